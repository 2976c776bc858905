using Raylib_cs;
using EngineTexture = Vondrakel.Engine.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Vondrakel;

/// <summary>
/// The GPU copies of the engine's CPU bitmaps: uploaded on first use, uploaded again when the bitmap's
/// version changes, unloaded when told to forget a bitmap or on dispose.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    private readonly Dictionary<int, Entry> _uploaded = [];

    public int Count => _uploaded.Count;

    public RlTexture Get(EngineTexture texture)
    {
        if (_uploaded.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Update(entry.Gpu, texture);
                _uploaded[texture.Id] = entry with { Version = texture.Version };
            }
            return entry.Gpu;
        }
        var gpu = Upload(texture);
        _uploaded[texture.Id] = new Entry(gpu, texture.Version);
        return gpu;
    }

    public void Forget(EngineTexture texture)
    {
        if (_uploaded.Remove(texture.Id, out var entry)) Raylib.UnloadTexture(entry.Gpu);
    }

    public void Dispose()
    {
        foreach (var entry in _uploaded.Values) Raylib.UnloadTexture(entry.Gpu);
        _uploaded.Clear();
    }

    private static unsafe RlTexture Upload(EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            return gpu;
        }
    }

    private static unsafe void Update(RlTexture gpu, EngineTexture texture)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
    }

    private readonly record struct Entry(RlTexture Gpu, int Version);
}
