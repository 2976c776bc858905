using Raylib_cs;
using EngineTexture = Vondrakel.Engine.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Vondrakel;

/// <summary>
/// The GPU copies of the engine's CPU bitmaps, premultiplied. Small bitmaps (UI pieces, text) share atlas pages so a
/// frame needs few texture switches; large ones get a texture of their own. A bitmap is uploaded on
/// first use and again when its version changes. When every page is full, the page holding the
/// fewest live bitmaps is emptied and its bitmaps are uploaded again as they are next drawn.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSide = 512;
    private const int Padding = 2;
    private const int MaxPages = 4;

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<Page> _pages = [];
    private Page? _filling;

    public int PageCount => _pages.Count;

    public int OwnTextureCount { get; private set; }

    public GpuImage Get(EngineTexture texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version)
            {
                Write(entry, texture);
                entry.Version = texture.Version;
            }
            return entry.Image;
        }
        entry = texture.width <= MaxPackedSide && texture.height <= MaxPackedSide ? Pack(texture) : Own(texture);
        _entries[texture.Id] = entry;
        return entry.Image;
    }

    public void Forget(EngineTexture texture)
    {
        if (!_entries.Remove(texture.Id, out var entry)) return;
        if (entry.Page == null)
        {
            Raylib.UnloadTexture(entry.Own);
            OwnTextureCount--;
            return;
        }
        entry.Page.Live--;
        if (entry.Page.Live == 0) entry.Page.Packer.Reset();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
            if (entry.Page == null) Raylib.UnloadTexture(entry.Own);
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _entries.Clear();
        _pages.Clear();
        OwnTextureCount = 0;
    }

    private Entry Pack(EngineTexture texture)
    {
        var width = texture.width + Padding * 2;
        var height = texture.height + Padding * 2;
        if (_filling == null || !_filling.Packer.TryPlace(width, height, out var x, out var y))
        {
            _filling = FreePage();
            _filling.Packer.TryPlace(width, height, out x, out y);
        }
        _filling.Live++;
        var entry = new Entry
        {
            Page = _filling,
            Image = new GpuImage(_filling.Texture.Id, PageSize, PageSize, x + Padding, y + Padding),
            Version = texture.Version,
        };
        Write(entry, texture);
        return entry;
    }

    /// <summary>A page with room: a new one while there may be more, else the emptiest one, emptied.</summary>
    private Page FreePage()
    {
        foreach (var page in _pages)
        {
            if (page == _filling || page.Live > 0) continue;
            page.Packer.Reset();
            return page;
        }
        if (_pages.Count < MaxPages)
        {
            var image = Raylib.GenImageColor(PageSize, PageSize, new RlColor(0, 0, 0, 0));
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            var created = new Page(texture, new ShelfPacker(PageSize));
            _pages.Add(created);
            return created;
        }
        var emptiest = _pages.Where(p => p != _filling).MinBy(p => p.Live) ?? _pages[0];
        foreach (var (id, entry) in _entries.Where(e => e.Value.Page == emptiest).ToList()) _entries.Remove(id);
        emptiest.Live = 0;
        emptiest.Packer.Reset();
        return emptiest;
    }

    private Entry Own(EngineTexture texture)
    {
        RlTexture gpu;
        unsafe
        {
            fixed (byte* pixels = AlphaPremultiplier.Premultiplied(texture.Pixels))
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = texture.width,
                    Height = texture.height,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        OwnTextureCount++;
        return new Entry { Own = gpu, Image = new GpuImage(gpu.Id, gpu.Width, gpu.Height, 0, 0), Version = texture.Version };
    }

    /// <summary>Uploads the pixels into the entry's place; quads already batched are drawn first, with what they saw.</summary>
    private static unsafe void Write(Entry entry, EngineTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        if (entry.Page == null)
        {
            fixed (byte* pixels = AlphaPremultiplier.Premultiplied(texture.Pixels)) Raylib.UpdateTexture(entry.Own, pixels);
            return;
        }
        var padded = EdgePadding.Extrude(AlphaPremultiplier.Premultiplied(texture.Pixels), texture.width, texture.height, Padding);
        var area = new Rectangle(entry.Image.X - Padding, entry.Image.Y - Padding, texture.width + Padding * 2, texture.height + Padding * 2);
        fixed (byte* pixels = padded) Raylib.UpdateTextureRec(entry.Page.Texture, area, pixels);
    }

    private sealed class Page(RlTexture texture, ShelfPacker packer)
    {
        public RlTexture Texture { get; } = texture;
        public ShelfPacker Packer { get; } = packer;
        public int Live { get; set; }
    }

    private sealed class Entry
    {
        public Page? Page { get; init; }
        public RlTexture Own { get; init; }
        public GpuImage Image { get; init; }
        public int Version { get; set; }
    }
}
