using System.Collections;
using System.Numerics;
using TavroPaint.App;
using CanvasController = TavroPaint.Paint.Limnara.Controllers.CanvasController;
using TavroPaint.Audio;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Paint.Limnara.Tools;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Modes;

/// <summary>
/// The tool panel of the drawing screen: tool row, colour lists, size strips and half-drawing controls. It owns the
/// link between the child's choices and the canvas's line settings.
/// </summary>
public sealed partial class CommonMode : Behaviour
{
    public const string LimnaraTemplate = "Prefabs/Limnara";
    public const float DefaultBaseSize = 50;
    public const float EraserBaseSize = 55;

    /// <summary>The start colour the free modes give their stroke particle when the panel goes.</summary>
    public const string ParkedParticleColour = "#E9A400";

    private static CommonMode? _instance;

    public static CommonMode? Instance => InstanceSlot.Live(_instance);

    // ---- template data ----
    public Brush? brush;
    public Brush? EraserBrush;
    public Brush? BrushWithoutRegion;
    public Brush? StampBrush;
    public Brush? InkBrush;
    public Transform? Top_ColorBox;
    public RectTransform? Content;
    public Transform? Arrow;
    public Transform? Selected_Bg;
    public Template? ParticleModeSelect;
    public Transform? StickerModeObj;
    public Template? Stickerparticle;
    public Transform? GlowmodeContent1;
    public Transform? GlowmodeConetnt2;
    public Template? GlowmodeParticle;
    public Texture2D? Green;
    public Template? EraserParticle;
    public RectTransform? BrushSizeContent;
    public RectTransform? BrushSizePoint;
    public RectTransform? StickerSizeContent;
    public RectTransform? StickerSizePoint;
    public Transform? HalfDrawingContent;
    public Transform? GridButton;
    public Transform? HintButton;
    public Texture2D? black_TextureForDraw;
    public AudioClip? ButtonTapSound;

    /// <summary>
    /// The glow material's main texture (the current glow colour): the tip the sketch pens draw with, whose colour
    /// their light takes.
    /// </summary>
    public Texture2D? MatMainTexture
    {
        get => _matMainTexture;
        set
        {
            _matMainTexture = value;
            if (value is not null) GlowMaterial?.SetTexture("_MainTex", value);
        }
    }

    private Texture2D? _matMainTexture;

    // The glow brush's own glow material (its drawing node's), which the sketch pens paint with.
    private Material? GlowMaterial => brush?.Filters.OfType<RenderSwatch>().Select(r => r.test).FirstOrDefault(m => m is not null);

    // ---- template start values that change ----
    public Transform? CurrentSelectedMode;
    public Transform? PreviousButton;
    public bool IsEraserButtonActive;
    public CanvasController? Canvas;

    // ---- run time ----
    public GameObject? Limnara;
    public AudioSource? audioSource;
    public Transform? ModePreviousButton;
    public Transform? PreviousMode;
    public ChangeColorOnClick? changeColorOnClick;
    public Texture2D? texture;
    public readonly float defaultSize = 50;
    public readonly float defaultStickerSize = 40;
    public float EraserSize;
    public int PressedIndex;
    public int PreIndex = 6;
    public int LastIndex = 9;
    public List<Transform> MyObj { get; } = new();
    public GameObject? Sticker_Particle;
    public GameObject? BrushObj;
    public bool isColorOpen;
    public bool isSetcolorred = true;
    public bool _callwithDelay;
    public bool BlackAreaSomethingDrawn;
    public bool gridVisible;
    public bool hintImageVisible;
    public bool IshelpPendig;
    public bool IsbuttonClickFromHelp;
    public bool isFromAutoClick;

    /// <summary>The drawing mode the panel serves; the global controller's unless set.</summary>
    public string? ModeOverride;

    public string ModeName => ModeOverride ?? GameUIController.Instance?.CurrentModeType ?? "";

    // Each picture makes its own panel, and the next one is up before the last one is destroyed.
    protected override void Awake() => InstanceSlot.Take(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void OnEnable()
    {
        IsbuttonClickFromHelp = false;
        GamePlayUI.OnNextClickedEvent += OnNextButtonClicked;
        AnimationEventManager.OnAnimationEventFire += OnAnimationEventFire;
        SetDrawingBaseSizes(DefaultBaseSize);
    }

    protected override void OnDisable()
    {
        Content?.KillTweens();
        GamePlayUI.Instance?.DisableLionCanvas(false, false, false);
        GamePlayUI.OnNextClickedEvent -= OnNextButtonClicked;
        AnimationEventManager.OnAnimationEventFire -= OnAnimationEventFire;
        if (Canvas is { IsDestroyed: false } canvas)
        {
            canvas.LineConfig.Scale = 0.24f;
            if (ToolNames.IsGlow(ModeName) && Green is not null && canvas.LineConfig.Brush is { } current)
                current.BaseSize = new Vector2(65, 65);
            if (canvas.SelectedParticle is { } particle)
            {
                if (ToolNames.IsFree(ModeName)) TintParticle(particle, ColourTable.Hex(ParkedParticleColour), firstChild: false);
                particle.GameObject.SetActive(false);
                canvas.SelectedParticle = null;
            }
        }

        SetDrawingBaseSizes(DefaultBaseSize);
        if (GamePlayUI.Instance is { } screen && (screen.Eraserbutton ?? Eraserbutton) is { } eraser)
        {
            Show(eraser.Find(ShineName), false);
            Show(eraser.Find("Content"), false);
        }

        if (EraserBrush is not null) EraserBrush.BaseSize = new Vector2(EraserBaseSize, EraserBaseSize);
        gameplaysharecontent.Instance?.GameObject.SetActive(false);
    }

    private void SetDrawingBaseSizes(float size)
    {
        var v = new Vector2(size, size);
        if (InkBrush is not null) InkBrush.BaseSize = v;
        if (brush is not null) brush.BaseSize = v;
        if (BrushWithoutRegion is not null) BrushWithoutRegion.BaseSize = v;
    }

    private LineConfig? Line => Canvas is { IsDestroyed: false } c ? c.LineConfig : null;

    /// <summary>Plays a clip once on the panel's own source while sound is on.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is null || AudioManager.Instance is { SoundStatus: false }) return;
        audioSource ??= GameObject.GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        audioSource.PlayOneShot(clip);
    }

    private static void Show(Transform? t, bool on) => t?.GameObject.SetActive(on);

    private static RectTransform? Rect(Transform? t) => t as RectTransform;

    private void KillOnDisable(Transform t) => TweenObjectKill.On(t);

    /// <summary>The colour list of a tool under <see cref="Content"/>: "tool/tool" or "tool/GameObject/tool".</summary>
    public Transform? FindList(string tool) =>
        Content?.Find(tool + "/" + tool) ?? Content?.Find(tool + "/GameObject/" + tool);

    public ChangeBrushOnClick? ToolOf(string tool) =>
        Top_ColorBox?.Find(tool)?.GameObject.GetComponent<ChangeBrushOnClick>();

    /// <summary>
    /// Canvas task: a fresh canvas for every chosen picture. The previous one goes with its root.
    /// </summary>
    public IEnumerator EnbaleLimnara(float Delay)
    {
        if (Delay > 0) yield return Wait.Seconds(Delay);
        var controller = GameUIController.Instance;
        if (controller?.LimnaraCanvas is CanvasController { IsDestroyed: false } old)
        {
            Engine.Destroy(old.Transform.Parent?.GameObject ?? old.GameObject);
            controller.LimnaraCanvas = null;
            Canvas = null;
        }

        var template = Engine.Resources.LoadTemplate(LimnaraTemplate);
        if (template is null)
        {
            Engine.Log.Warning($"No canvas template \"{LimnaraTemplate}\"; the panel runs without a canvas.");
            yield break;
        }

        var root = Engine.Instantiate(template);
        root.Name = "Limnara";
        root.Transform.LocalScale = Vector3.One;
        Limnara = root;
        Canvas = root.Transform.ChildCount > 0
            ? root.Transform.GetChild(0).GameObject.GetComponent<CanvasController>()
            : root.GetComponent<CanvasController>();
        if (controller is not null) controller.LimnaraCanvas = Canvas;
        root.SetActive(true);
        if (Canvas is { } fresh) fresh.StartTask(fresh.SetTexturedata(""), "SetTexturedata");
        yield return null;
    }
}
