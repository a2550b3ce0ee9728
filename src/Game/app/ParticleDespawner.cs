/*
 * Ends one spawned effect, either by destroying it or by handing it to the pool in
 * ParticleSpawner. OnEnable arms the timer and subscribes to the GameUIController signal; both
 * routes meet in onParticleDespawner, where isTransformDespawn lets just the first through until
 * the next enable.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Returns an effect once per spawn: on its time-out or on the game-wide return signal, whichever comes first.</summary>
public sealed class ParticleDespawner : Behaviour
{
    public float Delay;
    public bool isAutomaticDespawner = true;
    public bool DespwnParticle;
    public bool isTransformDespawn;

    protected override void OnEnable()
    {
        // A reused instance still carries the flag from its last return; left set, it would block
        // the next one.
        isTransformDespawn = false;
        GameUIController.onParticleDespawner += onParticleDespawner;
        if (!isAutomaticDespawner) return;
        CancelInvoke(nameof(DespawnObject));
        Invoke(nameof(DespawnObject), Delay);
    }

    protected override void OnDisable() => GameUIController.onParticleDespawner -= onParticleDespawner;

    protected override void OnDestroy() => GameUIController.onParticleDespawner -= onParticleDespawner;

    public void DespawnObject() => onParticleDespawner();

    public void onParticleDespawner()
    {
        if (isTransformDespawn || GameObject.IsDestroyed) return;
        isTransformDespawn = true;
        if (DespwnParticle)
        {
            Engine.Destroy(GameObject);
            return;
        }

        CancelInvoke(nameof(DespawnObject));
        ParticleSpawner.ParticlePool?.Despawn(Transform, Delay);
        if (ParticleSpawner.PartiplePoolRoot is { } root) Transform.SetParent(root, worldPositionStays: true);
    }
}
