/*
 * Plays short scale, move and rotate sequences on transforms that callers pass in, reached through
 * one shared instance that is claimed on Awake and released on OnDestroy. Tweens started together
 * run side by side, and a later step starts from the OnComplete of the one before. Nothing about a
 * running sequence is stored here. The press bounce and the popup timer first go through
 * TweenObjectKill, whereas the other sequences start on top of whatever is already running.
 */
using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>The shared animation recipes: the press bounce, the popup timer and a few idle moves.</summary>
public sealed class CommonAnimationController : Behaviour
{
    private static CommonAnimationController? _instance;

    public static CommonAnimationController? Instance => InstanceSlot.Live(_instance);

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    /// <summary>Squash to 0.96, then a taller-than-wide spring back; 0.30 s in all, z stays squashed.</summary>
    public void Object_Scale_Animation(Transform thisTransform)
    {
        if (thisTransform.GameObject.IsDestroyed) return;
        TweenObjectKill.On(thisTransform);
        // The squash ends at 0.05 s and starts two independent chains: height peaks at 0.12 s and
        // width at 0.20 s, and both are back to 1 at 0.30 s. Changing one duration means
        // rebalancing its chain to keep them ending together.
        thisTransform.TweenScale(0.96f, 0.05f).OnComplete(() =>
        {
            // The object can be destroyed while a tween runs, so each completion checks again
            // before it starts another.
            if (thisTransform.GameObject.IsDestroyed) return;
            thisTransform.TweenScaleY(1.11f, 0.07f).OnComplete(() =>
            {
                if (!thisTransform.GameObject.IsDestroyed) thisTransform.TweenScaleY(1f, 0.18f);
            });
            thisTransform.TweenScaleX(1.09f, 0.15f).OnComplete(() =>
            {
                if (!thisTransform.GameObject.IsDestroyed) thisTransform.TweenScaleX(1f, 0.1f);
            });
        });
    }

    /// <summary>Calls back with true <paramref name="SetDelay"/> + 0.35 s later, unless the target goes away first.</summary>
    public void Popup_Open_Delay(Transform thisTransform, float SetDelay, Action<bool>? callback)
    {
        if (thisTransform.GameObject.IsDestroyed) return;
        TweenObjectKill.On(thisTransform);
        // The z scale serves as the clock: with a SetDelay of 0.2 the callback comes at 0.55 s. It
        // also brings z to 1, which the press bounce leaves at 0.96.
        thisTransform.TweenScaleZ(1f, 0.35f).SetDelay(SetDelay).OnComplete(() => callback?.Invoke(true));
    }

    public void GameLogo_Animation(Transform thisTransform)
    {
        // Shortens just the last two steps, to 0.12 s and 0.08 s, so the whole move takes 0.6 s.
        const float speed = 0.8f;
        thisTransform.TweenScale(1.15f, 0.4f).SetEase(Ease.InCubic).OnComplete(() =>
            thisTransform.TweenScale(0.95f, 0.15f * speed).SetEase(Ease.InCubic).OnComplete(() =>
                thisTransform.TweenScale(1f, 0.1f * speed).SetEase(Ease.InCubic)));
    }

    public void Object_Shake_Move_Rotate_Animation(Transform thisTransform)
    {
        thisTransform.TweenLocalMoveY(20f, 0.3f).SetEase(Ease.InQuad);
        thisTransform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.2f);
        // The rotation paces the sequence: it waits for the scale to finish at 0.2 s and reaches
        // -3 at 0.42 s. Then everything settles, the move and scale last, at 0.87 s.
        thisTransform.TweenLocalRotate(3f, 0.11f).SetDelay(0.2f).OnComplete(() =>
            thisTransform.TweenLocalRotate(-3f, 0.11f).OnComplete(() =>
            {
                thisTransform.TweenLocalRotate(0f, 0.08f);
                thisTransform.TweenLocalMoveY(0f, 0.35f).SetDelay(0.1f).SetEase(Ease.OutQuad);
                thisTransform.TweenScale(1f, 0.35f).SetDelay(0.1f);
            }));
    }

    public void Object_Shake_Rotate_Animation(Transform thisTransform)
    {
        thisTransform.TweenScale(new Vector3(1.1f, 1.1f, 1f), 0.15f);
        thisTransform.TweenLocalRotate(3f, 0.08f).SetDelay(0.15f).OnComplete(() =>
            thisTransform.TweenLocalRotate(-3f, 0.07f).OnComplete(() =>
            {
                thisTransform.TweenLocalRotate(0f, 0.05f);
                thisTransform.TweenScale(1f, 0.15f);
            }));
    }

    public void Text_Object_Scale_Fading_Animation(Transform thisTransform)
    {
        // An object without a Text skips the fade and still scales; both take 0.6 s in all.
        thisTransform.GameObject.GetComponent<Text>()?.TweenFade(1f, 0.6f);
        thisTransform.TweenScale(new Vector3(1.1f, 1.2f, 1f), 0.4f).OnComplete(() => thisTransform.TweenScale(1f, 0.2f));
    }

    public void Object_Question_Shake_Animation(Transform thisTransform, float SetDelay)
    {
        // Each tween carries the same SetDelay because each waits on its own; one without it would
        // start early.
        thisTransform.TweenLocalRotate(-3f, 0.001f).SetDelay(SetDelay);
        thisTransform.TweenLocalMoveY(5f, 0.15f).SetDelay(SetDelay);
        thisTransform.TweenScale(new Vector3(1.07f, 1.07f, 1f), 0.23f).SetDelay(SetDelay);
        thisTransform.TweenLocalRotate(3f, 0.15f).SetDelay(SetDelay).OnComplete(() =>
            thisTransform.TweenLocalRotate(-3f, 0.15f).OnComplete(() =>
                thisTransform.TweenLocalRotate(3f, 0.15f).OnComplete(() =>
                {
                    thisTransform.TweenLocalRotate(0f, 0.15f);
                    thisTransform.TweenScale(1f, 0.15f);
                    thisTransform.TweenLocalMoveY(0f, 0.15f);
                })));
    }
}
