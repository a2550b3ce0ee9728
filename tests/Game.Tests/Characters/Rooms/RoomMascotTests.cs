/*
 * Checks what the mascot does when an animation ends: which animation comes next and whether it
 * loops, and what happens to the gate (ButtonsClickble), the blockers, the idle counter and the
 * sounds. Every test builds its own HouseRig, empties the animation state, starts an animation by
 * hand on track 0 and steps time until its end has been handled. After serves the cases where
 * another entry takes over, PlayToEnd those where the finished entry must stay. Some tests also
 * set static fields of the room classes, so they give them the value they need before stepping.
 */
using TavroPaint.App;
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Characters.Rooms;

namespace TavroPaint.Game.Tests.Characters.Rooms;

public class RoomMascotTests
{
    private const string Touch = TavroRoomCharacterAnimations.TouchPrefix;
    private const string Idle = TavroRoomCharacterAnimations.Idle;
    private const string IdleEB = TavroRoomCharacterAnimations.IdleEB;

    /// <summary>Plays the animation on the mascot and steps until it has been replaced; returns what followed.</summary>
    private static (string? Next, bool Loop) After(HouseRig rig, string name, bool loop = false)
    {
        // The wait compares track entries by reference, not by name, so an idle that is followed
        // by another idle still counts as replaced. If the track ends up empty the result is
        // (null, false).
        var state = rig.Skeleton.AnimationState!;
        state.ClearTracks();
        var entry = state.SetAnimation(0, name, loop)!;
        rig.StepUntil(() => state.GetCurrent(0) != entry);
        return (state.GetCurrent(0)?.Animation.Name, state.GetCurrent(0)?.Loop ?? false);
    }

    /// <summary>
    /// Steps a fixed time, the animation's length plus 0.3 s, because waiting for a replacement
    /// would not work where none comes. The entry is returned so that the caller can check with
    /// Assert.Same that it is still the current one.
    /// </summary>
    private static Platform.Animation.Skeleton.TrackEntry PlayToEnd(HouseRig rig, string name)
    {
        var state = rig.Skeleton.AnimationState!;
        state.ClearTracks();
        var entry = state.SetAnimation(0, name, false)!;
        rig.StepSeconds(entry.Animation.Duration + 0.3);
        return entry;
    }

    /// <summary>
    /// A null follow-up means that the finished entry stays on the track. The tummy laugh is the
    /// one row that leads to a second laugh instead of an idle.
    /// </summary>
    [Theory]
    [InlineData("Music_Game/Vo_Flute", Idle, true)]
    [InlineData("Music_Game/Vo_Sexophone_R", Idle, true)]
    [InlineData("Intro/Dance/Vo_Dance_Kick", Idle, true)]
    [InlineData("Vo_Juggling", Idle, true)]
    [InlineData("N2/Vo_Laugh_03_Tummy_Hand", "N2/Vo_Laugh_03_Tummy_Hand_R", false)]
    [InlineData("N2/Vo_N_ROLF", Idle, false)]
    [InlineData(Touch + "Touch_Face_Fun", Idle, false)]
    [InlineData(Touch + "Vo_Hi_I'm_Tavro", IdleEB, true)]
    [InlineData(Touch + "Vo_Wondering", Idle, true)]
    [InlineData("Room_Game/Friends/Vo_N_Do you remember my name", null, false)]
    public void Each_finished_animation_leads_to_its_follow_up(string finished, string? next, bool loops)
    {
        using var rig = new HouseRig();
        var state = rig.Skeleton.AnimationState!;
        state.ClearTracks();
        var entry = state.SetAnimation(0, finished, false)!;
        // The 0.3 s past the end gives the follow-up time to start, yet is short enough that the
        // follow-up is still the current entry when it is read.
        rig.StepSeconds(entry.Animation.Duration + 0.3);
        var now = state.GetCurrent(0);
        if (next is null)
        {
            Assert.Same(entry, now);
            return;
        }

        Assert.Equal(next, now?.Animation.Name);
        Assert.Equal(loops, now!.Loop);
    }

    [Fact]
    public void Ends_of_dances_and_laughs_open_the_gate_and_hide_the_blockers_and_a_laugh_undoes_the_flip()
    {
        using var rig = new HouseRig(ScreenType.Tall);
        // Gate, radio and blocker are first put in the opposite of the expected state, so the
        // asserts can only pass if the end of the dance changed them. What After returns is not
        // needed here.
        rig.Mascot.ButtonsClickble = false;
        rig.Mascot.Radio!.SetActive(true);
        rig.Mascot.BlockImage!.SetActive(true);
        After(rig, "Intro/Dance/Vo_Jump_Dance");
        Assert.True(rig.Mascot.ButtonsClickble);
        Assert.False(rig.Mascot.Radio.ActiveSelf || rig.Mascot.BlockImage.ActiveSelf);

        rig.Mascot.ButtonsClickble = false;
        rig.Mascot.BigBlockImage!.SetActive(true);
        // A negative X scale is the flip. When the laugh has ended X must be positive again, at
        // 0.8 in this Tall rig, compared to three decimals because it is a float.
        rig.Mascot.Transform.LocalScale = new System.Numerics.Vector3(-1, 1, 1);
        After(rig, "N2/Vo_N_ROLF");
        Assert.Equal(0.8f, rig.Skeleton.Transform.LocalScale.X, 3);
        Assert.True(rig.Mascot.ButtonsClickble);
        Assert.False(rig.Mascot.BigBlockImage.ActiveSelf);

        // A friends-room dance's end changes no animation and only lets the friends room go on.
        FreindsRoomAnimations.FriendsIDleCoroutineRunning = true;
        var entry = PlayToEnd(rig, "Room_Game/Dance/Jump_Dance_R");
        Assert.False(FreindsRoomAnimations.FriendsIDleCoroutineRunning);
        Assert.Same(entry, rig.Skeleton.AnimationState!.GetCurrent(0));
    }

    [Fact]
    public void A_quiet_stay_says_hi_at_1_wonders_at_10_says_hi_at_15_and_greets_once_at_20()
    {
        using var rig = new HouseRig();
        var mascot = rig.Mascot;
        // Starting from zero makes the counts below predictable.
        mascot.TavroIdleAnimCounter = 0;
        mascot.Touch_Hi_iam_Tavro = TestClips.Wav("HiImTavro", 0.5);
        mascot.DoyouRemeber = TestClips.Wav("DoYouRemember", 0.5);
        var lines = new List<(string Name, int Count)>();
        // The handler is attached before the first idle is set, so no line can be missed. It
        // leaves out both idles and notes the counter at the moment each spoken line starts.
        rig.Skeleton.AnimationState!.Start += e =>
        {
            if (e.Animation.Name != Idle && e.Animation.Name != IdleEB) lines.Add((e.Animation.Name, mascot.TavroIdleAnimCounter));
        };
        rig.Skeleton.AnimationState.ClearTracks();
        rig.Skeleton.AnimationState.SetAnimation(0, Idle, false);
        // Two full cycles of the counter.
        rig.StepUntil(() => lines.Count(l => l.Name == Touch + "Vo_Hi") == 2, 8000);
        var names = lines.Select(l => l.Name).ToList();
        // Stepping stops as soon as the second Vo_Hi starts. The list therefore holds five lines
        // from the first round, with the question and its answer, and three from the second, which
        // has not come to its question yet.
        Assert.Equal(
            [Touch + "Vo_Hi_I'm_Tavro", Touch + "Vo_Wondering", Touch + "Vo_Hi", "Room_Game/Friends/Vo_N_Do you remember my name", "Room_Game/Friends/Vo_N_Yes I am Tavro T A V R O",
             Touch + "Vo_Hi_I'm_Tavro", Touch + "Vo_Wondering", Touch + "Vo_Hi"],
            names);
        // The counts when each line began: set after the idle that led to it.
        Assert.Equal([2, 11, 16], lines.Take(3).Select(l => l.Count));
        Assert.True(mascot.IsIdealAnimationCompete);
        // The hi clip sounds once in each round, the question's clip only in the round that got as
        // far as the question.
        Assert.Equal(2, rig.Sounds.Count(s => s == "HiImTavro"));
        Assert.Equal(1, rig.Sounds.Count(s => s == "DoYouRemember"));
    }

    [Fact]
    public void In_a_side_room_a_long_idle_comes_at_the_third_idle_end_and_after_a_touch_the_count_starts_again()
    {
        using var rig = new HouseRig();
        // The room is static state, so it is set here and changed again further down. In the
        // family room an idle that ends at 3 brings the looping long idle, and the counter goes
        // back to 1.
        TavroRoomAnimations.TavroState = PresentRoom.FamilyRoom;
        rig.Mascot.TavroIdleAnimCounter = 3;
        Assert.Equal((IdleEB, true), After(rig, Idle));
        Assert.Equal(1, rig.Mascot.TavroIdleAnimCounter);

        TavroRoomAnimations.TavroState = PresentRoom.TavroRoom;
        rig.Mascot.TavroIdleAnimCounter = 7;
        // The end of a touch reaction throws the count of 7 away and starts one idle that does not
        // loop.
        Assert.Equal((Idle, false), After(rig, Touch + "Touch_Tummy1"));
        Assert.Equal(0, rig.Mascot.TavroIdleAnimCounter);
        var state = rig.Skeleton.AnimationState!;
        // Both idles have the same name, so only the entry's identity shows the change from the
        // single idle to the looping one. The next change after that must be the hi line, as at
        // the start of a quiet stay.
        var first = state.GetCurrent(0)!;
        rig.StepUntil(() => state.GetCurrent(0) != first);
        Assert.Equal((Idle, true), (state.GetCurrent(0)!.Animation.Name, state.GetCurrent(0)!.Loop));
        var loop = state.GetCurrent(0)!;
        rig.StepUntil(() => state.GetCurrent(0) != loop);
        Assert.Equal(Touch + "Vo_Hi_I'm_Tavro", state.GetCurrent(0)!.Animation.Name);

        // With the gate closed an idle end only counts.
        rig.Mascot.ButtonsClickble = false;
        // With the gate open, an idle ending at 1 would bring the hi line. With it closed the
        // counter still goes from 1 to 2, but the finished idle stays on the track.
        rig.Mascot.TavroIdleAnimCounter = 1;
        var idle = PlayToEnd(rig, Idle);
        Assert.Same(idle, rig.Skeleton.AnimationState!.GetCurrent(0));
        Assert.Equal(2, rig.Mascot.TavroIdleAnimCounter);
    }

    [Fact]
    public void Three_bugle_events_alternate_starting_with_the_second_sound()
    {
        using var rig = new HouseRig();
        var m = rig.Mascot;
        m._Front_BugalSound_1 = TestClips.Wav("Bugle1", 0.2);
        m._Front_BugalSound_2 = TestClips.Wav("Bugle2", 0.2);
        // Drops whatever the house played while it was being set up.
        rig.Sounds.Clear();
        var state = rig.Skeleton.AnimationState!;
        state.ClearTracks();
        state.SetAnimation(0, "Music_Game/Vo_Front_Bugal", false);
        rig.StepSeconds(2.2);
        // The second play is followed for only 0.5 s, which brings the total over both plays to
        // three bugle sounds.
        state.SetAnimation(0, "Music_Game/Vo_Front_Bugal", false);
        rig.StepSeconds(0.5);
        Assert.Equal(["Bugle2", "Bugle1", "Bugle2"], rig.Sounds.Where(s => s.StartsWith("Bugle", StringComparison.Ordinal)));
    }
}
