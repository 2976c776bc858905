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

    /// <summary>Changes whenever a value changes; setting a value it already has changes nothing.</summary>
    public int version { get; private set; }

    public bool GetBool(int index) => index < _values.Length && _values[index] != 0f;

    public void SetBool(int index, bool value) => SetNumber(index, value ? 1f : 0f);

    public float GetNumber(int index) => index < _values.Length ? _values[index] : 0f;

    public void SetNumber(int index, float value)
    {
        if (index >= _values.Length || BitConverter.SingleToInt32Bits(_values[index]) == BitConverter.SingleToInt32Bits(value)) return;
        _values[index] = value;
        version++;
    }
}
