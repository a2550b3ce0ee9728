/*
 * Runs on named timers while enabled: a repeating call books each nudge, which squeezes the scale
 * briefly and then eases it back to 1.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.App;

/// <summary>Nudges the share button now and then: 9 s after it shows, then every 16 s.</summary>
public sealed class ShareButtonAnimation : Behaviour
{
    public GameObject? AndroidButton;

    private RectTransform? _rect;

    protected override void OnEnable()
    {
        AndroidButton?.SetActive(true);
        _rect = Transform as RectTransform;
        // With the 5 s wait in ScheduleNudge, nudges fall at 9, 25 and 41 s.
        InvokeRepeating(nameof(ScheduleNudge), 4f, 16f);
    }

    protected override void OnDisable()
    {
        CancelInvoke(nameof(ScheduleNudge));
        // A nudge already booked may still be waiting out its 5 s.
        CancelInvoke(nameof(Nudge));
    }

    private void ScheduleNudge() => Invoke(nameof(Nudge), 5f);

    private void Nudge()
    {
        if (_rect is null) return;
        var rect = _rect;
        TweenKiller.Ensure(rect);
        rect.TweenScale(new Vector3(0.97f, 0.9f, 1f), 0.11f).OnComplete(() => rect.TweenScale(1f, 0.11f).SetDelay(0.1f));
    }
}
