using System.Collections;
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Rewards.Completion;

/// <summary>
/// Flies the finished picture's copy along an upward arc into the gallery button while it shrinks, then presses the
/// button, drops the copy and plays the glitter. The path follows from elapsed game time alone.
/// </summary>
public sealed class Slerp_PicturetoartGallery : Behaviour
{
    public Vector3 startPos;
    public Vector3 endPos;
    public float timeToTravel = 1f;
    public Transform? Alpha_Obj;
    public Transform? ArtGalleryButton;
    public Transform? obj_PictureCompleted;
    public AudioClip? GlitterSound;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public Vector3 bending = new(0, -1, 0);

    public void startAnimation(Vector3 start, Vector3 end, Transform flying, Transform? innerImage, Transform button,
        AudioClip? glitter, float travelTime)
    {
        startPos = start;
        endPos = end;
        obj_PictureCompleted = flying;
        Alpha_Obj = innerImage;
        ArtGalleryButton = button;
        GlitterSound = glitter;
        timeToTravel = travelTime;
        StartTask(MoveToPosition(), nameof(MoveToPosition));
    }

    private IEnumerator MoveToPosition()
    {
        yield return null;
        startPosition = startPos;
        endPosition = endPos;
        bending = new Vector3(0, 1.5f, 0);
        var unit = WorldUnit();
        var t0 = Engine.Time.GameTime;
        var current = Vector3.Zero;
        OnStartAnim();
        while (true)
        {
            if (Vector3.DistanceSquared(current, endPosition) < 1e-10f)
            {
                OnCompleteAnim();
                yield break;
            }

            var t = Math.Clamp((float)((Engine.Time.GameTime - t0) / timeToTravel), 0f, 1f);
            var p = startPosition + (endPosition - startPosition) * t;
            var lift = MathF.Sin(MathF.PI * t);
            current = p + new Vector3(bending.X * lift, bending.Y * lift, 0) * unit;
            if (obj_PictureCompleted is { } flying) flying.Position = current;
            yield return Wait.Seconds(0.0001f);
        }
    }

    /// <summary>
    /// The size of one arc unit here. The arc is given in the units of a camera that showed ten of them over the
    /// 640-unit reference height; a UI copy lives in window pixels, so one unit is 64 reference units at the
    /// canvas's scale (without it the arc would be a pixel and a half high).
    /// </summary>
    private float WorldUnit()
    {
        if (obj_PictureCompleted is not Platform.Scene.RectTransform) return 1f;
        Canvas? root = null;
        for (var t = obj_PictureCompleted.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) root = c;
        return root is null ? 1f : 64f * root.Transform.LossyScale.Y;
    }

    private void OnStartAnim()
    {
        if (obj_PictureCompleted is not { } flying) return;
        TweenObjectKill.On(flying);
        flying.TweenScale(0.1f, 0.7f).OnComplete(() =>
        {
            if (ArtGalleryButton?.GameObject.GetComponent<ArtGalleryButton>()?.ClickedParticle is { } sparkle)
            {
                sparkle.GameObject.SetActive(false);
                sparkle.GameObject.SetActive(true);
            }
        });
    }

    private void OnCompleteAnim()
    {
        if (Alpha_Obj is { } inner && inner.GameObject.GetComponent<TweenObjectKill>() is null) TweenObjectKill.On(inner);
        ArtGalleryButton?.Find("board")?.GameObject.GetComponent<Animator>()?.SetTrigger("Pressed");
        Engine.Destroy(GameObject);
        AudioManager.Instance?.PlayColorFillSound(GlitterSound);
    }

    protected override void OnDisable()
    {
        Alpha_Obj?.KillTweens();
        obj_PictureCompleted?.KillTweens();
    }
}
