using System.Collections;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Garden;

/// <summary>Shared by the two balloon-effect switches: the emitters of an effect and its three coloured children.</summary>
internal static class BalloonEmitters
{
    public static readonly string[] Colours = ["balloon-orange", "balloon-violet", "balloon-yellow"];

    public static void Switch(Transform? effect, bool on)
    {
        if (effect is null) return;
        if (effect.GameObject.GetComponent<ParticleSystem>() is { } own) own.EmissionEnabled = on;
        foreach (var name in Colours)
        {
            if (effect.Find(name)?.GameObject.GetComponent<ParticleSystem>() is { } child) child.EmissionEnabled = on;
        }
    }
}

/// <summary>Each time its effect shows: after 3 s the sibling test balloons stop emitting, 1 s later "balloon" shows.</summary>
public sealed class EnableBalloonParticleCC : Behaviour
{
    protected override void OnEnable() => StartTask(SwitchBalloons(), nameof(SwitchBalloons));

    protected override void OnDisable() => StopTask(nameof(SwitchBalloons));

    private IEnumerator SwitchBalloons()
    {
        yield return Wait.Seconds(3);
        BalloonEmitters.Switch(Transform.Parent?.Find("balloon-test"), false);
        yield return Wait.Seconds(1);
        Transform.Find("balloon")?.GameObject.SetActive(true);
    }
}

/// <summary>The test balloons: their emitters are switched back on each time the effect is put away.</summary>
public sealed class EnableBalloonTestParticleCC : Behaviour
{
    protected override void OnEnable() => StartTask(BalloonDisable(), nameof(BalloonDisable));

    protected override void OnDisable()
    {
        StopTask(nameof(BalloonDisable));
        BalloonEmitters.Switch(Transform, true);
    }

    private static IEnumerator BalloonDisable()
    {
        yield return Wait.Seconds(8);
    }
}
