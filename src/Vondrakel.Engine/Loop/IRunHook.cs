namespace Vondrakel.Engine;

/// <summary>
/// One per-step hook of the loop. A run list is specialised for its hook, so each walk calls the
/// behaviours' method directly: a walk shared by both hooks through a delegate left the JIT to guess
/// which of the two the call site would see, and a wrong guess cost every call of the other one.
/// </summary>
internal interface IRunHook
{
    static abstract string Name { get; }

    static abstract void Call(Behaviour behaviour);
}
