/*
 * Checks that the music and sound switches are stored per child, survive a change of child and
 * decide what is heard. Each test builds an AudioRig with profiles, acts through the audio manager
 * or the profile store, and compares three views: the manager's status, the child's XML file and
 * the clips recorded by the rig's output. Stored values are inverted, so a switch that is on is
 * "0". Profiles must exist before Start builds the controllers, because the stored switches are
 * applied at that point.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>The switches live in the active child's file ("0" on, "1" off) and follow a change of child.</summary>
public sealed class ChildSwitchTests
{
    /// <summary>
    /// Reads the value back from the child's XML file instead of asking the audio manager, so a
    /// switch changed only in memory is noticed. A missing file, element or attribute gives null,
    /// which then fails the comparison. "Prefference" is the element name used in the file and must
    /// be spelled this way.
    /// </summary>
    private static string? Stored(AudioRig rig, string child, string value)
    {
        var doc = XMLParser.Of(rig.Engine).ParseXML(child + ".xml", XMLParser.FileLocation.PersistantResource, true);
        return (string?)doc?.Root?.Element("Prefference")?.Element(value)?.Attribute("Value");
    }

    [Theory]
    [InlineData(true, false, "1", "0")]
    [InlineData(false, true, "0", "1")]
    [InlineData(true, true, "1", "1")]
    public void Switches_are_saved_in_the_active_childs_file_as_0_for_on_and_1_for_off(bool musicOff, bool soundOff, string music, string sound)
    {
        using var rig = new AudioRig().WithProfiles().Start();
        // The handlers are attached after Start, so the list holds only what the two calls below
        // raise.
        var raised = new List<string>();
        rig.Audio.OnMusicStatusChangedEvent += on => raised.Add("music " + on);
        rig.Audio.OnSoundStatusChangedEvent += on => raised.Add("sound " + on);
        rig.Audio.SetMusicStatus(!musicOff);
        // Despite its name, ToggleSoundStatus takes the wanted state: true leaves sound that is on
        // as it is, and the event is still raised. In the first row the list is "music False",
        // "sound True".
        rig.Audio.ToggleSoundStatus(!soundOff);
        Assert.Equal([$"music {!musicOff}", $"sound {!soundOff}"], raised);
        Assert.Equal(music, Stored(rig, "Child 1", AudioManager.MusicValue));
        Assert.Equal(sound, Stored(rig, "Child 1", AudioManager.SoundValue));
        Assert.Equal(!musicOff, rig.Audio.isMusicEnabled);
        Assert.Equal(!soundOff, rig.Audio.isSoundEnabled);
    }

    [Fact]
    public void A_child_file_without_the_values_gets_them_when_a_switch_is_set()
    {
        using var rig = new AudioRig().WithProfiles().Start();
        // The element exists after Start and is taken out here, so the setter has to create it
        // again before it can store "1".
        rig.Profiles!.getCurrentChildData("Prefference")!.Element(AudioManager.MusicValue)!.Remove();
        rig.Audio.SetMusicStatus(false);
        Assert.Equal("1", Stored(rig, "Child 1", AudioManager.MusicValue));
    }

    [Fact]
    public void The_switches_follow_a_change_of_child_at_once_and_each_child_keeps_its_own()
    {
        using var rig = new AudioRig().WithProfiles().Start();
        var profiles = rig.Profiles!;
        // The new child becomes the active one, so the two switches set below belong to Mia and
        // leave Child 1 alone.
        profiles.OnAddNewUser("Mia", true);
        Assert.True(rig.Audio.MusicStatus && rig.Audio.SoundStatus);
        rig.Audio.SetMusicStatus(false);
        rig.Audio.SetSoundStatus(false);
        Assert.False(rig.Bg.IsPlaying);

        var raised = new List<string>();
        rig.Audio.OnMusicStatusChangedEvent += on => raised.Add("music " + on);
        rig.Audio.OnSoundStatusChangedEvent += on => raised.Add("sound " + on);
        // No frame is stepped from here to the end of the test, so the status, the music source
        // and the recorded clips must all change within the calls themselves.
        rig.Output.Started.Clear();
        profiles.SetCurrentActiveChild("Child 1", true);
        Assert.True(rig.Audio.MusicStatus);
        Assert.True(rig.Audio.SoundStatus);
        Assert.True(rig.Bg.IsPlaying);
        Assert.Equal(["Main"], rig.Output.Started);
        // The click shows that sound effects are really heard again, beyond the status flag saying
        // so.
        rig.Audio.PlayButtonClickSound();
        Assert.Equal(["Main", "Click"], rig.Output.Started);

        profiles.SetCurrentActiveChild("Mia", true);
        Assert.False(rig.Audio.MusicStatus);
        Assert.False(rig.Audio.SoundStatus);
        Assert.False(rig.Bg.IsPlaying);
        // Each change of child raises sound before music: the first pair comes from Child 1, the
        // second from Mia.
        Assert.Equal(["sound True", "music True", "sound False", "music False"], raised);

        // Checked after both changes, to show that switching applies a child's values without
        // writing them into the other child's file.
        Assert.Equal("1", Stored(rig, "Mia", AudioManager.MusicValue));
        Assert.Equal("1", Stored(rig, "Mia", AudioManager.SoundValue));
        Assert.Equal("0", Stored(rig, "Child 1", AudioManager.MusicValue));
        Assert.Equal("0", Stored(rig, "Child 1", AudioManager.SoundValue));
    }

    [Fact]
    public void Renaming_the_active_child_keeps_the_music_going()
    {
        using var rig = new AudioRig().WithProfiles().Start();
        rig.Stepper.StepSeconds(2);
        // The music is by now more than two seconds into its 8 s clip, so a restart would put the
        // position back to zero. With no step after the rename, the position must match exactly.
        var before = rig.Bg.Time;
        rig.Profiles!.OnEditUserDetails("Leo", "Child 1");
        Assert.True(rig.Bg.IsPlaying);
        Assert.Equal(before, rig.Bg.Time);
    }

    [Fact]
    public void At_start_the_active_childs_stored_switches_apply_and_the_logo_jingle_waits_for_music()
    {
        using var rig = new AudioRig().WithProfiles();
        var profiles = rig.Profiles!;
        // "1" means off. Both values are stored before Start, so the controllers find them when
        // they come up.
        profiles.SetCurrentChildValue(AudioManager.MusicValue, "1", true);
        profiles.SetCurrentChildValue(AudioManager.SoundValue, "1", true);
        var logo = rig.Engine.CreateObject("Logo");
        var jingle = logo.AddComponent<AudioSource>();
        jingle.Clip = TestClips.Wav("Jingle", 1);
        logo.AddComponent<LogoAudio>();

        rig.Start();
        Assert.False(rig.Audio.MusicStatus);
        Assert.False(rig.Audio.SoundStatus);
        Assert.False(rig.Bg.IsPlaying);
        Assert.False(jingle.IsPlaying);
        // The single chance for the jingle is used up even though music was off and nothing
        // played. The field is static, and the AudioRig constructor sets it back to true for each
        // test.
        Assert.False(GameUIController.LogoFirstTime);

        // Once per run: music on later does not bring the jingle back.
        rig.Audio.SetMusicStatus(true);
        LogoAudio.Instance!.EnableLogoAudio();
        Assert.False(jingle.IsPlaying);
        Assert.Equal(["Main"], rig.Output.Started);
    }

    [Fact]
    public void With_music_on_at_start_the_logo_jingle_plays_once()
    {
        using var rig = new AudioRig().WithProfiles();
        var logo = rig.Engine.CreateObject("Logo");
        var jingle = logo.AddComponent<AudioSource>();
        jingle.Clip = TestClips.Wav("Jingle", 1);
        logo.AddComponent<LogoAudio>();
        rig.Start();
        // Start steps 0.5 s and then clears the recorded clips, so the source itself is asked; the
        // 1 s jingle is still running at that point.
        Assert.True(jingle.IsPlaying);
        Assert.False(GameUIController.LogoFirstTime);
    }

    [Fact]
    public void The_story_screens_read_the_music_switch_again_from_the_active_child()
    {
        using var rig = new AudioRig().WithProfiles().Start();
        rig.Audio.StopBackgroundMusicinOurStory();
        // Another screen stored the switch meanwhile.
        rig.Profiles!.SetCurrentChildValue(AudioManager.MusicValue, "1", true);
        // The value was stored behind the audio manager's back, so the music stays silent only if
        // this call reads the profile again.
        rig.Audio.StartBackgroundMusicinOurStory();
        Assert.False(rig.Audio.MusicStatus);
        Assert.False(rig.Bg.IsPlaying);
    }
}
