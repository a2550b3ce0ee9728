/*
 * Checks how the screen's aspect ratio becomes a shape, canvas reference heights, a rainbow scale
 * and letterbox bars, and that a resized window is fitted again. Canvases builds a detector with
 * both scalers starting from Template, and the tests step at least one frame before reading the
 * fitted references. OnResolutionChangedEvent is static, so the tests that count changes remove
 * their handler in a finally block, or it would go on counting for other engines.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public class FittingTests
{
    /// <summary>Width, height; shape; main canvas reference height (0 = the template's is kept); drawing canvas height; rainbow scale.</summary>
    public static TheoryData<int, int, ScreenType, float, float, float> Shapes => new()
    {
        { 1024, 768, ScreenType.ExtraTall, 852f, 852f, 1.5f },
        { 2048, 1536, ScreenType.ExtraTall, 852f, 852f, 1.5f },
        { 1100, 1000, ScreenType.ExtraTall, 1032.7273f, 946.6667f, 1.5f },
        { 2160, 1440, ScreenType.Tall, 757.3333f, 757.3333f, 1.5f },
        { 1280, 800, ScreenType.NormalTall, 710f, 710f, 1.3f },
        { 1650, 1000, ScreenType.NormalTall, 688.4849f, 688.4849f, 1.3f },
        { 1775, 1000, ScreenType.Normal, 640f, 640f, 1.05f },
        { 1920, 1080, ScreenType.Normal, 0f, 0f, 1.05f },
        { 2160, 1080, ScreenType.Wide, 0f, 0f, 1.35f },
        { 2340, 1080, ScreenType.Wide, 0f, 0f, 1.35f },
        { 2200, 1000, ScreenType.ExtraWide, 0f, 0f, 1.35f },
        { 2400, 1080, ScreenType.ExtraWide, 0f, 0f, 1.35f },
        { 2520, 1080, ScreenType.ExtraWide, 0f, 0f, 1.35f },
    };

    /// <summary>
    /// Starting reference of both scalers. No fitted height in the rows equals 500, so a scaler
    /// that still holds this value was left alone.
    /// </summary>
    private static readonly Vector2 Template = new(1136, 500);

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_screen_from_4_3_to_21_9_gets_its_shape_reference_resolutions_and_rainbow_scale(
        int w, int h, ScreenType shape, float mainHeight, float playHeight, float rainbow)
    {
        using var host = new FrameStepper();
        var (detector, mainScaler, playScaler) = Canvases(host, w, h);
        host.Step(1);

        Assert.Equal(shape, detector.screenType);
        // Classifying the bare ratio must agree with the shape the detector found from its own
        // screen.
        Assert.Equal((int)shape, (int)ScreenShapes.Classify((float)w / h)!);
        // The non-zero main heights are 1136 divided by the aspect ratio: 1024 by 768 gives 1136 /
        // 1.3333 = 852. The drawing canvas gets the same except on the squarest row, where the
        // ratio 1.1 gives the main canvas 1136 / 1.1 = 1032.73 but the drawing canvas 946.67,
        // which is 1136 / 1.2.
        Assert.Equal(mainHeight == 0 ? Template : new Vector2(1136, mainHeight), mainScaler.ReferenceResolution, new VectorNear());
        Assert.Equal(playHeight == 0 ? Template : new Vector2(1136, playHeight), playScaler.ReferenceResolution, new VectorNear());
        Assert.Equal(rainbow, GameUIController.RainbowScaleFor(shape));
    }

    /// <summary>A detector, the main canvas (with the template's reference) and the drawing canvas on a screen of this size.</summary>
    private static (ResolutionDetector Detector, CanvasScaler Main, CanvasScaler Play) Canvases(FrameStepper host, int w, int h)
    {
        var e = host.Engine;
        // Set before the detector is created, so its first classification already sees this size.
        e.Screen.SetSize(w, h);
        var detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();

        var play = UiFactory.CreateCanvas(e, "GamePlayCanvas");
        var playScaler = play.GameObject.GetComponent<CanvasScaler>()!;
        playScaler.ReferenceResolution = Template;
        var main = e.CreateObject("UICanvasHolder");
        // Inactive while the scaler receives the template reference, so the fitter added next
        // cannot run before it and have its result overwritten. The drawing canvas gets the same
        // order by setting its reference before its fitter is added.
        main.SetActive(false);
        var mainScaler = main.AddComponent<CanvasScaler>();
        mainScaler.ReferenceResolution = Template;
        main.AddComponent<CanvasAutoScalar>();
        main.SetActive(true);
        play.GameObject.AddComponent<CanvasAutoScalarGameplay>();
        return (detector, mainScaler, playScaler);
    }

    /// <summary>
    /// A window made squarer is fitted again, also when a game before this one (in the same process) last fitted
    /// that very shape: the fit compares with its own canvas, not with what another game left behind.
    /// </summary>
    [Theory]
    [InlineData(1680, 720, 1024, 768, 852f)]
    [InlineData(1920, 1080, 1280, 800, 710f)]
    public void A_resized_window_is_fitted_again_whatever_an_earlier_game_fitted_last(int w, int h, int w2, int h2, float height)
    {
        using (var earlier = new FrameStepper())
        {
            Canvases(earlier, w2, h2);
            earlier.Step(1);
            // One pixel wider and back again, so the last shape fitted by the earlier game is
            // exactly the one the second game is resized to below.
            earlier.Engine.Screen.SetSize(w2 + 1, h2);
            earlier.Engine.Screen.SetSize(w2, h2);
            earlier.Step(1);
        }

        using var host = new FrameStepper();
        var (_, mainScaler, playScaler) = Canvases(host, w, h);
        // Fits the wide starting size first, so that the resize is a real change for this game's
        // canvases.
        host.Step(1);
        host.Engine.Screen.SetSize(w2, h2);
        host.Step(1);
        Assert.Equal(new Vector2(1136, height), mainScaler.ReferenceResolution, new VectorNear());
        Assert.Equal(new Vector2(1136, height), playScaler.ReferenceResolution, new VectorNear());
    }

    /// <summary>
    /// Treats vectors less than 0.01 apart as equal, because the rows hold rounded heights such as
    /// 688.4849.
    /// </summary>
    private sealed class VectorNear : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.01f;

        /// <summary>
        /// Nearness gives no usable hash, as two near values could hash differently, so a constant
        /// keeps the rule that equal values share a hash.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }

    [Theory]
    [InlineData(1.0f, 0f, 0.142857f, 1f, 0.714286f, true)]
    [InlineData(3.0f, 0.066667f, 0f, 0.866667f, 1f, true)]
    [InlineData(1.7778f, 0f, 0f, 1f, 1f, false)]
    public void Letterbox_viewports_of_square_and_very_long_screens(float a, float x, float y, float vw, float vh, bool bars)
    {
        // The rows match limits of 1.4 and 2.6. A ratio of 1 gets a height of 1 / 1.4 = 0.7143,
        // leaving 0.1429 above and below; a ratio of 3 gets a width of 2.6 / 3 = 0.8667, leaving
        // 0.0667 on each side. 1.7778 lies between them and fills the screen without bars.
        var (viewport, shown) = ResolutionDetector.LetterboxFor(a);
        Assert.Equal(bars, shown);
        Assert.Equal(x, viewport.X, 4);
        Assert.Equal(y, viewport.Y, 4);
        Assert.Equal(vw, viewport.Width, 4);
        Assert.Equal(vh, viewport.Height, 4);
    }

    [Fact]
    public void Letterboxing_sets_both_cameras_and_the_bars()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        e.Screen.SetSize(900, 300);
        var detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        detector.mainCamera = e.CreateObject("Main Camera").AddComponent<Camera>();
        detector.GameplayCamera = e.CreateObject("GameplayCamera").AddComponent<Camera>();
        detector.LetterBoxGameObject = e.CreateObject("LetterBox");
        // Hidden first, so finding it active afterwards proves that the call below switched it on
        // for the 3 to 1 screen.
        detector.LetterBoxGameObject.SetActive(false);
        detector.UpdateLetterboxing();
        Assert.Equal(0.8667f, detector.mainCamera.Rect.Width, 3);
        Assert.Equal(detector.mainCamera.Rect, detector.GameplayCamera.Rect);
        Assert.True(detector.LetterBoxGameObject.ActiveSelf);
    }

    [Fact]
    public void A_resized_window_is_classified_again_and_the_fitters_follow_it()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        e.Screen.SetSize(2100, 1000);
        var detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        var scaled = e.CreateObject("Scaled", ui: true).AddComponent<ObjectScale>();
        var changes = 0;
        void Count(Vector2 _) => changes++;
        ResolutionDetector.OnResolutionChangedEvent += Count;
        try
        {
            host.StepSeconds(0.5f);
            // Starting up at an unchanged size must not count as a change.
            Assert.Equal(0, changes);
            Assert.Equal(ScreenType.Wide, detector.screenType);

            e.Screen.SetSize(1024, 768);
            host.Step(1);
            Assert.Equal(1, changes);
            Assert.Equal(ScreenType.ExtraTall, detector.screenType);
            // The test sets no scales, so 0.7 for ExtraTall and 1 for Normal are the values
            // ObjectScale has by itself.
            Assert.Equal(new Vector3(0.7f), scaled.Transform.LocalScale);

            e.Screen.SetSize(1920, 1080);
            host.Step(1);
            Assert.Equal(2, changes);
            Assert.Equal(ScreenType.Normal, detector.screenType);
            Assert.Equal(Vector3.One, scaled.Transform.LocalScale);
        }
        finally
        {
            ResolutionDetector.OnResolutionChangedEvent -= Count;
        }
    }

    [Fact]
    public void A_size_change_within_the_first_0_2_s_is_raised_once()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        var detector = e.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        host.Step(1);
        var changes = 0;
        void Count(Vector2 _) => changes++;
        ResolutionDetector.OnResolutionChangedEvent += Count;
        try
        {
            e.Screen.SetSize(2400, 1080);
            // Runs well past the first 0.2 s, so a second raise of the same change after that
            // period would be counted too.
            host.StepSeconds(1f);
            Assert.Equal(1, changes);
            Assert.Equal(ScreenType.ExtraWide, detector.screenType);
        }
        finally
        {
            ResolutionDetector.OnResolutionChangedEvent -= Count;
        }
    }
}
