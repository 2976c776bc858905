using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// A reward popup with a sliding multiplier: the marker sweeps back and forth over the zones
/// ×2 | ×3 | ×5 | ×3 | ×2, one step per fixed step, and the advert pays the plain amount times the
/// zone the marker stands in. Once the player has chosen, the marker stops.
/// </summary>
public class BaseNext : BasePopScript
{
    /// <summary>The plain amount.</summary>
    public Text? tex_gold;
    /// <summary>The amount with the multiplier under the marker.</summary>
    public Text? tex_gold_ad;
    /// <summary>Always the same text as <see cref="tex_gold_ad"/>.</summary>
    public Text? tex_gold_ad_block;
    /// <summary>The marker; only its local x moves.</summary>
    public GameObject? ImgMove;

    public int Gold;
    /// <summary>The multiplier of each zone, left to right.</summary>
    public int[] goldScleArr = [2, 3, 5, 3, 2];
    /// <summary>Where the zones meet on the marker's local x.</summary>
    public float[] moveXArr = [-237f, -82f, 70f, 227f];
    /// <summary>The multiplier under the marker.</summary>
    public int GoldScle = 2;
    public float minX = -388f;
    public float maxX = 388f;
    /// <summary>Marker travel per fixed step.</summary>
    public float addX = 18f;
    /// <summary>1 while the marker moves left, 0 while it moves right.</summary>
    public int type;
    /// <summary>The player has chosen; the marker stops after its current step.</summary>
    public bool isAd;
    public bool mIsBoss;

    protected static GameData Data => GameData.Instance;

    public override void onDestroyed()
    {
        base.onDestroyed();
        StopAllCoroutines();
    }

    /// <summary>Offers the consolation of the current level (twice that after a boss) and starts the marker at the right end.</summary>
    public virtual void initGame(bool isBoss)
    {
        isAd = false;
        Gold = Data.GetFailReward(Data.Level);
        if (isBoss) Gold *= 2;
        mIsBoss = isBoss;

        GoldScle = 2;
        var format = GameDataUtils.Instance;
        if (tex_gold != null) tex_gold.text = format.FormatNumber(Gold);
        ShowAdGold(format.FormatNumber(GoldScle * Gold));

        if (ImgMove != null)
        {
            var p = ImgMove.transform.localPosition;
            ImgMove.transform.localPosition = new Vector3(maxX, p.Y, p.Z);
        }
        type = 1;

        StopAllCoroutines();
        StartCoroutine(MoveMarker());
        GameFightMain.Instance?.playAudio((int)GameGlobal.FightAudio.FailAudio);
    }

    /// <summary>Reads the zone under the marker and shows the multiplied amount.</summary>
    public void SetGold()
    {
        var x = ImgMove != null ? ImgMove.transform.localPosition.X : maxX;
        var zone = 0;
        while (zone < moveXArr.Length && x >= moveXArr[zone]) zone++;
        GoldScle = goldScleArr[zone];
        ShowAdGold(GameDataUtils.Instance.FormatNumber(GoldScle * Gold));
    }

    /// <summary>The player has chosen: the marker stops.</summary>
    public void setAd() => isAd = true;

    private void ShowAdGold(string text)
    {
        if (tex_gold_ad != null) tex_gold_ad.text = text;
        if (tex_gold_ad_block != null) tex_gold_ad_block.text = text;
    }

    private IEnumerator MoveMarker()
    {
        if (isAd) yield break;
        yield return new WaitForFixedUpdate();
        while (true)
        {
            StepMarker();
            SetGold();
            // A choice made since the last step still lets this step count.
            if (isAd) yield break;
            yield return new WaitForFixedUpdate();
        }
    }

    /// <summary>One step; the marker turns only once it has reached or passed an end, so it may stand a step beyond it.</summary>
    private void StepMarker()
    {
        if (ImgMove == null) return;
        var p = ImgMove.transform.localPosition;
        var x = p.X;
        if (x >= maxX)
        {
            type = 1;
            x -= addX;
        }
        else if (x <= minX)
        {
            type = 0;
            x += addX;
        }
        else
        {
            x += type == 1 ? -addX : addX;
        }
        ImgMove.transform.localPosition = new Vector3(x, p.Y, p.Z);
    }
}
