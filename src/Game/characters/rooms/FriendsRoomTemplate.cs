/*
 * Builds the friends room under a given parent and returns the component that runs it. Build makes
 * the three friends, then the toys, then the bottom panel, and wires each button to a handler on
 * the FreindsRoomAnimations component it has just added. Toys come from the imported Prop helper
 * as a transform and a button, animated by short keyframed clips. Creation order counts twice:
 * siblings made later lie on top, and buttons enter the caller's list in the order they are
 * appended. The sounds are looked up by name at the end and stored on the component.
 */
using System.Numerics;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using static TavroPaint.Characters.Rooms.TavroRoomProps;

namespace TavroPaint.Characters.Rooms;

/// <summary>
/// The friends room's contents: Dova, Mipa and Kesto (the bear in a holder the hub moves in and out) with their tap
/// buttons, the toys (toy chair, teddy elephant, two cars, bird, cupboard with its car and star, aquarium, photo
/// frame, train, shoes, snow globe, pumpkin lantern) and the bottom panel that rises when the mascot arrives.
/// </summary>
internal static class FriendsRoomTemplate
{
    /// <summary>
    /// Works through side effects as well as its result: it sets hub.Kesto and appends to the
    /// caller's taps, first the friends in loop order, then the toys. A second call for the same
    /// room would add a second component and a second set of buttons.
    /// </summary>
    public static FreindsRoomAnimations Build(TavroRoomTemplate.Kit kit, RectTransform room, TavroRoomAnimations hub, List<Selectable> taps)
    {
        var friends = room.GameObject.AddComponent<FreindsRoomAnimations>();
        friends.audioSource = room.GameObject.AddComponent<AudioSource>();
        // The holder is only 10 by 10 and serves as a handle: the bear's skeleton and tap area are
        // built under it, so moving it carries both. The bear's feet in the table below are
        // therefore offsets from the holder, while the other two friends are placed from the room.
        var kesto = UiFactory.CreateRect(room, "Kesto", UiRect.At(UiRect.Middle, 10, 10, FreindsRoomAnimations.KestomovingPosition, 0));
        hub.Kesto = kesto;
        var records = new List<CharacterManager.SpineCharcterInfo>();
        foreach (var (name, parent, feet, height) in new[]
                 {
                     (CharacterCatalogue.Dova, room, new Vector2(-60, -200), 250f), (CharacterCatalogue.Mipa, room, new Vector2(170, -205), 240f),
                     (CharacterCatalogue.Kesto, kesto, new Vector2(0, -195), 270f),
                 })
        {
            var skeleton = FamilyRoomTemplate.Skeleton(parent, name, feet, height, "Idle", CharacterCatalogue.SkeletonPath(name));
            var button = FamilyRoomTemplate.TapArea(parent, skeleton.RectTransform!, name, height);
            // The button variable is declared inside the loop, so each handler captures its own
            // friend's button and passes that friend's transform.
            button.OnClick.Add(() => friends.OnChacterButtonClick(button.Transform));
            taps.Add(button);
            // The two arrays run in parallel: clip i belongs to animation i, and null marks an
            // animation with no clip paired to it. Kesto has five of each, with a clip at index 0
            // alone, so a new reaction needs an entry in both arrays.
            var (animations, clips) = TapList(kit, name);
            records.Add(new CharacterManager.SpineCharcterInfo { skeletonGraphic = skeleton, AnimatioName = animations, audioClip = clips });
        }

        friends._Characters = [.. records];
        // Toys reads animation names from the component and stores the chair on it, so the
        // component must exist before this call.
        taps.AddRange(Toys(kit, room, friends));
        var panel = UiFactory.CreateRect(room, "FrinedsRoomBottompanel", new UiRect(Vector2.Zero, new Vector2(1, 0), new Vector2(0, -150), new Vector2(0, 200), new Vector2(0.5f, 0)));
        friends.FrinedsRoomBottompanel = panel.GameObject;
        // The panel's walk arrow lies over the friends and the toys, so a tap on it always reaches it.
        panel.SetAsLastSibling();
        Clips(kit, friends);
        return friends;
    }

    /// <summary>Each friend's taps: its self-introduction first, then little reactions whose sounds come from their events.</summary>
    private static (string[] Animations, AudioClip?[] Clips) TapList(TavroRoomTemplate.Kit kit, string friend) => friend switch
    {
        CharacterCatalogue.Dova => (["Room_Game/DV_N_Im Dova Dancing makes", "DV_N_Laugh_To_Kesto", "N2/DV_N_Expression_02"], [kit.Clip("Dova_SelfIntro"), null, null]),
        CharacterCatalogue.Mipa => (["Room_Game/Mi_Im Mipa I love dressing up and", "Front_Hi", "Mi_Yeahh", "Mi_laugh_Look_Kesto"], [kit.Clip("Mipa_SelfIntro"), null, null, null]),
        _ => (["Room_Game/K1_N_Im Kesto Ready to laugh and", "K1_Yeahh", "Front_Hi", "Look_Left", "K1_N_Laugh"], [kit.Clip("Kesto_SelfIntro"), null, null, null, null]),
    };

    private static List<Selectable> Toys(TavroRoomTemplate.Kit kit, RectTransform room, FreindsRoomAnimations f)
    {
        var chair = Prop(kit, room, "ToyChair", UiRect.At(UiRect.Middle, 110, 138, -500, -175), "toy_chair", ("Toy chair", Rock()));
        f.ToyChair = chair.transform.GameObject;
        chair.button.OnClick.Add(() => f.OnToyChairButonClick(chair.transform));
        var elephant = Prop(kit, room, "TeddyElephant", UiRect.At(UiRect.Middle, 104, 98, -250, -252), "teddy_elephant", ("Elephant_teddy", Squash("Art")));
        elephant.button.OnClick.Add(() => f.OnTeddyElePhentButonClick(elephant.transform));
        // Drive(110, 1.2) reaches x = 110 at 0.54 s, waits there until 0.66 s and is home at 1.2
        // s. The picture mirrors between 0.54 and 0.6 s, so it faces the way back before it
        // leaves, and mirrors again from 1.14 s to end as it began.
        var small = Prop(kit, room, "SmallCar", UiRect.At(UiRect.Middle, 100, 56, -40, -282), "small_car", ("Car", Drive(110, 1.2f)));
        small.button.OnClick.Add(() => f.OnSmallCarButtonClick(small.transform));
        // A negative distance drives left and also flips the sign of the small tilt at the start,
        // here -4 at 0.14 s instead of 4.
        var big = Prop(kit, room, "BigCar", UiRect.At(UiRect.Middle, 150, 84, 500, -118), "big_car", ("CarBig", Drive(-90, 1.4f)));
        big.button.OnClick.Add(() => f.OnBigCarButtonClick(big.transform));
        var bird = Prop(kit, room, "Bird", UiRect.At(UiRect.Middle, 80, 64, 95, 98), "bird", ("Bird", Hop("Art", 30, 0)));
        bird.button.OnClick.Add(() => f.OnBirdButtonClick(bird.transform));
        // Right of the rabbit's ears, on the sill beside the bird.
        var globe = Prop(kit, room, "SnowGlobe", UiRect.At(UiRect.Middle, 70, 78, 20, 100), "snow_globe", (f._snowGlobeAnimName, Wiggle("Art", 0.8f, 14)));
        // Relies on Prop having put an Animator on the object; without one this line throws. The
        // same holds for the shoes below.
        globe.transform.GameObject.GetComponent<Animator>()!.Enabled = true;
        globe.button.OnClick.Add(() => f.OnSnowGlobeClick(globe.transform));

        // Made before the car and the star so that they lie over it. Its top edge is at 160 + 70 =
        // 230, which is where the car's bottom edge comes out (252 - 22), so moving the cupboard
        // means moving both toys too. It is a plain picture and has no entry in the returned list.
        kit.Picture(room, "Cupboard", UiRect.At(UiRect.Middle, 180, 140, 372, 160), "cupboard");
        var cupCar = Prop(kit, room, "CupboardCar", UiRect.At(UiRect.Middle, 80, 44, 330, 252), "cupboard_car", ("Cupboard_car", Drive(-40, 1f)));
        cupCar.button.OnClick.Add(() => f.OnCupBOardCarButtonClick(cupCar.transform));
        var star = Prop(kit, room, "CupboardStar", UiRect.At(UiRect.Middle, 60, 60, 420, 252), "cupboard_toy", ("Cupboard_Common", Hop("Art", 30, 360)));
        star.button.OnClick.Add(() => f.OnCupBOardCommonButtonClick(star.transform));

        var aquarium = Prop(kit, room, "Aquarium", UiRect.At(UiRect.Middle, 160, 116, -368, 175), "aquarium", ("Fish_jump", FishJump()));
        // FishJump addresses its target by the name "Fish" under the aquarium, so the name here
        // and in the clip must stay equal. The picture rests at y = 0, the value at which the clip
        // starts and ends.
        kit.Picture(aquarium.transform, "Fish", UiRect.At(UiRect.Middle, 40, 24, 10, 0), "fish");
        aquarium.button.OnClick.Add(() => f.OnAuqariumButtonClick(aquarium.transform));

        var frame = Prop(kit, room, "PhotoFrame", UiRect.At(UiRect.Middle, 140, 116, -200, 230), "photo_frame", ("ChangeSprite", FamilyRoomTemplate.PictureChange("ChangeSprite")));
        // The photo is 104 by 82 inside a frame of 140 by 116, which leaves a border of 18 at the
        // sides and 17 above and below.
        var photo = kit.Picture(UiFactory.CreateRect(frame.transform, "Photo_Frame", UiRect.Stretch()), "Photo1", UiRect.At(UiRect.Middle, 104, 82), "photo_beach");
        // The beach sprite takes its name from the constant on FreindsRoomAnimations, so code that
        // compares against that constant matches this sprite.
        FamilyRoomTemplate.Turns(frame.transform, photo, FamilyRoomTemplate.Named(kit.Art("photo_beach"), FreindsRoomAnimations.BeachPhoto), FamilyRoomTemplate.Named(kit.Art("photo_picnic"), "Frame 2-2"));
        frame.button.OnClick.Add(() => f.OnClickonPhotoFrame(frame.transform));

        var train = Prop(kit, room, "Train", UiRect.At(UiRect.Middle, 200, 68, 230, -282), "train", ("Train", Drive(-180, 2.4f)));
        train.button.OnClick.Add(() => f.OnTrainButtonClick(train.transform));
        var shoes = Prop(kit, room, "Shoes", UiRect.At(UiRect.Middle, 100, 46, -150, -296), "shoes", (f._shoesScaleAnimName, Squash("Art")));
        shoes.transform.GameObject.GetComponent<Animator>()!.Enabled = true;
        shoes.button.OnClick.Add(() => f.OnShoesButtonClick(shoes.transform.GameObject));
        // The state name is the same as the cupboard star's, but the clip is this prop's own, with
        // other Hop values.
        var pumpkin = Prop(kit, room, "Pumpkin", UiRect.At(UiRect.Middle, 84, 76, 385, -292), "pumpkin", ("Cupboard_Common", Hop("Art", 24, 0)));
        // Hangs under "Art", the part the Hop clip moves, so the glow travels with the pumpkin.
        // The negative insets let it reach 16 beyond that part on each side.
        var lit = kit.Picture(pumpkin.transform.Find("Art")!, "Lantern", UiRect.Stretch(-16, -16, -16, -16), "pumpkin_lit");
        lit.GameObject.SetActive(false);
        // As first sibling it is drawn before any other child of "Art" instead of covering it.
        lit.Transform.SetAsFirstSibling();
        pumpkin.button.OnClick.Add(() => f.OnPumpkinButtonClick(pumpkin.transform));
        // The order is chosen by hand and differs from the order of creation: the train and the
        // shoes follow the small car, and the big car and the pumpkin come last. A new toy must be
        // added here as well, or its button works but never reaches the caller's taps.
        return [chair.button, elephant.button, small.button, train.button, shoes.button, bird.button, globe.button, frame.button, aquarium.button,
            cupCar.button, star.button, big.button, pumpkin.button];
    }

    /// <summary>
    /// The tuples pair fields and clips by position. The compiler catches a missing entry but not
    /// two swapped ones, since the clips are looked up alike, so change both sides together.
    /// </summary>
    private static void Clips(TavroRoomTemplate.Kit kit, FreindsRoomAnimations f)
    {
        (f.FriendsRoomIntro1, f.TheyareMyBestFriends, f.DovaIntro, f.MipaIntro, f.KestoIntro1, f.KestoIntro2) =
            (kit.Clip("FriendsRoomIntro1"), kit.Clip("TheyareMyBestFriends"), kit.Clip("DovaIntro"), kit.Clip("MipaIntro"), kit.Clip("KestoIntro1"), kit.Clip("KestoIntro2"));
        (f.FriendsBeachSound, f.FishjumpSound, f.HeyLetsDance, f.LetsDanceTogether, f.DanceLoopSound) =
            (kit.Clip("FriendsBeachSound"), kit.Clip("FishjumpSound"), kit.Clip("HeyLetsDance"), kit.Clip("LetsDanceTogether"), kit.Clip("DanceLoopSound"));
        (f.MyNameisTavro, f.DovatheRabbit, f.MipatheCat, f.KestotheBear) = (kit.Clip("MyNameisTavro"), kit.Clip("DovatheRabbit"), kit.Clip("MipatheCat"), kit.Clip("KestotheBear"));
        (f.CupBoardCar, f.CupBOardCommonSound, f.BirdSound, f.SmallCarSound, f.BigCarSound, f.TrainSound) =
            (kit.Clip("CupBoardCar"), kit.Clip("CupBOardCommonSound"), kit.Clip("BirdSound"), kit.Clip("SmallCarSound"), kit.Clip("BigCarSound"), kit.Clip("TrainSound"));
        f.TeddySouds = [kit.Clip("TeddySound_1"), kit.Clip("TeddySound_2")];
        f.ElephentSounds = [kit.Clip("ElephentSound_1"), kit.Clip("ElephentSound_2")];
        // TapList pairs the animation of this name with a null clip; the clip is kept here on the
        // component instead.
        f.DV_N_Expression_02 = kit.Clip("DV_N_Expression_02");
        (f.Kesto_Yehhh, f.Kesto_Hello, f.Kesto_Blink, f.Kesto_Whoohhh, f.Kesto_Laugh, f.Kesto_Laugh_1, f.Kesto_Laugh_2) =
            (kit.Clip("Kesto_Yehhh"), kit.Clip("Kesto_Hello"), kit.Clip("Kesto_Blink"), kit.Clip("Kesto_Whoohhh"), kit.Clip("Kesto_Laugh"), kit.Clip("Kesto_Laugh_1"), kit.Clip("Kesto_Laugh_2"));
        (f.Hey, f.Mipa_Yeahhh, f.Hi_Mipa, f.Mipa_laugh, f.Mipa_Blink, f.Mipa_Ohh, f.Mipa_laugh1) =
            (kit.Clip("Hey"), kit.Clip("Mipa_Yeahhh"), kit.Clip("Hi_Mipa"), kit.Clip("Mipa_laugh"), kit.Clip("Mipa_Blink"), kit.Clip("Mipa_Ohh"), kit.Clip("Mipa_laugh1"));
        (f.Dova_Yaaaa, f.Dova_Blink, f.Dova_hi, f.Dova_Laugh, f.Dova_Ummmmm, f.Dova_Ohh_1, f.Dova_Laugh_1) =
            (kit.Clip("Dova_Yaaaa"), kit.Clip("Dova_Blink"), kit.Clip("Dova_hi"), kit.Clip("Dova_Laugh"), kit.Clip("Dova_Ummmmm"), kit.Clip("Dova_Ohh_1"), kit.Clip("Dova_Laugh_1"));
    }

    /// <summary>
    /// Swings 10, -10, then 6 degrees at quarter-second steps and ends at 0 after one second, so
    /// the chair is left upright and can rock again without a jump.
    /// </summary>
    private static AnimationClip Rock() => new AnimationClip("Rock").Add("Art", ClipProperty.Rotation, Curve((0, 0), (0.25f, 10), (0.5f, -10), (0.75f, 6), (1f, 0)));

    /// <summary>Drives away by <paramref name="by"/> and comes back, turning round at the far end.</summary>
    private static AnimationClip Drive(float by, float d) => new AnimationClip("Drive")
        .Add("Art", ClipProperty.AnchoredX, Curve((0, 0), (d * 0.45f, by), (d * 0.55f, by), (d, 0)))
        .Add("Art", ClipProperty.ScaleX, Curve((0, 1), (d * 0.45f, 1), (d * 0.5f, -1), (d * 0.95f, -1), (d, 1)))
        .Add("Art", ClipProperty.Rotation, Curve((0, 0), (d * 0.1f, by > 0 ? 4 : -4), (d * 0.2f, 0)));

    /// <summary>
    /// Rise and turn share their key times: at 0.4 s the fish is 90 up and half turned, at 0.8 s it
    /// is back down after a full 360, which looks the same as the start.
    /// </summary>
    private static AnimationClip FishJump() => new AnimationClip("FishJump")
        .Add("Fish", ClipProperty.AnchoredY, Curve((0, 0), (0.4f, 90), (0.8f, 0)))
        .Add("Fish", ClipProperty.Rotation, Curve((0, 0), (0.4f, 180), (0.8f, 360)));
}
