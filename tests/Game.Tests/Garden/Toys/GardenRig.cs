using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>
/// The shell scene with the shipped garden pack loaded as the entry keeps it, and the garden screen opened from
/// it as the room's garden button opens it.
/// </summary>
internal sealed class GardenRig : IDisposable
{
    public GardenRig(Action<Engine>? configure = null)
    {
        NewCCOrientationControl.orientation = null;
        Scene = new ShellScene(configure: configure);
        Pack = PackDelivery.Of(Engine).LoadFile(Path.Combine(Engine.PacksPath, "tavrogarden.zip"))
               ?? throw new InvalidOperationException("the shipped garden pack does not open");
        CheckTavroGardenBundleStatus.modeBundle = Pack;
        GardenEntryTemplate.RegisterTemplates(Engine);
    }

    public ShellScene Scene { get; }
    public Engine Engine => Scene.Engine;
    public Pack Pack { get; }
    public GameObject? Screen { get; private set; }

    public TavroAnimationControl Tavro => TavroAnimationControl.Instance!;
    public TavroDragControl Drag => TavroDragControl.Instance!;
    public ActiVityDataManager Data => ActiVityDataManager.Instance!;
    public AudioControlNewCC Audio => AudioControlNewCC.Instance!;

    /// <summary>
    /// Builds the garden screen under the interface canvas and pushes it, as the entry does; with skeletons given,
    /// the pack's layout and art carry them instead of the pack's own.
    /// </summary>
    public GameObject Open(Platform.Animation.Skeleton.SkeletonData? mascot = null, Platform.Animation.Skeleton.SkeletonData? trampoline = null)
    {
        var template = mascot is null
            ? GardenScreenTemplate.FromPack(Engine, Pack) ?? throw new InvalidOperationException("no garden template")
            : new Template("Screen-5", e => GardenScreenTemplate.Build(e, GardenLayout.Parse(Pack.LoadText(GardenLayout.AssetName), out _)!, mascot,
                name => Pack.LoadSprite(name), trampoline));
        // The garden takes the home screen's size, as in the game, where home fills the interface.
        Platform.Ui.UiRect.Stretch().ApplyTo(Scene.HomeObject.RectTransform!);
        Screen = Engine.Instantiate(template, Scene.UICanvas.Transform);
        Screen.Name = GardenScreenTemplate.ScreenName;
        Screen.SetActive(true);
        Scene.Stack.PushScreen(Screen);
        Scene.Host.Step();
        return Screen;
    }

    public void StepSeconds(double seconds) => Scene.Host.StepSeconds(seconds);

    /// <summary>Ends the intro at once: the garden in view, the mascot idle under the content at the given place.</summary>
    public void SkipIntro(float x = 800, float? y = null)
    {
        var tavro = Tavro;
        Engine.Prefs.SetInt(TavroAnimationControl.IntroHandHelpPref, 1);
        tavro.Transform.KillTweens();
        var content = tavro._Content!;
        content.KillTweens();
        content.GameObject.SetActive(true);
        tavro._Room?.SetActive(false);
        content.AnchoredPosition = System.Numerics.Vector2.Zero;
        tavro.SetAltrnateParent(true);
        var rect = (Platform.Scene.RectTransform)tavro.Transform;
        rect.AnchorMin = rect.AnchorMax = new System.Numerics.Vector2(0, 0.5f);
        rect.AnchoredPosition = new System.Numerics.Vector2(x, y ?? Line("Layer1"));
        rect.LocalScale = System.Numerics.Vector3.One;
        tavro.iSintroAnimation = false;
        tavro.ISEnterIngarden = true;
        tavro.SetRayCastStatus(true);
        tavro.SetTaVroIdleState();
        tavro.SetTavroStatus();
        Data.EnableDisbaleScrollHandle(true);
        Drag.RefreshCorners();
        Scene.Host.Step();
    }

    public float Line(string band) => ((Platform.Scene.RectTransform)Tavro._Content!.Find(band)!).AnchoredPosition.Y;

    public Platform.Scene.RectTransform MascotRect => (Platform.Scene.RectTransform)Tavro.Transform;

    public void Dispose()
    {
        CheckTavroGardenBundleStatus.modeBundle = null;
        Scene.Dispose();
    }
}

/// <summary>Pointer events at screen points, as the event system would send them to the garden's handlers.</summary>
internal static class GardenPointer
{
    public static Platform.Ui.PointerEventData At(Engine engine, System.Numerics.Vector2 screen, GameObject? under = null, bool dragging = true)
    {
        var events = Platform.Ui.UiFactory.EnsureEventSystem(engine);
        var e = new Platform.Ui.PointerEventData(events) { Position = screen, Dragging = dragging };
        if (under?.GetComponent<Platform.Ui.Graphic>() is { } graphic && graphic.Canvas is { } canvas)
            e.PointerCurrentRaycast = new Platform.Ui.RaycastResult(under, graphic, canvas, screen, 0);
        return e;
    }
}
