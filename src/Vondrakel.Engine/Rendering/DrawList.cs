/*
 * Records a frame as one ordered list of commands, with the bulky parts of text and triangles held
 * in side tables. A command's index points into the table for its kind, so a command can only be
 * resolved against the list that made it, and only until that list is cleared. Quads need no side
 * table and leave the index at 0.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Vondrakel.Engine;

/// <summary>What one frame draws, back to front. The engine fills it; a renderer backend only consumes it.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = [];
    private readonly List<TextRun> _texts = [];
    private readonly List<DrawVertex> _vertices = [];
    private readonly List<(int First, int Count)> _triangleRuns = [];

    /// <summary>
    /// A view of the list's own storage, not a copy: take it after the last add, since growth moves
    /// the commands to a new array.
    /// </summary>
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(_commands);

    public int Count => _commands.Count;

    public void Clear()
    {
        _commands.Clear();
        _texts.Clear();
        _vertices.Clear();
        _triangleRuns.Clear();
    }

    public void AddQuad(Texture2D? texture, Rect source, in Matrix3x2 transform, Color tint) =>
        _commands.Add(new DrawCommand(DrawCommandKind.Quad, texture, source, transform, tint));

    public void AddText(string text, float fontSize, Color color, Color outlineColor, float outlineWidth, TextAnchor alignment, Vector2 size, Matrix3x2 transform, bool title = false)
    {
        // The count is read before the run is added, so it is the place that run is about to take.
        _commands.Add(new DrawCommand(DrawCommandKind.Text, null, default, transform, color, _texts.Count));
        _texts.Add(new TextRun(text, fontSize, outlineColor, outlineWidth, alignment, size, title));
    }

    /// <summary>Triangles as consecutive corner triples.</summary>
    public void AddTriangles(Texture2D? texture, ReadOnlySpan<DrawVertex> vertices, Color tint)
    {
        if (vertices.Length % 3 != 0) throw new ArgumentException("triangles need a multiple of three corners", nameof(vertices));
        _commands.Add(new DrawCommand(DrawCommandKind.Triangles, texture, default, Matrix3x2.Identity, tint, _triangleRuns.Count));
        // The start is the vertex count before the append: after a run of 6 corners, one of 3 is
        // stored as (6, 3).
        _triangleRuns.Add((_vertices.Count, vertices.Length));
        _vertices.AddRange(vertices);
    }

    /// <summary>The string and look of a text command.</summary>
    public TextRun GetText(in DrawCommand command) =>
        command.kind == DrawCommandKind.Text ? _texts[command.index] : throw new ArgumentException("not a text command", nameof(command));

    public ReadOnlySpan<DrawVertex> GetVertices(in DrawCommand command)
    {
        if (command.kind != DrawCommandKind.Triangles) throw new ArgumentException("not a triangles command", nameof(command));
        var (first, count) = _triangleRuns[command.index];
        return CollectionsMarshal.AsSpan(_vertices).Slice(first, count);
    }
}
