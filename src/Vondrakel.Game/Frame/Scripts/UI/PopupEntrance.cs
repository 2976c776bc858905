using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>Pops a popup's panel in each time it is shown: from a little small, a touch past full size, then settling.</summary>
public class PopupEntrance : Behaviour
{
    public const float StartScale = 0.8f;
    public const float OvershootScale = 1.05f;
    public const float GrowSeconds = 0.1f;
    public const float SettleSeconds = 0.06f;

    public override void onShown()
    {
        StopAllCoroutines();
        transform.localScale = new Vector3(StartScale, StartScale, 1);
        StartCoroutine(GameUIUtils.Instance.SmoothScale<int>(this, true, transform, new Vector3(OvershootScale, OvershootScale, 1),
            GrowSeconds, _ => Settle(), 0));
    }

    private void Settle()
    {
        if (!gameObject.activeInHierarchy) return;
        StartCoroutine(GameUIUtils.Instance.SmoothScale<int>(this, true, transform, Vector3.One, SettleSeconds, null, 0));
    }
}
