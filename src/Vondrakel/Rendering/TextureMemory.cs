using System.Globalization;

namespace Vondrakel;

/// <summary>What the GPU copies of the bitmaps take, by kind: art atlas pages (with mipmaps), text pages, textures of their own.</summary>
internal readonly record struct TextureMemory(int ArtPages, long ArtBytes, int TextPages, long TextBytes, int OwnTextures, long OwnBytes, long PeakBytes)
{
    public long Total => ArtBytes + TextBytes + OwnBytes;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"Texture memory: {Mb(Total)} MB (art pages {ArtPages}: {Mb(ArtBytes)} MB, text pages {TextPages}: {Mb(TextBytes)} MB, own textures {OwnTextures}: {Mb(OwnBytes)} MB); peak {Mb(PeakBytes)} MB");

    private static string Mb(long bytes) => (bytes / 1048576.0).ToString("F1", CultureInfo.InvariantCulture);
}
