using System.Xml.Linq;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// The art-gallery index: one "ImageData" entry (Name, Directory, IsFullCompleted) per saved picture, in the
/// order the pictures were first saved, kept encrypted in the persistent folder and rewritten whole on each change.
/// </summary>
public partial class GameUIController
{
    public const string ArtGalleryTemplate = "ArtGalleryData";

    /// <summary>Folders whose pictures stay in the index but never show in the gallery.</summary>
    public static readonly string[] FoldersKeptOutOfGallery = ["StarMode", "AutoFill", "ScratchMode_2", "GlowModeFree", "BlankSheet"];

    private static readonly HashSet<string> SaveFolders =
    [
        "ShapeDrawing", "HalfDrawing", "GlowModeAuto", "StepByStep", "ConnectDotsAuto", "ConnectDots", "StepByStepAuto",
        "GlowModeFree", "BlankSheet", "AutoFill", "StarMode", "ScratchMode", "ScratchMode_2", "colorpages",
    ];

    /// <summary>
    /// True when an entry's name and folder may become a path: a plain file name in one of the save folders. The
    /// index is a file on the device, so what it says is checked before it reaches the disk.
    /// </summary>
    public static bool IsUsableGalleryEntry(string? name, string? directory) =>
        FileNames.IsSafe(name) && directory is not null && SaveFolders.Contains(directory);

    /// <summary>The start-up load and prune; once per run unless <see cref="IsCheckArtGallery"/> is cleared.</summary>
    public void CheckForArtGalleryXMl()
    {
        if (IsCheckArtGallery) return;
        xdoc_ArtGallery = LoadOrCreateArtGallery();
        if (xdoc_ArtGallery?.Root is { } root)
        {
            var entries = root.Elements("ImageData").ToArray();
            if (entries.Length > 0) CheckImgOrDirectoryForArtGallery(entries);
        }

        IsCheckArtGallery = true;
    }

    /// <summary>Copies a shipped plain template into the persistent folder, encrypted, and returns it.</summary>
    public XDocument? CreateXMl(XDocument? xdoc, string xmlName, string resourcePath)
    {
        var parser = XMLParser.Of(Engine);
        var doc = parser.ParseXML(resourcePath, XMLParser.FileLocation.ApplicationResource, false);
        if (doc is null)
        {
            Engine.Log.Error($"CreateXMl: template {resourcePath} could not be read; {xmlName} not created");
            return null;
        }

        TrySave(doc, xmlName);
        return doc;
    }

    /// <summary>Drops entries whose folder exists but whose PNG is gone, then saves the index.</summary>
    public void CheckImgOrDirectoryForArtGallery(XElement[] entries)
    {
        var root = GetPersistentPath;
        foreach (var entry in entries)
        {
            var name = (string?)entry.Attribute("Name");
            var directory = (string?)entry.Attribute("Directory");
            if (!IsUsableGalleryEntry(name, directory))
            {
                Engine.Log.Warning($"Art gallery: entry with unusable name or folder ({name}, {directory}) ignored");
                continue;
            }

            var folder = Path.Combine(root, directory!);
            if (!Directory.Exists(folder)) continue;
            if (!File.Exists(Path.Combine(folder, name + ".png"))) entry.Remove();
        }

        if (xdoc_ArtGallery is { } doc) TrySave(doc, ArtGalleryDataXMLName);
    }

    /// <summary>Records a saved picture: updates its entry in place or appends a new one.</summary>
    public void AddElementInArtGalleryXMl(string imageName, string directoryName, bool isFullcompleted)
    {
        xdoc_ArtGallery ??= LoadOrCreateArtGallery();
        if (xdoc_ArtGallery?.Root is not { } root) return;

        var found = xdoc_ArtGallery.Descendants("ImageData").FirstOrDefault(e =>
            (string?)e.Attribute("Name") == imageName && (string?)e.Attribute("Directory") == directoryName);
        if (found is not null)
        {
            if (found.Attribute("IsFullCompleted") is { } attribute) attribute.Value = isFullcompleted ? "True" : "False";
            else found.SetAttributeValue("IsFullCompleted", isFullcompleted ? "true" : "false");
        }
        else
        {
            root.Add(new XElement("ImageData",
                new XAttribute("Name", imageName),
                new XAttribute("Directory", directoryName),
                new XAttribute("IsFullCompleted", isFullcompleted ? "true" : "false")));
        }

        TrySave(xdoc_ArtGallery, ArtGalleryDataXMLName);
    }

    /// <summary>False only when the first entry of that name is in that folder and is marked not complete.</summary>
    public bool checkForFullImgCompletedInArtGallery(string SelectedImageName, string Directory)
    {
        xdoc_ArtGallery ??= LoadOrCreateArtGallery();
        if (xdoc_ArtGallery is null) return true;
        var first = xdoc_ArtGallery.Descendants("ImageData").FirstOrDefault(e => (string?)e.Attribute("Name") == SelectedImageName);
        if (first is null || (string?)first.Attribute("Directory") != Directory) return true;
        return ((string?)first.Attribute("IsFullCompleted"))?.Trim().ToLowerInvariant() != "false";
    }

    /// <summary>Whether the gallery would list at least one picture; never creates the index.</summary>
    public bool CheckIfAnyimageCompletedForArtGallery()
    {
        if (xdoc_ArtGallery is null)
        {
            if (!XMLParser.Of(Engine).fileExists(ArtGalleryDataXMLName, XMLParser.FileLocation.PersistantResource)) return false;
            xdoc_ArtGallery = XMLParser.Of(Engine).ParseStoredOrMoveAside(ArtGalleryDataXMLName, true, out _);
        }

        return GalleryEntries(xdoc_ArtGallery).Count > 0;
    }

    /// <summary>The entries the gallery lists, oldest first: shown folders, usable names only.</summary>
    public static List<(string Name, string Directory)> GalleryEntries(XDocument? doc)
    {
        var list = new List<(string, string)>();
        if (doc?.Root is not { } root) return list;
        foreach (var entry in root.Elements("ImageData"))
        {
            var directory = (string?)entry.Attribute("Directory");
            if (directory is null || FoldersKeptOutOfGallery.Contains(directory)) continue;
            var name = (string?)entry.Attribute("Name");
            if (!IsUsableGalleryEntry(name, directory)) continue;
            list.Add((name!, directory));
        }

        return list;
    }

    /// <summary>The stylus popup has closed: painting resumes a second later.</summary>
    public void OtherUIClosed() => Invoke(nameof(EnableInputFOrGameplay), 1f);

    public void EnableInputFOrGameplay() => OtherPrefabBlockingGameplay = false;

    /// <summary>The stored index, or a fresh one from the template when it is missing or was damaged.</summary>
    private XDocument? LoadOrCreateArtGallery()
    {
        var parser = XMLParser.Of(Engine);
        if (parser.fileExists(ArtGalleryDataXMLName, XMLParser.FileLocation.PersistantResource))
        {
            var stored = parser.ParseStoredOrMoveAside(ArtGalleryDataXMLName, true, out _);
            if (stored is not null) return stored;
        }

        return CreateXMl(null, ArtGalleryDataXMLName, ArtGalleryTemplate);
    }

    private void TrySave(XDocument doc, string fileName)
    {
        try
        {
            XMLParser.Of(Engine).SaveXML(doc, fileName, true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error($"Could not save {fileName}: {e.Message}");
        }
    }
}
