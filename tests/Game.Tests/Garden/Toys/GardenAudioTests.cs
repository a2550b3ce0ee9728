/*
 * Drives the garden's sound controller through cue names, random lists, music toys and the
 * background loop, and checks which clips a recording output was asked to start. The constructor
 * writes short WAV files for the clips the controller names, builds them into a pack, publishes
 * that pack through the static CheckTavroGardenBundleStatus.modeBundle and then activates the
 * controller. Tests read the Started list and the effects channel, and move the engine clock by
 * hand where a delay matters. The static bundle is shared state, so Dispose clears it before
 * closing the pack.
 */
using TavroPaint.Game.Tests.Sound;
using TavroPaint.Garden;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Garden.Toys;

/// <summary>The garden's sound controller on a recording output, with a small pack holding every clip it loads.</summary>
public sealed class GardenAudioTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test instance its own folder, so leftovers or parallel runs
    /// cannot collide.
    /// </summary>
    private readonly string _source = Path.Combine(Path.GetTempPath(), "tavro-garden-audio-" + Guid.NewGuid().ToString("N"));
    private readonly AudioRig _rig;
    private readonly Pack _pack;
    private readonly AudioControlNewCC _audio;

    public GardenAudioTests()
    {
        Directory.CreateDirectory(_source);
        // The file list is taken from the controller's own tables, so a clip added there gets a
        // test file without a change here.
        var assets = AudioControlNewCC.PackClips.Values.Concat(AudioControlNewCC.PackLists.SelectMany(l => l.Assets));
        foreach (var asset in assets) File.WriteAllBytes(Path.Combine(_source, asset + ".wav"), TestClips.WavBytes(0.5));
        var zip = PackBuilder.Build(_source, "tavrogarden", "1", Path.Combine(_source, "out"));
        _rig = new AudioRig().Start();
        _pack = Pack.Open(zip, _rig.Engine.Log);
        CheckTavroGardenBundleStatus.modeBundle = _pack;
        var go = _rig.Engine.CreateObject("GardenAudio");
        // The object stays inactive until the music source and the directly assigned clips are in
        // place, so code that runs on activation finds them set.
        go.SetActive(false);
        go.AddComponent<AudioSource>();
        _audio = go.AddComponent<AudioControlNewCC>();
        _audio.BgAudioSource = _rig.Engine.CreateObject("GardenMusic").AddComponent<AudioSource>();
        _audio.MusicToyClips = [TestClips.Wav("Toy0", 0.2), TestClips.Wav("Toy1", 0.2), TestClips.Wav("Toy2", 0.2), TestClips.Wav("Toy3", 0.2)];
        _audio.Plane_Music = TestClips.Wav("Plane_Music", 0.3);
        go.SetActive(true);
        // Drops anything recorded during setup; the tests compare Started with exact lists.
        _rig.Output.Started.Clear();
    }

    public void Dispose()
    {
        // The order matters: the static reference goes first so nobody can reach a closed pack,
        // and the pack is closed before its folder is deleted, since the build output lies under
        // _source.
        CheckTavroGardenBundleStatus.modeBundle = null;
        _pack.Dispose();
        _rig.Dispose();
        Directory.Delete(_source, recursive: true);
    }

    private List<string> Started => _rig.Output.Started;

    private AudioSource Effects => _audio.audioSource!;

    [Theory]
    // cue, the clip it starts, whether it replaces the effects channel's clip, whether that clip loops, delay before it starts
    [InlineData("Tavro_Entry_In_Garden", "Tavro_Entry In Garden", false, false, 0)]
    [InlineData("lets_go_Starting", "lets go_Starting", false, false, 0.1)]
    [InlineData("Hi_i_am_Tavro", "Hi i am Tavro", false, false, 0)]
    [InlineData("Wobble_toy_Toing", "Wobble toy Toing", true, false, 0)]
    [InlineData("horse_Loop", "horse_Loop", true, true, 1)]
    [InlineData("Wobble_toy_Tavro_Laugh", "Wobble toy Tavro Laugh", true, false, 0.5)]
    [InlineData("Tavro_Jump", "Tavro_Jump", false, false, 0.5)]
    [InlineData("Vo_Bath_Tube_1time", "Vo_Bath_Tube_1time", false, false, 0.1)]
    [InlineData("MushRoom", "masroom_Touch", false, false, 0)]
    [InlineData("BackTree", "Tree Shaking", false, false, 0)]
    [InlineData("Radio_Dance", "1_Vo_Dance_Put_Your_Hands_To_Roll_Over", true, false, 0)]
    [InlineData("Plane_Music", "Plane_Music", true, false, 0)]
    public void A_cue_plays_its_clip_in_its_own_way(string cue, string clip, bool replaces, bool loops, double delay)
    {
        // Three cues are asked for with a delay. lets_go_Starting and Vo_Bath_Tube_1time are asked
        // for with 0 yet are expected at 0.1 s, so that wait comes from the controller itself.
        var askedDelay = cue is "horse_Loop" ? 1f : cue is "Wobble_toy_Tavro_Laugh" or "Tavro_Jump" ? 0.5f : 0f;
        _audio.SetSpicificAudio(cue, askedDelay);
        if (delay > 0)
        {
            // Brackets the start: silent 0.05 s before the expected moment, then a further 0.1 s
            // lands just after it.
            _rig.StepTo(_rig.Engine.Time.GameTime, delay - 0.05);
            Assert.Empty(Started);
            _rig.Stepper.StepSeconds(0.1);
        }

        Assert.Equal([clip], Started);
        // A cue that plays over the channel leaves its clip as it was, which is null here because
        // no earlier cue has set one.
        Assert.Equal(replaces ? clip : null, Effects.Clip?.Name);
        Assert.Equal(loops, Effects.Loop);
    }

    [Fact]
    public void An_unknown_cue_or_list_logs_and_plays_nothing()
    {
        _audio.SetSpicificAudio("Dragon_Roar", 0);
        _audio.SetRandomAudioFromList("Dragons", 0);
        Assert.Empty(Started);
        Assert.Equal(2, _rig.Stepper.Log.Lines.Count(l => l.Message.StartsWith("default|", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_horn_sounds_at_once_and_its_ring_two_seconds_later_over_the_engine_loop()
    {
        _audio.SetSpicificAudio("Car_Engine_loop", 0);
        // No frame is stepped between the two cues, so t0 is the horn's moment as well, and 1.9
        // and 2.05 bracket its ring at 2 s.
        var t0 = _rig.Engine.Time.GameTime;
        _audio.SetSpicificAudio("Car_Horn_1", 0);
        Assert.Equal(["Car_Engine_loop", "Car_Horn_1"], Started);
        _rig.StepTo(t0, 1.9);
        Assert.DoesNotContain("I love My Car_Ring_Done", Started);
        _rig.StepTo(t0, 2.05);
        Assert.Single(Started, c => c == "I love My Car_Ring_Done");
        // Horn and ring must leave the channel's clip alone, or the engine loop would be cut off.
        Assert.Equal("Car_Engine_loop", Effects.Clip?.Name);
        Assert.True(Effects.Loop);
        _audio.StopAudioloop();
        Assert.False(Effects.Loop);
    }

    [Fact]
    public void The_piano_keys_each_play_once_in_eight_requests_and_the_ninth_starts_over()
    {
        for (var i = 0; i < 8; i++) _audio.SetRandomAudioFromList("PianoActivity", 0);
        // The draw order is random, so both sides are sorted; equality then means that the eight
        // keys came once apiece.
        Assert.Equal(Enumerable.Range(1, 8).Select(i => $"Keyboard_Key_W_{i}").Order(), Started.Order());
        _audio.SetRandomAudioFromList("PianoActivity", 0);
        Assert.Equal(9, Started.Count);
        // The ninth request finds the list empty, refills it to eight and draws one, leaving
        // seven.
        Assert.Equal(7, _audio.PianoKeyBoardSounds.Count);
    }

    [Fact]
    public void Changing_lists_returns_the_clips_drawn_from_the_last_one_first()
    {
        // The lists shrink as clips are drawn. Balloonpop goes from 4 to 2; the switch puts it
        // back to 4 and takes one of the 5 skateboard clips; switching back restores those 5 and
        // leaves 3 balloon clips.
        _audio.SetRandomAudioFromList("Balloonpop", 0);
        _audio.SetRandomAudioFromList("Balloonpop", 0);
        Assert.Equal(2, _audio.Balloonpop.Count);
        _audio.SetRandomAudioFromList("SkateRampActivity", 0);
        Assert.Equal(4, _audio.Balloonpop.Count);
        Assert.Equal(4, _audio.SkateBoardSounds.Count);
        _audio.SetRandomAudioFromList("Balloonpop", 0);
        Assert.Equal(5, _audio.SkateBoardSounds.Count);
        Assert.Equal(3, _audio.Balloonpop.Count);
    }

    [Fact]
    public void The_pick_up_cheers_play_only_while_the_mascot_is_held()
    {
        var data = _rig.Engine.CreateObject("Data").AddComponent<ActiVityDataManager>();
        _audio.SetRandomAudioFromList("TavropickUpSounds", 0);
        Assert.Empty(Started);
        data.iSdrag = true;
        _audio.SetRandomAudioFromList("TavropickUpSounds", 0);
        Assert.Single(Started);
        Assert.StartsWith("Tavro_Pick_up_Happy", Started[0]);
        Assert.Equal(Started[0], Effects.Clip?.Name);
    }

    /// <summary>
    /// The constructor assigns four toy clips, so 3 is the last valid index, 4 the first past the
    /// end and -1 the one before the start.
    /// </summary>
    [Theory]
    [InlineData(0, "Toy0")]
    [InlineData(3, "Toy3")]
    [InlineData(4, null)]
    [InlineData(-1, null)]
    public void A_music_toy_plays_its_clip_and_an_index_outside_the_list_only_logs(int index, string? clip)
    {
        _audio.OnMusicToyButtonClick(index);
        Assert.Equal(clip is null ? [] : [clip], Started);
        if (clip is null) Assert.True(_rig.Stepper.Log.Contains("no music-toy clip"));
    }

    [Fact]
    public void Cues_follow_the_sound_switch_and_the_loop_the_music_switch()
    {
        _rig.Audio.SetSoundStatus(false);
        _audio.SetSpicificAudio("Hello4", 0);
        Assert.Empty(Started);
        _rig.Audio.SetSoundStatus(true);
        // Sound is back on while music is off, which shows that the loop obeys its own switch.
        // Turning music on is followed by a new start request before playback is checked.
        _rig.Audio.SetMusicStatus(false);
        _audio.StartBackgroundAudioClip();
        Assert.False(_audio.BgAudioSource!.IsPlaying);
        _rig.Audio.SetMusicStatus(true);
        _audio.StartBackgroundAudioClip();
        Assert.True(_audio.BgAudioSource.IsPlaying);
        Assert.True(_audio.BgAudioSource.Loop);
        Assert.Equal("Tavro_Garden_BG_MUSIC", _audio.BgAudioSource.Clip?.Name);
    }

    [Fact]
    public void Opening_the_garden_stops_the_app_music_and_closing_it_hands_the_music_back()
    {
        // The constructor has already activated the controller, so the app music is expected to be
        // silent even before the garden's own loop starts.
        Assert.False(_rig.Bg.IsPlaying);
        _audio.StartBackgroundAudioClip();
        _audio.GameObject.SetActive(false);
        Assert.False(_audio.BgAudioSource!.IsPlaying);
        Assert.True(_rig.Bg.IsPlaying);
    }
}
