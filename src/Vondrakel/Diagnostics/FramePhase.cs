namespace Vondrakel;

/// <summary>What a window frame spends its time on, as the frame report splits it.</summary>
internal enum FramePhase
{
    /// <summary>The loop's own work outside every other phase (input polling, the UI dump, stream feeding).</summary>
    Other,
    /// <summary>The engine's step: scripts, routines, delayed calls, scene loads.</summary>
    Engine,
    DrawList,
    /// <summary>Bitmaps written into GPU textures, and their mipmaps.</summary>
    Uploads,
    /// <summary>Text rasterised into bitmaps.</summary>
    Text,
    /// <summary>Draw calls handed to raylib.</summary>
    Drawing,
    /// <summary>The buffer swap, with the wait that holds the frame rate.</summary>
    Swap,
    /// <summary>Assets built or waited for inside a resource load on the frame thread.</summary>
    ContentLoads,
    /// <summary>Clips made ready for playing: sample buffers, stream images.</summary>
    AudioLoads,
}
