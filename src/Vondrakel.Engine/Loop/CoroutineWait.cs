namespace Vondrakel.Engine;

/// <summary>What a suspended routine is waiting for.</summary>
internal enum CoroutineWait
{
    NextFrame,
    Seconds,
    FixedStep,
    Routine,
}
