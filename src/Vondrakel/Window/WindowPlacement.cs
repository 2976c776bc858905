namespace Vondrakel;

/// <summary>
/// The window as the player left it: its size and the position of its top-left corner on the desktop
/// while windowed, and whether it was in full screen (which keeps the windowed size to return to).
/// </summary>
internal readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool Fullscreen);
