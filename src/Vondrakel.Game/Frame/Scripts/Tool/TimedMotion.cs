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

    /// <param name="readStart">Gives the start value when the motion begins.</param>
    /// <param name="readEnd">Gives the end value from the start value; called when the motion begins and again at every step.</param>
    /// <param name="apply">Writes the moved quantity.</param>
    /// <param name="turn">For a followed target: turns the object along the direction from the start to the end.</param>
    public static IEnumerator Run(Behaviour content, bool isRemove, Coroutine? lastCoroutine,
        Func<Vector3> readStart, Func<Vector3, Vector3> readEnd, float duration,
        Action<Vector3> apply, Action<Vector3, Vector3>? turn, Action? finish)
    {
        yield return NextStep;

        if (isRemove && lastCoroutine != null) content.StopCoroutine(lastCoroutine);
        var start = readStart();
        var end = readEnd(start);
        var elapsed = 0.0;
        while (elapsed < duration - Slack)
        {
            end = readEnd(start);
            var t = Math.Clamp((float)(elapsed / duration), 0f, 1f);
            apply(start + (end - start) * t);
            turn?.Invoke(start, end);
            elapsed += Time.deltaTime;
            yield return NextStep;
        }
        apply(end);
        finish?.Invoke();
    }
}
