namespace Vondrakel.Engine;

/// <summary>Yielded by a routine to wait this long in game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float seconds { get; } = seconds;
}
