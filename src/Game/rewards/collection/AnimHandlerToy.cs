using System.Collections;
using System.Globalization;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Rewards.Collection;

/// <summary>
/// On a container of collection items: the first time it runs its items pop in one after another with a short
/// sound (the first sixteen sound), and a tap on a collected item (one in its own colours) squashes and stretches it
/// with a sparkle.
/// </summary>
public sealed class AnimHandlerToy : Behaviour
{
    public const int SoundedItems = 16;

    private static AnimHandlerToy? _instance;

    public static AnimHandlerToy? Instance => InstanceSlot.Live(_instance);

    public AudioClip? stickerEntry;
    public AudioClip? stickerClick;
    public AudioClip? stickerEntry_Long;
    public Template? particleEffect;
    public GameObject? badge;
    public AnimationCurve? curve;
    public int NoofSoundsToplay;
    public float SpeedMultiplayer = 1;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    /// <summary>Only the first run pops in: showing the container again does not repeat it.</summary>
    protected override void Start() => StartTask(nameof(SpawnHandler));

    protected override void OnDisable()
    {
        StopTask(nameof(SpawnHandlernewActivity));
        foreach (var child in Transform.Children) child.LocalScale = Vector3.One;
    }

    public IEnumerator SpawnHandler()
    {
        yield return Wait.Seconds(0.3f);
        foreach (var child in Transform.Children.ToList())
        {
            PopIn(child);
            yield return Wait.Seconds(0.03f);
        }

        NoofSoundsToplay = 0;
    }

    /// <summary>The same pop-in for the newer stickers only (57 and up); other items are left as they are.</summary>
    public IEnumerator SpawnHandlernewActivity()
    {
        foreach (var child in Transform.Children.ToList())
        {
            var parts = child.GameObject.Name.Split('-');
            if (parts.Length < 2 || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id) || id <= 56) continue;
            PopIn(child);
            yield return Wait.Seconds(0.03f);
        }

        NoofSoundsToplay = 0;
    }

    private void PopIn(Transform child)
    {
        if (child.GameObject.IsDestroyed) return;
        var grow = child.TweenScale(Vector3.One, 0.4f);
        if (curve is not null) grow.SetEase(curve);
        if (NoofSoundsToplay > SoundedItems - 1) return;
        NoofSoundsToplay++;
        if (BackgroundMusicController.Instance is { } music) StartTask(music.PlayClip(stickerEntry, 0, SoundType.sfx));
    }

    public void OnClick(GameObject item)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(1.5f);
        if (item.GetComponent<Image>() is not { } image || !UiMaterial.IsOwnColours(image.Material)) return;
        if (particleEffect is not null)
        {
            var sparkle = Engine.Instantiate(particleEffect, item.Transform);
            if (sparkle.RectTransform is { } rt) rt.AnchoredPosition = Vector2.Zero;
            sparkle.SetActive(true);
        }

        if (BackgroundMusicController.Instance is { } music) StartTask(music.PlayClip(stickerClick, 0, SoundType.sfx));
        var t = item.Transform;
        var s = SpeedMultiplayer;
        TweenObjectKill.On(t);
        t.TweenScale(new Vector3(0.96f), 0.05f * s).OnComplete(() =>
        {
            if (t.GameObject.IsDestroyed) return;
            t.TweenScaleY(1.12f, 0.07f * s).OnComplete(() => t.TweenScaleY(1, 0.18f * s));
            t.TweenScaleX(1.2f, 0.15f * s).OnComplete(() => t.TweenScaleX(1, 0.1f * s));
        });
    }
}
