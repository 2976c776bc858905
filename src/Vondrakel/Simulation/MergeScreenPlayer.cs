using Vondrakel.Engine;
using Vondrakel.Game;

namespace Vondrakel.Simulation;

/// <summary>
/// The player on the merge screen, one decision at a time: answer an open popup; merge two equal
/// heroes; claim a ready chest; buy the cheapest hero the gold covers; take the screen's advert offers
/// when watching adverts; challenge the boss when its free start is due; make room by deleting the
/// weakest hero when the board is full and a stronger one is for sale; else start the battle.
/// </summary>
internal sealed class MergeScreenPlayer(ScreenDriver hands, AdvertPolicy adverts)
{
    private static GameData Data => GameData.Instance;

    /// <summary>Takes one step of play; false when there is nothing to do until the screen moves on.</summary>
    public bool Act(GameMain main)
    {
        if (!main.IsGameRead() || !main.IsAlie || main.isLeftMove) return false;
        if (OpenPopup(main) is { } popup) return AnswerPopup(popup);
        return Merge(main) || ClaimChest(main) || Buy(main) || WatchOffers(main) || ChallengeBoss(main) || MakeRoom(main) || Start(main);
    }

    private static (GameGlobal.Pop Pop, GameObject Obj)? OpenPopup(GameMain main)
    {
        for (var i = 0; i < main.PopGameObject.Count; i++)
        {
            var pop = main.PopGameObject[i];
            // The tutorial's hand takes no presses, so it is played through.
            if ((GameGlobal.Pop)i == GameGlobal.Pop.GuidePop || !GameObject.Exists(pop) || !pop.activeInHierarchy) continue;
            return ((GameGlobal.Pop)i, pop);
        }
        return null;
    }

    private bool AnswerPopup((GameGlobal.Pop Pop, GameObject Obj) open)
    {
        var (pop, obj) = open;
        var choice = pop switch
        {
            // They close by themselves a moment later.
            GameGlobal.Pop.GetGoldPop or GameGlobal.Pop.GameTip => null,
            // Opened only to watch their advert.
            GameGlobal.Pop.GoldAdPop or GameGlobal.Pop.HeroAdPop => adverts.Watches ? BasePopScript.AdvertButton : BasePopScript.CloseButton,
            GameGlobal.Pop.BossPop => ScreenDriver.FindShown(GameBoss.StartButton, obj) != null ? GameBoss.StartButton : BasePopScript.CloseButton,
            _ => BasePopScript.CloseButton,
        };
        return choice != null && PressIn(obj, choice);
    }

    private bool PressIn(GameObject popup, string button)
    {
        if (ScreenDriver.FindShown(button, popup) is not { } target) return false;
        hands.Press(target);
        return true;
    }

    private bool Merge(GameMain main)
    {
        foreach (var isRemote in new[] { false, true })
        {
            var pair = Data.GetHeroIndexTwo(isRemote);
            if (pair[0] == -1) continue;
            hands.Drag(Slot(main, pair[1]), Slot(main, pair[2]));
            return true;
        }
        return false;
    }

    private bool ClaimChest(GameMain main) => main.IsLinqu && PressButton(main, GameGlobal.ButtonType.GetGoldButton);

    private bool Buy(GameMain main)
    {
        var kinds = new[] { false, true }
            .Where(isRemote => Shown(main, BuyButton(isRemote)) && Data.GetEmptHeroIndexByType(isRemote) != -1)
            .OrderBy(main.GetBuyCharge)
            .ToList();
        return kinds.Count > 0 && PressButton(main, BuyButton(kinds[0]));
    }

    private bool WatchOffers(GameMain main)
    {
        if (!adverts.Watches) return false;
        var room = Data.GetEmptHeroIndex() != -1;
        foreach (var isRemote in new[] { false, true })
        {
            var offer = isRemote ? GameGlobal.ButtonType.AddRemoteAdButton : GameGlobal.ButtonType.AddCombotAdButton;
            if (Shown(main, offer) && Data.GetEmptHeroIndexByType(isRemote) != -1 && adverts.TakeOnce(offer.ToString()))
                return PressButton(main, offer);
        }
        if (room && Data.FreeHeroOwed == GameData.NoHeroOwed && Shown(main, GameGlobal.ButtonType.FreeButton) && adverts.TakeOnce("FreeHero"))
            return PressButton(main, GameGlobal.ButtonType.FreeButton);
        if (!main.IsLinqu && Shown(main, GameGlobal.ButtonType.GetGoldButton) && adverts.TakeOnce("ChestEarly"))
            return PressButton(main, GameGlobal.ButtonType.GetGoldButton);
        return false;
    }

    private bool ChallengeBoss(GameMain main) =>
        Data.GetBossTime() == 0 && Shown(main, GameGlobal.ButtonType.BossFightButton) && PressButton(main, GameGlobal.ButtonType.BossFightButton);

    /// <summary>
    /// With the board full and nothing to merge, the weakest hero goes onto the delete area when a
    /// hero for sale is of a higher level than it, so the next purchase can take its slot.
    /// </summary>
    private bool MakeRoom(GameMain main)
    {
        if (Data.GetEmptHeroIndex() != -1 || !Shown(main, GameGlobal.ButtonType.ClearButton)) return false;
        var forSale = new[] { false, true }.Where(isRemote => Shown(main, BuyButton(isRemote))).ToList();
        if (forSale.Count == 0) return false;
        var weakest = Enumerable.Range(0, Data.HeroArr.Length)
            .Where(slot => Data.HeroArr[slot] != -1)
            .OrderBy(slot => BoardStrength.Of([Data.HeroArr[slot]], false))
            .First();
        var weakestLevel = Data.GetHeroState(Data.HeroArr[weakest], false).HeroLevel;
        if (forSale.All(isRemote => Data.GetHeroState(Data.GetAddHeroLevel(isRemote), false).HeroLevel <= weakestLevel)) return false;
        hands.Drag(Slot(main, weakest), main.buttonArr[(int)GameGlobal.ButtonType.ClearButton]!);
        return true;
    }

    private bool Start(GameMain main) => PressButton(main, GameGlobal.ButtonType.StartButton);

    private static GameGlobal.ButtonType BuyButton(bool isRemote) =>
        isRemote ? GameGlobal.ButtonType.AddRemoteButton : GameGlobal.ButtonType.AddCombotButton;

    private static bool Shown(GameMain main, GameGlobal.ButtonType type) =>
        main.buttonArr.ElementAtOrDefault((int)type) is { } button && GameObject.Exists(button) && button.activeInHierarchy;

    private bool PressButton(GameMain main, GameGlobal.ButtonType type)
    {
        if (!Shown(main, type)) return false;
        hands.Press(main.buttonArr[(int)type]!);
        return true;
    }

    private static GameObject Slot(GameMain main, int slot) => main.NodeBlock!.transform.GetChild(slot).gameObject;
}
