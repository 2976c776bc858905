namespace Vondrakel.Engine;

/// <summary>An event keyed in a skeleton animation, as it is raised: its name and its time in the animation.</summary>
public readonly record struct AnimationEvent(string name, float time);
