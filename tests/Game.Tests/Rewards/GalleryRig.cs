/*
 * Lays out gallery files on disk for tests and then starts the controller that works on them. A
 * test first writes pictures and an index into the engine's data folder, calls Wake, and may read
 * the index back to compare entries as text. Index and pictures are written independently, so a
 * test can make them disagree.
 */
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>A headless engine with its own data folder, where an index and saved pictures can be laid out before the controller wakes.</summary>
internal sealed class GalleryRig : IDisposable
{
    public GalleryRig()
    {
        Host = new FrameStepper();
        Engine.CreateObject("StoreEventManager_Editor");
        Engine.CreateObject("ShopController_Editor");
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public MemoryLog Log => Host.Log;
    public XMLParser Parser => XMLParser.Of(Engine);
    public GameUIController? Ui { get; private set; }

    /// <summary>
    /// The component is added while its object is inactive, so Ui is already set when activation
    /// starts the controller.
    /// </summary>
    public GameUIController Wake()
    {
        var go = Engine.CreateObject("GameUIController");
        go.SetActive(false);
        Ui = go.AddComponent<GameUIController>();
        go.SetActive(true);
        return Ui;
    }

    public string PathOf(string relative) => Engine.Storage.PathOf(relative);

    /// <summary>A saved picture: a small PNG at folder/name.png in the data folder.</summary>
    public void SavePicture(string folder, string name, PixelSurface? picture = null)
    {
        // Does nothing when the folder exists, so several pictures can share one.
        Directory.CreateDirectory(PathOf(folder));
        picture ??= new PixelSurface(4, 4);
        File.WriteAllBytes(Path.Combine(PathOf(folder), name + ".png"), ImageCodec.EncodePng(picture));
    }

    /// <summary>
    /// Completed is plain text, so values that are not booleans can be written too. Called again,
    /// it builds a new document from the given entries alone.
    /// </summary>
    public void WriteIndex(params (string Name, string Directory, string Completed)[] entries)
    {
        var root = new XElement("ArtGallery");
        foreach (var (name, directory, completed) in entries)
            root.Add(new XElement("ImageData", new XAttribute("Name", name), new XAttribute("Directory", directory), new XAttribute("IsFullCompleted", completed)));
        Parser.SaveXML(new XDocument(root), "ArtGalleryData.xml", true);
    }

    /// <summary>
    /// Uses the same file name and final flag as WriteIndex; the two must stay in step. A null
    /// result becomes an exception.
    /// </summary>
    public XDocument ReadIndex() =>
        Parser.ParseXML("ArtGalleryData.xml", XMLParser.FileLocation.PersistantResource, true) ?? throw new FileNotFoundException("ArtGalleryData.xml");

    /// <summary>
    /// A missing attribute leaves its place blank: an entry with only the name "house" reads
    /// "house||".
    /// </summary>
    public static List<string> Entries(XDocument doc) =>
        doc.Root!.Elements("ImageData")
            .Select(e => $"{(string?)e.Attribute("Name")}|{(string?)e.Attribute("Directory")}|{(string?)e.Attribute("IsFullCompleted")}")
            .ToList();

    public void Dispose() => Host.Dispose();
}
