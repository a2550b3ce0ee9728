using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Garden;

/// <summary>
/// One balloon of the balloon-pop interlude: a press pops it at once (no input gate: a child pops balloons as fast as
/// she can tap). The other members are targets of balloon animation events.
/// </summary>
public class BalloonExplosionCC : Behaviour, IPointerDownHandler
{
    public bool isOnceBlast;
    public bool isVisible;
    public GameObject? blastParticle;

    public void OnPointerDown(PointerEventData e) => Pop();

    /// <summary>The press, also as the keyboard's submit.</summary>
    public void Pop() => TavroBalloonPopScreen.Instance?.RightBalloonPop(GameObject, false);

    public void correntBlastParticleShow()
    {
        Engine.Log.Info("correntBlastParticleShow:" + GameObject.Name);
        if (Transform.Find("Image")?.GameObject.GetComponent<Image>() is { } image) image.Enabled = false;
        Invoke(nameof(hideCorrentBlastParticle), 1f);
    }

    public void hideCorrentBlastParticle()
    {
        if (blastParticle is { IsDestroyed: false } blast) Engine.Destroy(blast);
    }

    public void AnimStarted()
    {
    }

    public void DistroyCornerBalloon()
    {
    }

    public void DistroyMe(bool value)
    {
    }

    public void isBalloonResume()
    {
    }

    protected override void OnDisable() => Transform.KillTweens();
}
