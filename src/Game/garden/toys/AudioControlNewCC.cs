/*
 * Plays the garden's sounds by name. OnEnable fills the clip table and the random lists from the
 * pack, and the public methods turn a cue, list or toy index into a clip. Cues, random draws and
 * toy sounds all pass through Play, which waits out any delay, and PlayNow, which checks the sound
 * switch and either layers the clip over the channel or replaces what the channel holds. The
 * garden's loop has a source of its own, so replacing an effect never cuts the music. Random draws
 * share one record of clips already used, which belongs to a single list at a time.
 */
using System.Collections;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Web;

namespace TavroPaint.Garden;

/// <summary>
/// The garden's sounds: an effects channel for cues and a music channel for the garden's loop, both filled from the
/// garden pack by asset name. The app's music stops while the garden is open and is handed back when it closes.
/// Cues follow the child's sound switch and the loop the music switch, as everywhere else in the game.
/// </summary>
public sealed class AudioControlNewCC : Behaviour
{
    private static AudioControlNewCC? _instance;

    // Cue name -> (pack asset, play kind). Cues whose clip comes from the template have no asset.
    private static readonly Dictionary<string, (string? Asset, PlayKind Kind)> Cues = BuildCues();

    /// <summary>
    /// Clips by field name, rebuilt on each enable. A pack clip that could not be loaded still has
    /// an entry, with null as its value.
    /// </summary>
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    public static AudioControlNewCC? Instance => InstanceSlot.Live(_instance);

    public AudioSource? audioSource;
    public AudioSource? BgAudioSource;

    // Template clips (not in the pack).
    public AudioClip? Plane_Music;
    public AudioClip? wooohhhh;
    public AudioClip? Vo_Laugh_3;
    public AudioClip? Yahoo_2;
    public AudioClip? egg_touch_magic_Dust_Garden;
    public AudioClip? Garde_Egg_bunny_Touch;
    public AudioClip? Pot_Rabbit_Tap;
    public List<AudioClip?> MusicToyClips = new();

    public List<AudioClip?> Balloonpop = new();
    public List<AudioClip?> PianoKeyBoardSounds = new();
    public List<AudioClip?> BathuTubSounds = new();
    public List<AudioClip?> SkateBoardSounds = new();
    public List<AudioClip?> TavropickUpSounds = new();

    /// <summary>
    /// Clips drawn from the list numbered RandompalyingNum and taken out of it until it runs empty
    /// or another list is used.
    /// </summary>
    public List<AudioClip?> AlreadyPlyedSounds = new();
    /// <summary>
    /// Number of the list being drawn from, 1 to 5 as in ListByNumber. The starting 0 matches no
    /// list, so the first draw has nothing to return.
    /// </summary>
    public int RandompalyingNum;
    public Pack? modeBundle;

    public AudioClip? Tavro_Garden_BG_MUSIC => Clip("Tavro_Garden_BG_MUSIC");

    /// <summary>
    /// The kind decides whether a caller's delay counts: Loop, ReplaceAfterDelay and
    /// OneShotAfterDelay use it, OneShot, Replace and Horn start at once, and OneShotAfterTenth
    /// waits a fixed 0.1 s. Loop and the Replace kinds take over the effects channel, while the
    /// others play on top of it.
    /// </summary>
    public enum PlayKind
    {
        OneShot,
        Replace,
        Loop,
        ReplaceAfterDelay,
        OneShotAfterDelay,
        OneShotAfterTenth,
        Horn,
    }

    /// <summary>The pack asset behind each clip field loaded from the pack, by field (cue) name.</summary>
    public static IReadOnlyDictionary<string, string> PackClips { get; } = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["lets_go_Starting"] = "lets go_Starting",
        ["Tavro_Entry_In_Garden"] = "Tavro_Entry In Garden",
        ["horse_Voice"] = "horse_Voice",
        ["hurray_horse"] = "hurray_horse",
        ["horse_Loop"] = "horse_Loop",
        ["Wobble_toy_Tavro_Laugh"] = "Wobble toy Tavro Laugh",
        ["Wobble_toy_Toing"] = "Wobble toy Toing",
        ["Trampoline_Jumping_Happy1"] = "Trampoline_Jumping_Happy1",
        ["Trampoline_Jumping_Happy2"] = "Trampoline_Jumping_Happy2",
        ["Trampoline_Jumping_Happy3"] = "Trampoline_Jumping_Happy3",
        ["Trampoline_Jumping1"] = "Trampoline_Jumping1",
        ["Trampoline_Jumping2"] = "Trampoline_Jumping2",
        ["Ball_Bounce"] = "Ball_Bounce",
        ["Ball_Kick"] = "Ball_Kick",
        ["Car_Start"] = "Car Start",
        ["Car_Engine_loop"] = "Car_Engine_loop",
        ["Car_Horn_1"] = "Car_Horn_1",
        ["I_love_My_Car_Ring_Done"] = "I love My Car_Ring_Done",
        ["Vo_Kick_Left_kung_fu"] = "Vo_Kick_Left_kung_fu",
        ["Vo_punch_Left_kung_fu"] = "Vo_punch_Left_kung_fu",
        ["Punch"] = "Punch",
        ["Punch_Wobble_toy"] = "Punch_Wobble_toy",
        ["Radio_Dance"] = "1_Vo_Dance_Put_Your_Hands_To_Roll_Over",
        ["Car_Change"] = "Car_Change",
        ["BushesShaking"] = "Bushes Shaking",
        ["TreeShaking"] = "Tree Shaking",
        ["MushRoomShaking"] = "masroom_Touch",
        ["BgPianoSound1"] = "keyboard_music_1",
        ["BgPianoSound2"] = "keyboard_music_2",
        ["Hummmm"] = "Hummmm",
        ["Paper_plain_Release"] = "Paper_plain_Release",
        ["Paper_Plane_woohhoooo"] = "Paper_Plane_woohhoooo",
        ["Mouth_Swoosh"] = "Mouth_Swoosh",
        ["Tavro_Jump"] = "Tavro_Jump",
        ["Tavro_sneezing"] = "Tavro_sneezing",
        ["Hello4"] = "Hello4",
        ["Hi_i_am_Tavro"] = "Hi i am Tavro",
        ["Lag_1"] = "Lag_1",
        ["Lag_2"] = "Lag_2",
        ["Tavro_running_break_skid_1"] = "Tavro_running_break_skid_1",
        ["Tavro_Pick_up"] = "Tavro_Pick_up",
        ["Vo_Bath_Tube_1time"] = "Vo_Bath_Tube_1time",
        ["Ball_Appear_1"] = "Ball_Appear_1",
        ["Balloon_Appear_1"] = "Balloon_Appear_1",
        ["Blink"] = "Blink",
        ["Hehehehehe_Balloon_pop"] = "Hehehehehe _Balloon_pop",
        ["Ohh2"] = "Ohh2",
        ["Pin_power_touch_Object"] = "Pin power touch Object",
        ["Pin_Power_Apper"] = "Pin_Power_Apper",
        ["Yahhhh1"] = "Yahhhh1",
        ["Vo_Football_Kick_Laugh"] = "Vo_Football_Kick_Laugh",
        ["Hehehehehe_Laugh3"] = "Hehehehehe_Laugh3",
        ["Tavro_Garden_BG_MUSIC"] = "Tavro_Garden_BG_MUSIC",
        ["Tavro_Dizzy_Effect"] = "Tavro_Dizzy_Effect",
    };

    /// <summary>The five random lists in their numbering order, with the pack assets that fill them.</summary>
    public static IReadOnlyList<(string Field, string[] Assets)> PackLists { get; } =
    [
        ("Balloonpop", ["Balloon_pop", "Balloon_pop_1", "Balloon_pop_2", "Balloon_pop_3"]),
        ("PianoKeyBoardSounds", Enumerable.Range(1, 8).Select(i => $"Keyboard_Key_W_{i}").ToArray()),
        ("BathuTubSounds", Enumerable.Range(1, 5).Select(i => $"Bath_Tub_Happy{i}").ToArray()),
        ("SkateBoardSounds", Enumerable.Range(1, 5).Select(i => $"WooHoo{i}").ToArray()),
        ("TavropickUpSounds", Enumerable.Range(1, 5).Select(i => $"Tavro_Pick_up_Happy{i}").ToArray()),
    ];

    protected override void Awake()
    {
        AudioManager.Instance?.StopBackgroundMusicinOurStory();
        InstanceSlot.Claim(ref _instance, this);
        // The effects source is made here if the template has none. BgAudioSource is not, so the
        // music methods check it for null.
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
    }

    protected override void OnEnable()
    {
        modeBundle = CheckTavroGardenBundleStatus.modeBundle;
        _clips.Clear();
        // Without a pack each field is still entered, as null, so Clip finds the entry and does
        // not go on to the template clips.
        foreach (var (field, asset) in PackClips) _clips[field] = modeBundle?.LoadAudioClip(asset);
        for (var i = 0; i < PackLists.Count; i++)
        {
            // Position i in PackLists must be list number i + 1 in ListByNumber: SkateBoardSounds
            // is at index 3 and is number 4. Reordering one without the other would put clips in
            // the wrong list.
            var list = ListByNumber(i + 1)!;
            foreach (var asset in PackLists[i].Assets) list.Add(modeBundle?.LoadAudioClip(asset));
        }

        // The template's own clips travel in the pack too; a clip set on the template wins.
        Plane_Music ??= modeBundle?.LoadAudioClip("Plane_Music");
        wooohhhh ??= modeBundle?.LoadAudioClip("wooohhhh");
        Vo_Laugh_3 ??= modeBundle?.LoadAudioClip("Vo_Laugh_3");
        Yahoo_2 ??= modeBundle?.LoadAudioClip("Yahoo_2");
        egg_touch_magic_Dust_Garden ??= modeBundle?.LoadAudioClip("egg_touch_magic_Dust_Garden");
        Garde_Egg_bunny_Touch ??= modeBundle?.LoadAudioClip("Garde_Egg_bunny_Touch");
        Pot_Rabbit_Tap ??= modeBundle?.LoadAudioClip("Pot_Rabbit_Tap");
        // Toy clips are taken from the pack only if the template brought none, so the two sets
        // never mix. Music_Toy1 lands at index 0.
        if (MusicToyClips.Count == 0 && modeBundle is not null)
        {
            for (var i = 1; i <= 4; i++) MusicToyClips.Add(modeBundle.LoadAudioClip("Music_Toy" + i));
        }
    }

    protected override void OnDisable()
    {
        AudioManager.Instance?.StartBackgroundMusicinOurStory();
        StopBgAudioloop();
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>A clip field by its cue name: pack clips first, then the template clips.</summary>
    public AudioClip? Clip(string field) => _clips.TryGetValue(field, out var clip) ? clip : TemplateClip(field);

    /// <summary>
    /// Reached only for names with no entry in _clips. The egg, bunny and pot clips are not listed
    /// here, as SetThemeBasedAudio reads their fields directly.
    /// </summary>
    private AudioClip? TemplateClip(string field) => field switch
    {
        "Plane_Music" => Plane_Music,
        "wooohhhh" => wooohhhh,
        "Vo_Laugh_3" => Vo_Laugh_3,
        "Yahoo_2" => Yahoo_2,
        _ => null,
    };

    /// <summary>
    /// With no AudioManager the garden counts sound as on, and MusicOn does the same for music.
    /// </summary>
    private static bool SoundOn => AudioManager.Instance?.isSoundEnabled ?? true;

    private static bool MusicOn => AudioManager.Instance?.isMusicEnabled ?? true;

    // ---- cues ----

    public void SetSpicificAudio(string name, float delay)
    {
        if (!Cues.TryGetValue(name, out var cue))
        {
            Engine.Log.Info("default|" + name);
            return;
        }

        // The cue's first value is a clip field name, not the pack's own asset name. "Bushes"
        // gives "BushesShaking", which PackClips loaded from "Bushes Shaking"; "Yahoo_2" is not in
        // PackClips, so Clip falls through to the template field.
        var clip = Clip(cue.Asset ?? name);
        switch (cue.Kind)
        {
            case PlayKind.OneShot:
                Play(clip, 0, false, true);
                break;
            case PlayKind.Replace:
                Play(clip, 0, false, false);
                break;
            case PlayKind.Loop:
                // Looping cues stay on the effects channel until StopAudioloop or a later
                // replacing clip ends them.
                Play(clip, delay, true, false);
                break;
            case PlayKind.ReplaceAfterDelay:
                Play(clip, delay, false, false);
                break;
            case PlayKind.OneShotAfterDelay:
                Play(clip, delay, false, true);
                break;
            case PlayKind.OneShotAfterTenth:
                Play(clip, 0.1f, false, true);
                break;
            case PlayKind.Horn:
                Play(clip, 0, false, true);
                // The horn sounds at once and the voice follows 2 s later. Both are one-shots, so
                // neither cuts the other or a running engine loop.
                Play(Clip("I_love_My_Car_Ring_Done"), 2f, false, true);
                break;
        }
    }

    public void SetRandomAudioFromList(string name, float delay)
    {
        switch (name)
        {
            case "Balloonpop":
                SetRandomSounds(Balloonpop, 1, true);
                break;
            case "PianoActivity":
                SetRandomSounds(PianoKeyBoardSounds, 2, true);
                break;
            case "BathTubActivity":
                // Bath and pick-up clips replace what the channel holds, so a new one cuts the
                // last. The other lists play as one-shots and may overlap.
                SetRandomSounds(BathuTubSounds, 3, false);
                break;
            case "SkateRampActivity":
                SetRandomSounds(SkateBoardSounds, 4, true);
                break;
            case "TavropickUpSounds":
                // Pick-up sounds are drawn only while the mascot is being dragged; without an
                // ActiVityDataManager nothing plays.
                if (ActiVityDataManager.Instance?.iSdrag == true) SetRandomSounds(TavropickUpSounds, 5, false);
                break;
            default:
                Engine.Log.Info("default|" + name);
                break;
        }
    }

    /// <summary>Every clip of a list plays once before any plays again; a list change first returns the drawn ones.</summary>
    public void SetRandomSounds(List<AudioClip?> list, int number, bool oneShot)
    {
        if (number != RandompalyingNum)
        {
            // Drawn clips go back to the list they came from before the record is cleared;
            // otherwise that list would stay short of them. Going from list 1 to list 2 after two
            // draws gives both clips back to Balloonpop.
            if (ListByNumber(RandompalyingNum) is { } previous) previous.AddRange(AlreadyPlyedSounds);
            AlreadyPlyedSounds.Clear();
            RandompalyingNum = number;
        }

        // An empty list takes back its drawn clips and starts a new round. With four different
        // clips, the fifth draw in a row refills the list first.
        if (list.Count == 0)
        {
            list.AddRange(AlreadyPlyedSounds);
            AlreadyPlyedSounds.Clear();
        }

        // Still empty after the refill means the list never had clips, and a random index into it
        // would fail.
        if (list.Count == 0) return;
        var clip = list[Engine.Random.Range(0, list.Count)];
        Play(clip, 0, false, oneShot);
        // The clip counts as drawn even when the sound switch kept it silent, since PlayNow checks
        // the switch only after the choice.
        if (!AlreadyPlyedSounds.Contains(clip))
        {
            AlreadyPlyedSounds.Add(clip);
            list.Remove(clip);
        }
    }

    /// <summary>
    /// These numbers are also the ones SetRandomAudioFromList passes, so both must change together.
    /// </summary>
    private List<AudioClip?>? ListByNumber(int number) => number switch
    {
        1 => Balloonpop,
        2 => PianoKeyBoardSounds,
        3 => BathuTubSounds,
        4 => SkateBoardSounds,
        5 => TavropickUpSounds,
        _ => null,
    };

    public void SetThemeBasedAudio(string name, float delay)
    {
        // "Fence_Egg" borrows the app's button click. Unknown names and unset clips end in null
        // and are passed over without a log line.
        var clip = name switch
        {
            "egg_touch_magic_Dust_Garden" => egg_touch_magic_Dust_Garden,
            "Garde_Egg_bunny_Touch" => Garde_Egg_bunny_Touch,
            "Pot_Rabbit_Tap" => Pot_Rabbit_Tap,
            "Fence_Egg" => AudioManager.Instance?.buttonClickSound,
            _ => null,
        };
        if (clip is not null) Play(clip, 0, false, true);
    }

    public void OnMusicToyButtonClick(int index)
    {
        Engine.Log.Info("OnClick on MusiC Toy:" + index);
        // Index is zero-based: with four clips, 0 to 3 are valid and 4 is logged and ignored.
        if (index < 0 || index >= MusicToyClips.Count)
        {
            Engine.Log.Warning($"Garden: no music-toy clip {index} (there are {MusicToyClips.Count})");
            return;
        }

        Play(MusicToyClips[index], 0, false, true);
    }

    // ---- channels ----

    public void StartBackgroundAudioClip()
    {
        if (Tavro_Garden_BG_MUSIC is not { } music || BgAudioSource is null) return;
        // Clip and loop flag are set even when the music switch is off; only Play is held back.
        BgAudioSource.Clip = music;
        BgAudioSource.Loop = true;
        if (MusicOn) BgAudioSource.Play();
    }

    public void StopContentBackgroundMusic()
    {
        // Leaves the clip and loop flag as they are, while StopBgAudioloop also clears the flag.
        // StartBackgroundAudioClip sets both again, so it works after either.
        if (BgAudioSource is { IsPlaying: true }) BgAudioSource.Stop();
    }

    public void StopBgAudioloop()
    {
        if (BgAudioSource is null) return;
        BgAudioSource.Loop = false;
        BgAudioSource.Stop();
    }

    public void StopAudioloop()
    {
        // Acts on what the effects channel holds now; a delayed clip still waiting in PlayLater is
        // not cancelled.
        if (audioSource is null) return;
        audioSource.Loop = false;
        audioSource.Stop();
    }

    public void PlayAudioClip(AudioClip? clip, float delay, bool loop, bool oneShot) => Play(clip, delay, loop, oneShot);

    private void Play(AudioClip? clip, float delay, bool loop, bool oneShot)
    {
        // Names whose clip failed to load end here, so callers may pass null; the only trace is
        // the warning.
        if (clip is null)
        {
            Engine.Log.Warning("No AudioClip provided.");
            return;
        }

        // Each delayed clip waits in a task of its own, so several can be pending at once. A delay
        // of zero or less plays within the same call.
        if (delay > 0) StartTask(PlayLater(clip, delay, loop, oneShot));
        else PlayNow(clip, loop, oneShot);
    }

    private IEnumerator PlayLater(AudioClip clip, float delay, bool loop, bool oneShot)
    {
        yield return Wait.Seconds(delay);
        PlayNow(clip, loop, oneShot);
    }

    private void PlayNow(AudioClip clip, bool loop, bool oneShot)
    {
        // Checked when the clip is due, not when it was asked for: turning sound off during the
        // delay silences it.
        if (audioSource is null || !SoundOn) return;
        if (oneShot)
        {
            // A one-shot leaves the channel's clip and loop flag alone, so a loop set earlier
            // stays in place.
            audioSource.PlayOneShot(clip);
            return;
        }

        audioSource.Clip = clip;
        // Set on every replacement, so a plain clip that follows "horse_Loop" clears the loop flag
        // and plays once.
        audioSource.Loop = loop;
        audioSource.Play();
    }

    private static Dictionary<string, (string?, PlayKind)> BuildCues()
    {
        var cues = new Dictionary<string, (string?, PlayKind)>(StringComparer.Ordinal);
        // For these cues the name is also the clip field. Cues whose name differs from their field
        // are entered by hand, like "MushRoom" for "MushRoomShaking".
        void Add(PlayKind kind, params string[] names)
        {
            foreach (var n in names) cues[n] = (n, kind);
        }

        cues["lets_go_Starting"] = ("lets_go_Starting", PlayKind.OneShotAfterTenth);
        Add(PlayKind.OneShot, "Tavro_Entry_In_Garden", "horse_Voice", "hurray_horse", "Trampoline_Jumping_Happy1",
            "Trampoline_Jumping_Happy2", "Trampoline_Jumping_Happy3", "Trampoline_Jumping1", "Trampoline_Jumping2",
            "Ball_Bounce", "Ball_Kick", "Ball_Appear_1", "Balloon_Appear_1", "Car_Start", "Car_Change",
            "Vo_Kick_Left_kung_fu", "Vo_punch_Left_kung_fu", "Punch", "Punch_Wobble_toy", "Mouth_Swoosh",
            "Tavro_sneezing", "Hello4", "Hi_i_am_Tavro", "Lag_1", "Lag_2", "Tavro_running_break_skid_1", "Tavro_Pick_up",
            "Blink", "Hehehehehe_Balloon_pop", "Ohh2", "Pin_power_touch_Object", "Pin_Power_Apper", "Yahhhh1",
            "Vo_Football_Kick_Laugh", "wooohhhh", "Vo_Laugh_3", "Yahoo_2");
        Add(PlayKind.Loop, "horse_Loop", "Car_Engine_loop");
        Add(PlayKind.ReplaceAfterDelay, "Wobble_toy_Tavro_Laugh");
        Add(PlayKind.Replace, "Wobble_toy_Toing", "Radio_Dance", "Tavro_Dizzy_Effect", "BgPianoSound1", "BgPianoSound2",
            "Hummmm", "Paper_plain_Release", "Paper_Plane_woohhoooo", "Hehehehehe_Laugh3", "Plane_Music");
        Add(PlayKind.OneShotAfterDelay, "Tavro_Jump");
        cues["Vo_Bath_Tube_1time"] = ("Vo_Bath_Tube_1time", PlayKind.OneShotAfterTenth);
        cues["Car_Horn_1"] = ("Car_Horn_1", PlayKind.Horn);
        cues["Bushes"] = ("BushesShaking", PlayKind.OneShot);
        // Both trees share one clip field but keep separate cue names, so callers can pass the
        // name of the tree touched.
        cues["FrontTree"] = ("TreeShaking", PlayKind.OneShot);
        cues["BackTree"] = ("TreeShaking", PlayKind.OneShot);
        cues["MushRoom"] = ("MushRoomShaking", PlayKind.OneShot);
        return cues;
    }
}
