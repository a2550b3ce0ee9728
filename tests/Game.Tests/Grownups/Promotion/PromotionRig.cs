using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

/// <summary>
/// The gate's rig with the promotion screens: every promotion address set to a numbered page of ours, the promoted
/// apps controller and the pager's idle watcher, and a recording link port and installed-apps port.
/// </summary>
internal sealed class PromotionRig : IDisposable
{
    public const string StorePattern = "https://store.example/details?{query}";
    public const string TShirts = "https://shop.example/tshirts";
    public const string Books = "https://shop.example/books";
    public const string Channel = "https://videos.example/channel";

    public static Dictionary<string, string> Settings(IReadOnlyDictionary<string, string>? extra = null)
    {
        string Numbered(string kind, int n) => string.Join(' ', Enumerable.Range(1, n).Select(i => $"https://{kind}.example/{i}"));
        var s = new Dictionary<string, string>
        {
            [LinkTable.VideoUrlsSetting] = Numbered("videos", 15),
            [LinkTable.TShirtUrlsSetting] = Numbered("tshirts", 9),
            [LinkTable.BookUrlsSetting] = Numbered("books", 9),
            [LinkTable.ToyUrlsSetting] = Numbered("toys", 8),
            [LinkTable.VideoChannelSetting] = Channel,
            [ShopController.ShopUrlSetting] = TShirts,
            [ShopController.ShopBookUrlSetting] = Books,
            [SpotAdsController.StorePagePatternSetting] = StorePattern,
        };
        foreach (var (k, v) in extra ?? new Dictionary<string, string>()) s[k] = v;
        return s;
    }

    public PromotionRig(string appLanguage = "EN", string country = "US", bool keyboard = false, IReadOnlyDictionary<string, string>? settings = null,
        Action<Engine>? beforeStart = null)
    {
        Gate = new GateRig(appLanguage, country: country, keyboard: keyboard, settings: Settings(settings));
        SetOnline(true);
        Engine.CreateObject("CommonAnimationController").AddComponent<CommonAnimationController>();
        beforeStart?.Invoke(Engine);
        GrownUpsTemplates.Register(Engine);
        PromotionTemplates.CreateControllers(Engine);
        Gate.Host.Step(2);
        Calls.Clear();
    }

    public GateRig Gate { get; }
    public Engine Engine => Gate.Engine;
    public List<string> Calls => Gate.Calls;
    public GameUIController Ui => Gate.Ui;
    public StackManager Stack => Gate.Stack;
    public IEnumerable<string> StackNames => Gate.StackNames;
    public RecordingUrlOpener Urls => (RecordingUrlOpener)Gate.Ports.Urls;
    public RecordingInstalledApps Apps => (RecordingInstalledApps)Gate.Ports.Apps;
    public SpotAdsController Controller => SpotAdsController.Instance!;

    public void Seconds(double s) => Gate.Host.StepSeconds(s);

    public void SetOnline(bool online) => Engine.Services.Register<Platform.Web.INetworkReachability>(new Platform.Web.FixedReachability(online));

    /// <summary>Spawns a screen and lets it settle, with the input gate open again.</summary>
    public T Open<T>(string screen) where T : Component
    {
        var opened = Stack.SpawnUIScreen(screen, false, true)!.GetComponent<T>()!;
        Seconds(0.5);
        Gate.Gate.EnableInput();
        return opened;
    }

    /// <summary>The first object of that name below a screen, at any depth.</summary>
    public static GameObject Find(Component screen, string name) => Find(screen.Transform, name);

    public static GameObject Find(Transform root, string name) =>
        Below(root).FirstOrDefault(t => t.Name == name)?.GameObject ?? throw new InvalidOperationException("no " + name);

    private static IEnumerable<Transform> Below(Transform t) => t.Children.SelectMany(c => Below(c).Prepend(c));

    /// <summary>Clicks a button found by name below a screen, with the input gate open.</summary>
    public void Press(Component screen, string name)
    {
        Gate.Gate.EnableInput();
        Find(screen, name).GetComponent<Platform.Ui.Button>()!.OnClick.Invoke(e => throw e);
    }

    /// <summary>The gate that an item opened, if any.</summary>
    public ParentSectionScript? OpenedGate => Engine.Find(ParentSectionScript.ScreenName)?.GetComponent<ParentSectionScript>();

    /// <summary>Answers the open gate right and lets its action run out.</summary>
    public void PassGate()
    {
        var gate = OpenedGate ?? throw new InvalidOperationException("no gate is open");
        Gate.Gate.EnableInput();
        Gate.Answer(gate);
        Seconds(1.2);
    }

    public void Dispose() => Gate.Dispose();
}
