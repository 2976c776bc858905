namespace Vondrakel.Engine;

/// <summary>Hears what a stretch of playback crosses. Returning false stops the scan (playback was replaced).</summary>
internal interface IClipListener
{
    bool OnClipEvent(AnimationEventKey key);

    bool OnClipComplete();
}
