/*
 * Decides whether Image heeds its fill settings or ignores them.
 */
namespace Vondrakel.Engine;

public enum ImageType
{
    Simple,
    Filled,
}
