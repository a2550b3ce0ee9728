using TavroPaint.App;
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.StoreProbe;

/// <summary>What a started game shows of an installation: its profiles, its gallery and a mode's saved pictures.</summary>
public sealed record Observation(
    IReadOnlyList<string> Children,
    string ActiveChild,
    IReadOnlyList<string> Gallery,
    IReadOnlyList<string> BlankSheetTiles,
    IReadOnlyList<string> Thumbnails,
    IReadOnlyList<string> Errors)
{
    public IEnumerable<string> ToLines() =>
        Children.Select(c => "child " + c)
            .Append("active " + ActiveChild)
            .Concat(Gallery.Select(g => "gallery " + g))
            .Concat(BlankSheetTiles.Select(t => "tile " + t))
            .Concat(Thumbnails.Select(t => "thumbnail " + t))
            .Concat(Errors.Select(e => "error " + e.ReplaceLineEndings(" ")));

    public static Observation FromLines(IEnumerable<string> lines)
    {
        var all = lines.ToList();
        List<string> Of(string tag) => all.Where(l => l.StartsWith(tag + " ", StringComparison.Ordinal)).Select(l => l[(tag.Length + 1)..]).ToList();
        return new Observation(Of("child"), Of("active").FirstOrDefault() ?? "", Of("gallery"), Of("tile"), Of("thumbnail"), Of("error"));
    }
}

/// <summary>
/// A game's stored data played headless under the frame stepper: an earlier run that leaves profiles, rewards and
/// saved pictures behind, and later starts that look at what survived. The probe process and the tests share it.
/// </summary>
public static class Installation
{
    public static readonly string[] Children = ["Mia", "Noa", "Ari"];

    /// <summary>The saved pictures of the earlier run: folder and name, each listed in the gallery.</summary>
    public static readonly (string Folder, string Name)[] Pictures =
        [("ShapeDrawing", "circle"), ("BlankSheet", "BlankImg_2"), ("BlankSheet", "BlankImg_3"), ("StepByStep", "cat")];

    /// <summary>An earlier run: three children (Mia active, with a sticker), four pictures saved and listed.</summary>
    public static void Seed(string dataRoot)
    {
        using var host = new FrameStepper(dataRoot: dataRoot);
        var (store, ui) = StartStore(host.Engine);
        store.OnAddNewUser(Children[0], true);
        foreach (var child in Children[1..]) store.OnAddNewUser(child, false);
        store.OnDeleteXml(store.DefaultChildName);
        store.OnWriteStickersData("7", "StickerSlot");
        for (var i = 0; i < Pictures.Length; i++) SavePicture(host.Engine, ui, Pictures[i].Folder, Pictures[i].Name, i);
        host.Engine.Prefs.SetInt("BlankImageId", 3);
        host.Step();
    }

    /// <summary>A later start: the profile store and the global controller wake on the folder, as the game scene wakes them.</summary>
    public static Observation Observe(string dataRoot)
    {
        using var host = new FrameStepper(dataRoot: dataRoot);
        var (store, ui) = StartStore(host.Engine);
        host.Step();
        var tiles = new List<ImageData>();
        ui.FillModeListData("BlankSheet", tiles, true, false, 3);
        var gallery = ui.xdoc_ArtGallery?.Root?.Elements("ImageData")
            .Select(e => $"{(string?)e.Attribute("Directory")}/{(string?)e.Attribute("Name")}")
            .Order(StringComparer.Ordinal).ToList() ?? [];
        // A picture that does not decode shows its outline instead: the loaders get null, never an exception.
        var thumbnails = gallery.Select(g => g + "=" + (ImageCodec.DecodeFile(Path.Combine(dataRoot, g + ".png")) is { } p ? $"{p.Width}x{p.Height}" : "outline")).ToList();
        return new Observation(
            store.LoadCreatedUserDataFromAddUser(),
            store.CurrentActiveChildName,
            gallery,
            tiles.Select(t => t.ImageName).Order(StringComparer.Ordinal).ToList(),
            thumbnails,
            host.Log.Errors.ToList());
    }

    public static (MultiUserController Store, GameUIController Ui) StartStore(Engine engine)
    {
        engine.CreateObject("StoreEventManager_Editor");
        engine.CreateObject("ShopController_Editor");
        var storeObject = engine.CreateObject("MultiUserController");
        var store = storeObject.AddComponent<MultiUserController>();
        var uiObject = engine.CreateObject("GameUIController");
        uiObject.SetActive(false);
        var ui = uiObject.AddComponent<GameUIController>();
        uiObject.SetActive(true);
        return (store, ui);
    }

    /// <summary>A finished picture as the capture keeps it: the PNG written atomically into its folder, then listed.</summary>
    public static void SavePicture(Engine engine, GameUIController ui, string folder, string name, int shade)
    {
        var picture = new PixelSurface(SaveStickerOnPostRenderer.CaptureWidth, SaveStickerOnPostRenderer.CaptureHeight);
        picture.Fill(new Color32((byte)(40 * shade), 120, 200, 255));
        AtomicFile.WriteAllBytes(Path.Combine(engine.Storage.Root, folder, name + ".png"), ImageCodec.EncodePng(picture));
        ui.AddElementInArtGalleryXMl(name, folder, true);
    }
}
