/*
 * Checks how the background music moves from one clip to another, by stepping a fake clock and
 * looking at the music source at chosen times. The table test runs each recipe against its
 * samples; the other tests cover the start of the game, music that is already chosen or playing,
 * and overlapping changes. AudioRig supplies the engine, the recorded output and short test clips,
 * whose fixed lengths the times depend on. Start leaves "Main" playing at full volume with an
 * empty record, unless it is told not to settle.
 */
using System.Collections;
using TavroPaint.Audio;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>Each music change on the fake clock: the source's clip, whether it plays and its volume at chosen times.</summary>
public sealed class MusicTimelineTests
{
    /// <summary>A look at the music source <paramref name="At"/> seconds after the change began.</summary>
    public sealed record Sample(double At, string? Clip, float? Volume, bool Playing, float Tolerance = 0.04f);

    /// <summary>
    /// Each row gives the recipe, the clip and volume it starts from, the samples and the clips
    /// heard. The volumes fit straight-line fades. In ToyStickerStampBackgroundMusic, falling from
    /// 1 to 0.3 over 1 s gives 0.65 at 0.5 s and 0.405 at 0.85 s. "Gift" takes over at about 0.9 s,
    /// when the volume is 0.37, and climbing from there to 1 over 1.3 s gives 0.418 at 1.0 s. A
    /// changed fade time or clip length therefore shifts several samples at once.
    /// </summary>
    public static TheoryData<string, string, float, Sample[], string[]> Recipes => new()
    {
        {
            "startGamePlayMusic", "Main", 1f,
            [new(0.5, "Main", 0.65f, true), new(1.1, "Main", 0.3f, true), new(1.3, "Game", 0.354f, true), new(2.6, "Game", 1f, true)],
            ["Game"]
        },
        {
            "MainMenuBackgroundMusic", "Game", 1f,
            [new(0.9, "Game", 1f, true), new(1.5, "Game", 0.65f, true), new(2.0, "Main", 0.418f, true), new(3.3, "Main", 1f, true)],
            ["Main"]
        },
        {
            "ToyStickerStampBackgroundMusic", "Main", 1f,
            [new(0.5, "Main", 0.65f, true), new(0.85, "Main", 0.405f, true), new(1.0, "Gift", 0.418f, true), new(2.3, "Gift", 1f, true)],
            ["Gift"]
        },
        {
            "GoodJobBackgroundMusic", "Main", 1f,
            [new(0.5, "Main", 0.65f, true), new(0.85, "Main", 0.405f, true), new(1.0, "GoodJob", 0.418f, true), new(2.3, "GoodJob", 1f, true)],
            ["GoodJob"]
        },
        {
            "LevelCompletedMusic", "Main", 1f,
            [new(0.5, "Main", 0.65f, true), new(0.95, "Main", 0.335f, true), new(1.1, "Level", 0.354f, true), new(2.4, "Level", 1f, true)],
            ["Level"]
        },
        {
            "PictureCompleteMusic", "Main", 1f,
            [new(0.1, "PictureDone", 1f, true), new(1.9, "PictureDone", 1f, true), new(2.1, "Level", 1f, false)],
            ["PictureDone"]
        },
        {
            "FadeDownBgAudio", "Main", 1f,
            [new(0.5, "Main", 0.55f, true), new(1.2, "Main", 0.1f, true)],
            []
        },
        {
            // The jingle, then the colour-fill track: it dips to 0.3 over 0.3 s and starts 0.3 s after the switch.
            "CallDrawingCompleteSound", "Main", 1f,
            [new(0.1, "DrawingDone", 1f, true), new(1.6, "ColorFill", 0.77f, false, 0.1f), new(1.9, "ColorFill", 0.354f, true),
                new(3.2, "ColorFill", 1f, true)],
            ["DrawingDone", "ColorFill"]
        },
        {
            "RainbowMusic", "Main", 1f,
            [new(0.1, "Rainbow", 1f, true), new(0.9, "Rainbow", 1f, true), new(1.2, null, 1f, false)],
            ["Rainbow"]
        },
        {
            // Both fades start at once; the one to 1 has the last say.
            "PlayBackgroundMusic", "Main", 0.4f,
            [new(0.05, "Gift", 0.42f, true), new(0.65, "Gift", 0.7f, true), new(1.1, "Gift", 0.908f, true), new(1.4, "Gift", 1f, true)],
            ["Gift"]
        },
    };

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Each_music_change_follows_its_timeline(string recipe, string startClip, float startVolume, Sample[] samples, string[] heard)
    {
        using var rig = new AudioRig().Start();
        // The rig has settled on "Main", so another starting clip has to be put in place and
        // played by hand.
        if (startClip != "Main")
        {
            rig.Bg.Clip = ClipNamed(rig.Music, startClip);
            rig.Bg.Play();
        }

        rig.Bg.Volume = startVolume;
        // Cleared after the set-up, so that a Play call made above does not count as part of the
        // recipe.
        rig.Output.Started.Clear();
        var t0 = rig.Engine.Time.GameTime;
        // This change is called on the controller directly, while the others are enumerators that
        // the rig runs as tasks on its caller.
        if (recipe == "startGamePlayMusic") rig.Music.startGamePlayMusic();
        else rig.Run(Start(rig.Music, recipe));

        // Samples must be in rising order of time, because the clock only moves forward and an
        // earlier one would be checked too late.
        foreach (var s in samples)
        {
            // StepTo stops at the first frame at or after the time, so a reading can be a little
            // late and the volume needs a tolerance. The steep colour-fill dip, 0.7 in 0.3 s,
            // moves about 0.023 in 0.01 s, which is why its sample allows 0.1.
            rig.StepTo(t0, s.At);
            var at = $"{recipe} at {s.At} s";
            Assert.True(s.Clip == rig.Bg.Clip?.Name, $"{at}: clip {rig.Bg.Clip?.Name ?? "none"}, expected {s.Clip ?? "none"}");
            Assert.True(s.Playing == rig.Bg.IsPlaying, $"{at}: playing {rig.Bg.IsPlaying}");
            // A sample whose volume is null checks only the clip and whether it plays.
            if (s.Volume is float v)
                Assert.True(Math.Abs(v - rig.Bg.Volume) <= s.Tolerance, $"{at}: volume {rig.Bg.Volume:0.000}, expected {v:0.000}");
        }

        Assert.Equal(heard, Collapse(rig.Output.Started));
    }

    [Fact]
    public void At_start_the_home_music_waits_a_tenth_of_a_second_then_plays_and_fades_in()
    {
        // Without settling, Start returns before any frame has run, so the first tenth of a second
        // can still be seen.
        using var rig = new AudioRig().Start(settle: false);
        var t0 = rig.Engine.Time.GameTime;
        rig.StepTo(t0, 0.08);
        Assert.False(rig.Bg.IsPlaying);
        rig.StepTo(t0, 0.25);
        Assert.Equal("Main", rig.Bg.Clip?.Name);
        Assert.True(rig.Bg.IsPlaying);
        // A rise from 0 to 1 over 0.3 s that begins at 0.1 s is at 0.5 here and done by 0.4 s,
        // just before the next check.
        Assert.InRange(rig.Bg.Volume, 0.4f, 0.6f);
        rig.StepTo(t0, 0.45);
        Assert.Equal(1f, rig.Bg.Volume);
        Assert.Equal(["Main"], rig.Output.Started);
    }

    [Fact]
    public void Drawing_music_already_chosen_but_stopped_starts_again_and_fades_in()
    {
        using var rig = new AudioRig().Start();
        // The drawing clip is assigned with no Play call, so the source has the right clip but
        // still needs starting.
        rig.Bg.Clip = rig.Music.GamePlayMusic;
        rig.Bg.Volume = 0.3f;
        var t0 = rig.Engine.Time.GameTime;
        rig.Music.startGamePlayMusic();
        Assert.True(rig.Bg.IsPlaying);
        rig.StepTo(t0, 0.65);
        // Rising from 0.3 to 1 over 1.3 s gives 0.3 + 0.7 x 0.65 / 1.3 = 0.65 at this time.
        Assert.InRange(rig.Bg.Volume, 0.62f, 0.7f);

        // Playing already: nothing changes.
        rig.StepTo(t0, 2);
        rig.Output.Started.Clear();
        rig.Music.startGamePlayMusic();
        // Four seconds is still inside the 8 s clip, so no restart of the loop can add an entry to
        // the record.
        rig.StepTo(t0, 4);
        Assert.Empty(rig.Output.Started);
        Assert.Equal(1f, rig.Bg.Volume);
    }

    [Fact]
    public void Home_music_is_not_faded_when_it_plays_already_and_after_the_rainbow_it_comes_back()
    {
        using var rig = new AudioRig().Start();
        var t0 = rig.Run(rig.Music.MainMenuBackgroundMusic());
        rig.StepTo(t0, 3);
        Assert.Equal(1f, rig.Bg.Volume);
        Assert.Empty(rig.Output.Started);

        t0 = rig.Run(rig.Music.RainbowMusic());
        rig.StepTo(t0, 1.5);
        // The rainbow jingle lasts 1 s and leaves the source without a clip, so the home music has
        // to come back from nothing.
        Assert.Null(rig.Bg.Clip);
        t0 = rig.Run(rig.Music.MainMenuBackgroundMusic());
        rig.StepTo(t0, 3.5);
        Assert.Equal("Main", rig.Bg.Clip?.Name);
        Assert.True(rig.Bg.IsPlaying);
    }

    [Fact]
    public void The_last_music_change_wins_when_two_overlap()
    {
        using var rig = new AudioRig().Start();
        var t0 = rig.Run(rig.Music.ToyStickerStampBackgroundMusic());
        rig.StepTo(t0, 0.5);
        // The second change begins before the first has switched clips, and t0 still marks the
        // first. "Gift" is heard all the same at about 0.9 s, and "GoodJob" replaces it about half
        // a second later.
        rig.Run(rig.Music.GoodJobBackgroundMusic());
        rig.StepTo(t0, 3.5);
        Assert.Equal("GoodJob", rig.Bg.Clip?.Name);
        Assert.Equal(1f, rig.Bg.Volume);
        Assert.Equal(["Gift", "GoodJob"], rig.Output.Started);
    }

    /// <summary>
    /// Maps a name from the table to the controller's enumerator. A name that is not listed throws,
    /// so a new row needs an entry here too.
    /// </summary>
    internal static IEnumerator Start(BackgroundMusicController m, string recipe) => recipe switch
    {
        "MainMenuBackgroundMusic" => m.MainMenuBackgroundMusic(),
        "ToyStickerStampBackgroundMusic" => m.ToyStickerStampBackgroundMusic(),
        "GoodJobBackgroundMusic" => m.GoodJobBackgroundMusic(),
        "LevelCompletedMusic" => m.LevelCompletedMusic(),
        "PictureCompleteMusic" => m.PictureCompleteMusic(),
        "FadeDownBgAudio" => m.FadeDownBgAudio(),
        "CallDrawingCompleteSound" => m.CallDrawingCompleteSound(),
        "RainbowMusic" => m.RainbowMusic(),
        "PlayBackgroundMusic" => m.PlayBackgroundMusic(m.GiftCollectMusic),
        _ => throw new ArgumentException(recipe),
    };

    /// <summary>
    /// Looks a clip up by the name TestClips gave it, such as "Level" for LevelCompleted, not by
    /// its property. First throws if no clip matches, and the short jingles are not in the list.
    /// </summary>
    private static Platform.Audio.AudioClip? ClipNamed(BackgroundMusicController m, string name) =>
        new[] { m.MainMenuMusic, m.GamePlayMusic, m.GiftCollectMusic, m.GoodJobMusic, m.LevelCompleted, m.colorFillMusic }
            .First(c => c?.Name == name);

    /// <summary>Clips started, with a looping source's restart of the same clip counted once.</summary>
    internal static List<string> Collapse(List<string> started) =>
        started.Where((c, i) => i == 0 || started[i - 1] != c).ToList();
}
