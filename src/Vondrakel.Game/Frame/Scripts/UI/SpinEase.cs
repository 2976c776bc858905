namespace Vondrakel.Game;

/// <summary>
/// How far a turning wheel is drawn along its way: flung at a little over its constant logical speed,
/// it slows down evenly over the last part of the way and comes to rest exactly on its end. Only
/// the picture eases; the logical steps, and so the moment the wheel stops and pays, stay the same.
/// </summary>
public static class SpinEase
{
    /// <summary>The share of the way covered at full speed before the wheel begins to slow.</summary>
    public const float CruiseShare = 0.35f;

    /// <summary>Full speed relative to the constant logical speed, so that both cover the way in the same steps.</summary>
    public const float CruiseSpeed = 2f / (1f + CruiseShare);

    /// <summary>The drawn share of the way for the share actually turned (both 0 to 1).</summary>
    public static float Drawn(float turned)
    {
        var p = Math.Clamp(turned, 0f, 1f);
        if (p <= CruiseShare) return CruiseSpeed * p;
        var slowing = p - CruiseShare;
        return CruiseSpeed * (CruiseShare + slowing - slowing * slowing / (2f * (1f - CruiseShare)));
    }

    /// <summary>The angle to draw for the angle reached on the way from 0 to <paramref name="end"/>.</summary>
    public static float DrawnAngle(float reached, float end) => end == 0f ? reached : end * Drawn(reached / end);
}
