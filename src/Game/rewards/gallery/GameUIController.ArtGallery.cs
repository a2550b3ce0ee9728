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

    /// <summary>What a stored art-gallery index must look like; anything else is damaged.</summary>
    public static readonly DocumentShape ArtGalleryShape = new("ArtGallery");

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

        XMLParser.Of(Engine).TrySave(doc, xmlName);
        return doc;
    }

    /// <summary>Drops entries whose folder exists but whose PNG is gone, then saves the index.</summary>
    public void CheckImgOrDirectoryForArtGallery(XElement[] entries)
    {
        var root = Engine.Storage.Root;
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
            // Only a picture that is gone leaves; one that cannot be read now (or a folder in its place) stays listed.
            if (!Path.Exists(Path.Combine(folder, name + ".png"))) entry.Remove();
        }

        if (xdoc_ArtGallery is { } doc) XMLParser.Of(Engine).TrySave(doc, ArtGalleryDataXMLName);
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

        XMLParser.Of(Engine).TrySave(xdoc_ArtGallery, ArtGalleryDataXMLName);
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
        xdoc_ArtGallery ??= LoadArtGallery(create: false);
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

    /// <summary>The stored index, or a fresh one when it is missing or was damaged.</summary>
    private XDocument? LoadOrCreateArtGallery() => LoadArtGallery(create: true);

    /// <summary>
    /// The stored index. One that is damaged or cannot be read now, or a missing one when <paramref name="create"/>
    /// is set, is made again from the template and the pictures saved in the mode folders, so no saved picture
    /// drops out of the gallery; it is stored unless the old file is kept as it is.
    /// </summary>
    public XDocument? LoadArtGallery(bool create)
    {
        var parser = XMLParser.Of(Engine);
        var read = parser.ReadStored(ArtGalleryDataXMLName, true, ArtGalleryShape);
        if (read.Document is { } stored) return stored;
        if (read.State == StoredState.Missing && !create) return null;
        var doc = parser.ParseXML(ArtGalleryTemplate, XMLParser.FileLocation.ApplicationResource, false);
        if (doc?.Root is null)
        {
            Engine.Log.Error($"Art gallery: template {ArtGalleryTemplate} could not be read; starting from an empty <{ArtGalleryShape.Root}>");
            doc = new XDocument(new XElement(ArtGalleryShape.Root));
        }

        var saved = SavedPictures();
        foreach (var (name, directory) in saved)
        {
            doc.Root!.Add(new XElement("ImageData", new XAttribute("Name", name), new XAttribute("Directory", directory), new XAttribute("IsFullCompleted", "true")));
        }

        if (saved.Count > 0) Engine.Log.Info($"Art gallery: the index was made again from {saved.Count} saved picture(s)");
        if (read.State != StoredState.Kept) parser.TrySave(doc, ArtGalleryDataXMLName);
        return doc;
    }

    /// <summary>The pictures saved in the mode folders, oldest first (a picture is written only once it is completed).</summary>
    private List<(string Name, string Directory)> SavedPictures()
    {
        var found = new List<(string Name, string Directory, DateTime Written)>();
        foreach (var directory in SaveFolders.Order(StringComparer.Ordinal))
        {
            var folder = Path.Combine(Engine.Storage.Root, directory);
            try
            {
                if (!Directory.Exists(folder)) continue;
                foreach (var file in Directory.EnumerateFiles(folder, "*.png"))
                {
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (IsUsableGalleryEntry(name, directory)) found.Add((name, directory, File.GetLastWriteTimeUtc(file)));
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Engine.Log.Warning($"Art gallery: could not list {directory}: {e.Message}");
            }
        }

        return found.OrderBy(f => f.Written).Select(f => (f.Name, f.Directory)).ToList();
    }
}
