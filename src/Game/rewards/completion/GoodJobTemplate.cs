/*
 * Builds the Good Job screen in code and returns its detached root. Build adds the goodjob
 * component, loads sounds and pictures into its fields, lays out the ribbon, the balloon panel and
 * the three friends, and binds their taps to its methods. Balloons and bursts are handed over as
 * templates with a build method each instead of being placed here. A balloon's controller picks
 * its sway or flight from two numbers, and a flight reports its end through an animation event.
 * The clips reach objects by name, so names such as "ReleaseImage" must change in both places.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Rewards.Completion;

/// <summary>
/// The Good Job screen: the ribbon, the balloon panel, the bear and the cat waiting below the screen, the rabbit
/// waiting beyond its right edge, the tap hint over the cat, and the balloon with its sway and flights.
/// </summary>
public static class GoodJobTemplate
{
    public static readonly string[] BalloonColours = ["red", "yellow", "green", "orange", "blue", "pink", "purple"];
    /// <summary>
    /// Sets a friend's scale and also the size and place of the touch area, so changing it keeps
    /// them in step.
    /// </summary>
    public const float FriendHeight = 230;

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    private static AudioClip? Clip(Engine e, string name) => e.Resources.Load<AudioClip>(CollectStickerTemplate.SoundFolder + name);

    /// <summary>
    /// Turns time and value pairs into a curve: (0, 1), (0.4, 0.9) starts at 1 and reaches 0.9
    /// after 0.4 seconds.
    /// </summary>
    private static AnimationCurve Keys(params (float T, float V)[] k) => new(k.Select(p => new Keyframe(p.T, p.V)).ToArray());

    public static GameObject Build(Engine e)
    {
        // Its clips load through the audio system, which is made with its first user.
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, goodjob.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        // Added before the rest is built, since the code below fills its fields and binds its tap
        // methods.
        var screen = root.AddComponent<goodjob>();
        screen.audioSource = root.AddComponent<AudioSource>();
        Sounds(e, screen);
        // The list follows the order of BalloonColours. OfType drops a picture that didn't load,
        // and those after it move up one place.
        screen.lstBalloonImages = BalloonColours.Select(c => Art(e, "Texture/Balloons/balloon_" + c)).OfType<Sprite>().ToList();
        screen.lstCharacterImages = new[] { "Tavro", "Mipa", "Kesto", "Dova" }.Select(n => Art(e, "Texture/Balloons/face_" + n)).OfType<Sprite>().ToList();
        // A little overshoot as the friends pop up into place.
        screen.moveCurve = new AnimationCurve(new Keyframe(0, 0, 0, 2.2f), new Keyframe(0.7f, 1.08f), new Keyframe(1, 1));
        screen.CloneBalloon = new Template("Balloon", Balloon);
        // The numbers are the particle count and the top speed, the last flag gravity: the
        // confetti falls, while both character bursts spread without falling.
        screen.balloonParticles = new Template("balloonParticles", en => Burst(en, "balloonParticles", "confetti", 26, 330, true));
        screen.balloonParticles_Char = new Template("balloonParticles_Char", en => Burst(en, "balloonParticles_Char", "sparkle", 12, 160, false));
        screen.balloonParticles_Char_End = new Template("balloonParticles_Char_End", en => Burst(en, "balloonParticles_Char_End", "star", 18, 260, false));

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());

        var ribbon = UiFactory.CreateImage(main, "Ribbon", UiRect.At(new Vector2(0.5f, 1), 520, 136, 0, -96), Color.White, Art(e, "UI/Panels/ribbon"));
        // With raycasts off the ribbon and its stars let touches through to what lies behind them.
        ribbon.RaycastTarget = false;
        foreach (var (x, size) in new[] { (-110f, 50f), (0f, 72f), (110f, 50f) })
            UiFactory.CreateImage(ribbon.Transform, "Star", UiRect.Centered(size, size, x, 6), new Color(1f, 0.85f, 0.3f, 1f), Art(e, "Effects/star")).RaycastTarget = false;
        ribbon.GameObject.AddComponent<Animator>().Controller = PopIn();
        // Left inactive, so the pop-in isn't seen until the ribbon is switched on.
        ribbon.GameObject.SetActive(false);
        screen.Ribbon = ribbon.GameObject;

        var panel = UiFactory.CreateRect(main, "BalloonPanel", UiRect.Centered(10, 10, 0, 0));
        panel.GameObject.SetActive(false);
        screen.BalloonPanel = panel.GameObject;

        // The bear and the cat start 800 below the centre. Friend returns the object that carries
        // this offset, which is the one to move.
        screen.Mipa = Friend(main, CharacterCatalogue.Mipa, new Vector2(-180, -800), out screen._mipa_spine_animation, screen.MipaClick);
        screen.Kesto = Friend(main, CharacterCatalogue.Kesto, new Vector2(145, -800), out screen._kesto_spine_Animation, screen.KestoClick);
        // Anchored to the middle of the right edge, so the rabbit's x of 300 puts her 300 beyond
        // that edge at any screen width.
        var side = UiFactory.CreateRect(main, "RabbitSide", UiRect.At(new Vector2(1, 0.5f), 10, 10, 0, 0));
        Friend(side, CharacterCatalogue.Dova, new Vector2(300, -290), out screen.RabbitSpineSkeletonAnimation, screen.DovaClick);
        // Still until her dance: an idle's completions would count in the dance's chain before it starts.
        screen.RabbitSpineSkeletonAnimation!.StartingAnimation = "";
        // As a child of the cat's holder, the hint moves along with her.
        screen.handClickAnimation = TapHint(e, screen.Mipa.Transform);
        return root;
    }

    private static void Sounds(Engine e, goodjob s)
    {
        (s.dova_1, s.dova_2, s.kesto_1, s.kesto_2) = (Clip(e, "dova_1"), Clip(e, "dova_2"), Clip(e, "kesto_1"), Clip(e, "kesto_2"));
        (s.mipa_1, s.mipa_2, s.tavro_1, s.tavro_2) = (Clip(e, "mipa_1"), Clip(e, "mipa_2"), Clip(e, "tavro_1"), Clip(e, "tavro_2"));
        (s.bye, s.characterOut, s.shoutAudio, s.Ribbon_Entry) = (Clip(e, "bye"), Clip(e, "characterOut"), Clip(e, "shoutAudio"), Clip(e, "Ribbon_Entry"));
        (s.balloonpop, s.balloonpopChar, s.BalloonRealeaseSound) = (Clip(e, "balloonpop"), Clip(e, "balloonpopChar"), Clip(e, "BalloonRealeaseSound"));
        // Unlike the picture lists, this one keeps a null for a clip that didn't load, so index 0
        // stays BalloonRise1 and index 8 BalloonRise9.
        s.lstBalloonSpawn = Enumerable.Range(1, 9).Select(i => Clip(e, "BalloonRise" + i)).ToList();
    }

    /// <summary>A friend's holder with the skeleton standing on its origin and a touch area over it.</summary>
    private static GameObject Friend(Transform parent, string name, Vector2 at, out SkeletonGraphic? skeleton, Action tap)
    {
        // The rabbit moves herself; the bear and the cat move with their holders.
        var self = name == CharacterCatalogue.Dova;
        var holder = UiFactory.CreateRect(parent, name, self ? UiRect.Centered(10, 10) : UiRect.Centered(10, 10, at.X, at.Y));
        // The offset goes on one level only: on this inner object for the rabbit, on the holder
        // for the others. Giving it to both would count it twice.
        var graphic = UiFactory.CreateRect(holder, name + "_Spine", self ? UiRect.Centered(10, 10, at.X, at.Y) : UiRect.Centered(10, 10))
            .GameObject.AddComponent<SkeletonGraphic>();
        graphic.SkeletonDataPath = SkeletonChain.RewardSkeletonPath(name);
        // Scales the rig to stand FriendHeight tall: a rig 460 high would get 230 / 460 = 0.5.
        graphic.Scale = FriendHeight / CharacterCatalogue.RigHeight;
        // The Kesto skeleton is started under its own idle name. Build clears this animation again
        // for the rabbit after the call.
        graphic.StartingAnimation = name == CharacterCatalogue.Kesto ? "Kesto_Idle" : "Idle";
        graphic.StartingLoop = true;
        // The area is 0.9 × 230 = 207 high and raised by 0.45 × 230 = 103.5, half its height, so
        // its lower edge sits at the skeleton's origin. An alpha of 0 keeps it unseen.
        var touch = UiFactory.CreateButton(graphic.Transform, "TouchArea", UiRect.Centered(150, FriendHeight * 0.9f, 0, FriendHeight * 0.45f), color: new Color(1, 1, 1, 0));
        // With no transition, a press doesn't tint the clear area.
        touch.Transition = SelectionTransition.None;
        touch.OnClick.Add(tap);
        skeleton = graphic;
        // Returns the object that carries the offset, so a caller moves the right one without
        // knowing which friend it has.
        return self ? graphic.GameObject : holder.GameObject;
    }

    private static GameObject TapHint(Engine e, Transform friend)
    {
        var hand = UiFactory.CreateImage(friend, "handClickAnimation", UiRect.Centered(96, 96, 40, 120), Color.White, Art(e, "UI/Hands/hand"));
        hand.RaycastTarget = false;
        var controller = new AnimatorController { DefaultState = "Tap" };
        // The empty path means the hand itself. It drops from 140 to 118, rests there until 0.6
        // and is back at 140 by 1.1, shrinking to 0.9 at 0.4 like a press. Each curve ends at its
        // starting value, so the loop has no jump.
        controller.AddState("Tap", new AnimationClip("Tap") { Loop = true }
            .Add("", ClipProperty.AnchoredY, Keys((0, 140), (0.35f, 118), (0.6f, 118), (1.1f, 140)))
            .Add("", ClipProperty.ScaleX, Keys((0, 1), (0.4f, 0.9f), (0.6f, 1), (1.1f, 1)))
            .Add("", ClipProperty.ScaleY, Keys((0, 1), (0.4f, 0.9f), (0.6f, 1), (1.1f, 1))));
        hand.GameObject.AddComponent<Animator>().Controller = controller;
        return hand.GameObject;
    }

    private static AnimatorController PopIn()
    {
        var controller = new AnimatorController { DefaultState = "In" };
        // Plays once, as Loop isn't set: the ribbon grows from 0.2 past its full size to 1.12,
        // dips to 0.96 and settles at 1. Both axes share the same keys, which keeps its
        // proportions.
        controller.AddState("In", new AnimationClip("In")
            .Add("", ClipProperty.ScaleX, Keys((0, 0.2f), (0.3f, 1.12f), (0.45f, 0.96f), (0.6f, 1)))
            .Add("", ClipProperty.ScaleY, Keys((0, 0.2f), (0.3f, 1.12f), (0.45f, 0.96f), (0.6f, 1))));
        return controller;
    }

    // ---- the balloon ----

    private static GameObject Balloon(Engine e)
    {
        var root = GameObject.CreateDetached(e, "Balloon", ui: true);
        UiRect.Centered(120, 180).ApplyTo(root.RectTransform!);
        // This clear image on the root takes the touches, and the pictures have raycasts off. The
        // clips move only ReleaseImage, so the touch box of 120 by 180 doesn't follow the sway or
        // the flight.
        var hit = root.AddComponent<Image>();
        hit.Color = new Color(1, 1, 1, 0);
        var button = root.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Transition = SelectionTransition.None;
        // The screen is looked up at the tap, because the balloon is built detached and has no
        // parent yet. Outside a goodjob screen the tap does nothing.
        button.OnClick.Add(() => root.GetComponentInParent<goodjob>()?.PopBalloon(root));
        // The clips address this picture as "ReleaseImage" and the face inside it as
        // "ReleaseImage/Icon", so the names and the nesting must stay.
        var body = UiFactory.CreateImage(root.Transform, "ReleaseImage", UiRect.Centered(120, 180));
        body.RaycastTarget = false;
        var face = UiFactory.CreateImage(body.Transform, "Icon", UiRect.Centered(74, 70, 0, 22));
        face.RaycastTarget = false;
        face.PreserveAspect = true;
        // Sits on the same object as the Animator to receive the event that the flight clips send.
        root.AddComponent<AnimationEventManager>();
        root.AddComponent<Animator>().Controller = BalloonController();
        return root;
    }

    /// <summary>Two swaying idles and four flights, one per quarter of the panel, each ending in "ReleaseBalloonEnd".</summary>
    public static AnimatorController BalloonController()
    {
        var c = new AnimatorController { DefaultState = "Idle_0" };
        c.AddParameter("Idle", AnimatorParameterType.Int);
        c.AddParameter("Release", AnimatorParameterType.Int);
        c.AddState("Idle_0", Sway("Idle_0", 1));
        c.AddState("Idle_1", Sway("Idle_1", -1));
        // The second condition keeps the sway from cutting into a flight: with Idle 1 and Release
        // 3, only Release_3 matches.
        c.AddAnyStateTransition("Idle_1").When("Idle", ConditionMode.Equals, 1).When("Release", ConditionMode.Equals, 0);
        // The end points of flights 1 to 4: odd ones go left and even ones right, the first two
        // mostly upwards, the last two as far sideways as up.
        var flights = new (float X, float Y)[] { (-260, 560), (260, 560), (-420, 420), (420, 420) };
        for (var q = 1; q <= 4; q++)
        {
            c.AddState("Release_" + q, Flight("Release_" + q, flights[q - 1].X, flights[q - 1].Y));
            // The value of Release is the flight's number, and 0 starts none: Release 2 plays
            // Release_2 with flights[1], ending at (260, 560).
            c.AddAnyStateTransition("Release_" + q).When("Release", ConditionMode.Equals, q);
        }

        return c;
    }

    /// <summary>
    /// With s at 1 the balloon tilts to 4 and then -4; with -1 the tilt is mirrored. Both curves
    /// end where they begin, so the two-second loop runs on without a jump.
    /// </summary>
    private static AnimationClip Sway(string name, float s) => new AnimationClip(name) { Loop = true }
        .Add("ReleaseImage", ClipProperty.Rotation, Keys((0, 0), (0.5f, 4 * s), (1.5f, -4 * s), (2, 0)))
        .Add("ReleaseImage", ClipProperty.AnchoredY, Keys((0, 0), (1, 8), (2, 0)));

    /// <summary>
    /// Seconds from release to burst. The clip runs 0.1 longer, with the balloon already invisible.
    /// </summary>
    private const float FlightTime = 1.6f;

    // Up and away along a curve, growing a little, then the burst: the end event, and the balloon gone.
    private static AnimationClip Flight(string name, float x, float y)
    {
        // For x = -260 the balloon has drifted only -39 after 0.5 seconds and dips to -14 at 0.3
        // before it climbs, leaning to 10 and then over to -12. Alpha holds at 1 until FlightTime
        // and falls to 0 within 0.02; the key before the drop keeps it from fading during the
        // whole flight. The face has an alpha curve of its own beside its parent's.
        var clip = new AnimationClip(name)
            .Add("ReleaseImage", ClipProperty.AnchoredX, Keys((0, 0), (0.5f, x * 0.15f), (FlightTime, x)))
            .Add("ReleaseImage", ClipProperty.AnchoredY, Keys((0, 0), (0.3f, -14), (FlightTime, y)))
            .Add("ReleaseImage", ClipProperty.Rotation, Keys((0, 0), (0.6f, -Math.Sign(x) * 10), (FlightTime, Math.Sign(x) * 12)))
            .Add("ReleaseImage", ClipProperty.Alpha, Keys((0, 1), (FlightTime, 1), (FlightTime + 0.02f, 0), (FlightTime + 0.1f, 0)))
            .Add("ReleaseImage/Icon", ClipProperty.Alpha, Keys((0, 1), (FlightTime, 1), (FlightTime + 0.02f, 0), (FlightTime + 0.1f, 0)));
        // Fires at the moment the balloon vanishes. The method is passed by nameof, so a rename
        // carries through, and the string tells the receiver that a release has ended.
        clip.Events.Add(new TavroPaint.Platform.Animation.AnimationEvent(FlightTime, nameof(AnimationEventManager.OnHitAnimationEvent))
        {
            StringParameter = goodjob.ReleaseEnd,
        });
        return clip;
    }

    /// <summary>A burst of the balloon kind: the main emitter "p-1" and two more under it, gone after a second.</summary>
    private static GameObject Burst(Engine e, string name, string art, int count, float speed, bool gravity)
    {
        var root = GameObject.CreateDetached(e, name, ui: true);
        UiRect.Centered(10, 10).ApplyTo(root.RectTransform!);
        var main = Emitter(e, root.Transform, "p-1", art, count, speed, gravity);
        // The smaller emitters take their share in whole numbers: a count of 26 gives 13 and 8,
        // and a speed of 330 gives 198 and 264. The sparkles get no gravity in any burst, while
        // the stars follow the flag.
        Emitter(e, main.Transform, "p-2", "sparkle", count / 2, speed * 0.6f, false);
        Emitter(e, main.Transform, "p-3", "star", count / 3, speed * 0.8f, gravity);
        var gone = root.AddComponent<DestroyObject>();
        // Longer than the longest particle life of 0.9 seconds, so the burst is over before its
        // root is removed.
        gone.Delay = 1.4f;
        gone.despawn = false;
        return root;
    }

    private static ParticleSystem Emitter(Engine e, Transform parent, string name, string art, int count, float speed, bool gravity)
    {
        var ps = UiFactory.CreateRect(parent, name, UiRect.Centered(10, 10)).GameObject.AddComponent<ParticleSystem>();
        ps.Texture = e.Resources.Load<Texture2D>("Effects/" + art);
        ps.Looping = false;
        ps.Duration = 0.9f;
        // With no steady rate, the particles come from the single burst at time 0 below.
        ps.RateOverTime = 0;
        ps.Bursts.Add(new Burst(0f, count));
        ps.StartLifetime = new MinMax(0.5f, 0.9f);
        // The speed passed in is the upper limit and half of it the lower: 330 gives 165 to 330.
        ps.StartSpeed = new MinMax(speed * 0.5f, speed);
        ps.StartSize = new MinMax(12, 24);
        ps.StartColor = new MinMaxColor(new Color(1f, 0.85f, 0.3f, 1f), Color.White);
        ps.AngularVelocity = new MinMax(-180, 180);
        ps.GravityModifier = gravity ? 2.5f : 0;
        ps.Shape = EmitterShape.Circle;
        ps.Radius = 16;
        // Particles shrink to 0.3 of their size by the end of their life, so one that starts at 24
        // ends at 7.2.
        ps.EndSizeMultiplier = 0.3f;
        return ps;
    }
}
