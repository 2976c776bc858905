/*
 * Checks the board assertion itself: it must pass on an untouched scene and fail once screen and
 * save disagree. Drifts names the ways to disagree, and the theory applies one of them per case to
 * a scene built for that case.
 */
using System.Numerics;
using Vondrakel.Engine;
using Vondrakel.Game;
using Xunit.Sdk;

namespace Vondrakel.Tests;

/// <summary>The shared board assertion notices every way the screen and the save can drift apart.</summary>
public sealed class BoardAssertTests : IDisposable
{
    /// <summary>
    /// The slots that matter below are 14, holding code 2, and 0, holding code 11.
    /// </summary>
    private readonly SceneRig _scene = new(data =>
    {
        var board = SlotArrays.Empty(GameGlobal.MaxBlockNum);
        board[14] = 2;
        board[0] = 11;
        data.HeroArr = board;
    });

    public void Dispose() => _scene.Dispose();

    public static TheoryData<string> Drifts() =>
    [
        "a saved hero without a unit",
        "a unit on a slot saved empty",
        "a unit of another level than its slot",
        "a unit standing off its slot",
        "a unit that believes it stands elsewhere",
        "a unit shown that no slot holds",
        "a record not written to the store",
    ];

    [Theory]
    [MemberData(nameof(Drifts))]
    public void A_board_that_drifted_from_its_save_fails_the_assertion(string drift)
    {
        var board = _scene.Board;
        // Passing here first proves that the later failure comes from the drift.
        BoardAssert.SavedBoardMatchesUnits(board);
        var data = GameData.Instance;
        var unit = board.HeroReadArr[14]!;

        switch (drift)
        {
            case "a saved hero without a unit": board.HeroReadArr[14] = null; break;
            case "a unit on a slot saved empty": board.HeroReadArr[5] = unit; break;
            case "a unit of another level than its slot": unit.heroInfo.HeroLevel = 3; break;
            case "a unit standing off its slot": unit.transform.localPosition += new Vector3(1f, 0f, 0f); break;
            case "a unit that believes it stands elsewhere": unit.heroInfo.HeroIndex = 13; break;
            // Assigning the array to itself runs the property's setter after the element change.
            // The next case leaves that out, so its new code stays in memory only.
            case "a unit shown that no slot holds": board.HeroReadArr[14] = null; data.HeroArr[14] = -1; data.HeroArr = data.HeroArr; break;
            case "a record not written to the store": data.HeroArr[3] = 4; break;
        }

        // ThrowsAny also accepts types derived from XunitException, which assertion failures are.
        Assert.ThrowsAny<XunitException>(() => BoardAssert.SavedBoardMatchesUnits(board));
    }
}
