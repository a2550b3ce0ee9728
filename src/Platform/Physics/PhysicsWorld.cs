using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using TavroPaint.Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using ATransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;
using Vector3 = System.Numerics.Vector3;

namespace TavroPaint.Platform.Physics;

/// <summary>
/// The physics of one engine, stepped in the physics phase. The game speaks picture pixels; inside, lengths are
/// divided by <see cref="PixelsPerUnit"/>, because the solver caps how far a body may move in one step and is tuned
/// for objects about one unit across.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>Longest solver step; a long frame is split into equal steps no longer than this.</summary>
    private const float MaxStep = 1f / 60f;
    private const int MaxSubSteps = 8;

    private readonly Engine _engine;
    private readonly World _world = new(AVector2.Zero);
    private readonly Dictionary<GameObject, BodyLink> _links = new();
    private readonly HashSet<(Collider Trigger, Collider Other)> _overlaps = new();
    private long _sequence;

    private PhysicsWorld(Engine engine) => _engine = engine;

    public float PixelsPerUnit { get; } = DefaultPixelsPerUnit;

    /// <summary>Gravity in picture pixels per second squared (down is negative y).</summary>
    public Vector2 Gravity { get; set; } = new(0, -981f);

    /// <summary>The engine's physics world, created and added to the physics phase on first use.</summary>
    public static PhysicsWorld Of(Engine engine) => engine.Services.GetOrAdd(() =>
    {
        var world = new PhysicsWorld(engine);
        engine.AddSystem(FramePhase.Physics, world);
        return world;
    });

    public void Run(Engine engine)
    {
        SyncFromTransforms();
        var dt = (float)engine.Time.DeltaTime;
        if (dt > 0)
        {
            var steps = Math.Min(MaxSubSteps, (int)Math.Ceiling(dt / MaxStep - 1e-4));
            var h = dt / Math.Max(1, steps);
            for (var i = 0; i < steps; i++)
            {
                ApplyGravity();
                _world.Step(h);
            }

            WriteBackDynamicBodies();
        }

        UpdateTriggers();
    }

    // ---- queries ----

    /// <summary>The topmost collider under a point (nearest in z, then the one added last), or null.</summary>
    public RaycastHit? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        var all = OverlapPointAll(point, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider under a point, topmost first.</summary>
    public IReadOnlyList<RaycastHit> OverlapPointAll(Vector2 point, int layerMask = -1)
    {
        SyncFromTransforms();
        var p = ToUnits(point);
        var found = new List<Collider>();
        var box = new AABB(p - new AVector2(1e-4f), p + new AVector2(1e-4f));
        _world.QueryAABB(fixture =>
        {
            if (fixture.Tag is Collider c && Accepts(c, layerMask) && fixture.TestPoint(ref p) && !found.Contains(c)) found.Add(c);
            return true;
        }, ref box);
        return found.OrderBy(c => c.Transform.WorldZ).ThenByDescending(c => c.Sequence)
            .Select(c => new RaycastHit(c, point, 0f)).ToArray();
    }

    /// <summary>
    /// The first collider along a ray, or null; a zero distance is a point query at the origin (how taps find the
    /// object under the finger).
    /// </summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = 0f, int layerMask = -1)
    {
        var all = RaycastAll(origin, direction, distance, layerMask);
        return all.Count > 0 ? all[0] : null;
    }

    /// <summary>Every collider along a ray, nearest first (a zero distance: topmost first at the origin).</summary>
    public IReadOnlyList<RaycastHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = 0f, int layerMask = -1)
    {
        if (distance <= 0 || direction == Vector2.Zero) return OverlapPointAll(origin, layerMask);
        SyncFromTransforms();
        var dir = Vector2.Normalize(direction);
        var from = ToUnits(origin);
        var to = ToUnits(origin + dir * distance);
        var hits = new Dictionary<Collider, RaycastHit>();
        // A ray starting inside a shape does not report it; the origin's own colliders count as hits at distance 0.
        foreach (var h in OverlapPointAll(origin, layerMask)) hits[h.Collider] = h;
        _world.RayCast((fixture, point, _, fraction) =>
        {
            if (fixture.Tag is Collider c && Accepts(c, layerMask) && !hits.ContainsKey(c))
                hits[c] = new RaycastHit(c, new Vector2(point.X, point.Y) * PixelsPerUnit, fraction * distance);
            return 1f;
        }, from, to);
        return hits.Values.OrderBy(h => h.Distance).ThenBy(h => h.Collider.Transform.WorldZ).ToArray();
    }

    private static bool Accepts(Collider c, int layerMask) =>
        !c.IsDestroyed && c.IsActiveAndEnabled && (layerMask == -1 || (layerMask & (1 << c.GameObject.Layer)) != 0);

    // ---- membership ----

    internal void AddCollider(Collider collider)
    {
        collider.Sequence = ++_sequence;
        var link = LinkFor(collider.GameObject);
        if (!link.Colliders.Contains(collider)) link.Colliders.Add(collider);
        BuildFixtures(link, collider);
    }

    internal void RemoveCollider(Collider collider)
    {
        if (!_links.TryGetValue(collider.GameObject, out var link)) return;
        link.Colliders.Remove(collider);
        DestroyFixtures(link, collider);
        DropIfEmpty(link);
        // The other side hears the exit, so a drop zone never stays "occupied" by a toy that was destroyed.
        var ended = _overlaps.Where(p => p.Trigger == collider || p.Other == collider).ToArray();
        foreach (var pair in ended)
        {
            _overlaps.Remove(pair);
            var other = pair.Trigger == collider ? pair.Other : pair.Trigger;
            Tell(other.GameObject, collider, enter: false);
        }
    }

    internal void RebuildCollider(Collider collider)
    {
        if (!_links.TryGetValue(collider.GameObject, out var link) || !link.Colliders.Contains(collider)) return;
        DestroyFixtures(link, collider);
        BuildFixtures(link, collider);
    }

    internal void AddBody(RigidBody rb)
    {
        rb.PixelsPerUnit = PixelsPerUnit;
        var link = LinkFor(rb.GameObject);
        link.RigidBody = rb;
        rb.ApplyTo(link.Body);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (!_links.TryGetValue(rb.GameObject, out var link) || link.RigidBody != rb) return;
        rb.Detach();
        link.RigidBody = null;
        link.Body.BodyType = BodyType.Static;
        link.Body.LinearVelocity = AVector2.Zero;
        link.Body.AngularVelocity = 0;
        DropIfEmpty(link);
    }

    private BodyLink LinkFor(GameObject go)
    {
        if (_links.TryGetValue(go, out var link)) return link;
        var pos = go.Transform.Position;
        var body = _world.CreateBody(ToUnits(new Vector2(pos.X, pos.Y)), Radians(go.Transform.Rotation), BodyType.Static);
        body.IgnoreGravity = true;
        body.Tag = go;
        link = new BodyLink(go, body) { SyncedPosition = pos, SyncedRotation = go.Transform.Rotation };
        _links[go] = link;
        return link;
    }

    private void DropIfEmpty(BodyLink link)
    {
        if (link.Colliders.Count > 0 || link.RigidBody is not null) return;
        _world.Remove(link.Body);
        _links.Remove(link.GameObject);
    }

    private void BuildFixtures(BodyLink link, Collider collider)
    {
        var s = link.GameObject.Transform.LossyScale;
        var scale = new Vector2(s.X, s.Y);
        collider.BuiltScale = scale;
        var list = new List<Fixture>();
        foreach (var shape in collider.BuildShapes(scale, PixelsPerUnit))
        {
            var f = link.Body.CreateFixture(shape);
            f.IsSensor = collider.IsTrigger;
            f.Tag = collider;
            f.Friction = 0.4f;
            list.Add(f);
        }

        link.Fixtures[collider] = list;
    }

    private static void DestroyFixtures(BodyLink link, Collider collider)
    {
        if (!link.Fixtures.Remove(collider, out var list)) return;
        foreach (var f in list) link.Body.Remove(f);
    }

    // ---- the step ----

    /// <summary>Bodies without dynamics follow their transforms; a dynamic body moved by game code is teleported.</summary>
    private void SyncFromTransforms()
    {
        foreach (var link in _links.Values)
        {
            var t = link.GameObject.Transform;
            var s = t.LossyScale;
            var scale = new Vector2(s.X, s.Y);
            // Rebuilding a collider leaves the list as it is: no copy of it every frame.
            var colliders = link.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                if (colliders[i].BuiltScale != scale) RebuildCollider(colliders[i]);
            }

            var pos = t.Position;
            var rot = t.Rotation;
            if (pos == link.SyncedPosition && rot == link.SyncedRotation) continue;
            link.Body.SetTransform(ToUnits(new Vector2(pos.X, pos.Y)), Radians(rot));
            link.Body.Awake = true;
            link.SyncedPosition = pos;
            link.SyncedRotation = rot;
        }
    }

    private void ApplyGravity()
    {
        var g = Gravity / PixelsPerUnit;
        foreach (var link in _links.Values)
        {
            var rb = link.RigidBody;
            if (rb is null || rb.Kind != RigidBodyKind.Dynamic || rb.GravityScale == 0 || !link.Body.Awake) continue;
            var m = link.Body.Mass;
            link.Body.ApplyForce(new AVector2(g.X * rb.GravityScale * m, g.Y * rb.GravityScale * m));
        }
    }

    private void WriteBackDynamicBodies()
    {
        foreach (var link in _links.Values)
        {
            if (link.RigidBody is null) continue;
            var t = link.GameObject.Transform;
            var p = link.Body.Position * PixelsPerUnit;
            var pos = new Vector3(p.X, p.Y, t.Position.Z);
            t.Position = pos;
            t.Rotation = link.Body.Rotation * 180f / MathF.PI;
            link.SyncedPosition = t.Position;
            link.SyncedRotation = t.Rotation;
        }
    }

    /// <summary>
    /// Overlaps of trigger fixtures with any other collider, compared with the last frame's. Done here rather than
    /// through the solver's contacts, which ignore pairs of bodies that are both static or kinematic (a dragged
    /// sticker over a drop zone).
    /// </summary>
    private void UpdateTriggers()
    {
        var now = new HashSet<(Collider, Collider)>();
        foreach (var link in _links.Values)
        {
            foreach (var (trigger, fixtures) in link.Fixtures)
            {
                if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
                link.Body.GetTransform(out ATransform xfA);
                foreach (var fa in fixtures)
                {
                    for (var child = 0; child < fa.Shape.ChildCount; child++)
                    {
                        fa.GetAABB(out var box, child);
                        var ch = child;
                        _world.QueryAABB(fb =>
                        {
                            if (fb.Tag is not Collider other || fb.Body == fa.Body || !other.IsActiveAndEnabled) return true;
                            var key = Key(trigger, other);
                            if (now.Contains(key)) return true;
                            fb.Body.GetTransform(out ATransform xfB);
                            for (var cb = 0; cb < fb.Shape.ChildCount; cb++)
                            {
                                if (!Collision.TestOverlap(fa.Shape, ch, fb.Shape, cb, ref xfA, ref xfB)) continue;
                                now.Add(key);
                                break;
                            }

                            return true;
                        }, ref box);
                    }
                }
            }
        }

        var exits = _overlaps.Where(p => !now.Contains(p)).ToArray();
        var enters = now.Where(p => !_overlaps.Contains(p)).ToArray();
        _overlaps.Clear();
        _overlaps.UnionWith(now);
        foreach (var (a, b) in exits) Notify(a, b, enter: false);
        foreach (var (a, b) in enters) Notify(a, b, enter: true);
    }

    /// <summary>One key per pair, whichever side found it (two triggers overlapping count once).</summary>
    private static (Collider, Collider) Key(Collider a, Collider b) =>
        a.IsTrigger && b.IsTrigger && b.Sequence < a.Sequence ? (b, a) : (a, b);

    private void Notify(Collider a, Collider b, bool enter)
    {
        Tell(a.GameObject, b, enter);
        Tell(b.GameObject, a, enter);
    }

    private void Tell(GameObject go, Collider other, bool enter)
    {
        if (go.IsDestroyed) return;
        foreach (var listener in go.GetComponents<ITriggerListener>())
        {
            if (listener is Behaviour { IsActiveAndEnabled: false }) continue;
            try
            {
                if (enter) listener.OnTriggerEnter(other);
                else listener.OnTriggerExit(other);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Trigger listener on {go.Name} failed: {e}");
            }
        }
    }

    private AVector2 ToUnits(Vector2 pixels) => new(pixels.X / PixelsPerUnit, pixels.Y / PixelsPerUnit);

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private sealed class BodyLink(GameObject gameObject, Body body)
    {
        public GameObject GameObject { get; } = gameObject;
        public Body Body { get; } = body;
        public RigidBody? RigidBody { get; set; }
        public List<Collider> Colliders { get; } = new();
        public Dictionary<Collider, List<Fixture>> Fixtures { get; } = new();
        public Vector3 SyncedPosition { get; set; }
        public float SyncedRotation { get; set; }
    }
}
