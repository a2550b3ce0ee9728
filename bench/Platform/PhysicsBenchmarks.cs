/*
 * Builds one scene of box colliders and falling circles, then times a physics run and a point
 * query on it. Setup makes the scene once per Bodies value and steps it 30 frames; both benchmarks
 * then work on that same world, which is not reset between calls, so Frame carries on from where
 * the last call left the toys.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;

namespace TavroPaint.Bench.Platform;

/// <summary>A garden-sized scene: toys falling onto a floor, static props, drop-zone triggers and tap queries.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private FrameStepper _host = null!;
    private PhysicsWorld _world = null!;

    [Params(50, 200)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new FrameStepper();
        var e = _host.Engine;
        var floor = e.CreateObject("floor");
        floor.Transform.LocalPosition = new Vector3(0, -300, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector2(4000, 40);
        for (var i = 0; i < 50; i++)
        {
            var prop = e.CreateObject("prop" + i);
            prop.Transform.LocalPosition = new Vector3(-1000 + i * 40, 200, 1);
            prop.AddComponent<BoxCollider>().Size = new Vector2(30, 30);
        }

        for (var i = 0; i < 5; i++)
        {
            var zone = e.CreateObject("zone" + i);
            zone.Transform.LocalPosition = new Vector3(-800 + i * 400, -200, 0);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector2(200, 200);
            box.IsTrigger = true;
        }

        // Only the toys get a RigidBody. They spread over 1800 units of width in five staggered
        // heights: with 200 bodies neighbours are 9 apart in x but at least 60 in y, and those at
        // equal height are 45 apart, so circles of radius 15 start clear of each other.
        for (var i = 0; i < Bodies; i++)
        {
            var toy = e.CreateObject("toy" + i);
            toy.Transform.LocalPosition = new Vector3(-900 + i * 1800f / Bodies, 0 + (i % 5) * 60, 0);
            toy.AddComponent<CircleCollider>().Radius = 15;
            toy.AddComponent<RigidBody>();
        }

        _world = PhysicsWorld.Of(e);
        _host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>
    /// Runs the physics world directly instead of stepping the host, which keeps the rest of a
    /// frame out of the figure.
    /// </summary>
    [Benchmark]
    public void Frame() => _world.Run(_host.Engine);

    [Benchmark]
    public int TapQuery() => _world.OverlapPointAll(new Vector2(-200, -200)).Count;
}
