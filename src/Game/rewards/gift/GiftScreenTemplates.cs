/*
 * Builds the two gift screens as object trees in code and registers them, with their effects,
 * under the names they are loaded by. BuildGiftBoxes and BuildToyBox share the banner, box and toy
 * builders; each then adds its screen behaviour, fills in the behaviour's fields and connects taps
 * to it. Movement comes from the controllers in GiftBoxAnimations, which find their targets by
 * child name. Object names are therefore part of the contract, both for the clips and for the
 * lookups made by the screens.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Modes;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Collect;

namespace TavroPaint.Rewards.Gift;

/// <summary>
/// The gift-box reward's screen (three boxes under a banner) and the toy reward's (one box, the rabbit on her
/// skateboard), with the effects the boxes throw when they open.
/// </summary>
public static class GiftScreenTemplates
{
    public const string SoundFolder = CollectStickerTemplate.SoundFolder;
    // Right of the centre: the drawing screen's mascot stays beside the boxes on the left, and in front of them.
    public static readonly float[] BoxX = [-160, 105, 370];
    /// <summary>
    /// With BoxX stepping by 265, boxes 200 wide stand 65 apart.
    /// </summary>
    public static readonly Vector2 BoxSize = new(200, 220);

    /// <summary>
    /// Screens are keyed by the animation folder plus their screen name, effects by bare name.
    /// CollectToy asks for "gift_back_rays" by that exact text.
    /// </summary>
    public static void Register(Engine engine)
    {
        var t = engine.Resources.Templates;
        t.Register(GamePlayUI.AnimationFolder + CollectGiftScreen.ScreenName, BuildGiftBoxes);
        t.Register(GamePlayUI.AnimationFolder + CollectToy.ScreenName, BuildToyBox);
        t.Register("gift open confetti", e => OwnEffect(e, "confetti", "gift open confetti", 2f));
        t.Register("giftBalloons_particle", e => OwnEffect(e, "balloon", "giftBalloons_particle", 5f));
        t.Register("gift_back_rays", BuildRays);
    }

    private static Sprite? Art(Engine e, string path) => e.Resources.Load<Sprite>(path);

    /// <summary>
    /// The result may be null, and the clip fields it fills are nullable to match.
    /// </summary>
    private static AudioClip? Clip(Engine e, string name) => e.Resources.Load<AudioClip>(SoundFolder + name);

    /// <summary>A copy of a pooled effect that removes itself instead of going back to the pool.</summary>
    internal static GameObject OwnEffect(Engine e, string pooled, string name, float life)
    {
        var root = EffectTemplates.Build(e, pooled);
        root.Name = name;
        // The timer removes the copy after its life in seconds; with despawn off it is destroyed
        // rather than handed back to the pool.
        var gone = root.AddComponent<DestroyObject>();
        gone.Delay = life;
        gone.despawn = false;
        return root;
    }

    /// <summary>Soft light rays turning slowly behind the toy, with a few sparkles.</summary>
    private static GameObject BuildRays(Engine e)
    {
        var root = GameObject.CreateDetached(e, "gift_back_rays", ui: true);
        UiRect.Centered(10, 10).ApplyTo(root.RectTransform!);
        var rays = UiFactory.CreateImage(root.Transform, "rays", UiRect.Centered(420, 420), Color.White, Art(e, "UI/Rewards/toy_rays"));
        // The rays spread well beyond the toy, so they must not catch taps meant for what lies
        // beneath.
        rays.RaycastTarget = false;
        rays.Transform.SetAsFirstSibling();
        rays.GameObject.AddComponent<Animator>().Controller = Spin();
        var sparkles = EffectTemplates.Build(e, "toy_back_effect_New");
        sparkles.Transform.SetParent(root.Transform, worldPositionStays: false);
        return root;
    }

    private static AnimatorController Spin()
    {
        var c = new AnimatorController { DefaultState = "Spin" };
        // A full turn in 12 s is 30 degrees a second, and -360 looks the same as 0, so the
        // rotation loops without a jump. The alpha brings the rays in over the first half second.
        c.AddState("Spin", new AnimationClip("Spin") { Loop = true }
            .Add("", ClipProperty.Rotation, GiftBoxAnimations.Keys((0, 0), (12, -360)))
            .Add("", ClipProperty.Alpha, GiftBoxAnimations.Keys((0, 0), (0.5f, 1), (12, 1))));
        return c;
    }

    private static Template Sparkle() => new("gift_star", e => OwnEffect(e, "stamp_shine", "gift_star", 1.2f));

    // ---- the three boxes ----

    public static GameObject BuildGiftBoxes(Engine e)
    {
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, CollectGiftScreen.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<CollectGiftScreen>();
        screen.audioSource = root.AddComponent<AudioSource>();
        screen.Gift_Entry = Clip(e, "Gift_Entry");
        screen.Gift_Shake = Clip(e, "Gift_Shake");
        screen.Gift_Open = Clip(e, "Gift_Open");
        screen.Gift_Jump = Clip(e, "Gift_Jump");
        screen.Gift_Tap = Clip(e, "Gift_Tap");
        screen.gift_star = Sparkle();
        // These fields hold templates directly, so the screen can make the effects without looking
        // up a registered name.
        screen.confetti_particle = new Template("confetti", en => OwnEffect(en, "confetti", "confetti", 2f));
        screen.giftBalloons_particle = new Template("giftBalloons_particle", en => OwnEffect(en, "balloon", "giftBalloons_particle", 5f));
        screen.backRays_Particle = new Template("gift_back_rays", BuildRays);

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        screen.titleHeader = Banner(e, main).GameObject;

        var all = UiFactory.CreateRect(main, "AllBoxParent", UiRect.Centered(1000, 300, 0, -60));
        screen.AllBoxParent = all.GameObject;
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        for (var k = 1; k <= 3; k++)
        {
            // The middle box announces its exit under a name of its own. If box 1 is chosen and
            // the others leave, box 2 raises "Exit_2" and box 3 raises "Exit_1"; if box 2 is
            // chosen, boxes 1 and 3 both raise "Exit_1". "Exit_2" therefore comes once when an
            // outer box is chosen, and "Exit_1" covers the choice of the middle one.
            var box = Box(e, all, "GiftBox_" + k, k, GiftBoxAnimations.Boxes(k == 2 ? "Exit_2" : "Exit_1"));
            box.RectTransform!.AnchoredPosition = new Vector2(BoxX[k - 1], 0);
            // Receives the clips' events, so it sits on the same object as the animator.
            box.AddComponent<AnimationEventManager>();
            var button = box.AddComponent<Button>();
            // The target is the box's clear image, which catches the taps; with no transition set,
            // the button leaves its colour alone.
            button.TargetGraphic = box.GetComponent<Image>();
            button.Transition = SelectionTransition.None;
            // Declared inside the loop, so each handler captures its own box and not the last one.
            // The screen is looked up at the time of the tap.
            var t = box.Transform;
            button.OnClick.Add(() => t.GameObject.GetComponentInParent<CollectGiftScreen>()?.OnGiftBoxClick(t));
            var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = button, HighLightParent = box };
            focus.lstOfExplicitSelectables.Add(row);
            // The middle box is the one listed as the default for the keyboard.
            if (k == 2) focus.lstOfDefaultSelectables.Add(row);
        }

        // The arrows and Tab go round the three boxes.
        var boxes = focus.lstOfExplicitSelectables.Select(r => r.selectableObject!).ToList();
        for (var i = 0; i < boxes.Count; i++)
        {
            var nav = boxes[i].Navigation;
            nav.Mode = NavigationMode.Explicit;
            // Adding the count before taking 1 away keeps the index from going negative: for the
            // first of three, (0 + 3 - 1) % 3 gives 2, the last box.
            nav.SelectOnLeft = boxes[(i + boxes.Count - 1) % boxes.Count];
            nav.SelectOnRight = boxes[(i + 1) % boxes.Count];
        }

        // Set only after both lists have been filled.
        focus.IsListLoaded = true;

        // The toy waits in its holder until the chosen box takes it.
        var holder = UiFactory.CreateRect(main, "Toy_Parent", UiRect.Centered(10, 10));
        // An inactive holder hides the toy whatever its own scale, and the toy's animator is
        // switched off as well.
        holder.GameObject.SetActive(false);
        screen.ToyObj = Toy(e, holder).GameObject;

        var hand = UiFactory.CreateRect(main, "hand_clickParent", UiRect.Centered(120, 120, 60, -200));
        var finger = UiFactory.CreateImage(hand, "hand", UiRect.Centered(110, 110), Color.White, Art(e, "UI/Hands/hand"));
        finger.RaycastTarget = false;
        finger.PreserveAspect = true;
        // The animator sits on the parent but moves only the "hand" child, so the parent can be
        // placed at any box without the clip pulling it back.
        hand.GameObject.AddComponent<Animator>().Controller = Pointing();
        screen.hand_clickParent = hand.GameObject;
        return root;
    }

    private static RectTransform Banner(Engine e, Transform parent)
    {
        // Anchored to the top edge and placed 300 above it, so the banner starts out of sight.
        // CollectToy slides it to -60 for the entrance and back up to 200 after the tap.
        var banner = UiFactory.CreateImage(parent, "titleHeader", UiRect.At(new Vector2(0.5f, 1), 560, 140, 0, 300), Color.White,
            Art(e, "UI/Rewards/gift_banner"));
        banner.RaycastTarget = false;
        for (var k = 1; k <= 3; k++)
        {
            // The offset (k - 2) * 110 puts the icons at -110, 0 and 110, centred on the banner.
            var icon = UiFactory.CreateImage(banner.Transform, "gift_" + k, UiRect.Centered(70, 62, (k - 2) * 110, 6), Color.White,
                Art(e, "UI/Rewards/gift_base_" + k));
            icon.RaycastTarget = false;
            icon.PreserveAspect = true;
        }

        return (RectTransform)banner.Transform;
    }

    /// <summary>A box: a clear hit area, the "Visual" that the animator moves, with the base and the lid on top.</summary>
    private static GameObject Box(Engine e, Transform parent, string name, int wrap, AnimatorController controller)
    {
        // Fully transparent, yet still the graphic that receives taps. It does not move with
        // "Visual", so the hit area stays put while the box wiggles or jumps.
        var box = UiFactory.CreateImage(parent, name, UiRect.Centered(BoxSize.X, BoxSize.Y), new Color(1, 1, 1, 0));
        // Standing on the box's bottom edge, so that a squash keeps the box on the ground.
        var visual = UiFactory.CreateRect(box.Transform, GiftBoxAnimations.Visual, UiRect.At(new Vector2(0.5f, 0), BoxSize.X, BoxSize.Y));
        visual.Pivot = new Vector2(0.5f, 0);
        visual.AnchoredPosition = Vector2.Zero;
        // The wrap number picks the matching base and lid pictures: 1 to 3 for the three boxes, 4
        // for the toy box.
        var body = UiFactory.CreateImage(visual, "Base", UiRect.At(new Vector2(0.5f, 0), 190, 152), Color.White, Art(e, "UI/Rewards/gift_base_" + wrap));
        body.RaycastTarget = false;
        // The object name must stay "Lid", since the opening clips reach it as "Visual/Lid".
        var lid = UiFactory.CreateImage(visual, "Lid", UiRect.At(new Vector2(0.5f, 0), 210, 114, 0, 128), Color.White, Art(e, "UI/Rewards/gift_lid_" + wrap));
        lid.RaycastTarget = false;
        box.GameObject.AddComponent<Animator>().Controller = controller;
        return box.GameObject;
    }

    private static Image Toy(Engine e, Transform holder)
    {
        // Picture 1 only fills the image until a toy is picked; CollectToy puts its own choice in.
        var toy = UiFactory.CreateImage(holder, "Toy", UiRect.Centered(200, 200), Color.White, Art(e, GiftToys.PictureFolder + 1));
        toy.RaycastTarget = false;
        toy.PreserveAspect = true;
        var animator = toy.GameObject.AddComponent<Animator>();
        animator.Controller = GiftBoxAnimations.Toy();
        // Off from the start, so the "Waiting" clip does not run and the screen decides when the
        // toy comes alive.
        animator.Enabled = false;
        return toy;
    }

    private static AnimatorController Pointing()
    {
        var c = new AnimatorController { DefaultState = "Point" };
        // The finger rises 24 and tilts from 20 to 14 degrees and back in 0.8 s; equal first and
        // last keys keep the loop smooth.
        c.AddState("Point", new AnimationClip("Point") { Loop = true }
            .Add("hand", ClipProperty.AnchoredY, GiftBoxAnimations.Keys((0, 0), (0.4f, 24), (0.8f, 0)))
            .Add("hand", ClipProperty.Rotation, GiftBoxAnimations.Keys((0, 20), (0.4f, 14), (0.8f, 20))));
        return c;
    }

    // ---- the toy box ----

    public static GameObject BuildToyBox(Engine e)
    {
        AudioSystem.Of(e);
        var root = GameObject.CreateDetached(e, CollectToy.ScreenName, ui: true);
        UiRect.Stretch().ApplyTo(root.RectTransform!);
        var screen = root.AddComponent<CollectToy>();
        screen.audioSource = root.AddComponent<AudioSource>();
        screen.TapGift = Clip(e, "Gift_Tap");
        screen.GiftBoxOpen = Clip(e, "Gift_Open");
        screen.AudianceCheers = Clip(e, "AudianceCheers");
        screen.GiftConfitteSound = Clip(e, "GiftConfitteSound");
        screen.GiftHappySound = Clip(e, "GiftHappySound");

        var mode = UiFactory.CreateRect(root.Transform, "ModeGameplay", UiRect.Stretch());
        var main = UiFactory.CreateRect(mode, "Main-Board", UiRect.Stretch());
        // CollectToy moves this itself, with tweens on the anchored height, so the banner needs no
        // animator.
        screen.Header = Banner(e, main).GameObject;
        var body = UiFactory.CreateRect(main, "MainBody", UiRect.Centered(600, 400, 0, -60));
        screen.MainBody = body;

        // This outer object takes the taps and stays still; the box that blasts open is a child of
        // it. giftBoxClick relies on this when it switches off the image and button on the parent.
        var gift = UiFactory.CreateImage(body, "GiftBox", UiRect.Centered(BoxSize.X, BoxSize.Y), new Color(1, 1, 1, 0));
        // Made before the box, so it is the earlier sibling and is drawn behind it; the toy then
        // seems to rise out of the box.
        var holder = UiFactory.CreateRect(gift.Transform, "Toy_Parent", UiRect.Centered(10, 10));
        // The returned image is not kept, because StartSequence finds the toy by the name "Toy"
        // under this holder.
        Toy(e, holder);
        // No AnimationEventManager is added here, as the toy box's clips carry no events.
        var box = Box(e, gift.Transform, "gift_box_anim_rect", 4, GiftBoxAnimations.ToyBox());
        var button = gift.GameObject.AddComponent<Button>();
        button.TargetGraphic = gift;
        button.Transition = SelectionTransition.None;
        // The handler passes the animated box, not the button's own object, because giftBoxClick
        // sets "GiftBlast" on the transform it receives.
        var t = box.Transform;
        button.OnClick.Add(() => t.GameObject.GetComponentInParent<CollectToy>()?.giftBoxClick(t));
        var focus = root.AddComponent<ExplicitKeyboardNavigation>();
        var row = new ExplicitKeyboardNavigation.Explicit_Selectable { selectableObject = button, HighLightParent = gift.GameObject };
        // With one box on the screen, the same row is both the whole list and the default.
        focus.lstOfExplicitSelectables.Add(row);
        focus.lstOfDefaultSelectables.Add(row);
        focus.IsListLoaded = true;

        // The rabbit waits off the right edge; the ride takes her across to the left.
        var rabbit = UiFactory.CreateRect(root.Transform, CharacterCatalogue.Dova, UiRect.Centered(10, 10, 760, -250)).GameObject.AddComponent<SkeletonGraphic>();
        rabbit.SkeletonDataPath = SkeletonChain.RewardSkeletonPath(CharacterCatalogue.Dova);
        // Dividing by the rig's own height makes the rabbit 230 units tall, whatever units the rig
        // was drawn in.
        rabbit.Scale = 230f / CharacterCatalogue.RigHeight;
        // Loops while she waits. The completion callback has no case for "Idle", so it cannot set
        // the ride going early.
        rabbit.StartingAnimation = "Idle";
        rabbit.StartingLoop = true;
        // Must be the same component, since CollectToy moves it to the safe area, listens to its
        // events and destroys it with the screen.
        screen.RabbitSpineSkeletonAnimation = rabbit;
        return root;
    }
}
