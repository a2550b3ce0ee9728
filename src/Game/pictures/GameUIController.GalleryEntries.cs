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
        var parser = XMLParser.Of(Engine);
        if (xdoc_ArtGallery is null)
        {
            if (!parser.fileExists(ArtGalleryDataXMLName, XMLParser.FileLocation.PersistantResource)) return;
            xdoc_ArtGallery = parser.ParseStoredOrMoveAside(ArtGalleryDataXMLName, true, out _);
        }

        if (xdoc_ArtGallery?.Root is not { } root) return;
        var gone = root.Elements("ImageData")
            .Where(e => (string?)e.Attribute("Directory") == directory && names.Contains((string?)e.Attribute("Name") ?? ""))
            .ToList();
        if (gone.Count == 0) return;
        foreach (var entry in gone) entry.Remove();
        try
        {
            parser.SaveXML(xdoc_ArtGallery, ArtGalleryDataXMLName, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not save {ArtGalleryDataXMLName}: {e.Message}");
        }
    }
}
