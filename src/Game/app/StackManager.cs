using System.Collections;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>
/// Opens screens by name, keeps the open ones on a stack (the top is what the child sees), answers the back key
/// with per-screen vetoes and unwinds to the home screen. Every change is announced through one static event.
/// </summary>
public sealed class StackManager : Behaviour
{
    public const string TemplateFolder = "Prefabs/UIScreens/";

    private static StackManager? _instance;

    // Bottom first; a list so that the delayed half of a back step can take out the very screen it left.
    private readonly List<GameObject> _stack = new();
    private readonly Queue<GameObject> _leaving = new();

    public static StackManager? Instance => InstanceSlot.Live(_instance);

    public PrespawedScreen[] prespawedScreens = [];

    public GameObject? CharacterIntro;

    /// <summary>The drawing mode at the last back step from a full screen.</summary>
    public string CurrentModeType = "";

    public bool showclickEffect = true;

    public static event Action<bool, string>? OnScreenStatusUpdatedEvent;

    /// <summary>The open screens, bottom first.</summary>
    public IReadOnlyList<GameObject> GameWindowStack
    {
        get
        {
            Prune();
            return _stack;
        }
    }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnEnable()
    {
        Engine.Time.TargetFrameRate = 60;
        InputController.OnBackButtonPressedEvent += OnBackButtonPressed;
        CharacterIntro?.SetActive(true);
    }

    protected override void OnDisable() => InputController.OnBackButtonPressedEvent -= OnBackButtonPressed;

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // ---- opening ----

    public GameObject? SpawnUIScreen(string _screenName, bool doRequireLoading, bool setUIParent) =>
        SpawnUIScreen(_screenName, false, 0f, setUIParent);

    /// <summary>Shows a pre-placed screen or builds one from its template, and pushes it.</summary>
    public GameObject? SpawnUIScreen(string _screenName, bool doRequireLoading, float loadTime, bool setUIParent)
    {
        if (string.IsNullOrEmpty(_screenName)) return null;

        var row = FindPrespawned(_screenName);
        if (row?.screenObject is { IsDestroyed: false } placed)
        {
            if (_screenName == "GamePlay") ReleaseAllMemeory();
            placed.SetActive(true);
            Prune();
            if (row.isScreen && !_stack.Contains(placed) && _stack.Count > 0) _stack[^1].SetActive(false);
            PushScreen(placed);
            return placed;
        }

        var template = Engine.Resources.LoadTemplate(TemplateFolder + _screenName);
        if (template is null)
        {
            Engine.Log.Error($"SpawnUIScreen: no template {TemplateFolder}{_screenName}");
            return null;
        }

        var parent = setUIParent ? GameUIController.Instance?.UICanvas?.Transform : null;
        var screen = Engine.Instantiate(template, parent);
        screen.Name = _screenName;
        screen.Transform.LocalScale = System.Numerics.Vector3.One;
        screen.ResetRectTransform();
        screen.SetActive(true);
        screen.Transform.SetAsLastSibling();
        screen.OnWindowSpawned();
        PushScreen(screen);
        return screen;
    }

    private PrespawedScreen? FindPrespawned(string name)
    {
        foreach (var row in prespawedScreens)
        {
            if (row.screenObject is not null && row.screenName == name) return row;
        }

        return null;
    }

    public PrespawedScreen? GetPrespawnedScreenData(GameObject? screen)
    {
        if (screen is null) return null;
        foreach (var row in prespawedScreens)
        {
            if (row.screenObject == screen) return row;
        }

        return null;
    }

    // ---- push, pop, peek ----

    public void PushScreen(GameObject PushObject)
    {
        Prune();
        if (!_stack.Contains(PushObject)) _stack.Add(PushObject);
        if (!PushObject.IsDestroyed && PushObject.Name != "OnBoardingHelpPopup") Raise(PushObject.Name);
    }

    public GameObject? PopScreeen()
    {
        Prune();
        if (_stack.Count == 0) return null;
        var top = _stack[^1];
        _stack.RemoveAt(_stack.Count - 1);
        Raise(top.Name);
        return top;
    }

    public GameObject? PeekScreen()
    {
        Prune();
        return _stack.Count == 0 ? null : _stack[^1];
    }

    public string GetPeekScreenName() => PeekScreen()?.Name ?? "";

    // Screens destroyed by other code leave the stack, so the top is always a live screen.
    private void Prune() => _stack.RemoveAll(s => s.IsDestroyed);

    private static void Raise(string screenName) => OnScreenStatusUpdatedEvent?.Invoke(true, screenName);

    // ---- the back key ----

    /// <summary>Which screens may refuse or take over the back key; every other screen lets the stack act.</summary>
    public static bool HasBackVeto(string screenName) =>
        screenName.Contains("SelectPicturePopup", StringComparison.Ordinal) || screenName is "TavroWorkSheetModule"
            or "MainScreen" or "GamePlay" or "LanguagePackDownload" or "SelectLanguagePopup" or "LevelComplete"
            or "ConfirmationPopup";

    public bool doAllowPerformBack(GameObject _window)
    {
        if (!HasBackVeto(_window.Name)) return true;
        var hook = _window.GetComponent<IBackButtonVeto>();
        return hook?.OnBackButton() ?? true;
    }

    public void OnBackButtonPressed(bool ignoreTouch)
    {
        if (!InputController.canInput && !ignoreTouch) return;

        var top = PeekScreen();
        var row = GetPrespawnedScreenData(top);
        if (top is not null && row is { isScreen: true })
        {
            if (!doAllowPerformBack(top)) return;
            if (top.Name == "MainScreen")
            {
                SpawnUIScreen("QuitConfirmPopup", false, true);
                MainScreen.Instance?.checkforanybuttonClicked();
            }
            else
            {
                if (GameUIController.Instance is { } gc) gc.StartTask(gc.RainBowAnimation(true, false, false, false));
                InputController.Instance?.DisableInputForDelay(1.7f);
                _leaving.Enqueue(top);
                Invoke(nameof(MainScreenEnable), 1.2f);
            }

            if (PeekScreen() is { } now) Raise(now.Name);
            return;
        }

        if (top is null || !doAllowPerformBack(top)) return;
        if (top.Name == "Setting_Panel" && Setting_Panel_New.Instance is { currentActiveScreen: not ScreenList.Home } panel)
        {
            panel.DeviceBackCall();
        }
        else
        {
            PopScreeen();
            Engine.Destroy(top);
        }

        var newTop = PeekScreen();
        if (newTop?.Name == "OnBoardingHelpPopup" && InputController.Instance is { } input) input.IsIntialHelpEnable = true;
        if (newTop is not null) Raise(newTop.Name);
    }

    /// <summary>The delayed half of a back step from a full screen: hide the screen it left and reopen the one below.</summary>
    public void MainScreenEnable()
    {
        if (_leaving.Count == 0) return;
        var left = _leaving.Dequeue();
        Prune();
        // The screen may have been unwound or destroyed meanwhile; then there is nothing left to do.
        if (!_stack.Contains(left)) return;
        left.SetActive(false);
        if (left.Name.Length > 0)
        {
            _stack.Remove(left);
            Raise(left.Name);
        }

        CurrentModeType = GameUIController.Instance?.CurrentModeType ?? "";

        var newTop = PeekScreen();
        if (newTop is null || newTop.Name.Length == 0) return;
        if (!newTop.Name.Contains("Limnara", StringComparison.Ordinal))
        {
            if (GetPrespawnedScreenData(newTop) is not null)
            {
                SpawnUIScreen(newTop.Name, false, true);
            }
            else
            {
                // A screen built from a template is shown again as it is, not built a second time.
                newTop.SetActive(true);
                PushScreen(newTop);
            }
        }

        if (KeyboardNavigationController.isKeyBoardNavigation) MainScreenNavigation.Instance?.MainMenuSelectFirstSelectable();

        if (newTop.Name == "MainScreen")
        {
            if (BackgroundMusicController.Instance is { } music) StartTask(music.MainMenuBackgroundMusic());
            Invoke(nameof(OPenAfterDealy), 0.5f);
        }
    }

    /// <summary>Back from a drawing mode, the home screen silently presses that mode's button again.</summary>
    public void OPenAfterDealy()
    {
        showclickEffect = false;
        if (CurrentModeType is "ScratchMode_2" or "ScratchMode")
        {
            showclickEffect = true;
            return;
        }

        InputController.Instance?.EnableInput();

        string button;
        if (CurrentModeType is "BlankSheet" or "GlowMode")
        {
            button = "GlowMode";
        }
        else if (CurrentModeType.Contains("ConnectDots", StringComparison.Ordinal))
        {
            button = "ConnectDotsFree";
        }
        else
        {
            if (GameUIController.Instance is { } gc && gc.CheckIsHelpAvailable("") == 0)
            {
                showclickEffect = true;
                return;
            }

            if (MainScreen.Instance is null) return;
            button = CurrentModeType.Contains("StepByStep", StringComparison.Ordinal) ? "StepByStepAuto" : CurrentModeType;
        }

        PressModeButton(button);
    }

    private void PressModeButton(string name)
    {
        if (MainScreen.Instance is not { } home) return;
        var pressed = home.ButtonContainer?.Find(name);
        if (pressed is null)
        {
            Engine.Log.Error($"OPenAfterDealy: no mode button {name}");
            showclickEffect = true;
            return;
        }

        home.OnModeButtonPressed(pressed);
    }

    /// <summary>Unwinds the stack to the home screen, one second after the screen that asked for it.</summary>
    public IEnumerator OnselectPicBack()
    {
        yield return Wait.Seconds(1f);
        if (PeekScreen() is null) yield break;
        while (PeekScreen() is { } top && top.Name != "MainScreen")
        {
            PopScreeen();
            if (top.Name.Contains("SelectPicturePopup", StringComparison.Ordinal) || top.Name is "SelectPictureTavroPages" or "LevelComplete" or "ConfirmationPopup")
                Engine.Destroy(top);
            else
                top.SetActive(false);
        }

        PeekScreen()?.SetActive(true);
    }

    // ---- shared services around screens ----

    /// <summary>Builds a non-screen object from a template by path; not pushed.</summary>
    public GameObject? SpawnPrefabFromResources(string path, bool setUIParent, Transform? localTransform, bool SpawnIfDuplicate)
    {
        if (!SpawnIfDuplicate && Engine.Find(path[(path.LastIndexOf('/') + 1)..]) is not null) return null;

        var template = Engine.Resources.LoadTemplate(path);
        if (template is null)
        {
            Engine.Log.Error($"SpawnPrefabFromResources: no template {path}");
            return null;
        }

        var spawned = Engine.Instantiate(template, setUIParent ? localTransform : null);
        spawned.Name = spawned.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        if (setUIParent)
        {
            spawned.Transform.LocalScale = System.Numerics.Vector3.One;
            spawned.ResetRectTransform();
            spawned.SetActive(true);
            spawned.Transform.SetAsLastSibling();
        }

        return spawned;
    }

    /// <summary>Trims memory: the cached assets and device textures nothing holds any more. Downloaded packs stay.</summary>
    public void ReleaseAllMemeory() => Engine.Resources.UnloadUnused();

    public void SetAlphaOfTheOtherScreen(float Alpha)
    {
        foreach (var screen in GameWindowStack)
        {
            if (screen.Name == "ArtGalleryPopup") continue;
            UiSeams.TrySetAlpha(screen, Alpha);
            if (screen.Name == "GamePlay" && GamePlayUI.Instance?.gameplayCloseTransform is { } close)
                close.GameObject.SetActive(Alpha == 1f);
        }
    }

    /// <summary>Opens the store page for a rating, once the rating flow is switched on for this player.</summary>
    public void OpenRateUS()
    {
        if (MultiUserController.Instance is not { IsRateUsFlowEnable: true }) return;
        Engine.Prefs.SetInt("RateUsDone", 1);
        ShopController.OpenExternalURL(GameUIController.Instance?.RateUsURL ?? "");
    }

    public bool isInternetAvailable() => DeviceProbes.Reachability(Engine).IsReachable;

    public float GetOSVersion() => 9;

    public void ShowReportTranslationToast(bool isNetworkError)
    {
        if (GameUIController.Instance?.ReportTranslationToast is not { } toast) return;
        var id = isNetworkError ? "txt_ConnectionError" : "txt_PostSuccess";
        if (toast.Transform.Find("Text") is { } label)
            UiSeams.SetText(label.GameObject, LocaleManager.Instance?.GetTextFromID(id) ?? "");
        toast.SetActive(true);
        Invoke(nameof(DisableReportTranslationToast), 0.85f);
    }

    public void DisableReportTranslationToast() => GameUIController.Instance?.ReportTranslationToast?.SetActive(false);
}
