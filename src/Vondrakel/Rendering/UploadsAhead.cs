using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using EngineTexture = Vondrakel.Engine.Texture2D;

namespace Vondrakel;

/// <summary>
/// The work of a bitmap's upload that needs no GPU, done on whatever thread built the bitmap: a large one is
/// premultiplied and given its mipmap levels there, and every one built is queued for the frames to upload
/// before it is drawn. It is installed at launch, before any content is built, so the loading screen's
/// background, painted on a worker while the window opens, reaches the first frame with its levels made.
/// </summary>
internal sealed class UploadsAhead : IDisposable
{
    private readonly ConditionalWeakTable<EngineTexture, PreparedLevels> _prepared = [];
    /// <summary>Bitmaps built and not uploaded yet, weakly: one that dies in the queue is skipped.</summary>
    private readonly ConcurrentQueue<WeakReference<EngineTexture>> _ready = new();
    private readonly Action<EngineTexture> _prepare;
    private float _windowScale;

    /// <param name="windowScale">Window pixels per design pixel the window is expected to open with; 0 when not known.</param>
    private UploadsAhead(float windowScale)
    {
        _windowScale = windowScale;
        _prepare = Prepare;
    }

    /// <summary>Window pixels per design pixel; a large bitmap's levels are made only as fine as that shows at design size.</summary>
    public float WindowScale
    {
        get => Volatile.Read(ref _windowScale);
        set => Volatile.Write(ref _windowScale, value);
    }

    /// <summary>Starts preparing every bitmap built from now on; <paramref name="windowScale"/> as in the constructor.</summary>
    public static UploadsAhead Install(float windowScale)
    {
        var uploads = new UploadsAhead(windowScale);
        EngineTexture.PrepareAhead = uploads._prepare;
        return uploads;
    }

    /// <summary>The levels made for the bitmap's current version, handed over once; false when there are none.</summary>
    public bool TryTake(EngineTexture texture, out PreparedLevels prepared)
    {
        if (_prepared.TryGetValue(texture, out var found) && _prepared.Remove(texture) && found.Version == texture.Version)
        {
            prepared = found;
            return true;
        }
        prepared = null!;
        return false;
    }

    /// <summary>The next bitmap built and still alive, oldest first.</summary>
    public bool TryDequeue(out EngineTexture texture)
    {
        while (_ready.TryDequeue(out var queued))
            if (queued.TryGetTarget(out texture!)) return true;
        texture = null!;
        return false;
    }

    public void Dispose()
    {
        if (EngineTexture.PrepareAhead == _prepare) EngineTexture.PrepareAhead = null;
    }

    /// <summary>
    /// Readies on a worker a bitmap whose copy on the GPU lacks levels a draw now samples (the window grew, a zoom),
    /// to be uploaded again with all but its <paramref name="skipped"/> finest: its pixels painted again if they were
    /// let go, a large one's levels made. The frames upload it within their share of time, as one built ahead.
    /// </summary>
    public void PrepareFiner(EngineTexture texture, int skipped) =>
        ThreadPool.UnsafeQueueUserWorkItem(static state => state.Uploads.Prepare(state.Texture, state.Skipped), (Uploads: this, Texture: texture, Skipped: skipped), preferLocal: false);

    private void Prepare(EngineTexture texture) => Prepare(texture, GpuTextures.SkippedLevelsAhead(texture, WindowScale));

    private void Prepare(EngineTexture texture, int skipped)
    {
        if (GpuTextures.Packed(texture))
        {
            // Painted again here, if they were let go, rather than on the frame thread that uploads them.
            _ = texture.Pixels;
        }
        else
        {
            // The exact halvings are made in bands with the premultiplying; an odd side's further levels one by one.
            var halvings = MipLevel.ExactHalvings(texture.width, texture.height, skipped);
            var pixels = MipLevel.PremultipliedLevel(texture.Pixels, texture.width, texture.height, halvings, out var width, out var height);
            var chain = MipLevel.Chain(pixels, width, height, out var levels, skipped - halvings);
            _prepared.AddOrUpdate(texture, new PreparedLevels(chain, levels, skipped, texture.Version));
        }
        _ready.Enqueue(new WeakReference<EngineTexture>(texture));
    }
}

/// <summary>Every kept level of a large bitmap, one after another, made on the thread that built it.</summary>
internal sealed record PreparedLevels(byte[] Pixels, int Levels, int SkippedLevels, int Version);
