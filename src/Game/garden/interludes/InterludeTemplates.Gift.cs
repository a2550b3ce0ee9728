/*
 * Builds the find-the-gift screen in code: three boxes with buttons, a shared shuffle animation, a
 * pointing hand, sounds and effects, all hung under one detached root. BuildFindGift makes the
 * boxes first, then hands the same three, in the same order, to keyboard focus, the sorting
 * component and the hand. Each box has its own animator for size and picture, while a single
 * animator on their parent moves the boxes sideways and in arcs. Object names tie the parts
 * together, since the shuffle clip finds the boxes by "GiftBox_1" to "GiftBox_3".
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

public static partial class InterludeTemplates
{
    /// <summary>
    /// Indexed by place, counted from zero, left to right. Both the boxes' first layout and the
    /// shuffle's keys read it, so the two agree on where a place is.
    /// </summary>
    public static readonly float[] GiftX = [-330, 0, 330];
    public static readonly Vector2 GiftSize = new(200, 220);

    /// <summary>
    /// Each entry is used twice: as the name of a public field on FindTavroGiftScreen and as the
    /// clip's file name under SoundFolder. The two have to be renamed together.
    /// </summary>
    public static readonly string[] GiftClips =
    [
        "Gift_Entry", "Gift_Shake", "Gift_OpenTavro", "Gift_OpenDova", "Dova_NoNo", "Lion_Surprise", "Cheering",
        "Gift_Shake_Haha_1", "Gift_ShuffleSound", "IntroVocalSounds", "Box_Tap", "Box_Close", "Box_Close_All",
    ];

    /// <summary>The pairs of places swapped in turn: six swaps bring every box back to where it started.</summary>
    private static readonly (int A, int B)[] Swaps = [(0, 1), (1, 2), (0, 1), (1, 2), (0, 1), (1, 2)];

    /// <summary>
    /// Seconds for one swap. With the lead before and 0.1 s of rest after, the whole flight takes
    /// 0.1 + 6 * 0.4 + 0.1 = 2.6 s.
    /// </summary>
    private const float SwapTime = 0.4f;
    private const float ShuffleLead = 0.1f;

    private static void RegisterGift(TemplateRegistry t)
    {
        t.Register(FindTavroGiftScreen.TemplatePath, BuildFindGift);
        t.Register(FindTavroGiftScreen.BlastResource, BlastEffect);
        t.Register(FindTavroGiftScreen.BalloonsResource, BalloonsEffect);
    }

    private static GameObject BlastEffect(Engine e) => GiftScreenTemplates.OwnEffect(e, "gift_box_yellow", FindTavroGiftScreen.BlastResource, 1.5f);

    private static GameObject BalloonsEffect(Engine e) => GiftScreenTemplates.OwnEffect(e, "balloon", FindTavroGiftScreen.BalloonsResource, 5f);

    public static GameObject BuildFindGift(Engine e)
    {
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, FindTavroGiftScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<FindTavroGiftScreen>();
        screen.audioSource = root.AddComponent<AudioSource>();
        // GetField gives null for a name with no matching public field, so a renamed field fails
        // here when the screen is built, not at compile time.
        foreach (var name in GiftClips) typeof(FindTavroGiftScreen).GetField(name)!.SetValue(screen, Clip(e, name));
        // The same builders are registered under these names in RegisterGift, so an effect comes
        // out the same whichever way it is made.
        screen.rewardBlastEffect_Particle = new Template(FindTavroGiftScreen.BlastResource, BlastEffect);
        screen.balloons_particle = new Template(FindTavroGiftScreen.BalloonsResource, BalloonsEffect);

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        var all = UiFactory.CreateRect(main, "AllBoxParent", UiRect.Centered(1000, 300, 0, -90));
        screen.AllBoxParent = all.GameObject;
        var sorting = all.GameObject.AddComponent<UpdateSortinglayer>();
        sorting.MainParent = root;
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var boxes = new List<GameObject>();
        var buttons = new List<Button>();
        for (var k = 1; k <= 3; k++)
        {
            var box = GiftBox(e, all, k);
            boxes.Add(box);
            var button = box.AddComponent<Button>();
            buttons.Add(button);
            button.TargetGraphic = box.GetComponent<Image>();
            button.Transition = SelectionTransition.None;
            var t = box.Transform;
            // The variable t is declared inside the loop, so each handler keeps its own box. The
            // screen is looked up at the press, and nothing happens if the box has no such parent
            // by then.
            button.OnClick.Add(() => t.GameObject.GetComponentInParent<FindTavroGiftScreen>()?.OnGiftBoxClick(t));
            var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = button, HighLightParent = box };
            focus.lstOfExplicitSelectables.Add(row);
            // The middle box is the one focused by default.
            if (k == 2) focus.lstOfDefaultSelectables.Add(row);
        }

        // The side arrows and Tab go from box to box, round at the ends (the shuffle ends with each box in its place).
        for (var k = 0; k < buttons.Count; k++)
        {
            buttons[k].Navigation = new Navigation
            {
                Mode = NavigationMode.Explicit,
                SelectOnRight = buttons[(k + 1) % buttons.Count],
                SelectOnLeft = buttons[(k + buttons.Count - 1) % buttons.Count],
            };
        }

        focus.IsListLoaded = true;
        (sorting.box_1, sorting.box_2, sorting.box_3) = (boxes[0], boxes[1], boxes[2]);
        // The list is made at once, so each sparkle is created a single time and keeps its box's
        // index for the pairing below.
        var sparkles = boxes.Select(b => Sparkle(e, b.Transform.Find(GiftBoxAnimations.Visual)!)).ToList();
        (sorting.anim_obj_1, sorting.anim_obj_2, sorting.anim_obj_3) = (sparkles[0], sparkles[1], sparkles[2]);
        var shuffle = all.GameObject.AddComponent<Animator>();
        shuffle.Controller = ShuffleController();
        // Switched off at first, so the flight's animator leaves the boxes' positions alone until
        // it is enabled.
        shuffle.Enabled = false;

        var hand = UiFactory.CreateRect(main, "hand_clickParent", UiRect.Centered(10, 10));
        var finger = UiFactory.CreateImage(hand, "hand", UiRect.At(UiRect.Middle, 110, 110, 40, -90), Color.White, Art(e, "UI/Hands/hand"));
        finger.RaycastTarget = false;
        finger.PreserveAspect = true;
        var pointer = hand.GameObject.AddComponent<SurpriseGift_HandAnimation>();
        (pointer.Gift_1, pointer.Gift_2, pointer.Gift_3) = (boxes[0].Transform, boxes[1].Transform, boxes[2].Transform);
        hand.GameObject.SetActive(false);
        screen.hand_clickParent = hand.GameObject;
        return root;
    }

    /// <summary>A box: a clear hit area with the character's container behind the picture, the lid on top.</summary>
    private static GameObject GiftBox(Engine e, Transform parent, int k)
    {
        // The picture has zero alpha and is there to take the press; the base, lid and sparkle
        // above it are not raycast targets. Here k counts from 1 for names and art, hence k - 1
        // for the place.
        var box = UiFactory.CreateImage(parent, "GiftBox_" + k, UiRect.Centered(GiftSize.X, GiftSize.Y, GiftX[k - 1]), new Color(1, 1, 1, 0));
        box.GameObject.AddComponent<AnimationEventManager>();
        UiFactory.CreateRect(box.Transform, FindTavroGiftScreen.Container, UiRect.At(new Vector2(0.5f, 0.5f), 10, 10));
        var visual = UiFactory.CreateRect(box.Transform, GiftBoxAnimations.Visual, UiRect.At(new Vector2(0.5f, 0), GiftSize.X, GiftSize.Y));
        // The pivot is at the bottom middle, so the wiggle rocks the box on its base. The position
        // is zeroed because the box's clips bring this object to rest at Y = 0.
        visual.Pivot = new Vector2(0.5f, 0);
        visual.AnchoredPosition = Vector2.Zero;
        var body = UiFactory.CreateImage(visual, "Base", UiRect.At(new Vector2(0.5f, 0), 190, 152), Color.White, Art(e, "UI/Rewards/gift_base_" + k));
        body.RaycastTarget = false;
        // The height of 128 matches the closed lid in GiftShellAnimations; change both or the lid
        // jumps when its animation takes over.
        var lid = UiFactory.CreateImage(visual, "Lid", UiRect.At(new Vector2(0.5f, 0), 210, 114, 0, 128), Color.White, Art(e, "UI/Rewards/gift_lid_" + k));
        lid.RaycastTarget = false;
        // Idle loops last 3.0, 3.4 and 3.8 s for boxes 1 to 3. Just the first box raises "Exit",
        // so three boxes leaving together give one event, not three.
        box.GameObject.AddComponent<Animator>().Controller = GiftShellAnimations.Box(2.6f + 0.4f * k, exitEvent: k == 1);
        return box.GameObject;
    }

    private static GameObject Sparkle(Engine e, Transform visual)
    {
        var star = UiFactory.CreateImage(visual, "flySparkle", UiRect.At(new Vector2(0.5f, 1), 60, 60, 90, 10), Color.White, Art(e, "UI/Panel/sparkle"));
        star.RaycastTarget = false;
        star.PreserveAspect = true;
        star.GameObject.SetActive(false);
        return star.GameObject;
    }

    /// <summary>The boxes' flight: pairs swap places in arcs, one over and one under, and all end where they began.</summary>
    private static AnimatorController ShuffleController()
    {
        // Indexed by box, holding the place where that box now stands. After the first swap it
        // reads 1, 0, 2, after the second 2, 0, 1, and after the sixth 0, 1, 2 again.
        var places = new[] { 0, 1, 2 };
        var x = new List<(float, float)>[3];
        var y = new List<(float, float)>[3];
        for (var b = 0; b < 3; b++)
        {
            // Two equal keys hold each box still until the first swap begins.
            x[b] = [(0, GiftX[b]), (ShuffleLead, GiftX[b])];
            y[b] = [(0, 0), (ShuffleLead, 0)];
        }

        var clip = new AnimationClip(UpdateSortinglayer.ShuffleState);
        clip.Events.Add(new AnimationEvent(0.01f, nameof(UpdateSortinglayer.AddCanvas)));
        for (var s = 0; s < Swaps.Length; s++)
        {
            var t0 = ShuffleLead + s * SwapTime;
            var t1 = t0 + SwapTime;
            var (slotA, slotB) = Swaps[s];
            // Swaps names places, not boxes, so the box now in each place is looked up first. Both
            // lookups must come before places is changed.
            var a = Array.IndexOf(places, slotA);
            var b = Array.IndexOf(places, slotB);
            (places[a], places[b]) = (slotB, slotA);
            // Even steps swap the left pair and odd steps the right pair, and each kind has its
            // own sorting event. The methods are called by name on the object that holds the
            // shuffle animator, so UpdateSortinglayer must stay beside it.
            clip.Events.Add(new AnimationEvent(t0 + 0.02f, s % 2 == 0 ? nameof(UpdateSortinglayer.UpdateCanvas1) : nameof(UpdateSortinglayer.UpdateCanvas2)));
            for (var box = 0; box < 3; box++)
            {
                x[box].Add((t1, GiftX[places[box]]));
                // The box leaving the left place of the pair goes over at 70 and the other under
                // at -40, both halfway through the swap. In the first swap, from 0.1 to 0.5 s,
                // that peak is at 0.3 s. The third box stays level.
                var arc = box == a ? 70f : box == b ? -40f : 0f;
                y[box].Add(((t0 + t1) / 2, arc));
                y[box].Add((t1, 0));
            }
        }

        var end = ShuffleLead + Swaps.Length * SwapTime + 0.1f;
        clip.Events.Add(new AnimationEvent(end - 0.01f, nameof(UpdateSortinglayer.RemoveCanvas)));
        for (var box = 0; box < 3; box++)
        {
            // This key uses the box's starting place, not places[box]. They agree because Swaps
            // ends where it began; a list that did not would make the boxes slide home in the last
            // 0.1 s.
            x[box].Add((end, GiftX[box]));
            y[box].Add((end, 0));
            clip.Add("GiftBox_" + (box + 1), ClipProperty.AnchoredX, GiftBoxAnimations.Keys(x[box].ToArray()))
                .Add("GiftBox_" + (box + 1), ClipProperty.AnchoredY, GiftBoxAnimations.Keys(y[box].ToArray()));
        }

        var c = new AnimatorController { DefaultState = "Rest" };
        c.AddParameter("shuffle", AnimatorParameterType.Trigger);
        c.AddState("Rest");
        c.AddState(UpdateSortinglayer.ShuffleState, clip).AddTransition("Rest").AfterExitTime();
        c.AddAnyStateTransition(UpdateSortinglayer.ShuffleState).When("shuffle");
        return c;
    }
}
