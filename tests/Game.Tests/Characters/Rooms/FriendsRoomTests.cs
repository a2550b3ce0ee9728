/*
 * Drives the friends room through a HouseRig and checks its introduction, dances, taps and props
 * by what the skeletons play and when. A test builds the rig, usually with chosen draws, calls
 * Watch to record animation starts, then WalkIn to enter through the bottom panel, and steps the
 * rig until a condition holds. Watch has to come before WalkIn, or the first lines are missing
 * from the list. Expected times are differences between recorded starts or readings of rig.Now,
 * with small margins because time moves in steps. The room keeps part of its state in static
 * members of FreindsRoomAnimations, so the tests read both those and rig.Friends.
 */
using TavroPaint.App;
using TavroPaint.Characters;
using TavroPaint.Characters.Rooms;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class FriendsRoomTests
{
    /// <summary>
    /// The mascot's opening line tells the two introductions apart: Short starts the roll call,
    /// Long the long one. The tests compare recorded names with these exact strings.
    /// </summary>
    private const string Short = "Room_Game/N/Vo_N_This is Dova the Rabbit";
    private const string Long = "Room_Game/Friends/Vo_N_Lets meet my amazing friends";
    private const string Wondering = "Room_Game/Friends/Vo_N_This is.. wait where did Kesto go";
    /// <summary>
    /// Last step of the hip move, used to catch the mascot just before the dance would complete.
    /// </summary>
    private const string HipMoveEnd = "Room_Game/Dance/Dance_HipMove_R";

    /// <summary>Chance as the test tells it: once armed, each draw takes the next number (the lowest before and after).</summary>
    private sealed class Draws : IRandom
    {
        /// <summary>
        /// Numbers still to be handed out, in order. When the queue runs dry, integer draws fall
        /// back to their minimum.
        /// </summary>
        private readonly Queue<int> _values = new();

        /// <summary>
        /// Adds to the end of the queue, so numbers armed earlier and not yet drawn still come
        /// first.
        /// </summary>
        public void Arm(params int[] values)
        {
            foreach (var v in values) _values.Enqueue(v);
        }

        /// <summary>
        /// A queued number is returned as it is, without a check against min and maxExclusive, so a
        /// test must arm values that fit the draw they are meant for.
        /// </summary>
        public int Range(int min, int maxExclusive) => _values.Count > 0 ? _values.Dequeue() : min;

        public float Range(float min, float max) => min;

        public float Value => 0;
    }

    /// <summary>
    /// The draws are armed after the rig is built, so integer draws made during construction get
    /// their minimum and use up none of the values. With values 1, 0 the first integer draw after
    /// this returns 1, the second 0, and later ones their minimum.
    /// </summary>
    private static HouseRig Rig(Draws draws, ScreenType shape = ScreenType.Normal, params int[] values)
    {
        var rig = new HouseRig(shape, random: draws);
        draws.Arm(values);
        return rig;
    }

    /// <summary>
    /// Finds the first matching start at or after the given time; the 1e-6 absorbs rounding when
    /// that time is itself a recorded one. First throws if nothing matches, so a missing animation
    /// fails the test here.
    /// </summary>
    private static double At(List<(string Who, string Name, double At)> seen, string who, string name, double after = 0) =>
        seen.First(s => s.Who == who && s.Name == name && s.At >= after - 1e-6).At;

    /// <summary>
    /// Keeps the mascot's room animations without the two idles. Dance steps share the Room_Game/
    /// prefix and would be listed too, so this suits a recording that stops before the first dance.
    /// </summary>
    private static IEnumerable<string> Lines(List<(string Who, string Name, double At)> seen) =>
        seen.Where(s => s.Who == "TavroCC" && s.Name.StartsWith("Room_Game/", StringComparison.Ordinal) && s.Name != TavroRoomCharacterAnimations.Idle && s.Name != TavroRoomCharacterAnimations.IdleEB).Select(s => s.Name);

    private static List<(string Who, string Name, double At)> Watch(HouseRig rig)
    {
        var f = rig.Friends;
        return rig.Record(rig.Skeleton, f.DovaSkeleton, f.MipaSkeleton, f.KestoSkeleton);
    }

    /// <summary>
    /// Presses the button found under the bottom panel, then returns as soon as the room state
    /// changes; the introduction may still be running.
    /// </summary>
    private static void WalkIn(HouseRig rig)
    {
        rig.ButtonNamed("FriendsButton", rig.Hub.TavroRoomBottompanel!.Transform).Press();
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.FriendsRoom);
    }

    /// <summary>
    /// Columns are the bear's draw (1 is outside), the introduction draw, the screen shape and the
    /// mascot's lines in order. The roll call needs 0 and 1: with the bear outside, a draw of 1
    /// still gives the long introduction, with the Wondering line added before the bear's own.
    /// </summary>
    public static TheoryData<int, int, ScreenType, string[]> Variants => new()
    {
        { 0, 1, ScreenType.Normal, [Short, "Room_Game/N/Vo_N_This is Mipa the Cat", "Room_Game/N/Vo_N_This is Kesto the Bear", "Room_Game/N/Vo_N_My name is Tavro and we are"] },
        {
            0, 0, ScreenType.Normal,
            [Long, "Room_Game/Friends/Vo_N_Heres Mipa She always", "Room_Game/Friends/Vo_N_This is my Friend Dova She", "Room_Game/Friends/Vo_N_This is Kesto Hes always", "Room_Game/Friends/Vo_N_They are my best friends, just_L"]
        },
        {
            1, 1, ScreenType.Normal,
            [Long, "Room_Game/Friends/Vo_N_Heres Mipa She always", "Room_Game/Friends/Vo_N_This is my Friend Dova She", Wondering, "Room_Game/Friends/Vo_N_This is Kesto Hes always", "Room_Game/Friends/Vo_N_They are my best friends, just_L"]
        },
        {
            1, 0, ScreenType.Tall,
            [Long, "Room_Game/Friends/Vo_N_Heres Mipa She always", "Room_Game/Friends/Vo_N_This is my Friend Dova She", Wondering, "Room_Game/Friends/Vo_N_This is Kesto Hes always", "Room_Game/Friends/Vo_N_They are my best friends, just_L"]
        },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void The_introduction_is_the_roll_call_or_the_long_one_and_the_wandering_bear_runs_back_in(int bearOutside, int draw, ScreenType shape, string[] lines)
    {
        // The order matters: the bear's place is drawn first, the kind of introduction second.
        using var rig = Rig(new Draws(), shape, bearOutside, draw);
        var f = rig.Friends;
        var seen = Watch(rig);
        WalkIn(rig);
        Assert.Equal(bearOutside == 1, FreindsRoomAnimations.KestoIsOutSideScreen);
        rig.StepUntil(() => !f.ISFriendIntroCoroutineRunning, 400);
        Assert.Equal(lines, Lines(seen));

        var kesto = rig.Hub.Kesto!;
        // The bear's resting x depends on the screen shape: 290 on a tall screen, 350 otherwise.
        // It must be reached whether he started inside or ran in.
        var home = shape == ScreenType.Tall ? 290 : 350;
        Assert.Equal(home, FreindsRoomAnimations.KestomovingPosition);
        Assert.Equal(home, kesto.AnchoredPosition.X, 1);
        if (bearOutside == 1)
        {
            var ran = At(seen, "Kesto", "Room_Game/K1_N_Entry_Left");
            // The bear's entry starts 3 s after the mascot begins to wonder where he is; up to 0.3
            // s more is accepted for stepping.
            Assert.InRange(ran - At(seen, "TavroCC", Wondering), 3.0 - 0.01, 3.0 + 0.3);
            Assert.True(At(seen, "Kesto", "Room_Game/K1_N_This is Kesto Hes always") > At(seen, "Kesto", "Room_Game/K1_N_This is.. wait where did Kesto go"));
        }

        if (draw == 1 && bearOutside == 0)
        {
            // The roll call waits for the mascot's own line before the rabbit speaks.
            var gap = At(seen, "Dova", "Room_Game/N/DV_N_This is Dova the Rabbit") - At(seen, "TavroCC", Short);
            Assert.InRange(gap, 1.6 - 0.01, 1.6 + 0.15);
        }

        // A little over a second after the introduction ends, the idle routine must have reached
        // its waiting stage.
        rig.StepSeconds(1.2);
        Assert.True(f.IsIDleCoroutineIsWaiting);
    }

    /// <summary>
    /// Two even draws explain the ranges: outside is 1/2, and inside splits again into 1/4 roll
    /// call and 1/4 long. Over 48 visits that is about 24, 12 and 12, and the bounds leave room
    /// around those. The fixed seed makes the counts repeatable.
    /// </summary>
    [Fact]
    public void Over_many_visits_the_roll_call_comes_a_quarter_of_the_time_and_the_bear_runs_in_half_the_time()
    {
        using var rig = new HouseRig(random: new SeededRandom(47));
        var f = rig.Friends;
        var seen = Watch(rig);
        int roll = 0, inside = 0, outside = 0;
        for (var i = 0; i < 48; i++)
        {
            rig.Hub.SetKestoStatus();
            // Remembers where this visit begins in the shared recording, so that an opening line
            // from an earlier visit is not counted again.
            var before = seen.Count;
            f.ClickOnFrindsButton(0.5f);
            rig.StepUntil(() => seen.Skip(before).Any(s => s.Name is Short or Long));
            if (seen.Skip(before).Any(s => s.Name == Short)) roll++;
            else if (FreindsRoomAnimations.KestoIsOutSideScreen) outside++;
            else inside++;
            // Stops the routines begun by this click before the next round starts its own.
            f.StopIdleAndFrindsCorutine();
        }

        Assert.InRange(roll, 6, 20);
        Assert.InRange(inside, 6, 20);
        Assert.InRange(outside, 14, 34);
    }

    [Fact]
    public void The_friends_dance_the_hip_move_the_penguin_and_the_jump_in_turn_and_the_house_waits_meanwhile()
    {
        // Bear inside and roll call: the short introduction leads to the first dance soonest.
        using var rig = Rig(new Draws(), ScreenType.Normal, 0, 1);
        var f = rig.Friends;
        (f.HeyLetsDance, f.LetsDanceTogether) = (TestClips.Wav("Hey", 0.5), TestClips.Wav("Together", 0.5));
        var seen = Watch(rig);
        WalkIn(rig);
        rig.StepUntil(() => FreindsRoomAnimations.FriendsIDleCoroutineRunning, 800);
        // Start of the first dance; the step comparison below ignores anything recorded earlier.
        var first = rig.Now;

        // While they dance the friends, the room buttons and the close button refuse taps.
        rig.StepSeconds(3);
        rig.ButtonNamed("Mipa").Press();
        rig.ButtonNamed("FamilyButton", rig.Find("FriendsRoom")).Press();
        rig.Hub.BackButton!.Press();
        rig.Step();
        Assert.NotEqual(CharcterState.SelfIntro, f.MipaCharacterState);
        Assert.Equal(PresentRoom.FriendsRoom, TavroRoomAnimations.TavroState);

        rig.StepUntil(() => !FreindsRoomAnimations.FriendsIDleCoroutineRunning, 400);
        // Mascot and friends must play the same steps in the same order, the list stored under
        // Dances[1].
        foreach (var who in new[] { "TavroCC", "Dova", "Mipa", "Kesto" })
            Assert.Equal(FreindsRoomAnimations.Dances[1], seen.Where(s => s.Who == who && s.At >= first && s.Name.StartsWith("Room_Game/Dance/", StringComparison.Ordinal)).Select(s => s.Name));

        // The jump's last step marks the end of the third dance. Filtering on the ending _P then
        // leaves one name per dance, which gives their order.
        rig.StepUntil(() => seen.Count(s => s.Name == "Room_Game/Dance/Jump_Dance_R" && s.Who == "TavroCC") == 1, 2000);
        var order = seen.Where(s => s.Who == "TavroCC" && s.Name.EndsWith("_P", StringComparison.Ordinal)).Select(s => s.Name);
        Assert.Equal(["Room_Game/Dance/Dance_HipMove_P", "Room_Game/Dance/Dance_Legs_Up_Penguin_P", "Room_Game/Dance/Jump_Dance_P"], order);
        // The two calls alternate over the three dances, so the third begins with Hey again.
        Assert.Equal(["Hey", "Together", "Hey"], rig.Sounds.Where(s => s is "Hey" or "Together"));
        Assert.Equal(1, f.AnimationNumber);
    }

    [Theory]
    [InlineData("late")]
    [InlineData("touched")]
    public void A_dance_whose_last_step_never_completes_still_frees_the_room_and_the_close_button_walks_home(string how)
    {
        using var rig = Rig(new Draws(), ScreenType.Normal, 0, 1);
        var f = rig.Friends;
        WalkIn(rig);
        rig.StepUntil(() => FreindsRoomAnimations.FriendsIDleCoroutineRunning, 800);
        // Waits for the mascot's last step to be playing, because both cases disturb exactly that
        // step.
        rig.StepUntil(() => rig.Current == HipMoveEnd, 400);
        if (how == "late")
        {
            // The mascot's last step ends a frame after the routine moves on, so its completion never comes.
            rig.Skeleton.AnimationState!.TimeScale = 0.8f;
        }
        else
        {
            // Starts another clip on the mascot in the middle of the last step, so that step is
            // cut off instead of finishing.
            rig.Touch.CallAnimationClip("Ray_Tummy");
        }

        // The limit is a tenth of the one used for a whole dance: the room must be freed soon
        // after the last step, not by some much later event.
        rig.StepUntil(() => !FreindsRoomAnimations.FriendsIDleCoroutineRunning, 40);
        // Restores normal speed before the walk home is tested; in the touched case this changes
        // nothing.
        rig.Skeleton.AnimationState!.TimeScale = 1;
        rig.StepSeconds(2.5);
        rig.Hub.BackButton!.Press();
        rig.StepUntil(() => TavroRoomAnimations.TavroState == PresentRoom.TavroRoom, 200);
        Assert.False(f.ISFriendsRoomItemsClickble);
    }

    [Fact]
    public void A_friend_tapped_while_the_bear_is_away_stops_the_introduction_and_brings_him_straight_back()
    {
        using var rig = Rig(new Draws(), ScreenType.Normal, 1, 0);
        var f = rig.Friends;
        var seen = Watch(rig);
        WalkIn(rig);
        // Stops during the cat's introduction, which comes before the Wondering line, so the bear
        // is still off screen at x 1200.
        rig.StepUntil(() => f.ISFriendsRoomItemsClickble && seen.Any(s => s.Name == "Room_Game/Friends/Vo_N_Heres Mipa She always"));
        Assert.Equal(1200, rig.Hub.Kesto!.AnchoredPosition.X, 1);
        var tap = rig.Now;
        rig.ButtonNamed("Mipa").Press();
        rig.StepSeconds(0.4);
        Assert.False(f.ISFriendIntroCoroutineRunning);
        // Within 0.4 s of the tap the bear stands at his resting place, without the run from the
        // side.
        Assert.Equal(FreindsRoomAnimations.KestomovingPosition, rig.Hub.Kesto.AnchoredPosition.X, 1);
        Assert.Equal(CharcterState.SelfIntro, f.MipaCharacterState);
        Assert.Equal("Room_Game/Mi_Im Mipa I love dressing up and", f.MipaSkeleton!.AnimationState!.GetCurrent(0)?.Animation.Name);
        Assert.DoesNotContain(seen, s => s.At > tap && s.Name == Wondering);

        // The routine is armed 3 s after the tap and again a second after her line; then it waits its 10 s.
        rig.StepUntil(() => f.MipaCharacterState == CharcterState.Idle);
        Assert.InRange(rig.Now - tap, 3.2 - 0.01, 3.2 + 0.2);
        Assert.True(f._Characterisclickable);
        var danced = rig.StepUntil(() => FreindsRoomAnimations.FriendsIDleCoroutineRunning, 400);
        // Counted from the tap: 3.2 s until the cat is idle, 1 s until the routine is armed again
        // and 10 s of waiting make 14.2 s, accepted from 14.1 to 14.6.
        Assert.InRange(danced - tap, 3.2 + 1 + 10 - 0.1, 3.2 + 1 + 10 + 0.4);
    }

    [Fact]
    public void The_beach_photo_makes_the_mascot_remember_the_day_and_the_train_runs_again_once_its_sound_ends()
    {
        using var rig = Rig(new Draws(), ScreenType.Normal, 0, 1);
        var f = rig.Friends;
        (f.FriendsBeachSound, f.TrainSound) = (TestClips.Wav("Beach", 2.0), TestClips.Wav("Train", 1.5));
        f.TeddySouds = [];
        var room = rig.Find("FriendsRoom");
        var frame = room.Find("PhotoFrame")!;
        var photo = frame.Find("Photo_Frame/Photo1")!.GameObject.GetComponent<Image>()!;
        var turns = frame.GameObject.GetComponent<SpriteTurns>()!;
        turns.Pictures = [Picture(FreindsRoomAnimations.BeachPhoto), Picture("Frame 2-2")];
        // Puts the beach picture in the frame, since the mascot's memory belongs to that picture
        // and not to the second one.
        photo.Sprite = turns.Pictures[0];
        WalkIn(rig);
        rig.StepUntil(() => !f.ISFriendIntroCoroutineRunning && f.ISFriendsRoomItemsClickble, 400);

        var tap = rig.Now;
        rig.ButtonNamed("PhotoFrame", room).Press();
        rig.Step();
        Assert.Equal(FreindsRoomAnimations.BeachLine, rig.Current);
        Assert.False(f._Characterisclickable);
        Assert.Contains("Beach", rig.Sounds);
        // Characters stay locked for 2.8 s after the tap, longer than the 2.0 s beach clip.
        Assert.InRange(rig.StepUntil(() => f._Characterisclickable) - tap, 2.8 - 0.01, 2.8 + 0.2);

        var train = rig.ButtonNamed("Train", room);
        rig.StepSeconds(1.1);
        train.Press();
        rig.Step();
        var ran = rig.Now;
        Assert.False(train.Enabled);
        Assert.True(train.GameObject.GetComponent<Platform.Animation.Animator>()!.IsInState("Train"));
        // The train's button stays disabled for the length of its clip, 1.5 s, so a clip of
        // another length would move this range.
        Assert.InRange(rig.StepUntil(() => train.Enabled) - ran, 1.5 - 0.15, 1.5 + 0.2);

        // A toy without sounds still moves.
        rig.StepSeconds(2.1);
        rig.ButtonNamed("ToyChair", room).Press();
        rig.Step();
        Assert.True(room.Find("ToyChair")!.GameObject.GetComponent<Platform.Animation.Animator>()!.IsInState("Toy chair"));
    }

    /// <summary>
    /// The size is irrelevant; the texture's name is what makes it the beach photo or another one.
    /// </summary>
    private static Sprite Picture(string name) => Sprite.FromTexture(new Texture2D(new PixelSurface(4, 4), name));

    /// <summary>
    /// Checks names against the loaded skeletons without playing anything, so a misspelt animation
    /// or event shows up here rather than as a silent gap in the room.
    /// </summary>
    [Fact]
    public void Every_sound_event_of_the_room_is_raised_by_the_friend_it_belongs_to()
    {
        using var rig = new HouseRig();
        var f = rig.Friends;
        var skeletons = new Dictionary<string, SkeletonGraphic> { ["Dova"] = f.DovaSkeleton!, ["Mipa"] = f.MipaSkeleton!, ["Kesto"] = f.KestoSkeleton! };
        // An animation that is not found becomes an empty event list, so it fails the same
        // assertion as a missing event.
        Assert.All(FreindsRoomAnimations.SoundEvents, s =>
            Assert.Contains(skeletons[s.Friend].AnimationState!.FindAnimation(s.Animation)?.Events ?? [], e => e.Name == s.Event));
        Assert.All(f._Characters, c => Assert.All(c.AnimatioName, a => Assert.NotNull(c.skeletonGraphic!.AnimationState!.FindAnimation(a))));
        // The mascot's skeleton is appended to the three friends' because all four dance the same
        // steps.
        Assert.All(FreindsRoomAnimations.Dances.Values.SelectMany(d => d), d => Assert.All(skeletons.Values.Append(rig.Skeleton), s => Assert.NotNull(s.AnimationState!.FindAnimation(d))));
    }
}
