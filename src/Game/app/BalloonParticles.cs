/*
 * Times the hand-over from test balloons to the real one by switching particle emission on and
 * off. One behaviour silences its sibling "balloon-test" and then activates its own child
 * "balloon"; the other, on the test balloons, hands them to their ParticleDespawner and restores
 * their emission when disabled.
 */
using System.Collections;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

internal static class BalloonEmission
{
    public static readonly string[] Colours = ["balloon-orange", "balloon-violet", "balloon-yellow"];

    /// <summary>
    /// Switches the root's own particle system and those of the three named children; whichever is
    /// missing is skipped.
    /// </summary>
    public static void Set(Transform root, bool on)
    {
        if (root.GameObject.GetComponent<ParticleSystem>() is { } own) own.EmissionEnabled = on;
        foreach (var name in Colours)
            if (root.Find(name)?.GameObject.GetComponent<ParticleSystem>() is { } ps) ps.EmissionEnabled = on;
    }
}

/// <summary>The real balloon: stops its test balloons after 3 s and shows itself a second later.</summary>
public sealed class EnableBalloonParticle : Behaviour
{
    protected override void OnEnable() => StartTask(nameof(ShowBalloon));

    /// <summary>
    /// Disabled before the 4 s are over, the balloon is not activated.
    /// </summary>
    protected override void OnDisable() => StopTask(nameof(ShowBalloon));

    private IEnumerator ShowBalloon()
    {
        yield return Wait.Seconds(3f);
        if (Transform.Parent?.Find("balloon-test") is { } test) BalloonEmission.Set(test, false);
        yield return Wait.Seconds(1f);
        Transform.Find("balloon")?.GameObject.SetActive(true);
    }
}

/// <summary>The test balloons: returned after 8 s, emitting again the next time they are spawned.</summary>
public sealed class EnableBalloonTestParticle : Behaviour
{
    protected override void OnEnable() => Invoke(nameof(BalloonDisable), 8f);

    protected override void OnDisable()
    {
        // Otherwise a call still pending from this spawn could cut the next one short.
        CancelInvoke(nameof(BalloonDisable));
        BalloonEmission.Set(Transform, true);
    }

    private void BalloonDisable() => GetComponent<ParticleDespawner>()?.onParticleDespawner();
}
