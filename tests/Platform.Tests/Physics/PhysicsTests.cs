/*
 * Checks 2D collision queries, trigger events and rigid body motion in a world measured in pixels.
 * Each test owns a FrameStepper, places colliders through Box or by hand, and either queries
 * PhysicsWorld or steps frames and looks at where bodies ended up. Queries read the current
 * transforms, while trigger events and falling need steps to happen. Depth on the Z axis decides
 * only which collider is on top; the motion itself stays in X and Y.
 */
using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Physics;

public class PhysicsTests
{
    /// <summary>
    /// Records trigger calls in the order they arrive, each with the other collider's name, so one
    /// list comparison checks order, partner and count together.
    /// </summary>
    private sealed class TriggerLog : Behaviour, ITriggerListener
    {
        public List<string> Events { get; } = new();

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Places a box whose centre is at the given point, so it reaches half its size to each side. A
    /// smaller z puts it nearer the top in queries.
    /// </summary>
    private static GameObject Box(Engine e, string name, Vector2 at, Vector2 size, float z = 0, bool trigger = false)
    {
        var go = e.CreateObject(name);
        go.Transform.LocalPosition = new Vector3(at, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return go;
    }

    [Fact]
    public void A_point_query_finds_the_topmost_of_overlapping_colliders_and_misses_empty_space()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        var back = Box(e, "back", new Vector2(0, 0), new Vector2(400, 400), z: 5);
        var front = Box(e, "front", new Vector2(50, 0), new Vector2(100, 100), z: 1);
        var circle = e.CreateObject("ball");
        circle.Transform.LocalPosition = new Vector3(-150, 0, 0);
        circle.AddComponent<CircleCollider>().Radius = 30;
        host.Step();

        var world = PhysicsWorld.Of(e);
        // A zero direction makes the ray a point query. (60, 10) lies in both boxes, as front
        // covers x 0 to 100 and back -200 to 200, and front wins because its z of 1 is below 5.
        Assert.Same(front, world.Raycast(new Vector2(60, 10), Vector2.Zero)?.GameObject);
        Assert.Same(back, world.Raycast(new Vector2(-60, 10), Vector2.Zero)?.GameObject);
        // The point is about 14 from the ball's centre, well inside its radius of 30. It is also
        // inside back, which lies deeper.
        Assert.Same(circle, world.OverlapPoint(new Vector2(-140, 10))?.GameObject);
        Assert.Equal(["front", "back"], world.OverlapPointAll(new Vector2(60, 10)).Select(h => h.GameObject.Name));
        Assert.Null(world.OverlapPoint(new Vector2(500, 500)));

        // Colliders follow their transforms, also when moved between frames, and scale with them.
        front.Transform.LocalPosition = new Vector3(-100, 150, 1);
        // No frame is stepped between the move and this query, so the result must come from the
        // transform as it is now and not from the last step.
        Assert.Same(back, world.OverlapPoint(new Vector2(60, 10))?.GameObject);
        Assert.Same(front, world.OverlapPoint(new Vector2(-100, 150))?.GameObject);
        front.Transform.LocalScale = new Vector3(3, 3, 1);
        // At three times its size the box reaches 150 from its centre at -100, so x = 40 is
        // inside. Unscaled it would end at -50.
        Assert.Same(front, world.OverlapPoint(new Vector2(-100 + 140, 150))?.GameObject);
        Assert.Equal(["front", "back"], world.OverlapPointAll(new Vector2(-100 + 140, 150)).Select(h => h.GameObject.Name));

        // A disabled collider is not found; a layer mask filters by the object's layer.
        front.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.Same(back, world.OverlapPoint(new Vector2(-100, 150))?.GameObject);
        back.Layer = 3;
        // back is now on layer 3 and front is disabled, so a mask holding only bit 0 finds nothing
        // here, while bit 3 finds back.
        Assert.Null(world.OverlapPoint(new Vector2(-100, 150), layerMask: 1 << 0));
        Assert.Same(back, world.OverlapPoint(new Vector2(-100, 150), layerMask: 1 << 3)?.GameObject);
    }

    [Fact]
    public void A_concave_polygon_collider_is_hit_inside_its_outline_only()
    {
        using var host = new FrameStepper();
        var go = host.Engine.CreateObject("ell");
        // An L shape: the notch at the top right is empty.
        go.AddComponent<PolygonCollider>().Points =
            [new(0, 0), new(200, 0), new(200, 100), new(100, 100), new(100, 200), new(0, 200)];
        host.Step();
        var world = PhysicsWorld.Of(host.Engine);
        // The first two points lie in the two arms of the L. The third is inside the bounding box
        // but in the notch, so a test by bounds alone would wrongly hit it.
        Assert.Same(go, world.OverlapPoint(new Vector2(150, 50))?.GameObject);
        Assert.Same(go, world.OverlapPoint(new Vector2(50, 150))?.GameObject);
        Assert.Null(world.OverlapPoint(new Vector2(150, 150)));
    }

    [Fact]
    public void Trigger_enter_and_exit_fire_once_each_for_a_body_passing_through()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        var zone = Box(e, "zone", new Vector2(0, 0), new Vector2(100, 100), trigger: true);
        // Both objects carry a log, because each side of a contact is told about the other.
        var zoneLog = zone.AddComponent<TriggerLog>();
        var mover = Box(e, "mover", new Vector2(-300, 0), new Vector2(20, 20));
        var moverLog = mover.AddComponent<TriggerLog>();

        // Moved by its transform with no rigid body, like a dragged sticker.
        for (var x = -300; x <= 300; x += 10)
        {
            // The shapes overlap while the centres are less than 60 apart (50 + 10). At 10 a frame
            // that lasts several frames, so a single enter shows that staying inside does not
            // repeat the event.
            mover.Transform.LocalPosition = new Vector3(x, 0, 0);
            host.Step();
        }

        Assert.Equal(["enter mover", "exit mover"], zoneLog.Events);
        Assert.Equal(["enter zone", "exit zone"], moverLog.Events);

        // A dynamic body falling through the trigger reports the same.
        zoneLog.Events.Clear();
        var ball = e.CreateObject("ball");
        ball.Transform.LocalPosition = new Vector3(0, 200, 0);
        ball.AddComponent<CircleCollider>().Radius = 10;
        ball.AddComponent<RigidBody>();
        host.StepSeconds(2);
        Assert.True(ball.Transform.Position.Y < -100);
        Assert.Equal(["enter ball", "exit ball"], zoneLog.Events);

        // A collider destroyed inside the trigger still counts as leaving it, once.
        zoneLog.Events.Clear();
        // The loop left the mover at x = 300, clear of the zone, so this jump to the centre is a
        // new entry. It needs one step to register before the mover is destroyed.
        mover.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        e.Destroy(mover);
        // Three steps rather than one, so that a repeated exit would show up in the list.
        host.Step(3);
        Assert.Equal(["enter mover", "exit mover"], zoneLog.Events);
    }

    [Fact]
    public void A_thrown_body_lands_on_the_ground_and_rests_there()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        Box(e, "ground", new Vector2(0, -300), new Vector2(2000, 40));
        var ball = e.CreateObject("ball");
        ball.Transform.LocalPosition = new Vector3(-400, 0, 2);
        ball.AddComponent<CircleCollider>().Radius = 20;
        var rb = ball.AddComponent<RigidBody>();
        rb.Velocity = new Vector2(300, 400);
        rb.Drag = 0.1f;
        // Without drag, a throw at 400 upwards under a gravity of about 980 reaches the resting
        // height after roughly 1.2 s. Four seconds leave time for bounces to die down.
        host.StepSeconds(4);

        var p = ball.Transform.Position;
        // Ground top at -280, ball radius 20: it rests with its centre near -260, and it went forward.
        Assert.InRange(p.Y, -265f, -255f);
        Assert.True(p.X > -300, $"x = {p.X}");
        // The body started at depth 2, and the simulation must write back only X and Y or drawing
        // and picking order would change.
        Assert.Equal(2f, p.Z);
        // It may still roll, but it no longer falls or bounces.
        Assert.True(Math.Abs(rb.Velocity.Y) < 5f, $"v = {rb.Velocity}");
    }

    [Fact]
    public void Gravity_scale_and_kinematic_bodies_change_the_fall()
    {
        using var host = new FrameStepper();
        var e = host.Engine;
        // Creates a falling ball and applies setup before any frame runs, so the first step
        // already sees the changed settings. The callers then spread the balls at least 300 apart,
        // so none touches another.
        GameObject Drop(string name, Action<RigidBody> setup)
        {
            var go = e.CreateObject(name);
            go.AddComponent<CircleCollider>().Radius = 10;
            setup(go.AddComponent<RigidBody>());
            return go;
        }

        var normal = Drop("normal", _ => { });
        var floaty = Drop("floaty", rb => rb.GravityScale = 0);
        var half = Drop("half", rb => rb.GravityScale = 0.5f);
        var kin = Drop("kin", rb => { rb.IsKinematic = true; rb.Velocity = new Vector2(100, 0); });
        normal.Transform.LocalPosition = new Vector3(-500, 0, 0);
        floaty.Transform.LocalPosition = new Vector3(-200, 0, 0);
        half.Transform.LocalPosition = new Vector3(200, 0, 0);
        kin.Transform.LocalPosition = new Vector3(500, 0, 0);
        host.Step(60);

        // Free fall for one second: about g/2 = 490 px; half gravity about half as far.
        Assert.InRange(normal.Transform.Position.Y, -520f, -460f);
        Assert.Equal(0f, floaty.Transform.Position.Y, 1f);
        // Half of 490 is 245, the middle of this range.
        Assert.InRange(half.Transform.Position.Y, -260f, -230f);
        // A kinematic body ignores gravity but still moves by its velocity: 500 plus 100 a second
        // for one second is 600. The last argument is a tolerance in pixels.
        Assert.Equal(600f, kin.Transform.Position.X, 2f);
        Assert.Equal(0f, kin.Transform.Position.Y, 1f);
    }
}
