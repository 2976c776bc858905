using System.Numerics;
using System.Runtime.InteropServices;

namespace Vondrakel.Engine;

/// <summary>What one frame draws, back to front. The engine fills it; a renderer backend only consumes it.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<DrawVertex> _vertices = [];

    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public int Count => _commands.Count;

    public void Clear()
    {
        _commands.Clear();
        _vertices.Clear();
    }

    public void AddQuad(Texture2D? texture, Rect source, Matrix3x2 transform, Color tint) =>
        _commands.Add(new DrawCommand { kind = DrawCommandKind.Quad, texture = texture, source = source, transform = transform, color = tint });

    public void AddText(string text, float fontSize, Color color, Color outlineColor, float outlineWidth, TextAnchor alignment, Vector2 size, Matrix3x2 transform, bool title = false) =>
        _commands.Add(new DrawCommand
        {
            kind = DrawCommandKind.Text,
            text = text,
            fontSize = fontSize,
            color = color,
            outlineColor = outlineColor,
            outlineWidth = outlineWidth,
            alignment = alignment,
            size = size,
            transform = transform,
            title = title,
        });

    /// <summary>Triangles as consecutive corner triples.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<DrawVertex> vertices, Color tint)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException("triangles need a multiple of three corners", nameof(vertices));
        var first = _vertices.Count;
        foreach (var v in vertices) _vertices.Add(v);
        _commands.Add(new DrawCommand
        {
            kind = DrawCommandKind.Triangles,
            texture = texture,
            color = tint,
            firstVertex = first,
            vertexCount = vertices.Length,
            transform = Matrix3x2.Identity,
        });
    }

    public ReadOnlySpan<DrawVertex> GetVertices(in DrawCommand command) =>
        CollectionsMarshal.AsSpan(_vertices).Slice(command.firstVertex, command.vertexCount);
}
