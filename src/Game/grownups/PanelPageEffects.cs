/*
 * Drives how a page appears when its object is enabled. One behaviour hides the page's canvas
 * groups and brings them in on a stagger, and hides them again on disable; the other switches the
 * whole object off and on once in Hebrew. If both sit on one object, that switch also restarts the
 * stagger.
 */
using System.Collections;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>Lets a page's groups appear one after another: each fades and grows in, 0.07 s after the one before.</summary>
public sealed class SettingCanvasAnimation : Behaviour
{
    public List<CanvasGroup> lstCanvasObects = new();
    private TaskHandle? _task;

    protected override void OnEnable()
    {
        Hide();
        _task = StartTask(Appear());
    }

    protected override void OnDisable()
    {
        // Stopped before hiding, or the running task could go on to fade in groups that were just
        // reset.
        StopTask(_task);
        Hide();
    }

    private void Hide()
    {
        foreach (var g in lstCanvasObects.Where(g => !g.IsDestroyed))
        {
            g.KillTweens();
            g.Transform.KillTweens();
            g.Alpha = 0;
            g.Transform.LocalScale = new System.Numerics.Vector3(0.7f);
        }
    }

    private IEnumerator Appear()
    {
        foreach (var g in lstCanvasObects)
        {
            if (g.IsDestroyed) continue;
            if (!g.GameObject.ActiveSelf)
            {
                // A group that is switched off takes its final look at once and adds no delay, so
                // it leaves no gap in the sequence.
                g.Alpha = 1;
                g.Transform.LocalScale = System.Numerics.Vector3.One;
                continue;
            }

            TweenObjectKill.On(g.Transform);
            g.TweenFade(1f, 0.17f).SetEase(Ease.Linear);
            g.Transform.TweenScale(1f, 0.17f).SetEase(Ease.Linear);
            yield return Wait.Seconds(0.07f);
        }
    }
}

/// <summary>In Hebrew, a page's texts are laid out again 0.1 s after it shows.</summary>
public sealed class Setting_PageText : Behaviour
{
    private bool _refreshing;

    protected override void OnEnable()
    {
        if (!_refreshing) Invoke(nameof(Refresh), 0.1f);
    }

    public void Refresh()
    {
        if (LocaleManager.Instance?.currentLocale?.languageLocale != "IW") return;
        // Switching the object back on runs OnEnable inside this call; the flag keeps it from
        // scheduling another refresh, which would repeat without end.
        _refreshing = true;
        GameObject.SetActive(false);
        GameObject.SetActive(true);
        _refreshing = false;
    }
}
