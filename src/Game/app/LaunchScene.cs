using System.Collections;
using System.Numerics;
using System.Text.Json;
using TavroPaint.Characters;
using TavroPaint.Localisation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The launch scene: "Loading..." in the last language, the friends' intro and a bar that counts to 100 %.</summary>
public static class LaunchScene
{
    private static readonly Color Ink = new(0.23f, 0.16f, 0.29f);

    private const string BackgroundArt = "Backgrounds/Home";
    private const string TrackArt = "UI/Controls/slider_track";
    private const string FillArt = "UI/Controls/slider_fill";
    private const string SpinnerArt = "UI/Controls/spinner";

    /// <summary>
    /// Starts the reads the launch screen is put together from, on workers: the real game does it before its window
    /// opens, which takes a few hundred milliseconds they would otherwise be waited for in the build. The next build
    /// takes them up; one that finds none started starts its own. The task ends when all of them have ended.
    /// </summary>
    public static Task StartReading(Engine engine) => engine.Services.GetOrAdd(() => new Reads(engine)).All;

    private sealed class Reads
    {
        // The largest picture of the launch screen is read on a worker of its own, the bar's and the spinner's on
        // another, and the text services and the language list's reader warm up on others; the screen is complete
        // before its first frame all the same.
        public Reads(Engine engine)
        {
            var background = engine.Resources.Preload<Sprite>([BackgroundArt]);
            var bar = engine.Resources.Preload<Sprite>([TrackArt, FillArt, SpinnerArt]);
            var font = FontLibrary.Of(engine).Warm();
            Locales = LoadingScreen.ReadLocales(engine);
            SceneArt = App.SceneArt.Preload(engine);
            IntroArt = LaunchIntroTemplate.Preload(engine);
            All = Task.WhenAll(background, bar, font, Locales, SceneArt, IntroArt);
        }

        public Task All { get; }

        public Task<LoadingScreen.LocaleList> Locales { get; }
        public Task SceneArt { get; }
        public Task IntroArt { get; }
    }

    public static void Build(Engine engine)
    {
        var reads = engine.Services.Remove<Reads>() ?? new Reads(engine);
        var (locales, sceneArt, introArt) = (reads.Locales, reads.SceneArt, reads.IntroArt);
        var canvas = UiFactory.CreateCanvas(engine, "LoadingCanvas");
        var root = canvas.RectTransform!;
        var background = Backdrop.Cover(UiFactory.CreateImage(root, "Background", UiRect.Stretch(), Color.White), Backdrop.Ground);
        var splash = LaunchIntroTemplate.Splash(root, introArt);

        var title = UiFactory.CreateText(root, "Title", UiRect.HorizontalBand(0.84f, 130), "Tavro Paint", 88, Color.White);
        title.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        title.GameObject.AddComponent(new Outline { EffectColor = Ink, EffectDistance = new Vector2(4, -4) });

        var loading = UiFactory.CreateText(root, "txtLoadingScreen", UiRect.HorizontalBand(0.66f, 70), "", 44, Ink);

        var friends = LaunchIntroTemplate.Build(root, splash, introArt);

        // The bar: a track and its fill, hidden until the count starts.
        var bar = UiFactory.CreateRect(root, "LoadingBar", UiRect.At(new Vector2(0.5f, 0.1f), 560, 34, 300, 0));
        UiFactory.CreateImage(bar, "Track", UiRect.Stretch(), new Color(1, 1, 1, 0.85f),
            engine.Resources.Load<Sprite>(TrackArt)?.WithBorder(30, 30, 30, 30), ImageType.Sliced);
        var fill = UiFactory.CreateImage(bar, "PercentageFill", UiRect.Stretch(6, 6, 6, 6), new Color(0.98f, 0.62f, 0.13f),
            engine.Resources.Load<Sprite>(FillArt), ImageType.Filled);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0;
        var percentage = UiFactory.CreateText(bar, "txtPercentage", UiRect.Centered(120, 34), "", 24, Ink);
        bar.GameObject.SetActive(false);

        var spinner = UiFactory.CreateImage(root, "Spinner", UiRect.At(new Vector2(0.5f, 0.1f), 44, 44, -320, 0), Color.White,
            engine.Resources.Load<Sprite>(SpinnerArt));
        spinner.GameObject.AddComponent(new LoadingRotation { inRotate = -6f });

        var yt = UiFactory.CreateRect(root, "yt_btn", UiRect.At(new Vector2(1, 1), 80, 80, -60, -60));
        yt.GameObject.SetActive(false);

        root.GameObject.SetActive(false);
        var screen = root.GameObject.AddComponent<LoadingScreen>();
        screen.txtLoadingScreen = loading;
        screen.txtPercentage = percentage;
        screen.PercentageFill = fill;
        screen.objIntro_Video_Friends = friends;
        friends._LoadingScreen = screen;
        screen.yt_btn = yt;
        screen.SceneArt = sceneArt;
        screen.Languages = locales;
        screen.ReadPictures = () => SceneArt.PreloadPictures(engine);
        // Waits for the worker, or reads the picture here if no worker has taken it up yet.
        background.Sprite = engine.Resources.Load<Sprite>(BackgroundArt);
        root.GameObject.SetActive(true);
    }
}

/// <summary>
/// The launch screen's timeline. The bar is simulated: it neither waits for nor measures the load. The game scene is
/// loaded once, by the first of three triggers: the intro switched off, the intro's end, or the bar's end.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
    public const float BarDelay = 1.6f;
    public const float BarDuration = 6.7f;
    public const float AfterFull = 3f;
    private const string BarTask = "LoadingBar";

    public Text? txtPercentage;
    public Text? txtLoadingScreen;
    public Image? PercentageFill;
    public bool isCallCompletedVideo;
    public List<Locale> locales = new();
    public Intro_Video_Friends? objIntro_Video_Friends;
    public Transform? yt_btn;

    /// <summary>The game scene's art being read on workers (<see cref="App.SceneArt"/>); the scene is built once it is in.</summary>
    public Task? SceneArt;

    /// <summary>Starts reading the scene's pictures, which joins <see cref="SceneArt"/>; taken up once.</summary>
    public Func<Task>? ReadPictures;

    /// <summary>The language list being read on a worker (<see cref="ReadLocales"/>); read here when none was started.</summary>
    public Task<LocaleList>? Languages;

    /// <summary>The shipped language list, or none and why it could not be read.</summary>
    public readonly record struct LocaleList(List<Locale> Locales, string? Error);

    /// <summary>
    /// Starts reading the scene's pictures now, unless that has been done; the screen does it after its first frame,
    /// which would otherwise share the machine with their readers.
    /// </summary>
    public void StartReadingPictures()
    {
        if (ReadPictures is not { } read) return;
        ReadPictures = null;
        var pictures = read();
        SceneArt = SceneArt is null ? pictures : Task.WhenAll(SceneArt, pictures);
    }

    /// <summary>The targets of the last bar run, rising strictly.</summary>
    public IReadOnlyList<int> Targets { get; private set; } = [];

    private bool _barStopped;

    /// <summary>The step time of the last bar run.</summary>
    public float StepTime { get; private set; }

    protected override void OnEnable()
    {
        objIntro_Video_Friends?.GameObject.SetActive(false);
        var prefs = Engine.Prefs;
        if (txtLoadingScreen is null) return;
        txtLoadingScreen.Value = prefs.GetString("DisplayLoadingScreen", "Loading...");
        var list = (Languages ?? ReadLocales(Engine)).GetAwaiter().GetResult();
        if (list.Error is { } error) Engine.Log.Error($"Launch: the language list could not be read: {error}");
        locales = list.Locales;
        var code = prefs.GetString("DisplayLoadingScreenLocale", "EN");
        if (locales.FirstOrDefault(l => l.languageLocale == code) is { LanguageFont.Length: > 0 } record)
            txtLoadingScreen.Font = FontLibrary.Of(Engine).Get(record.LanguageFont);
    }

    /// <summary>
    /// Reads the language list on a worker: the serializer's first use in the process costs the launch screen's
    /// first frame tens of milliseconds. Errors come back with the list, to be logged on the main thread.
    /// </summary>
    public static Task<LocaleList> ReadLocales(Engine engine)
    {
        if (engine.Resources.LoadText("Locale") is not { } json) return Task.FromResult(new LocaleList([], null));
        return Task.Run(() =>
        {
            try
            {
                return new LocaleList(JsonSerializer.Deserialize<LocaleData>(json)?.LocaleManagerData ?? [], null);
            }
            catch (JsonException e)
            {
                return new LocaleList([], e.Message);
            }
        });
    }

    protected override void Start()
    {
        StartTask(ReadPicturesAfterTheFirstFrame());
        StartTask(StartSequence());
    }

    private IEnumerator ReadPicturesAfterTheFirstFrame()
    {
        yield return null;
        StartReadingPictures();
    }

    private IEnumerator StartSequence()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("IsShowCharIntroOnLaunch", 1) != 1)
        {
            LoadGameScene();
            yield break;
        }

        if (objIntro_Video_Friends is not null) objIntro_Video_Friends.videoId = Engine.Random.Range(1, 3);
        yield return Wait.Seconds(0.2f);
        if (PercentageFill?.Transform.Parent is RectTransform bar) bar.AnchoredPosition = new Vector2(0, bar.AnchoredPosition.Y);
        if (objIntro_Video_Friends is { } intro) StartTask(intro.StartVideoAnimations());
        if (prefs.GetInt("CurrentLaunchCountForInitalHelp", 0) % 2 == 1) yt_btn?.GameObject.SetActive(true);
        StopTask(BarTask);
        StartTask(Bar(), BarTask);
    }

    /// <summary>N rising targets, the k-th in [k·w, (k+1)·w) with w = 100 / N.</summary>
    public static int[] ChooseTargets(Platform.Timing.IRandom random, int steps)
    {
        var w = 100 / steps;
        var targets = new int[steps];
        for (var k = 0; k < steps; k++) targets[k] = random.Range(k * w, (k + 1) * w);
        return targets;
    }

    private IEnumerator Bar()
    {
        var steps = Engine.Random.Range(9, 15);
        var targets = ChooseTargets(Engine.Random, steps);
        Targets = targets;
        yield return Wait.Seconds(BarDelay);
        PercentageFill?.Transform.Parent?.GameObject.SetActive(true);
        StepTime = BarDuration / steps;
        Show(0, "0%");
        yield return Wait.Seconds(0.05f);
        for (var i = 0; i < steps; i++)
        {
            StartTask(Count(targets[i], i + 1 < steps ? targets[i + 1] : 100));
            yield return Wait.Seconds(StepTime);
        }

        Show(100, "100%");
        yield return Wait.Seconds(AfterFull);
        LoadGameScene();
    }

    private IEnumerator Count(int from, int to)
    {
        // A count still running when the bar stops would write its lower figure over the lift's full bar.
        for (var v = from; v < to && !_barStopped; v++)
        {
            Show(v, v + "%");
            yield return Wait.Seconds(0.007f);
        }
    }

    private void Show(int value, string label)
    {
        if (txtPercentage is not null) txtPercentage.Value = label;
        if (PercentageFill is not null) PercentageFill.FillAmount = value / 100f;
    }

    /// <summary>The intro's or the logo animation's end.</summary>
    public void OnAnimationCompletes() => LoadGameScene();

    private void LoadGameScene()
    {
        if (isCallCompletedVideo) return;
        isCallCompletedVideo = true;
        Engine.Log.Info("Start_1");
        // The launch screen stays over the game scene while it builds, so nothing shows before it is laid out and
        // in the child's language; then the bar fills up and the launch screen goes.
        Engine.KeepAcrossScenes(GameObject);
        if (GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = CurtainOrder;
        StartTask(BuildWhenArtIsIn(), nameof(BuildWhenArtIsIn));
    }

    /// <summary>The longest the launch screen waits for the game scene's art before it builds the scene anyway.</summary>
    public const float MaxArtWait = 3f;

    // Built before its art is in, the scene would read (or wait for) it on the main thread, in one long frame.
    private IEnumerator BuildWhenArtIsIn()
    {
        var since = Engine.Time.RealTime;
        if (ReadPictures is not null) yield return Wait.Until(() => ReadPictures is null);
        if (SceneArt is { IsCompleted: false } art)
        {
            yield return Wait.Until(() => art.IsCompleted || Engine.Time.RealTime - since > MaxArtWait);
            if (!art.IsCompleted) Engine.Log.Warning($"Launch: the game scene's art was not read after {MaxArtWait} s; the scene is built anyway");
        }

        if (SceneArt is { IsFaulted: true } failed) Engine.Log.Error($"Launch: reading the game scene's art failed: {failed.Exception?.GetBaseException().Message}");
        Engine.Scenes.LoadScene(GameBoot.GameScene);
        StartTask(LiftWhenHomeIsReady(), nameof(LiftWhenHomeIsReady));
    }

    /// <summary>Above every canvas of the game scene while the launch screen covers it.</summary>
    public const int CurtainOrder = 1000;

    /// <summary>The longest the launch screen waits for the home screen before it goes anyway.</summary>
    public const float MaxCover = 20f;

    private IEnumerator LiftWhenHomeIsReady()
    {
        var since = Engine.Time.RealTime;
        yield return Wait.Until(() => HomeIsReady || Engine.Time.RealTime - since > MaxCover);
        if (!HomeIsReady) Engine.Log.Warning($"Launch: the home screen was not ready after {MaxCover} s; the launch screen goes anyway");
        StopTask(BarTask);
        _barStopped = true;
        if (PercentageFill is { } fill && fill.Transform.Parent is { } bar)
        {
            bar.GameObject.SetActive(true);
            for (var v = (int)MathF.Round(fill.FillAmount * 100); v < 100; v += 4)
            {
                Show(v, v + "%");
                yield return Wait.NextFrame;
            }

            Show(100, "100%");
            yield return Wait.Seconds(0.25f);
        }

        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        for (var a = 1f; a > 0; a -= 0.1f)
        {
            group.Alpha = a;
            yield return Wait.NextFrame;
        }

        Engine.Destroy(GameObject);
    }

    private static bool HomeIsReady => Home.MainScreen.Instance is { IsLaidOut: true };
}

/// <summary>Turns its object by <see cref="inRotate"/> degrees every 0.013 s of game time.</summary>
public sealed class LoadingRotation : Behaviour
{
    public float inRotate = -6f;

    protected override void OnEnable()
    {
        if (!IsInvoking(nameof(Turn))) InvokeRepeating(nameof(Turn), 0.013f, 0.013f);
    }

    private void Turn() => Transform.LocalRotation += inRotate;
}
