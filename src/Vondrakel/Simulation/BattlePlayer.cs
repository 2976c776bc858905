using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Simulation;

/// <summary>
/// The player in the battle scene: the units fight by themselves, so it only answers the result
/// popups. After a victory it claims the gold, or spins the wheel when watching adverts; after a
/// defeat it takes the consolation, or waits for the multiplier's ×5 zone and watches the advert;
/// after a boss it claims the reward, or doubles it by advert.
/// </summary>
internal sealed class BattlePlayer(ScreenDriver hands, AdvertPolicy adverts)
{
    /// <summary>How near the middle of the ×5 zone the marker must be, so it is still inside when the press lands.</summary>
    private const float MarkerMargin = 20f;

    public bool Act(GameFightMain screen)
    {
        for (var i = 0; i < screen.PopGameObject.Count; i++)
        {
            var pop = screen.PopGameObject[i];
            if (!GameObject.Exists(pop) || !pop.activeInHierarchy) continue;
            var button = (GameGlobal.Pop)i switch
            {
                GameGlobal.Pop.NextPop => Wheel(pop),
                GameGlobal.Pop.OverPop => Defeat(pop),
                GameGlobal.Pop.BossNextPop => adverts.Watches ? GameBossNext.AdButton : PopupFrame.CloseButtonName,
                GameGlobal.Pop.GetGoldPop or GameGlobal.Pop.GameTip => null,
                _ => BasePopScript.CloseButton,
            };
            if (button == null || ScreenDriver.FindShown(button, pop) is not { } target) continue;
            hands.Press(target);
            return true;
        }
        return false;
    }

    private string? Wheel(GameObject pop)
    {
        if (pop.GetComponent<GameNext>() is not { IsAlie: true }) return null;
        return adverts.Watches ? BaseRotary.SpinButton : BaseRotary.RetryButton;
    }

    private string? Defeat(GameObject pop)
    {
        if (!adverts.Watches) return GameOver.NoThanksButton;
        if (pop.GetComponent<GameOver>() is not { ImgMove: { } marker } defeat) return GameOver.TryAgainButton;
        var zone = Array.IndexOf(defeat.goldScleArr, defeat.goldScleArr.Max());
        var middle = (defeat.moveXArr[zone - 1] + defeat.moveXArr[zone]) / 2;
        return Math.Abs(marker.transform.localPosition.X - middle) <= MarkerMargin ? GameOver.TryAgainButton : null;
    }
}
