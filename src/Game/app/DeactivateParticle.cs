using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Switches its object off a while after each enable.</summary>
public sealed class DeactivateParticle : Behaviour
{
    public float delay = 1f;

    protected override void OnEnable() => Invoke(nameof(Deactivate), delay);

    private void Deactivate() => GameObject.SetActive(false);
}
