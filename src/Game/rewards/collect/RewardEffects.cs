using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Rewards.Collect;

/// <summary>What the reward screens share: pooled effects on their objects, their own clips and their music.</summary>
public static class RewardEffects
{
    /// <summary>A pooled effect as a child of the object, shown at the anchored point with scale 1.</summary>
    public static Transform? Attach(string name, Transform parent, Vector2 anchored = default)
    {
        if (ParticleSpawner.ParticlePool?.Spawn(name, parent.Position, parent) is not { } effect) return null;
        if (effect is RectTransform rt) rt.AnchoredPosition = anchored;
        effect.LocalScale = Vector3.One;
        effect.GameObject.SetActive(true);
        return effect;
    }

    /// <summary>Returns an effect to the pool now, when it is still out.</summary>
    public static void Return(Transform? effect)
    {
        if (effect is { GameObject.IsDestroyed: false } && effect.GameObject.GetComponent<ParticleDespawner>() is { } back) back.onParticleDespawner();
    }

    /// <summary>The clip once on the screen's own source after the delay; nothing while sound is off.</summary>
    public static IEnumerator PlayClip(AudioSource? source, AudioClip? clip, float delay)
    {
        if (AudioManager.Instance is { SoundStatus: false }) yield break;
        if (delay != 0) yield return Wait.Seconds(delay);
        if (clip is not null) source?.PlayOneShot(clip);
    }

    /// <summary>The gift music, as the sticker, stamp and toy screens play it when the background slide is half-way.</summary>
    public static void StartGiftMusic(Behaviour host)
    {
        if (BackgroundMusicController.Instance is { } music) host.StartTask(music.ToyStickerStampBackgroundMusic());
    }
}
