/*
 * Drives the audio manager and the music controller with a switch turned off, on again or left
 * alone, and checks which clip starts reach the output. The tests built on AudioRig start it
 * first, make their calls, step game time and read rig.Output.Started, which does not hold the
 * opening start of Main. Run gives the time t0 from which StepTo counts, so delays are measured
 * from the call itself. The last test builds its own headless engine instead and reads the
 * source's state and the log.
 */
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>What the music and sound switches silence, and what they leave alone.</summary>
public sealed class SwitchTests
{
    /// <summary>
    /// Music stays on here, so the test shows both sides of the sound switch: effects are dropped,
    /// while Gift and Game still start on the background source.
    /// </summary>
    [Fact]
    public void Sound_off_silences_every_effect_and_voice_while_the_tracks_still_change()
    {
        using var rig = new AudioRig().Start();
        rig.Audio.SetSoundStatus(false);
        var clip = TestClips.Wav("Effect", 0.2);

        rig.Audio.PlayButtonClickSound(false);
        rig.Audio.PlayButtonClickSound(true);
        rig.Audio.PlayClip(clip);
        rig.Audio.PlayColorFillSound(clip);
        // Delay 0 is tried on all sound types; the call after the loop takes the delayed path.
        foreach (var type in Enum.GetValues<SoundType>()) rig.Run(rig.Music.PlayClip(clip, 0, type));
        rig.Run(rig.Music.PlayClip(clip, 0.3f, SoundType.vocal));
        rig.Music.PlayAssetBundleSound("Great", 0, SoundType.motivational);
        rig.Music.PlayOtherClip(clip);
        rig.Music.PlayOtherClip_1(clip);
        rig.Run(rig.Music.CallDrawingCompleteSound());
        rig.Run(rig.Music.RainbowMusic());
        // Two seconds outlast the 0.3 s delay, so a start that was merely postponed would show in
        // the list.
        rig.Stepper.StepSeconds(2);
        Assert.Empty(rig.Output.Started);
        Assert.Equal("Main", rig.Bg.Clip?.Name);

        // The gameplay music is asked for 2.5 s into the gift track, and by 5 s both have started,
        // in that order.
        var t0 = rig.Run(rig.Music.ToyStickerStampBackgroundMusic());
        rig.StepTo(t0, 2.5);
        rig.Music.startGamePlayMusic();
        rig.StepTo(t0, 5);
        Assert.Equal(["Gift", "Game"], rig.Output.Started);
        Assert.True(rig.Bg.IsPlaying);
    }

    /// <summary>
    /// With music off a track request must leave clip, volume and play state untouched, not just be
    /// inaudible.
    /// </summary>
    [Fact]
    public void Music_off_stops_the_track_and_no_track_change_happens()
    {
        using var rig = new AudioRig().Start();
        rig.Audio.SetMusicStatus(false);
        Assert.False(rig.Bg.IsPlaying);
        // Read after the switch has acted, so the final comparison catches a fade such as
        // FadeDownBgAudio that still moves the volume.
        var volume = rig.Bg.Volume;

        rig.Music.startGamePlayMusic();
        foreach (var recipe in new[]
                 {
                     "MainMenuBackgroundMusic", "ToyStickerStampBackgroundMusic", "GoodJobBackgroundMusic", "LevelCompletedMusic",
                     "PictureCompleteMusic", "FadeDownBgAudio", "PlayBackgroundMusic",
                 })
        {
            // The routines are started by name, one after another without stepping, so all their
            // waits run out together in the 5 s below.
            rig.Run(MusicTimelineTests.Start(rig.Music, recipe));
        }

        rig.Stepper.StepSeconds(5);
        Assert.Empty(rig.Output.Started);
        Assert.Equal("Main", rig.Bg.Clip?.Name);
        Assert.False(rig.Bg.IsPlaying);
        Assert.Equal(volume, rig.Bg.Volume);
    }

    /// <summary>
    /// The jingle obeys the sound switch although it plays on the background source. The track that
    /// follows it obeys the music switch, so ColorFill is set as the clip but not started.
    /// </summary>
    [Fact]
    public void Music_off_with_sound_on_still_plays_the_drawing_jingle_and_keeps_the_fill_track_unplayed()
    {
        using var rig = new AudioRig().Start();
        rig.Audio.SetMusicStatus(false);
        var t0 = rig.Run(rig.Music.CallDrawingCompleteSound());
        rig.StepTo(t0, 0.1);
        // The source plays at 0.1 s even with music off, because what sounds is the jingle and not
        // a track.
        Assert.True(rig.Bg.IsPlaying);
        rig.StepTo(t0, 3);
        Assert.Equal("ColorFill", rig.Bg.Clip?.Name);
        Assert.False(rig.Bg.IsPlaying);
        Assert.Equal(["DrawingDone"], MusicTimelineTests.Collapse(rig.Output.Started));
    }

    /// <summary>
    /// Switching back on starts the clip anew and does not resume it, so one new Main start is
    /// recorded and the time is exactly 0.
    /// </summary>
    [Fact]
    public void Music_on_again_restarts_the_current_track_from_its_beginning()
    {
        using var rig = new AudioRig().Start();
        rig.Stepper.StepSeconds(3);
        // Confirms that the track has moved well away from 0; otherwise the later check for 0
        // would prove nothing.
        Assert.True(rig.Bg.Time > 2.5f);
        rig.Audio.SetMusicStatus(false);
        rig.Stepper.StepSeconds(1);
        rig.Audio.SetMusicStatus(true);
        Assert.True(rig.Bg.IsPlaying);
        Assert.Equal(0f, rig.Bg.Time);
        Assert.Equal(["Main"], rig.Output.Started);
    }

    /// <summary>
    /// MusicStatus must stay true through the stop, since this is a temporary silence and not the
    /// player's choice.
    /// </summary>
    [Fact]
    public void The_story_screens_stop_the_music_without_touching_the_switch_and_bring_it_back()
    {
        using var rig = new AudioRig().Start();
        rig.Audio.StopBackgroundMusicinOurStory();
        Assert.False(rig.Bg.IsPlaying);
        Assert.True(rig.Audio.MusicStatus);
        rig.Audio.StartBackgroundMusicinOurStory();
        Assert.True(rig.Bg.IsPlaying);
    }

    /// <summary>
    /// The types music and none share the background source; the other three have a source each.
    /// With delay 0 the clip starts inside the call, before any frame is stepped.
    /// </summary>
    [Theory]
    [InlineData(SoundType.music, "BackgroundSource")]
    [InlineData(SoundType.none, "BackgroundSource")]
    [InlineData(SoundType.sfx, "_SFX")]
    [InlineData(SoundType.motivational, "_Motivational")]
    [InlineData(SoundType.vocal, "_Vocals")]
    public void A_clip_plays_once_on_its_channel_at_once_or_after_its_delay(SoundType type, string sourceName)
    {
        using var rig = new AudioRig().Start();
        var source = rig.Music.SourceOf(type);
        Assert.Equal(sourceName, source.GameObject.Name);
        var clip = TestClips.Wav("Line", 0.5);

        rig.Run(rig.Music.PlayClip(clip, 0, type));
        Assert.Equal(["Line"], rig.Output.Started);

        // With a delay of 0.5 s the second start must be absent at 0.45 s and present at 0.55 s.
        var t0 = rig.Run(rig.Music.PlayClip(clip, 0.5f, type));
        rig.StepTo(t0, 0.45);
        Assert.Single(rig.Output.Started);
        rig.StepTo(t0, 0.55);
        Assert.Equal(["Line", "Line"], rig.Output.Started);
        // A one-shot does not take the channel's clip.
        if (type is SoundType.music or SoundType.none) Assert.Equal("Main", source.Clip?.Name);
        else Assert.Null(source.Clip);
    }

    [Fact]
    public void The_click_the_swap_and_the_fill_sound_play_on_the_managers_own_source()
    {
        using var rig = new AudioRig().Start();
        var fill = TestClips.Wav("Fill", 0.5);
        rig.Audio.PlayButtonClickSound();
        rig.Audio.PlayButtonClickSound(true);
        // A null clip is accepted and starts nothing, which is why the expected list has no entry
        // between Swap and Fill.
        rig.Audio.PlayClip(null);
        rig.Stepper.StepSeconds(0.2);
        rig.Audio.PlayColorFillSound(fill);
        rig.Audio.PlayColorFillSound(fill); // still sounding: not started again
        Assert.Equal(["Click", "Swap", "Fill"], rig.Output.Started);
        Assert.Same(rig.Audio.audioSource, rig.Audio.GetComponent<AudioSource>());
    }

    /// <summary>
    /// A silent backend must not stall playback state: the source reports playing and its time
    /// advances without a device.
    /// </summary>
    [Fact]
    public void Without_a_sound_device_the_game_is_silent_and_time_still_moves()
    {
        // No recording output: a headless engine chooses the silent one.
        using var stepper = new Platform.Host.FrameStepper();
        // The object is inactive while both components are added, so neither is activated before
        // the other exists.
        var go = stepper.Engine.CreateObject("AudioManager");
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        var music = go.AddComponent<BackgroundMusicController>();
        go.SetActive(true);
        stepper.StepSeconds(1);
        audio.PlayButtonClickSound();
        Assert.False(AudioSystem.Of(stepper.Engine).Backend.IsAudible);
        Assert.Equal("MainMenuMusic", music.BackgroundSource.Clip?.Name);
        Assert.True(music.BackgroundSource.IsPlaying);
        // One second was stepped and the track stands near 0.9 s, so it began about 0.1 s after
        // activation.
        Assert.InRange(music.BackgroundSource.Time, 0.85f, 0.95f);
        Assert.Contains(stepper.Log.Lines, e => e.Message.Contains("no sound device"));
        Assert.Contains(stepper.Log.Lines, e => e.Message == "Music: MainMenuMusic playing silently (no sound device)");
    }
}
