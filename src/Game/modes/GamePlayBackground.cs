using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Modes;

/// <summary>
/// The drawing screen's background and what follows a picture: the next picture, or after a completed one the
/// level-complete step and then one reward screen from a rotation of nine slots kept in "GamePlayCount".
/// </summary>
public sealed class GamePlayBackground : Behaviour
{
    public const string CountKey = "GamePlayCount";
    public const string BackgroundFolder = "Prefabs/GamePlayBackground/";
    public const string DrawingBackground = "Background-1";
    public const string GoodJobBackground = "Background-GoodJob";

    private static GamePlayBackground? _instance;

    public static GamePlayBackground? Instance => InstanceSlot.Live(_instance);

    public GameObject? Main_GamePlay_Background;
    public int GamePlayBG = 1;
    public int GameplayCount = 1;
    public string NextScreenName = "";
    public Vector3 Vector3One = Vector3.One;
    public Vector3 Vector3Zero = Vector3.Zero;
    public IGamePlayCanvas? MyCanvas;
    public GameObject? GamePlayBg;
    public GameObject? CompleteBg;
    public int TavroSpecialScreenCounter;
    public List<int> SpecialScreenList = new() { 1, 2, 3 };

    public List<string> ScreenNamesforGame = new(DefaultOrder);

    public bool isSpecialScreenActive;
    public bool IsSelectPictureCalled;
    public bool IsGoodJobBg;

    /// <summary>The nine slots before any shuffle: the mascot's special screen fills three.</summary>
    public static readonly IReadOnlyList<string> DefaultOrder =
    [
        "TavroSpecialScreen", "TavroSpecialScreen", "TavroSpecialScreen", "CollectSticker", "StampCollection",
        "CollectGiftScreen", "FindTavroGiftScreen", "TavroBalloonPopScreen", "GoodJob",
    ];

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        ShuffleRotation();
        GameplayCount = 0;
        var background = Spawn(BackgroundFolder + DrawingBackground);
        if (background is not null)
        {
            background.Transform.SetParent(Transform, false);
            ResetRectTransform(background);
        }

        Use(background ?? Main_GamePlay_Background);
        Invoke(nameof(ArtGalleryButton), 0.5f);
    }

    protected override void OnDisable()
    {
        if (Main_GamePlay_Background is { IsDestroyed: false } bg) Engine.Destroy(bg);
        Main_GamePlay_Background = null;
    }

    /// <summary>
    /// Makes <paramref name="background"/> the current one, showing its drawing layer. Its two layers are the ones the
    /// level-complete step swaps: those of an earlier background are gone with it after a slide.
    /// </summary>
    private void Use(GameObject? background)
    {
        Main_GamePlay_Background = background;
        GamePlayBg = background?.Transform.Find("Bg_Game")?.GameObject;
        CompleteBg = background?.Transform.Find("Bg_Complete")?.GameObject;
        GamePlayBg?.SetActive(true);
        CompleteBg?.SetActive(false);
    }

    /// <summary>The level-complete look: the current background's complete layer in place of its drawing layer.</summary>
    public void ShowCompleteBackground()
    {
        GamePlayBg?.SetActive(false);
        CompleteBg?.SetActive(true);
    }

    private GameObject? Spawn(string path)
    {
        if (StackManager.Instance is { } stack) return stack.SpawnPrefabFromResources(path, false, null, false);
        if (Engine.Find(path[(path.LastIndexOf('/') + 1)..]) is not null) return null;
        var template = Engine.Resources.LoadTemplate(path);
        if (template is null)
        {
            Engine.Log.Error($"GamePlayBackground: no template {path}");
            return null;
        }

        var made = Engine.Instantiate(template);
        made.Name = made.Name.Replace("(Clone)", "", StringComparison.Ordinal);
        return made;
    }

    public void ArtGalleryButton()
    {
        if (Main_GamePlay_Background is not { IsDestroyed: false } bg || GamePlayUI.Instance is not { } ui) return;
        if (bg.Transform.Find("bg-Pattern/board") is { } board) ui.ArtGalleryButton = board;
    }

    public void ResetRectTransform(GameObject target)
    {
        if (target.RectTransform is { } rt)
        {
            rt.AnchoredPosition = new Vector2(Vector3Zero.X, Vector3Zero.Y);
            rt.SizeDelta = Vector2.Zero;
        }

        target.Transform.LocalScale = Vector3One;
        target.SetActive(true);
    }

    // ---- the rotation ----

    /// <summary>The current language code; the locale manager's unless a test sets it.</summary>
    public Func<string> LanguageCode = () => LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";

    /// <summary>Chooses the reward screen by the stored count; true when the count names no slot.</summary>
    public bool isNextStartGamePlay()
    {
        var count = Engine.Prefs.GetInt(CountKey, 0);
        var start = count is < 1 or > 9;
        NextScreenName = start ? "GoodJob" : ScreenNamesforGame[count - 1];
        // The balloon-pop screen speaks English only; elsewhere its slot shows the mascot's special screen.
        if (!string.Equals(LanguageCode(), "EN", StringComparison.OrdinalIgnoreCase) && NextScreenName == "TavroBalloonPopScreen")
            NextScreenName = "TavroSpecialScreen";
        return start;
    }

    private void ShuffleRotation()
    {
        ScreenNamesforGame.Shuffle(Engine.Random);
        Engine.Log.Info("Reward rotation: " + string.Join(", ", ScreenNamesforGame));
    }

    /// <summary>Advances the stored count for a completed picture; past the ninth slot the order is drawn anew.</summary>
    internal void AdvanceCount(int last, bool reshuffle)
    {
        var count = Engine.Prefs.GetInt(CountKey, 0);
        if (count > last)
        {
            if (reshuffle) ShuffleRotation();
            count = 0;
            Engine.Prefs.SetInt(CountKey, 0);
        }

        Engine.Prefs.SetInt(CountKey, count + 1);
    }

    public void SoundChangeEventFire() => GamePlayUI.Instance?.onMusicChangeCalled();

    private static string Mode => GameUIController.Instance?.CurrentModeType ?? "";

    private void BeginMove()
    {
        GameplayCount = 0;
        IsSelectPictureCalled = false;
        IsGoodJobBg = false;
        if (GamePlayUI.Instance is { } ui)
        {
            ui.IsSelectPictureCalled = false;
            var pattern = Main_GamePlay_Background?.Transform.Find("bg-Pattern") as RectTransform;
            ui.XpositionMove = pattern?.Rect.Width ?? 0f;
        }
    }

    /// <summary>After Next: the next picture, the level-complete step, or the reward the rotation names.</summary>
    public IEnumerator MoveGamePlayBackground()
    {
        BeginMove();
        var start = true;
        isSpecialScreenActive = false;
        var gc = GameUIController.Instance;
        var ui = GamePlayUI.Instance;

        if (Mode is not ("GlowMode" or "BlankSheet") && gc is { Islevelcompleted: true })
        {
            gc.Islevelcompleted = false;
            if (DrawingScreenParts.Canvas(Engine) is { } canvas)
            {
                MyCanvas = canvas;
                // Run here, not on the canvas: the task hides the canvas's object on the way, which would stop it.
                StartTask(canvas.CallLevelCompleteAnimation());
            }

            if (ui is not null) ui.IslevelCompletedCalled = true;
            AdvanceCount(8, reshuffle: true);
        }
        else if (ui is { IslevelCompletedCalled: true })
        {
            isNextStartGamePlay();
            ui.IslevelCompletedCalled = false;
            start = false;
            isSpecialScreenActive = true;
        }

        return Slide(start, () =>
        {
            if (ui is null) return;
            if (start)
            {
                ui.StartTask(ui.StartGameMode());
                IsSelectPictureCalled = true;
                if (!ui.IslevelCompletedCalled && gc is not null) gc.StartTask(gc.RainBowAnimation(true, false, false, true));
            }
            else
            {
                ui.MoveCurrentMode(NextScreenName);
            }
        });
    }

    /// <summary>After a finished colour page: one of the first seven slots, without a level-complete step.</summary>
    public IEnumerator MoveGamePlayBackgroundColorPages()
    {
        BeginMove();
        AdvanceCount(6, reshuffle: false);
        var start = isNextStartGamePlay();
        GamePlayUI.Instance?.MoveColorPagesMode(NextScreenName);
        return Slide(start, null);
    }

    private IEnumerator Slide(bool start, Action? first)
    {
        first?.Invoke();
        var ui = GamePlayUI.Instance;
        var distance = ui?.XpositionMove ?? 0f;
        var old = Main_GamePlay_Background;
        if (old is { IsDestroyed: false } && old.Name == GoodJobBackground) IsGoodJobBg = true;
        if (IsSelectPictureCalled && !IsGoodJobBg) yield break;

        yield return Wait.Seconds(0.25f);
        GameObject? fresh;
        if (start)
        {
            if (old is { IsDestroyed: false } && old.Name.Contains(DrawingBackground, StringComparison.Ordinal))
            {
                // A second drawing background from the same template, under a name of its own.
                fresh = Engine.Resources.LoadTemplate(BackgroundFolder + DrawingBackground) is { } template
                    ? Engine.Instantiate(template)
                    : null;
                if (fresh is not null) fresh.Name = old.Name + "_2";
            }
            else
            {
                fresh = Spawn(BackgroundFolder + DrawingBackground);
            }

            if (ui is not null && fresh?.Transform.Find("bg-Pattern/board") is { } board) ui.ArtGalleryButton = board;
        }
        else
        {
            fresh = Spawn(BackgroundFolder + GoodJobBackground);
        }

        if (fresh is not null)
        {
            fresh.Transform.SetParent(Transform, false);
            ResetRectTransform(fresh);
            fresh.Transform.LocalPosition = new Vector3(distance, 0, fresh.Transform.LocalPosition.Z);
            yield return Wait.Seconds(0.5f);
            var time = IsGoodJobBg ? 0f : GamePlayUI.LionTransationTime;
            if (old is { IsDestroyed: false })
            {
                TweenObjectKill.On(old.Transform);
                old.Transform.TweenLocalMoveX(-distance, time).SetEase(Ease.Linear);
            }

            TweenObjectKill.On(fresh.Transform);
            fresh.Transform.TweenLocalMoveX(0, time).SetEase(Ease.Linear);
            Invoke(nameof(SoundChangeEventFire), GamePlayUI.LionTransationTime / 2f);
            yield return Wait.Seconds(GamePlayUI.LionTransationTime + 0.5f);
            if (old is { IsDestroyed: false }) Engine.Destroy(old);
            Use(fresh);
        }

        if (start || NextScreenName.Contains("GoodJob", StringComparison.Ordinal)) ui?.StartGamePlay();
    }
}
