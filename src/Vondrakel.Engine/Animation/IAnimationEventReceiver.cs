namespace Vondrakel.Engine;

/// <summary>
/// A behaviour on an animator's object that hears the events keyed in the animations it plays
/// (the attack's "att" at the moment of the blow).
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent evt);
}
