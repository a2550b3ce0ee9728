/*
 * Checks how particle systems emit, age, stop, colour their particles and draw. Most tests build a
 * system with Emitter, often shaped by Burst into a one-shot effect with an exact count, then step
 * the shared engine and read the particles back. Expected values come from simple arithmetic on
 * rate, lifetime and elapsed time, so the settings that would disturb the sum are pinned in each
 * setup. The batching test uses its own stepper, because it needs a graphics object whose counters
 * it can read.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Particles;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Effects;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// The fixed seed makes random sizes and colours repeat from run to run.
    /// </summary>
    private readonly FrameStepper _stepper = new(seed: 7);

    private Engine Engine => _stepper.Engine;

    public void Dispose() => _stepper.Dispose();

    /// <summary>
    /// Runs setup while the object is still detached and attaches it afterwards, so the system
    /// enters the scene with its settings in place. A null parent is passed on to Attach as it is.
    /// </summary>
    private ParticleSystem Emitter(string name = "fx", Transform? parent = null, Action<ParticleSystem>? setup = null)
    {
        var go = GameObject.CreateDetached(Engine, name, ui: false);
        var ps = go.AddComponent<ParticleSystem>();
        setup?.Invoke(ps);
        Engine.Attach(go, parent);
        return ps;
    }

    /// <summary>
    /// Turns a system into a one-shot: no steady rate, no loop, a one-second cycle and count
    /// particles at time 0. The lifetime is separate from the cycle, so particles may die before
    /// the cycle ends or outlive it.
    /// </summary>
    private static void Burst(ParticleSystem ps, int count, float lifetime = 1f)
    {
        ps.RateOverTime = 0;
        ps.Looping = false;
        ps.Duration = 1;
        ps.StartLifetime = lifetime;
        ps.Bursts.Add(new Burst(0, count));
    }

    [Fact]
    public void A_burst_emits_at_once_and_the_system_ends_when_its_particles_die()
    {
        // Set up after it was added to an active object, as scene code does.
        var ps = Engine.CreateObject("fx").AddComponent<ParticleSystem>();
        Burst(ps, 30, lifetime: 0.5f);
        _stepper.Step();
        Assert.Equal(30, ps.ParticleCount);
        Assert.True(ps.IsPlaying);
        // 0.6 s outlasts the 0.5 s lifetime but not the one-second cycle. The later half second
        // brings the total to about 1.1 s, past both.
        _stepper.StepSeconds(0.6);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying); // its one-second cycle is not over
        _stepper.StepSeconds(0.5);
        Assert.False(ps.IsPlaying);
        Assert.False(ps.IsAlive());
    }

    [Fact]
    public void Rate_over_time_emits_steadily_and_stop_lets_particles_finish()
    {
        var ps = Emitter(setup: p =>
        {
            p.RateOverTime = 60;
            p.StartLifetime = 10;
        });
        _stepper.StepSeconds(1);
        // 60 a second for one second gives about 60, with one either way for the frame boundary.
        // The 10 s lifetime means no particle dies during the test, so the count changes only by
        // emission or clearing.
        Assert.InRange(ps.ParticleCount, 59, 61);
        ps.Stop();
        _stepper.StepSeconds(0.5);
        // Another half second of emission would have added about 30, so an unchanged count shows
        // that Stop ended it without removing live particles.
        Assert.InRange(ps.ParticleCount, 59, 61);
        Assert.False(ps.IsEmitting);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        _stepper.StepSeconds(0.5);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Start_colour_range_speed_and_gravity_shape_each_particle()
    {
        var low = new Color(1, 0, 0, 1);
        var high = new Color(1, 1, 0, 1);
        var ps = Emitter(setup: p =>
        {
            Burst(p, 50, lifetime: 5);
            p.StartColor = new MinMaxColor(low, high);
            // Zero speed and a point shape leave gravity as the only source of motion, so X stays
            // at 0 and Y measures the fall alone.
            p.StartSpeed = 0;
            p.StartSize = new MinMax(0.5f, 1.5f);
            p.GravityModifier = 1;
            p.Shape = EmitterShape.Point;
        });
        _stepper.Step();
        // The two end colours differ only in green, so red and blue must stay fixed while green
        // varies from particle to particle.
        var greens = new HashSet<float>();
        for (var i = 0; i < ps.ParticleCount; i++)
        {
            var (_, c, size) = ps.GetParticle(i);
            Assert.Equal(1f, c.R);
            Assert.InRange(c.G, 0f, 1f);
            Assert.Equal(0f, c.B);
            Assert.InRange(size, 0.5f, 1.5f);
            greens.Add(c.G);
        }

        Assert.True(greens.Count > 10); // really a range, not one colour
        _stepper.StepSeconds(1);
        var (pos, _, _) = ps.GetParticle(0);
        Assert.InRange(pos.Y, -5.2f, -4.6f); // fell about g/2 in one second
        Assert.Equal(0f, pos.X, 3);
    }

    [Fact]
    public void Children_are_played_with_their_parent_and_get_their_own_start_colour()
    {
        var root = Emitter("balloons", setup: p => Burst(p, 5));
        var orange = Emitter("balloon-orange", root.Transform, p => Burst(p, 3));
        // With its own automatic start off and the root stopped and cleared, the three particles
        // counted below can come only from root.Play(). The colour is set before that call, so the
        // burst is emitted with it.
        orange.PlayOnAwake = false;
        root.Stop(clear: true);
        Assert.True(root.SetChildStartColor("balloon-orange", new Color(1, 0.5f, 0)));
        Assert.False(root.SetChildStartColor("balloon-missing", Color.Red));
        Assert.Contains(_stepper.Log.Lines, l => l.Message.Contains("balloon-missing"));

        root.Play();
        _stepper.Step();
        Assert.Equal(5, root.ParticleCount);
        Assert.Equal(3, orange.ParticleCount);
        Assert.Equal(new Color(1, 0.5f, 0), orange.GetParticle(0).Color);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 10f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Simulation_space_decides_whether_particles_follow_the_emitter(SimulationSpace space, float expectedWorldX)
    {
        var ps = Emitter(setup: p =>
        {
            Burst(p, 1, lifetime: 5);
            p.StartSpeed = 0;
            p.Shape = EmitterShape.Point;
            p.SimulationSpace = space;
        });
        _stepper.Step();
        ps.Transform.LocalPosition = new Vector3(10, 0, 0);
        _stepper.Step();
        var (pos, _, _) = ps.GetParticle(0);
        // A local-space particle reports its position relative to the emitter, so it goes through
        // the transform first: 0 becomes 10 after the move. A world-space one is already
        // comparable and stays at 0.
        var world = space == SimulationSpace.Local ? ps.Transform.TransformPoint(pos) : pos;
        Assert.Equal(expectedWorldX, world.X, 3);
        // The zero-size rectangle with an inclusive overlap also accepts a point lying exactly on
        // the edge of the bounds.
        Assert.True(ps.WorldBounds.Contains(world) || ps.WorldBounds.OverlapsInclusive(new Rect(world.X, world.Y, 0, 0)));
    }

    [Fact]
    public void Texture_sheet_systems_draw_one_batch_of_quads()
    {
        var graphics = new NullGraphics();
        using var stepper = new FrameStepper(graphics: graphics);
        stepper.Engine.CreateObject("cam").AddComponent<Camera>();
        var go = stepper.Engine.CreateObject("fx");
        var ps = go.AddComponent<ParticleSystem>();
        ps.SheetTilesX = 2;
        ps.SheetTilesY = 2;
        ps.StartSpeed = 0.5f;
        ps.Emit(40);
        stepper.Step();
        Assert.Equal(40, ps.ParticleCount);
        // Each particle is a quad of two triangles, so 40 particles give 80. A single draw call
        // shows that the sheet's tiles share one batch.
        Assert.Equal(80, graphics.TriangleCount);
        Assert.Equal(1, graphics.DrawCalls);
    }
}
