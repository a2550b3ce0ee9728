/*
 * Drives the module Tavro's controller with animations that end or raise events, and checks which
 * animation starts next, which sounds play and when, and how its counters move. Lent builds a
 * ModuleRig, lends the mascot to the drawing screen and forces a state. A test then usually sets
 * an animation on track 0 and steps time past the fixture's length or event times, and the rig's
 * recorded starts and sounds are compared with the expected ones. The recording is cleared at the
 * end of Lent, so the first recorded start is the test's own.
 */
using TavroPaint.Characters;

namespace TavroPaint.Game.Tests.Characters;

/// <summary>The module Tavro's action controller: what follows each animation, its sounds, its idle cycle and its hop.</summary>
public class ModuleMascotChainTests
{
    /// <summary>Plays the animation on the module's Tavro, lent and shown, in the given state.</summary>
    private static ModuleRig Lent(_TavroState state, string? language = null)
    {
        var rig = new ModuleRig(language ?? "EN");
        rig.Module.OnInitCharacterInSpecificScreen_Tavro(_TavroState.TavroTouch, rig.Mascot.Scene.GamePlay.Transform);
        // Written after the lending call, which is itself given TavroTouch, so that the state
        // under test is the one that stands.
        rig.Controller._currentTavroState = state;
        rig.Mark();
        return rig;
    }

    /// <summary>
    /// A null follow-up means the controller leaves the finished animation in place, as for
    /// TouchTummy outside the touch state. KangarooStart and Teeth expect no sound here because
    /// their voices come 0.35 s and 0.3 s into the follow-up, and the test stops 0.05 s into it.
    /// </summary>
    [Theory]
    [InlineData(ManageTavroParent.JumpTogether, _TavroState.None, ManageTavroParent.LetsJump, "letsjump")]
    [InlineData(ManageTavroParent.LetsJump, _TavroState.None, ManageTavroParent.KangarooStart, null)]
    [InlineData(ManageTavroParent.KangarooStart, _TavroState.None, ManageTavroParent.KangarooLoop, null)]
    [InlineData(ManageTavroParent.Teeth, _TavroState.None, ManageTavroParent.Eee, null)]
    [InlineData(ManageTavroParent.PopBubble, _TavroState.None, "Intro/Idle (loop)", null)]
    [InlineData(ManageTavroParent.LookBubble, _TavroState.None, "Intro/Idle (loop)", null)]
    [InlineData(ManageTavroParent.IdleEB, _TavroState.None, "Intro/Idle", null)]
    [InlineData(ManageTavroParent.TouchTummy, _TavroState.TavroTouch, "Intro/Idle (loop)", null)]
    [InlineData(ManageTavroParent.TouchHi, _TavroState.TavroTouch, "Intro/Idle (loop)", null)]
    [InlineData(ManageTavroParent.TouchTummy, _TavroState.None, null, null)]
    [InlineData("Intro/Dance/Vo_Dance_Kick", _TavroState.None, "Intro/Idle (loop)", null)]
    [InlineData(ManageTavroParent.PopBubbleIdle, _TavroState.None, null, null)]
    public void What_follows_a_finished_animation(string finished, _TavroState state, string? next, string? sound)
    {
        using var rig = Lent(state);
        rig.Controller.TavroIdleAnimCounter = 4;
        rig.Tavro.AnimationState!.SetAnimation(0, finished, false);
        rig.Seconds(ModuleRig.Fixture[finished].Length + 0.05);

        Assert.Equal(next is null ? [finished] : [finished, next], rig.StartNames.Take(2));
        if (next is null) Assert.Equal(finished, rig.Current);
        Assert.Equal(sound is null ? [] : [sound], rig.SoundNames);
        // The 4 set above tells a reset from an untouched count. TouchTummy resets it only in the
        // touch state; its row in state None keeps the 4.
        var resetsCounter = finished is ManageTavroParent.IdleEB || (finished == ManageTavroParent.TouchTummy && state == _TavroState.TavroTouch);
        Assert.Equal(resetsCounter ? 0 : 4, rig.Controller.TavroIdleAnimCounter);
        if (finished.StartsWith("Intro/Dance/", StringComparison.Ordinal)) Assert.Equal(_TavroState.TavroTouch, rig.Controller._currentTavroState);
    }

    [Theory]
    [InlineData("EN", ManageTavroParent.KangarooStart, "jump", 0.35)]
    [InlineData("FR", ManageTavroParent.KangarooStart, null, 0)]
    [InlineData("EN", ManageTavroParent.Teeth, "teethdisplay", 0.3)]
    public void Delayed_voices_follow_their_animation_and_the_teeth_ignore_the_sound_switch(string language, string finished, string? sound, double delay)
    {
        using var rig = Lent(_TavroState.None, language);
        // The switch is off only for the teeth, whose voice is expected all the same. The jump
        // rows run with it on, so the silence of the French row comes from the language.
        rig.Mascot.Audio.Audio.SetSoundStatus(finished == ManageTavroParent.Teeth ? false : true);
        rig.Tavro.AnimationState!.SetAnimation(0, finished, false);
        rig.Seconds(ModuleRig.Fixture[finished].Length + 0.5);
        // The wait reaches 0.5 s into KangarooLoop, where its first Play_Audio event may already
        // add a ball sound to the voices.
        Assert.Equal(sound is null ? [] : [sound], rig.SoundNames.Where(s => !s.StartsWith("Big_Ball", StringComparison.Ordinal)));
        if (sound is not null) MascotRig.Near(rig.Mascot.SoundAt(sound) - rig.Starts[1].At, delay);
    }

    [Fact]
    public void Ball_bounces_go_first_second_second_and_carry_on_across_jumps()
    {
        using var rig = Lent(_TavroState.Jump);
        for (var jump = 0; jump < 2; jump++)
        {
            rig.Tavro.AnimationState!.SetAnimation(0, ManageTavroParent.KangarooLoop, false);
            // KangarooLoop raises Play_Audio at 0.5, 1.0 and 1.4 s and ends at 1.5 s, so 1.45 s
            // catches three bounces and stops short of the end.
            rig.Seconds(1.45);
            // A new sequence takes over before the loop's own chain goes on.
            rig.Tavro.AnimationState.ClearTracks();
        }

        Assert.Equal(["Big_Ball_1", "Big_Ball_2", "Big_Ball_2", "Big_Ball_1", "Big_Ball_2", "Big_Ball_2"],
            rig.SoundNames.Where(s => s.StartsWith("Big_Ball", StringComparison.Ordinal)));
    }

    [Fact]
    public void Bugles_alternate_from_the_second_and_band_events_play_their_instruments_but_not_on_the_balloon()
    {
        using var rig = Lent(_TavroState.TavroTouch);
        rig.Mascot.Audio.Audio.SetSoundStatus(true);
        rig.Tavro.AnimationState!.SetAnimation(0, "Intro/Dance/Vo_Jump_Dance", false);
        // 0.9 s takes in the bugles at 0.2 and 0.6 s and the flute at 0.8 s. The second round
        // stops at 0.7 s, so it gives both bugles again but no flute. No play here reaches its
        // end, so no follow-up adds a start or a sound.
        rig.Seconds(0.9);
        rig.Tavro.AnimationState.SetAnimation(0, "Intro/Dance/Vo_Jump_Dance", false);
        rig.Seconds(0.7);
        rig.Tavro.AnimationState.SetAnimation(0, "Intro/Dance/Vo_Dance_Roll_Over", false);
        rig.Seconds(0.7);
        // The balloon release's "Trumpet" is not a band cue.
        rig.Tavro.AnimationState.SetAnimation(0, ManageTavroParent.ReleaseBalloon, false);
        rig.Seconds(0.7);
        Assert.Equal(
            ["_Front_BugalSound_2", "_Front_BugalSound_1", "_FluteSound", "_Front_BugalSound_2", "_Front_BugalSound_1", "_SexophoneSound", "laughTavro",
                "letshavesomeFun", "realaseBallon"],
            rig.SoundNames);
    }

    /// <summary>
    /// The counter picks the animation first and is raised afterwards: 3 in state None gives IdleEB
    /// and leaves 4. In the touch state 20 and 27 both begin the cycle again with a plain loop that
    /// already counts, which leaves 1 and not 0.
    /// </summary>
    [Theory]
    [InlineData(_TavroState.None, 0, "Intro/Idle (loop)", null, 1)]
    [InlineData(_TavroState.None, 2, "Intro/Idle (loop)", null, 3)]
    [InlineData(_TavroState.None, 3, ManageTavroParent.IdleEB, null, 4)]
    [InlineData(_TavroState.TavroTouch, 1, ManageTavroParent.TouchHiImTavro, "Touch_Hi_iam_Tavro", 2)]
    [InlineData(_TavroState.TavroTouch, 5, "Intro/Idle (loop)", null, 6)]
    [InlineData(_TavroState.TavroTouch, 10, ManageTavroParent.TouchWondering, null, 11)]
    [InlineData(_TavroState.TavroTouch, 15, ManageTavroParent.TouchHi, "Touch_Hi", 16)]
    [InlineData(_TavroState.TavroTouch, 20, "Intro/Idle (loop)", null, 1)]
    [InlineData(_TavroState.TavroTouch, 27, "Intro/Idle (loop)", null, 1)]
    public void The_idle_cycle_counts_its_loops_and_greets_in_the_touch_state(_TavroState state, int counter, string next, string? sound, int after)
    {
        using var rig = Lent(state);
        rig.Mascot.Audio.Audio.SetSoundStatus(true);
        rig.Controller.TavroIdleAnimCounter = counter;
        rig.Tavro.AnimationState!.SetAnimation(0, ManageTavroParent.Idle, false);
        rig.Seconds(1.02);
        Assert.Equal(["Intro/Idle", next], rig.StartNames);
        Assert.Equal(after, rig.Controller.TavroIdleAnimCounter);
        Assert.Equal(sound is null ? [] : [sound], rig.SoundNames);
    }

    [Fact]
    public void Out_of_the_touch_state_four_idle_loops_lead_to_the_blink_which_starts_the_count_again()
    {
        using var rig = Lent(_TavroState.None);
        rig.Controller.TavroIdleAnimCounter = 0;
        rig.Tavro.AnimationState!.SetAnimation(0, ManageTavroParent.Idle, true);
        // Loops start at 0, 1, 2 and 3 s while their ends raise the counter to 3. The end at 4 s
        // finds that 3 and starts the blink, whose own end at 5 s sets 0 and starts Idle unlooped.
        rig.Seconds(5.1);
        Assert.Equal(["Intro/Idle (loop)", "Intro/Idle (loop)", "Intro/Idle (loop)", "Intro/Idle (loop)", ManageTavroParent.IdleEB, "Intro/Idle"], rig.StartNames);
        Assert.Equal(0, rig.Controller.TavroIdleAnimCounter);
    }

    [Theory]
    [InlineData(0, new float[] { 250, 0, -250 }, 1)]
    [InlineData(1, new float[] { 0, 250, 0 }, 0)]
    public void The_sideways_hop_takes_three_legs_with_rests_after_the_first_two(int counter, float[] legs, int after)
    {
        using var rig = Lent(_TavroState.Jump);
        // Counter 1 starts at -250, where the hop for counter 0 ends, so the two rows together
        // describe one path there and back.
        rig.Rect.AnchoredPosition = new System.Numerics.Vector2(counter == 0 ? 0 : -250, -200);
        rig.Controller.jumpCounter = counter;
        rig.Controller.StartTask(rig.Controller.TavroLeftRightMove());
        var h = ManageTavroParent.HopLeg;
        // Each leg ends a hop-length after it starts; the first two are followed by a rest as long.
        double[] arrivals = [h, 3 * h, 5 * h];
        var start = rig.Mascot.Now;
        for (var i = 0; i < 3; i++)
        {
            // Steps to a time counted from the start of the hop, so that a frame's overshoot in
            // one leg does not add up in the next.
            rig.Seconds(start + arrivals[i] + 0.03 - rig.Mascot.Now);
            Assert.Equal(legs[i], rig.Rect.AnchoredPosition.X, 1f);
        }

        rig.Seconds(0.1);
        Assert.Equal(after, rig.Controller.jumpCounter);
    }
}
