/*
 * Builds the clickable furniture and toys of the mascot's room, together with the animation clips
 * they play. Build creates the props in drawing order, stores those the room's handlers need in
 * the hub, wires clicks to hub methods and returns the selectables in the order the keyboard row
 * later follows. Prop makes a see-through button with its art as a child, and Animate attaches an
 * animator that stays disabled until someone enables it. Clips find their targets by child path,
 * so the object names given here and the paths in the clip helpers must change together.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The mascot's room furniture and toys, each a button with the animator states its handler plays: photo frames,
/// bookshelf, cabinet with its drawer, desk and floor lamps, pen stand, flower pot, teddy, duck, the instrument
/// stand, the balls, the monkey, the radio and the walking dinosaur.
/// </summary>
internal static class TavroRoomProps
{
    private const string InstrumentFolder = "Characters/Props/";

    public static List<Selectable> Build(TavroRoomTemplate.Kit kit, RectTransform room, TavroRoomAnimations hub)
    {
        var taps = new List<Selectable>();
        // A picture only: Picture leaves raycasts off, so the floor lamp takes no touches and is
        // not among the returned selectables.
        hub.LampTavroRoom = kit.Picture(room, "LampTavroRoom", UiRect.At(UiRect.Middle, 120, 300, 281, -10), "floor_lamp").GameObject;

        // Photo frames, top left (the mirrored layout moves them and the shelf to the other side).
        var frames = UiFactory.CreateRect(room, "LeftSidePhotoFrames", new UiRect(new Vector2(0, 1), new Vector2(0, 1), new Vector2(20, -40), new Vector2(340, 100), new Vector2(0, 1)));
        // The three frames are 100 wide and their offsets step by 115 (55, 170, 285), which leaves
        // gaps of 15.
        hub.Frame1 = kit.Picture(frames, "Frame1", UiRect.At(new Vector2(0, 0.5f), 100, 88, 55, 0), "photo_1").RectTransform;
        kit.Picture(frames, "Frame2", UiRect.At(new Vector2(0, 0.5f), 100, 88, 170, -10), "photo_2");
        hub.Frame3 = kit.Picture(frames, "Frame3", UiRect.At(new Vector2(0, 0.5f), 100, 88, 285, 0), "photo_3").RectTransform;
        hub.LeftSidePhotoFrames = frames.GameObject;
        hub.LeftSidePhotoPanel = frames.GameObject;

        // Bookshelf on the right wall; its two rows of books take turns to wiggle.
        var shelf = TavroRoomTemplate.Control(room, "BookShelf", new UiRect(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-35, 150), new Vector2(240, 170), new Vector2(1, 0.5f)), kit.Art("bookshelf"));
        // The clips name Book_1 and Book_2, which are created just below. That order works because
        // Animate leaves the animator disabled, so nothing plays before the children exist.
        Animate(shelf.GameObject, null, ("Book_1", Wiggle("Book_1", 0.6f)), ("Book_2", Wiggle("Book_2", 0.6f)));
        kit.Picture(shelf.Transform, "Book_1", UiRect.At(new Vector2(0.3f, 0.5f), 118, 126, 0, 16), "books_1");
        kit.Picture(shelf.Transform, "Book_2", UiRect.At(new Vector2(0.75f, 0.5f), 90, 126, 0, 16), "books_2");
        shelf.OnClick.Add(() => hub.OnBookButonClick(shelf.Transform));
        hub.BookShelf = shelf.GameObject;
        taps.Add(shelf);

        // Cabinet: its drawer slides out and back.
        var cabinet = TavroRoomTemplate.Control(room, "Drawer", UiRect.At(UiRect.Middle, 220, 180, 420, -64), kit.Art("cabinet"));
        // Control turns PreserveAspect on; the cabinet turns it off so that its art fills the
        // whole 220 by 180 rectangle.
        cabinet.GetComponent<Image>()!.PreserveAspect = false;
        // The open drawer is a separate picture on the cabinet's lower edge, hidden at first. The
        // cabinet has no animator, so the hub's handler has only this child to work with.
        var inside = kit.Picture(cabinet.Transform, "DrawerOpen", UiRect.At(new Vector2(0.5f, 0), 240, 76, 0, 12), "drawer_open");
        inside.GameObject.SetActive(false);
        cabinet.OnClick.Add(() => hub.ClickonDrawerButton(cabinet.Transform));
        taps.Add(cabinet);

        // Desk lamp on the cabinet, with its light.
        var lamp = Prop(kit, room, "Lamp", UiRect.At(UiRect.Middle, 120, 140, 480, 96), null,
            ("Lamp_On", Light(true)), ("Lamp_OFF", Light(false)));
        // Prop got no art because the lamp needs its own nesting: the Light clips turn Lamp_main
        // and switch Lamp_main/Lamp_Image/Light, so these three names and their order must match
        // those paths.
        var lampMain = UiFactory.CreateRect(lamp.transform, "Lamp_main", UiRect.Stretch());
        var lampImage = kit.Picture(lampMain, "Lamp_Image", UiRect.Stretch(), "desk_lamp");
        var light = kit.Picture(lampImage.Transform, "Light", UiRect.At(new Vector2(0.75f, 0.25f), 120, 120, 20, -30), "lamp_light");
        light.GameObject.SetActive(false);
        lamp.button.OnClick.Add(() => hub.OnLampButonClick(lamp.transform));
        hub.Lamp = lamp.transform.GameObject;
        taps.Add(lamp.button);

        // The clip targets "Art", the name Prop gives to the picture it adds when an art name is
        // passed.
        var pen = Prop(kit, room, "PenStand", UiRect.At(UiRect.Middle, 84, 100, 330, 76), "penstand", ("Pen_Stand", Wiggle("Art", 0.5f, 14)));
        pen.button.OnClick.Add(() => hub.OnPenStandButonClick(pen.transform));
        taps.Add(pen.button);

        // Flower pot: each tap swaps the flower.
        var pot = Prop(kit, room, "Pot", UiRect.At(UiRect.Middle, 130, 230, -500, -110), null,
            ("Flower_1", Swap("Flower_1", "Flower_2")), ("Flower_2", Swap("Flower_2", "Flower_1")));
        var flowers = UiFactory.CreateRect(pot.transform, "Flowers", UiRect.Stretch(0, 0, 0, 70));
        // First among the siblings, so the pot art added below is drawn over the flowers.
        flowers.SetAsFirstSibling();
        kit.Picture(flowers, "Flower_1", UiRect.Stretch(), "flower_1");
        // Flower_1 shown and Flower_2 hidden is the state in which the Flower_1 clip begins. That
        // clip ends with the two exchanged, which is where the Flower_2 clip begins.
        kit.Picture(flowers, "Flower_2", UiRect.Stretch(), "flower_2").GameObject.SetActive(false);
        kit.Picture(pot.transform, "Art", UiRect.At(new Vector2(0.5f, 0), 130, 96, 0, 48), "pot");
        pot.button.OnClick.Add(() => hub.OnpotButtonClick(pot.transform));
        taps.Add(pot.button);

        var teddy = Prop(kit, room, "Teddy", UiRect.At(UiRect.Middle, 120, 170, 210, -170), "teddy", ("Teddy", Squash("Art")));
        teddy.button.OnClick.Add(() => hub.OnTeddyButonClick(teddy.transform));
        taps.Add(teddy.button);

        // The two states undo each other: Duck_Tap1 takes ScaleX from 1 to -1 and leaves the duck
        // mirrored, Duck_Tap2 starts at -1 and brings it back to 1.
        var duck = Prop(kit, room, "Duck", UiRect.At(UiRect.Middle, 110, 88, -300, -250), "duck", ("Duck_Tap1", Turn(1, -1)), ("Duck_Tap2", Turn(-1, 1)));
        hub.DuckImage = duck.transform.Find("Art");
        duck.button.OnClick.Add(() => hub.OnDuckButtonClick(duck.transform));
        taps.Add(duck.button);

        Instruments(kit, room, hub, taps);

        // No states are passed, so the balls get no animator of their own; the one Sparkle adds
        // sits on its child object.
        var balls = Prop(kit, room, "Balls", UiRect.At(UiRect.Middle, 110, 100, -170, -196), "balls");
        Sparkle(kit, balls.transform);
        balls.button.OnClick.Add(() => hub.OnBallsButtonClick(balls.transform));
        taps.Add(balls.button);

        // The monkey on the cabinet laughs the mascot into fits; the pointer-down starts it.
        // On the cabinet between the pen stand and the lamp, below the books.
        var monkey = Prop(kit, room, "Monkey", UiRect.At(UiRect.Middle, 96, 118, 405, 81), "monkey",
            ("Monkey BTN Touch", Hop("Art", 40, 0)), ("Monkey BTN Touch Extreme", Hop("Art", 90, 360)));
        monkey.transform.GameObject.AddComponent<PointerDownRelay>().Down = hub._OnPointerDown;
        // Animate leaves animators disabled, but the monkey's runs from the start. Without a start
        // state it sits in the empty Rest state, so nothing moves until another state is played.
        monkey.transform.GameObject.GetComponent<Animator>()!.Enabled = true;
        hub.MonkeyAnimator = monkey.transform.GameObject.GetComponent<Animator>();
        taps.Add(monkey.button);
        // A touch has already reached the hub through the relay at pointer-down, so the click that
        // ends it must not start the laugh a second time. Only a click with no current pointer
        // event is passed on.
        monkey.button.OnClick.Add(() =>
        {
            // The keyboard's Return presses the monkey like a touch.
            if (monkey.button.CurrentClick is null) hub._OnPointerDown(new PointerEventData(EventSystem.Of(kit.Engine)!));
        });

        Dino(kit, room);
        return taps;
    }

    /// <summary>The instrument stand on the left wall: the mascot takes one, plays it and puts it back.</summary>
    private static void Instruments(TavroRoomTemplate.Kit kit, RectTransform room, TavroRoomAnimations hub, List<Selectable> taps)
    {
        kit.Picture(room, "InstrumentStand", UiRect.At(UiRect.Middle, 380, 50, -290, 40), "instrument_stand");
        var shapes = new (string Name, string Art, float W, float H, float Rot)[]
        {
            ("Flute", "flute", 120, 26, 30), ("Whistle", "whistle", 60, 40, 0), ("Bugal", "bugle", 100, 56, 0), ("Trumpet", "trumpet", 110, 52, 0), ("Sexophone", "sax", 64, 100, 0),
        };
        // Five instruments, 75 apart, stand at -440, -365, -290, -215 and -140, so the middle one
        // shares the stand's centre of -290.
        var x = -440f;
        foreach (var (name, art, w, h, rot) in shapes)
        {
            // The touch area is at least 60 each way while the art keeps its own size. The flute,
            // 120 by 26, gets 120 by 60 at height 90 and the sax, 64 by 100, sits at 110, so both
            // have their lower edge at 60.
            var item = TavroRoomTemplate.Control(room, name, UiRect.At(UiRect.Middle, Math.Max(w, 60), Math.Max(h, 60), x, 60 + Math.Max(h, 60) / 2), null, new Color(1, 1, 1, 0));
            var picture = UiFactory.CreateImage(item.Transform, "Art", UiRect.At(UiRect.Middle, w, h), Color.White, kit.Engine.Resources.Load<Sprite>(InstrumentFolder + art));
            picture.PreserveAspect = true;
            // The touch must land on the larger see-through control behind the picture, not on the
            // art.
            picture.RaycastTarget = false;
            picture.Transform.LocalRotation = rot;
            Sparkle(kit, item.Transform);
            item.OnClick.Add(() => hub.OnMusicInstruMentCalled(item.Transform));
            taps.Add(item);
            x += 75;
        }

        var radio = kit.Picture(room, "Radio", UiRect.At(UiRect.Middle, 110, 94, 150, 112), "radio");
        var pulse = new AnimationClip("Play") { Loop = true }.Add("", ClipProperty.ScaleY, Curve((0, 1), (0.25f, 1.08f), (0.5f, 1)));
        // Enabled at once, though the radio itself is hidden on the next line, so it pulses
        // whenever it is shown. TavroRoomTemplate.Build later looks it up by the name "Radio".
        Animate(radio.GameObject, "Play", ("Play", pulse)).Enabled = true;
        radio.GameObject.SetActive(false);
    }

    /// <summary>The dinosaur toy waddles to and fro on the floor, a step sound at every step.</summary>
    private static void Dino(TavroRoomTemplate.Kit kit, RectTransform room)
    {
        var holder = UiFactory.CreateRect(room, "DinoToy", UiRect.At(UiRect.Middle, 10, 10, 600, -110));
        holder.GameObject.AddComponent<SizeHandlerForParent>();
        var handler = UiFactory.CreateRect(holder, "DinoPlace", UiRect.Stretch());
        handler.GameObject.AddComponent<sizeHandler>();
        var dino = UiFactory.CreateRect(handler, sizeHandler.DinoName, UiRect.At(UiRect.Middle, 130, 114, -220.7f, -100));
        kit.Picture(dino, "Art", UiRect.Stretch(), "dino");
        var sound = dino.GameObject.AddComponent<DinoToySoundControl>();
        sound._DinoAudioSource = dino.GameObject.AddComponent<AudioSource>();
        (sound.DinoSound1, sound.DinoSound2) = (kit.Clip("DinoSound1"), kit.Clip("DinoSound2"));
        // One loop takes 6 seconds: right from -70 to 70 in 3, then back. ScaleX is -1 on the way
        // right and 1 on the way left, flipping around the turns. The 13 rotation keys begin and
        // end at -5, so the loop joins without a jump.
        var walk = new AnimationClip("Walk") { Loop = true }
            .Add("Art", ClipProperty.AnchoredX, Curve((0, -70), (3, 70), (3.01f, 70), (6, -70)))
            .Add("Art", ClipProperty.ScaleX, Curve((0, -1), (2.95f, -1), (3.05f, 1), (5.95f, 1), (6, -1)))
            .Add("Art", ClipProperty.Rotation, Curve(Enumerable.Range(0, 13).Select(i => (i * 0.5f, i % 2 == 0 ? -5f : 5f)).ToArray()));
        // Steps sound at 0.25, 0.75 and so on up to 5.75, midway between the rocking keys. The
        // event calls the method by name on DinoToySoundControl, which shares the animator's
        // object.
        for (var i = 0; i < 12; i++) walk.AddEvent(new AnimationEvent(0.25f + i * 0.5f, nameof(DinoToySoundControl.PlayDinoStepSound)));
        Animate(dino.GameObject, "Walk", ("Walk", walk)).Enabled = true;
    }

    internal static void Sparkle(TavroRoomTemplate.Kit kit, Transform item)
    {
        var sparkle = kit.Picture(item, "TransitionParticle", UiRect.At(UiRect.Middle, 140, 140), "sparkle");
        // The empty path means the sparkle itself. It grows, fades from 0.5 and switches itself
        // off at 0.8, just as its alpha reaches 0.
        var shine = new AnimationClip("Shine")
            .Add("", ClipProperty.ScaleX, Curve((0, 0.3f), (0.3f, 1.1f), (0.8f, 1.3f)))
            .Add("", ClipProperty.ScaleY, Curve((0, 0.3f), (0.3f, 1.1f), (0.8f, 1.3f)))
            .Add("", ClipProperty.Alpha, Curve((0, 1), (0.5f, 1), (0.8f, 0)))
            .AddActive("", (0, true), (0.8f, false));
        Animate(sparkle.GameObject, "Shine", ("Shine", shine)).Enabled = true;
        sparkle.GameObject.SetActive(false);
    }

    /// <summary>
    /// The root is a see-through control that takes the touch. With a null art the caller adds the
    /// children itself, and with no states there is no animator to look up. Both returned values
    /// belong to the same object.
    /// </summary>
    internal static (Transform transform, Button button) Prop(TavroRoomTemplate.Kit kit, RectTransform room, string name, UiRect place, string? art, params (string State, AnimationClip Clip)[] states)
    {
        var button = TavroRoomTemplate.Control(room, name, place, null, new Color(1, 1, 1, 0));
        if (art is not null) kit.Picture(button.Transform, "Art", UiRect.Stretch(), art);
        if (states.Length > 0) Animate(button.GameObject, null, states);
        return (button.Transform, button);
    }

    /// <summary>An animator that rests until a handler enables it and plays a state; the states do not return.</summary>
    internal static Animator Animate(GameObject on, string? start, params (string State, AnimationClip Clip)[] states)
    {
        // A given start must also be the name of one of the states, because only those are added;
        // with null, an empty Rest clip is added to serve as the default.
        var controller = new AnimatorController { DefaultState = start ?? "Rest" };
        if (start is null) controller.AddState("Rest", new AnimationClip("Rest"));
        foreach (var (state, clip) in states) controller.AddState(state, clip);
        foreach (var trigger in new[] { "Tap", "TapReverse" }) controller.AddParameter(trigger, AnimatorParameterType.Trigger);
        var animator = on.AddComponent<Animator>();
        animator.Controller = controller;
        animator.Enabled = false;
        return animator;
    }

    /// <summary>
    /// With d 0.6 and 8 degrees the keys are 8 at 0.12, -8 at 0.27, 4 at 0.42 and 0 at 0.6, so the
    /// swing dies away and ends upright.
    /// </summary>
    internal static AnimationClip Wiggle(string path, float d, float degrees = 8) =>
        new AnimationClip("Wiggle").Add(path, ClipProperty.Rotation, Curve((0, 0), (d * 0.2f, degrees), (d * 0.45f, -degrees), (d * 0.7f, degrees * 0.5f), (d, 0)));

    /// <summary>
    /// Width and height move in opposite directions, then a short rocking follows from 0.6 on. The
    /// rotation keys make the clip last 1.2 seconds, beyond the 0.9 of the scale.
    /// </summary>
    internal static AnimationClip Squash(string path) => new AnimationClip("Squash")
        .Add(path, ClipProperty.ScaleX, Curve((0, 1), (0.15f, 1.15f), (0.35f, 0.92f), (0.6f, 1.05f), (0.9f, 1)))
        .Add(path, ClipProperty.ScaleY, Curve((0, 1), (0.15f, 0.85f), (0.35f, 1.1f), (0.6f, 0.96f), (0.9f, 1)))
        .Add(path, ClipProperty.Rotation, Curve((0, 0), (0.6f, 0), (0.8f, 6), (1.0f, -6), (1.2f, 0)));

    /// <summary>
    /// ScaleX holds until 0.25 while the art rocks, then passes through 0 on its way to the other
    /// sign, which reads as turning round.
    /// </summary>
    private static AnimationClip Turn(float from, float to) => new AnimationClip("Turn")
        .Add("Art", ClipProperty.ScaleX, Curve((0, from), (0.25f, from), (0.45f, to)))
        .Add("Art", ClipProperty.Rotation, Curve((0, 0), (0.1f, 12), (0.2f, -12), (0.3f, 0)));

    /// <summary>
    /// Up at 0.25, landed at 0.5, then a small bounce of 6. The spin ends with the landing; 360
    /// looks the same as 0, so the art finishes upright.
    /// </summary>
    internal static AnimationClip Hop(string path, float height, float spin) => new AnimationClip("Hop")
        .Add(path, ClipProperty.AnchoredY, Curve((0, 0), (0.25f, height), (0.5f, 0), (0.6f, 6), (0.7f, 0)))
        .Add(path, ClipProperty.Rotation, Curve((0, 0), (0.5f, spin)));

    /// <summary>
    /// The light switches at time 0, before the lamp nods: -6 degrees for on, 6 for off.
    /// </summary>
    private static AnimationClip Light(bool on) => new AnimationClip(on ? "On" : "Off")
        .AddActive("Lamp_main/Lamp_Image/Light", (0, on))
        .Add("Lamp_main", ClipProperty.Rotation, Curve((0, 0), (0.1f, on ? -6 : 6), (0.3f, 0)));

    /// <summary>
    /// The exchange at 0.18 falls halfway through the swing from 8 to -8, so the flower changes
    /// while the pot is moving.
    /// </summary>
    private static AnimationClip Swap(string shown, string next) => new AnimationClip("Swap")
        .Add("", ClipProperty.Rotation, Curve((0, 0), (0.12f, 8), (0.24f, -8), (0.36f, 0)))
        .AddActive("Flowers/" + shown, (0, true), (0.18f, false))
        .AddActive("Flowers/" + next, (0, false), (0.18f, true));

    /// <summary>
    /// Keys are passed on in the order given, without sorting, so list them by rising time.
    /// </summary>
    internal static AnimationCurve Curve(params (float Time, float Value)[] keys) => new(keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());
}

/// <summary>Hands a pointer-down on its object to a handler (the monkey's touch).</summary>
public sealed class PointerDownRelay : Behaviour, IPointerDownHandler
{
    public Action<PointerEventData>? Down;

    /// <summary>
    /// A press that comes while Down is null is dropped.
    /// </summary>
    public void OnPointerDown(PointerEventData e) => Down?.Invoke(e);
}
