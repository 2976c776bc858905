using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The lucky wheel: eight cells each showing one prize row in a shuffled order. The player claims the
/// level's gold at once, or an advert spins the disc five turns and a bit onto a cell drawn at random,
/// which pays its row. Only the first choice counts.
/// </summary>
public class BaseRotary : BasePopScript
{
    public const string SpinButton = "btn_Spin";
    public const string RetryButton = "btn_Retry";

    public static int MaxItemNum = 8;

    /// <summary>The disc that turns about its local z.</summary>
    public GameObject? GameRotaryItem;
    /// <summary>The claim choice's label.</summary>
    public Text? Txt_Gold;

    /// <summary>Cell i shows and pays prize row IndexArr[i].</summary>
    public int[] IndexArr = new int[MaxItemNum];
    public bool isRotation;
    /// <summary>The cell the spin stops on.</summary>
    public int ItemIndex;
    /// <summary>The disc's final angle in degrees.</summary>
    public float RotationEnd;
    /// <summary>The angle the spin has reached, in the wheel's constant logical steps.</summary>
    public float initEnd;
    /// <summary>Turn per fixed step in degrees.</summary>
    public float addRotation = 20f;
    /// <summary>The popup still takes a choice.</summary>
    public bool IsAlie;

    /// <summary>The seconds the disc rests on its cell before paying.</summary>
    public const float RestSeconds = 1f;

    protected static GameData Data => GameData.Instance;

    /// <summary>The gold reward of the level just won; the level was raised at the victory.</summary>
    protected static int Reward => Data.GetReward(Data.Level - 1);

    public override void onDestroyed()
    {
        base.onDestroyed();
        IsAlie = false;
    }

    /// <summary>Turns the disc back and deals the prize rows onto the cells in a fresh random order.</summary>
    public virtual void initGame()
    {
        SetDiscAngle(0);
        for (var i = 0; i < IndexArr.Length; i++) IndexArr[i] = i;
        GameDataUtils.Instance.ShuffleArr(IndexArr, GameRandom.NewGenerator());
        isRotation = false;
        IsAlie = true;
        ReportSpinAdvert(AnalyticsEvent.AdsEvent.Show);
    }

    public override void onClick(GameObject obj)
    {
        base.onClick(obj);
        if (!IsAlie || !GameObject.Exists(obj)) return;
        switch (obj.name)
        {
            case SpinButton:
                GameFightMain.Instance?.clickAudio();
                ReportSpinAdvert(AnalyticsEvent.AdsEvent.Click);
                SpinAd();
                break;
            case RetryButton:
                GameFightMain.Instance?.clickAudio();
                IsAlie = false;
                Data.AddGold(Reward);
                if (GameFightMain.Instance is { } fight)
                {
                    fight.adIntersAd("LevelWin_GameLevelScene");
                    fight.ResGame();
                }
                break;
        }
    }

    /// <summary>Asks for the advert that grants the spin; without one both choices stay open.</summary>
    public void SpinAd() => BaseMain.Instance?.playAd(Spine, (int)GameGlobal.AdIndex.AgainAdIndex, setAd);

    /// <summary>The step run once the advert has been asked for; the wheel needs none.</summary>
    public void setAd()
    {
    }

    /// <summary>The advert's reward: the spin, once.</summary>
    public void Spine()
    {
        if (isRotation || !IsAlie) return;
        IsAlie = false;
        ActionZhizhen();
        ReportSpinAdvert(AnalyticsEvent.AdsEvent.Play);
    }

    private static void ReportSpinAdvert(AnalyticsEvent.AdsEvent adsEvent) =>
        AnalyticsReporter.Instance?.SetRewardAds(adsEvent, AnalyticsEvent.AdsPosName.Turntable_SuccessResultsScreen);

    /// <summary>Draws the cell to stop on, every cell alike, and starts the spin.</summary>
    public void ActionZhizhen()
    {
        isRotation = true;
        var cells = Enumerable.Range(0, MaxItemNum).ToList();
        ItemIndex = GameDataUtils.Instance.GetRandomElement(cells);
        UI.Log("指针Index:" + ItemIndex + ":" + IndexArr[ItemIndex]);
        RotationEnd = CellAngle(ItemIndex) - 1800f;

        StopAllCoroutines();
        initEnd = 0;
        StartCoroutine(Spin());
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.DrawAudio);
    }

    /// <summary>The disc angle that puts cell i under the pointer.</summary>
    public static float CellAngle(int cell) => -(360 / MaxItemNum) * cell;

    /// <summary>Pays the row of the cell the disc stopped on, then leaves the battle.</summary>
    public void EndActionZhizhen()
    {
        var info = Data.getItemInfo(IndexArr[ItemIndex]);
        var reward = Reward;
        // One save for the whole payout: a crash between its writes would keep only part of it.
        using (GameDataUtils.Instance.Batch())
        {
            switch (info.itemType)
            {
                case 0:
                    Data.AddGold(info.itemNum * reward);
                    break;
                case 1:
                case 2:
                    for (var i = 0; i < info.itemNum; i++) GameFightScript.Instance?.AddHero(info.itemAddLevel);
                    Data.AddGold(reward);
                    break;
            }
        }
        GameFightMain.Instance?.ResGame();
    }

    /// <summary>A constant 20 degrees per fixed step until the next would pass the end, then the end itself, a rest, and the payout.</summary>
    private IEnumerator Spin()
    {
        while (true)
        {
            var next = initEnd - addRotation;
            if (!(RotationEnd < next)) break;
            initEnd = next;
            SetDiscAngle(SpinEase.DrawnAngle(initEnd, RotationEnd));
            yield return new WaitForFixedUpdate();
        }
        SetDiscAngle(RotationEnd);
        yield return new WaitForSeconds(RestSeconds);
        EndActionZhizhen();
    }

    private void SetDiscAngle(float degrees)
    {
        if (GameRotaryItem != null) GameRotaryItem.transform.localEulerZ = degrees;
    }
}
