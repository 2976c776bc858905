namespace Vondrakel.Engine;

/// <summary>The logical screen in design pixels; the window shows it scaled to fit.</summary>
public static class Screen
{
    public const int width = 1080;
    public const int height = 1920;
}
