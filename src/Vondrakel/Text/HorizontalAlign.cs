/*
 * Names the side, or the centre, that text lines align to.
 */
namespace Vondrakel;

internal enum HorizontalAlign
{
    Left,
    Center,
    Right,
}
