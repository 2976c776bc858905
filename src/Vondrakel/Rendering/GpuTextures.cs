using System.Diagnostics;
using Raylib_cs;
using EngineTexture = Vondrakel.Engine.Texture2D;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Vondrakel;

/// <summary>
/// The GPU copies of the engine's CPU bitmaps, premultiplied. Small bitmaps (UI pieces, text) share atlas pages so a
/// frame needs few texture switches; large ones get a texture of their own. A bitmap is uploaded on
/// first use and again when its version changes. When every page of a kind is full, the page holding the
/// fewest live bitmaps is emptied and its bitmaps are uploaded again as they are next drawn.
/// <para>
/// Art is drawn down a long way in a small window (a 1080 × 1920 design in 300 × 400), so art textures
/// carry mipmaps, sampled from the level nearest their size: without them edges go jagged and fine patterns shimmer
/// as they move. Text is rasterised at the size it shows, so its pages keep one level and stay cheap to
/// update. A large bitmap brings its levels from the worker that built it; a bitmap in an art page has its
/// levels made from its own pixels and written with it. Only where OpenGL cannot be reached for that does an
/// art page rebuild its mipmaps, once for all the bitmaps written into it, in <see cref="BuildMipmaps"/>.
/// </para>
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSide = 512;
    private const int TextPadding = 2;
    /// <summary>Enough repeated border that the mipmap levels a quarter-size window samples still see their own bitmap.</summary>
    private const int ArtPadding = 4;
    private const int MaxArtPages = 4;
    /// <summary>
    /// The mipmap levels an art page keeps (down to 1/16): enough for art drawn at a sixteenth of its size. Each
    /// bitmap fills whole cells of that coarsest level, so its levels are made from its own pixels alone and
    /// written with it, instead of the driver rebuilding the whole page on the frame thread.
    /// </summary>
    private const int PageLevels = 5;
    private const int Cell = 1 << (PageLevels - 1);
    /// <summary>
    /// One screen's text fits a page many times over; when churn has filled it the page is started over
    /// and the text still shown is uploaded again as it is drawn (cheap: text keeps its pixels and has no mipmaps).
    /// </summary>
    private const int MaxTextPages = 1;
    /// <summary>
    /// The text page starts at a quarter of an art page (4 MB instead of 16): a small window's text takes a
    /// fraction of that. It grows to <see cref="PageSize"/> when it fills while the text still in use covers
    /// more than half of it, so starting it over would soon fill it again. It holds the largest packed text
    /// (<see cref="MaxPackedSide"/> and its padding) when empty.
    /// </summary>
    private const int FirstTextPageSize = 1024;
    /// <summary>rlgl's texture parameter for the level-of-detail bias, given in hundredths of a level.</summary>
    private const int LodBiasParameter = 0x4000;
    /// <summary>
    /// A quarter level towards the sharper level keeps the art's dark outlines crisp, and keeps the
    /// usual window scales (1/2, 1/4 of the design) in the middle of a level, not on the seam between
    /// two, where the choice would flicker. Leaning further (0.6) kept a half-size window on the full
    /// bitmap, a touch sharper, but cost a software renderer a quarter more per frame.
    /// </summary>
    private const int LodBiasHundredths = -25;

    /// <summary>How many frames pass between looks for bitmaps nothing holds any more.</summary>
    private const int SweepFrames = 30;
    /// <summary>
    /// The frame time given each frame to bitmaps built ahead on workers, so the next scene's art is on the GPU
    /// before it is first drawn and its first frame does not pay for it.
    /// </summary>
    private static readonly TimeSpan AheadBudget = TimeSpan.FromMilliseconds(6);
    /// <summary>A frame whose game step and draw list took no longer than this may open a page for art built ahead.</summary>
    private static readonly TimeSpan QuietFrame = TimeSpan.FromMilliseconds(5);
    /// <summary>About half a second at the window's frame rate.</summary>
    private const int LongestPageWait = 60;
    /// <summary>A scratch buffer larger than this is let go at the next sweep rather than kept for the next upload.</summary>
    private const int KeptScratchBytes = 1 << 20;

    private readonly Dictionary<int, Entry> _entries = [];
    private readonly List<Page> _pages = [];
    private readonly GlTextureLevels? _levels = GlTextureLevels.Load();
    private readonly Page?[] _filling = new Page?[2];
    private readonly List<int> _dead = [];
    private byte[] _scratch = [];
    private int _framesToSweep = SweepFrames;
    private long _peakBytes;
    private readonly UploadsAhead _ahead;
    /// <summary>A bitmap built ahead that needs a new page, left for a later frame.</summary>
    private EngineTexture? _waiting;
    private readonly PageOpenings _pageOpenings = new(QuietFrame, LongestPageWait);

    public int PageCount => _pages.Count;

    public int OwnTextureCount { get; private set; }

    /// <summary>Window pixels per design pixel, set by the renderer each frame; a full-screen background is kept only as fine as that shows.</summary>
    public float WindowScale
    {
        get => _ahead.WindowScale;
        set => _ahead.WindowScale = value;
    }

    /// <param name="ahead">Where bitmaps built on workers wait with their upload's CPU work done.</param>
    public GpuTextures(UploadsAhead ahead) => _ahead = ahead;

    /// <summary>The texture's place, uploaded first if needed; <paramref name="mipmapped"/> is false for text.</summary>
    public GpuImage Get(EngineTexture texture, bool mipmapped = true)
    {
        var entry = Upload(texture, mipmapped);
        // Normally a frame's art was uploaded before it draws; a page written while drawing is brought up to date here.
        if (entry.Page is { Stale: true } page) Rebuild(page);
        return entry.Image;
    }

    /// <summary>Uploads art or text about to be drawn; an art page's mipmaps wait for <see cref="BuildMipmaps"/>.</summary>
    public void Prepare(EngineTexture texture, bool mipmapped = true) => Upload(texture, mipmapped);

    /// <summary>
    /// Uploads bitmaps built ahead until this frame's share of time is spent. A small one goes in only where a
    /// page has room: emptying a page for it could take art off the screen now showing. One that needs another
    /// page waits for a quiet frame and has its share to itself (see <see cref="PageOpenings"/>).
    /// </summary>
    /// <param name="frameSoFar">What the frame had spent before its uploads began.</param>
    public void UploadAhead(TimeSpan frameSoFar)
    {
        var start = Stopwatch.GetTimestamp();
        var uploaded = false;
        while (Stopwatch.GetElapsedTime(start) < AheadBudget && NextAhead(out var texture))
        {
            if (_entries.ContainsKey(texture.Id)) continue;
            var opensPage = Packed(texture) && OpensArtPage(texture);
            if (opensPage && !_pageOpenings.MayOpen(frameSoFar, uploaded))
            {
                _waiting = texture;
                return;
            }
            if (!Packed(texture))
                _entries[texture.Id] = Own(texture, true);
            else if (Pack(texture, true, mayEmptyPage: false) is { } entry)
                _entries[texture.Id] = entry;
            else continue;
            _peakBytes = Math.Max(_peakBytes, Memory().Total);
            texture.ReleasePixels();
            if (opensPage) return;
            uploaded = true;
        }
    }

    /// <summary>The bitmap held back for a frame of its own, else the next one built ahead.</summary>
    private bool NextAhead(out EngineTexture texture)
    {
        if (_waiting != null)
        {
            texture = _waiting;
            _waiting = null;
            return true;
        }
        return _ahead.TryDequeue(out texture);
    }

    /// <summary>True when the art page being filled has no room for the bitmap, so packing it takes another page.</summary>
    private bool OpensArtPage(EngineTexture texture)
    {
        var (width, height) = Block(texture, true);
        return _filling[1] is not { } filling || !filling.Packer.Fits(width, height);
    }

    /// <summary>
    /// Makes the first text page if there is none yet. A software driver takes milliseconds to give a page its
    /// memory, which a frame still waiting for its content (the first one) can spend meanwhile.
    /// </summary>
    public void OpenTextPage()
    {
        if (_pages.Exists(static page => !page.Mipmapped)) return;
        _filling[0] = NewPage(false, FirstTextPageSize);
    }

    public static bool Packed(EngineTexture texture) => texture.width <= MaxPackedSide && texture.height <= MaxPackedSide;

    /// <summary>Rebuilds the mipmaps of every art page written since the last call; now and then lets go of the GPU copies of bitmaps nothing holds.</summary>
    public void BuildMipmaps()
    {
        foreach (var page in _pages)
            if (page.Stale) Rebuild(page);
        if (--_framesToSweep > 0) return;
        _framesToSweep = SweepFrames;
        Sweep();
    }

    /// <summary>The GPU memory held now, by kind.</summary>
    public TextureMemory Memory()
    {
        long art = 0, text = 0, own = 0;
        var artPages = 0;
        foreach (var page in _pages)
        {
            if (page.Mipmapped)
            {
                artPages++;
                art += Bytes(page.Size, page.Size, true);
            }
            else text += Bytes(page.Size, page.Size, false);
        }
        foreach (var entry in _entries.Values)
            if (entry.Page == null) own += Bytes(entry.Own.Width, entry.Own.Height, entry.Own.Mipmaps > 1);
        return new TextureMemory(artPages, art, _pages.Count - artPages, text, OwnTextureCount, own, _peakBytes);
    }

    /// <summary>RGBA8, a third more with its mipmap levels.</summary>
    private static long Bytes(int width, int height, bool mipmapped) => (long)width * height * 4 * (mipmapped ? 4 : 3) / 3;

    /// <summary>Bitmaps that died (their scene is gone) free their place on the GPU.</summary>
    private void Sweep()
    {
        foreach (var (id, entry) in _entries)
            if (!entry.Source.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead) Remove(id);
        _dead.Clear();
        if (_scratch.Length > KeptScratchBytes) _scratch = [];
    }

    private Entry Upload(EngineTexture texture, bool mipmapped)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Page == null && entry.SkippedLevels > SkippedLevels(texture, mipmapped, WindowScale))
            {
                // The window grew past what the coarser copy shows: the finer one replaces it.
                Remove(texture.Id);
                entry = Own(texture, mipmapped);
                _entries[texture.Id] = entry;
            }
            else if (entry.Version != texture.Version)
            {
                using var _ = FrameTimer.Measure(FramePhase.Uploads);
                Write(entry, texture);
                entry.Version = texture.Version;
            }
        }
        else
        {
            entry = Packed(texture) ? Pack(texture, mipmapped, mayEmptyPage: true)! : Own(texture, mipmapped);
            _entries[texture.Id] = entry;
            _peakBytes = Math.Max(_peakBytes, Memory().Total);
        }
        // The GPU has the pixels now; a bitmap that can paint them again need not keep a second copy.
        texture.ReleasePixels();
        return entry;
    }

    public void Forget(EngineTexture texture) => Remove(texture.Id);

    private void Remove(int id)
    {
        if (!_entries.Remove(id, out var entry)) return;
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
        Vondrakel.Engine.Debug.Log(Memory().ToString());
        foreach (var entry in _entries.Values)
            if (entry.Page == null) Raylib.UnloadTexture(entry.Own);
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _entries.Clear();
        _pages.Clear();
        Array.Clear(_filling);
        OwnTextureCount = 0;
    }

    /// <summary>Places the bitmap in a page of its kind; null when that needs a page emptied and <paramref name="mayEmptyPage"/> is false.</summary>
    private Entry? Pack(EngineTexture texture, bool mipmapped, bool mayEmptyPage)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        var kind = mipmapped ? 1 : 0;
        var padding = Padding(mipmapped);
        var (width, height) = Block(texture, mipmapped);
        var filling = _filling[kind];
        if (filling == null || !filling.Packer.TryPlace(width, height, out var x, out var y))
        {
            var free = FreePage(mipmapped, mayEmptyPage);
            if (free == null) return null;
            filling = _filling[kind] = free;
            filling.Packer.TryPlace(width, height, out x, out y);
        }
        filling.Live++;
        var entry = new Entry
        {
            Page = filling,
            Image = new GpuImage(filling.Texture.Id, filling.Size, filling.Size, x + padding, y + padding),
            Version = texture.Version,
            Source = new WeakReference<EngineTexture>(texture),
        };
        Write(entry, texture);
        return entry;
    }

    private static int Padding(bool mipmapped) => mipmapped ? ArtPadding : TextPadding;

    /// <summary>The padded bitmap's place in a page; art rounds it up to whole cells.</summary>
    private static (int Width, int Height) Block(EngineTexture texture, bool mipmapped)
    {
        var padding = Padding(mipmapped);
        var (width, height) = (texture.width + padding * 2, texture.height + padding * 2);
        return mipmapped ? (RoundUp(width), RoundUp(height)) : (width, height);
        static int RoundUp(int side) => (side + Cell - 1) / Cell * Cell;
    }

    /// <summary>A page of the kind with room: an unused or new one while there may be more, else (when allowed) the emptiest one, emptied.</summary>
    private Page? FreePage(bool mipmapped, bool mayEmpty)
    {
        var filling = _filling[mipmapped ? 1 : 0];
        var ofKind = _pages.Where(p => p.Mipmapped == mipmapped && p != filling).ToList();
        var pagesOfKind = ofKind.Count + (filling == null ? 0 : 1);
        foreach (var page in ofKind)
        {
            if (page.Live > 0) continue;
            page.Packer.Reset();
            return page;
        }
        if (pagesOfKind < (mipmapped ? MaxArtPages : MaxTextPages)) return NewPage(mipmapped, mipmapped ? PageSize : FirstTextPageSize);
        if (!mayEmpty) return null;
        var emptiest = ofKind.MinBy(p => p.Live) ?? filling!;
        var onIt = _entries.Where(e => e.Value.Page == emptiest).ToList();
        if (!mipmapped && emptiest.Size < PageSize && LiveArea(onIt) * 2 > (long)emptiest.Size * emptiest.Size)
        {
            // The text in use would fill a fresh page of this size again at once: a larger one replaces it.
            foreach (var (id, _) in onIt) _entries.Remove(id);
            _pages.Remove(emptiest);
            if (_filling[0] == emptiest) _filling[0] = null;
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadTexture(emptiest.Texture);
            return NewPage(false, Math.Min(emptiest.Size * 2, PageSize));
        }
        foreach (var (id, _) in onIt) _entries.Remove(id);
        emptiest.Live = 0;
        emptiest.Packer.Reset();
        return emptiest;
    }

    private Page NewPage(bool mipmapped, int size)
    {
        var created = new Page(EmptyPage(mipmapped, size), new ShelfPacker(size), mipmapped);
        if (mipmapped) Sampling(created.Texture);
        if (mipmapped && _levels != null) _levels.LimitLevels(created.Texture.Id, PageLevels - 1);
        else Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(created.Texture, TextureWrap.Clamp);
        _pages.Add(created);
        return created;
    }

    /// <summary>The page area the packed bitmaps still alive cover.</summary>
    private static long LiveArea(List<KeyValuePair<int, Entry>> onPage)
    {
        long area = 0;
        foreach (var (_, entry) in onPage)
        {
            if (!entry.Source.TryGetTarget(out var texture)) continue;
            var (width, height) = Block(texture, entry.Page!.Mipmapped);
            area += (long)width * height;
        }
        return area;
    }

    /// <summary>
    /// A transparent art page, with all its levels: made by the driver in one piece where it can, else uploaded as zeros,
    /// which is still cheaper than having the driver make the levels. A text page is left without contents: nothing
    /// samples it outside the padded blocks written into it, and megabytes of zeros handed to a software driver cost
    /// the frame that opened it.
    /// </summary>
    private unsafe RlTexture EmptyPage(bool mipmapped, int size)
    {
        if (!mipmapped)
        {
            var id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            return new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        if (_levels is { CanCreateCleared: true })
        {
            var id = _levels.CreateCleared(size, size, PageLevels);
            return new RlTexture { Id = id, Width = size, Height = size, Mipmaps = PageLevels, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var levels = _levels != null ? PageLevels : MipLevel.LevelCount(size, size);
        long bytes = 0;
        for (var level = 0; level < levels; level++) bytes += (long)(size >> level) * (size >> level) * 4;
        var zeros = new byte[bytes];
        fixed (byte* pixels = zeros)
        {
            var image = new Image { Data = pixels, Width = size, Height = size, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private Entry Own(EngineTexture texture, bool mipmapped)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        RlTexture gpu;
        var skipped = SkippedLevels(texture, mipmapped, WindowScale);
        Span<byte> premultiplied;
        var levels = 1;
        if (_ahead.TryTake(texture, out var ahead) && ahead.SkippedLevels <= skipped)
        {
            // Its levels were made with it, so the driver need not make them here; a window smaller than when
            // they were made leaves out more of the finest ones.
            var (offset, w, h) = (0, texture.width >> ahead.SkippedLevels, texture.height >> ahead.SkippedLevels);
            for (var level = ahead.SkippedLevels; level < skipped; level++, w /= 2, h /= 2) offset += w * h * 4;
            premultiplied = ahead.Pixels.AsSpan(offset);
            if (mipmapped) levels = ahead.Levels - (skipped - ahead.SkippedLevels);
        }
        else
        {
            premultiplied = Scratch(texture.width * texture.height * 4);
            AlphaPremultiplier.Premultiply(texture.Pixels, premultiplied);
            var (w, h) = (texture.width, texture.height);
            for (var level = 0; level < skipped; level++) (w, h) = MipLevel.Halve(premultiplied, w, h);
            // The levels are made here rather than by the driver: a software one makes them by drawing, and the
            // first time it draws that way it compiles its shaders, 130-170 ms on the frame thread.
            if (mipmapped) premultiplied = MipLevel.Chain(premultiplied, w, h, out levels);
        }
        var width = texture.width >> skipped;
        var height = texture.height >> skipped;
        unsafe
        {
            fixed (byte* pixels = premultiplied)
            {
                var image = new Image
                {
                    Data = pixels,
                    Width = width,
                    Height = height,
                    Mipmaps = levels,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        // A mipmapped one came with every level.
        if (mipmapped) Sampling(gpu);
        else Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        OwnTextureCount++;
        return new Entry
        {
            Own = gpu,
            // Texture coordinates are fractions of the texture, so the bitmap's own size stands for a coarser copy too.
            Image = new GpuImage(gpu.Id, texture.width, texture.height, 0, 0),
            Version = texture.Version,
            SkippedLevels = skipped,
            Source = new WeakReference<EngineTexture>(texture),
        };
    }

    /// <summary>
    /// How many of a full-screen background's finest mipmap levels the window cannot show: drawn at
    /// design size in a half-size window, the sampler reads level 1 (the level bias included), so level
    /// 0 would only cost memory and upload time. Levels are dropped only while both sides halve exactly,
    /// so the kept ones are the very levels the full texture would have had.
    /// </summary>
    public static int SkippedLevels(EngineTexture texture, bool mipmapped, float windowScale)
    {
        if (!mipmapped || windowScale <= 0 || texture.width < Letterbox.LogicalWidth || texture.height < Letterbox.LogicalHeight) return 0;
        // The level the sampler picks for a texel drawn 1 : 1 with the design, nearest of the levels.
        var shown = (int)MathF.Floor(MathF.Log2(1 / windowScale) + LodBiasHundredths / 100f + 0.5f);
        var skipped = 0;
        for (int w = texture.width, h = texture.height; skipped < shown && w % 2 == 0 && h % 2 == 0; w /= 2, h /= 2) skipped++;
        return skipped;
    }

    /// <summary>Uploads the pixels into the entry's place; quads already batched are drawn first, with what they saw.</summary>
    private unsafe void Write(Entry entry, EngineTexture texture)
    {
        Rlgl.DrawRenderBatchActive();
        if (entry.Page == null)
        {
            var own = entry.Own;
            var premultiplied = Scratch(texture.width * texture.height * 4);
            AlphaPremultiplier.Premultiply(texture.Pixels, premultiplied);
            var (width, height) = (texture.width, texture.height);
            for (var level = 0; level < entry.SkippedLevels; level++) (width, height) = MipLevel.Halve(premultiplied, width, height);
            fixed (byte* pixels = premultiplied) Raylib.UpdateTexture(own, pixels);
            if (own.Mipmaps > 1) BuildMipmaps(ref own);
            return;
        }
        var page = entry.Page;
        var padding = Padding(page.Mipmapped);
        var (blockWidth, blockHeight) = Block(texture, page.Mipmapped);
        var padded = Scratch(blockWidth * blockHeight * 4);
        EdgePadding.Extrude(texture.Pixels, texture.width, texture.height, padding, blockWidth, blockHeight, padded);
        AlphaPremultiplier.Premultiply(padded, padded);
        var (x, y) = (entry.Image.X - padding, entry.Image.Y - padding);
        var area = new Rectangle(x, y, blockWidth, blockHeight);
        fixed (byte* pixels = padded) Raylib.UpdateTextureRec(page.Texture, area, pixels);
        if (!page.Mipmapped) return;
        if (_levels == null)
        {
            page.Stale = true;
            return;
        }
        var (levelWidth, levelHeight) = (blockWidth, blockHeight);
        for (var level = 1; level < PageLevels; level++)
        {
            (levelWidth, levelHeight) = MipLevel.Halve(padded, levelWidth, levelHeight);
            _levels.Write(page.Texture.Id, level, x >> level, y >> level, levelWidth, levelHeight, padded);
        }
    }

    /// <summary>A reused buffer for the pixels on their way to the GPU, so an upload leaves no garbage behind.</summary>
    private Span<byte> Scratch(int bytes)
    {
        if (_scratch.Length < bytes) _scratch = new byte[bytes];
        return _scratch.AsSpan(0, bytes);
    }

    private static void Rebuild(Page page)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        // Quads already batched were meant to see the page as it is now, so they may draw after this too.
        var texture = page.Texture;
        BuildMipmaps(ref texture);
        page.Texture = texture;
        page.Stale = false;
    }

    private static void BuildMipmaps(ref RlTexture texture)
    {
        Raylib.GenTextureMipmaps(ref texture);
        Sampling(texture);
    }

    private static void Sampling(RlTexture texture)
    {
        // On a mipmapped texture raylib's bilinear filter samples the nearest level: as smooth as
        // blending two levels (trilinear) for still art, and no dearer than plain bilinear, where
        // trilinear cost a software renderer almost half as much again per frame.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, LodBiasParameter, LodBiasHundredths);
    }

    private sealed class Page(RlTexture texture, ShelfPacker packer, bool mipmapped)
    {
        public RlTexture Texture { get; set; } = texture;
        public ShelfPacker Packer { get; } = packer;
        public int Size => Packer.Size;
        public bool Mipmapped { get; } = mipmapped;
        public bool Stale { get; set; }
        public int Live { get; set; }
    }

    private sealed class Entry
    {
        public Page? Page { get; init; }
        public RlTexture Own { get; init; }
        public GpuImage Image { get; init; }
        public int Version { get; set; }
        /// <summary>The finest mipmap levels left out of a texture of its own (see <see cref="SkippedLevels"/>).</summary>
        public int SkippedLevels { get; init; }
        /// <summary>Weak, so the GPU copy goes when the last holder of the bitmap lets it go.</summary>
        public required WeakReference<EngineTexture> Source { get; init; }
    }
}
