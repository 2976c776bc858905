using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>One UI element as an outside driver sees it; the rect is in window pixels, Text is null unless it shows a text.</summary>
internal sealed record UiElementInfo(string Path, string Name, bool Active, Rect Rect, string? Text);
