/*
 * Gives catalogue tests an engine whose resources and saved pictures they control. The constructor
 * lays out a temporary asset folder, lets the test write name lists into it, and then starts the
 * host on that folder and adds the controller under test. Saved and Gallery need the running
 * engine, so they come after construction. Dispose stops the host and deletes the asset folder.
 */
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>A headless engine over a fixture resource folder (name lists written by the test) and its own data folder.</summary>
internal sealed class CatalogueRig : IDisposable
{
    /// <summary>
    /// The GUID keeps rigs that exist at the same time out of each other's folder.
    /// </summary>
    private readonly string _assets = Path.Combine(Path.GetTempPath(), "tavro-catalogue-" + Guid.NewGuid().ToString("N"));

    public CatalogueRig(Action<CatalogueRig>? resources = null)
    {
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "CSV"));
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "DataFiles"));
        // Host and Ui are not set yet, so the callback may use NameList and Resource but not Saved
        // or Gallery.
        resources?.Invoke(this);
        Host = new FrameStepper(AssetFolders.Under(_assets));
        Engine.CreateObject("StoreEventManager_Editor");
        Engine.CreateObject("ShopController_Editor");
        Ui = Engine.CreateObject("GameUIController").AddComponent<GameUIController>();
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public GameUIController Ui { get; }

    public void NameList(string folder, string text) => File.WriteAllText(Path.Combine(_assets, "Resources", "CSV", folder + ".csv"), text);

    public void Resource(string relative, string text)
    {
        var full = Path.Combine(_assets, "Resources", relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>Saved pictures, in the order given (the file system may list them otherwise).</summary>
    public void Saved(string folder, params string[] names)
    {
        var dir = Path.Combine(Engine.Storage.Root, folder);
        Directory.CreateDirectory(dir);
        // One byte is no valid PNG; that is enough where names are listed and no picture is
        // decoded.
        foreach (var name in names) File.WriteAllBytes(Path.Combine(dir, name + ".png"), [1]);
    }

    public void Gallery(params (string Name, string Directory, bool Full)[] entries) =>
        Ui.xdoc_ArtGallery = new XDocument(new XElement("ArtGallery", entries.Select(e => new XElement("ImageData",
            new XAttribute("Name", e.Name), new XAttribute("Directory", e.Directory), new XAttribute("IsFullCompleted", e.Full ? "true" : "false")))));

    public static string Names(IEnumerable<ImageData> list) => string.Join(",", list.Select(d => d.ImageName));

    /// <summary>
    /// Both ends are included: Range(1, 3, "E") gives "1E,2E,3E".
    /// </summary>
    public static string Range(int first, int last, string letter = "") =>
        string.Join(",", Enumerable.Range(first, last - first + 1).Select(n => n + letter));

    public void Dispose()
    {
        // The host goes first, so that it is no longer running on the folder when that is deleted.
        Host.Dispose();
        try
        {
            Directory.Delete(_assets, true);
        }
        catch (IOException)
        {
        }
    }
}
