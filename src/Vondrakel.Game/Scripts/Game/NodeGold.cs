using System.Collections;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The gold counter. On every change of the balance the label counts up or down to the new amount
/// in a fraction of a second and then shows exactly the formatted balance.
/// </summary>
public class NodeGold : BaseScript
{
    /// <summary>How long the counter takes to roll to a new balance.</summary>
    public const float RollSeconds = 0.4f;

    public Text? TxtGold;

    private readonly CallBack<int> _onGold;
    private Coroutine? _roll;
    private double _shown;

    public NodeGold() => _onGold = onGoldEvent;

    public override void onStarted()
    {
        base.onStarted();
        _shown = GameData.Instance.Gold;
        if (TxtGold != null) TxtGold.text = GameDataUtils.Instance.FormatNumber(_shown);
        EventCenter.AddListener(EventDefine.goldEvent, _onGold);
    }

    public override void onDestroyed()
    {
        base.onDestroyed();
        EventCenter.RemoveListener(EventDefine.goldEvent, _onGold);
    }

    public void onGoldEvent(int gold)
    {
        if (TxtGold == null)
        {
            UI.Log("UI NodeGold 不存在");
            return;
        }
        if (_roll != null) StopCoroutine(_roll);
        if (gameObject.activeInHierarchy) _roll = StartCoroutine(Roll(gold));
        else Show(gold);
    }

    private IEnumerator Roll(int gold)
    {
        var from = _shown;
        var elapsed = 0f;
        while (elapsed < RollSeconds)
        {
            yield return null;
            elapsed += Time.deltaTime;
            var t = Math.Clamp(elapsed / RollSeconds, 0f, 1f);
            // Eases out, so the count slows down as it reaches the balance.
            var eased = 1 - (1 - t) * (1 - t);
            Show(Math.Round(from + (gold - from) * eased));
        }
        Show(gold);
    }

    private void Show(double amount)
    {
        _shown = amount;
        TxtGold!.text = GameDataUtils.Instance.FormatNumber(amount);
    }
}
