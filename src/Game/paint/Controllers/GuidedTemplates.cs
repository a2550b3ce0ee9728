using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// What the guided modes lay over a picture: the dot canvas with its label template and rubber band
/// ("Prefabs/ConnectDotCanvas"), star mode's faint picture ("Prefabs/OpacityBg"), and the parts of "Prefabs/Limnara"
/// they clone or move: the dot and the star, the splash on a touched dot, the two help hands and the holder of a
/// picture's detail image. Everything lies in picture pixels at the world's origin, drawn by the screen camera.
/// </summary>
public static class GuidedTemplates
{
    public const string ConnectDotCanvasPath = "Prefabs/ConnectDotCanvas";
    public const string OpacityBgPath = "Prefabs/OpacityBg";
    public const string StepByStepCanvasPath = "Prefabs/StepByStepFreeDrawCanvas";
    public const string GlowModeCanvasPath = "Prefabs/GlowModeCanvas";
    public const string LessonZoomPath = "DataFiles/LearnToDrawZoom";
    public const string GlowZoomPath = "DataFiles/GlowModeZoom";

    /// <summary>The guide lines: a soft blue to trace over on white, a faint white on the glow lesson's black.</summary>
    public static readonly Color StepGuideColour = new(0.56078434f, 0.8352941f, 0.8901961f, 0.9f);

    public static readonly Color GlowGuideColour = new(1f, 1f, 1f, 0.45f);
    public static readonly Color TickColour = new(0.42f, 0.36f, 0.58f, 0.9f);
    public const string ArtFolder = "Texture/Guided/";

    // Draw order on the picture: the faint picture and the detail image over the paint and outline, the rubber band
    // under the dots, the labels over them, the splash and the hands over everything.
    public const int OpacitySortingOrder = 3;
    public const int PartImageSortingOrder = 4;
    public const int LineSortingOrder = 9;
    public const int GuideSortingOrder = 5;
    public const int DotSortingOrder = 10;
    public const int LabelSortingOrder = 30;
    public const int SplashSortingOrder = 40;

    /// <summary>The help hands' base order; the canvas's own orders for their "Hand" (0 or 1) are added to it.</summary>
    public const int HandSortingOrder = 50;

    /// <summary>The help hands' own scale: a sprite of 100 pixels per unit at picture pixels.</summary>
    public const float HandScale = 100f;

    /// <summary>The labels' rest colour, also the template's.</summary>
    public const string LabelInk = "#151108";

    public static readonly Color LineColour = new(0.61f, 0.42f, 1f, 0.85f);

    public static void Register(Engine engine)
    {
        engine.Resources.Templates.Register(ConnectDotCanvasPath, BuildConnectDotCanvas);
        engine.Resources.Templates.Register(OpacityBgPath, BuildOpacityBg);
        engine.Resources.Templates.Register(StepByStepCanvasPath, e => BuildGuideCanvas(e, "StepByStepFreeDrawCanvas", StepGuideColour, 12f));
        engine.Resources.Templates.Register(GlowModeCanvasPath, e => BuildGuideCanvas(e, "GlowModeCanvas", GlowGuideColour, 10f));
    }

    /// <summary>Gives the canvas and its screen camera the templates and objects of the guided modes.</summary>
    public static void Bind(Engine engine, Transform root, CanvasController canvas, ScreenCameraController camera)
    {
        canvas.cloneDotImage_StepByStep = new Template("DotImage", BuildDot);
        canvas.clone_AutoFill = new Template("DotImage", BuildStar);
        camera.cloneParticleSplash = new Template("ParticleSplash", BuildSplash);
        canvas.handForStepByStepAnim = BuildHand(engine, root, "handForStepByStepAnim");
        canvas.handForStarMode = BuildHand(engine, root, "handForStarMode");

        canvas.stepByStepZoomObject = ZoomObject(engine, root, "stepByStepZoomObject", LessonZoomPath);
        canvas.glowModeZoomObject = ZoomObject(engine, root, "glowModeZoomObject", GlowZoomPath);

        var parent = engine.CreateObject("ImagePartLoad_Parent", root);
        parent.Layer = CanvasStandIn.PictureLayer;
        // At scale 100 a sprite of 100 pixels per unit shows its pixels as picture pixels.
        parent.Transform.LocalScale = new Vector3(100, 100, 1);
        var part = engine.CreateObject("ImagePartLoad", parent.Transform);
        part.Layer = CanvasStandIn.PictureLayer;
        part.AddComponent<SpriteRenderer>().SortingOrder = PartImageSortingOrder;
        canvas.ImagePartLoad_Parent = parent;
    }

    public static Sprite? Art(Engine engine, string name) => engine.Resources.Load<Sprite>(ArtFolder + name);

    private static GameObject Picture(Engine engine, string name, Transform? parent = null)
    {
        var go = parent is null ? GameObject.CreateDetached(engine, name) : engine.CreateObject(name, parent);
        go.Layer = CanvasStandIn.PictureLayer;
        return go;
    }

    private static SpriteRenderer Look(GameObject go, Sprite? sprite, int order)
    {
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }

    // A dot one unit across; the canvas scales it to 42 picture pixels and tints it.
    private static GameObject BuildDot(Engine engine)
    {
        var dot = Picture(engine, "DotImage");
        Look(dot, Art(engine, "dot"), DotSortingOrder);
        dot.AddComponent<CircleCollider>().Radius = 0.6f;
        dot.SetActive(false);
        return dot;
    }

    // A star 2.4 units across (72 pixels at the canvas's scale 30). Its "star_select_anim" shows the glow of the star
    // to touch next ("idle") and the happy star it turns into once connected ("touch").
    private static GameObject BuildStar(Engine engine)
    {
        var star = Picture(engine, "DotImage");
        Look(star, Art(engine, "star"), DotSortingOrder);
        star.AddComponent<CircleCollider>().Radius = 2.0f;

        var anim = Picture(engine, "star_select_anim", star.Transform);
        Look(anim, Art(engine, "star_happy"), DotSortingOrder + 1);
        var halo = Picture(engine, "halo", anim.Transform);
        Look(halo, Art(engine, "star_halo"), DotSortingOrder - 1);
        var happy = Picture(engine, "happy", anim.Transform);
        Look(happy, Art(engine, "star_happy"), DotSortingOrder + 1);
        var ring = Picture(engine, "ring", anim.Transform);
        Look(ring, Art(engine, "star_ring"), DotSortingOrder + 2);
        anim.AddComponent<Animator>().Controller = StarController();
        anim.SetActive(false);
        star.SetActive(false);
        return star;
    }

    /// <summary>"rest" until told; "idle" pulses the glow behind the star; "touch" pops the happy star and a ring.</summary>
    public static AnimatorController StarController()
    {
        var rest = new AnimationClip("rest");
        rest.Actives.Add(new ActiveTrack("halo", [(0f, false)]));
        rest.Actives.Add(new ActiveTrack("happy", [(0f, false)]));
        rest.Actives.Add(new ActiveTrack("ring", [(0f, false)]));

        var idle = new AnimationClip("idle") { Loop = true };
        idle.Actives.Add(new ActiveTrack("halo", [(0f, true)]));
        idle.Actives.Add(new ActiveTrack("happy", [(0f, false)]));
        idle.Actives.Add(new ActiveTrack("ring", [(0f, false)]));
        var pulse = new AnimationCurve(new Keyframe(0, 0.9f), new Keyframe(0.6f, 1.25f), new Keyframe(1.2f, 0.9f));
        idle.Curves.Add(new ClipCurve("halo", ClipProperty.ScaleX, pulse));
        idle.Curves.Add(new ClipCurve("halo", ClipProperty.ScaleY, pulse));
        idle.Curves.Add(new ClipCurve("halo", ClipProperty.Alpha,
            new AnimationCurve(new Keyframe(0, 1f), new Keyframe(0.6f, 0.45f), new Keyframe(1.2f, 1f))));

        var touch = new AnimationClip("touch");
        touch.Actives.Add(new ActiveTrack("halo", [(0f, false)]));
        touch.Actives.Add(new ActiveTrack("happy", [(0f, true)]));
        touch.Actives.Add(new ActiveTrack("ring", [(0f, true), (0.5f, false)]));
        var pop = new AnimationCurve(new Keyframe(0, 0.2f), new Keyframe(0.18f, 1.35f), new Keyframe(0.34f, 0.92f), new Keyframe(0.5f, 1f));
        touch.Curves.Add(new ClipCurve("happy", ClipProperty.ScaleX, pop));
        touch.Curves.Add(new ClipCurve("happy", ClipProperty.ScaleY, pop));
        touch.Curves.Add(new ClipCurve("happy", ClipProperty.Rotation,
            new AnimationCurve(new Keyframe(0, -25f), new Keyframe(0.34f, 6f), new Keyframe(0.5f, 0f))));
        var grow = AnimationCurve.Linear(0, 0.6f, 0.5f, 2.1f);
        touch.Curves.Add(new ClipCurve("ring", ClipProperty.ScaleX, grow));
        touch.Curves.Add(new ClipCurve("ring", ClipProperty.ScaleY, grow));
        touch.Curves.Add(new ClipCurve("ring", ClipProperty.Alpha, AnimationCurve.Linear(0, 1f, 0.5f, 0f)));

        var controller = new AnimatorController { DefaultState = "rest" };
        controller.AddParameter("idle", AnimatorParameterType.Trigger);
        controller.AddParameter("touch", AnimatorParameterType.Trigger);
        controller.AddState("rest", rest);
        controller.AddState("idle", idle);
        controller.AddState("touch", touch);
        controller.AddAnyStateTransition("idle").When("idle");
        controller.AddAnyStateTransition("touch").When("touch");
        return controller;
    }

    // A burst of sparkles in the dot's own units: the canvas scales it by 30 (15 in the lessons).
    private static GameObject BuildSplash(Engine engine)
    {
        var splash = Picture(engine, "ParticleSplash");
        var ps = splash.AddComponent<ParticleSystem>();
        ps.Texture = engine.Resources.Load<Texture2D>("Effects/sparkle");
        ps.Looping = false;
        ps.Duration = 0.5f;
        ps.RateOverTime = 0;
        ps.Bursts.Add(new Burst(0, 14));
        ps.SimulationSpace = SimulationSpace.Local;
        ps.StartLifetime = new MinMax(0.35f, 0.65f);
        ps.StartSpeed = new MinMax(2.5f, 6f);
        ps.StartSize = new MinMax(0.45f, 0.9f);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.25f, 1f), new Color(0.85f, 0.55f, 1f, 1f));
        ps.AngularVelocity = new MinMax(-200, 200);
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 0.3f;
        ps.EndSizeMultiplier = 0.1f;
        ps.SortingOrder = SplashSortingOrder;
        splash.SetActive(false);
        return splash;
    }

    // A pointing hand whose fingertip sits on the object's origin, tapping gently.
    private static GameObject BuildHand(Engine engine, Transform root, string name)
    {
        var hand = Picture(engine, name, root);
        hand.Transform.LocalScale = new Vector3(HandScale, HandScale, 1);
        var look = Picture(engine, "Hand", hand.Transform);
        Look(look, Art(engine, "hand"), HandSortingOrder);
        look.AddComponent<TapHint>();
        hand.SetActive(false);
        return hand;
    }

    private static GameObject ZoomObject(Engine engine, Transform root, string name, string path)
    {
        var go = engine.CreateObject(name, root);
        go.AddComponent<ZoomControll>().lstofZoomController = ZoomControll.Parse(engine.Resources.LoadText(path), engine.Log.Warning);
        return go;
    }

    // The guide-line drawer of a lesson: its part line and tick mark templates, in picture pixels at the origin.
    private static GameObject BuildGuideCanvas(Engine engine, string name, Color colour, float width)
    {
        var root = Picture(engine, name);
        var drawer = root.AddComponent<GlowModeLineRenderer>();
        drawer.isLooping = false;
        drawer.lineRendererClone = new Template("lineRenderer", e => GuideLine(e, "lineRenderer", colour, width, GuideSortingOrder));
        drawer.lineRendererClone_test = new Template("lineRenderer_Test", e => GuideLine(e, "lineRenderer_Test", TickColour, width * 0.55f, GuideSortingOrder + 1));
        return root;
    }

    private static GameObject GuideLine(Engine engine, string name, Color colour, float width, int order)
    {
        var go = Picture(engine, name);
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.Width = width;
        line.Color = colour;
        line.SortingOrder = order;
        line.PositionCount = 0;
        go.SetActive(false);
        return go;
    }

    private static GameObject BuildConnectDotCanvas(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "ConnectDotCanvas", ui: true);
        root.Layer = CanvasStandIn.PictureLayer;
        var canvas = root.AddComponent<Platform.Ui.Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = LabelSortingOrder;
        var rect = root.RectTransform!;
        rect.SizeDelta = new Vector2(890, 592);
        rect.Pivot = UiRect.Middle;

        var label = new Template("Text", BuildLabel);
        var text = engine.Instantiate(label, root.Transform);
        text.Name = "Text";
        text.AddComponent<TemplateSource>().Template = label;
        text.SetActive(false);

        var line = engine.CreateObject("lineRenderer", root.Transform);
        line.Layer = CanvasStandIn.PictureLayer;
        var band = line.AddComponent<LineRenderer>();
        band.Width = 9;
        band.Color = LineColour;
        band.SortingOrder = LineSortingOrder;
        band.PositionCount = 0;
        line.AddComponent<DrawLineRenderer>();
        return root;
    }

    // A dot's label: a bold figure or letter, 30 by 30 picture pixels around its place.
    private static GameObject BuildLabel(Engine engine)
    {
        var go = GameObject.CreateDetached(engine, "Text", ui: true);
        go.Layer = CanvasStandIn.PictureLayer;
        var rect = go.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = UiRect.Middle;
        rect.SizeDelta = new Vector2(30, 30);
        var text = go.AddComponent<Text>();
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        text.FontSize = 28;
        text.Alignment = TextAnchor.MiddleCenter;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        text.RaycastTarget = false;
        Color.TryParseHtml(LabelInk, out var ink);
        text.Color = ink;
        return go;
    }

    private static GameObject BuildOpacityBg(Engine engine)
    {
        var go = Picture(engine, "OpacityBg");
        Look(go, null, OpacitySortingOrder);
        return go;
    }
}

/// <summary>The template an object was built from, so that it can be cloned like the original.</summary>
public sealed class TemplateSource : Component
{
    public Template? Template;
}

/// <summary>A help hand's small tapping bob, so it reads as "touch here".</summary>
public sealed class TapHint : Behaviour
{
    public float Depth = 0.08f;

    protected override void Update()
    {
        var t = (float)Engine.Time.GameTime * 5f;
        var press = MathF.Max(0, MathF.Sin(t)) * Depth;
        Transform.LocalPosition = new Vector3(press * 0.4f, -press, 0);
        Transform.LocalScale = new Vector3(1 - (press * 0.6f), 1 - (press * 0.6f), 1);
    }
}
