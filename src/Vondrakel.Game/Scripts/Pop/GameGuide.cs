using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The tutorial popup: a pulsing hand over a button, or a hero picture sliding from one slot onto
/// another with the hand following it. Nothing in it takes the pointer, so the player can always
/// press what the hand points at.
/// </summary>
public class GameGuide : BasePopScript
{
    private const float PulseStart = 1.3f;
    private const float PulseEnd = 0.8f;
    private const float PulseRest = 0.3f;
    private const float SlideSeconds = 1f;

    public GameObject? Img_shouzhi;
    public Image? Img_Hero;
    public GameObject? Game_hero;
    /// <summary>The buttons the hand points at, indexed by <see cref="GameGlobal.ButtonType"/>.</summary>
    public List<GameObject?> ButtonArr = [];
    public GameObject? ImageBg;

    public int mType;
    public bool IsAlie;
    public int HeroLevel;
    public int Index;
    public int ToIndex;
    public Vector3 toPos;
    public Vector3 subPos = new(0f, -0.5f, 0f);
    public Vector3 AddHeroPos = new(-40f, -54f, 0f);
    public float subScaleX = 0.008f;
    public bool isMoveFunc1;
    public bool isMoveFunc2;

    // The running pulse; the slides are stopped with every other routine of the popup.
    private Coroutine? _pulse;

    /// <summary>Points at the button of the hint's kind, or starts the merge demonstration.</summary>
    public void initGame(int type, bool isShowBg)
    {
        IsAlie = true;
        mType = type;
        switch ((GameGlobal.GuideIndex)type)
        {
            case GameGlobal.GuideIndex.AddCombotLevelGuideIndex:
            case GameGlobal.GuideIndex.AddRemoteLevelGuideIndex:
                var pair = GameData.Instance.GetHeroIndexTwo(type == (int)GameGlobal.GuideIndex.AddRemoteLevelGuideIndex);
                if (pair[0] == -1) break;
                HeroLevel = pair[0];
                Index = pair[1];
                ToIndex = pair[2];
                SetHeroItem();
                break;
            default:
                var button = GetButton(type);
                if (button != null)
                {
                    toPos = button.transform.position + subPos;
                    MoveItem();
                }
                Game_hero?.SetActive(false);
                break;
        }

        if (ImageBg == null) return;
        if (isShowBg) ImageBg.SetActive(false);
        if (ImageBg.activeSelf) ImageBg.SetActive(isShowBg);
    }

    public GameObject? GetButton(int type)
    {
        if (type >= 0 && type < ButtonArr.Count) return ButtonArr[type];
        UI.Log("引导获取按钮，超出数组范围:" + type);
        return null;
    }

    /// <summary>Starts the hand's pulse over <see cref="toPos"/>: it shrinks from 1.3 to 0.8, rests and starts again.</summary>
    public void MoveItem()
    {
        if (!CanAnimate()) return;
        StopAllCoroutines();
        if (Img_shouzhi != null)
        {
            Img_shouzhi.SetActive(true);
            Img_shouzhi.transform.localScale = new Vector3(PulseStart, PulseStart, PulseStart);
            Img_shouzhi.transform.position = toPos;
        }
        isMoveFunc1 = true;
        isMoveFunc2 = false;
        _pulse = StartCoroutine(GuideAnim(true));
    }

    public IEnumerator GuideAnim(bool isMove)
    {
        while (isMove)
        {
            yield return new WaitForFixedUpdate();
            if (!IsAlie || Img_shouzhi == null) continue;
            var scale = Img_shouzhi.transform.localScale.X;
            var next = scale - subScaleX;
            Img_shouzhi.transform.localScale = new Vector3(next, next, next);
            if (scale <= PulseEnd) isMove = false;
        }
        yield return new WaitForSeconds(PulseRest);
        if (isMoveFunc1 && IsAlie) MoveItem();
    }

    /// <summary>One pass of the merge demonstration: the hero picture slides from slot Index onto slot ToIndex in a second.</summary>
    public void SetHeroItem()
    {
        if (!CanAnimate()) return;
        StopAllCoroutines();

        var n = HeroLevel + 1;
        if (Img_Hero != null) UI.LoadImage(Img_Hero.gameObject, (n <= 9 ? "hero/hero0" : "hero/hero") + n, true);

        var global = GameGlobal.Instance;
        var start = new Vector3(global.GetReadHeroPos(Index), 0f);
        var target = new Vector3(global.GetReadHeroPos(ToIndex), 0f);
        if (Game_hero != null)
        {
            Game_hero.transform.localPosition = start;
            Game_hero.SetActive(true);
        }
        if (Img_shouzhi != null)
        {
            Img_shouzhi.transform.localScale = Vector3.One;
            Img_shouzhi.transform.localPosition = start + AddHeroPos;
            Img_shouzhi.SetActive(true);
        }

        if (_pulse != null) StopCoroutine(_pulse);
        isMoveFunc1 = false;
        isMoveFunc2 = true;

        if (Game_hero != null)
            StartCoroutine(UI.SmoothMove(this, true, Game_hero.transform, start, target, SlideSeconds));
        if (Img_shouzhi != null)
            StartCoroutine(UI.SmoothMove(this, true, Img_shouzhi.transform, start + AddHeroPos, target + AddHeroPos, SlideSeconds, MoveHeroCall));
    }

    public void MoveHeroCall()
    {
        if (isMoveFunc2 && IsAlie) SetHeroItem();
    }

    public void MoveAnimCall()
    {
        if (isMoveFunc1 && IsAlie) MoveItem();
    }

    /// <summary>Lets the loops lapse.</summary>
    public void OnClose() => IsAlie = false;

    public override void onDestroyed()
    {
        base.onDestroyed();
        StopAllCoroutines();
        IsAlie = false;
    }

    /// <summary>The loops run only while the guide is live and shown; a hint the screen kept closed draws nothing.</summary>
    private bool CanAnimate() => IsAlie && gameObject.activeInHierarchy;
}
