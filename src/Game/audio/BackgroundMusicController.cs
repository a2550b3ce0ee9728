using System.Collections;
using TavroPaint.Content;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Audio;

/// <summary>
/// The music source and the effect, motivational and vocal sources. Changes the music track with linear volume
/// fades as the child moves between screens, and plays voice lines by name from the current voice pack. The music
/// recipes are tasks that the caller starts on its own behaviour.
/// </summary>
public class BackgroundMusicController : Behaviour
{
    private static BackgroundMusicController? _instance;

    // The scene's sources; made here when the scene sets none.
    public AudioSource BackgroundSource = null!;
    public AudioSource _SFX = null!;
    public AudioSource _Motivational = null!;
    public AudioSource _Vocals = null!;

    public AudioClip? MainMenuMusic;
    public AudioClip? GamePlayMusic;
    public AudioClip? colorFillMusic;
    public AudioClip? DrawingCompleteSound;
    public AudioClip? GiftCollectMusic;
    public AudioClip? GoodJobMusic;
    public AudioClip? LevelCompleted;
    public AudioClip? pictureCompleteSound;
    public AudioClip? RainBowSound;

    private AudioManager? _listeningTo;

    public static BackgroundMusicController? Instance => InstanceSlot.Live(_instance);

    /// <summary>The motivational voice channel, which other screens stop directly.</summary>
    public AudioSource Motivational => _Motivational;

    private static bool MusicOn => AudioManager.Instance is { MusicStatus: true };

    private static bool SoundOn => AudioManager.Instance is { SoundStatus: true };

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        var audio = AudioSystem.Of(Engine);
        LoadDefaultClips();
        // Home's music starts a moment after this wakes: its device sound is made meanwhile.
        if (MainMenuMusic is not null) audio.Backend.Prepare(MainMenuMusic);
        if (BackgroundSource is null)
        {
            // Music loops and fades in at start.
            BackgroundSource = MakeSource("BackgroundSource", loop: true, volume: 0f);
            BackgroundSource.Clip = MainMenuMusic;
        }

        _SFX ??= MakeSource("_SFX", loop: false, volume: 1f);
        _Motivational ??= MakeSource("_Motivational", loop: false, volume: 1f);
        _Vocals ??= MakeSource("_Vocals", loop: false, volume: 1f);
    }

    protected override void OnEnable()
    {
        _listeningTo = AudioManager.Instance;
        if (_listeningTo is null)
        {
            Engine.Log.Error("The music controller woke before the audio manager; the music switch is not followed");
            return;
        }

        _listeningTo.OnMusicStatusChangedEvent += OnMusicStatusChanged;
    }

    protected override void OnDisable()
    {
        if (_listeningTo is not null) _listeningTo.OnMusicStatusChangedEvent -= OnMusicStatusChanged;
        _listeningTo = null;
    }

    protected override void Start()
    {
        Invoke(nameof(StartBackground), 0.1f);
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void StartBackground()
    {
        OnMusicStatusChanged(MusicOn);
        BackgroundSource.FadeVolume(1f, 0.3f);
        var clip = BackgroundSource.Clip?.Name ?? "no track";
        var where = AudioSystem.Of(Engine).Backend.IsAudible ? "on the sound device" : "silently (no sound device)";
        Engine.Log.Info($"Music: {clip} {(BackgroundSource.IsPlaying ? "playing" : "stopped")} {where}");
    }

    /// <summary>Music on plays the current track from its beginning; off stops it.</summary>
    private void OnMusicStatusChanged(bool on)
    {
        if (on) BackgroundSource.Play();
        else BackgroundSource.Stop();
    }

    // ---- music changes ----

    public void startGamePlayMusic()
    {
        if (!MusicOn) return;
        if (BackgroundSource.Clip != GamePlayMusic)
        {
            BackgroundSource.FadeVolume(0.3f, 1f);
            Invoke(nameof(ChangeToGamePlayBackgroundMusic), 1.2f);
        }
        else if (!BackgroundSource.IsPlaying)
        {
            BackgroundSource.Play();
            BackgroundSource.FadeVolume(1f, 1.3f);
        }
    }

    public void ChangeToGamePlayBackgroundMusic()
    {
        if (!MusicOn || BackgroundSource.Clip == GamePlayMusic) return;
        SwitchAndFadeIn(GamePlayMusic);
    }

    public virtual IEnumerator MainMenuBackgroundMusic()
    {
        yield return Wait.Seconds(1f);
        if (!MusicOn || BackgroundSource.Clip == MainMenuMusic) yield break;
        yield return FadeOverTo(MainMenuMusic, 0.9f);
    }

    public IEnumerator ToyStickerStampBackgroundMusic()
    {
        if (!MusicOn) yield break;
        yield return FadeOverTo(GiftCollectMusic, 0.9f);
    }

    public IEnumerator GoodJobBackgroundMusic()
    {
        if (!MusicOn) yield break;
        yield return FadeOverTo(GoodJobMusic, 0.9f);
    }

    public IEnumerator LevelCompletedMusic()
    {
        if (!MusicOn) yield break;
        yield return FadeOverTo(LevelCompleted, 1f);
    }

    /// <summary>The level-complete jingle; afterwards the level-complete track waits on the source, not playing.</summary>
    public IEnumerator PictureCompleteMusic()
    {
        if (!MusicOn) yield break;
        BackgroundSource.Clip = pictureCompleteSound;
        BackgroundSource.Play();
        yield return Wait.Seconds(pictureCompleteSound?.Length ?? 0f);
        BackgroundSource.Clip = LevelCompleted;
    }

    public IEnumerator FadeDownBgAudio()
    {
        Engine.Log.Debug("FadeDownBgAudio " + MusicOn);
        if (!MusicOn) yield break;
        BackgroundSource.FadeVolume(0.1f, 1f);
        yield return null;
    }

    /// <summary>The finished-drawing jingle on the music source, then the colour-fill track (played only with music on).</summary>
    public IEnumerator CallDrawingCompleteSound()
    {
        if (!SoundOn) yield break;
        if (BackgroundSource.Clip != DrawingCompleteSound)
        {
            BackgroundSource.Clip = DrawingCompleteSound;
            BackgroundSource.Play();
            yield return Wait.Seconds(DrawingCompleteSound?.Length ?? 0f);
        }

        if (!SoundOn || BackgroundSource.Clip == colorFillMusic) yield break;
        BackgroundSource.Clip = colorFillMusic;
        BackgroundSource.FadeVolume(0.3f, 0.3f);
        Invoke(nameof(ChangeToColorFillMusic), 0.3f);
    }

    public void ChangeToColorFillMusic()
    {
        if (!MusicOn) return;
        BackgroundSource.Play();
        BackgroundSource.FadeVolume(1f, 1.3f);
    }

    /// <summary>The rainbow sound; when nothing replaced it meanwhile, the source is left without a clip.</summary>
    public IEnumerator RainbowMusic()
    {
        if (!SoundOn) yield break;
        yield return null;
        BackgroundSource.Clip = RainBowSound;
        BackgroundSource.Play();
        yield return Wait.Seconds(RainBowSound?.Length ?? 0f);
        if (BackgroundSource.Clip == RainBowSound) BackgroundSource.Clip = null;
    }

    /// <summary>
    /// Back to a kept track: both fades start at once and the one to 1 outlasts the other, so the volume ends at 1.
    /// </summary>
    public IEnumerator PlayBackgroundMusic(AudioClip? clip)
    {
        if (!MusicOn) yield break;
        if (BackgroundSource.Clip != clip)
        {
            BackgroundSource.FadeVolume(0.3f, 1f);
            BackgroundSource.Clip = clip;
            BackgroundSource.Play();
            BackgroundSource.FadeVolume(1f, 1.3f);
        }

        yield return null;
    }

    private IEnumerator FadeOverTo(AudioClip? clip, float wait)
    {
        BackgroundSource.FadeVolume(0.3f, 1f);
        yield return Wait.Seconds(wait);
        SwitchAndFadeIn(clip);
    }

    private void SwitchAndFadeIn(AudioClip? clip)
    {
        BackgroundSource.Clip = clip;
        BackgroundSource.Play();
        BackgroundSource.FadeVolume(1f, 1.3f);
    }

    // ---- clips by channel and by name ----

    /// <summary>Plays a clip once on the channel of its type after the delay; the sound switch is tested before the wait only.</summary>
    public IEnumerator PlayClip(AudioClip? CurrentClip, float Delay, SoundType soundtype)
    {
        if (!SoundOn) yield break;
        if (Delay != 0) yield return Wait.Seconds(Delay);
        SourceOf(soundtype).PlayOneShot(CurrentClip);
    }

    /// <summary>Plays the current voice pack's clip for an English phrase name; a name the pack lacks plays nothing.</summary>
    public void PlayAssetBundleSound(string SoundName, float Delay, SoundType soundtype)
    {
        var pack = AssetBundleManager.downloadedBundle;
        if (!SoundOn || pack is null) return;
        var clipName = AssetBundleManager.GetNewAudioFileNameForAssetBundle(SoundName);
        var clip = AssetBundleManager.GetVoiceClip(clipName);
        if (clip is null)
        {
            Engine.Log.Warning($"Voice clip \"{clipName}\" is not in the voice pack {pack.Name}; nothing is played");
            return;
        }

        Engine.Log.Info($"Voice: \"{clipName}\" from {pack.Name} ({clip.Length:0.00} s)");
        StartTask(PlayClip(clip, Delay, soundtype));
    }

    public void PlayOtherClip(AudioClip? CurrentClip)
    {
        if (SoundOn) BackgroundSource.PlayOneShot(CurrentClip);
    }

    public void PlayOtherClip_1(AudioClip? CurrentClip)
    {
        if (!SoundOn) return;
        BackgroundSource.Clip = CurrentClip;
        BackgroundSource.Play();
    }

    public AudioSource SourceOf(SoundType soundtype) => soundtype switch
    {
        SoundType.sfx => _SFX,
        SoundType.motivational => _Motivational,
        SoundType.vocal => _Vocals,
        _ => BackgroundSource,
    };

    private AudioSource MakeSource(string name, bool loop, float volume)
    {
        var source = Engine.CreateObject(name, Transform).AddComponent<AudioSource>();
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    private void LoadDefaultClips()
    {
        MainMenuMusic ??= Clip("MainMenuMusic");
        GamePlayMusic ??= Clip("GamePlayMusic");
        colorFillMusic ??= Clip("ColorFillMusic");
        DrawingCompleteSound ??= Clip("DrawingComplete");
        GiftCollectMusic ??= Clip("GiftCollectMusic");
        GoodJobMusic ??= Clip("GoodJobMusic");
        LevelCompleted ??= Clip("LevelCompleted");
        pictureCompleteSound ??= Clip("PictureComplete");
        RainBowSound ??= Clip("Rainbow");
    }

    private AudioClip? Clip(string name) => Engine.Resources.Load<AudioClip>("Audio/" + name);
}
