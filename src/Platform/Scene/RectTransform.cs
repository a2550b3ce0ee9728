using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Scene;

/// <summary>
/// A UI transform: the local position follows from the parent's rectangle, the anchors, the pivot, the anchored
/// position and the size delta, as in any anchor-based layout.
/// </summary>
public class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private float _z;
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector2 _size;
    private Vector3 _freshPosition;

    internal RectTransform(GameObject owner) : base(owner)
    {
    }

    public Vector2 AnchorMin { get => _anchorMin; set => Set(ref _anchorMin, value); }
    public Vector2 AnchorMax { get => _anchorMax; set => Set(ref _anchorMax, value); }
    public Vector2 Pivot { get => _pivot; set => Set(ref _pivot, value); }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set => Set(ref _anchoredPosition, value); }
    public Vector2 SizeDelta { get => _sizeDelta; set => Set(ref _sizeDelta, value); }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Changed();
    }

    /// <summary>The lower-left corner's offset from its anchor; setting it keeps the upper-right corner in place.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta -= offset;
            AnchoredPosition += offset * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner's offset from its anchor; setting it keeps the lower-left corner in place.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta += offset;
            AnchoredPosition += offset * Pivot;
        }
    }

    /// <summary>The parent's rectangle in its own local space (a root or non-UI parent gives an empty rect).</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : new Rect(0, 0, 0, 0);

    /// <summary>This rectangle in local space, relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            return RectOf(_size);
        }
    }

    public Vector2 Size
    {
        get
        {
            Refresh();
            return _size;
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            Refresh();
            return _freshPosition;
        }
        set
        {
            var current = LocalPosition;
            AnchoredPosition += new Vector2(value.X - current.X, value.Y - current.Y);
            if (value.Z == _z) return;
            _z = value.Z;
            Changed();
        }
    }

    private Rect RectOf(Vector2 size) => new(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);

    protected override Vector3 FreshLocalPosition => _freshPosition;

    protected override void Recompute()
    {
        // The parent is fresh, so its rectangle is read without working anything out again.
        var pr = Parent is RectTransform p ? p.RectOf(p._size) : new Rect(0, 0, 0, 0);
        _size = new Vector2(pr.Width * (_anchorMax.X - _anchorMin.X), pr.Height * (_anchorMax.Y - _anchorMin.Y)) + _sizeDelta;
        var aMin = pr.Min + pr.Size * _anchorMin;
        var aMax = pr.Min + pr.Size * _anchorMax;
        _freshPosition = new Vector3(aMin + (aMax - aMin) * _pivot + _anchoredPosition, _z);
    }

    /// <summary>Sets the size along an axis, keeping the anchors (size delta absorbs the difference).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var pr = ParentRect;
        if (axis == 0) SizeDelta = new Vector2(size - pr.Width * (_anchorMax.X - _anchorMin.X), SizeDelta.Y);
        else SizeDelta = new Vector2(SizeDelta.X, size - pr.Height * (_anchorMax.Y - _anchorMin.Y));
    }

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector2[] GetWorldCorners()
    {
        var r = Rect;
        var m = LocalToWorld;
        return
        [
            Vector2.Transform(new Vector2(r.XMin, r.YMin), m),
            Vector2.Transform(new Vector2(r.XMin, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMax), m),
            Vector2.Transform(new Vector2(r.XMax, r.YMin), m),
        ];
    }
}
