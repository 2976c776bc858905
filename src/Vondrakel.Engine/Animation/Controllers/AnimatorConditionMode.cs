namespace Vondrakel.Engine;

public enum AnimatorConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,
    /// <summary>A bool or trigger is not set.</summary>
    IfNot,
    /// <summary>An int or float is above the threshold.</summary>
    Greater,
    /// <summary>An int or float is below the threshold.</summary>
    Less,
    /// <summary>An int or float equals the threshold.</summary>
    Equals,
    /// <summary>An int or float differs from the threshold.</summary>
    NotEqual,
}
