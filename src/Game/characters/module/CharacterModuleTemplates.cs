/*
 * Builds the character module's object trees in code and wires their components together. Register
 * ties template paths to the builder methods, and BuildModule runs it first because it then loads
 * the Tavro template, whose builder in turn loads the balloon template. The builders write
 * straight into the controllers' public fields, partly by reflection from lists of names, so those
 * names, the fields and the sound files have to agree. Child object names matter as well, since
 * the loading screen and the balloon sequence find some children by name when they run.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The character module's parts: its Tavro with the action controller, the released balloon, the loading screen,
/// the special interlude and the character-interactions popup, and the module itself in the game scene.
/// </summary>
public static class CharacterModuleTemplates
{
    public const string TavroCCPath = "Prefabs/Characters/TavroCC";
    public const string BalloonPath = "Prefabs/Characters/TavroBalloon";
    /// <summary>
    /// Follows the popup's own ScreenName, so renaming the screen moves its template path too.
    /// </summary>
    public const string PopupPath = StackManager.TemplateFolder + SelectCharacterInterationsScreen.ScreenName;
    public const string SoundFolder = "Audio/CharacterModule/";
    public const string ArtFolder = "UI/CharacterModule/";

    /// <summary>Tavro's height at scale 1, feet to ear tips, in canvas units.</summary>
    public const float Height = 300f;

    /// <summary>
    /// The loading screen covers every screen, the drawing screen's own mascot (30) included, and takes their taps;
    /// only the keyboard focus and the exit toast draw over it. Tavro's canvas goes just above it.
    /// </summary>
    public const int LoadingOrder = 31;

    /// <summary>The order of Tavro's canvas while he plays on the loading screen.</summary>
    public const int MascotLoadingOrder = LoadingOrder + 1;

    /// <summary>How far the loading screen's meadow reaches below the screen, hiding its clear bottom rows.</summary>
    private const float GroundBelowEdge = 16f;

    /// <summary>Where the held balloon's string meets Tavro's raised right paw, in his own units at scale 1.</summary>
    public static readonly Vector2 PawOffset = new(70, 150);

    /// <summary>
    /// Each entry serves twice: as a file name under SoundFolder and as the name of a public field
    /// of ManageTavroParent, which BuildTavroCC fills by reflection. An entry without such a field
    /// throws while Tavro is built, so a spelling like "realaseBallon" may change only together
    /// with the field and the sound.
    /// </summary>
    private static readonly string[] MascotClips =
    [
        "jump", "letsjump", "brush", "teethdisplay", "pickaboo", "balloonPop", "peekaboo_In", "Big_Ball_1", "Big_Ball_2",
        "Touch_Hi_iam_Tavro", "Touch_Hi", "Tummy1", "letshavesomeFun", "realaseBallon", "count123", "laughTavro",
        "BalloonRealeaseSound", "releaseBalloonlaugh", "jumpLocalize", "_TrumpetSound", "_TrumpetSound_2", "_SexophoneSound",
        "_FluteSound", "_Front_BugalSound_1", "_Front_BugalSound_2",
    ];

    public static IReadOnlyList<string> MascotClipNames => MascotClips;

    /// <summary>
    /// Same double use as MascotClips, but against the public clip fields of LoadingScreen_CC: each
    /// of the seven names here has its field there.
    /// </summary>
    public static readonly IReadOnlyList<string> LoadingClipNames =
    [
        "ball_Jump_big_1", "ball_Jump_big_2", "mud_Jump", "pogo_Stick_1", "pogo_Stick_2", "ball_Jump_small_1", "ball_Jump_small_2",
    ];

    /// <summary>
    /// Hands over the builders as methods, not finished objects. The balloon's path must be known
    /// before Tavro's template is loaded, because BuildTavroCC asks for it while it runs.
    /// </summary>
    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(TavroCCPath, BuildTavroCC);
        t.Register(BalloonPath, BuildBalloon);
        t.Register(TavroSpecialScreen.TemplatePath, BuildSpecialScreen);
        t.Register(PopupPath, BuildPopup);
    }

    /// <summary>The module under the UI canvas, with its loading screen; its Tavro is made as it wakes.</summary>
    public static MainScreen_Tavro BuildModule(Engine engine, Canvas uiCanvas)
    {
        // Has to come before the LoadTemplate call below, which looks up a path registered here.
        Register(engine);
        var go = UiFactory.CreateRect(uiCanvas.Transform, "MainScreen_Tavro", UiRect.Stretch()).GameObject;
        // Kept inactive while its fields are filled: the module makes its Tavro as it wakes, so
        // TavroCC must be set by then.
        go.SetActive(false);
        var module = go.AddComponent<MainScreen_Tavro>();
        module.TavroCC = engine.Resources.LoadTemplate(TavroCCPath);
        module.LoadingScreen = BuildLoadingScreen(engine);
        UiFactory.CreateRect(go.Transform, MainScreen_Tavro.BoardName, UiRect.Stretch());
        var dovaHome = UiFactory.CreateRect(go.Transform, "DovaCCparent", UiRect.Stretch());
        module.DovaCCparent = dovaHome;
        // Anchored to the parent's lower right corner and moved 190 units further right, so her
        // origin starts beyond the right edge.
        var dova = UiFactory.CreateRect(dovaHome, CharacterCatalogue.Dova, UiRect.At(new Vector2(1, 0), 10, 10, 190, 28));
        var dovaSkeleton = dova.GameObject.AddComponent<SkeletonGraphic>();
        dovaSkeleton.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Dova);
        // Wanted height over the rig's own height, so that both characters stand 300 units tall at
        // scale 1. Were the rig 600 units tall, the factor would be 0.5.
        dovaSkeleton.Scale = Height / CharacterCatalogue.RigHeight;
        var dovaCanvas = dova.GameObject.AddComponent<Canvas>();
        dovaCanvas.OverrideSorting = true;
        dovaCanvas.Enabled = false;
        module._DovaCC = dovaSkeleton;
        // Wakes the module, now that the template, the loading screen and both of Dova's fields
        // are in place.
        go.SetActive(true);
        return module;
    }

    private static Sprite? Art(Engine e, string name) => e.Resources.Load<Sprite>(ArtFolder + name);

    private static AudioClip? Clip(Engine e, string name) => AudioSystem.Clip(e, SoundFolder + name);

    /// <summary>
    /// Assembles Tavro as skeleton, canvas, audio source and controller on one root, with the held
    /// balloon on a child that follows the skeleton.
    /// </summary>
    private static GameObject BuildTavroCC(Engine e)
    {
        var root = GameObject.CreateDetached(e, "TavroCC", ui: true);
        // Stays inactive through the return, unlike the module's object, so whoever uses the
        // template has to switch its copy on.
        root.SetActive(false);
        UiRect.At(new Vector2(0.5f, 0), 10, 10).ApplyTo(root.RectTransform!);
        // With anchor and pivot both at the bottom middle, scaling leaves his feet in place. A
        // sequence that puts him at y -200 with scale 1.7 has his top at about -200 + 300 × 1.7 =
        // 310 above the edge.
        root.RectTransform!.Pivot = new Vector2(0.5f, 0);
        var skeleton = root.AddComponent<SkeletonGraphic>();
        skeleton.SkeletonDataPath = CharacterCatalogue.SkeletonPath(CharacterCatalogue.Tavro);
        skeleton.Scale = Height / CharacterCatalogue.RigHeight;
        skeleton.StartingAnimation = ManageTavroParent.Idle;
        skeleton.StartingLoop = false;
        // Nothing is drawn until a sequence or the loading screen enables the skeleton, even when
        // the object itself is active.
        skeleton.Enabled = false;
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = ManageTavroParent.HomeOrder;
        var source = root.AddComponent<AudioSource>();
        var controller = root.AddComponent<ManageTavroParent>();
        controller.src_audio = source;
        // Copies each clip into the field of the same name; a clip that comes back null is stored
        // as null.
        foreach (var name in MascotClips)
            typeof(ManageTavroParent).GetField(name)!.SetValue(controller, Clip(e, name));

        // The first child: the skeleton's follower root, carrying what moves with his paw.
        var follower = UiFactory.CreateRect(root.Transform, MainScreen_Tavro.SkeletonRootName, UiRect.At(new Vector2(0.5f, 0), 10, 10));
        // Hangs under the follower and not under the root, so the balloon moves with the paw
        // during an animation.
        var held = UiFactory.CreateRect(follower, "BalloonwithHand", UiRect.At(new Vector2(0.5f, 0), 10, 10, PawOffset.X, PawOffset.Y));
        BalloonOnString(e, held);
        held.GameObject.SetActive(false);
        controller.BalloonwithHand = held.GameObject;
        controller.BalloonPop = UiFactory.CreateRect(root.Transform, "BalloonPop", UiRect.Stretch()).GameObject;
        // Only the template is kept here; BalloonAnim makes a fresh copy of it for each release.
        controller.Balloon = e.Resources.LoadTemplate(BalloonPath);
        return root;
    }

    /// <summary>A red balloon whose string ends at the object's own place.</summary>
    private static void BalloonOnString(Engine e, Transform under)
    {
        // The offset of 95 is half the height of 190, which brings the picture's lower edge, the
        // string's end, onto the holder's centre.
        var image = UiFactory.CreateImage(under, "Balloon", UiRect.At(UiRect.Middle, 90, 190, 0, 95), Color.White, Art(e, "balloon"));
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    /// <summary>The released balloon: a still one, and the one that flies off on one of two paths.</summary>
    private static GameObject BuildBalloon(Engine e)
    {
        var root = GameObject.CreateDetached(e, "Balloon", ui: true);
        UiRect.Centered(10, 10).ApplyTo(root.RectTransform!);
        var own = root.AddComponent<Image>();
        // Fully transparent, so the root's own image shows nothing; BalloonAnim disables it when
        // the flight starts.
        own.Color = new Color(1, 1, 1, 0);
        own.RaycastTarget = false;
        // BalloonAnim finds this child by the name "Image" and hides it as the flying balloon
        // appears, so the two are not seen together.
        var still = UiFactory.CreateRect(root.Transform, "Image", UiRect.Centered(10, 10));
        BalloonOnString(e, still);
        var container = UiFactory.CreateRect(root.Transform, "BalloonContainer", UiRect.Centered(10, 10));
        // Container and child names together form ManageTavroParent.BalloonAnimPath; renaming
        // either means changing that constant.
        var flight = UiFactory.CreateRect(container, "BalloonAnim", UiRect.Centered(10, 10));
        BalloonOnString(e, flight);
        flight.GameObject.SetActive(false);
        var controller = new AnimatorController()
            .AddParameter("release_1", AnimatorParameterType.Trigger)
            .AddParameter("release_2", AnimatorParameterType.Trigger);
        // Has no clip, so the balloon keeps still until one of the triggers is set.
        controller.AddState("Held");
        controller.AddAnyStateTransition("Fly_1").When("release_1");
        controller.AddAnyStateTransition("Fly_2").When("release_2");
        // Both flights share one shape: side 1 gives the first path and -1 its mirror image.
        controller.AddState("Fly_1", Flight("BalloonFly_1", 1));
        controller.AddState("Fly_2", Flight("BalloonFly_2", -1));
        flight.GameObject.AddComponent<Animator>().Controller = controller;
        return root;
    }

    /// <summary>Up and away over four seconds, swaying to one side, shrinking a little as it goes.</summary>
    private static AnimationClip Flight(string name, float side)
    {
        const float t = 4f;
        // For side 1 the balloon is at x 60 after one second, -20 after two, 120 after three and
        // 60 at the end; side -1 turns each sign round.
        var x = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1f, 60 * side), new Keyframe(2f, -20 * side), new Keyframe(3f, 120 * side), new Keyframe(t, 60 * side));
        // At each inner key the tilt has the opposite sign to the sideways position, and it ends
        // level at 0.
        var sway = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1f, -8 * side), new Keyframe(2f, 6 * side), new Keyframe(3f, -10 * side), new Keyframe(t, 0));
        // Height and size run over the same four seconds: up 1100 units and down to 0.7, so the
        // 190 unit picture ends 133 tall, before the scale BalloonAnim puts on the whole balloon.
        return new AnimationClip(name)
            .Add("", ClipProperty.AnchoredX, x)
            .Add("", ClipProperty.AnchoredY, AnimationCurve.EaseInOut(0, 0, t, 1100))
            .Add("", ClipProperty.Rotation, sway)
            .Add("", ClipProperty.ScaleX, AnimationCurve.Linear(0, 1, t, 0.7f))
            .Add("", ClipProperty.ScaleY, AnimationCurve.Linear(0, 1, t, 0.7f));
    }

    /// <summary>The loading screen on a canvas of its own, inactive until the module opens it.</summary>
    public static GameObject BuildLoadingScreen(Engine engine)
    {
        // A canvas apart from the module's object, so the screen has its own sorting order and
        // does not go dark with the module.
        var canvas = UiFactory.CreateCanvas(engine, "TavroLoadingCanvas", sortingOrder: LoadingOrder);
        var root = UiFactory.CreateRect(canvas.Transform, "LoadingScreen", UiRect.Stretch()).GameObject;
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = new Color(1f, 0.96f, 0.84f);
        backdrop.RaycastTarget = true;
        var ground = UiFactory.CreateImage(root.Transform, "Ground", UiRect.At(new Vector2(0.5f, 0), 2400, 260, 0, -GroundBelowEdge), Color.White, Art(engine, "loading_ground"));
        ground.RaycastTarget = false;
        var screen = root.AddComponent<LoadingScreen_CC>();
        var container = UiFactory.CreateRect(root.Transform, "_TavroContainer", UiRect.At(new Vector2(0.5f, 0), 600, 420, 0, 95));
        // SetLoadingAnimation looks this group up to set the container's alpha to 1.
        container.GameObject.AddComponent<CanvasGroup>();
        screen._TavroContainer = container;
        var mud = UiFactory.CreateImage(container, "mudImage", UiRect.At(new Vector2(0.5f, 0), 330, 110, 0, 60), Color.White, Art(engine, "mud_puddle"));
        mud.PreserveAspect = true;
        mud.RaycastTarget = false;
        // A child of the puddle, so it disappears with it; OnEvent finds it by SplashName and
        // shows it on the mud jump's sound event.
        var splash = UiFactory.CreateImage(mud.RectTransform!, LoadingScreen_CC.SplashName, UiRect.At(new Vector2(0.5f, 0), 360, 150, 0, 140), Color.White, Art(engine, "choclate_bowl_splash"));
        splash.PreserveAspect = true;
        splash.RaycastTarget = false;
        splash.GameObject.SetActive(false);
        screen.mudImage = mud.GameObject;
        mud.GameObject.SetActive(false);
        foreach (var name in LoadingClipNames)
            typeof(LoadingScreen_CC).GetField(name)!.SetValue(screen, Clip(engine, name));
        // No Tavro is attached yet, so the screen's OnDisable has nobody to send home here.
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Just a stretched, empty root with its component: the special sequences use this screen's
    /// transform as Tavro's parent.
    /// </summary>
    private static GameObject BuildSpecialScreen(Engine e)
    {
        var root = GameObject.CreateDetached(e, TavroSpecialScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<TavroSpecialScreen>();
        return root;
    }

    /// <summary>
    /// Builds the dimmed backdrop, the panel and its buttons; each button passes its own transform
    /// to the popup's handlers.
    /// </summary>
    private static GameObject BuildPopup(Engine e)
    {
        var root = GameObject.CreateDetached(e, SelectCharacterInterationsScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        root.AddComponent<Image>().Color = new Color(0.12f, 0.08f, 0.2f, 0.55f);
        var popup = root.AddComponent<SelectCharacterInterationsScreen>();
        var panel = UiFactory.CreateImage(root.Transform, "Panel", UiRect.Centered(620, 380), new Color(1f, 0.96f, 0.84f));
        var close = UiFactory.CreateButton(panel.RectTransform!, "CloseButton", UiRect.At(Vector2.One, 90, 90, -30, -30), sprite: e.Resources.Load<Sprite>("UI/Buttons/close"));
        close.OnClick.Add(() => popup.OnCloseButtonClick(close.Transform));
        var row = UiFactory.CreateRect(panel.RectTransform!, "Modes", UiRect.Centered(520, 180, 0, -30));
        string[] modes = ["Jump", "Balloon", "Peekaboo"];
        for (var i = 0; i < modes.Length; i++)
        {
            // Centres fall at x -175, 0 and 175; at 150 wide this leaves gaps of 25 and fills 500
            // of the row's 520. The mode's name also picks the art, "Jump" giving "mode_jump".
            var button = UiFactory.CreateButton(row, modes[i], UiRect.At(new Vector2(0.5f, 0.5f), 150, 150, (i - 1) * 175, 0), sprite: Art(e, "mode_" + modes[i].ToLowerInvariant()));
            // The variable is declared inside the loop, so each handler keeps its own button and
            // not the last one.
            button.OnClick.Add(() => popup.OnModeButtonClick(button.Transform));
        }

        return root;
    }
}
