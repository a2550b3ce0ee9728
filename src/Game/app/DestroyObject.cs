/*
 * Starts a countdown at each enable and, when it runs out, either destroys the object or despawns
 * it into the particle pool and moves it under the pool's root.
 */
using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>Returns an effect to the pool (or destroys it) a fixed time after each spawn.</summary>
public sealed class DestroyObject : Behaviour
{
    public float Delay;
    public bool despawn = true;

    protected override void OnEnable()
    {
        // Drops a countdown left from an earlier enable, which would otherwise cut the new spawn
        // short.
        StopTask(nameof(ReturnLater));
        StartTask(ReturnLater(), nameof(ReturnLater));
    }

    private IEnumerator ReturnLater()
    {
        yield return Wait.Seconds(Delay);
        if (GameObject.IsDestroyed) yield break;
        if (!despawn)
        {
            Engine.Destroy(GameObject);
            yield break;
        }

        ParticleSpawner.ParticlePool?.Despawn(Transform, Delay);
        if (ParticleSpawner.PartiplePoolRoot is { } root) Transform.SetParent(root, worldPositionStays: true);
    }
}
