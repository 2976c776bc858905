/*
 * Tests one parameter against the values passed in, keeping no runtime state itself, so one
 * condition can serve many animators.
 */
namespace Vondrakel.Engine;

/// <summary>One test a transition needs: a parameter compared by <see cref="mode"/> (with <see cref="threshold"/> for numbers).</summary>
public readonly record struct AnimatorCondition(AnimatorConditionMode mode, float threshold, AnimatorControllerParameter parameter)
{
    /// <summary>
    /// Only reads: a set trigger stays set here, and Animator.Take consumes it once any exit time
    /// has come too.
    /// </summary>
    internal bool Holds(AnimatorParameterValues values)
    {
        var i = parameter.index;
        // Comparisons are strict and exact: with threshold 1, a value of 1 fails Greater and 1.001
        // fails Equals.
        return mode switch
        {
            AnimatorConditionMode.If => values.GetBool(i),
            AnimatorConditionMode.IfNot => !values.GetBool(i),
            AnimatorConditionMode.Greater => values.GetNumber(i) > threshold,
            AnimatorConditionMode.Less => values.GetNumber(i) < threshold,
            AnimatorConditionMode.Equals => values.GetNumber(i) == threshold,
            AnimatorConditionMode.NotEqual => values.GetNumber(i) != threshold,
            _ => false,
        };
    }

    /// <summary>
    /// Any mode but If and IfNot counts as numeric, so Greater with a Bool gives false.
    /// </summary>
    internal static bool Fits(AnimatorConditionMode mode, AnimatorControllerParameterType type) =>
        mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot
            ? type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
            : type is AnimatorControllerParameterType.Int or AnimatorControllerParameterType.Float;
}
