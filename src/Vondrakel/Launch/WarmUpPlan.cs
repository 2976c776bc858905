using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel;

/// <summary>
/// When each part of the content is built ahead. A content provider that is building answers no other
/// load meanwhile, so the parts follow the scenes and no scene's build or first frames share a provider
/// with the workers. The loading screen's part starts at launch, while the save loads and the window
/// opens; once the first scene is on screen, the title's and merge screen's content with the record's
/// heroes and every portrait, which the loading bar waits for (portraits built while the title is shown
/// held up its heroes), the boss record's serializer and the game's code; once the merge screen is on
/// screen, the battle's.
/// </summary>
internal sealed class WarmUpPlan
{
    private readonly ContentWarmUp _warmUp;
    private bool _nextRequested;
    private bool _battleRequested;

    private WarmUpPlan(ContentWarmUp warmUp) => _warmUp = warmUp;

    /// <summary>Starts the loading screen's part and makes the warm-up the one the loading screen waits for.</summary>
    public static WarmUpPlan Start()
    {
        // A core is left to the frame thread, which opens the window meanwhile.
        var warmUp = new ContentWarmUp(Math.Clamp(Environment.ProcessorCount - 1, 1, 4));
        warmUp.Request(FirstScenesContent.Loading, "the loading screen");
        ContentWarmUp.Current = warmUp;
        return new WarmUpPlan(warmUp);
    }

    /// <summary>Call on the frame thread with each scene once its first frame is drawn.</summary>
    public void AfterScene(string scene)
    {
        if (!_nextRequested)
        {
            _nextRequested = true;
            _warmUp.Request(FirstScenesContent.Next, "the title and merge screens");
            _warmUp.Request(FirstScenesContent.OfRecord(GameData.Instance.HeroArr).Concat(FirstScenesContent.Portraits()), "the record's heroes and the portraits");
            CodeWarmUp.Start("the record serializer and the game", PrepareCode);
        }
        if (scene == GameSceneLayout.Name && !_battleRequested)
        {
            _battleRequested = true;
            _warmUp.Request(FirstScenesContent.Battle, "the battle screen", awaited: false);
        }
    }

    private static int PrepareCode()
    {
        GameDataUtils.PrepareRecordJson();
        return FirstScenesCode.Prepare();
    }
}
