using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using TavroPaint.Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace TavroPaint.Platform.Physics;

/// <summary>
/// A shape on an object, in the object's local picture pixels. It follows the object's transform; a trigger only
/// reports overlaps and never pushes anything.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool _isTrigger;
    private Vector2 _offset;

    internal long Sequence { get; set; }
    internal Vector2 BuiltScale { get; set; } = new(float.NaN);

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape relative to the object's origin, in local pixels.</summary>
    public Vector2 Offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider moves with, when its object has one.</summary>
    public RigidBody? AttachedBody => GetComponent<RigidBody>();

    protected override void OnEnable() => PhysicsWorld.Of(Engine).AddCollider(this);

    protected override void OnDisable() => Engine.Services.Find<PhysicsWorld>()?.RemoveCollider(this);

    /// <summary>Call after changing the shape's size so the world rebuilds it.</summary>
    protected void ShapeChanged()
    {
        if (IsActiveAndEnabled) Engine.Services.Find<PhysicsWorld>()?.RebuildCollider(this);
    }

    /// <summary>The shapes in physics units for a given lossy scale.</summary>
    internal abstract IEnumerable<Shape> BuildShapes(Vector2 scale, float pixelsPerUnit);

    internal AVector2 ScaledOffset(Vector2 scale, float ppu) => new(_offset.X * scale.X / ppu, _offset.Y * scale.Y / ppu);
}

/// <summary>A circle of a radius in local pixels (scaled by the larger axis of the object's scale).</summary>
public sealed class CircleCollider : Collider
{
    private float _radius = 50f;

    public float Radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale, float ppu)
    {
        var r = _radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y)) / ppu;
        if (r <= 0) yield break;
        yield return new CircleShape(r, 1f) { Position = ScaledOffset(scale, ppu) };
    }
}

/// <summary>A box of a size in local pixels, centred on the offset.</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 _size = new(100f, 100f);

    public Vector2 Size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            ShapeChanged();
        }
    }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale, float ppu)
    {
        var hw = Math.Abs(_size.X * scale.X) / ppu / 2f;
        var hh = Math.Abs(_size.Y * scale.Y) / ppu / 2f;
        if (hw <= 0 || hh <= 0) yield break;
        var verts = PolygonTools.CreateRectangle(hw, hh, ScaledOffset(scale, ppu), 0f);
        yield return new PolygonShape(verts, 1f);
    }
}

/// <summary>
/// One or more closed outlines in local pixels (for example the shapes of a picture). Concave outlines are split
/// into convex parts; an outline too small or broken to split is skipped with a warning.
/// </summary>
public sealed class PolygonCollider : Collider
{
    private IReadOnlyList<Vector2[]> _paths = [];

    public IReadOnlyList<Vector2[]> Paths => _paths;

    /// <summary>The first outline, or one outline set on its own.</summary>
    public Vector2[] Points
    {
        get => _paths.Count > 0 ? _paths[0] : [];
        set => SetPaths([value]);
    }

    public void SetPaths(IReadOnlyList<Vector2[]> paths)
    {
        _paths = paths.Select(p => p.ToArray()).ToArray();
        ShapeChanged();
    }

    internal override IEnumerable<Shape> BuildShapes(Vector2 scale, float ppu)
    {
        var shapes = new List<Shape>();
        foreach (var path in _paths)
        {
            if (path.Length < 3) continue;
            var verts = new Vertices(path.Select(p => new AVector2((p.X + Offset.X) * scale.X / ppu, (p.Y + Offset.Y) * scale.Y / ppu)));
            if (Math.Abs(verts.GetSignedArea()) < 1e-6f) continue;
            if (!verts.IsCounterClockWise()) verts.Reverse();
            try
            {
                var parts = verts.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && verts.IsConvex()
                    ? [verts]
                    : Triangulate.ConvexPartition(verts, TriangulationAlgorithm.Earclip);
                foreach (var part in parts)
                {
                    if (part.Count >= 3 && Math.Abs(part.GetSignedArea()) > 1e-7f) shapes.Add(new PolygonShape(part, 1f));
                }
            }
            catch (Exception e)
            {
                Engine.Log.Warning($"Polygon collider on {Name}: an outline of {path.Length} points was skipped ({e.Message})");
            }
        }

        return shapes;
    }
}
