using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Simulation;

/// <summary>
/// A sensible player, one step at a time, on whatever the screen shows: a full-screen advert is
/// closed once it can be, then the merge screen or the battle scene gets its turn.
/// </summary>
internal sealed class SimulatedPlayer(ScreenDriver hands, AdvertPolicy adverts)
{
    private readonly MergeScreenPlayer _merge = new(hands, adverts);
    private readonly BattlePlayer _battle = new(hands, adverts);

    /// <summary>One step of play; false when the player waits for the game this frame.</summary>
    public bool Act()
    {
        var advert = SceneManager.GetDontDestroyOnLoadScene().GetRootGameObjects()
            .FirstOrDefault(o => GameObject.Exists(o) && o.name == DemoAdOverlay.Name);
        if (advert != null)
        {
            if (ScreenDriver.FindShown(DemoAdOverlay.CloseButton, advert) is not { } close) return false;
            hands.Press(close);
            return true;
        }
        if (GameMain.Instance is { } main) return _merge.Act(main);
        if (GameFightMain.Instance is { } battle) return _battle.Act(battle);
        return false;
    }
}
