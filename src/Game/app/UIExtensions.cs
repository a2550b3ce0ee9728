using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Scroll geometry: boxes of rectangles in another rectangle's space, and centring an item in its view.</summary>
public static class UIExtensions
{
    /// <summary>
    /// The axis-aligned box, in <paramref name="target"/>'s local space, of <paramref name="source"/>'s four world
    /// corners; an empty box at the origin when there is no source.
    /// </summary>
    public static Rect TransformBoundsTo(this RectTransform? source, Transform target)
    {
        if (source is null) return new Rect(0, 0, 0, 0);
        var toLocal = target.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in source.GetWorldCorners())
        {
            var p = Vector2.Transform(corner, toLocal);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        return Rect.FromMinMax(min, max);
    }

    /// <summary>
    /// A distance in the view's space as a change of normalised scroll position: distance / (content size - view
    /// size) on axis 0 (x), 1 (y) or 2 (z, where both have no depth).
    /// </summary>
    public static float NormalizeScrollDistance(this ScrollRect scrollRect, int axis, float distance)
    {
        if (axis is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(axis), axis, "Scroll axis must be 0 (x), 1 (y) or 2 (z).");
        var (contentSize, viewSize) = Sizes(scrollRect, axis);
        return distance / (contentSize - viewSize);
    }

    /// <summary>
    /// Scrolls vertically so that the target's centre meets the view's centre, clamped to the content's ends. When
    /// the content is exactly as long as the view there is nothing to scroll and the position stays.
    /// </summary>
    public static void ScrollToCeneter(this ScrollRect scrollRect, RectTransform target)
    {
        var view = ViewOf(scrollRect);
        if (view is null) return;
        var (contentSize, viewSize) = Sizes(scrollRect, 1);
        if (MathF.Abs(contentSize - viewSize) < 0.01f) return;
        var offset = view.Rect.Center.Y - target.TransformBoundsTo(view).Center.Y;
        var n = scrollRect.NormalizeScrollDistance(1, offset);
        if (float.IsNaN(n)) return;
        scrollRect.VerticalNormalizedPosition = Math.Clamp(scrollRect.VerticalNormalizedPosition - n, 0, 1);
    }

    private static RectTransform? ViewOf(ScrollRect scrollRect) => scrollRect.Viewport ?? scrollRect.RectTransform;

    private static (float Content, float View) Sizes(ScrollRect scrollRect, int axis)
    {
        if (axis == 2) return (0, 0);
        var view = ViewOf(scrollRect);
        if (view is null) return (0, 0);
        var content = scrollRect.Content is null ? new Rect(0, 0, 0, 0) : scrollRect.Content.TransformBoundsTo(view);
        var v = view.Rect;
        return axis == 0 ? (content.Width, v.Width) : (content.Height, v.Height);
    }
}
