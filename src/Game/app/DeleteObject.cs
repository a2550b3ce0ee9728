using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Destroys its object a while after it starts (not pooled).</summary>
public sealed class DeleteObject : Behaviour
{
    public float Delay;

    protected override void Start() => Engine.Destroy(GameObject, Delay);
}
