using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Home;

/// <summary>The home screen's small moving parts: the logo's entrance, the mascot's poses, the slogans, the room light.</summary>
public static partial class HomeScreenTemplate
{
    public const string HoldContentPath = "Prefabs/HoldContent";

    private static AnimationCurve Keys(params (float Time, float Value)[] keys) => new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    /// <summary>The logo pops in and flashes once; the clip's end event reaches <see cref="LogoAnimationCompleted"/>.</summary>
    private static void AddLogoAnimation(RectTransform logo, Animator animator)
    {
        logo.GameObject.AddComponent<LogoAnimation>();
        logo.GameObject.AddComponent<LogoAnimationCompleted>();
        // Short, so that its end event falls before the mascot's wake-up closes the gate for longer.
        var clip = new AnimationClip("Logo")
            .Add("", ClipProperty.ScaleX, Keys((0, 0.7f), (0.2f, 1.1f), (0.32f, 0.97f), (0.4f, 1f)))
            .Add("", ClipProperty.ScaleY, Keys((0, 0.7f), (0.2f, 1.1f), (0.32f, 0.97f), (0.4f, 1f)))
            .Add("logo_flash", ClipProperty.Alpha, Keys((0, 0f), (0.15f, 0.6f), (0.4f, 0f)))
            .AddEvent(new AnimationEvent(0.4f, nameof(LogoAnimationCompleted.LogoAnimationOver)));
        var controller = new AnimatorController { DefaultState = "Logo" };
        controller.AddState("Logo", clip);
        animator.Controller = controller;

        // The logo itself is the hidden button into the language choice.
        var button = logo.GameObject.AddComponent<Button>();
        var go = logo.GameObject;
        button.OnClick.Add(() => go.GetComponent<LogoAnimation>()?.languageChangeButton(go));
    }

    /// <summary>The mascot's home poses on his place: a rest, a stretch (1) and a sway (2), picked at random.</summary>
    private static void AddMascotAnimator(Transform place)
    {
        var animator = place.GameObject.AddComponent<Animator>();
        var rest = new AnimationClip("Rest")
            .Add("", ClipProperty.ScaleY, Keys((0, 1f), (4f, 1f)))
            .AddEvent(new AnimationEvent(4f, nameof(AnimationControlTavroMainScreen.setAnimVariable)));
        var stretch = new AnimationClip("Stretch")
            .Add("", ClipProperty.ScaleY, Keys((0, 1f), (0.4f, 1.04f), (0.9f, 0.98f), (1.2f, 1f)))
            .AddEvent(new AnimationEvent(1.2f, nameof(AnimationControlTavroMainScreen.ResetAnimVariable)));
        var sway = new AnimationClip("Sway")
            .Add("", ClipProperty.Rotation, Keys((0, 0f), (0.4f, 2.5f), (1.0f, -2.5f), (1.4f, 0f)))
            .AddEvent(new AnimationEvent(1.4f, nameof(AnimationControlTavroMainScreen.ResetAnimVariable)));
        var controller = new AnimatorController { DefaultState = "Rest" };
        controller.AddParameter(AnimationControlTavroMainScreen.Parameter, AnimatorParameterType.Int);
        controller.AddState("Rest", rest);
        controller.AddState("Stretch", stretch);
        controller.AddState("Sway", sway);
        foreach (var (state, value) in new[] { ("Rest", 0), ("Stretch", 1), ("Sway", 2) })
            controller.AddAnyStateTransition(state).When(AnimationControlTavroMainScreen.Parameter, ConditionMode.Equals, value);
        animator.Controller = controller;
        place.GameObject.AddComponent<AnimationControlTavroMainScreen>()._currentAnimator = animator;
    }

    /// <summary>The everyday bunting over the hill; other seasons' decorations would sit beside it with their own flags.</summary>
    private static void AddDecoration(RectTransform safe)
    {
        var engine = safe.GameObject.Engine;
        var bunting = UiFactory.CreateImage(safe, "Decoration_Regular", UiRect.At(new Vector2(0.5f, 1), 420, 118, ModeFieldFit.BuntingX, -8), Color.White,
            engine.Resources.Load<Sprite>("UI/Badges/bunting"));
        bunting.PreserveAspect = true;
        bunting.RaycastTarget = false;
        bunting.GameObject.AddComponent<ObjectThemeData>();
    }

    /// <summary>
    /// A text over the why-it's-free button whose slogans change every few seconds. It stands above the button, since
    /// beside it the slogan would run over the button's own caption and the friend in the middle.
    /// </summary>
    private static void AddSlogan(Transform whyItsFree)
    {
        var engine = whyItsFree.GameObject.Engine;
        // One line, so that the mode buttons above need not shrink for it.
        var holder = UiFactory.CreateRect(whyItsFree, "Slogan", UiRect.At(new Vector2(0.5f, 1), 290, 30, 0, 2));
        holder.Pivot = new Vector2(0.5f, 0);
        var text = UiFactory.CreateText(holder, "Text", UiRect.Stretch(), "", 22, Ink, TextAnchor.LowerCenter);
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        text.ResizeTextForBestFit = true;
        text.ResizeTextMaxSize = 22;
        text.ResizeTextMinSize = 14;
        text.GameObject.AddComponent(new Outline { EffectColor = Color.White, EffectDistance = new Vector2(2, -2) });
        holder.GameObject.AddComponent<SloganUpdate>();
    }

    /// <summary>A warm light that blinks over the room button.</summary>
    private static void AddRoomLight(GameObject room)
    {
        var engine = room.Engine;
        var light = UiFactory.CreateImage(room.Transform, "Light", UiRect.Centered(130, 130), Color.White, engine.Resources.Load<Sprite>("UI/Badges/room_light"));
        light.RaycastTarget = false;
        light.Transform.SetAsFirstSibling();
        light.GameObject.SetActive(false);
        room.AddComponent<LightAnimTavroRoom>().LightImage = light.GameObject;
    }

    /// <summary>The language button: its own canvas to rise above the hold overlay, and the hold that touch screens use.</summary>
    private static void AddHoldLanguage(MainScreen screen)
    {
        var button = screen.btn_Language!;
        var engine = button.Engine;
        if (engine.Resources.Templates.Find(HoldContentPath) is null) engine.Resources.Templates.Register(HoldContentPath, BuildHoldContent);
        // Sorted on its own only while the hold overlay is up; otherwise it would draw over every screen opened above home.
        var canvas = button.AddComponent<Canvas>();
        canvas.SortingOrder = 3;
        screen.LanguageButtonCanvas = canvas;
        var hold = button.AddComponent<OnLangugeButtonEvent>();
        hold.IsFromMainScreen = true;
        hold.HoldContent_Template = engine.Resources.Templates.Find(HoldContentPath);
    }

    /// <summary>A dimmed sheet over the screen with the two rings and the 3-2-1 count in the middle.</summary>
    public static GameObject BuildHoldContent(Engine engine)
    {
        var root = GameObject.CreateDetached(engine, "HoldContent", ui: true);
        root.AddComponent<CanvasGroup>();
        var sheet = root.AddComponent<Image>();
        sheet.Color = new Color(0.1f, 0.07f, 0.16f, 0.45f);
        var dot = engine.Resources.Load<Sprite>("UI/Badges/badge_dot");
        var ring = UiFactory.CreateImage(root.Transform, "Loading1", UiRect.Centered(180, 180), new Color(1, 1, 1, 0.65f), dot);
        ring.RaycastTarget = false;
        var fill = UiFactory.CreateImage(root.Transform, "Loading2", UiRect.Centered(180, 180), new Color(1f, 0.62f, 0.11f), dot, ImageType.Filled);
        fill.RaycastTarget = false;
        var digit = UiFactory.CreateText(fill.Transform, "Text", UiRect.Stretch(), "", 72, Color.White);
        digit.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        var widget = root.AddComponent<HoldLoading>();
        widget.Loading1 = ring.GameObject;
        widget.Loading2 = fill.GameObject;
        widget.canvasgroup = root.GetComponent<CanvasGroup>();
        return root;
    }
}
