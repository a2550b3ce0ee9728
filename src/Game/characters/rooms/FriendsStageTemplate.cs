using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The friends' greeting stage: a little theatre with curtains, the bear in the middle, the rabbit on the left and
/// the cat on the right, each with a name plate and a button; a spotlight over them, the hint hand, a back button.
/// </summary>
public static class FriendsStageTemplate
{
    public const string ScreenName = "FriendsStage";
    public const string Path = StackManager.TemplateFolder + ScreenName;
    public const float FeetY = -235;

    // Friend: slot, name, height, voice
    private static readonly (Friends_Characters Focus, string Name, float Height, string Voice)[] Cast =
    [
        (Friends_Characters._dova, CharacterCatalogue.Dova, 280, "Audio/Characters/RabbitIntro"),
        (Friends_Characters._kesto, CharacterCatalogue.Kesto, 310, "Audio/Characters/Bear_Sound"),
        (Friends_Characters._mipa, CharacterCatalogue.Mipa, 270, "Audio/Characters/Cat_Sound"),
    ];

    public static void Register(Engine engine)
    {
        if (engine.Resources.Templates.Find(Path) is null) engine.Resources.Templates.Register(Path, Build);
    }

    /// <summary>Shows the stage over whatever screen is on top, as the screen stack's newest screen.</summary>
    public static GameObject? Open(Engine engine)
    {
        Register(engine);
        if (engine.Resources.LoadTemplate(Path) is not { } template) return null;
        var screen = engine.Instantiate(template, GameUIController.Instance?.UICanvas?.Transform);
        screen.Name = ScreenName;
        screen.ResetRectTransform();
        screen.Transform.SetAsLastSibling();
        StackManager.Instance?.PushScreen(screen);
        return screen;
    }

    public static GameObject Build(Engine engine)
    {
        var resources = engine.Resources;
        var root = GameObject.CreateDetached(engine, ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<FriendsStageScreen>();
        var holder = UiFactory.CreateRect(root.Transform, "Holder", UiRect.Stretch());
        var stageRect = UiFactory.CreateRect(holder, "Friends", UiRect.Stretch());
        var stage = stageRect.GameObject.AddComponent<Friends_Character_Anim>();
        screen.Stage = stage;
        stage._src_audio = stageRect.GameObject.AddComponent<AudioSource>();
        stage._lightFocus = resources.Load<AudioClip>("Audio/Magic/Reveal");

        var backdrop = UiFactory.CreateImage(stageRect, Friends_Character_Anim.BackgroundName, UiRect.Stretch(), Color.White, resources.Load<Sprite>("Backgrounds/FriendsStage"));
        Backdrop.Cover(backdrop, new Vector2(0.5f, 0.3f));
        var background = backdrop.GameObject.AddComponent<Button>();
        background.TargetGraphic = backdrop;
        background.Transition = SelectionTransition.None;
        background.OnClick.Add(() => stage.OnCharacterButtonClick(background.Transform));
        stage.BtnFriendsbackGround = background;
        stage._SpotLight = SpotLight(stageRect);

        var buttons = new Dictionary<Friends_Characters, Button>();
        foreach (var (focus, name, height, voice) in Cast)
        {
            var x = Friends_Character_Anim.Spots[focus].X;
            var slot = UiFactory.CreateRect(stageRect, name + "Slot", UiRect.At(UiRect.Middle, height * 0.75f, height, x, FeetY + height / 2));
            var skeleton = FamilyRoomTemplate.Skeleton(slot, name + "Skeleton", new Vector2(0, -height / 2), height, "Idle", CharacterCatalogue.SkeletonPath(name));
            // The slot's first child carries an animator: the stage finds the name plate beside it through it.
            skeleton.GameObject.AddComponent<Animator>().Controller = Still();
            skeleton.GameObject.AddComponent<AudioSource>().Clip = resources.Load<AudioClip>(voice);
            var label = NamePlate(slot, name, height);
            var button = TavroRoomTemplate.Control(slot, name, UiRect.Stretch(), null, new Color(1, 1, 1, 0));
            button.OnClick.Add(() => stage.OnCharacterButtonClick(button.Transform));
            buttons[focus] = button;
            switch (focus)
            {
                case Friends_Characters._kesto:
                    (stage._kesto, stage._kesto_spine_Animation, stage.KestoButton, stage._KestoText) = (slot, skeleton, button, label);
                    break;
                case Friends_Characters._mipa:
                    (stage._mipa, stage._mipa_spine_animation, stage.MipaButton, stage._MipaText) = (slot, skeleton, button, label);
                    break;
                default:
                    (stage._dova, stage._dova_spine_Animation, stage.DovaButton, stage._DovaText) = (slot, skeleton, button, label);
                    break;
            }
        }

        HandHelp(root.Transform);
        var back = TavroRoomTemplate.Control(root.Transform, "BackButton", UiRect.At(new Vector2(0, 1), 96, 96, 72, -68), resources.Load<Sprite>("UI/Buttons/back"));
        back.OnClick.Add(screen.OnCloseClick);
        Keys(root, [buttons[Friends_Characters._kesto], buttons[Friends_Characters._mipa], buttons[Friends_Characters._dova]], back);
        return root;
    }

    /// <summary>
    /// The spotlight: a cone of light with a pool on the floor. Its animator fades the beam in, gives it a little
    /// flare when it moves on and fades it out on "Reset"; the stage fades the whole light at the end of a tour.
    /// </summary>
    private static RectTransform SpotLight(RectTransform stage)
    {
        var engine = stage.GameObject.Engine;
        // The pool of light sits 240 below the middle of the art, at the friends' feet.
        var spot = UiFactory.CreateRect(stage, "SpotLight", UiRect.At(UiRect.Middle, 470, 900, 0, 0));
        spot.GameObject.AddComponent<CanvasGroup>();
        var beam = UiFactory.CreateImage(spot, "Beam", UiRect.Stretch(), Color.White, engine.Resources.Load<Sprite>("UI/Stage/spotlight"));
        beam.RaycastTarget = false;
        beam.Color = new Color(1, 1, 1, 0);
        var controller = new AnimatorController { DefaultState = "Off" };
        foreach (var trigger in new[] { Friends_Character_Anim.FadeTrigger, Friends_Character_Anim.MoveTrigger, Friends_Character_Anim.ResetTrigger })
            controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        controller.AddState("Off", new AnimationClip("Off") { Loop = true }.Add("Beam", ClipProperty.Alpha, Curve((0, 0), (1, 0))));
        controller.AddState("FadeIn", new AnimationClip("FadeIn").Add("Beam", ClipProperty.Alpha, Curve((0, 0), (0.3f, 1)))).AddTransition("On").AfterExitTime();
        controller.AddState("On", new AnimationClip("On") { Loop = true }
            .Add("Beam", ClipProperty.Alpha, Curve((0, 1), (1.2f, 0.86f), (2.4f, 1)))
            .Add("Beam", ClipProperty.ScaleX, Curve((0, 1), (1.2f, 1.03f), (2.4f, 1))));
        controller.AddState("Move", new AnimationClip("Move")
            .Add("Beam", ClipProperty.Alpha, Curve((0, 1), (0.12f, 0.7f), (0.4f, 1)))
            .Add("Beam", ClipProperty.ScaleX, Curve((0, 1), (0.12f, 0.9f), (0.4f, 1)))).AddTransition("On").AfterExitTime();
        controller.AddState("Fade", new AnimationClip("Fade").Add("Beam", ClipProperty.Alpha, Curve((0, 1), (0.25f, 0)))).AddTransition("Off").AfterExitTime();
        controller.AddAnyStateTransition("FadeIn").When(Friends_Character_Anim.FadeTrigger);
        controller.AddAnyStateTransition("Move").When(Friends_Character_Anim.MoveTrigger);
        controller.AddAnyStateTransition("Fade").When(Friends_Character_Anim.ResetTrigger);
        spot.GameObject.AddComponent<Animator>().Controller = controller;
        return spot;
    }

    /// <summary>The friend's name on a plate over its head (over the rabbit's ears); it grows while the friend greets.</summary>
    private static Transform NamePlate(RectTransform slot, string name, float height)
    {
        var engine = slot.GameObject.Engine;
        var plate = UiFactory.CreateImage(slot, Friends_Character_Anim.LabelName, UiRect.At(UiRect.Middle, 190, 76, 0, height / 2 + (name == CharacterCatalogue.Dova ? 78 : 44)), Color.White,
            engine.Resources.Load<Sprite>(name == CharacterCatalogue.Kesto ? "UI/Buttons/pill_green" : "UI/Buttons/pill_blue"));
        plate.RaycastTarget = false;
        var text = UiFactory.CreateText(plate.Transform, "Text", UiRect.Stretch(0, 0, 0, 8), name, 40, Color.White);
        text.Font = FontLibrary.Of(engine).Get("Fonts/NotoSans-Bold");
        plate.Transform.LocalScale = Vector3.Zero;
        return plate.Transform;
    }

    /// <summary>The hint hand waits hidden two levels above the stage; it taps in place while shown.</summary>
    private static void HandHelp(Transform root)
    {
        var engine = root.GameObject.Engine;
        var hand = UiFactory.CreateImage(root, "HandHelp", UiRect.At(UiRect.Middle, 110, 110, 20, -100), Color.White, engine.Resources.Load<Sprite>("UI/Hands/hand"));
        hand.PreserveAspect = true;
        hand.RaycastTarget = false;
        hand.RectTransform!.Pivot = new Vector2(0.3f, 0.9f);
        var tap = new AnimationClip("Tap") { Loop = true }
            .Add("", ClipProperty.Rotation, Curve((0, 0), (0.3f, 12), (0.6f, 0), (1.2f, 0)))
            .Add("", ClipProperty.ScaleY, Curve((0, 1), (0.3f, 0.9f), (0.6f, 1), (1.2f, 1)));
        var controller = new AnimatorController { DefaultState = "Tap" };
        controller.AddState("Tap", tap);
        hand.GameObject.AddComponent<Animator>().Controller = controller;
        hand.GameObject.SetActive(false);
    }

    /// <summary>Left and right walk the friends and wrap, from the bear in the middle; up leads to the back button and down again to the bear.</summary>
    private static void Keys(GameObject root, Button[] row, Button back)
    {
        TavroRoomTemplate.Chain(row, back);
        var keys = root.AddComponent<ExplicitKeyboardNavigation>();
        keys.lstOfDefaultSelectables.Add(new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = row[0], HighLightParent = row[0].GameObject });
        keys.AddListed([.. row, back]);
        keys.SelfHighlight = true;
        keys.IsListLoaded = true;
    }

    private static AnimatorController Still()
    {
        var controller = new AnimatorController { DefaultState = "Stand" };
        controller.AddState("Stand");
        return controller;
    }

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
}

/// <summary>
/// The stage's screen: the spotlight tour starts the first time the stage shows in a run; the back button (or the
/// back key, through the screen stack) leaves it.
/// </summary>
public sealed class FriendsStageScreen : Behaviour
{
    public Friends_Character_Anim? Stage;

    protected override void Start()
    {
        if (Stage is null || GameUIController.Instance is { ISTavroRoomFriedsLaunch: true }) return;
        Stage.StartTask(Stage.StartLightAnimation());
    }

    public void OnCloseClick()
    {
        Audio.AudioManager.Instance?.PlayButtonClickSound();
        if (StackManager.Instance is { } stack && stack.GetPeekScreenName() == Name) stack.OnBackButtonPressed(true);
        else Engine.Destroy(GameObject);
    }
}
