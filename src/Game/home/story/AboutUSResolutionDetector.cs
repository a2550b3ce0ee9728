/*
 * Sorts the window's shape into six classes, sets the canvas scaler from the class, and lines up
 * section buttons with scrolled content. Start does the first fit and begins polling;
 * CheckResolution answers a new size by hiding the content, refitting the scaler and raising the
 * event, and SetContenton shows the content again if the size has held. The scroll class works
 * apart from this and places its buttons a moment after it is enabled.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home.Story;

/// <summary>
/// Ordered from narrow to wide; MatchFor compares with &gt;=, so the numeric order matters.
/// </summary>
public enum ScreenTypeAboutus
{
    ExtraTall = 0,
    Tall = 1,
    NormalTall = 2,
    Normal = 3,
    Wide = 4,
    ExtraWide = 5,
}

/// <summary>
/// Fits the about-us screen's canvas to the window's shape, and re-lays its content when the window changes size:
/// the first poll that sees a new size hides the content for 0.3 s.
/// </summary>
public sealed class AboutUSResolutionDetector : Behaviour
{
    private static AboutUSResolutionDetector? _instance;

    public static AboutUSResolutionDetector? Instance => InstanceSlot.Live(_instance);

    /// <summary>
    /// Static, so a handler stays attached after the screen is gone unless it is removed. The
    /// argument passed is Vector2.One, not a size; handlers can read currentResolution, which is
    /// already updated by then.
    /// </summary>
    public static event Action<Vector2>? OnAboutUsResolutionChangedEvent;

    public float AspectRatio = 1.5f;
    public ScreenTypeAboutus screenType;
    public Vector2 currentResolution, detectedResoltion;
    public GameObject? MainContent;

    /// <summary>The scaler this screen drives: its own, or the canvas it sits on.</summary>
    public CanvasScaler? Scaler;

    /// <summary>
    /// The first three limits belong to the lower class, the last two to the upper: 1.5 is Tall,
    /// 2.0 is Wide. A 1920 by 1080 window gives about 1.78, which is Normal.
    /// </summary>
    public static ScreenTypeAboutus Classify(float q) => q switch
    {
        <= 1.3f => ScreenTypeAboutus.ExtraTall,
        <= 1.5f => ScreenTypeAboutus.Tall,
        <= 1.65f => ScreenTypeAboutus.NormalTall,
        < 2.0f => ScreenTypeAboutus.Normal,
        < 2.2f => ScreenTypeAboutus.Wide,
        _ => ScreenTypeAboutus.ExtraWide,
    };

    /// <summary>Wider screens match the height, narrower ones the width.</summary>
    public static float MatchFor(ScreenTypeAboutus type) => type >= ScreenTypeAboutus.Normal ? 1f : 0f;

    private Vector2 ScreenSize => new(Engine.Screen.Width, Engine.Screen.Height);

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        screenType = Classify(ScreenSize.X / Math.Max(1f, ScreenSize.Y));
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        var size = ScreenSize;
        AspectRatio = size.X / Math.Max(1f, size.Y);
        screenType = Classify(AspectRatio);
        ApplyScaler();
        currentResolution = detectedResoltion = size;
        InvokeRepeating(nameof(CheckResolution), 0.2f, 0.4f);
    }

    public void CheckResolution()
    {
        detectedResoltion = ScreenSize;
        if (Vector2.DistanceSquared(detectedResoltion, currentResolution) < 1e-10f) return;
        currentResolution = detectedResoltion;
        MainContent?.SetActive(false);
        // A pending reveal is cancelled so that the 0.3 s counts from the latest change.
        CancelInvoke(nameof(SetContenton));
        Invoke(nameof(SetContenton), 0.3f);
        AspectRatio = currentResolution.X / Math.Max(1f, currentResolution.Y);
        screenType = Classify(AspectRatio);
        ApplyScaler();
        OnAboutUsResolutionChangedEvent?.Invoke(Vector2.One);
    }

    public void SetContenton()
    {
        // If the window has changed again since the last poll, the content stays hidden; the next
        // poll sees the new size and schedules another reveal.
        if (Vector2.DistanceSquared(ScreenSize, currentResolution) < 1e-10f) MainContent?.SetActive(true);
    }

    public void SetContent()
    {
        MainContent?.SetActive(false);
        currentResolution = ScreenSize;
        Invoke(nameof(SetContenton), 0.15f);
    }

    public void SetMatchWidthorHeightGrownUp()
    {
        if (Scaler is not null) Scaler.MatchWidthOrHeight = 1;
    }

    private void ApplyScaler()
    {
        if (Scaler is not null) Scaler.MatchWidthOrHeight = MatchFor(screenType);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(CheckResolution));
        // The scaler can belong to the canvas the screen sits on, so a width match is not left
        // behind on it. MatchFor gives exactly 0 or 1, so testing for 0 is enough.
        if (Scaler is { MatchWidthOrHeight: 0 }) Scaler.MatchWidthOrHeight = 1;
    }
}

/// <summary>Places the section jump buttons along the scroll bar where the sections lie in the content.</summary>
public sealed class ScrollPositionManager : Behaviour
{
    public RectTransform? mainContainer, section_1, section_2, section_3, section_4, scrollArea_Container;
    public RectTransform? section_1_button, section_2_button, section_3_button, section_4_button;
    public List<float> precValues_Sections = [];

    protected override void OnEnable() => Invoke(nameof(Place), 0.6f);

    public void Place()
    {
        if (mainContainer is null || scrollArea_Container is null) return;
        var h = mainContainer.Rect.Height;
        if (h <= 0) return;
        precValues_Sections = [0];
        // Entries are fractions of the content height: with h 2000 and a bar of 400, a section at
        // y -900 gives 0.45 and its button goes to -180. A missing section counts as 0, which
        // keeps the list in step with the four buttons.
        foreach (var s in new[] { section_2, section_3, section_4 }) precValues_Sections.Add(s is null ? 0 : MathF.Abs(s.AnchoredPosition.Y / h));
        var bar = scrollArea_Container.Rect.Height;
        var buttons = new[] { section_1_button, section_2_button, section_3_button, section_4_button };
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] is { } b) b.AnchoredPosition = new Vector2(b.AnchoredPosition.X, -bar * precValues_Sections[i]);
        }
    }
}
