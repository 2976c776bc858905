using System.Text;
using SkiaSharp;
using Vondrakel.Content;
using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// Rasterises outlined, anti-aliased text into bitmaps, one per distinct request, cached until it
/// goes unused. Each character is drawn by the first face that has it: the Latin face, the CJK face,
/// a face the system matches, then the built-in strokes, so no glyph ever shows as a box. Digits are
/// drawn bolder than the letters around them, so amounts and counters read first.
/// </summary>
internal sealed class TextRasterizer : IDisposable
{
    private const int MaxSide = 4096;
    private const int KeepUnusedFrames = 240;
    /// <summary>How dark the drop shadow is over what lies behind it.</summary>
    private const float ShadowAlpha = 0.55f;

    private readonly Lazy<FontFace?> _latin;
    private readonly Lazy<FontFace?> _cjk;
    private readonly Dictionary<int, FontFace> _matched = [];
    private readonly Dictionary<TextRequest, Entry> _cache = [];
    /// <summary>Texts being drawn on workers (see <see cref="DrawAhead"/>); the frame that asks for one first takes it over if no worker has begun it.</summary>
    private readonly Dictionary<TextRequest, Lazy<Texture2D>> _ahead = [];
    private readonly List<TextRequest> _stale = [];
    private readonly bool _matchSystemFonts;
    private int _frame;

    /// <summary>Without <paramref name="matchSystemFonts"/> only the given files and the strokes draw, the same on every machine.</summary>
    public TextRasterizer(string? latinFontPath, string? cjkFontPath, bool matchSystemFonts = true)
        : this(() => FontFace.Load(latinFontPath), () => FontFace.Load(cjkFontPath), matchSystemFonts)
    {
    }

    private TextRasterizer(Func<FontFace?> latin, Func<FontFace?> cjk, bool matchSystemFonts)
    {
        _matchSystemFonts = matchSystemFonts;
        _latin = new Lazy<FontFace?>(latin);
        _cjk = new Lazy<FontFace?>(cjk);
    }

    public static TextRasterizer FromSystemFonts() => SystemFonts.CreateRasterizer();

    /// <summary>The faces are made on first use: the CJK face only when a text has a glyph the Latin face lacks.</summary>
    public static TextRasterizer OnDemand(Func<FontFace?> latin, Func<FontFace?> cjk) => new(latin, cjk, matchSystemFonts: true);

    public bool HasSystemFont => _latin.Value != null;

    public int CachedCount => _cache.Count;

    /// <summary>Raised with each bitmap dropped from the cache, so its GPU copy can go too.</summary>
    public event Action<Texture2D>? Evicted;

    /// <summary>The bitmap of the text; its centre is the centre of the laid-out lines.</summary>
    public Texture2D Rasterize(TextRequest request)
    {
        if (_cache.TryGetValue(request, out var entry))
        {
            entry.LastUsed = _frame;
            return entry.Texture;
        }
        Texture2D texture;
        using (FrameTimer.Measure(FramePhase.Text)) texture = _ahead.Remove(request, out var drawing) ? drawing.Value : Draw(request);
        _cache[request] = new Entry(texture) { LastUsed = _frame };
        return texture;
    }

    /// <summary>
    /// Starts drawing a text that is not cached on a worker, so the texts new to a frame are drawn side by side
    /// while the frame thread goes on with other work; <see cref="Rasterize"/> then takes the bitmap, and meets
    /// any fault of the drawing as if it had drawn the text itself.
    /// </summary>
    public void DrawAhead(TextRequest request)
    {
        if (_cache.ContainsKey(request) || _ahead.ContainsKey(request)) return;
        var drawing = new Lazy<Texture2D>(() => Draw(request), LazyThreadSafetyMode.ExecutionAndPublication);
        _ahead[request] = drawing;
        ThreadPool.UnsafeQueueUserWorkItem(static drawing =>
        {
            try
            {
                _ = drawing.Value;
            }
            catch (Exception)
            {
                // The drawing keeps its fault for the frame that asks for the text.
            }
        }, drawing, preferLocal: false);
    }

    /// <summary>Call once per drawn frame; drops the bitmaps of texts no longer shown.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 60 != 0) return;
        _stale.Clear();
        foreach (var (key, entry) in _cache)
            if (_frame - entry.LastUsed > KeepUnusedFrames) _stale.Add(key);
        foreach (var key in _stale)
        {
            var texture = _cache[key].Texture;
            _cache.Remove(key);
            Evicted?.Invoke(texture);
        }
    }

    /// <summary>
    /// The transparent margin around the laid-out lines in every bitmap, in pixels; the same on every
    /// side, so the bitmap's centre stays the centre of the lines whatever the shadow adds below.
    /// </summary>
    public static int Padding(TextRequest request) =>
        (int)MathF.Ceiling(Math.Max(0, request.OutlineWidth) + Math.Max(0, request.ShadowOffset) + 2);

    /// <summary>The lines the request breaks into, as drawn.</summary>
    public IReadOnlyList<string> Layout(TextRequest request)
    {
        using var fonts = new FontSet(this, request.FontSize);
        return BreakLines(request, fonts);
    }

    public void Dispose()
    {
        // A worker may still be drawing with the faces about to be closed.
        foreach (var drawing in _ahead.Values)
        {
            try
            {
                _ = drawing.Value;
            }
            catch (Exception)
            {
                // Nobody asked for that text any more.
            }
        }
        _ahead.Clear();
        if (_latin.IsValueCreated) _latin.Value?.Dispose();
        if (_cjk.IsValueCreated) _cjk.Value?.Dispose();
        foreach (var face in _matched.Values.Distinct()) face.Dispose();
        _matched.Clear();
    }

    private Texture2D Draw(TextRequest request)
    {
        var size = Math.Clamp(request.FontSize, 1f, 512f);
        using var fonts = new FontSet(this, size);
        var lines = BreakLines(request with { FontSize = size }, fonts);
        var (ascent, lineHeight) = fonts.Metrics();
        var pad = Padding(request);
        var widths = lines.Select(fonts.Measure).ToArray();
        var width = Math.Clamp((int)MathF.Ceiling(widths.DefaultIfEmpty(0).Max()) + pad * 2, 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(lineHeight * lines.Count) + pad * 2, 1, MaxSide);

        using var bitmap = TextureFactory.CreateBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var contentWidth = width - pad * 2;
            var outlined = request.OutlineWidth > 0 && request.OutlineColor.a > 0;
            void DrawLines(SKPaint paint, float outline, float dy)
            {
                for (var i = 0; i < lines.Count; i++)
                {
                    var x = pad + request.Align switch
                    {
                        HorizontalAlign.Left => 0f,
                        HorizontalAlign.Right => contentWidth - widths[i],
                        _ => (contentWidth - widths[i]) / 2f,
                    };
                    fonts.DrawLine(canvas, lines[i], x, pad + ascent + i * lineHeight + dy, paint, outline);
                }
            }

            using var paint = new SKPaint { IsAntialias = true };
            if (outlined && request.ShadowOffset > 0)
            {
                // The whole outlined shape goes into a layer first, so the shadow's alpha is laid on once
                // and the fill and outline under it do not double up where they overlap.
                using var layer = new SKPaint { Color = new SKColor(0, 0, 0, (byte)(255 * ShadowAlpha * request.OutlineColor.a)) };
                canvas.SaveLayer(layer);
                paint.Color = SKColors.Black;
                DrawLines(paint, request.OutlineWidth, request.ShadowOffset);
                DrawLines(paint, 0, request.ShadowOffset);
                canvas.Restore();
            }
            if (outlined)
            {
                paint.Color = ColorBytes.ToSkia(request.OutlineColor);
                DrawLines(paint, request.OutlineWidth, 0);
            }
            paint.Color = ColorBytes.ToSkia(request.Color);
            using var gradient = request.Title ? TitleGradient(request.Color, pad, pad + lineHeight * lines.Count) : null;
            paint.Shader = gradient;
            DrawLines(paint, 0, 0);
        }
        return TextureFactory.FromBitmap(bitmap, "text:" + request.Text);
    }

    /// <summary>
    /// A title shades from almost white at the top of its lines to its own colour, warmed towards gold,
    /// at the bottom: the lit face of a game heading.
    /// </summary>
    private static SKShader TitleGradient(Color color, float top, float bottom)
    {
        var gold = new Color(1f, 0.72f, 0.15f, color.a);
        var light = Color.Lerp(color, new Color(1f, 1f, 1f, color.a), 0.75f);
        var deep = Color.Lerp(color, gold, 0.8f);
        return SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            [ColorBytes.ToSkia(light), ColorBytes.ToSkia(light), ColorBytes.ToSkia(deep)], [0f, 0.3f, 0.8f], SKShaderTileMode.Clamp);
    }

    private static List<string> BreakLines(TextRequest request, FontSet fonts)
    {
        var lines = new List<string>();
        foreach (var paragraph in request.Text.Replace("\r\n", "\n").Split('\n'))
        {
            if (request.WrapWidth <= 0 || fonts.Measure(paragraph) <= request.WrapWidth)
            {
                lines.Add(paragraph);
                continue;
            }
            var line = new StringBuilder();
            var lastBreak = -1;
            foreach (var c in paragraph)
            {
                line.Append(c);
                // A space that hangs over the edge is dropped at the break, so it never forces one.
                if (c != ' ' && line.Length > 1 && fonts.Measure(line.ToString()) > request.WrapWidth)
                {
                    var cut = lastBreak > 0 ? lastBreak : line.Length - 1;
                    lines.Add(line.ToString(0, cut).TrimEnd());
                    var rest = line.ToString(cut, line.Length - cut).TrimStart();
                    line.Clear().Append(rest);
                    lastBreak = -1;
                }
                if (c == ' ' || IsCjk(c)) lastBreak = line.Length;
            }
            lines.Add(line.ToString());
        }
        return lines;
    }

    private static bool IsCjk(char c) => c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    private FontFace FaceFor(int codepoint)
    {
        if (_latin.Value is { } latin && latin.Covers(codepoint)) return latin;
        if (_cjk.Value is { } cjk && cjk.Covers(codepoint)) return cjk;
        // Texts drawn ahead look up their faces on several threads at once.
        lock (_matched)
        {
            if (_matched.TryGetValue(codepoint, out var matched)) return matched;
            var system = _matchSystemFonts ? SKFontManager.Default.MatchCharacter(codepoint) : null;
            var face = system != null ? new FontFace(system) : FontFace.Strokes;
            _matched[codepoint] = face;
            return face;
        }
    }

    private sealed class Entry(Texture2D texture)
    {
        public Texture2D Texture { get; } = texture;
        public int LastUsed { get; set; }
    }

    /// <summary>The fonts of one size, and runs of text split by the face that draws them.</summary>
    private sealed class FontSet(TextRasterizer owner, float size) : IDisposable
    {
        private readonly Dictionary<(FontFace, bool Bold), SKFont> _fonts = [];

        public (float Ascent, float LineHeight) Metrics()
        {
            var main = owner._latin.Value ?? owner._cjk.Value;
            if (main == null) return (StrokeFont.CapHeight(size) * 1.2f, size * 1.25f);
            Font(main, false).GetFontMetrics(out var m);
            return (-m.Ascent, -m.Ascent + m.Descent + Math.Max(0, m.Leading));
        }

        public float Measure(string text)
        {
            var width = 0f;
            foreach (var (face, bold, run) in Runs(text))
                width += face.Typeface == null ? run.Sum(c => StrokeFont.Advance(c, size)) : Font(face, bold).MeasureText(run);
            return width;
        }

        /// <summary>Draws one line with the paint's colour or shader: filled, or as an outline of that half-width.</summary>
        public void DrawLine(SKCanvas canvas, string text, float x, float baseline, SKPaint paint, float outline)
        {
            paint.Style = outline > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
            paint.StrokeWidth = outline * 2;
            paint.StrokeJoin = SKStrokeJoin.Round;
            foreach (var (face, bold, run) in Runs(text))
            {
                if (face.Typeface == null) x = DrawStrokes(canvas, run, x, baseline, paint, outline, bold);
                else
                {
                    var font = Font(face, bold);
                    canvas.DrawText(run, x, baseline, SKTextAlign.Left, font, paint);
                    x += font.MeasureText(run);
                }
            }
        }

        public void Dispose()
        {
            foreach (var font in _fonts.Values) font.Dispose();
        }

        private float DrawStrokes(SKCanvas canvas, string run, float x, float baseline, SKPaint paint, float outline, bool bold)
        {
            using var path = new SKPath();
            foreach (var c in run)
            {
                StrokeFont.AddGlyph(path, c, x, baseline, size);
                x += StrokeFont.Advance(c, size);
            }
            using var strokes = paint.Clone();
            strokes.Style = SKPaintStyle.Stroke;
            strokes.StrokeWidth = StrokeFont.StrokeWidth(size) * (bold ? 1.3f : 1f) + outline * 2;
            strokes.StrokeCap = SKStrokeCap.Round;
            strokes.StrokeJoin = SKStrokeJoin.Round;
            canvas.DrawPath(path, strokes);
            return x;
        }

        private SKFont Font(FontFace face, bool bold)
        {
            if (!_fonts.TryGetValue((face, bold), out var font))
            {
                _fonts[(face, bold)] = font = face.CreateFont(size);
                font.Embolden = bold;
            }
            return font;
        }

        /// <summary>Runs of one face and one weight: digits (with the separators inside a number) are bold.</summary>
        private IEnumerable<(FontFace Face, bool Bold, string Run)> Runs(string text)
        {
            var run = new StringBuilder();
            FontFace? current = null;
            var currentBold = false;
            for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
            {
                var pair = char.IsSurrogatePair(text, i);
                var codepoint = pair ? char.ConvertToUtf32(text[i], text[i + 1]) : char.IsSurrogate(text[i]) ? '?' : text[i];
                var keep = char.IsWhiteSpace(text[i]) && current != null;
                var face = keep ? current! : owner.FaceFor(codepoint);
                var bold = keep ? currentBold : IsNumberPart(text, i);
                if ((face != current || bold != currentBold) && run.Length > 0)
                {
                    yield return (current!, currentBold, run.ToString());
                    run.Clear();
                }
                current = face;
                currentBold = bold;
                run.Append(text, i, pair ? 2 : 1);
            }
            if (run.Length > 0) yield return (current!, currentBold, run.ToString());
        }

        private static bool IsNumberPart(string text, int i) =>
            char.IsAsciiDigit(text[i])
            || text[i] is '.' or ',' or ':' && i > 0 && i + 1 < text.Length && char.IsAsciiDigit(text[i - 1]) && char.IsAsciiDigit(text[i + 1]);
    }
}
