using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Vondrakel.Engine;
using EngineColor = Vondrakel.Engine.Color;
using EngineTexture = Vondrakel.Engine.Texture2D;
using RlColor = Raylib_cs.Color;

namespace Vondrakel;

/// <summary>
/// Draws the engine's draw list into the letterboxed window, in list order, with premultiplied
/// alpha. Consecutive commands on the same texture join one raylib batch, so the atlases keep
/// texture switches few.
/// </summary>
internal sealed class RaylibRenderer : IDisposable
{
    private static readonly RlColor BarColor = new(0, 0, 0, 255);
    private static readonly EngineColor BannerColor = new(0.55f, 0.06f, 0.06f);

    private readonly GpuTextures _textures;
    private readonly TextRasterizer _text;
    /// <summary>The frame's text commands in list order: what each rasterises, or null where a text shows nothing.</summary>
    private readonly List<PlannedText?> _texts = [];
    private uint _boundTexture;
    /// <summary>The mode of the draw call left open for the next quads of the same texture; null when none is.</summary>
    private DrawMode? _openMode;
    /// <summary>The tint raylib holds now, when <see cref="_tintKnown"/> (nothing else has set one since).</summary>
    private EngineColor _tint;
    private bool _tintKnown;
    private string? _capturePath;
    /// <summary>When the last frame was handed to the window; the next frame's work starts from there.</summary>
    private long _frameShown;

    public RaylibRenderer(TextRasterizer text, UploadsAhead ahead)
    {
        _textures = new GpuTextures(ahead);
        _text = text;
        _text.Evicted += _textures.Forget;
    }

    public int TextureSwitches { get; private set; }

    /// <summary>
    /// Readies what needs none of the first scene's content: the text page, and the bitmaps the workers have
    /// built so far uploaded, while the rest of that content is still being built.
    /// </summary>
    public void PrepareFirstFrame(Letterbox box)
    {
        _textures.WindowScale = box.Viewport.width / Letterbox.LogicalWidth;
        _textures.OpenTextPage();
        // Nothing else is being done yet, so a bitmap that needs a page of its own may make it now.
        _textures.UploadAhead(TimeSpan.Zero);
    }

    /// <summary>True once the frame asked for by <see cref="CaptureNextFrame"/> has been written.</summary>
    public bool Captured { get; private set; }

    /// <summary>
    /// Text shown over everything, bars included, in a band across the top of the window, sized to the
    /// window so it stays readable at any size; null shows none.
    /// </summary>
    public string? Banner { get; set; }

    /// <summary>Writes the next drawn frame to a PNG, read back before the buffers swap.</summary>
    public void CaptureNextFrame(string path)
    {
        _capturePath = path;
        Captured = false;
    }

    public void Draw(DrawList list, Letterbox box, EngineColor background)
    {
        var v = box.Viewport;
        var toWindow = Matrix3x2.CreateScale(v.width / Letterbox.LogicalWidth, v.height / Letterbox.LogicalHeight)
            * Matrix3x2.CreateTranslation(v.x, v.y);
        // The texts new to this frame are drawn on workers while the frame clears and uploads its art.
        PlanTexts(list, toWindow);
        Raylib.BeginDrawing();
        // A mirrored sprite (flipX) turns its quad's winding over; nothing may be culled for that.
        Rlgl.DisableBackfaceCulling();
        Raylib.ClearBackground(BarColor);
        Raylib.BeginScissorMode((int)v.x, (int)v.y, (int)v.width, (int)v.height);
        // The picture's background replaces the bar colour outright, so it is drawn with blending off:
        // a software renderer then writes those pixels without reading them back first.
        Rlgl.DisableColorBlend();
        Raylib.DrawRectangle((int)v.x, (int)v.y, (int)v.width, (int)v.height, Opaque(background));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        TextureSwitches = 0;
        _boundTexture = uint.MaxValue;
        _tintKnown = false;
        _textures.WindowScale = v.width / Letterbox.LogicalWidth;
        PrepareArt(list, toWindow);
        var texts = 0;
        foreach (ref readonly var command in list.Commands)
        {
            switch (command.kind)
            {
                case DrawCommandKind.Quad:
                    DrawQuad(command.texture, command.source, command.transform * toWindow, command.color);
                    break;
                case DrawCommandKind.Text:
                    DrawText(command, list.GetText(command), _texts[texts++], toWindow);
                    break;
                case DrawCommandKind.Triangles:
                    DrawTriangles(list, command, toWindow);
                    break;
            }
        }
        CloseDrawCall();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        if (Banner != null) DrawBanner(Banner, box);
        // Flushed here rather than inside EndDrawing, so the frame's GL work is done before the
        // screenshot is read back and before the frame meter reads the clock.
        Rlgl.DrawRenderBatchActive();
        if (_capturePath != null)
        {
            RaylibWindow.SaveScreenshot(_capturePath);
            _capturePath = null;
            Captured = true;
        }
        var meter = FrameCpuMeter.Active;
        meter?.FrameDrawn();
        using (FrameTimer.Measure(FramePhase.Swap)) Raylib.EndDrawing();
        _frameShown = Stopwatch.GetTimestamp();
        meter?.SwapDone();
        _text.EndFrame();
    }

    public void Dispose()
    {
        _text.Evicted -= _textures.Forget;
        _textures.Dispose();
    }

    /// <summary>
    /// The frame's art and text are uploaded before anything draws: a texture written while quads that sample
    /// it wait to be drawn makes the GPU finish those first, and each atlas page builds its mipmaps once.
    /// </summary>
    private void PrepareArt(DrawList list, in Matrix3x2 toWindow)
    {
        // The first frame has none before it: timed from the clock's zero, it never counts as quiet.
        _textures.UploadAhead(Stopwatch.GetElapsedTime(_frameShown));
        var texts = 0;
        foreach (ref readonly var command in list.Commands)
        {
            if (command.kind == DrawCommandKind.Quad && command.texture != null && command.color.a > 0)
                _textures.Prepare(command.texture, DrawDensity.Quad(command.transform, toWindow, new Vector2(command.source.width, command.source.height)));
            else if (command.kind == DrawCommandKind.Triangles && command.texture != null && command.color.a > 0)
                _textures.Prepare(command.texture, DrawDensity.Known(TrianglesTexelsPerPixel(list.GetVertices(command), toWindow)));
            else if (command.kind == DrawCommandKind.Text && _texts[texts++] is { } text)
                _textures.Prepare(_text.Rasterize(text.Request), DrawDensity.Unknown, mipmapped: false);
        }
        _textures.BuildMipmaps();
    }

    /// <summary>Works out what each text command rasterises and starts drawing the ones not cached.</summary>
    private void PlanTexts(DrawList list, in Matrix3x2 toWindow)
    {
        _texts.Clear();
        foreach (ref readonly var command in list.Commands)
        {
            if (command.kind != DrawCommandKind.Text) continue;
            var text = PlanText(command, list.GetText(command), toWindow);
            _texts.Add(text);
            if (text is { } planned) _text.DrawAhead(planned.Request);
        }
    }

    /// <summary>The fewest texels a window pixel spans over the triangles (see <see cref="MipChoice.TexelsPerPixel(Vector2, Vector2, Vector2, Vector2)"/>).</summary>
    private static float TrianglesTexelsPerPixel(ReadOnlySpan<DrawVertex> vertices, in Matrix3x2 toWindow)
    {
        var fewest = float.PositiveInfinity;
        for (var i = 0; i + 2 < vertices.Length; i += 3)
        {
            var (a, b, c) = (vertices[i], vertices[i + 1], vertices[i + 2]);
            var origin = Vector2.Transform(a.position, toWindow);
            fewest = MathF.Min(fewest, MipChoice.TexelsPerPixel(
                Vector2.Transform(b.position, toWindow) - origin, Vector2.Transform(c.position, toWindow) - origin, b.uv - a.uv, c.uv - a.uv));
        }
        return fewest;
    }

    private void DrawQuad(EngineTexture? texture, Rect source, in Matrix3x2 unitToWindow, EngineColor tint, bool mipmapped = true)
    {
        if (tint.a <= 0) return;
        var gpu = Begin(DrawMode.Quads, texture, mipmapped);
        float u0 = 0, v0 = 0, u1 = 1, v1 = 1;
        if (texture != null)
        {
            u0 = (gpu.X + source.x) / gpu.TextureWidth;
            v0 = (gpu.Y + source.y) / gpu.TextureHeight;
            u1 = (gpu.X + source.xMax) / gpu.TextureWidth;
            v1 = (gpu.Y + source.yMax) / gpu.TextureHeight;
        }
        SetColor(tint);
        Corner(Vector2.Zero, unitToWindow, u0, v0);
        Corner(Vector2.UnitY, unitToWindow, u0, v1);
        Corner(Vector2.One, unitToWindow, u1, v1);
        Corner(Vector2.UnitX, unitToWindow, u1, v0);
    }

    /// <summary>Text is rasterised at the size it shows in the window, so it stays sharp at any scale.</summary>
    private void DrawText(in DrawCommand command, in TextRun run, PlannedText? text, in Matrix3x2 toWindow)
    {
        if (text is not { } planned) return;
        var (request, scale) = planned;
        var image = _text.Rasterize(request);
        var localToWindow = command.transform * toWindow;
        var at = TextPlacement.Place(run.alignment, run.size.X, run.size.Y,
            image.width / scale, image.height / scale, TextRasterizer.Padding(request) / scale);
        var placed = Matrix3x2.CreateScale(at.width, at.height) * Matrix3x2.CreateTranslation(at.x, at.y) * localToWindow;
        DrawQuad(image, new Rect(0, 0, image.width, image.height), placed, EngineColor.white, mipmapped: false);
    }

    /// <summary>The text's request as the window shows it (null when nothing shows), with the scale it is rasterised at.</summary>
    private static PlannedText? PlanText(in DrawCommand command, in TextRun run, in Matrix3x2 toWindow)
    {
        if (string.IsNullOrEmpty(run.text) || command.color.a <= 0 && run.outlineColor.a <= 0) return null;
        var localToWindow = command.transform * toWindow;
        var exactScale = new Vector2(localToWindow.M11, localToWindow.M12).Length();
        if (exactScale <= 0.0001f || run.fontSize <= 0) return null;
        // Sizes snap to steps of about 3 %, so a label that grows or shrinks in an animation reuses a
        // few bitmaps instead of rasterising anew every frame; the quad absorbs the difference.
        var scale = RasterSize(run.fontSize * exactScale) / run.fontSize;
        var outline = TextLook.Outline(run.fontSize, run.outlineWidth);
        var request = new TextRequest(
            run.text,
            run.fontSize * scale,
            command.color,
            run.outlineColor,
            outline * scale,
            TextPlacement.Horizontal(run.alignment),
            run.size.X > 0 ? run.size.X * scale : 0,
            TextLook.Shadow(run.fontSize, outline) * scale,
            run.title);
        return new PlannedText(request, scale);
    }

    private readonly record struct PlannedText(TextRequest Request, float Scale);

    private void DrawBanner(string text, Letterbox box)
    {
        var fontSize = Math.Clamp(MathF.Min(box.WindowWidth / 24f, box.WindowHeight / 30f), 12f, 32f);
        var margin = MathF.Ceiling(fontSize * 0.6f);
        var request = new TextRequest(text, fontSize, EngineColor.white, default, 0f, HorizontalAlign.Left, Math.Max(1f, box.WindowWidth - 2 * margin));
        var image = _text.Rasterize(request);
        var pad = TextRasterizer.Padding(request);
        var bandHeight = MathF.Min(box.WindowHeight, image.height - 2 * pad + 2 * margin);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        _boundTexture = uint.MaxValue;
        _tintKnown = false;
        DrawQuad(null, default, Matrix3x2.CreateScale(box.WindowWidth, bandHeight), BannerColor);
        DrawQuad(image, new Rect(0, 0, image.width, image.height),
            Matrix3x2.CreateScale(image.width, image.height) * Matrix3x2.CreateTranslation(margin - pad, margin - pad), EngineColor.white, mipmapped: false);
        CloseDrawCall();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
    }

    private static float RasterSize(float pixels) =>
        pixels < 1 ? pixels : MathF.Pow(2, MathF.Round(MathF.Log2(pixels) * 24) / 24);

    private void DrawTriangles(DrawList list, in DrawCommand command, in Matrix3x2 toWindow)
    {
        var texture = command.texture;
        var vertices = list.GetVertices(command);
        if (vertices.Length == 0 || command.color.a <= 0) return;
        for (var i = 0; i < vertices.Length; i += 3)
        {
            var gpu = Begin(DrawMode.Triangles, texture);
            SetColor(command.color);
            for (var k = 0; k < 3; k++)
            {
                var corner = vertices[i + k];
                var p = Vector2.Transform(corner.position, toWindow);
                if (texture != null) Rlgl.TexCoord2f((gpu.X + corner.uv.X) / gpu.TextureWidth, (gpu.Y + corner.uv.Y) / gpu.TextureHeight);
                else Rlgl.TexCoord2f(0, 0);
                Rlgl.Vertex2f(p.X, p.Y);
            }
        }
    }

    /// <summary>
    /// Opens a draw call for the primitive unless the one open has its mode and texture: the quads of one atlas page
    /// follow each other in one call, as raylib's own shapes do, rather than each opening, checking and closing its
    /// own (four of the thirteen calls into raylib a quad made). raylib draws its batch by itself when it fills,
    /// between two primitives, and keeps the open call's mode and texture for the next ones.
    /// </summary>
    private GpuImage Begin(DrawMode mode, EngineTexture? texture, bool mipmapped = true)
    {
        // Uploading may draw raylib's batch, which closes the open call, so it comes before the call is chosen.
        var flushes = _textures.Flushes;
        var gpu = texture == null ? new GpuImage(Rlgl.GetTextureIdDefault(), 1, 1, 0, 0) : _textures.Get(texture, mipmapped);
        if (gpu.TextureId != _boundTexture)
        {
            _boundTexture = gpu.TextureId;
            TextureSwitches++;
        }
        else if (mode == _openMode && flushes == _textures.Flushes) return gpu;
        CloseDrawCall();
        // The mode first, then the texture: raylib starts a draw call on the default texture whenever the mode changes.
        Rlgl.Begin(mode);
        Rlgl.SetTexture(gpu.TextureId);
        _openMode = mode;
        return gpu;
    }

    private void CloseDrawCall()
    {
        if (_openMode == null) return;
        Rlgl.End();
        _openMode = null;
    }

    private static void Corner(Vector2 unit, in Matrix3x2 unitToWindow, float u, float v)
    {
        var p = Vector2.Transform(unit, unitToWindow);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>The tint, premultiplied like the textures it multiplies; most quads have the one before them.</summary>
    private void SetColor(EngineColor c)
    {
        // Field by field: the record's own equality goes through a comparer for each of them.
        if (_tintKnown && c.r == _tint.r && c.g == _tint.g && c.b == _tint.b && c.a == _tint.a) return;
        (_tint, _tintKnown) = (c, true);
        Rlgl.Color4ub(ColorBytes.ToByte(c.r * c.a), ColorBytes.ToByte(c.g * c.a), ColorBytes.ToByte(c.b * c.a), ColorBytes.ToByte(c.a));
    }

    /// <summary>The background colour at full opacity: it covers the bar colour whatever its own alpha.</summary>
    private static RlColor Opaque(EngineColor c) =>
        new(ColorBytes.ToByte(c.r), ColorBytes.ToByte(c.g), ColorBytes.ToByte(c.b), (byte)255);
}
