namespace TavroPaint.App;

public partial class GameUIController
{
    /// <summary>
    /// Drops the art-gallery entries of deleted own pictures and saves the index, so the gallery does not list
    /// pictures whose files are gone.
    /// </summary>
    public void RemoveArtGalleryEntries(string directory, IReadOnlyCollection<string> names)
    {
        if (names.Count == 0) return;
        xdoc_ArtGallery ??= LoadArtGallery(create: false);

        if (xdoc_ArtGallery?.Root is not { } root) return;
        var gone = root.Elements("ImageData")
            .Where(e => (string?)e.Attribute("Directory") == directory && names.Contains((string?)e.Attribute("Name") ?? ""))
            .ToList();
        if (gone.Count == 0) return;
        foreach (var entry in gone) entry.Remove();
        XMLParser.Of(Engine).TrySave(xdoc_ArtGallery, ArtGalleryDataXMLName);
    }
}
