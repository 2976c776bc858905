using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The tutorial's side of the main screen: which hint is due, completing a step, showing and
/// hiding the guide popup, and the idle hint after 30 s without a touch.
/// </summary>
public partial class GameMain
{
    /// <summary>Shows the hint that is due now: the one-off chest or boss hint at their levels, else the next tutorial step.</summary>
    public void SetGuide()
    {
        int kind;
        if (Data.Level == 9)
        {
            if (Data.GuideBoss == 1) return;
            kind = (int)GameGlobal.GuideIndex.BossFightGuideIndex;
        }
        else if (Data.Level == 4)
        {
            if (Data.GuideBox == 1) return;
            kind = (int)GameGlobal.GuideIndex.GetGoldGuideIndex;
        }
        else
        {
            var step = Data.GetGuideIndex();
            if (step == -1) return;
            kind = Global.GuideIndexArr[step];
        }
        ShowGuide(true, kind, true);
    }

    /// <summary>Completes the pending step when it is of this kind; a step that closes a visit hides the hint, any other shows the next.</summary>
    public void SetGuideIndex(int type)
    {
        var step = Data.GetGuideIndex();
        if (step == -1 || Global.GuideIndexArr[step] != type) return;
        Data.SetGuideIndex(step);
        if (Data.isLevelLastGuideIndex(step)) ShowGuide(false, 0, true);
        else SetGuide();
    }

    /// <summary>Opens the guide popup on a hint of the given kind, or closes it; the first hints of the tutorial are reported when they open.</summary>
    public void ShowGuide(bool isShow, int type, bool isShowBg)
    {
        var opens = isShow && CanShowGuide(type);
        ShowPop((int)GameGlobal.Pop.GuidePop, opens);

        var guide = PopComponent<GameGuide>(GameGlobal.Pop.GuidePop);
        if (guide != null)
        {
            if (!isShow)
            {
                guide.OnClose();
                return;
            }
            guide.initGame(type, isShowBg);
        }
        if (!isShow) return;

        if (opens && TutorialNumber(type) is { } number) AnalyticsReporter.Instance?.SendUserEvent(AnalyticsEvent.EventName.Tutorial, number);
        switch ((GameGlobal.GuideIndex)type)
        {
            case GameGlobal.GuideIndex.GetGoldGuideIndex:
                Data.GuideBox = 1;
                break;
            case GameGlobal.GuideIndex.BossFightGuideIndex:
                Data.GuideBoss = 1;
                break;
        }
    }

    /// <summary>
    /// The number a hint is reported under: the Start hint by level ("1", "4", "8"; "1" beyond),
    /// buying melee "3", merging melee "7"; the other kinds are not reported.
    /// </summary>
    private static string? TutorialNumber(int type)
    {
        var numbers = AnalyticsEvent.Instance.TutorialNum;
        return (GameGlobal.GuideIndex)type switch
        {
            GameGlobal.GuideIndex.StartGuideIndex => numbers[Data.Level switch { 1 => 4, 2 => 8, _ => 1 }],
            GameGlobal.GuideIndex.AddCombotGuideIndex => numbers[3],
            GameGlobal.GuideIndex.AddCombotLevelGuideIndex => numbers[7],
            _ => null,
        };
    }

    /// <summary>A buy hint needs its button on screen, a merge hint a pair to merge.</summary>
    private bool CanShowGuide(int type) => (GameGlobal.GuideIndex)type switch
    {
        GameGlobal.GuideIndex.AddCombotGuideIndex => IsShown(Btn_Add_Combot) || IsShown(Btn_Add_Combot_Ad),
        GameGlobal.GuideIndex.AddRemoteGuideIndex => IsShown(Btn_Add_Remote) || IsShown(Btn_Add_Remote_Ad),
        GameGlobal.GuideIndex.AddCombotLevelGuideIndex => Data.GetHeroIndexTwo(false)[0] != -1,
        GameGlobal.GuideIndex.AddRemoteLevelGuideIndex => Data.GetHeroIndexTwo(true)[0] != -1,
        _ => true,
    };

    private static bool IsShown(GameObject? obj) => GameObject.Exists(obj) && obj!.activeSelf;

    /// <summary>After the tutorial: the first idle hint that applies (merge melee, merge ranged, buy melee, buy ranged).</summary>
    public void ShowFreeGuide()
    {
        foreach (var kind in Global.freeGuideIndexArr)
        {
            if (!IdleHintApplies((GameGlobal.GuideIndex)kind)) continue;
            ShowGuide(true, kind, false);
            return;
        }
    }

    /// <summary>The buy hints compare the gold with what the buy button would charge.</summary>
    private bool IdleHintApplies(GameGlobal.GuideIndex kind) => kind switch
    {
        GameGlobal.GuideIndex.AddCombotLevelGuideIndex => Data.GetHeroIndexTwo(false)[0] != -1,
        GameGlobal.GuideIndex.AddRemoteLevelGuideIndex => Data.GetHeroIndexTwo(true)[0] != -1,
        GameGlobal.GuideIndex.AddCombotGuideIndex => Data.Gold >= GetBuyCharge(false),
        GameGlobal.GuideIndex.AddRemoteGuideIndex => Data.Gold >= GetBuyCharge(true),
        _ => false,
    };

    /// <summary>The idle routine: once the tutorial is done, a hint after 30 s without a touch, checked every second.</summary>
    public IEnumerator SetGuideTime()
    {
        while (IsAlie)
        {
            if (Data.GetGuideIndex() == -1 && Data.IsGuideTime())
            {
                Data.SetGuideTime();
                ShowFreeGuide();
            }
            yield return new WaitForSeconds(1f);
        }
        yield return new WaitForFixedUpdate();
    }
}
