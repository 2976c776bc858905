using System.Collections;
using System.Numerics;
using Vondrakel.Engine;

namespace Vondrakel.Game;

/// <summary>
/// The one routine behind every timed move and scale: it waits for the next fixed step, then moves a
/// value linearly from its start to its end once per fixed step, lands exactly on the end and calls back once.
/// </summary>
internal static class TimedMotion
{
    // 0.02f is a little below 0.02, so fifty fixed steps add up to just under one second; a microsecond
    // of slack lets a one-second motion end on its fiftieth step as its length says.
    private const double Slack = 1e-6;

    // The wait carries nothing, so every step of every motion yields the same one.
    private static readonly WaitForFixedUpdate NextStep = new();

    /// <summary>
    /// The motion's type is a struct, so each kind of motion runs its own compiled routine: projectiles,
    /// which fly in every step of a battle, call their flight directly instead of through a call the
    /// JIT must guess among all the motions of the game.
    /// </summary>
    public static IEnumerator Run<TMotion>(Behaviour content, bool isRemove, Coroutine? lastCoroutine,
        TMotion motion, float duration, Action? finish) where TMotion : struct, IMotion
    {
        yield return NextStep;

        if (isRemove && lastCoroutine != null) content.StopCoroutine(lastCoroutine);
        var start = motion.ReadStart();
        var end = motion.ReadEnd(start);
        var elapsed = 0.0;
        while (elapsed < duration - Slack)
        {
            end = motion.ReadEnd(start);
            var t = Math.Clamp((float)(elapsed / duration), 0f, 1f);
            motion.Apply(start + (end - start) * t);
            motion.Turn(start, end);
            elapsed += Time.deltaTime;
            yield return NextStep;
        }
        motion.Apply(end);
        finish?.Invoke();
    }
}
