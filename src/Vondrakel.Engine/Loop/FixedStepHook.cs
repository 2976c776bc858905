namespace Vondrakel.Engine;

/// <summary>onFixedStep, called once per fixed step.</summary>
internal readonly struct FixedStepHook : IRunHook
{
    public static string Name => nameof(Behaviour.onFixedStep);

    public static void Call(Behaviour behaviour) => behaviour.onFixedStep();
}
