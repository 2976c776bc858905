using System.Numerics;

namespace Vondrakel.Engine;

/// <summary>What a text command draws besides its colour and transform: the string and its look, laid out in a rect of <see cref="size"/>.</summary>
public readonly record struct TextRun(
    string text,
    float fontSize,
    Color outlineColor,
    float outlineWidth,
    TextAnchor alignment,
    Vector2 size,
    bool title);
