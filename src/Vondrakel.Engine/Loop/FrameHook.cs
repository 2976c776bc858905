namespace Vondrakel.Engine;

/// <summary>onFrame, called once per frame.</summary>
internal readonly struct FrameHook : IRunHook
{
    public static string Name => nameof(Behaviour.onFrame);

    public static void Call(Behaviour behaviour) => behaviour.onFrame();
}
