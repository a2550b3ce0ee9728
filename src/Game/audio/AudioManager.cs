using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Audio;

/// <summary>
/// The active child's music and sound switches (kept in the child's file, "0" on and "1" off), the button click and
/// the manager's own one-shots. A change of child applies the new child's switches at once.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public const string MusicValue = "isMusicEnabled";
    public const string SoundValue = "isSoundEnabled";

    private static readonly string[] LanguagesKeepingClipNames = ["EN", "FR", "DE", "PT", "RU", "ES"];
    private static AudioManager? _instance;

    public bool MusicStatus = true;
    public bool SoundStatus = true;
    public AudioClip? buttonClickSound;
    public AudioClip? SwapSound;
    public AudioSource? audioSource;

    public static AudioManager? Instance => InstanceSlot.Live(_instance);

    /// <summary>Raised with the music switch when it is set or read again.</summary>
    public event Action<bool>? OnMusicStatusChangedEvent;

    /// <summary>Raised with the sound switch when it is set.</summary>
    public event Action<bool>? OnSoundStatusChangedEvent;

    public bool isMusicEnabled => MusicStatus;

    public bool isSoundEnabled => SoundStatus;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        AudioSystem.Of(Engine);
        audioSource ??= GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        buttonClickSound ??= Engine.Resources.Load<AudioClip>("Audio/ButtonClick");
        SwapSound ??= Engine.Resources.Load<AudioClip>("Audio/Swap");
        if (MultiUserController.Instance is { } profiles)
        {
            MusicStatus = profiles.GetCurrentChildValueInt(MusicValue) == 0;
            SoundStatus = profiles.GetCurrentChildValueInt(SoundValue) == 0;
        }

        OnMusicStatusChangedEvent?.Invoke(MusicStatus);
        OnSoundStatusChangedEvent?.Invoke(SoundStatus);
        LogoAudio.Instance?.EnableLogoAudio();
    }

    protected override void OnEnable() => MultiUserController.onCurrentChildChange += OnChildChanged;

    protected override void OnDisable() => MultiUserController.onCurrentChildChange -= OnChildChanged;

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // ---- sounds ----

    public void PlayButtonClickSound(bool IsSwap = false)
    {
        if (!SoundStatus) return;
        audioSource?.PlayOneShot(IsSwap ? SwapSound : buttonClickSound);
    }

    /// <summary>A missing clip is ignored.</summary>
    public void PlayClip(AudioClip? CurrentClip)
    {
        if (CurrentClip is null || !SoundStatus) return;
        audioSource?.PlayOneShot(CurrentClip);
    }

    /// <summary>Plays a fill sound unless the source still sounds, so it never overlaps itself.</summary>
    public void PlayColorFillSound(AudioClip? Clip)
    {
        if (!SoundStatus || audioSource is null || audioSource.IsPlaying) return;
        audioSource.Clip = Clip;
        audioSource.Play();
    }

    // ---- switches ----

    public void SetMusicStatus(bool Status)
    {
        MusicStatus = Status;
        Store(MusicValue, Status);
        OnMusicStatusChangedEvent?.Invoke(MusicStatus);
    }

    public void ToggleMusicStatus(bool state) => SetMusicStatus(state);

    public void SetSoundStatus(bool Status)
    {
        SoundStatus = Status;
        Store(SoundValue, Status);
        OnSoundStatusChangedEvent?.Invoke(SoundStatus);
    }

    public void ToggleSoundStatus(bool state) => SetSoundStatus(state);

    /// <summary>Stops the music for screens that bring their own sound; the switch stays as it is.</summary>
    public void StopBackgroundMusicinOurStory() => BackgroundMusicController.Instance?.BackgroundSource.Stop();

    /// <summary>Reads the music switch from the active child again, so the music plays again when it is on.</summary>
    public void StartBackgroundMusicinOurStory()
    {
        if (MultiUserController.Instance is { } profiles) MusicStatus = profiles.GetCurrentChildValueInt(MusicValue) == 0;
        OnMusicStatusChangedEvent?.Invoke(MusicStatus);
    }

    /// <summary>True for a language whose voice clips are named by stem and language code.</summary>
    public bool IsNewLocalizationLanguage()
    {
        var code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN";
        return !LanguagesKeepingClipNames.Contains(code.ToUpperInvariant());
    }

    private void Store(string valueName, bool on)
    {
        if (MultiUserController.Instance is not { } profiles) return;
        var value = on ? "0" : "1";
        // An older child file may lack the value; it is added so the switch is not lost.
        profiles.onCurrentChildUpdateData(valueName, value, false);
        profiles.SetCurrentChildValue(valueName, value, true);
    }

    /// <summary>
    /// The new child's switches apply at once. Only a switch that differs is raised, so a rename or a delete that
    /// keeps the same child does not restart the music.
    /// </summary>
    private void OnChildChanged()
    {
        if (MultiUserController.Instance is not { } profiles) return;
        var music = profiles.GetCurrentChildValueInt(MusicValue) == 0;
        var sound = profiles.GetCurrentChildValueInt(SoundValue) == 0;
        if (sound != SoundStatus)
        {
            SoundStatus = sound;
            OnSoundStatusChangedEvent?.Invoke(SoundStatus);
        }

        if (music != MusicStatus)
        {
            MusicStatus = music;
            OnMusicStatusChangedEvent?.Invoke(MusicStatus);
        }
    }
}
