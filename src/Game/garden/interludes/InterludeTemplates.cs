/*
 * Registers the interlude screens' builders under their template paths and builds the balloon pop
 * screen. Register is the way in and also calls the gift and trampoline registrations, which live
 * in the same partial class and share the Clip and Art loaders. BuildBalloonPop makes the
 * balloons, wires each to a button and a focus row, links them for the keyboard, and adds the
 * screen's component after them. Each balloon is a still hit area with a swaying picture inside.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gift;

namespace TavroPaint.Garden;

/// <summary>The interludes' screens: the balloon pop, the find-the-gift game and the trampoline hop scene.</summary>
public static partial class InterludeTemplates
{
    public const string SoundFolder = "Audio/Interludes/";
    public const string BalloonArt = "Texture/Balloons/balloon_";
    /// <summary>
    /// Each word ends an art path after BalloonArt. Seven colours serve twelve balloons, so the
    /// eighth is red again and the twelfth is pink.
    /// </summary>
    public static readonly string[] BalloonColours = ["red", "blue", "yellow", "green", "pink", "purple", "orange"];
    public static readonly string[] PopClips = ["Pop_1", "Pop_2", "Pop_3", "Pop_4"];
    public static readonly Vector2 BalloonSize = new(100, 150);

    /// <summary>Where the twelve balloons float, in the order they rise: bottom row first, each row left to right.</summary>
    public static readonly Vector2[] BalloonPlaces =
    [
        new(-150, -150), new(40, -135), new(230, -155), new(420, -140),
        new(-60, 10), new(130, 25), new(320, 5), new(500, 20),
        new(-160, 170), new(30, 185), new(220, 165), new(410, 180),
    ];

    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(TavroBalloonPopScreen.TemplatePath, BuildBalloonPop);
        RegisterGift(t);
        RegisterTrampoline(t);
        // Comes last, so the screens are already registered when the switch is created.
        InterludeTestSwitch.CreateIfAsked(engine);
    }

    /// <summary>
    /// Takes a bare name, so "Pop_1" loads "Audio/Interludes/Pop_1". The result may be null, and
    /// the builders store it unchecked.
    /// </summary>
    internal static AudioClip? Clip(Engine e, string name) => AudioSystem.Clip(e, SoundFolder + name);

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    // ---- the balloon pop ----

    public static GameObject BuildBalloonPop(Engine e)
    {
        var root = GameObject.CreateDetached(e, TavroBalloonPopScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var board = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        var parent = UiFactory.CreateRect(board, "BalloonParent", UiRect.Stretch());
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var buttons = new List<Button>();
        for (var i = 0; i < BalloonPlaces.Length; i++)
        {
            // Balloons are numbered from 1, while the colour is picked by the index from 0.
            var balloon = Balloon(e, parent, i + 1, BalloonColours[i % BalloonColours.Length]);
            var button = balloon.AddComponent<Button>();
            button.TargetGraphic = balloon.GetComponent<Image>();
            button.Transition = SelectionTransition.None;
            // Balloon always adds this component, so the lookup can't come back empty. Each button
            // pops its own balloon.
            var pop = balloon.GetComponent<BalloonExplosionCC>()!;
            button.OnClick.Add(pop.Pop);
            var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = button, HighLightParent = balloon };
            focus.lstOfExplicitSelectables.Add(row);
            if (i == 0) focus.lstOfDefaultSelectables.Add(row);
            buttons.Add(button);
        }

        // Passes each button with its row and X. The integer division relies on BalloonPlaces
        // being listed row by row: with four to a row, index 5 is row 1 at X = 130. Reordering the
        // places would break the links.
        TavroBalloonPopScreen.LinkBalloons(buttons.Select((b, i) => (b, i / TavroBalloonPopScreen.BalloonsPerRow, BalloonPlaces[i].X)).ToList());
        focus.IsListLoaded = true;
        // The screen's component comes after its balloons, so that it finds them all as it wakes.
        var screen = root.AddComponent<TavroBalloonPopScreen>();
        screen.BalloonParent = parent;
        screen.audioSource = root.AddComponent<AudioSource>();
        screen.lstPopSounds = PopClips.Select(n => Clip(e, n)).ToList();
        screen.correctParticle = new Template("correctParticle", en => GiftScreenTemplates.OwnEffect(en, "confetti", "correctParticle", 1.6f));
        return root;
    }

    /// <summary>A balloon: a clear hit area that takes the press and the picture, which sways once switched on.</summary>
    private static GameObject Balloon(Engine e, Transform parent, int number, string colour)
    {
        var place = BalloonPlaces[number - 1];
        var hit = UiFactory.CreateImage(parent, "Balloon_" + number, UiRect.Centered(BalloonSize.X, BalloonSize.Y, place.X, place.Y), new Color(1, 1, 1, 0));
        // The popping component sits on the hit area, beside the button that BuildBalloonPop adds,
        // and not on the picture.
        hit.GameObject.AddComponent<BalloonExplosionCC>();
        var picture = UiFactory.CreateImage(hit.Transform, TavroBalloonPopScreen.BalloonImage, UiRect.Centered(BalloonSize.X, BalloonSize.Y), Color.White,
            Art(e, BalloonArt + colour));
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        // The animator is on the picture, so its empty path moves the picture alone and the area
        // that takes the press stays put.
        var sway = picture.GameObject.AddComponent<Animator>();
        sway.Controller = Sway(number);
        sway.Enabled = false;
        return hit.GameObject;
    }

    /// <summary>A slow sway and bob; odd and even balloons lean first to opposite sides.</summary>
    private static AnimatorController Sway(int number)
    {
        // Balloon 1 turns to -6 degrees first and balloon 2 to 6, so neighbours in a row sway
        // against each other.
        var side = number % 2 == 0 ? 1 : -1;
        var c = new AnimatorController { DefaultState = "Sway" };
        // Both curves start and end at 0, so the 3.6 s loop joins without a jump. The bob peaks at
        // 0.9 and 2.7 s, once for each side of the sway.
        c.AddState("Sway", new AnimationClip("Sway") { Loop = true }
            .Add("", ClipProperty.Rotation, GiftBoxAnimations.Keys((0, 0), (0.9f, 6 * side), (1.8f, 0), (2.7f, -6 * side), (3.6f, 0)))
            .Add("", ClipProperty.AnchoredY, GiftBoxAnimations.Keys((0, 0), (0.9f, 8), (1.8f, 0), (2.7f, 8), (3.6f, 0))));
        return c;
    }
}
