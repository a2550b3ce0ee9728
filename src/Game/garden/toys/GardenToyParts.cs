/*
 * Fills the garden's toys with child parts, sprites and code-made animator controllers, and wires
 * the tappable pieces to their handlers. Build runs first: it puts the effect and music components
 * on the screen object, then works through the toys it is given and stores references to the new
 * parts on the animation control and the effect component. BuildTaps later reads those two
 * components back from the same screen object, so it depends on Build having run. Placement goes
 * through Part, and animation data through Clip and Curve. The clips write absolute positions and
 * scales, so a part's layout numbers and its clip's keys have to change together.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// The named parts the toys' activities use: where the mascot stands on each toy, the piano's keys and notes, the
/// wobble toy's stand and shadow, the tub's water and balls, the paper plane, the radio, the car's wheels and its
/// driving copy, the spring plane, the swing and the balloon stand with its ropes and balloons.
/// </summary>
public static class GardenToyParts
{
    public const string TrampolineSkeletonAsset = "Trampoline";

    /// <summary>
    /// The balloon stand walks this list with a modulo, so any length above zero works there. The
    /// bath tub's thrown balls index entries 0 to 3 directly, so at least four colours must remain.
    /// </summary>
    private static readonly Color[] BalloonColours =
    [
        new(1f, 0.49f, 0.71f), new(1f, 0.79f, 0.24f), new(0.24f, 0.86f, 0.59f), new(0.3f, 0.76f, 1f), new(0.61f, 0.42f, 1f),
        new(1f, 0.42f, 0.36f), new(1f, 0.62f, 0.11f), new(0.5f, 0.9f, 0.4f), new(1f, 0.55f, 0.85f),
    ];

    /// <summary>
    /// Toys are optional: a name absent from the dictionary only skips its own parts and leaves the
    /// matching control fields unset. Art may return null too, in which case Part decides what is
    /// created.
    /// </summary>
    public static void Build(Engine engine, GameObject screen, TavroAnimationControl control, IReadOnlyDictionary<string, RectTransform> toys,
        Func<string, Sprite?> art, SkeletonData? trampoline)
    {
        GardenEffects.Register(engine);
        var effects = screen.AddComponent<SpawnPartilcleControl>();
        screen.AddComponent<TavroGardenMusicToys>();
        // Gives null for a missing name, which makes the pattern tests below fail and skip that
        // toy.
        RectTransform? Toy(string name) => toys.GetValueOrDefault(name);

        // Half the width across and half the height down, with the toy's full size, makes the part
        // cover the toy exactly. For a 200 by 100 toy the bottom centre sits at (100, -50), so the
        // part spans 0 to 200 across and -50 to 50 in height.
        if (Toy("SkateRamp") is { } ramp) Part(ramp, "SkateRamp", ramp.Size.X / 2, -ramp.Size.Y / 2, ramp.Size.X, ramp.Size.Y);
        if (Toy("BallonStand") is { } stand) BalloonStand(stand, effects, art);
        if (Toy("Piano") is { } piano) Piano(engine, piano);
        if (Toy("WoobleToy") is { } wobble) WoobleToy(wobble, control, art);
        if (Toy("Tube") is { } tub) BathTub(tub, control, art);
        if (Toy("FootBall") is { } ball) control.FootBall = ball.GameObject;
        if (Toy("Carpet") is { } carpet) Carpet(carpet, control, art);
        if (Toy("Table") is { } table)
        {
            // The table's top edge is at half its height, so the radio's bottom edge sits 16 below
            // that edge and its centre 40 right of the table's middle.
            var radio = Part(table, "Radio", table.Size.X / 2 + 40, table.Size.Y / 2 - 16, 70, 56, art("radio"));
            control.Radio = radio.GameObject;
        }

        if (Toy("Trampoline") is { } jumper && trampoline is not null)
        {
            var drawn = Part(jumper, "TrampolineSkeleton", jumper.Size.X / 2, -jumper.Size.Y / 2, jumper.Size.X, jumper.Size.Y);
            var graphic = drawn.GameObject.AddComponent<SkeletonGraphic>();
            // Initialize hands over the skeleton data before an animation is asked for by name.
            // The idle is set on track 0 without looping.
            graphic.Initialize(trampoline);
            graphic.AnimationState?.SetAnimation(0, "Vo_Trampoline_Idle", false);
            control.ListenToTrampoline(graphic);
        }

        if (Toy("Car") is { } car)
        {
            // The parked car gets tyres and the mascot's place but no sparkle; CarCopy calls the
            // same method with the sparkle, so tyre changes reach both cars.
            CarParts(car, art, withSparkle: false);
            // The factory runs once per instantiation and reads car.Size at that moment, not now.
            control.CarCopyTemplate = new Template("Car", e => CarCopy(e, car.Size, art));
            control.curve = DriveCurve();
        }

        if (Toy("Plane") is { } plane)
        {
            Part(plane, "Base", plane.Size.X / 2, -plane.Size.Y / 2, plane.Size.X, plane.Size.Y);
            // Reuses a PlaneArt child if the toy already has one; otherwise an empty rect of the
            // toy's size stands in, so _springPlane is set either way.
            control._springPlane = plane.Find("PlaneArt") as RectTransform ?? Part(plane, "PlaneArt", plane.Size.X / 2, -plane.Size.Y / 2, plane.Size.X, plane.Size.Y);
            control._dummyPlane = Part(plane, "DummyPlane", plane.Size.X / 2, -plane.Size.Y / 2, plane.Size.X, plane.Size.Y, art("Plane")).GameObject;
            control._dummyPlane.SetActive(false);
        }

        if (Toy("Swing") is { } swing) Swing(swing, control, art);
    }

    /// <summary>
    /// The garden's tappable things: each grows and shakes on its "ScaleAnimation" state (the bird house on
    /// "BirdHouse", a music toy on the state of its own name) and calls its handler.
    /// </summary>
    public static void BuildTaps(Engine engine, IEnumerable<GardenLayout.Piece> taps, RectTransform content, Func<string, Sprite?> art, GameObject screen)
    {
        // Both lookups rely on Build having added the components to this same screen object. The
        // null-forgiving mark checks nothing, so a missing component would only show up when it is
        // first used, possibly at a tap.
        var effects = screen.GetComponent<SpawnPartilcleControl>()!;
        var music = screen.GetComponent<TavroGardenMusicToys>()!;
        foreach (var piece in taps)
        {
            // The pivot is the bottom centre, so the scaling and shaking below leave the piece's
            // base planted.
            var place = new UiRect(new(0, 0.5f), new(0, 0.5f), piece.Position, new(piece.W, piece.H), new(0.5f, 0));
            var button = UiFactory.CreateButton(content, piece.Name, place, sprite: piece.Sprite is { } s ? art(s) : null);
            if (button.GetComponent<Image>() is { } image) image.PreserveAspect = true;
            var go = button.GameObject;
            go.Transform.LocalScale = new Vector3(piece.Scale);
            var canvas = go.AddComponent<Canvas>();
            canvas.OverrideSorting = true;
            // Order 0 means no order was given and selects the front band, so a piece cannot ask
            // for sorting order 0 itself.
            canvas.SortingOrder = piece.Order == 0 ? GardenScreenTemplate.FrontBandOrder : piece.Order;
            // Easter pieces get their own animator and handler, and the continue keeps the
            // ordinary tap state and handlers off them.
            if (TavroAnimationControl.EasterDecorations.TryGetValue(piece.Name, out var easter))
            {
                EasterDecoration(engine, button, piece.Scale, easter.Blocking, easter.Effect);
                continue;
            }

            // The state name for HouseShoes is read from the effect component's field, so the
            // controller holds a state under the very name that component carries.
            var state = piece.Name switch
            {
                "HouseShoes" => effects._houseScaleAnimName,
                _ when piece.Name.StartsWith("Music_Toy", StringComparison.Ordinal) => piece.Name,
                _ => "ScaleAnimation",
            };
            var animator = go.AddComponent<Animator>();
            var c = new AnimatorController { DefaultState = "Rest" };
            c.AddState("Rest");
            // Clips write absolute scale, so the keys are multiplied by the piece's own scale.
            // With k = 0.5, ScaleX runs 0.5, 0.55, 0.475, 0.515, 0.5; unscaled keys would make the
            // piece jump to full size.
            var k = piece.Scale;
            // X widens while Y flattens and the reverse, which reads as squash and stretch. No
            // transition leads into this state, so it has to be played by name; only the way back
            // to Rest is automatic.
            c.AddState(state, Clip(state, 0.6f,
                    Curve("", ClipProperty.ScaleX, (0, k), (0.15f, k * 1.1f), (0.3f, k * 0.95f), (0.45f, k * 1.03f), (0.6f, k)),
                    Curve("", ClipProperty.ScaleY, (0, k), (0.15f, k * 0.92f), (0.3f, k * 1.06f), (0.45f, k * 0.98f), (0.6f, k)),
                    Curve("", ClipProperty.Rotation, (0, 0), (0.15f, -4), (0.3f, 4), (0.45f, -2), (0.6f, 0))))
                .AddTransition("Rest").AfterExitTime();
            animator.Controller = c;
            // A piece whose name matches no case gets null and so no click handler, though its
            // button and animator still exist.
            Action? onTap = piece.Name switch
            {
                "FrontTree" => () => effects.OnFrontTreeAnimation(go),
                "BackTree" => () => effects.BackTreeAnimation(go),
                "Bushes" => () => effects.OnBushesScaleAnimation(go),
                "Leaf" => () => effects.OnleafButtonClick(go),
                "HouseShoes" => () => effects.OnHouseShoesButtonClick(go),
                "FlowerPot" => () => effects.OnFlowerPotClicked(go),
                _ when piece.Name.StartsWith("Music_Toy", StringComparison.Ordinal) => () => music.OnMusicToyButtonClick(go.Transform),
                _ => null,
            };
            if (onTap is not null) button.OnClick.Add(onTap);
            if (piece.Name == "FlowerPot") Butterfly(go.RectTransform!, effects, art);
        }
    }

    /// <summary>
    /// An Easter decoration: shown only in the Easter theme; a tap hops it once ("Tap" into its own state, which blocks
    /// another tap until it ends) and plays its sparkle child, by the path the tap handler looks it up by.
    /// </summary>
    private static void EasterDecoration(Engine engine, Button button, float k, string? blocking, string? effect)
    {
        var go = button.GameObject;
        // The hop's AnchoredY keys are absolute, so the resting height is taken first and added
        // in. At y = 100 the keys are 100, 136, 100, 112, 100, 100.
        var y = go.RectTransform!.AnchoredPosition.Y;
        var theme = go.AddComponent<Home.ObjectThemeData>();
        theme.Regular_isActive = false;
        theme.Easter_isActive = true;
        // The control is looked up at tap time, not captured now, so a tap does nothing while no
        // instance exists.
        button.OnClick.Add(() => TavroAnimationControl.Instance?.OnEggButtonClick_EasterTheme(go.Transform));
        if (blocking is not null)
        {
            var c = new AnimatorController { DefaultState = "Rest" };
            c.AddParameter("Tap", AnimatorParameterType.Trigger);
            c.AddState("Rest").AddTransition(blocking).When("Tap");
            c.AddState(blocking, Clip(blocking, 0.8f,
                    Curve("", ClipProperty.AnchoredY, (0, y), (0.2f, y + 36), (0.4f, y), (0.55f, y + 12), (0.7f, y), (0.8f, y)),
                    Curve("", ClipProperty.ScaleY, (0, k), (0.1f, k * 0.9f), (0.2f, k * 1.08f), (0.4f, k * 0.92f), (0.55f, k), (0.8f, k))))
                .AddTransition("Rest").AfterExitTime();
            var animator = go.AddComponent<Animator>();
            animator.Controller = c;
            // Handed over disabled, as are the wobble toy's and the swing seat's animators, so it
            // must be enabled before the hop can play.
            animator.Enabled = false;
        }

        if (effect is null) return;
        var parent = go.Transform;
        // The effect is a slash-separated path. "A/B" makes a stretched child A holding a small
        // rect B with the particles; a single name puts the particle rect directly under the
        // decoration. Renaming a level breaks lookup by that path.
        var parts = effect.Split('/');
        foreach (var name in parts[..^1]) parent = UiFactory.CreateRect(parent, name, UiRect.Stretch());
        var shine = UiFactory.CreateRect(parent, parts[^1], UiRect.At(new(0.5f, 0.6f), 10, 10));
        var ps = shine.GameObject.AddComponent<Platform.Particles.ParticleSystem>();
        ps.Texture = engine.Resources.Load<Texture2D>("Effects/sparkle");
        // Nothing shows until the system is told to play; then one burst of 14 sparkles goes out
        // at time zero. They shrink to 40 percent of their size and fade to clear.
        ps.PlayOnAwake = false;
        ps.Looping = false;
        ps.Duration = 0.9f;
        ps.Bursts.Add(new Platform.Particles.Burst(0f, 14));
        ps.StartLifetime = new Platform.Particles.MinMax(0.5f, 0.9f);
        ps.StartSpeed = new Platform.Particles.MinMax(90, 200);
        ps.StartSize = new Platform.Particles.MinMax(18, 30);
        ps.StartColor = new Platform.Particles.MinMaxColor(Color.White, new Color(1f, 0.85f, 0.29f, 1f));
        ps.Radius = 30;
        ps.EndSizeMultiplier = 0.4f;
        ps.EndColorMultiplier = new Color(1, 1, 1, 0);
        ps.SortingOrder = GardenEffects.SortingOrder;
    }

    private static void Butterfly(RectTransform pot, SpawnPartilcleControl effects, Func<string, Sprite?> art)
    {
        var fly = Part(pot, "ButterFly", pot.Size.X * 0.7f, pot.Size.Y * 0.35f, 54, 44, art("butterfly"));
        var animator = fly.GameObject.AddComponent<Animator>();
        var c = new AnimatorController { DefaultState = "Rest" };
        // These repeat the place passed to Part above. The touch flight starts and ends on them,
        // so if the two drift apart the butterfly jumps when the flight begins.
        var x = pot.Size.X * 0.7f;
        var y = pot.Size.Y * 0.35f;
        c.AddState("Rest", Clip("Rest", 1.2f, Curve("", ClipProperty.ScaleY, (0, 1), (0.3f, 0.6f), (0.6f, 1), (0.9f, 0.6f), (1.2f, 1))));
        // The state is registered under the effect component's own name for it; the clip's name is
        // separate. Fast ScaleY keys beat the wings while the X and Y keys carry it in a loop back
        // to the pot.
        c.AddState(effects._butterFlyToucjanimName, Clip("ButterFly_Touch", 2.4f,
                Curve("", ClipProperty.AnchoredX, (0, x), (0.6f, x + 90), (1.2f, x + 30), (1.8f, x - 60), (2.4f, x)),
                Curve("", ClipProperty.AnchoredY, (0, y), (0.6f, y + 120), (1.2f, y + 190), (1.8f, y + 110), (2.4f, y)),
                Curve("", ClipProperty.ScaleY, (0, 1), (0.15f, 0.5f), (0.3f, 1), (0.45f, 0.5f), (0.6f, 1), (0.75f, 0.5f), (0.9f, 1),
                    (1.05f, 0.5f), (1.2f, 1), (1.35f, 0.5f), (1.5f, 1), (1.65f, 0.5f), (1.8f, 1), (2.1f, 0.5f), (2.4f, 1))))
            .AddTransition("Rest").AfterExitTime();
        animator.Controller = c;
        effects._butterFlyAnimator = animator;
    }

    /// <summary>The drive creeps off and speeds up: a small share of the remaining way each frame, the whole rest at the end.</summary>
    public static AnimationCurve DriveCurve() => new(
        new Keyframe(0, 0), new Keyframe(0.15f, 0.004f), new Keyframe(0.6f, 0.012f), new Keyframe(0.9f, 0.03f), new Keyframe(1, 1));

    /// <summary>A part placed by its bottom centre from the parent's left middle, as the toys are placed in the strip.</summary>
    private static RectTransform Part(RectTransform parent, string name, float x, float y, float w, float h, Sprite? sprite = null, Color? colour = null)
    {
        var place = new UiRect(new(0, 0.5f), new(0, 0.5f), new(x, y), new(w, h), new(0.5f, 0));
        // With neither sprite nor colour the result is a bare rect without an Image. That serves
        // the position markers, and also a part whose art was not found; one given a colour still
        // draws without its sprite.
        if (sprite is null && colour is null) return UiFactory.CreateRect(parent, name, place);
        var image = UiFactory.CreateImage(parent, name, place, colour ?? Color.White, sprite);
        image.PreserveAspect = true;
        // Parts do not catch taps, so they cannot cover the toy they decorate.
        image.RaycastTarget = false;
        return image.RectTransform!;
    }

    private static void Piano(Engine engine, RectTransform piano)
    {
        var w = piano.Size.X;
        Part(piano, "PianoPosLeft", 70, -20, 10, 10);
        // Only the middle place follows the piano's width; the outer two are fixed at 70 and 550
        // and need changing by hand if the piano is resized.
        Part(piano, "PianoPosMiddle", w / 2 + 10, -20, 10, 10);
        Part(piano, "PianoPosRight", 550, -20, 10, 10);
        if (engine.Resources.LoadTemplate("Radio") is { } notes)
        {
            var effect = engine.Instantiate(notes, piano);
            effect.Name = "Music_note_infinite";
            if (effect.RectTransform is { } r)
            {
                // Moves both anchors to the piano's centre, so the offset below means 60 above the
                // middle whatever anchors the template came with.
                r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
                r.AnchoredPosition = new Vector2(0, 60);
            }

            effect.SetActive(false);
        }
    }

    private static void WoobleToy(RectTransform toy, TavroAnimationControl control, Func<string, Sprite?> art)
    {
        var shadow = Part(toy, "Shadow", toy.Size.X / 2, -toy.Size.Y / 2 - 8, toy.Size.X * 0.9f, 26, art("shadow"));
        var shadowAnimator = shadow.GameObject.AddComponent<Animator>();
        var shadowController = new AnimatorController { DefaultState = "Rest" };
        shadowController.AddState("Rest");
        // These shadow states have no trigger and must be played by name, unlike the toy's own
        // states below. A kick narrows the shadow more than a punch, matching its larger lean.
        foreach (var (state, squash) in new[] { ("WoobletoyShadowAnimationKick", 0.7f), ("WoobletoyShadowAnimationPunch", 0.8f) })
        {
            shadowController.AddState(state, Clip(state, 1.6f,
                Curve("", ClipProperty.ScaleX, (0, 1), (0.3f, squash), (0.7f, 1.1f), (1.1f, 0.92f), (1.6f, 1))))
                .AddTransition("Rest").AfterExitTime();
        }

        shadowAnimator.Controller = shadowController;
        control._WoobleToyShadow = shadowAnimator;

        var animator = toy.GameObject.AddComponent<Animator>();
        var c = new AnimatorController { DefaultState = "Idle" };
        c.AddParameter("Kick", AnimatorParameterType.Trigger).AddParameter("Punch", AnimatorParameterType.Trigger);
        c.AddState("Idle");
        foreach (var (state, lean) in new[] { ("Kick", 28f), ("Punch", 20f) })
        {
            // Each swing is a smaller share of the lean on the opposite side, so the toy rocks to
            // rest. A kick gives -28, 19.6, -12.6, 5.6 and 0 degrees.
            c.AddState(state, Clip(state, 1.8f, Curve("", ClipProperty.Rotation, (0, 0), (0.25f, -lean), (0.6f, lean * 0.7f), (0.95f, -lean * 0.45f),
                (1.3f, lean * 0.2f), (1.8f, 0)))).AddTransition("Idle").AfterExitTime();
            // State and trigger share one name. Entering from any state lets a punch cut into a
            // kick that is still rocking.
            c.AddAnyStateTransition(state).When(state);
        }

        animator.Controller = c;
        animator.Enabled = false;
        control._WoobleToy = animator;
        // The mascot's place hangs on the toy's parent, 150 to the left, so it does not rock with
        // the toy. The toy must already have a parent here.
        var stand = UiFactory.CreateRect(toy.Parent!, "WoobleToypos",
            new UiRect(toy.AnchorMin, toy.AnchorMax, toy.AnchoredPosition + new Vector2(-150, 0), new(10, 10), new(0.5f, 0.5f)));
        control._WoobleToypos = stand;
    }

    private static void BathTub(RectTransform tub, TavroAnimationControl control, Func<string, Sprite?> art)
    {
        var w = tub.Size.X;
        var h = tub.Size.Y;
        Animator Layer(string name, float x, float y, float pw, float ph, string sprite, ClipProperty property, float amount)
        {
            var part = Part(tub, name, x, y, pw, ph, art(sprite));
            var animator = part.GameObject.AddComponent<Animator>();
            var c = new AnimatorController { DefaultState = "Play" };
            // Position keys are absolute and must start from the part's own y, while rotation
            // starts from zero. In a tub 200 high the water rests at 24 and bobs to 28 and back.
            var start = property == ClipProperty.AnchoredY ? y : 0;
            var play = Clip("Play", 1.2f, Curve("", property, (0, start), (0.6f, start + amount), (1.2f, start)));
            play.Loop = true;
            c.AddState("Play", play);
            // All three layers get this state, a single tilt of 12 degrees that returns to the
            // looping Play. Nothing in the controller enters it, so it is played by name.
            c.AddState("BallsMovingInside", Clip("BallsMovingInside", 0.8f, Curve("", ClipProperty.Rotation, (0, 0), (0.4f, 12), (0.8f, 0))))
                .AddTransition("Play").AfterExitTime();
            animator.Controller = c;
            return animator;
        }

        control.Layer3Animator = Layer("Water", w / 2, h * 0.12f, w * 0.86f, 30, "water", ClipProperty.AnchoredY, 4);
        control.layer5Animator = Layer("Bubbles", w / 2, h * 0.12f, w * 0.8f, 60, "bubbles", ClipProperty.AnchoredY, 8);
        control.layer6Aniamtor = Layer("BallsInside", w / 2, h * 0.05f, w * 0.6f, 40, "bath_balls", ClipProperty.Rotation, 3);

        Animator Container(string name, float x, int colour)
        {
            var ball = Part(tub, name, x, h * 0.2f, 44, 44, art("ball"), BalloonColours[colour]);
            var animator = ball.GameObject.AddComponent<Animator>();
            var c = new AnimatorController { DefaultState = "Rest" };
            c.AddParameter("balloonThrow", AnimatorParameterType.Trigger);
            // Single keys hold the ball at its start height with zero alpha, so it stays invisible
            // until it is thrown.
            c.AddState("Rest", Clip("Rest", 0.1f, Curve("", ClipProperty.AnchoredY, (0, h * 0.2f)), Curve("", ClipProperty.Alpha, (0, 0))));
            // Balls left of the middle fly left and the others right, 90 units each. In a tub 400
            // wide, the ball at 100 lands at 10 and the one at 300 at 390. The next throw's first
            // key sets x back.
            var side = x < w / 2 ? -1 : 1;
            c.AddState("Throw", Clip("Throw", 1.0f,
                    Curve("", ClipProperty.AnchoredY, (0, h * 0.2f), (0.45f, h * 0.2f + 170), (1.0f, h * 0.2f)),
                    Curve("", ClipProperty.AnchoredX, (0, x), (1.0f, x + side * 90)),
                    Curve("", ClipProperty.Alpha, (0, 1), (0.85f, 1), (1.0f, 0))))
                .AddTransition("Rest").AfterExitTime();
            c.AddAnyStateTransition("Throw").When("balloonThrow");
            animator.Controller = c;
            return animator;
        }

        control.BallContainerLeft = Container("BallContainerLeft", w * 0.25f, 0);
        control.BallContainerRight = Container("BallContainerRight", w * 0.75f, 1);
        control.BallContainerLeft1 = Container("BallContainerLeft1", w * 0.35f, 2);
        control.BallContainerRight1 = Container("BallContainerRight1", w * 0.65f, 3);
    }

    private static void Carpet(RectTransform carpet, TavroAnimationControl control, Func<string, Sprite?> art)
    {
        Part(carpet, "CarpetPos", carpet.Size.X / 2 - 30, -carpet.Size.Y / 2 + 8, 10, 10);
        var plane = Part(carpet, "PlaneShadow", carpet.Size.X * 0.8f, -carpet.Size.Y / 2 + 20, 90, 50, art("paper_plane"));
        control._Plane = plane.GameObject;
        var flying = Part(carpet, "PaperPlaneFlying", carpet.Size.X / 2, 40, 90, 50, art("paper_plane"));
        var animator = flying.GameObject.AddComponent<Animator>();
        var c = new AnimatorController { DefaultState = "Fly" };
        // The first keys equal the place given to Part, so the flight starts without a jump. Fly
        // is both the default and the only state, so activating the object starts the flight and
        // no trigger is needed.
        c.AddState("Fly", Clip("Fly", 2.4f,
            Curve("", ClipProperty.AnchoredX, (0, carpet.Size.X / 2), (2.4f, carpet.Size.X / 2 + 700)),
            Curve("", ClipProperty.AnchoredY, (0, 40), (0.8f, 160), (1.6f, 120), (2.4f, 260)),
            Curve("", ClipProperty.Rotation, (0, 10), (0.8f, -8), (1.6f, 12), (2.4f, 0))));
        animator.Controller = c;
        control.PlaneAnimator = flying.GameObject;
        flying.GameObject.SetActive(false);
    }

    private static void CarParts(RectTransform car, Func<string, Sprite?> art, bool withSparkle)
    {
        foreach (var (name, x) in new[] { ("Tire", 80f), ("Tire1", 224f) })
        {
            var tire = Part(car, name, x, car.Size.Y / 2 - 36 - 30, 62, 62, art("wheel"));
            // Part leaves the pivot at the bottom; centring it makes the tyre turn about its hub.
            // The position must then be set again, because it now means the hub: 36 above the
            // car's bottom edge, or -44 for a car 160 high.
            tire.Pivot = new Vector2(0.5f, 0.5f);
            tire.AnchoredPosition = new Vector2(x, -car.Size.Y / 2 + 36);
        }

        Part(car, "CarTavroPos", car.Size.X / 2 - 10, -car.Size.Y / 2 + 44, 10, 10);
        if (!withSparkle) return;
        var engine = car.GameObject.Engine;
        // A missing template leaves the copy without a CarParticle child, so code that looks for
        // it must accept null.
        var sparkle = engine.Resources.LoadTemplate("TransitionParticle_Horse") is { } t ? engine.Instantiate(t, car) : null;
        if (sparkle is null) return;
        sparkle.Name = "CarParticle";
        if (sparkle.RectTransform is { } r)
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
            r.AnchoredPosition = Vector2.Zero;
        }

        sparkle.SetActive(false);
    }

    private static GameObject CarCopy(Engine engine, Vector2 size, Func<string, Sprite?> art)
    {
        var root = GameObject.CreateDetached(engine, "Car", ui: true);
        var image = root.AddComponent<Image>();
        image.Sprite = art("Car");
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var rect = root.RectTransform!;
        // Size is applied before CarParts runs, since the tyres and the mascot's place are
        // computed from it. The position is zero, so whoever instantiates the copy must place it.
        new UiRect(new(0, 0.5f), new(0, 0.5f), Vector2.Zero, size, new(0.5f, 0)).ApplyTo(rect);
        var canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = GardenScreenTemplate.MiddleBandOrder;
        root.AddComponent<BoxCollider>().Size = size * 0.8f;
        CarParts(rect, art, withSparkle: true);
        return root;
    }

    private static void Swing(RectTransform swing, TavroAnimationControl control, Func<string, Sprite?> art)
    {
        var w = swing.Size.X;
        var h = swing.Size.Y;
        // The frame stays; the seat on its ropes swings from the top bar.
        var pivot = Part(swing, "SwingTree", w / 2, h / 2 - 10, 10, 10);
        pivot.Pivot = new Vector2(0.5f, 0.5f);
        control._swingTree = pivot;
        var seat = Part(swing, "SwingSeat", w / 2, h / 2 - 20, w * 0.5f, h - 40, art("swing_seat"));
        // The pivot moves to the top edge so that rotation swings the seat from its ropes, and the
        // position is set again to mean that edge. At h = 300 the seat hangs from 130 down to
        // -130.
        seat.Pivot = new Vector2(0.5f, 1);
        seat.AnchoredPosition = new Vector2(w / 2, h / 2 - 20);
        control._swing = seat.GameObject;
        var animator = seat.GameObject.AddComponent<Animator>();
        var c = new AnimatorController { DefaultState = "Rest" };
        c.AddState("Rest");
        // Each swing is smaller than the last, from 24 degrees down to 0. There is no transition
        // back to Rest, and the state is registered under the control's own constant so both sides
        // use one name.
        c.AddState(TavroAnimationControl.swingAnimName, Clip("Swing", 2f,
            Curve("", ClipProperty.Rotation, (0, 24), (0.5f, -18), (1f, 12), (1.5f, -6), (2f, 0))));
        animator.Controller = c;
        animator.Enabled = false;
        control._swingAnimator = animator;
    }

    private static void BalloonStand(RectTransform stand, SpawnPartilcleControl effects, Func<string, Sprite?> art)
    {
        effects.BalloonStand = stand.GameObject;
        Part(stand, "BalloonStandPos", -40, -stand.Size.Y / 2, 10, 10);
        var group = Part(stand, "BalloonStandParent", stand.Size.X / 2, -stand.Size.Y / 2, stand.Size.X, stand.Size.Y);
        effects.BalloonStandParent = group.GameObject;
        // All ropes start from this one point, 150 below the stand's top edge.
        var top = new Vector2(stand.Size.X / 2, stand.Size.Y * 0.5f - 150);
        // In each pair the second number is the rope's full length, and the first only sets how
        // far it leans.
        var tops = new[] { (-70f, 110f), (-30f, 150f), (10f, 170f), (50f, 140f), (85f, 105f), (-5f, 95f) };
        var colour = 0;
        for (var r = 0; r < tops.Length; r++)
        {
            var (dx, dy) = tops[r];
            var rope = UiFactory.CreateImage(group, "Rope" + r,
                new UiRect(new(0, 0.5f), new(0, 0.5f), top, new(4, dy), new(0.5f, 0)), new Color(0.23f, 0.16f, 0.29f, 1f), null);
            rope.RaycastTarget = false;
            // The angle is measured from straight up and negated, because positive rotation turns
            // left. For (-70, 110) it is about 32.5 degrees, so the rope leans left.
            rope.Transform.LocalRotation = -MathF.Atan2(dx, dy) * 180 / MathF.PI;
            // Ropes 1, 3 and 5 carry two balloons and the others one, nine in all.
            var count = r is 1 or 3 or 5 ? 2 : 1;
            for (var b = 0; b < count; b++)
            {
                // Offsets are centred on the rope's top end: -17 and 17 for a pair, 0 for a single
                // balloon. This image is fully transparent; the visible picture is its child.
                var balloon = UiFactory.CreateImage(rope.Transform, $"Balloon{r}_{b}",
                    new UiRect(new(0.5f, 1), new(0.5f, 1), new(b * 34 - (count - 1) * 17, -6), new(64, 78), new(0.5f, 0)), new Color(1, 1, 1, 0), null);
                // Cancels the rope's lean so the balloon stands nearly upright, tilted -8 degrees
                // for the first on a rope and 10 for the second.
                balloon.Transform.LocalRotation = -rope.Transform.LocalRotation + (b == 0 ? -8 : 10);
                balloon.RaycastTarget = false;
                var picture = UiFactory.CreateImage(balloon.Transform, "RelaseImage", UiRect.Stretch(), BalloonColours[colour++ % BalloonColours.Length], art("balloon"));
                picture.PreserveAspect = true;
                picture.RaycastTarget = false;
                var go = balloon.GameObject;
                // Rope 2's only balloon is kept apart: it gets no button and stays out of the
                // Ballons list, which therefore receives eight of the nine.
                if (r == 2 && b == 0)
                {
                    effects._FirstPopBallon = go;
                    continue;
                }

                var button = go.AddComponent<Button>();
                button.OnClick.Add(() => effects.OnBallonButtonClicked(go));
                effects.Ballons.Add(go);
            }
        }
    }

    /// <summary>
    /// The length comes from the caller, not from the last key, and the return to Rest waits on it,
    /// so change both together when retiming a clip.
    /// </summary>
    private static AnimationClip Clip(string name, float length, params ClipCurve[] curves)
    {
        var clip = new AnimationClip(name) { Length = length };
        clip.Curves.AddRange(curves);
        return clip;
    }

    /// <summary>
    /// Callers in this class pass an empty path, which targets the animator's own object, and list
    /// their keys in rising time order.
    /// </summary>
    private static ClipCurve Curve(string path, ClipProperty property, params (float Time, float Value)[] keys)
    {
        // Flat tangents: each move eases in and out of its key.
        var curve = new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
        return new ClipCurve(path, property, curve);
    }
}
