using System.Globalization;
using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// What must hold after every action of the monkey: no exception escaped game code, the saved board
/// equals the units on the merge screen, gold is never negative, the level never goes down, and the
/// file on disk loads back as what the game holds. Answers with the first broken rule, or null.
/// </summary>
internal sealed class MonkeyWatch(UncaughtExceptionCounter failures)
{
    private readonly int _failuresBefore = failures.Count;
    private int _highestLevel = GameData.Instance.Level;

    public string? Check()
    {
        if (failures.Count > _failuresBefore) return $"an exception escaped game code: {failures.Last}";
        var data = GameData.Instance;
        if (data.Gold < 0) return string.Create(CultureInfo.InvariantCulture, $"gold is negative: {data.Gold}");
        if (data.Level < _highestLevel) return string.Create(CultureInfo.InvariantCulture, $"the level went down from {_highestLevel} to {data.Level}");
        _highestLevel = data.Level;
        if (MergeBoard() is { } board && BoardCheck.SavedBoardProblem(board) is { } drift) return $"the saved board differs from the units on screen: {drift}";
        if (PlayerPrefs.SavedFileProblem() is { } unsaved) return $"the save would not load as played: {unsaved}";
        return ReloadedRecord.Problem() is { } misread ? $"the saved record would not load as played: {misread}" : null;
    }

    /// <summary>
    /// The merge screen's board once it has built its units (a scene that has just loaded has not yet);
    /// the battle's board lines up differently.
    /// </summary>
    private static GameScript? MergeBoard() =>
        SceneManager.GetActiveScene().name == GameSceneLayout.Name && GameScript.Instance is { } board && board is not GameFightScript
            && ObjectPresence.Exists(board) && GameMain.Instance is { } screen && screen.IsGameRead()
            ? board
            : null;
}
