using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// One run of text to rasterise, in window pixels. A positive <see cref="WrapWidth"/> breaks lines
/// at spaces (and between CJK characters) to fit it; zero never wraps. A positive
/// <see cref="ShadowOffset"/> drops a soft dark copy of the outlined letters that far below them; a
/// <see cref="Title"/> is filled with a vertical gradient.
/// </summary>
internal readonly record struct TextRequest(
    string Text,
    float FontSize,
    Color Color,
    Color OutlineColor,
    float OutlineWidth,
    HorizontalAlign Align = HorizontalAlign.Center,
    float WrapWidth = 0f,
    float ShadowOffset = 0f,
    bool Title = false);
