using System.Numerics;
using SkiaSharp;
using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Packs separately drawn pieces into one texture so that everything of a rig (or a UI sheet) costs a
/// single texture switch. Sprite rectangles are in texture pixels from the top-left corner; each
/// piece keeps its own pivot.
/// </summary>
public sealed class AtlasPacker : IDisposable
{
    private const int Padding = 2;
    private readonly List<(string Name, SKBitmap Bitmap, SKPoint Pivot)> _pieces = [];

    /// <summary>Adds a piece; <paramref name="pivot"/> is in the piece's pixels from its top-left corner. The packer owns the bitmap.</summary>
    public void Add(string name, SKBitmap bitmap, SKPoint pivot)
    {
        if (_pieces.Exists(p => p.Name == name)) throw new ArgumentException($"piece '{name}' added twice", nameof(name));
        _pieces.Add((name, bitmap, pivot));
    }

    /// <summary>Draws a piece on a fresh surface; <paramref name="pivot"/> as in <see cref="Add"/>.</summary>
    public void Draw(string name, int width, int height, SKPoint pivot, Action<SKCanvas> draw)
    {
        var bitmap = TextureFactory.CreateBitmap(width, height);
        using (var canvas = new SKCanvas(bitmap))
            draw(canvas);
        Add(name, bitmap, pivot);
    }

    public int Count => _pieces.Count;

    /// <summary>Packs the pieces in shelves (tallest first) and returns the atlas with a sprite per piece.</summary>
    public (Texture2D Texture, IReadOnlyDictionary<string, Sprite> Sprites) Build(string name, float pixelsPerUnit = Sprite.DefaultPixelsPerUnit, int maxWidth = 1024)
    {
        if (_pieces.Count == 0) throw new InvalidOperationException("nothing to pack");
        var order = _pieces.OrderByDescending(p => p.Bitmap.Height).ThenBy(p => p.Name, StringComparer.Ordinal).ToList();
        var width = Math.Max(maxWidth, order.Max(p => p.Bitmap.Width) + 2 * Padding);
        var places = new Dictionary<string, SKPointI>(StringComparer.Ordinal);
        int x = Padding, y = Padding, shelf = 0;
        foreach (var piece in order)
        {
            if (x + piece.Bitmap.Width + Padding > width)
            {
                x = Padding;
                y += shelf + Padding;
                shelf = 0;
            }
            places[piece.Name] = new SKPointI(x, y);
            x += piece.Bitmap.Width + Padding;
            shelf = Math.Max(shelf, piece.Bitmap.Height);
        }
        var height = y + shelf + Padding;
        var usedWidth = order.Max(p => places[p.Name].X + p.Bitmap.Width) + Padding;

        using var atlas = TextureFactory.CreateBitmap(usedWidth, height);
        using (var canvas = new SKCanvas(atlas))
        {
            foreach (var piece in order)
            {
                var at = places[piece.Name];
                canvas.DrawBitmap(piece.Bitmap, at.X, at.Y);
            }
        }
        // The pieces are a rig's, which turn as it moves.
        var texture = TextureFactory.FromBitmap(atlas, name, drawnTurned: true);
        // Built on a worker as a rule: what its upload needs of the CPU is done here too.
        Texture2D.PrepareAhead?.Invoke(texture);
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var piece in order)
        {
            var at = places[piece.Name];
            var w = piece.Bitmap.Width;
            var h = piece.Bitmap.Height;
            var pivot = new Vector2(piece.Pivot.X / w, 1f - piece.Pivot.Y / h);
            sprites[piece.Name] = new Sprite(texture, new Rect(at.X, at.Y, w, h), pivot, pixelsPerUnit, $"{name}/{piece.Name}");
        }
        return (texture, sprites);
    }

    public void Dispose()
    {
        foreach (var piece in _pieces) piece.Bitmap.Dispose();
        _pieces.Clear();
    }
}
