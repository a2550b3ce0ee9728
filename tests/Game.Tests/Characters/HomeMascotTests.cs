/*
 * Drives the home screen mascot through a HomeIntroRig and compares the order of its animations
 * and sounds with expected lists. A test wakes the mascot or catches it mid-walk, asks for a
 * greeting with Lion_IntroductionAnimation, then steps frames until isShowIntroLionAnimation
 * clears. That flag goes up with the request and comes down when the greeting ends or the home
 * screen is disabled. The scheduler's isAnyOtherAnimationWorking shows whether the end was
 * reported. Starts and clips pile up over the life of a rig, so the lists are read from a time
 * mark or compared whole.
 */
using TavroPaint.Characters;
using TavroPaint.Platform.Audio;

namespace TavroPaint.Game.Tests.Characters;

public sealed class HomeMascotTests
{
    private const string Hi = LionSpineMainScreenController.Greeting;

    [Fact]
    public void After_the_wake_up_the_idle_cycle_plays_four_idles_then_each_special_move_in_turn()
    {
        using var r = new HomeIntroRig();
        Assert.Equal("Normal", r.Mascot.AnimationState);
        r.Mascot.MainLionWakeAnimation();
        Assert.Equal("MainWalk", r.Mascot.AnimationState);
        r.Host.StepSeconds(2);
        var start = r.Now;
        r.StepTo(start + 3 * (5 * HomeIntroRig.IdleLength + HomeIntroRig.GreetingLength) + 0.5);

        string[] four = ["Idle", "Idle", "Idle", "Idle"];
        // Four rounds of four idles and one special move make 20 starts. The first three specials
        // differ, so it is the return to "Idle_EB" in the fourth round that shows the list
        // wrapping round. Take(20) drops any later start, while a missing one still fails.
        Assert.Equal([.. four, "Idle_EB", .. four, Hi, .. four, "Showing_Alphabets", .. four, "Idle_EB"], r.PlayedSince(start).Take(20));
    }

    /// <summary>
    /// Each list runs from the first start after the request to the idle that follows the greeting.
    /// The animation already playing at the request is not in it, which is why the second case has
    /// a single entry.
    /// </summary>
    public static TheoryData<string, string[]> GreetingCases => new()
    {
        // Asked during the wake-up: the greeting test comes before the state test, so it still plays.
        { "during the walk", ["Idle", "Idle", Hi, "Idle"] },
        // Asked while the idle cycle's own "Front_W_S_Hi" plays: its end counts as the greeting's end.
        { "during the idle special greeting", ["Idle"] },
        { "during a plain idle", [Hi, "Idle"] },
    };

    [Theory]
    [MemberData(nameof(GreetingCases))]
    public void A_greeting_plays_at_the_next_end_of_an_animation_and_its_end_tells_the_scheduler_once(string when, string[] expected)
    {
        using var r = new HomeIntroRig();
        switch (when)
        {
            case "during the walk":
                r.Mascot.MainLionWakeAnimation();
                r.Host.StepSeconds(0.5);
                break;
            case "during the idle special greeting":
                r.Wake();
                // The greeting is the second special move of the cycle, so this wait passes
                // through two rounds of idles first.
                r.StepUntil(() => r.Played[^1].Name == Hi);
                r.Host.StepSeconds(0.5);
                break;
            default:
                r.Wake();
                r.Host.StepSeconds(0.5);
                break;
        }

        // The scheduler waits for this intro, with one name still to come.
        r.Scheduler.startMainScreenAnimation = true;
        // Raised by hand, so that finding it lowered afterwards shows the greeting's end was
        // reported.
        r.Scheduler.isAnyOtherAnimationWorking = true;
        r.Scheduler.lstCharacterName.Add("Rabbit");
        var asked = r.Now;
        r.Mascot.Lion_IntroductionAnimation();
        Assert.True(r.Mascot.isShowIntroLionAnimation);

        r.StepUntil(() => !r.Mascot.isShowIntroLionAnimation);
        Assert.Equal(expected, r.PlayedSince(asked));
        Assert.Equal("MainIdle", r.Mascot.AnimationState);
        Assert.Equal(0, r.Mascot.IdelCount);
        Assert.False(r.Scheduler.isAnyOtherAnimationWorking);
        Assert.True(r.Scheduler.IsInvoking("StartFirstAnimation"));
        // The cycle goes on from its start: four idles before the next special move.
        r.Host.StepSeconds(3.5 * HomeIntroRig.IdleLength);
        // Skip lands on the idle after the greeting: index 3 in the walk case, index 0 in the
        // special greeting case. Idles begin 0, 1, 2 and 3 lengths after the greeting, so 3.5
        // lengths see the fourth one started and not yet over.
        Assert.Equal(["Idle", "Idle", "Idle", "Idle"], r.PlayedSince(asked).Skip(expected.Length - 1).Take(4));
    }

    public static TheoryData<bool, string?, string[]> VoiceCases => new()
    {
        { true, null, ["LionIntrodSound", "LionLaughSound"] },
        { false, null, [] },
        { true, "ParentSection", [] },
        { true, "QuitConfirmPopup", [] },
    };

    [Theory]
    [MemberData(nameof(VoiceCases))]
    public void The_greeting_speaks_and_laughs_only_with_sound_on_and_the_home_screen_on_top(bool sound, string? popup, string[] expected)
    {
        using var r = new HomeIntroRig();
        r.Wake();
        r.Audio.SoundStatus = sound;
        if (popup is not null) r.PushPopup(popup);
        r.Mascot.Lion_IntroductionAnimation();
        // The silent cases wait for the end too, so an empty list covers the moment of the laugh
        // as well as that of the line.
        r.StepUntil(() => !r.Mascot.isShowIntroLionAnimation);
        Assert.Equal(expected, r.Output.Started);
    }

    [Fact]
    public void Choosing_a_mode_cuts_the_voice_at_once_and_keeps_the_events_silent_until_the_mascot_is_enabled_again()
    {
        using var r = new HomeIntroRig();
        r.Wake();
        var source = r.Mascot.GetComponent<AudioSource>()!;
        r.Mascot.Lion_IntroductionAnimation();
        r.StepUntil(() => r.Output.Started.Count == 1);
        Assert.True(source.IsPlaying);

        // What the global controller does when a mode button is pressed.
        r.Mascot.isPressedAnyMode = true;
        r.Mascot.stopPlayClipWhenPressedAnyMode();
        Assert.False(source.IsPlaying);
        // The animation is left to run out, so its laugh event is passed with the flag up and must
        // add no clip.
        r.StepUntil(() => !r.Mascot.isShowIntroLionAnimation);
        Assert.Equal(["LionIntrodSound"], r.Output.Started);

        r.Mascot.GameObject.SetActive(false);
        r.Mascot.GameObject.SetActive(true);
        Assert.False(r.Mascot.isPressedAnyMode);
        r.Mascot.Lion_IntroductionAnimation();
        r.StepUntil(() => !r.Mascot.isShowIntroLionAnimation);
        // The list was not cleared: the first entry is the line that was cut, the other two come
        // from the second greeting.
        Assert.Equal(["LionIntrodSound", "LionIntrodSound", "LionLaughSound"], r.Output.Started);
    }

    [Fact]
    public void Disabling_the_home_screen_during_a_greeting_ends_it_without_telling_the_scheduler_and_stops_the_wake_up()
    {
        using var r = new HomeIntroRig();
        r.Mascot.MainLionWakeAnimation();
        r.Host.StepSeconds(0.5);
        r.Scheduler.isAnyOtherAnimationWorking = true;
        r.Mascot.Lion_IntroductionAnimation();
        r.Home.SetActive(false);
        Assert.False(r.Mascot.isShowIntroLionAnimation);
        // Disabling clears the greeting flag but leaves this one up, unlike a greeting that plays
        // to its end.
        Assert.True(r.Scheduler.isAnyOtherAnimationWorking);
        r.Host.StepSeconds(3);
        // The wake-up stopped with the screen: it never reached its idle cycle.
        Assert.Equal("MainIdle", r.Mascot.AnimationState);
        Assert.Equal(["Idle"], r.PlayedSince(0));

        r.Home.SetActive(true);
        Assert.Equal(["Idle", "Idle"], r.PlayedSince(0));
    }
}
