using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Render;

/// <summary>A drawable with world bounds: cameras skip it when it is out of view and report when it comes into view.</summary>
public interface ICullable : ICameraDrawable
{
    /// <summary>An axis-aligned box around everything drawn, in world units.</summary>
    Rect WorldBounds { get; }

    /// <summary>Told after each render whether any camera saw it.</summary>
    void SetSeen(bool seen);
}

/// <summary>A behaviour on the same object as a renderer, told when the renderer comes into or leaves every camera's view.</summary>
public interface IVisibilityHandler
{
    void OnBecameVisible();

    void OnBecameInvisible();
}

/// <summary>
/// Base of the components cameras draw (sprites, meshes, lines, particles). Enabled renderers are in the
/// engine's <see cref="DrawableRegistry"/>; the layer is the object's layer and the depth its world z.
/// </summary>
public abstract class Renderer : Behaviour, ICullable
{
    private bool _seen;

    public int SortingOrder { get; set; }
    public int Layer => GameObject.Layer;
    public float Depth => Transform.WorldZ;
    public bool Visible => IsActiveAndEnabled && !DrawnByCanvas;

    /// <summary>True while a canvas draws this renderer in its own turn: cameras then leave it alone.</summary>
    protected virtual bool DrawnByCanvas => false;

    /// <summary>Seen by a camera in the last rendered frame.</summary>
    public bool IsVisible => _seen;

    /// <summary>Raised when the renderer first comes inside a camera's view (and again after it left every view).</summary>
    public Signal BecameVisible { get; } = new();

    public Signal BecameInvisible { get; } = new();

    public abstract Rect WorldBounds { get; }

    public abstract void Draw(CameraView view, IGraphics graphics);

    protected override void OnEnable()
    {
        CameraRenderSystem.For(Engine);
        Engine.Services.GetOrAdd(() => new DrawableRegistry()).Add(this);
    }

    protected override void OnDisable()
    {
        Engine.Services.Find<DrawableRegistry>()?.Remove(this);
        SetSeen(false);
    }

    public void SetSeen(bool seen)
    {
        if (seen == _seen) return;
        _seen = seen;
        (seen ? BecameVisible : BecameInvisible).Invoke(e => Engine.Log.Error($"Visibility listener failed: {e}"));
        if (IsDestroyed) return;
        foreach (var h in GameObject.GetComponents<IVisibilityHandler>())
        {
            try
            {
                if (seen) h.OnBecameVisible();
                else h.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Engine.Log.Error($"Visibility handler failed: {e}");
            }
        }
    }

    /// <summary>The world box around local points under a matrix.</summary>
    protected static Rect BoundsOf(ReadOnlySpan<Vector2> local, Matrix3x2 toWorld)
    {
        if (local.Length == 0) return new Rect(toWorld.M31, toWorld.M32, 0, 0);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in local)
        {
            var w = Vector2.Transform(p, toWorld);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }

        return Rect.FromMinMax(min, max);
    }
}
