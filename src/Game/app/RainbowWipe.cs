using TavroPaint.Characters;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// The rainbow that wipes across the screen on the way home: its arcs rise from below and cover the screen, and
/// on the trigger "Out" they fly off the top. It sits on a canvas of its own above every screen.
/// </summary>
public static class RainbowWipe
{
    public const string ArtPath = "Rainbow/rainbow_wipe";
    public const float InSeconds = 0.9f;
    public const float OutSeconds = 0.9f;

    public static Transform Build(Engine engine)
    {
        var canvas = UiFactory.CreateCanvas(engine, "RainbowCanvas", sortingOrder: 30);
        var root = UiFactory.CreateRect(canvas.Transform, "Rainbow_Animation", UiRect.Stretch());
        var sprite = engine.Resources.Load<Sprite>(ArtPath);
        var arcs = UiFactory.CreateImage(root, "Arcs", UiRect.Centered(1500, 800, 0, -120), Color.White, sprite);
        arcs.PreserveAspect = true;

        var rise = new AnimationClip("RainbowIn")
            .Add("Arcs", ClipProperty.AnchoredY, AnimationCurve.EaseInOut(0, -900, InSeconds, -120))
            .Add("Arcs", ClipProperty.ScaleX, AnimationCurve.EaseInOut(0, 0.6f, InSeconds, 1f))
            .Add("Arcs", ClipProperty.ScaleY, AnimationCurve.EaseInOut(0, 0.6f, InSeconds, 1f));
        var leave = new AnimationClip("RainbowOut")
            .Add("Arcs", ClipProperty.AnchoredY, AnimationCurve.EaseInOut(0, -120, OutSeconds, 1300))
            .Add("Arcs", ClipProperty.ScaleX, AnimationCurve.EaseInOut(0, 1f, OutSeconds, 1.3f))
            .Add("Arcs", ClipProperty.ScaleY, AnimationCurve.EaseInOut(0, 1f, OutSeconds, 1.3f));
        var controller = new AnimatorController().AddParameter("Out", AnimatorParameterType.Trigger);
        controller.AddState("In", rise).AddTransition("Out").When("Out");
        controller.AddState("Out", leave).AddTransition("In").When("Out");
        root.GameObject.AddComponent<Animator>().Controller = controller;
        root.GameObject.AddComponent<DisableRainbowanimation>();
        root.GameObject.SetActive(false);
        return root;
    }
}

/// <summary>The transition's parts of the game scene: shape detector, animation recipes, effect pool, the wipe.</summary>
public static class TransitionSceneParts
{
    public static void Build(Engine engine, Canvas uiCanvas, GameUIController controller)
    {
        engine.CreateObject("ResolutionDetector").AddComponent<ResolutionDetector>();
        engine.CreateObject("CommonAnimationController").AddComponent<CommonAnimationController>();
        engine.CreateObject("ParticleSpawner").AddComponent<ParticleSpawner>();
        uiCanvas.GameObject.AddComponent<CanvasAutoScalar>();
        controller.Rainbow_Animation = RainbowWipe.Build(engine);
        CharacterModuleTemplates.BuildModule(engine, uiCanvas);
    }
}
