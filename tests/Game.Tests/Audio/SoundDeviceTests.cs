using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Sound;

/// <summary>
/// The controllers in a windowed engine using the Raylib sound output. With a sound device (an ALSA null sink will
/// do) every clip started must reach the device; without one the same run is silent and behaves the same.
/// </summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class SoundDeviceTests(SharedWindow window, ITestOutputHelper output)
{
    [WindowFact]
    public void Music_and_the_click_reach_the_sound_device_when_there_is_one()
    {
        var engine = window.NewEngine();
        var device = new DeviceProbe(RaylibAudioBackend.TryOpen() ?? (IAudioBackend)new SilentAudioBackend());
        engine.Services.Register<IAudioBackend>(device);
        var go = engine.CreateObject("AudioManager");
        go.SetActive(false);
        var audio = go.AddComponent<AudioManager>();
        var music = go.AddComponent<BackgroundMusicController>();
        go.SetActive(true);

        for (var i = 0; i < 600 && !music.BackgroundSource.IsPlaying; i++) window.Frames(1);
        audio.PlayButtonClickSound();
        audio.PlayButtonClickSound(true);
        window.Frames(10);

        output.WriteLine(device.IsAudible ? "sound device open" : "no sound device: silent");
        foreach (var line in device.Played) output.WriteLine(line);
        Assert.True(music.BackgroundSource.IsPlaying);
        Assert.Equal(["MainMenuMusic", "ButtonClick", "Swap"], device.Played.Select(p => p.Split(':')[0]));
        // A device that opened must take every shipped clip; without one nothing is heard.
        var expected = device.IsAudible ? "device voice" : "silent";
        Assert.All(device.Played, p => Assert.EndsWith(expected, p));
    }

    private sealed class DeviceProbe(IAudioBackend inner) : IAudioBackend
    {
        public List<string> Played { get; } = new();

        public bool IsAudible => inner.IsAudible;

        public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
        {
            var voice = inner.Play(clip, volume, pitch);
            Played.Add($"{clip.Name}: {(voice is null ? "silent" : "device voice")}");
            return voice;
        }

        public void Release() => inner.Release();

        public void Prepare(AudioClip clip) => inner.Prepare(clip);

        public void Update() => inner.Update();
    }
}
