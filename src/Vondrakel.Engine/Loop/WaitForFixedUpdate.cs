namespace Vondrakel.Engine;

/// <summary>Yielded by a routine to resume after the next fixed step's onFixedStep calls.</summary>
public sealed class WaitForFixedUpdate;
