/*
 * Checks the family room of the house: the walk in, the introduction, the rotation in which the
 * members speak, and what answers a tap at which moment. Most tests enter through WalkIn, which
 * presses the family button and waits for the room's event, and then step a HouseRig until the
 * room's flags say that the introduction is over or the items can be tapped. Rig.Record gives a
 * list of who started which animation and when, and the timing checks measure between its entries.
 * The room the mascot comes from is static state, so WalkIn sets it before each press.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Characters.Rooms;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class FamilyRoomTests
{
    private const string Giggle = "Room_Game/BG_N1_Giggle";
    private const string DadExploring = "Room_Game/Dad_N1_I am the dad I love exploring";

    /// <summary>
    /// Finds the first matching start no earlier than the given time, with a hair of slack so that
    /// a start at that very moment counts. First throws when there is none, so a line that was
    /// never spoken fails the test here.
    /// </summary>
    private static double At(List<(string Who, string Name, double At)> seen, string who, string name, double after = 0) =>
        seen.First(s => s.Who == who && s.Name == name && s.At >= after - 1e-6).At;

    private static Sprite Picture(string name) => Sprite.FromTexture(new Texture2D(new PixelSurface(4, 4), name));

    /// <summary>
    /// Presses the family button as if coming from the given room, and returns when the event came
    /// and the value it carried, which the tests use as the walk's length in seconds. The time
    /// starts at -1 to mean not heard yet. The event is static, so the listener is taken off again.
    /// </summary>
    private static (double Event, float Walk) WalkIn(HouseRig rig, PresentRoom from)
    {
        TavroRoomAnimations.TavroState = from;
        var heard = (At: -1.0, Walk: 0f);
        Action<float> listen = d => heard = (rig.Now, d);
        TavroRoomAnimations.ClickOnFamilyButtonEvent += listen;
        rig.ButtonNamed("FamilyButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.StepUntil(() => heard.At >= 0);
        TavroRoomAnimations.ClickOnFamilyButtonEvent -= listen;
        return heard;
    }

    [Theory]
    [InlineData(PresentRoom.TavroRoom, 3.8f)]
    [InlineData(PresentRoom.FriendsRoom, 7.1f)]
    public void The_walk_in_brings_the_introduction_in_its_steps_then_the_members_speak_in_turn(PresentRoom from, float walk)
    {
        using var rig = new HouseRig();
        var family = rig.Family;
        var seen = rig.Record(rig.Skeleton, family.FatherSkeleton, family.MotherSkeleton, family.BabySkeleton);
        var (t0, d) = WalkIn(rig, from);
        Assert.Equal(walk, d);
        var panel = family.FamilyRoomBottompanel!.RectTransform!;

        // A tenth of a second before the walk ends the panel is still down and the buttons are
        // shut. The items open a second after the walk, so at 4.8 s for a walk of 3.8 s; the upper
        // slack allows for whole frames.
        rig.StepSeconds(walk - 0.1);
        Assert.Equal(-150, panel.AnchoredPosition.Y, 1);
        Assert.False(rig.Mascot.ButtonsClickble);
        var up = rig.StepUntil(() => family.ISFamilyRoomItemsClickble);
        Assert.InRange(up - t0, walk + 1 - 0.01, walk + 1 + 0.15);
        Assert.True(rig.Mascot.ButtonsClickble);
        Assert.Equal(0, panel.AnchoredPosition.Y, 1);

        rig.StepUntil(() => !family.ISFamilyIntroCoroutineRunning && seen.Any(s => s.Name == "Room_Game/Family/Vo_N_Here is the baby Alway"));
        // The last stretch of the walk starts half a second before its end, at 3.3 s of 3.8 s. The
        // first step below comes 0.5 s later, just as the walk is over.
        var arrive = At(seen, "TavroCC", "Common/Happy_Walk/Vo_Happy_Walk_Right_R", t0);
        Assert.InRange(arrive - t0, walk - 0.5 - 0.01, walk - 0.5 + 0.15);
        // Each step waits for the one before: the walk's end, the mascot's opening, then each member with its line.
        var steps = new[]
        {
            ("TavroCC", "Room_Game/Family/Vo_N_Let me introduce you", 0.5),
            ("Father", FamilyRoomAnimations.FatherIntroLine, 2.4), ("TavroCC", "Room_Game/Family/Vo_N_This is my dad He is", 0.5),
            ("Mother", FamilyRoomAnimations.MotherIntroLine, 3.0), ("TavroCC", "Room_Game/Family/Vo_N_Meet my lovely mom", 0.5),
            ("Baby", FamilyRoomAnimations.BabyIntroLine, 3.0), ("TavroCC", "Room_Game/Family/Vo_N_Here is the baby Alway", 0.5),
        };
        // Each gap is measured from the actual start of the step before, so small delays do not
        // add up over the seven steps. Searching from that moment also keeps an earlier start of
        // the same name from matching.
        var last = arrive;
        foreach (var (who, name, gap) in steps)
        {
            var at = At(seen, who, name, last);
            Assert.InRange(at - last, gap - 0.01, gap + 0.15);
            last = at;
        }

        var end = rig.Now;
        Assert.Equal(CharcterState.Idle, family.FatherCharacterState);

        // The rotation: baby, father, mother, each 10 s after the one before ended and 3 s more.
        rig.StepSeconds(45);
        var baby = At(seen, "Baby", Giggle, end);
        Assert.InRange(baby - end, 9.9, 10.3);
        var father = At(seen, "Father", DadExploring, baby);
        Assert.InRange(father - baby, 2.0 + 3 + 10 - 0.1, 2.0 + 3 + 10 + 0.4);
        var mother = At(seen, "Mother", "Room_Game/Mom_N_I am the mom and I love", father);
        Assert.InRange(mother - father, 3.0 + 3 + 10 - 0.1, 3.0 + 3 + 10 + 0.4);
        Assert.Equal(CharcterState.Idle, family.BabyCharacterState);
        // Only the first four letters are compared, so a longer name that begins with the idle's
        // also passes. With no current animation the whole expression is null and the check fails
        // without throwing.
        Assert.Equal(FamilyRoomAnimations.Idle, family.BabySkeleton!.AnimationState!.GetCurrent(0)?.Animation.Name[..4]);
    }

    [Fact]
    public void A_member_tapped_during_the_introduction_stops_it_speaks_and_the_rotation_starts_a_second_after_its_line()
    {
        using var rig = new HouseRig();
        var family = rig.Family;
        var seen = rig.Record(rig.Skeleton, family.FatherSkeleton, family.MotherSkeleton, family.BabySkeleton);
        WalkIn(rig, PresentRoom.TavroRoom);
        rig.StepUntil(() => seen.Any(s => s.Name == "Room_Game/Family/Vo_N_This is my dad He is"));
        var tap = rig.Now;
        rig.ButtonNamed("Father").Press();
        rig.Step();

        Assert.False(family.ISFamilyIntroCoroutineRunning);
        Assert.Equal(CharcterState.SelfIntro, family.FatherCharacterState);
        Assert.Equal(DadExploring, family.FatherSkeleton!.AnimationState!.GetCurrent(0)?.Animation.Name);
        // The tap has to send the others back to idle too; otherwise the mother and the mascot
        // would go on with the introduction beside the speaking father.
        Assert.Contains(("Mother", FamilyRoomAnimations.Idle), seen.Where(s => s.At >= tap).Select(s => (s.Who, s.Name)));
        Assert.Contains(("TavroCC", TavroRoomCharacterAnimations.Idle), seen.Where(s => s.At >= tap).Select(s => (s.Who, s.Name)));
        Assert.False(family._Characterisclickable);

        // While the father speaks the others do not answer taps.
        rig.StepSeconds(1);
        rig.ButtonNamed("Mother").Press();
        rig.Step();
        // The half second after the tap is left out, so that only an answer to the mother's own
        // tap, a second later, can fail this.
        Assert.DoesNotContain(seen, s => s.Who == "Mother" && s.Name.StartsWith("Room_Game/Mom", StringComparison.Ordinal) && s.At > tap + 0.5);

        var free = rig.StepUntil(() => family._Characterisclickable);
        Assert.InRange(free - tap, 2.9, 3.2);
        rig.StepSeconds(0.3);
        Assert.Equal(CharcterState.Idle, family.FatherCharacterState);
        // Guards against an introduction that is marked as stopped but still brings its next
        // lines.
        Assert.DoesNotContain(seen, s => s.At > tap + 0.5 && s.Name.Contains("Room_Game/Family/", StringComparison.Ordinal));

        rig.StepSeconds(12);
        var next = At(seen, "Baby", Giggle, tap);
        // The father's line takes 3 s, then comes 1 s, then the usual 10 s wait: 14 s after the
        // tap. The baby speaks first, so the rotation starts from its beginning.
        Assert.InRange(next - tap, 3.0 + 1 + 10 - 0.1, 3.0 + 1 + 10 + 0.4);
    }

    [Fact]
    public void The_lamp_draws_and_opens_the_curtains_and_the_holiday_photo_makes_the_mascot_remember_it()
    {
        using var rig = new HouseRig();
        var family = rig.Family;
        (family.LampSound, family.CurtainCloseSound, family.CurtainopenSound, family.FamilyonVacationSound) =
            (TestClips.Wav("Lamp", 0.1), TestClips.Wav("Close", 0.4), TestClips.Wav("Open", 0.4), TestClips.Wav("Holiday", 2.0));
        WalkIn(rig, PresentRoom.TavroRoom);
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FamilyRoom);
        rig.ButtonNamed("FloorLamp").Press();
        rig.Step();
        // Being in the room is not enough: the mascot has arrived, but the items are not open yet,
        // so this press must change nothing.
        Assert.False(family.IsLampon);

        rig.StepUntil(() => !family.ISFamilyIntroCoroutineRunning && family.ISFamilyRoomItemsClickble);
        rig.Sounds.Clear();
        // Switching the lamp on goes with the closing sound and switching it off with the opening
        // one. The animator states are named the other way round: the ones ending in _Close belong
        // to the lamp going off.
        foreach (var (on, lamp, right, left, sound) in new[] { (true, "Lamp_On", "Curtain_Right", "Curtain_Left", "Close"), (false, "Lamp_Off", "Curtain_Right_Close", "Curtain_Left_Close", "Open") })
        {
            rig.ButtonNamed("FloorLamp").Press();
            rig.Step();
            Assert.Equal(on, family.IsLampon);
            Assert.True(family.LampAnimator!.IsInState(lamp));
            Assert.True(family.RightCurtainAnimator!.IsInState(right));
            Assert.True(family.LeftCurtainAnimtaor!.IsInState(left));
            Assert.Equal(["Lamp", sound], rig.Sounds);
            rig.Sounds.Clear();
            rig.StepSeconds(1.2);
        }

        var room = rig.Find("FamilyRoom");
        var frame = room.Find("PhotoFrame")!;
        var photo = frame.Find("Photo_Frame/Photo1")!.GameObject.GetComponent<Image>()!;
        var turns = frame.GameObject.GetComponent<SpriteTurns>()!;
        // Two pictures are enough to show that the picture seen at the moment of the tap decides.
        // The first tap finds the holiday photo, plays the line and turns to the other one. The
        // second finds "Photo 2", so it stays silent although it turns back to the holiday photo.
        turns.Pictures = [Picture(FamilyRoomAnimations.VacationPhoto), Picture("Photo 2")];
        photo.Sprite = turns.Pictures[0];
        Assert.Equal(FamilyRoomAnimations.VacationPhoto, photo.Sprite?.Name);
        var tap = rig.Now;
        rig.ButtonNamed("PhotoFrame", room).Press();
        rig.Step();
        Assert.Equal(FamilyRoomAnimations.VacationLine, rig.Current);
        Assert.Equal(["Holiday"], rig.Sounds);
        Assert.False(family._Characterisclickable);
        rig.StepSeconds(1.2);
        rig.ButtonNamed("Baby").Press();
        rig.Step();
        Assert.NotEqual(CharcterState.SelfIntro, family.BabyCharacterState);
        Assert.NotEqual(FamilyRoomAnimations.VacationPhoto, photo.Sprite?.Name);
        // Taps stay shut for about 3 s from the tap on the frame, longer than the 2 s clip, which
        // is why the baby's tap at 1.2 s went unanswered.
        Assert.InRange(rig.StepUntil(() => family._Characterisclickable) - tap, 2.9, 3.2);

        rig.Sounds.Clear();
        rig.ButtonNamed("PhotoFrame", room).Press();
        rig.StepSeconds(0.5);
        Assert.NotEqual(FamilyRoomAnimations.VacationLine, rig.Current);
        Assert.Empty(rig.Sounds);
        Assert.Equal(FamilyRoomAnimations.VacationPhoto, photo.Sprite?.Name);
    }

    [Fact]
    public void Leaving_for_the_friends_room_lowers_the_panel_and_the_family_stays_quiet()
    {
        using var rig = new HouseRig();
        var family = rig.Family;
        // The mascot is not recorded, because only the family has to keep quiet once he has left.
        var seen = rig.Record(family.FatherSkeleton, family.MotherSkeleton, family.BabySkeleton);
        WalkIn(rig, PresentRoom.TavroRoom);
        rig.StepUntil(() => !family.ISFamilyIntroCoroutineRunning && family.ISFamilyRoomItemsClickble);
        rig.ButtonNamed("FriendsButton", rig.Find("FamilyRoom")).Press();
        rig.StepSeconds(2);
        var left = rig.Now;
        Assert.False(family.ISFamilyRoomItemsClickble);
        Assert.Equal(-150, family.FamilyRoomBottompanel!.RectTransform!.AnchoredPosition.Y, 1);
        // Long enough for the rotation to show itself if it were still running, as its first line
        // comes 10 s after the introduction.
        rig.StepSeconds(30);
        Assert.DoesNotContain(seen, s => s.At > left && s.Name.StartsWith("Room_Game/", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(ScreenType.Tall, 0.8f, 50f, 70f)]
    [InlineData(ScreenType.Wide, 1f, 0f, 0f)]
    public void The_family_and_window_shrink_on_tall_shapes_and_a_wide_shape_only_scales_them_back(ScreenType shape, float scale, float topX, float bottomX)
    {
        using var rig = new HouseRig(shape);
        var family = rig.Family;
        Assert.Equal(scale, family.MotherSkeleton!.Transform.LocalScale.X, 2);
        Assert.Equal(new Vector3(scale, 1, scale), family.Window!.Transform.LocalScale);
        Assert.Equal(topX, family.TopBg!.RectTransform!.AnchoredPosition.X, 1);
        Assert.Equal(bottomX, family.BottomBg!.RectTransform!.AnchoredPosition.X, 1);

        rig.Detector.screenType = ScreenType.ExtraWide;
        // The handler is called directly with a zero vector, so the new shape can only come from
        // the detector. Scales go back to 1 but the backgrounds keep their place: the tall row
        // still expects 50 afterwards.
        family.ResolutionDetector_OnResolutionChangedEvent(Vector2.Zero);
        Assert.Equal(1f, family.BabySkeleton!.Transform.LocalScale.X, 2);
        Assert.Equal(topX, family.TopBg.RectTransform.AnchoredPosition.X, 1);
    }

    [Fact]
    public void Furniture_waits_for_the_panel_but_the_cat_answers_at_once_and_a_stray_button_changes_nothing()
    {
        using var rig = new HouseRig();
        var family = rig.Family;
        var cat = rig.Record(family.Cat);
        var clock = rig.Find("Clock").GameObject.GetComponent<Animator>()!;
        rig.ButtonNamed("Clock").Press();
        rig.ButtonNamed("CatButton").Press();
        rig.Step();
        Assert.False(clock.IsInState("Clock_Tap"));
        // Any animation other than the idle counts as the cat's answer, so the test does not
        // depend on which one is picked.
        Assert.Contains(cat, c => c.Name != FamilyRoomAnimations.CatIdle);

        // The sofa is no family member. Had it been taken for one, the flag would be false, as it
        // is while a tapped member speaks.
        family.OnChacterButtonClick(rig.Find("Sofa"));
        Assert.True(family._Characterisclickable);

        WalkIn(rig, PresentRoom.TavroRoom);
        rig.StepUntil(() => family.ISFamilyRoomItemsClickble);
        rig.StepSeconds(1.6);
        rig.ButtonNamed("Clock").Press();
        rig.Step();
        Assert.True(clock.IsInState("Clock_Tap"));
    }
}
