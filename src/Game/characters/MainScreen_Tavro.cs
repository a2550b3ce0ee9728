using TavroPaint.App;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

// Stand-in until the mascot's screens land: the loading screen shows Tavro playing one of its loading routines.
// Until the picture can say it has loaded, the screen ends itself once the input gate is open again.
public class MainScreen_Tavro : Behaviour
{
    public static readonly string[] LoadingRoutines =
    [
        "Intro/Loading/Vo_Ball_Jump", "Intro/Loading/Vo_Football", "Intro/Loading/Vo_Mud_Jump_Dirt", "Intro/Loading/Vo_Pogo_Stick_Jump",
    ];

    private const float MinimumShown = 0.5f;

    private static MainScreen_Tavro? _instance;
    private double _shownAt = double.NaN;

    public static MainScreen_Tavro? Instance => InstanceSlot.Live(_instance);

    /// <summary>The loading screen's root; its child "Mascot" carries Tavro's skeleton.</summary>
    public GameObject? LoadingScreen;

    public int LoadingScreensShown { get; private set; }

    /// <summary>Set while the drawing screen's Tavro has stepped aside for the lent one.</summary>
    public bool tavroIsOutside;

    /// <summary>Set once the character-interactions demo has shown a screen; it stays set for the run.</summary>
    public static bool isFromDemoScreen;

    public string? CurrentRoutine { get; private set; }

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public virtual void OnLoadingScreen()
    {
        LoadingScreensShown++;
        if (LoadingScreen is null) return;
        LoadingScreen.SetActive(true);
        _shownAt = Engine.Time.GameTime;
        CurrentRoutine = LoadingRoutines[Engine.Random.Range(0, LoadingRoutines.Length)];
        if (LoadingScreen.Transform.Find("Mascot")?.GameObject.GetComponent<TavroPaint.Platform.Animation.Skeleton.SkeletonGraphic>() is { } mascot)
            mascot.AnimationState?.SetAnimation(0, CurrentRoutine, loop: true);
    }

    public virtual void OnLoadingEnd()
    {
        _shownAt = double.NaN;
        LoadingScreen?.SetActive(false);
    }

    protected override void Update()
    {
        if (double.IsNaN(_shownAt) || Engine.Time.GameTime - _shownAt < MinimumShown) return;
        if (InputController.canInput) OnLoadingEnd();
    }

    /// <summary>The loading screen: a soft backdrop over everything and Tavro in the middle.</summary>
    public static GameObject BuildLoadingScreen(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "TavroLoadingCanvas", sortingOrder: 25);
        var root = UiFactory.CreateRect(canvas.Transform, "TavroLoading", UiRect.Stretch()).GameObject;
        root.AddComponent<Image>().Color = new Color(1f, 0.96f, 0.84f);
        var mascot = engine.CreateObject("Mascot", root.Transform, ui: true);
        var skeleton = mascot.AddComponent<TavroPaint.Platform.Animation.Skeleton.SkeletonGraphic>();
        skeleton.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        skeleton.Scale = 420f / CharacterCatalogue.RigHeight;
        ((RectTransform)mascot.Transform).AnchoredPosition = new System.Numerics.Vector2(0, -200);
        root.SetActive(false);
        return root;
    }
}
