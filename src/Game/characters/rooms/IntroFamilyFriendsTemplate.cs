/*
 * Registers and builds the friends' and the family's introduction screens in code. Register stores
 * a builder under each path, and that builder calls Build, which assembles a detached tree of
 * groups, background, waving figures and Tavro. Build then hands the references and sounds to an
 * Intro_Family_Friends component, which runs the show. That component finds groups and figures by
 * path and starts their animators by trigger name, so the names used on both sides must stay
 * equal.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters;

/// <summary>
/// The family and friends introduction's screen: a background with Tavro, and the two groups of waving figures
/// behind it, each figure an image whose animator swaps its frames. Two templates, one per introduction.
/// </summary>
public static class IntroFamilyFriendsTemplate
{
    public const string FriendsPath = "Prefabs/UIScreens/IntroFriends";
    public const string FamilyPath = "Prefabs/UIScreens/IntroFamily";
    public const string FigureFolder = "Characters/Intro/";
    public const string SoundFolder = "Audio/Characters/";

    // Figure: (group child, figure path under it, frames, place on the canvas, height)
    private static readonly (string Group, string Path, string Frames, Vector2 At, float Height)[] Figures =
    [
        ("Friends", "Kesto/Kesto", "Kesto", new(-300, -150), 300),
        ("Friends", "Mipa/Mipa", "Mipa", new(0, -160), 270),
        ("Friends", "Dova", "Dova", new(300, -160), 270),
        ("Family", "Father/Father_Hi_Pose", "Father", new(-380, -130), 340),
        ("Family", "Mother/Mom", "Mother", new(-150, -140), 310),
        ("Family", "Granny/Grandma", "Granny", new(90, -150), 285),
        ("Family", "Grandpa/Grandpa (1)", "Grandpa", new(320, -145), 295),
        ("Family", "baby/Baby", "Baby", new(-20, -215), 195),
    ];

    /// <summary>
    /// A path that is already registered is left alone, so calling this again, as
    /// IntroTestScreen.Build does, keeps the first builder. The lambdas put off the building until
    /// the builder is invoked.
    /// </summary>
    public static void Register(Engine engine)
    {
        var templates = engine.Resources.Templates;
        if (templates.Find(FriendsPath) is null) templates.Register(FriendsPath, e => Build(e, friends: true));
        if (templates.Find(FamilyPath) is null) templates.Register(FamilyPath, e => Build(e, friends: false));
    }

    /// <summary>
    /// Both groups are filled whichever introduction is asked for. The flag changes the root's
    /// name, Tavro's spoken clip and IsFriendsAnimation, which decides the group that is shown.
    /// </summary>
    public static GameObject Build(Engine engine, bool friends)
    {
        var resources = engine.Resources;
        var root = GameObject.CreateDetached(engine, friends ? "IntroFriends" : "IntroFamily", ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // Must stay the root's first child, because the grow-in in Intro_Family_Friends.OnEnable
        // works on child 0.
        var main = UiFactory.CreateRect(root.Transform, "MainContainer", UiRect.Stretch());
        var screen = UiFactory.CreateRect(main, "ScreenContainer", UiRect.Stretch());

        // The groups lie under the background, so the background covers them until it slides away.
        foreach (var group in new[] { "Friends", "Family" })
        {
            var g = UiFactory.CreateRect(screen, group, UiRect.Stretch());
            g.GameObject.SetActive(false);
        }

        // Groups and figures are later searched from this image's parent, so the background has to
        // remain a sibling of the groups.
        var bg = UiFactory.CreateImage(screen, "imgBg", UiRect.Stretch(), Color.White, resources.Load<Sprite>("Backgrounds/Reward"));
        bg.RaycastTarget = false;
        Backdrop.Cover(bg, Backdrop.Ground);
        foreach (var (group, path, frames, at, height) in Figures)
            Figure(screen.Find(group)!, path, frames, at, height);

        var tavro = Tavro(screen, friends);
        // The component's Awake reaches its group through imgBg, and OnEnable uses _Tavro and the
        // clips, so these references have to be in place before those run.
        var intro = root.AddComponent<Intro_Family_Friends>();
        intro.MainContainer = main;
        intro.ScreenContainer = screen;
        intro.imgBg = bg.RectTransform;
        intro._Tavro = tavro;
        intro.IsFriendsAnimation = friends;
        intro._tavroEntry = resources.Load<AudioClip>(SoundFolder + "_tavroEntry");
        intro._tavroTransition = resources.Load<AudioClip>(SoundFolder + "_tavroTransition");
        intro._intro_music_1 = resources.Load<AudioClip>(SoundFolder + "_intro_music_1");
        intro._intro_music_2 = resources.Load<AudioClip>(SoundFolder + "_intro_music_2");
        return root;
    }

    /// <summary>
    /// Tavro: a small rect that the screen scales by 100, holding his picture; his animator jumps and then presents
    /// (the two triggers differ only in the line his audio source speaks).
    /// </summary>
    private static RectTransform Tavro(RectTransform screen, bool friends)
    {
        var engine = screen.GameObject.Engine;
        // At the screen's scale of 100, 3.6 by 4.5 becomes 360 by 450 canvas units.
        var tavro = UiFactory.CreateRect(screen, "Tavro", UiRect.At(new Vector2(0.5f, 0.5f), 3.6f, 4.5f, -170, -80));
        var picture = UiFactory.CreateImage(tavro, "Picture", UiRect.Stretch(), Color.White, Frame(engine, "Tavro", "rest"));
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // PresentationLine plays this clip 0.3 s after the presentation trigger. The entry sounds
        // and the music go through the same source as one-shots, so it is needed even when the
        // clip is missing.
        tavro.GameObject.AddComponent<AudioSource>().Clip = engine.Resources.Load<AudioClip>(SoundFolder + (friends ? "IntroFriends" : "IntroFamily"));

        Sprite? rest = Frame(engine, "Tavro", "rest"), jump = Frame(engine, "Tavro", "jump");
        Sprite? p1 = Frame(engine, "Tavro", "present_1"), p2 = Frame(engine, "Tavro", "present_2");
        // Offsets are in Tavro's own small units: the jump of 0.9 is 90 canvas units at scale 100.
        // Triggered at 0.6 s, the last key at 2.9 s falls at 3.5 s, just ahead of the slide at 3.6
        // s.
        var present = new AnimationClip("Present")
            .AddSprites("Picture", (0, jump), (0.45f, rest), (0.6f, p1), (0.9f, p2), (1.2f, p1), (1.5f, p2), (1.8f, p1), (2.1f, p2), (2.4f, p1), (2.7f, rest))
            .Add("Picture", ClipProperty.AnchoredY, Curve((0, 0), (0.2f, 0.9f), (0.45f, 0), (2.9f, 0)));
        var idle = new AnimationClip("Idle") { Loop = true }
            .AddSprites("Picture", (0, rest))
            .Add("Picture", ClipProperty.ScaleY, Curve((0, 1), (1, 1.02f), (2, 1)));
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("ShowScreen_Friends", AnimatorParameterType.Trigger);
        controller.AddParameter("ShowScreen_Family", AnimatorParameterType.Trigger);
        controller.AddState("Idle", idle);
        foreach (var trigger in new[] { "ShowScreen_Friends", "ShowScreen_Family" })
        {
            controller.AddState(trigger, present).AddTransition("Idle").AfterExitTime();
            controller.AddAnyStateTransition(trigger).When(trigger);
        }

        tavro.GameObject.AddComponent<Animator>().Controller = controller;
        return tavro;
    }

    /// <summary>A waving figure: at rest it breathes; its trigger "Hi_Anim" waves a few times and rests again.</summary>
    private static void Figure(Transform group, string path, string frames, Vector2 at, float height)
    {
        var engine = group.GameObject.Engine;
        var parent = group;
        // "Kesto/Kesto" gives a parent rect and an image of the same name, "Dova" just an image.
        // The result must match the path passed to Intro_Family_Friends.Hi after its group name.
        var parts = path.Split('/');
        for (var i = 0; i < parts.Length - 1; i++)
            parent = UiFactory.CreateRect(parent, parts[i], UiRect.Stretch());
        Sprite? rest = Frame(engine, frames, "rest"), hi1 = Frame(engine, frames, "hi_1"), hi2 = Frame(engine, frames, "hi_2");
        // The width follows the sprite's proportions: at height 300, a 200 by 400 sprite gives
        // 150. Without a sprite it is 0.8 of the height, here 240.
        var width = rest is null ? height * 0.8f : height * rest.Rect.Width / rest.Rect.Height;
        var figure = UiFactory.CreateImage(parent, parts[^1], UiRect.At(new Vector2(0.5f, 0.5f), width, height, at.X, at.Y), Color.White, rest);
        figure.PreserveAspect = true;
        figure.RaycastTarget = false;
        // The empty path addresses the figure itself, which carries the animator. Four pairs of
        // hi_1 and hi_2 at quarter-second steps fill two seconds before the rest picture returns.
        var hi = new AnimationClip("Hi")
            .AddSprites("", (0, hi1), (0.25f, hi2), (0.5f, hi1), (0.75f, hi2), (1f, hi1), (1.25f, hi2), (1.5f, hi1), (1.75f, hi2), (2f, rest))
            .Add("", ClipProperty.ScaleY, Curve((0, 1), (0.15f, 1.05f), (0.3f, 1), (2.2f, 1)));
        var idle = new AnimationClip("Idle") { Loop = true }
            .AddSprites("", (0, rest))
            .Add("", ClipProperty.ScaleY, Curve((0, 1), (1.2f, 1.025f), (2.4f, 1)));
        var controller = new AnimatorController { DefaultState = "Idle" };
        controller.AddParameter("Hi_Anim", AnimatorParameterType.Trigger);
        controller.AddState("Idle", idle);
        controller.AddState("Hi", hi).AddTransition("Idle").AfterExitTime();
        controller.AddAnyStateTransition("Hi").When("Hi_Anim");
        figure.GameObject.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// Kesto's first waving frame, for example, loads from "Characters/Intro/Kesto_hi_1". Callers
    /// accept null and build the image without a sprite.
    /// </summary>
    private static Sprite? Frame(Engine engine, string figure, string frame) => engine.Resources.Load<Sprite>(FigureFolder + figure + "_" + frame);

    private static AnimationCurve Curve(params (float Time, float Value)[] keys) =>
        new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
}
