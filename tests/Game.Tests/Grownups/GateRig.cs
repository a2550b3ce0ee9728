/*
 * Builds a headless game shell in which tests open the parents' gate, answer it and see what it
 * sets off. The constructor registers services and preferences first, then creates the objects
 * that use them, and finally opens input and clears the record. The fakes write into one shared
 * Calls list, so its order is the order of actions across all of them. Tests go through OpenGate,
 * then Type or Answer, and step Host to let time pass. Some switches are static and are set again
 * for each rig.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

/// <summary>
/// The shell around the parents' gate, headless: the global controller, stack, input gate, a recording home screen,
/// the real languages and the real gate template, with recording fakes for every screen and service the gate's
/// actions reach. Every fake writes what it was asked into <see cref="Calls"/>.
/// </summary>
internal sealed class GateRig : IDisposable
{
    /// <summary>The toy-store home page the rig's settings give.</summary>
    public const string ToysHome = "https://toys.example/home";

    public GateRig(string appLanguage = "EN", string deviceLanguage = "en", string country = "US", bool keyboard = false, bool profiles = false,
        bool realShare = false, IReadOnlyDictionary<string, string>? settings = null)
    {
        // The toy-store address is answered before the caller's settings are looked at, so a test
        // cannot override it; an unknown key gives null.
        Host = new FrameStepper(settings: k => k == ShopController.ShopToysHomeUrlSetting ? ToysHome : settings?.GetValueOrDefault(k));
        var e = Engine;
        // Sound goes to a recording output, from which Clicks is counted.
        e.Services.Register<IAudioBackend>(Output);
        Ports = OsPorts.Recording();
        ((FixedDeviceLocale)Ports.Locale).LanguageCode = deviceLanguage;
        ((FixedDeviceLocale)Ports.Locale).CountryCode = country;
        Ports.Features.HasKeyboardAndMouse = keyboard;
        e.Services.Register(Ports);
        KeyboardNavigationController.isKeyBoardNavigation = keyboard;
        // This field and the next are static and would otherwise carry a value over from an
        // earlier test.
        GameUIController.artgallaryShare_Gameplay = false;
        SelectPicturePopup.currentDownload = "";
        // Stored before the LocaleManager is created further down, so that it starts in this
        // language.
        e.Prefs.SetString("currentLocaleCode", appLanguage);

        e.CreateObject("StoreEventManager_Editor");
        e.CreateObject("ShopController_Editor");
        UICanvas = UiFactory.CreateCanvas(e, "UICanvas");
        var homeObject = e.CreateObject("MainScreen", UICanvas.Transform, ui: true);
        // Kept inactive while its fields are filled, so the component's start-up code runs only
        // once they are set. The controller and the stack below are built the same way.
        homeObject.SetActive(false);
        Home = homeObject.AddComponent<RecordingHome>();
        Home.Calls = Calls;
        Home._safeareaCanvasGroup = homeObject.AddComponent<CanvasGroup>();
        homeObject.SetActive(true);

        var ui = e.CreateObject("GameUIController");
        ui.SetActive(false);
        Ui = ui.AddComponent<GameUIController>();
        Ui.UICanvas = UICanvas;
        ui.SetActive(true);

        var stack = e.CreateObject("StackManager");
        stack.SetActive(false);
        Stack = stack.AddComponent<StackManager>();
        Stack.prespawedScreens = [new PrespawedScreen { screenObject = homeObject, isScreen = true }];
        stack.SetActive(true);
        Gate = e.CreateObject("InputController").AddComponent<InputController>();

        if (profiles)
        {
            // Without this the Profiles property stays null, so tests of the child switch must ask
            // for profiles.
            var store = e.CreateObject("MultiUserController");
            Profiles = store.AddComponent<MultiUserController>();
        }

        Audio = e.CreateObject("AudioManager").AddComponent<AudioManager>();

        var locale = e.CreateObject("LocaleManager");
        Locale = locale.AddComponent<LocaleManager>();
        // Loading takes several frames. Both conditions are needed, since the dictionary may hold
        // its first entries while loading still goes on.
        Assert.True(Host.StepUntilDone(() => Locale.xDocLocaleDic.Count > 0 && !Locale.IsLoading));

        var share = e.CreateObject("NativeShareController");
        if (realShare)
        {
            Share = share.AddComponent<NativeShareController>();
        }
        else
        {
            // The recorder derives from the real controller, so Share has one type in both cases,
            // but calls are written down instead of starting a share.
            var recording = share.AddComponent<RecordingShare>();
            recording.Calls = Calls;
            Share = recording;
        }

        ParentSectionTemplate.Register(e);
        // This screen has two recorders: being shown gives "open:Setting_Panel", and the gate's
        // call on the panel gives "panel.DeviceBackCall".
        RegisterScreen(ParentSectionScript.SettingsPanelName, root => root.AddComponent<RecordingPanel>().Calls = Calls);
        // Empty screens that record being opened. "Under" serves as the screen beneath the gate,
        // to see whether an action closes it.
        foreach (var name in new[] { "SelectLanguagePopup", "workSheetPopup", "TranslationFeedbackPopup", "DonwloadImageBundlePopUp", "AboutUs_Popup", "Under" })
            RegisterScreen(name);
        e.Services.Register<IImagePackDownloads>(new RecordingPacks(Calls));
        e.Services.Register<IVideoChannelLink>(new RecordingChannel(Calls));

        // These frames let the home screen push itself. What set-up recorded is then dropped, so a
        // test begins with an empty list.
        Host.Step(3);
        Gate.EnableInput();
        Calls.Clear();
    }

    public FrameStepper Host { get; }
    public Engine Engine => Host.Engine;
    public OsPorts Ports { get; }
    public Canvas UICanvas { get; }
    public RecordingHome Home { get; }
    public GameUIController Ui { get; }
    public StackManager Stack { get; }
    public InputController Gate { get; }
    public LocaleManager Locale { get; }
    public MultiUserController? Profiles { get; }
    public NativeShareController Share { get; }
    /// <summary>
    /// Created by its initializer and so before the constructor body, which hands this same list to
    /// the fakes.
    /// </summary>
    public List<string> Calls { get; } = new();
    public RecordingOutput Output { get; } = new();
    public AudioManager Audio { get; }

    /// <summary>How many clicks have sounded.</summary>
    public int Clicks => Output.Started.Count(n => n == Audio.buttonClickSound?.Name);

    /// <summary>
    /// Evaluated afresh each time it is enumerated, so a kept reference shows the stack as it is
    /// then.
    /// </summary>
    public IEnumerable<string> StackNames => Stack.GameWindowStack.Select(s => s.Name);

    /// <summary>A screen template whose object records "open:name" each time it is shown.</summary>
    public void RegisterScreen(string name, Action<GameObject>? configure = null) =>
        Engine.Resources.Templates.Register(StackManager.TemplateFolder + name, engine =>
        {
            // Calls has to be set before the object is enabled; otherwise OnEnable would write
            // into the recorder's own default list and the opening would be lost.
            var root = GameObject.CreateDetached(engine, name, ui: true);
            root.AddComponent<OpenRecorder>().Calls = Calls;
            configure?.Invoke(root);
            return root;
        });

    /// <summary>Stores the target and spawns the gate, as a caller does; the question is drawn a frame later.</summary>
    public ParentSectionScript OpenGate(NEXTOPEN_PARENTSHARESCREEN target, Action<ParentSectionScript>? configure = null)
    {
        // The target goes in before the spawn, and configure runs before the first frame, so the
        // gate has both when it draws its question.
        Ui.NextOpen_ParentShareScreen = target;
        var gate = Stack.SpawnUIScreen(ParentSectionScript.ScreenName, false, true)!.GetComponent<ParentSectionScript>()!;
        configure?.Invoke(gate);
        Host.Step();
        return gate;
    }

    /// <summary>
    /// Calls the gate's digit handler directly, once per character, so "0472" makes four calls.
    /// Keypad buttons and keys are bypassed.
    /// </summary>
    public void Type(ParentSectionScript gate, string digits)
    {
        foreach (var d in digits) gate.OnNumberClick(d.ToString());
    }

    /// <summary>Types the right answer and lets the gate confirm it and close.</summary>
    public void Answer(ParentSectionScript gate)
    {
        // The expected answer is read from the gate itself. A right answer acts after a fifth of a
        // second, so 0.3 seconds is enough for it to take effect.
        Type(gate, gate.cmprDigit);
        Host.StepSeconds(0.3);
    }

    /// <summary>A fake screen object (share panel, gallery view, links popup) found by its name, with its component.</summary>
    public T Place<T>(string name) where T : Behaviour, new()
    {
        var go = Engine.CreateObject(name, UICanvas.Transform, ui: true);
        var fake = go.AddComponent<T>();
        // A component that does not record can be placed too; it simply gets no list.
        if (fake is IRecords r) r.Calls = Calls;
        return fake;
    }

    public void Dispose()
    {
        // Static, so a keyboard test would otherwise leave keyboard mode on for whatever runs
        // next.
        KeyboardNavigationController.isKeyBoardNavigation = false;
        Host.Dispose();
    }
}

/// <summary>
/// Lets Place hand over the shared list without knowing the type of the fake.
/// </summary>
internal interface IRecords
{
    List<string> Calls { set; }
}

internal sealed class OpenRecorder : Behaviour, IRecords
{
    public List<string> Calls { get; set; } = new();

    /// <summary>
    /// Spawned copies carry a suffix, so "Under(Clone)" is recorded as "open:Under".
    /// </summary>
    protected override void OnEnable() => Calls.Add("open:" + Name.Replace("(Clone)", "", StringComparison.Ordinal));
}

internal sealed class RecordingHome : MainScreen, IRecords
{
    public List<string> Calls { get; set; } = new();

    // Pushes itself once the shop exists; the gate needs nothing else of the home screen.
    protected override void Start() => StartTask(PushWhenReady());

    private System.Collections.IEnumerator PushWhenReady()
    {
        // The home object is made before the stack manager, so it cannot push itself straight away
        // and waits for both instances.
        yield return Platform.Tasks.Wait.Until(() => ShopController.Instance is not null && StackManager.Instance is not null);
        StackManager.Instance!.PushScreen(GameObject);
    }

    public override GameObject? UpdateResolution()
    {
        // Records the call and returns null without doing any layout.
        Calls.Add("home.UpdateResolution");
        return null;
    }

    /// <summary>
    /// The address is part of the entry, so a test can tell which of several shop links was opened.
    /// </summary>
    public override void OpenShop(string URL) => Calls.Add("home.OpenShop(" + URL + ")");
}

internal sealed class RecordingPanel : Setting_Panel_New, IRecords
{
    public List<string> Calls { get; set; } = new();

    /// <summary>
    /// Leaves out the base call, so the real panel's back handling does not run.
    /// </summary>
    public override void DeviceBackCall() => Calls.Add("panel.DeviceBackCall");
}

internal sealed class RecordingShare : NativeShareController, IRecords
{
    public List<string> Calls { get; set; } = new();

    /// <summary>
    /// An empty file path leaves two commas in a row, as in
    /// "share.onNativeShare(WhatsApp,ourMission,,False,False)".
    /// </summary>
    public override void onNativeShare(string ApplicationName, nativeSharePlace screenName, string filePath, bool IsfromArtGallery, bool isFromWorksheet) =>
        Calls.Add($"share.onNativeShare({ApplicationName},{screenName},{filePath},{IsfromArtGallery},{isFromWorksheet})");

    public override void onNativeShareWithImage(string filePath, bool IsArtGalleryImageShare, bool isFromWorksheet) =>
        Calls.Add($"share.onNativeShareWithImage({filePath},{IsArtGalleryImageShare},{isFromWorksheet})");
}

/// <summary>
/// Found by its object name, so a test has to Place it under the name the gate looks for.
/// </summary>
internal sealed class FakeShareContent : Behaviour, IGateShareContent, IRecords
{
    public List<string> Calls { get; set; } = new();

    public void OnDeleteButtonAfterPassword() => Calls.Add("content.Delete");

    public void OnShareButtonAfterPassword() => Calls.Add("content.Share");

    public void OnPrintButtonAfterPassword() => Calls.Add("content.Print");

    public void NewDisableContent() => Calls.Add("content.NewDisableContent");
}

internal sealed class FakeGalleryView : Behaviour, IGateGalleryView, IRecords
{
    public List<string> Calls { get; set; } = new();

    public void OnShareButtonAfterPassword() => Calls.Add("gallery.Share");

    public void OnPrintButtonAfterPassword() => Calls.Add("gallery.Print");

    public void SetSelectableObjectWithDelay() => Calls.Add("gallery.Select");

    /// <summary>
    /// The flag is written in .NET form, as "gallery.Input(True)" or "gallery.Input(False)".
    /// </summary>
    public void SetInputFromGate(bool enabled) => Calls.Add("gallery.Input(" + enabled + ")");
}

internal sealed class FakeLinksPopup : Behaviour, IGateLinksPopup, IRecords
{
    public List<string> Calls { get; set; } = new();

    public void OpenApplication() => Calls.Add("links.OpenApplication");

    public void YoutubeVideoLinkWithDelay() => Calls.Add("links.YoutubeVideoLinkWithDelay");

    /// <summary>
    /// Differs from ToysHome, so the two toy store targets leave different entries.
    /// </summary>
    public string WoodenToysURLLink => "https://toys.example/wooden";
}

/// <summary>
/// Registered as a service and not placed in the scene, so it takes the list through its
/// constructor instead of IRecords.
/// </summary>
internal sealed class RecordingPacks(List<string> calls) : IImagePackDownloads
{
    public void StartDownload(string packId) => calls.Add("packs.StartDownload(" + packId + ")");
}

internal sealed class RecordingChannel(List<string> calls) : IVideoChannelLink
{
    public void getYoutubeLink() => calls.Add("channel.getYoutubeLink");
}
