using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

public partial class GameUIController
{
    /// <summary>
    /// Empties the art gallery: the PNG files of the pictures it lists, then the index itself. The question said
    /// "Delete all pictures", so the pictures go, not just the list; files the gallery does not list stay. The
    /// choosers' catalogues are emptied, so each is built again from what is left when it next opens.
    /// </summary>
    /// <returns>The number of picture files deleted.</returns>
    public int ClearArtGallery()
    {
        var doc = xdoc_ArtGallery ?? LoadArtGallery(create: false);
        var root = Engine.Storage.Root;
        var deleted = 0;
        foreach (var (name, directory) in GalleryEntries(doc))
        {
            var file = Path.Combine(root, directory, name + ".png");
            try
            {
                if (!File.Exists(file)) continue;
                File.Delete(file);
                deleted++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"Art gallery: could not delete {directory}/{name}.png ({e.Message})");
            }
        }

        xdoc_ArtGallery = null;
        var index = Path.Combine(root, ArtGalleryDataXMLName);
        try
        {
            if (File.Exists(index)) File.Delete(index);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Warning($"Art gallery: could not delete the index ({e.Message})");
        }

        foreach (var mode in CatalogueModes) CatalogueOf(mode)?.Clear();
        Engine.Log.Info($"Art gallery: cleared ({deleted} picture(s) deleted)");
        return deleted;
    }

    private static readonly string[] CatalogueModes =
    [
        "HalfDrawing", "ShapeDrawing", "StepByStep", "StepByStepAuto", "ConnectDotsFree", "ConnectDotsAuto", "GlowModeAuto",
        "AutoFill", "StarMode", "ScratchMode", "ScratchMode_2", "BlankSheet", "GlowMode", "ColorPages",
    ];

    /// <summary>
    /// The PNG of a gallery picture when it may be handed to the system: a plain name in a save folder, a real file
    /// (not a link) inside the data folder. Null otherwise: a tampered index must not send another file.
    /// </summary>
    public static string? SendablePicturePath(string dataFolder, string? directory, string? name)
    {
        if (!IsUsableGalleryEntry(name, directory) || !FileNames.IsSafe(name + ".png")) return null;
        var root = Path.GetFullPath(dataFolder);
        var path = Path.GetFullPath(Path.Combine(root, directory!, name + ".png"));
        if (!path.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return null;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget is not null) return null;
            var folder = new DirectoryInfo(Path.Combine(root, directory!));
            return folder.LinkTarget is null ? path : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
