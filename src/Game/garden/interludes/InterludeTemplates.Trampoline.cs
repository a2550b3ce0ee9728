using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

public static partial class InterludeTemplates
{
    public const string TrampolineSkeleton = "Characters/Trampoline/Trampoline";

    /// <summary>Where the grass strip's top edge sits, in design pixels below the scene's centre (as the trampolines are).</summary>
    public const float GrassTop = 80f;


    /// <summary>The four trampolines from right to left, in design pixels about the scene's centre.</summary>
    public static readonly Vector2[] TrampolinePlaces = [new(390, -200), new(130, -200), new(-130, -200), new(-390, -200)];

    public static void RegisterTrampoline(TemplateRegistry t) => t.Register(TrempolineJump.TemplatePath, BuildTrampolines);

    /// <summary>A sky over a grass strip with four trampolines; showing it starts the hops (an event of its fade-in).</summary>
    public static GameObject BuildTrampolines(Engine e)
    {
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, TrempolineJump.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 3;
        root.AddComponent<CanvasGroup>();
        var sky = root.AddComponent<Image>();
        sky.Color = new Color(0.62f, 0.86f, 1f);
        // The trampolines stand a fixed height below the middle, and the grass keeps to them; it reaches below the
        // bottom of the tallest screen.
        var grass = UiFactory.CreateImage(root.Transform, "Grass",
            new UiRect(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, -GrassTop), new Vector2(2400, 800), new Vector2(0.5f, 1)), Color.White,
            Art(e, "UI/Interludes/grass"));
        grass.RaycastTarget = false;
        var scene = root.AddComponent<TrempolineJump>();
        scene._audio_src = root.AddComponent<AudioSource>();
        scene.audio_clip_bg = Clip(e, "Trampoline_Bg");
        scene._trempolineJump = [.. Enumerable.Range(1, 3).Select(k => Clip(e, "Trampoline_Bounce_" + k))];
        scene._tavroJump = [.. Enumerable.Range(1, 3).Select(k => Clip(e, "Tavro_Jump_" + k))];
        var trampolines = TrampolinePlaces.Select((p, i) => Trampoline(root.Transform, i + 1, p)).ToArray();
        (scene.trempoline_1, scene.trempoline_2, scene.trempoline_3, scene.trempoline_4) = (trampolines[0], trampolines[1], trampolines[2], trampolines[3]);
        root.AddComponent<Animator>().Controller = Showing();
        return root;
    }

    private static SkeletonGraphic Trampoline(Transform parent, int number, Vector2 place)
    {
        var rect = UiFactory.CreateRect(parent, "trempoline_" + number, UiRect.Centered(10, 10, place.X, place.Y));
        var skeleton = rect.GameObject.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataPath = TrampolineSkeleton;
        skeleton.Scale = 0.7f;
        return skeleton;
    }

    private static AnimatorController Showing()
    {
        var show = new AnimationClip("Show").Add("", ClipProperty.Alpha, GiftShellAnimations.Curve((0, 0), (0.3f, 1)));
        show.Events.Add(new AnimationEvent(0.3f, nameof(TrempolineJump.InitTavroAndTrempolineAnim)));
        var c = new AnimatorController { DefaultState = "Show" };
        c.AddState("Show", show);
        return c;
    }
}
