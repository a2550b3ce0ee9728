/*
 * Checks the shipped character data against the shipped sound, without running a screen. For a
 * friend it loads the skeleton and the matching clips from the engine's resources, then compares
 * event times and animation lengths with clip lengths. Changing a clip or an animation without its
 * partner makes these tests fail.
 */
using TavroPaint.Characters;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.Characters;

public sealed class IntroContentTests
{
    /// <summary>
    /// The columns are friend, greeting animation, event prefix, spoken line and laugh. The prefix
    /// is not always the friend's name: Dova's events start with "Rabbit".
    /// </summary>
    public static TheoryData<string, string, string, string, string> Greetings => new()
    {
        { "Tavro", "Front_W_S_Hi", "Lion", "LionIntrodSound", "LionLaughSound" },
        { "Dova", "Intro", "Rabbit", "RabbitIntro", "RabbitLaugh" },
        { "Mipa", "Cat_Intro_Updated_Final", "Cat", "Cat_Sound", "Cat_laugh_Sound" },
        { "Kesto", "Bear_Intro_Updated_Final", "Bear", "Bear_Sound", "Bear_laugh_Sound" },
    };

    [Theory]
    [MemberData(nameof(Greetings))]
    public void Each_greeting_speaks_its_line_and_laughs_before_it_ends(string friend, string animation, string voice, string line, string laugh)
    {
        using var host = new FrameStepper();
        AudioSystem.Of(host.Engine);
        var data = host.Engine.Resources.Load<SkeletonData>(CharacterCatalogue.SkeletonPath(friend))!;
        var greeting = data.FindAnimation(animation)!;
        // Single also demands that the event exists exactly once; a missing or doubled one throws
        // here.
        var speak = greeting.Events.Single(e => e.Name == voice + "_Lipsing").Time;
        var smile = greeting.Events.Single(e => e.Name == voice + "_Smiling").Time;
        var lineClip = host.Engine.Resources.Load<AudioClip>(LionSpineMainScreenController.VoiceFolder + line)!;
        var laughClip = host.Engine.Resources.Load<AudioClip>(LionSpineMainScreenController.VoiceFolder + laugh)!;
        // The line is over (give or take its room tail) when the laugh starts, and the laugh before the greeting ends.
        Assert.True(speak + lineClip.Length <= smile + 0.25f, $"{line} runs into the laugh");
        Assert.True(smile + laughClip.Length <= greeting.Duration + 0.1f, $"{laugh} outlasts {animation}");
        if (friend is "Mipa" or "Kesto") Assert.NotNull(data.FindAnimation(voice + "_Entry"));
    }

    [Theory]
    [InlineData("Tavro", "Vo")]
    [InlineData("Dova", "DV")]
    [InlineData("Kesto", "K1")]
    [InlineData("Mipa", "Mi")]
    public void Each_friend_has_both_launch_animations_as_long_as_the_launch_tracks(string friend, string stem)
    {
        using var host = new FrameStepper();
        AudioSystem.Of(host.Engine);
        var data = host.Engine.Resources.Load<SkeletonData>(CharacterCatalogue.SkeletonPath(friend))!;
        foreach (var (version, track) in new[] { (1, "Intro_Video_TavroDova"), (2, "Intro_Video_KestoMipa") })
        {
            var clip = host.Engine.Resources.Load<AudioClip>(LionSpineMainScreenController.VoiceFolder + track)!;
            // The name is put together from stem and version, such as "New_Intro/DV_Intro_N2", and
            // the two lengths may differ by 0.05 s.
            Assert.Equal(clip.Length, data.FindAnimation($"New_Intro/{stem}_Intro_N{version}")!.Duration, 0.05f);
        }
    }
}
