/*
 * Runs the profile store in a headless engine and lets a test look at the files, preferences and
 * events it leaves. A test seeds stored data first and calls Start afterwards, since the store
 * works from what it finds when its object is activated. Handlers on the store's static events
 * append short words to one shared list, so the order of events can be compared and the list
 * cleared between steps.
 */
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

/// <summary>A headless engine with its own data folder, and a record of the profile store's events.</summary>
internal sealed class ProfileRig : IDisposable
{
    public ProfileRig(Func<string, string?>? settings = null)
    {
        Stepper = new FrameStepper(settings: settings);
        // These events are static and outlive one engine, so Dispose has to remove the same
        // handlers, or a later test's store would still write into this list.
        MultiUserController.onLoadChildData += OnLoad;
        MultiUserController.onCurrentChildChange += OnChild;
        MultiUserController.onVisibleModeChange += OnVisible;
    }

    public FrameStepper Stepper { get; }
    public Engine Engine => Stepper.Engine;
    public MemoryLog Log => Stepper.Log;
    public List<string> Events { get; } = new();
    public XMLParser Parser => XMLParser.Of(Engine);

    public MultiUserController Start(Action<MultiUserController>? configure = null)
    {
        var go = Engine.CreateObject("MultiUserController");
        // Inactive until configure has run, so what it sets is in place before activation.
        go.SetActive(false);
        var store = go.AddComponent<MultiUserController>();
        configure?.Invoke(store);
        go.SetActive(true);
        return store;
    }

    public string PathOf(string file) => Engine.Storage.PathOf(file);

    public bool Exists(string file) => File.Exists(PathOf(file));

    public XDocument Read(string file) =>
        Parser.ParseXML(file, XMLParser.FileLocation.PersistantResource, true) ?? throw new FileNotFoundException(file);

    public void Write(string file, XDocument doc) => Parser.SaveXML(doc, file, true);

    public XDocument ChildTemplate() =>
        Parser.ParseXML(MultiUserController.ChildTemplate, XMLParser.FileLocation.ApplicationResource, false)!;

    /// <summary>Stored data of an earlier run: the profile list with these children (the first active) and their files.</summary>
    public void SeedProfiles(params string[] names)
    {
        var list = new XElement("Profiles");
        foreach (var n in names)
        {
            list.Add(new XElement("StudentName", new XAttribute("Name", n), new XAttribute("IsActive", n == names[0] ? "true" : "false")));
            Write(n + ".xml", ChildTemplate());
        }

        Write("UserData.xml", new XDocument(list));
        // Needs at least one name: with none the loop is skipped and names[0] throws here.
        Engine.Prefs.SetString("CurrentActiveChild", names[0]);
        Engine.Prefs.SetInt("LastVersionForUpdateXML", 30);
    }

    public static List<(string Name, string Active)> Profiles(XDocument list) =>
        list.Root!.Elements("StudentName").Select(e => ((string)e.Attribute("Name")!, (string)e.Attribute("IsActive")!)).ToList();

    /// <summary>
    /// Null means the section lacks that value; a missing Prefference section throws instead.
    /// </summary>
    public static string? Value(XDocument child, string name) =>
        (string?)child.Root!.Element("Prefference")!.Element(name)?.Attribute("Value");

    public void Dispose()
    {
        MultiUserController.onLoadChildData -= OnLoad;
        MultiUserController.onCurrentChildChange -= OnChild;
        MultiUserController.onVisibleModeChange -= OnVisible;
        Stepper.Dispose();
    }

    private void OnLoad() => Events.Add("load");

    private void OnChild() => Events.Add("child");

    private void OnVisible() => Events.Add("visible");
}
