/*
 * Exercises a pool that builds named particle effects on demand and hands resting ones out again.
 * The constructor registers a factory that counts its calls in _built, so a test can tell a reused
 * instance from a fresh one. Tests spawn and despawn through the pool, then advance the shared
 * FrameStepper, because a delayed return takes effect only as frames pass. xUnit creates a new
 * class instance for each test, so the engine, pool and counter start afresh.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Effects;

public sealed class EffectPoolTests : IDisposable
{
    private readonly FrameStepper _stepper = new();
    private readonly EffectPool _pool;
    private int _built;

    public EffectPoolTests()
    {
        _pool = EffectPool.For(_stepper.Engine);
        _pool.Register("Sparkle", engine =>
        {
            _built++;
            var go = GameObject.CreateDetached(engine, "Sparkle", ui: false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Looping = false;
            // With no steady rate and a single burst of 10 at time 0, the particle count is exact
            // and shows that a spawn really started playing.
            ps.RateOverTime = 0;
            ps.Bursts.Add(new Burst(0, 10));
            return go;
        });
        _stepper.Step();
    }

    public void Dispose() => _stepper.Dispose();

    [Fact]
    public void Spawn_places_a_playing_instance_and_despawn_after_a_delay_returns_it_for_reuse()
    {
        var parent = _stepper.Engine.CreateObject("panel").Transform;
        parent.LocalPosition = new Vector3(5, 0, 0);
        var fx = _pool.Spawn("Sparkle", new Vector3(7, 2, 0), parent)!;
        Assert.Equal(parent, fx.Parent);
        Assert.Equal(new Vector3(7, 2, 0), fx.Position);
        Assert.True(fx.GameObject.ActiveInHierarchy);
        _stepper.Step();
        Assert.Equal(10, fx.GameObject.GetComponent<ParticleSystem>()!.ParticleCount);

        _pool.Despawn(fx, 0.5f);
        _stepper.StepSeconds(0.4);
        // 0.4 s is short of the 0.5 s delay, so the effect is still out; the next 0.2 s makes 0.6
        // s and sends it to rest.
        Assert.True(fx.GameObject.ActiveSelf);
        _stepper.StepSeconds(0.2);
        Assert.False(fx.GameObject.ActiveSelf);
        Assert.Equal(1, _pool.RestingCount("Sparkle"));

        var again = _pool.Spawn("Sparkle", Vector3.Zero)!;
        Assert.Same(fx, again);
        Assert.Equal(1, _built);
    }

    [Fact]
    public void A_spawn_is_despawned_once()
    {
        var a = _pool.Spawn("Sparkle", Vector3.Zero)!;
        _pool.Despawn(a, 1f);
        _pool.Despawn(a); // ignored: this spawn is already on its way back
        Assert.True(a.GameObject.ActiveSelf);
        _stepper.StepSeconds(1.1);
        Assert.False(a.GameObject.ActiveSelf);

        var b = _pool.Spawn("Sparkle", Vector3.Zero)!;
        Assert.Same(a, b);
        // a and b are the same object, so this returns the second spawn. Until the 0.2 s have
        // passed it must not be handed out again.
        _pool.Despawn(a, 0.2f);
        _pool.Despawn(a, 0.2f);
        var c = _pool.Spawn("Sparkle", Vector3.One)!; // b is still out, so this is a new instance
        Assert.NotSame(b, c);
        _stepper.StepSeconds(0.3);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.True(c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Unknown_names_and_destroyed_instances_are_handled()
    {
        Assert.Null(_pool.Spawn("Nope", Vector3.Zero));
        Assert.Contains(_stepper.Log.Lines, l => l.Message.Contains("Nope"));

        var parent = _stepper.Engine.CreateObject("doomed").Transform;
        var fx = _pool.Spawn("Sparkle", Vector3.Zero, parent)!;
        _pool.Despawn(fx, 0.5f);
        // Destroying the parent takes the effect with it while its return is pending. The pool
        // must not offer the dead instance, so the next spawn runs the factory a second time.
        _stepper.Engine.Destroy(parent.GameObject);
        _stepper.StepSeconds(1);
        Assert.True(fx.GameObject.IsDestroyed);
        var next = _pool.Spawn("Sparkle", Vector3.Zero)!;
        Assert.False(next.GameObject.IsDestroyed);
        Assert.Equal(2, _built);
    }
}
