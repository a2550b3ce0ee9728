using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Turns the tile's loading dot steadily while it is shown.</summary>
public sealed class Spinner : Behaviour
{
    public float DegreesPerSecond = -270;

    protected override void Update() => Transform.LocalRotation += DegreesPerSecond * Engine.Time.DeltaTime;
}

/// <summary>Passes press and release of its object to the screen that owns it.</summary>
public sealed class PressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? Down;
    public Action? Up;

    public void OnPointerDown(PointerEventData eventData) => Down?.Invoke();

    public void OnPointerUp(PointerEventData eventData) => Up?.Invoke();
}

/// <summary>
/// Tells the tile's thumbnail loader, once, when the tile's rectangle first meets the grid's viewport; the loader
/// removes this trigger when it is done.
/// </summary>
public sealed class TileVisibilityTrigger : Behaviour
{
    public bool HasBecomeVisible { get; private set; }

    protected override void LateUpdate()
    {
        if (HasBecomeVisible || RectTransform is not { } rt) return;
        if (GetComponentInParent<ScrollRect>() is not { } scroll) return;
        var viewport = scroll.Viewport ?? scroll.RectTransform;
        if (viewport is null || !Overlaps(rt.GetWorldCorners(), viewport.GetWorldCorners())) return;
        HasBecomeVisible = true;
        if (GetComponent<LoadSelectPictureImage>() is { } loader) loader.CallManual();
        else GetComponent<ColourPages.LoadColorPagesImage>()?.CallManual();
    }

    private static bool Overlaps(Vector2[] a, Vector2[] b)
    {
        static (Vector2 Min, Vector2 Max) Box(Vector2[] c) =>
            (Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
        var (aMin, aMax) = Box(a);
        var (bMin, bMax) = Box(b);
        return aMin.X < bMax.X && bMin.X < aMax.X && aMin.Y < bMax.Y && bMin.Y < aMax.Y;
    }
}
