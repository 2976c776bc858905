namespace Vondrakel;

/// <summary>
/// The game's label look, applied to every outlined label whatever its layout asked for: an outline
/// heavy enough to read over busy art, and a drop shadow under it. Labels drawn without an outline
/// (dark text on a light panel) stay plain.
/// </summary>
internal static class TextLook
{
    /// <summary>The lightest outline an outlined label gets, as a share of its font size.</summary>
    public const float OutlineEm = 0.14f;

    public const float ShadowEm = 0.09f;

    public static float Outline(float fontSize, float requested) =>
        requested > 0 ? Math.Max(requested, fontSize * OutlineEm) : 0f;

    public static float Shadow(float fontSize, float outline) => outline > 0 ? fontSize * ShadowEm : 0f;
}
