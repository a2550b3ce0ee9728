/*
 * Assembles the family room's objects and ties them to a FamilyRoomAnimations component. Build
 * adds the component and its audio source, lets Decor place the furniture, then adds the members
 * and the cat with their tap areas, and finally fills in the clips. The handlers find things by
 * state name, object name and child path, so the strings here must agree with those
 * FamilyRoomAnimations uses. BindMascot is a separate step that works on any CharacterManager.
 * SpriteTurns changes a picture when the clip from PictureChange raises its event.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Characters.Rooms.TavroRoomProps;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The family room's contents: the window with its curtains, the sofa, the father, mother and baby with their tap
/// buttons, the cat, the clock, plant, flower pot, floor lamp, photo frame, pumpkins, gift box and surprise bag, and
/// the bottom panel that rises when the mascot arrives.
/// </summary>
internal static class FamilyRoomTemplate
{
    public const string Folder = "Characters/Family/";
    /// <summary>
    /// Named because the baby's row in Members uses it too; changing it resizes both the baby and
    /// its tap area.
    /// </summary>
    public const float BabyHeight = 170;

    /// <summary>Where each member stands (feet) and how tall it is.</summary>
    private static readonly (string Name, float X, float Y, float Height)[] Members =
    [
        ("Father", -340, -200, 360), ("Mother", -140, -205, 325), ("Baby", 30, -215, BabyHeight),
    ];

    /// <summary>Builds the room's contents and adds its buttons to <paramref name="taps"/> in the keyboard's order.</summary>
    public static FamilyRoomAnimations Build(TavroRoomTemplate.Kit kit, RectTransform room, List<Selectable> taps)
    {
        var family = room.GameObject.AddComponent<FamilyRoomAnimations>();
        family.audioSource = room.GameObject.AddComponent<AudioSource>();
        // The furniture is created before the family, so the characters are drawn over it as later
        // siblings. Its buttons are held back and join taps only after the members and the cat,
        // which come first for the keyboard.
        var props = Decor(kit, room, family);
        var members = new List<CharacterManager.SpineCharcterInfo>();
        foreach (var (name, x, y, height) in Members)
        {
            var skeleton = Skeleton(room, name, new Vector2(x, y), height, "Idle");
            var button = TapArea(room, skeleton.RectTransform!, name, height);
            // The handler gets the button's transform, not the skeleton's, and reads the member
            // from its object name.
            button.OnClick.Add(() => family.OnChacterButtonClick(button.Transform));
            taps.Add(button);
            // Animations and clips are matched by position: the father's first line belongs with
            // Father_Exploring and his second with Father_Playing, so both lists keep the same
            // order.
            members.Add(new CharacterManager.SpineCharcterInfo { skeletonGraphic = skeleton, AnimatioName = TapAnimations(name), audioClip = TapClips(kit, name) });
        }

        family._Characters = [.. members];
        family.Cat = Skeleton(room, "Cat", new Vector2(470, -222), 150, FamilyRoomAnimations.CatIdle);
        var cat = TapArea(room, family.Cat.RectTransform!, "CatButton", 150);
        cat.OnClick.Add(family.OnCatButtonClick);
        taps.Add(cat);
        taps.AddRange(props);
        // The panel's walk arrow lies over the family and the furniture, so a tap on it always reaches it.
        family.FamilyRoomBottompanel?.Transform.SetAsLastSibling();
        Clips(kit, family);
        return family;
    }

    /// <summary>The mascot's own record in this room, bound to the button over him while he stands here.</summary>
    public static void BindMascot(TavroRoomTemplate.Kit kit, CharacterManager room, SkeletonGraphic? mascot, Button tavro, Action<Transform> tap)
    {
        // The mascot is not built with this room's members, so his record goes straight into the
        // dictionary, under the same name that OnChacterButtonClick accepts.
        room.characterInfoDictionary["Tavro"] = new CharacterManager.SpineCharcterInfo
        {
            skeletonGraphic = mascot,
            AnimatioName = [TavroRoomCharacterAnimations.HiImTavro, TavroRoomCharacterAnimations.Hi],
            audioClip = [kit.Clip("Touch_Hi_iam_Tavro"), kit.Clip("Touch_Hi")],
        };
        // A further call would add a second handler to the same button, so bind once per button.
        tavro.OnClick.Add(() => tap(tavro.Transform));
    }

    /// <summary>
    /// MemberCompleted compares against these same names to see that a tapped line has ended. A
    /// name changed only here would leave the member in SelfIntro and the idle routine unarmed.
    /// </summary>
    private static string[] TapAnimations(string member) => member switch
    {
        "Father" => ["Room_Game/Dad_N1_I am the dad I love exploring", "Room_Game/N/Dad_N1_Im the dad and I love playing"],
        "Mother" => ["Room_Game/Mom_N_I am the mom and I love", "Room_Game/N/Mom_N_Im the mom and I make delicious cookies1"],
        _ => ["Room_Game/BG_N1_Giggle"],
    };

    // The baby's giggles come from its animation's events.
    private static AudioClip?[] TapClips(TavroRoomTemplate.Kit kit, string member) => member switch
    {
        "Father" => [kit.Clip("Father_Exploring"), kit.Clip("Father_Playing")],
        "Mother" => [kit.Clip("Mother_Love"), kit.Clip("Mother_Cookies")],
        _ => [],
    };

    internal static SkeletonGraphic Skeleton(RectTransform parent, string name, Vector2 feet, float height, string idle, string? path = null)
    {
        // The small rectangle marks the point under the feet; the visible size comes from Scale
        // alone.
        var place = UiFactory.CreateRect(parent, name, UiRect.At(UiRect.Middle, 10, 10, feet.X, feet.Y));
        var skeleton = place.GameObject.AddComponent<SkeletonGraphic>();
        // Without a path the name is used twice, so Father gives Characters/Family/Father/Father.
        skeleton.SkeletonDataPath = path ?? Folder + name + "/" + name;
        // The scale is the wanted height as a share of the rig's, so the father at 360 stands a
        // little over twice as tall as the baby at 170.
        skeleton.Scale = height / CharacterCatalogue.RigHeight;
        skeleton.StartingAnimation = idle;
        return skeleton;
    }

    /// <summary>A see-through button over a standing character, named as the character's record.</summary>
    internal static Button TapArea(RectTransform parent, RectTransform feet, string name, float height)
    {
        var at = feet.AnchoredPosition;
        // The area is half as wide as the character is tall and covers nine tenths of the height,
        // raised by half of that so that it starts at the feet. For the father, 360 tall with feet
        // at y -200, it is 180 by 324 around y -38, from -200 up to 124.
        var button = TavroRoomTemplate.Control(parent, name, UiRect.At(UiRect.Middle, height * 0.5f, height * 0.9f, at.X, at.Y + height * 0.45f), null, new Color(1, 1, 1, 0));
        return button;
    }

    /// <summary>
    /// Creates the furniture from back to front and returns the buttons in keyboard order, which
    /// differs from the order of creation. The state name given to a prop is the one its handler
    /// plays, such as Plant_Tap or ChangeFlower.
    /// </summary>
    private static List<Selectable> Decor(TavroRoomTemplate.Kit kit, RectTransform room, FamilyRoomAnimations family)
    {
        family.TopBg = kit.Picture(room, "TopBg", UiRect.At(UiRect.Middle, 460, 110, 0, 280), "family_garland").GameObject;
        family.BottomBg = kit.Picture(room, "BottomBg", UiRect.At(UiRect.Middle, 620, 110, 0, -245), "family_rug").GameObject;
        var window = UiFactory.CreateRect(room, "Window", UiRect.At(UiRect.Middle, 460, 320, 0, 150));
        family.Window = window.GameObject;
        // The two numbers are the open and the drawn x inside the window, mirrored for the right
        // curtain.
        family.LeftCurtainAnimtaor = Curtain(kit, window, "LeftCurtain", "curtain_left", -163, -50, "Curtain_Left");
        family.RightCurtainAnimator = Curtain(kit, window, "RightCurtain", "curtain_right", 163, 50, "Curtain_Right");
        var pot = Prop(kit, room, "FlowerPot", UiRect.At(UiRect.Middle, 60, 106, 70, 120), "family_pot_1", ("ChangeFlower", PictureChange("ChangeFlower")));
        Turns(pot.transform, pot.transform.Find("Art")!.GameObject.GetComponent<Image>()!, kit.Art("family_pot_1"), kit.Art("family_pot_2"));
        pot.button.OnClick.Add(() => family.OnPotButtonClick(pot.transform));

        var clock = Prop(kit, room, "Clock", UiRect.At(UiRect.Middle, 100, 146, -330, 150), "clock", ("Clock_Tap", Wiggle("Art", 1.2f, 12)));
        clock.button.OnClick.Add(() => family.OnClockButtonClick(clock.transform));
        var frame = Prop(kit, room, "PhotoFrame", UiRect.At(UiRect.Middle, 160, 134, 330, 160), "photo_frame", ("ChangeSprite", PictureChange("ChangeSprite")));
        var inner = UiFactory.CreateRect(frame.transform, "Photo_Frame", UiRect.Stretch());
        // OnClickonPhotoFrame looks this picture up by the path Photo_Frame/Photo1, so neither
        // name may change alone.
        var photo = kit.Picture(inner, "Photo1", UiRect.At(UiRect.Middle, 120, 94), "photo_vacation");
        // The sprites are renamed so that the tap can tell them apart: only the one called
        // VacationPhoto brings the mascot's vacation line.
        Turns(frame.transform, photo, Named(kit.Art("photo_vacation"), FamilyRoomAnimations.VacationPhoto), Named(kit.Art("photo_home"), "Photo 2"));
        frame.button.OnClick.Add(() => family.OnClickonPhotoFrame(frame.transform));

        var sofa = Prop(kit, room, "Sofa", UiRect.At(UiRect.Middle, 396, 160, -230, -110), "sofa", ("Sofa_Tap 1", Squash("Art")));
        sofa.button.OnClick.Add(() => family.OnSofaButtonClick(sofa.transform));
        var plant = Prop(kit, room, "Plant", UiRect.At(UiRect.Middle, 120, 176, -500, -100), "plant", ("Plant_Tap", Wiggle("Art", 0.8f, 10)));
        plant.button.OnClick.Add(() => family.OnPalntButtonClick(plant.transform));

        var lamp = Prop(kit, room, "FloorLamp", UiRect.At(UiRect.Middle, 130, 300, 500, -40), null);
        var glow = kit.Picture(lamp.transform, "Glow", UiRect.At(new Vector2(0.5f, 1), 220, 220, 0, -40), "family_lamp_glow");
        // Dark at the start, in step with IsLampon, which begins as false; otherwise the first tap
        // would seem to do nothing to the light.
        glow.GameObject.SetActive(false);
        kit.Picture(lamp.transform, "Art", UiRect.Stretch(), "family_lamp");
        family.LampAnimator = Animate(lamp.transform.GameObject, null, ("Lamp_On", Glow(true)), ("Lamp_Off", Glow(false)));
        // Enabled at once, because SetLampAndWindow only calls Play and does not enable the
        // animator.
        family.LampAnimator.Enabled = true;
        lamp.button.OnClick.Add(() => family.OnLampAndWidowButtonClick(lamp.transform));

        var pumpkins = Prop(kit, room, "Pumpkins", UiRect.At(UiRect.Middle, 150, 82, 150, -85), null);
        kit.Picture(pumpkins.transform, "Lit", UiRect.Stretch(-20, -20, -20, -20), "pumpkin_lit").GameObject.SetActive(false);
        kit.Picture(pumpkins.transform, "Art", UiRect.Stretch(), "pumpkins");
        // Bounce toggles whichever child stands first, so the order of these children decides what
        // a tap shows or hides.
        pumpkins.transform.GetChild(1).SetAsFirstSibling();
        pumpkins.button.OnClick.Add(() => family.OnPumpkinGroupButtonClick(pumpkins.transform));

        // The state takes its name from the component's field, so the clip and the tap handler
        // agree as long as the field is not changed after building.
        var box = Prop(kit, room, "GiftBox", UiRect.At(UiRect.Middle, 90, 90, 190, -250), "gift_box", (family._giftBoxAnimName, Hop("Art", 40, 0)));
        box.button.OnClick.Add(() => family.OnGiftBoxClicked(box.transform));
        var bag = Prop(kit, room, "SurpriseBag", UiRect.At(UiRect.Middle, 90, 100, -110, -262), "surprise_bag", (family._bagAnimName, Squash("Art")));
        bag.transform.GameObject.GetComponent<Animator>()!.Enabled = true;
        bag.button.OnClick.Add(() => family.OnSurpriseBagClicked(bag.transform));

        // The room's bottom panel: the walk to the friends room waits there, out of sight until the mascot arrives.
        var panel = UiFactory.CreateRect(room, "FamilyRoomBottompanel", new UiRect(Vector2.Zero, new Vector2(1, 0), new Vector2(0, -150), new Vector2(0, 200), new Vector2(0.5f, 0)));
        family.FamilyRoomBottompanel = panel.GameObject;
        return [clock.button, frame.button, pot.button, lamp.button, plant.button, sofa.button, pumpkins.button, bag.button, box.button];
    }

    /// <summary>
    /// The tuples assign by position and their values share one type, so a swapped pair would still
    /// compile and simply play the wrong sound. Add a clip at the same place on both sides.
    /// </summary>
    private static void Clips(TavroRoomTemplate.Kit kit, FamilyRoomAnimations f)
    {
        (f.FamilyIntro, f.FatherIntro, f.MotherIntro, f.BabyIntro, f.FamilyonVacationSound) =
            (kit.Clip("FamilyIntro"), kit.Clip("FatherIntro"), kit.Clip("MotherIntro"), kit.Clip("BabyIntro"), kit.Clip("FamilyonVacationSound"));
        (f.ClockSound, f.PlantSound, f.CurtainCloseSound, f.CurtainopenSound, f.LampSound, f.ToyChairsound) =
            (kit.Clip("ClockSound"), kit.Clip("PlantSound"), kit.Clip("CurtainCloseSound"), kit.Clip("CurtainopenSound"), kit.Clip("LampSound"), kit.Clip("ToyChairsound"));
        (f.Cat_Laugh, f.Cat_Meaw, f.Cat_Meaw_Laugh_R, f.Cat_N_Laugh, f.Cat_N_Meaw_small, f.Cat_N_Scared_jump) =
            (kit.Clip("Cat_Laugh"), kit.Clip("Cat_Meaw"), kit.Clip("Cat_Meaw_Laugh_R"), kit.Clip("Cat_N_Laugh"), kit.Clip("Cat_N_Meaw_small"), kit.Clip("Cat_N_Scared_jump"));
        (f.BG_N1_Rasberry_Laugh, f.BG_N1_Rasberry_Laugh2, f.BG_N1_Rasberry_Laugh3) = (kit.Clip("BG_N1_Rasberry_Laugh"), kit.Clip("BG_N1_Rasberry_Laugh2"), kit.Clip("BG_N1_Rasberry_Laugh3"));
        f._giftBoxClickSound = kit.Clip("GiftBoxSound");
    }

    /// <summary>
    /// Renames the given sprite itself and hands it back so calls can be nested; null passes
    /// through.
    /// </summary>
    internal static Sprite? Named(Sprite? sprite, string name)
    {
        if (sprite is not null) sprite.Name = name;
        return sprite;
    }

    private static Animator Curtain(TavroRoomTemplate.Kit kit, RectTransform window, string name, string art, float open, float closed, string state)
    {
        var curtain = kit.Picture(window, name, UiRect.At(UiRect.Middle, 130, 304, open, 0), art);
        var draw = new AnimationClip(state).Add("", ClipProperty.AnchoredX, Curve((0, open), (0.6f, closed)));
        // The plain state draws the curtain and the one ending in _Close slides it open again, the
        // reverse of what the name suggests. For the left curtain, Curtain_Left moves x from -163
        // to -50 in 0.6 seconds and Curtain_Left_Close moves it back.
        var back = new AnimationClip(state + "_Close").Add("", ClipProperty.AnchoredX, Curve((0, closed), (0.6f, open)));
        var animator = Animate(curtain.GameObject, null, (state, draw), (state + "_Close", back));
        animator.Enabled = true;
        return animator;
    }

    /// <summary>
    /// The light switches at the very start, while the lamp tilts 4 degrees, one way for on and the
    /// other for off, and is upright again at 0.3 seconds.
    /// </summary>
    private static AnimationClip Glow(bool on) => new AnimationClip(on ? "On" : "Off")
        .AddActive("Glow", (0, on))
        .Add("Art", ClipProperty.Rotation, Curve((0, 0), (0.1f, on ? -4 : 4), (0.3f, 0)));

    /// <summary>
    /// Needs at least one picture, since the first is shown at once; that matches the index 0 from
    /// which SpriteTurns counts.
    /// </summary>
    internal static void Turns(Transform on, Image picture, params Sprite?[] pictures)
    {
        var turns = on.GameObject.AddComponent<SpriteTurns>();
        turns.Picture = picture;
        turns.Pictures = pictures;
        picture.Sprite = pictures[0];
    }

    /// <summary>The object wobbles and shows its next picture half way.</summary>
    internal static AnimationClip PictureChange(string name)
    {
        var clip = new AnimationClip(name).Add("Art", ClipProperty.Rotation, Curve((0, 0), (0.15f, 6), (0.3f, -6), (0.45f, 0)));
        // The event names the method to call, so the animated object must carry the SpriteTurns;
        // Turns is therefore given the prop itself and not its picture.
        clip.AddEvent(new AnimationEvent(0.2f, nameof(SpriteTurns.NextPicture)));
        return clip;
    }
}

/// <summary>An object's pictures in turn (a photo frame, a flower pot); its change animation asks for the next one.</summary>
public sealed class SpriteTurns : Behaviour
{
    public Image? Picture;
    public Sprite?[] Pictures = [];
    private int _shown;

    public void NextPicture()
    {
        if (Picture is null || Pictures.Length == 0) return;
        // The remainder wraps the index: with two pictures it runs 0, 1, 0, so every second tap
        // brings the first one back.
        _shown = (_shown + 1) % Pictures.Length;
        Picture.Sprite = Pictures[_shown];
    }
}
