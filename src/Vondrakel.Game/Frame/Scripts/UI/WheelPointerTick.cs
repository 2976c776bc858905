using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The wheel's pointer flicks as each border between two cells passes under it and springs back
/// straight, so the player feels the disc slow down cell by cell. It only reads the disc's angle.
/// </summary>
public class WheelPointerTick : Behaviour
{
    public const float MaxLean = 18f;
    /// <summary>How far past a border (in degrees of disc turn) the pointer is straight again.</summary>
    public const float SpringBack = 12f;

    /// <summary>The turning disc.</summary>
    public Transform? Disc;
    /// <summary>Degrees between two borders; the first border sits half a cell from the top of the unturned disc.</summary>
    public float CellDegrees = 45f;

    public override void onFrame()
    {
        if (Disc == null) return;
        var past = Modulo(-Disc.localEulerZ - CellDegrees / 2f, CellDegrees);
        transform.localEulerZ = MaxLean * Math.Max(0f, 1f - past / SpringBack);
    }

    private static float Modulo(float value, float divisor) => ((value % divisor) + divisor) % divisor;
}
