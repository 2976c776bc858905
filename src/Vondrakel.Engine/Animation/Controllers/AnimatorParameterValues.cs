namespace Vondrakel.Engine;

/// <summary>One animator's current parameter values, by parameter index (bools and triggers as numbers 0 or 1).</summary>
internal sealed class AnimatorParameterValues
{
    private readonly float[] _values;

    public AnimatorParameterValues(AnimatorController controller)
    {
        _values = new float[controller.parameters.Count];
        foreach (var p in controller.parameters)
        {
            _values[p.index] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                _ => p.defaultBool ? 1f : 0f,
            };
        }
    }

    public bool GetBool(int index) => index < _values.Length && _values[index] != 0f;

    public void SetBool(int index, bool value)
    {
        if (index < _values.Length) _values[index] = value ? 1f : 0f;
    }

    public float GetNumber(int index) => index < _values.Length ? _values[index] : 0f;

    public void SetNumber(int index, float value)
    {
        if (index < _values.Length) _values[index] = value;
    }
}
