/*
 * Spawning and despawning each start 0.4-second tweens and return at once; despawning ends in
 * Remove, called by the panel slide's completion or, without a slide, immediately.
 */
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>A popup's entrance (dimming fades in, the panel drops from above) and its optional exit.</summary>
public class WindowTransition : Behaviour
{
    public RectTransform? WindowContent;
    public Image? imgBlackBG;
    public bool doAnimateOnSpawn = true;
    public bool doAnimateOnDespawn;
    public bool doShowOpacityOnSpawn = true;
    public bool doShowOpacityOnDespawn = true;
    public bool RemoveOnDespawn = true;

    public virtual void OnWindowSpawn()
    {
        if (doShowOpacityOnSpawn && imgBlackBG is not null) imgBlackBG.TweenFade(0.75f, 0.4f);
        if (doAnimateOnSpawn && WindowContent is not null)
        {
            // Resets the start height, keeping X, because a popup kept after an animated exit
            // still has its panel down where that slide left it.
            WindowContent.AnchoredPosition = WindowContent.AnchoredPosition with { Y = 1200f };
            WindowContent.TweenLocalMoveY(0f, 0.4f).SetEase(Ease.Linear);
        }
    }

    public virtual void OnWindowDespawn()
    {
        if (doShowOpacityOnDespawn && imgBlackBG is not null) imgBlackBG.TweenFade(0f, 0.4f);
        // Only the slide delays removal; the fade is never waited for.
        if (doAnimateOnDespawn && WindowContent is not null)
            WindowContent.TweenLocalMoveY(-1500f, 0.4f).SetEase(Ease.Linear).OnComplete(Remove);
        else
            Remove();
    }

    private void Remove()
    {
        // The slide's callback comes later, when the object may already have been destroyed.
        if (GameObject.IsDestroyed) return;
        if (RemoveOnDespawn) Engine.Destroy(GameObject);
        else GameObject.SetActive(false);
    }
}
