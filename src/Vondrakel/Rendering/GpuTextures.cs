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
/// <para>
/// Art is drawn with one texel on one design pixel, so a window at half the design never samples an art
/// texture's finest level, which holds three quarters of its memory. A bitmap is kept without the levels its
/// draws cannot sample (<see cref="MipChoice"/>), in a texture of its own or in art pages of that coarseness;
/// one drawn finer than its copy holds (a larger window, a zoom) is readied again on a worker with the levels it now
/// needs and uploaded within the frames' share of time for bitmaps built ahead, the coarser copy drawing meanwhile.
/// One built on a worker and not drawn yet is taken to be drawn at design size.
/// </para>
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    public const int PageSize = 2048;
    public const int MaxPackedSide = 512;
    private const int TextPadding = 2;
    /// <summary>Enough repeated border that the mipmap levels a quarter-size window samples still see their own bitmap.</summary>
    private const int ArtPadding = 4;
    /// <summary>Art pages of each coarseness; the first of them is made at <see cref="FirstPageSize"/>.</summary>
    private const int MaxArtPages = 4;
    /// <summary>
    /// The mipmap levels an art page keeps (down to 1/16): enough for art drawn at a sixteenth of its size. Each
    /// bitmap fills whole cells of that coarsest level, so its levels are made from its own pixels alone and
    /// written with it, instead of the driver rebuilding the whole page on the frame thread.
    /// </summary>
    private const int PageLevels = 5;
    private const int Cell = 1 << (PageLevels - 1);
    /// <summary>An art page keeps at least its coarsest level.</summary>
    private const int MostSkippedPageLevels = PageLevels - 1;
    /// <summary>
    /// One screen's text fits a page many times over; when churn has filled it the page is started over
    /// and the text still shown is uploaded again as it is drawn (cheap: text keeps its pixels and has no mipmaps).
    /// </summary>
    private const int MaxTextPages = 1;
    /// <summary>
    /// The text page, and the first art page of each coarseness, start at a quarter of a full page (4 MB
    /// instead of 16): a small window's text, or the few bitmaps drawn turned, take a fraction of that. The
    /// text page grows to <see cref="PageSize"/> and back as <see cref="TextPageSizing"/> says. It holds the largest packed bitmap
    /// (<see cref="MaxPackedSide"/> and its padding) when empty.
    /// </summary>
    private const int FirstPageSize = 1024;
    /// <summary>
    /// The first art page of a coarseness starts smaller still when the bitmap that opens it fits: the bitmaps
    /// drawn turned or enlarged in the default window (coins, projectiles) fill a sixteenth of a full page.
    /// </summary>
    private const int SmallArtPageSize = 512;
    /// <summary>rlgl's texture parameter for the level-of-detail bias, given in hundredths of a level.</summary>
    private const int LodBiasParameter = 0x4000;
    private const int LodBiasHundredths = (int)(MipChoice.LodBias * 100);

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
    private readonly Dictionary<PageKind, Page> _filling = [];
    private readonly List<int> _dead = [];
    private static readonly TextPageSizing TextSizing = new(FirstPageSize, PageSize);
    private byte[] _scratch = [];
    private int _framesToSweep = SweepFrames;
    private long _peakBytes;
    private readonly UploadsAhead _ahead;
    /// <summary>A bitmap built ahead that needs a new page, left for a later frame.</summary>
    private EngineTexture? _waiting;
    private readonly PageOpenings _pageOpenings = new(QuietFrame, LongestPageWait);
    /// <summary>A large bitmap's finer copy being written over several frames, and the coarser copy it replaces.</summary>
    private StagedUpload? _staged;
    private Entry? _stagedCoarser;

    public int PageCount => _pages.Count;

    /// <summary>How many times an upload has drawn raylib's batch early; a draw call open before that is closed by it.</summary>
    public int Flushes { get; private set; }

    public int OwnTextureCount { get; private set; }

    /// <summary>Window pixels per design pixel, set by the renderer each frame; a bitmap not drawn yet is kept only as fine as that shows at design size.</summary>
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
        var entry = Upload(texture, mipmapped, DrawDensity.Unknown);
        // Normally a frame's art was uploaded before it draws; a page written while drawing is brought up to date here.
        if (entry.Page is { Stale: true } page) Rebuild(page);
        return entry.Image;
    }

    /// <summary>
    /// Uploads art or text about to be drawn at <paramref name="density"/>, with every level that draw may sample;
    /// an art page's mipmaps wait for <see cref="BuildMipmaps"/>.
    /// </summary>
    public void Prepare(EngineTexture texture, in DrawDensity density, bool mipmapped = true) => Upload(texture, mipmapped, density);

    /// <summary>
    /// Uploads bitmaps built ahead, and finer copies readied again, until this frame's share of time is spent. A small
    /// one built ahead goes in only where a page has room: emptying a page for it could take art off the screen now
    /// showing. One that needs another page waits for a quiet frame and has its share to itself (see <see cref="PageOpenings"/>).
    /// </summary>
    /// <param name="frameSoFar">What the frame had spent before its uploads began.</param>
    public void UploadAhead(TimeSpan frameSoFar)
    {
        var start = Stopwatch.GetTimestamp();
        if (_staged != null && !WriteStaged(start)) return;
        var uploaded = false;
        while (Stopwatch.GetElapsedTime(start) < AheadBudget && NextAhead(out var texture))
        {
            if (!Wanted(texture, out var skipped, out var coarser)) continue;
            if (coarser != null && !Packed(texture) && Stage(texture, skipped, coarser))
            {
                if (!WriteStaged(start)) return;
                uploaded = true;
                continue;
            }
            var opensPage = Packed(texture) && OpensArtPage(texture, skipped);
            if (opensPage && !_pageOpenings.MayOpen(frameSoFar, uploaded))
            {
                _waiting = texture;
                return;
            }
            // A finer copy goes in even where that empties a page, as it would have had it been uploaded when first asked for.
            var entry = Packed(texture) ? Pack(texture, true, skipped, mayEmptyPage: coarser != null) : Own(texture, true, skipped);
            if (entry == null) continue;
            if (coarser != null) Remove(texture.Id);
            _entries[texture.Id] = entry;
            _peakBytes = Math.Max(_peakBytes, Memory().Total);
            texture.ReleasePixels();
            if (opensPage) return;
            uploaded = true;
        }
    }

    /// <summary>
    /// The finest levels to leave out of a bitmap built ahead or readied again, and the coarser copy it replaces;
    /// false when its copy needs no replacing (it was drawn, and so uploaded, before its turn came).
    /// </summary>
    private bool Wanted(EngineTexture texture, out int skipped, out Entry? coarser)
    {
        if (!_entries.TryGetValue(texture.Id, out coarser))
        {
            skipped = SkippedLevelsAhead(texture, WindowScale);
            return true;
        }
        skipped = coarser.Levels.Asked ?? 0;
        return coarser.Levels.Asked != null;
    }

    /// <summary>Starts writing a large bitmap's finer copy over frames, from the levels a worker made for it; false where that cannot be done.</summary>
    private bool Stage(EngineTexture texture, int skipped, Entry coarser)
    {
        if (_levels is not { CanCreateCleared: true } || !_ahead.TryTake(texture, out var ahead) || ahead.SkippedLevels > skipped) return false;
        var (offset, levels) = Kept(texture, ahead, skipped);
        _staged = new StagedUpload(_levels, texture, skipped, ahead.Pixels, offset, levels, ahead.Version);
        _stagedCoarser = coarser;
        return true;
    }

    /// <summary>Writes bands of the staged copy while the frame's share lasts; true once it is in place with time left over.</summary>
    private bool WriteStaged(long start)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        var staged = _staged!;
        while (!staged.WriteBand())
            if (Stopwatch.GetElapsedTime(start) >= AheadBudget) return false;
        _staged = null;
        var coarser = _stagedCoarser!;
        _stagedCoarser = null;
        var gpu = new RlTexture { Id = staged.TextureId, Width = staged.Width, Height = staged.Height, Mipmaps = staged.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        var texture = staged.Texture;
        var entry = OwnEntry(gpu, texture, true, staged.Version, staged.Skipped);
        if (_entries.GetValueOrDefault(texture.Id) == coarser)
        {
            Remove(texture.Id);
            _entries[texture.Id] = entry;
            _peakBytes = Math.Max(_peakBytes, Memory().Total);
            texture.ReleasePixels();
        }
        // Its copy was let go while this one was being written.
        else Remove(entry);
        return Stopwatch.GetElapsedTime(start) < AheadBudget;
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
    private bool OpensArtPage(EngineTexture texture, int skipped)
    {
        var (width, height) = Block(texture, true);
        return !_filling.TryGetValue(new PageKind(true, skipped), out var filling) || !filling.Packer.Fits(width, height);
    }

    /// <summary>
    /// Makes the first text page if there is none yet. A software driver takes milliseconds to give a page its
    /// memory, which a frame still waiting for its content (the first one) can spend meanwhile.
    /// </summary>
    public void OpenTextPage()
    {
        if (_pages.Exists(static page => !page.Mipmapped)) return;
        var text = new PageKind(false, 0);
        _filling[text] = NewPage(text, FirstPageSize);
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
                art += Bytes(page.Side, page.Side, true);
            }
            else text += Bytes(page.Side, page.Side, false);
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
        if (_pages.Find(static page => !page.Mipmapped && page.Size > FirstPageSize) is { } text)
        {
            var onIt = _entries.Where(e => e.Value.Page == text).ToList();
            // The text still shown is uploaded again into a page of the first size as it is drawn.
            if (TextSizing.Shrinks(text.Size, LiveArea(onIt))) Drop(text, onIt);
        }
        if (_scratch.Length > KeptScratchBytes) _scratch = [];
    }

    private Entry Upload(EngineTexture texture, bool mipmapped, in DrawDensity density)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            // Only a copy kept without its finest levels can be too coarse for a draw.
            var needed = entry.SkippedLevels > 0 ? SkippedLevels(texture, mipmapped, density.TexelsPerPixel()) : 0;
            // Drawn finer than the copy shows: a finer one is readied on a worker and replaces it within a frame's
            // share of uploads. After a window grows every bitmap on screen wants one, which in a single frame took a
            // third of a second.
            if (entry.Levels.Ask(needed)) _ahead.PrepareFiner(texture, needed);
            if (entry.Version != texture.Version)
            {
                using var _ = FrameTimer.Measure(FramePhase.Uploads);
                Write(entry, texture);
                entry.Version = texture.Version;
            }
        }
        else
        {
            var texelsPerPixel = density.TexelsPerPixel();
            if (float.IsPositiveInfinity(texelsPerPixel)) texelsPerPixel = DesignTexelsPerPixel(WindowScale);
            entry = New(texture, mipmapped, SkippedLevels(texture, mipmapped, texelsPerPixel));
        }
        // The GPU has the pixels now; a bitmap that can paint them again need not keep a second copy (but keeps
        // them while a finer copy is readied from them).
        if (entry.Levels.Asked == null) texture.ReleasePixels();
        return entry;
    }

    private Entry New(EngineTexture texture, bool mipmapped, int skipped)
    {
        var entry = Packed(texture) ? Pack(texture, mipmapped, skipped, mayEmptyPage: true)! : Own(texture, mipmapped, skipped);
        _entries[texture.Id] = entry;
        _peakBytes = Math.Max(_peakBytes, Memory().Total);
        return entry;
    }

    /// <summary>Texels a window pixel spans for art drawn at design size; 1 (every level kept) before the window's scale is known.</summary>
    private static float DesignTexelsPerPixel(float windowScale) => windowScale > 0 ? 1 / windowScale : 1;

    public void Forget(EngineTexture texture) => Remove(texture.Id);

    private void Remove(int id)
    {
        if (_entries.Remove(id, out var entry)) Remove(entry);
    }

    private void Remove(Entry entry)
    {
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
        if (_staged != null) Rlgl.UnloadTexture(_staged.TextureId);
        foreach (var entry in _entries.Values)
            if (entry.Page == null) Raylib.UnloadTexture(entry.Own);
        foreach (var page in _pages) Raylib.UnloadTexture(page.Texture);
        _entries.Clear();
        _pages.Clear();
        _filling.Clear();
        OwnTextureCount = 0;
    }

    /// <summary>Places the bitmap in a page of its kind; null when that needs a page emptied and <paramref name="mayEmptyPage"/> is false.</summary>
    private Entry? Pack(EngineTexture texture, bool mipmapped, int skipped, bool mayEmptyPage)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        var kind = new PageKind(mipmapped, skipped);
        var padding = Padding(mipmapped);
        var (width, height) = Block(texture, mipmapped);
        _filling.TryGetValue(kind, out var filling);
        if (filling == null || !filling.Packer.TryPlace(width, height, out var x, out var y))
        {
            var free = FreePage(kind, width, height, mayEmptyPage);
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
            Levels = new CopyLevels(skipped),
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

    /// <summary>
    /// A page of the kind with room for a block of <paramref name="width"/> × <paramref name="height"/>: an unused or
    /// new one while there may be more, else (when allowed) the emptiest one, emptied.
    /// </summary>
    private Page? FreePage(PageKind kind, int width, int height, bool mayEmpty)
    {
        _filling.TryGetValue(kind, out var filling);
        var ofKind = _pages.Where(p => p.Kind == kind && p != filling).ToList();
        var pagesOfKind = ofKind.Count + (filling == null ? 0 : 1);
        foreach (var page in ofKind)
        {
            if (page.Live > 0) continue;
            page.Packer.Reset();
            return page;
        }
        if (pagesOfKind < (kind.Mipmapped ? MaxArtPages : MaxTextPages)) return NewPage(kind, NewPageSize(kind, pagesOfKind, width, height));
        if (!mayEmpty) return null;
        var emptiest = ofKind.MinBy(p => p.Live) ?? filling!;
        var onIt = _entries.Where(e => e.Value.Page == emptiest).ToList();
        if (!kind.Mipmapped && TextSizing.Grown(emptiest.Size, LiveArea(onIt)) is { } grown)
        {
            // The text in use would fill a fresh page of this size again at once: a larger one replaces it.
            Drop(emptiest, onIt);
            return NewPage(kind, grown);
        }
        foreach (var (id, _) in onIt) _entries.Remove(id);
        emptiest.Live = 0;
        emptiest.Packer.Reset();
        return emptiest;
    }

    private static int NewPageSize(PageKind kind, int pagesOfKind, int width, int height)
    {
        if (pagesOfKind > 0) return PageSize;
        return kind.Mipmapped && Math.Max(width, height) <= SmallArtPageSize ? SmallArtPageSize : FirstPageSize;
    }

    /// <summary>A page of <paramref name="size"/> texels a side as its bitmaps see it, kept without the kind's skipped levels.</summary>
    private Page NewPage(PageKind kind, int size)
    {
        var created = new Page(EmptyPage(kind, size), new ShelfPacker(size), kind);
        if (kind.Mipmapped) Sampling(created.Texture);
        if (kind.Mipmapped && _levels != null) _levels.LimitLevels(created.Texture.Id, PageLevels - 1 - kind.Skipped);
        else Raylib.SetTextureFilter(created.Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(created.Texture, TextureWrap.Clamp);
        _pages.Add(created);
        return created;
    }

    /// <summary>Unloads a page with the places of the bitmaps on it, which are packed again wherever they are drawn next.</summary>
    private void Drop(Page page, List<KeyValuePair<int, Entry>> onPage)
    {
        foreach (var (id, _) in onPage) _entries.Remove(id);
        _pages.Remove(page);
        if (_filling.GetValueOrDefault(page.Kind) == page) _filling.Remove(page.Kind);
        // Quads batched before may still sample it.
        Flush();
        Raylib.UnloadTexture(page.Texture);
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
    private unsafe RlTexture EmptyPage(PageKind kind, int size)
    {
        if (!kind.Mipmapped)
        {
            var id = Rlgl.LoadTexture(null, size, size, PixelFormat.UncompressedR8G8B8A8, 1);
            return new RlTexture { Id = id, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var side = size >> kind.Skipped;
        if (_levels is { CanCreateCleared: true })
        {
            var id = _levels.CreateCleared(side, side, PageLevels - kind.Skipped);
            return new RlTexture { Id = id, Width = side, Height = side, Mipmaps = PageLevels - kind.Skipped, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        var levels = _levels != null ? PageLevels - kind.Skipped : MipLevel.LevelCount(side, side);
        long bytes = 0;
        for (var level = 0; level < levels; level++) bytes += (long)(side >> level) * (side >> level) * 4;
        var zeros = new byte[bytes];
        fixed (byte* pixels = zeros)
        {
            var image = new Image { Data = pixels, Width = side, Height = side, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Raylib.LoadTextureFromImage(image);
        }
    }

    private Entry Own(EngineTexture texture, bool mipmapped, int skipped)
    {
        using var _ = FrameTimer.Measure(FramePhase.Uploads);
        RlTexture gpu;
        Span<byte> premultiplied;
        var levels = 1;
        if (_ahead.TryTake(texture, out var ahead) && ahead.SkippedLevels <= skipped)
        {
            // Its levels were made with it, so the driver need not make them here.
            var (offset, kept) = Kept(texture, ahead, skipped);
            premultiplied = ahead.Pixels.AsSpan(offset);
            if (mipmapped) levels = kept;
        }
        else
        {
            premultiplied = Scratch(texture.width * texture.height * 4);
            AlphaPremultiplier.Premultiply(texture.Pixels, premultiplied);
            // The levels are made here rather than by the driver: a software one makes them by drawing, and the
            // first time it draws that way it compiles its shaders, 130-170 ms on the frame thread.
            if (mipmapped) premultiplied = MipLevel.Chain(premultiplied, texture.width, texture.height, out levels, skipped);
        }
        var width = Math.Max(1, texture.width >> skipped);
        var height = Math.Max(1, texture.height >> skipped);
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
        return OwnEntry(gpu, texture, mipmapped, texture.Version, skipped);
    }

    /// <summary>The entry of a texture of its own, given every level it keeps, set to sample as art or text.</summary>
    private Entry OwnEntry(RlTexture gpu, EngineTexture texture, bool mipmapped, int version, int skipped)
    {
        if (mipmapped) Sampling(gpu);
        else Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        OwnTextureCount++;
        return new Entry
        {
            Own = gpu,
            // Texture coordinates are fractions of the texture, so the bitmap's own size stands for a coarser copy too.
            Image = new GpuImage(gpu.Id, texture.width, texture.height, 0, 0),
            Version = version,
            Levels = new CopyLevels(skipped),
            Source = new WeakReference<EngineTexture>(texture),
        };
    }

    /// <summary>
    /// Where the levels a copy leaving out the finest <paramref name="skipped"/> keeps start in a chain a worker made,
    /// and how many there are: a window smaller than when they were made leaves out more of the finest ones.
    /// </summary>
    private static (int Offset, int Levels) Kept(EngineTexture texture, PreparedLevels ahead, int skipped)
    {
        var (offset, w, h) = (0, Math.Max(1, texture.width >> ahead.SkippedLevels), Math.Max(1, texture.height >> ahead.SkippedLevels));
        for (var level = ahead.SkippedLevels; level < skipped; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) offset += w * h * 4;
        return (offset, ahead.Levels - (skipped - ahead.SkippedLevels));
    }

    /// <summary>
    /// How many of a bitmap's finest mipmap levels can be left out for a draw spanning
    /// <paramref name="texelsPerPixel"/> texels a window pixel: none for text, which has no levels, nor for a
    /// bitmap drawn turned (see <see cref="EngineTexture.DrawnTurned"/>); a bitmap keeps at least one level, and
    /// a packed one at least its page's coarsest.
    /// </summary>
    public static int SkippedLevels(EngineTexture texture, bool mipmapped, float texelsPerPixel)
    {
        if (!mipmapped || texture.DrawnTurned) return 0;
        var most = Packed(texture) ? MostSkippedPageLevels : MipLevel.LevelCount(texture.width, texture.height) - 1;
        return MipChoice.UnseenLevels(texelsPerPixel, most);
    }

    /// <summary>The same for a bitmap built on a worker and not drawn yet, taken to be drawn at design size in a window of that scale.</summary>
    public static int SkippedLevelsAhead(EngineTexture texture, float windowScale) =>
        SkippedLevels(texture, true, DesignTexelsPerPixel(windowScale));

    /// <summary>Uploads the pixels into the entry's place; quads already batched are drawn first, with what they saw.</summary>
    private unsafe void Write(Entry entry, EngineTexture texture)
    {
        Flush();
        if (entry.Page == null)
        {
            var own = entry.Own;
            Span<byte> premultiplied = Scratch(texture.width * texture.height * 4);
            AlphaPremultiplier.Premultiply(texture.Pixels, premultiplied);
            // The finest level kept comes first in the chain; the driver makes the rest from it.
            if (entry.SkippedLevels > 0) premultiplied = MipLevel.Chain(premultiplied, texture.width, texture.height, out _, entry.SkippedLevels);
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
        // A block is whole cells, so each level of it halves exactly and lands on whole texels of that level.
        var skipped = page.Kind.Skipped;
        var (levelWidth, levelHeight) = (blockWidth, blockHeight);
        for (var level = 0; level < skipped; level++) (levelWidth, levelHeight) = MipLevel.Halve(padded, levelWidth, levelHeight);
        var area = new Rectangle(x >> skipped, y >> skipped, levelWidth, levelHeight);
        fixed (byte* pixels = padded) Raylib.UpdateTextureRec(page.Texture, area, pixels);
        if (!page.Mipmapped) return;
        if (_levels == null)
        {
            page.Stale = true;
            return;
        }
        for (var level = skipped + 1; level < PageLevels; level++)
        {
            (levelWidth, levelHeight) = MipLevel.Halve(padded, levelWidth, levelHeight);
            _levels.Write(page.Texture.Id, level - skipped, x >> level, y >> level, levelWidth, levelHeight, padded);
        }
    }

    private void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Flushes++;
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

    /// <summary>Pages hold text, or art left without the same number of its finest levels.</summary>
    private readonly record struct PageKind(bool Mipmapped, int Skipped);

    private sealed class Page(RlTexture texture, ShelfPacker packer, PageKind kind)
    {
        public RlTexture Texture { get; set; } = texture;
        public ShelfPacker Packer { get; } = packer;
        /// <summary>The side its bitmaps' places are given in, that of its finest level had it kept every one.</summary>
        public int Size => Packer.Size;
        /// <summary>The side of the texture itself.</summary>
        public int Side => Size >> Kind.Skipped;
        public PageKind Kind { get; } = kind;
        public bool Mipmapped => Kind.Mipmapped;
        public bool Stale { get; set; }
        public int Live { get; set; }
    }

    private sealed class Entry
    {
        public Page? Page { get; init; }
        public RlTexture Own { get; init; }
        public GpuImage Image { get; init; }
        public int Version { get; set; }
        /// <summary>The finest mipmap levels left out of its copy (see <see cref="SkippedLevels"/>), and of a finer one asked for.</summary>
        public required CopyLevels Levels { get; init; }
        public int SkippedLevels => Levels.Skipped;
        /// <summary>Weak, so the GPU copy goes when the last holder of the bitmap lets it go.</summary>
        public required WeakReference<EngineTexture> Source { get; init; }
    }
}
