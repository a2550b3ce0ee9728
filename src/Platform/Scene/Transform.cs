using System.Numerics;

namespace TavroPaint.Platform.Scene;

/// <summary>
/// Position, rotation (degrees about z) and scale of an object relative to its parent, plus the hierarchy links.
/// z takes part only in depth order; x and y form a 2D affine transform.
/// </summary>
public class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;

    // The world matrix (and a rect transform's rectangle and position) as last worked out, until a change above or
    // here makes it stale: drawing, hit tests and layout read them many times a frame for every object. A stale
    // transform's descendants are all stale too, so marking stops at the first one that already is.
    private bool _fresh;
    private Matrix3x2 _localToWorld;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public string Name => GameObject.Name;

    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (value == _localPosition) return;
            _localPosition = value;
            Changed();
        }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            if (value == _localRotation) return;
            _localRotation = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale) return;
            _localScale = value;
            Changed();
        }
    }

    public Matrix3x2 LocalMatrix
    {
        get
        {
            Refresh();
            return MatrixOf(FreshLocalPosition);
        }
    }

    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    private Matrix3x2 MatrixOf(Vector3 p) =>
        Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
        * Matrix3x2.CreateRotation(_localRotation * MathF.PI / 180f)
        * Matrix3x2.CreateTranslation(p.X, p.Y);

    /// <summary>Marks what this transform and those below it worked out as stale.</summary>
    protected void Changed()
    {
        if (!_fresh) return;
        _fresh = false;
        foreach (var c in _children) c.Changed();
    }

    /// <summary>Works out what is stale here, from the parent's fresh values.</summary>
    protected void Refresh()
    {
        if (_fresh) return;
        Parent?.Refresh();
        Recompute();
        _localToWorld = Parent is null ? MatrixOf(FreshLocalPosition) : MatrixOf(FreshLocalPosition) * Parent._localToWorld;
        _fresh = true;
    }

    /// <summary>Works out this transform's own layout, its parent being fresh; the world matrix follows.</summary>
    protected virtual void Recompute()
    {
    }

    /// <summary>The local position once <see cref="Recompute"/> has run.</summary>
    protected virtual Vector3 FreshLocalPosition => _localPosition;

    public Matrix3x2 WorldToLocal => Matrix3x2.Invert(LocalToWorld, out var inv) ? inv : Matrix3x2.Identity;

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ);
        }
        set
        {
            var parentInv = Parent?.WorldToLocal ?? Matrix3x2.Identity;
            var local = Vector2.Transform(new Vector2(value.X, value.Y), parentInv);
            LocalPosition = new Vector3(local, value.Z - (Parent?.WorldZ ?? 0f));
        }
    }

    public float WorldZ => LocalPosition.Z + (Parent?.WorldZ ?? 0f);

    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0f);
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>The product of the scales up the hierarchy (ignores skew from rotated, non-uniform parents).</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal);

    public Transform GetChild(int index) => _children[index];

    /// <summary>Finds a descendant by a slash-separated path of child names, active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current._children)
            {
                if (c.Name == part && !c.GameObject.IsDestroyed)
                {
                    next = c;
                    break;
                }
            }

            if (next is null) return null;
            current = next;
        }

        return current;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name && !c.GameObject.IsDestroyed) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
        {
            if (t == other) return true;
        }

        return false;
    }

    public int SiblingIndex
    {
        get => Parent is null ? GameObject.Engine.RootIndexOf(GameObject) : Parent._children.IndexOf(this);
        set
        {
            if (Parent is null)
            {
                GameObject.Engine.SetRootIndex(GameObject, value);
                return;
            }

            var list = Parent._children;
            list.Remove(this);
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Re-parents; with worldPositionStays the world position, rotation and scale are kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException("A transform cannot become a child of its own descendant.");

        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;

        if (Parent is not null) Parent._children.Remove(this);
        else GameObject.Engine.RemoveRoot(GameObject);

        Parent = parent;
        if (parent is not null) parent._children.Add(this);
        else GameObject.Engine.AddRoot(GameObject);
        Changed();

        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }

        Changed();

        OnParentChanged();
        GameObject.Engine.Lifecycle.HierarchyChanged(GameObject, wasActive);
    }

    protected virtual void OnParentChanged()
    {
    }

    private static float Div(float a, float b) => b == 0 ? a : a / b;

    internal void DetachChild(Transform child) => _children.Remove(child);

    internal void AttachInitial(Transform? parent)
    {
        Parent = parent;
        parent?._children.Add(this);
        Changed();
    }
}
