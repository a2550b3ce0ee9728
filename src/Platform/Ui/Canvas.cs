using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// A renderer that the canvas above it draws in the canvas's own order (after what comes before it in the tree,
/// before what comes after) when it is laid out in the canvas's tree; cameras then leave it alone.
/// </summary>
public interface ICanvasRenderer
{
    bool IsActiveAndEnabled { get; }

    /// <summary>Draws with the canvas's mapping of world to window pixels and the canvas groups' alpha.</summary>
    void DrawInCanvas(IGraphics graphics, Matrix3x2 worldToWindow, float alpha);
}

/// <summary>
/// The root of a UI tree. A root overlay or camera canvas spans the screen: its size is the screen divided by
/// the scale factor (set by a <see cref="CanvasScaler"/>), so children lay out in design units and its world space is
/// screen pixels with the origin at the bottom left. A world canvas lives in world units and is drawn by cameras.
/// Canvases draw in sorting order; a nested canvas with override sorting draws as its own unit in that order.
/// </summary>
public sealed class Canvas : Behaviour, ICameraDrawable
{
    private Matrix3x2 _worldToScreen = Matrix3x2.Identity;

    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;
    public int SortingOrder { get; set; }
    public bool OverrideSorting { get; set; }

    /// <summary>Design units to screen pixels on a root screen canvas; set by its scaler, else 1.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>The camera component a camera or world canvas is drawn by (for the drawables' owner to compare).</summary>
    public object? WorldCamera { get; set; }

    /// <summary>The last camera view this canvas was drawn with (world canvases map pointers through it).</summary>
    public CameraView? LastView { get; private set; }

    internal int Serial { get; set; }
    internal int LastScreenHeight { get; private set; } = 1;

    public bool IsRootCanvas => ParentCanvas is null;

    /// <summary>Whether a switched-off canvas above this one hides it.</summary>
    internal bool HiddenByParent
    {
        get
        {
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas)
            {
                if (!p.Enabled) return true;
            }

            return false;
        }
    }

    public Canvas? ParentCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                // A switched-off canvas still owns its subtree (it hides it), so it counts as the parent.
                var c = t.GameObject.GetComponent<Canvas>();
                if (c is not null) return c;
            }

            return null;
        }
    }

    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var p = ParentCanvas; p is not null; p = p.ParentCanvas) root = p;
            return root;
        }
    }

    /// <summary>The sorting order this canvas draws with: its own when root or overriding, else its root's.</summary>
    public int EffectiveSortingOrder => IsRootCanvas || OverrideSorting ? SortingOrder : RootCanvas.SortingOrder;

    /// <summary>World space to screen pixels (origin bottom left) for everything under this canvas.</summary>
    public Matrix3x2 WorldToScreen => IsRootCanvas ? _worldToScreen : RootCanvas._worldToScreen;

    int ICameraDrawable.Layer => GameObject.Layer;
    int ICameraDrawable.SortingOrder => SortingOrder;
    float ICameraDrawable.Depth => Transform.WorldZ;
    bool ICameraDrawable.Visible => IsActiveAndEnabled && IsRootCanvas && RenderMode != RenderMode.ScreenSpaceOverlay;

    protected override void OnEnable()
    {
        UiRegistry.Of(Engine).Add(this);
        Engine.Services.GetOrAdd(() => new DrawableRegistry()).Add(this);
    }

    protected override void OnDisable()
    {
        UiRegistry.Of(Engine).Remove(this);
        Engine.Services.Find<DrawableRegistry>()?.Remove(this);
    }

    /// <summary>Sizes a root screen canvas to the screen and records how its world maps onto screen pixels.</summary>
    internal void FitToScreen(int width, int height)
    {
        LastScreenHeight = height;
        if (RenderMode == RenderMode.WorldSpace)
        {
            _worldToScreen = LastView is { } v ? v.WorldToWindow * FlipY(height) : Matrix3x2.Identity;
            return;
        }

        var scaler = GameObject.GetComponent<CanvasScaler>();
        if (scaler is not null && scaler.Enabled) ScaleFactor = scaler.ComputeScaleFactor(width, height);
        var s = ScaleFactor <= 0 ? 1f : ScaleFactor;
        if (RectTransform is { } rt)
        {
            rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(width / 2f, height / 2f);
            rt.SizeDelta = new Vector2(width / s, height / s);
            rt.LocalScale = new Vector3(s, s, 1f);
            rt.LocalRotation = 0;
        }

        // Canvas local space to screen is its own local matrix; undo whatever non-UI parents add.
        var local = Transform.LocalMatrix;
        _worldToScreen = Matrix3x2.Invert(Transform.LocalToWorld, out var inv) ? inv * local : Matrix3x2.Identity;
    }

    /// <summary>
    /// Whether an object is laid out in a canvas's tree: rect transforms all the way up to an object with a canvas.
    /// A plain transform between (a world scene spawned under a screen) leaves what is below it to the cameras.
    /// </summary>
    public static bool LaysOut(Transform? t)
    {
        for (; t is RectTransform; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is not null) return true;
        }

        return false;
    }

    /// <summary>Screen pixels (origin bottom left) to window pixels (origin top left).</summary>
    internal static Matrix3x2 FlipY(float height) => new(1, 0, 0, -1, 0, height);

    void ICameraDrawable.Draw(CameraView view, IGraphics graphics)
    {
        // Overlay canvases are drawn by the overlay pass, nested canvases with their root.
        if (RenderMode == RenderMode.ScreenSpaceOverlay || !IsRootCanvas || !IsActiveAndEnabled) return;
        LastView = view;
        var registry = UiRegistry.Of(Engine);
        registry.UpdateCanvases();
        Matrix3x2 worldToWindow;
        if (RenderMode == RenderMode.WorldSpace)
        {
            worldToWindow = view.WorldToWindow;
            _worldToScreen = worldToWindow * FlipY(graphics.Height);
        }
        else
        {
            worldToWindow = _worldToScreen * FlipY(graphics.Height);
        }

        CanvasDrawer.DrawUnit(this, graphics, worldToWindow, Engine.Services.GetOrAdd(() => new UiBatch()));
    }
}
