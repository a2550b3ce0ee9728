using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

// Stand-in until the popup transition lands: a popup that carries one is removed at once on despawn.
public class WindowTransition : Behaviour
{
    public virtual void OnWindowSpawn()
    {
    }

    public virtual void OnWindowDespawn() => Engine.Destroy(GameObject);
}
