using Vondrakel.Engine;

namespace Vondrakel.Content;

/// <summary>
/// Every listed asset of the content providers, split into pages. A page holds at most
/// <see cref="CellsPerPage"/> assets and at most <see cref="SoundsPerPage"/> sounds, one for each
/// number key.
/// </summary>
public static class GalleryCatalog
{
    public const int CellsPerPage = 12;
    public const int SoundsPerPage = 10;

    public static IReadOnlyList<IReadOnlyList<GalleryEntry>> Pages(IEnumerable<IResourceProvider> providers)
    {
        var pages = new List<IReadOnlyList<GalleryEntry>>();
        var page = new List<GalleryEntry>();
        foreach (var provider in providers.OfType<CachingProvider>())
            foreach (string path in provider.Paths)
            {
                var entry = new GalleryEntry(path, provider);
                if (page.Count == CellsPerPage || (entry.IsSound && page.Count(e => e.IsSound) == SoundsPerPage))
                {
                    pages.Add(page);
                    page = [];
                }
                page.Add(entry);
            }
        if (page.Count > 0) pages.Add(page);
        return pages;
    }
}
