/*
 * Holds the static pool and root that ParticleDespawner uses to return effects. Awake sets the
 * root and clears the pool; Start publishes the pool once its templates are registered, so readers
 * must accept null until then.
 */
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Publishes the one shared effect pool "ParticleSpawn" and the object returned instances go back under.</summary>
public sealed class ParticleSpawner : Behaviour
{
    public const string PoolName = "ParticleSpawn";

    public static EffectPool? ParticlePool;
    public static Transform? PartiplePoolRoot;

    protected override void Awake()
    {
        PartiplePoolRoot = Transform;
        ParticlePool = null;
    }

    protected override void Start()
    {
        var pool = EffectPool.For(Engine);
        EffectTemplates.RegisterAll(Engine, pool);
        ParticlePool = pool;
    }

    protected override void OnDestroy()
    {
        // If another spawner has since taken over the root, its statics must survive this one's
        // destruction.
        if (PartiplePoolRoot != Transform) return;
        PartiplePoolRoot = null;
        ParticlePool = null;
    }
}
