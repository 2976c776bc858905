using Vondrakel.Engine;

namespace Vondrakel;

/// <summary>
/// One element as an outside driver sees it; the rect is in window pixels, Text is null unless it shows a
/// text. A world element is an object that takes the pointer through its world collider (a unit on the
/// board): its rect is the collider's box, and it is active while it can take a press.
/// </summary>
internal sealed record UiElementInfo(string Path, string Name, bool Active, Rect Rect, string? Text, bool World = false);
