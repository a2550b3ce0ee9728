using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>
/// What the scene and UI skeleton components share: the skeleton data loaded by resource path, the posed skeleton,
/// the animation state, and per-frame updates in the animation phase.
/// </summary>
public abstract class SkeletonComponent : Behaviour
{
    private string? _loadedPath;

    /// <summary>Resource path of the skeleton JSON; loaded on first use.</summary>
    public string SkeletonDataPath { get; set; } = "";

    /// <summary>Animation started, looping, when the skeleton first loads (empty: none).</summary>
    public string StartingAnimation { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    /// <summary>Skin chosen when the skeleton loads (empty: the default skin).</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Blend time between animations replacing each other on a track.</summary>
    public float MixDuration { get; set; } = 0.1f;

    /// <summary>Multiplies this skeleton's animation time (on top of the game time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Skeleton units to local units of the object.</summary>
    public float Scale { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    public SkeletonData? SkeletonData { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? AnimationState { get; private set; }

    /// <summary>True once skeleton data is loaded (by path or given).</summary>
    public bool IsValid => Skeleton is not null;

    /// <summary>Uses skeleton data directly (tests, or data shared by many instances).</summary>
    public void Initialize(SkeletonData data)
    {
        SkeletonData = data;
        Skeleton = new Skeleton(data);
        if (InitialSkin.Length > 0 && !Skeleton.SetSkin(InitialSkin))
            Engine.Log.Warning($"Skeleton {data.Name} has no skin \"{InitialSkin}\"; the default skin is shown");
        AnimationState = new AnimationState(data, Engine.Log) { DefaultMix = MixDuration };
        _loadedPath = SkeletonDataPath;
        if (StartingAnimation.Length > 0) AnimationState.SetAnimation(0, StartingAnimation, StartingLoop);
        AnimationState.Apply(Skeleton);
    }

    /// <summary>Loads the data at <see cref="SkeletonDataPath"/> if not done yet; false when it cannot.</summary>
    public bool EnsureLoaded()
    {
        if (Skeleton is not null && _loadedPath == SkeletonDataPath) return true;
        if (SkeletonDataPath.Length == 0) return false;
        _loadedPath = SkeletonDataPath;
        var cached = Engine.Resources.Load<SkeletonData>(SkeletonDataPath);
        if (cached is null)
        {
            Engine.Log.Error($"Skeleton {SkeletonDataPath} not found or unreadable");
            return false;
        }

        Initialize(cached);
        return true;
    }

    protected override void Awake() => EnsureLoaded();

    protected override void OnEnable() => Engine.Services.GetOrAdd(() => SkeletonAnimationSystem.Install(Engine)).Add(this);

    protected override void OnDisable() => Engine.Services.Find<SkeletonAnimationSystem>()?.Remove(this);

    /// <summary>Advances the animation state and poses the skeleton.</summary>
    internal void Tick(float delta)
    {
        if (AnimationState is null || Skeleton is null) return;
        AnimationState.Update(delta * TimeScale);
        AnimationState.Apply(Skeleton);
    }

    /// <summary>Skeleton space to window pixels, for drawing.</summary>
    protected void DrawSkeleton(IGraphics graphics, Matrix3x2 skeletonToWindow)
    {
        if (Skeleton is null) return;
        SkeletonDrawer.Draw(Skeleton, Engine.Resources, graphics, skeletonToWindow, Color);
    }
}

/// <summary>Updates every enabled skeleton component once per frame in the animation phase, with game time.</summary>
public sealed class SkeletonAnimationSystem : IFrameSystem
{
    private readonly List<SkeletonComponent> _items = new();
    private readonly List<SkeletonComponent> _scratch = new();

    public static SkeletonAnimationSystem Install(Engine engine)
    {
        var system = new SkeletonAnimationSystem();
        engine.AddSystem(FramePhase.Animation, system);
        return system;
    }

    public void Add(SkeletonComponent c)
    {
        if (!_items.Contains(c)) _items.Add(c);
    }

    public void Remove(SkeletonComponent c) => _items.Remove(c);

    public void Run(Engine engine)
    {
        _scratch.Clear();
        _scratch.AddRange(_items);
        var dt = engine.Time.DeltaTime;
        foreach (var c in _scratch)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.Tick(dt);
        }
    }
}

/// <summary>A skeleton in the scene, drawn by cameras: one skeleton unit is <see cref="SkeletonComponent.Scale"/> world units.</summary>
public sealed class SkeletonRenderer : SkeletonComponent, ICameraDrawable
{
    public SkeletonRenderer() => Scale = 0.01f;

    public int SortingOrder { get; set; }
    public int Layer => GameObject.Layer;
    public float Depth => Transform.WorldZ;
    public bool Visible => IsActiveAndEnabled && IsValid;

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.Services.GetOrAdd(() => new DrawableRegistry()).Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.Services.Find<DrawableRegistry>()?.Remove(this);
    }

    public void Draw(CameraView view, IGraphics graphics)
    {
        var flip = Skeleton is { FlipX: true } ? -1f : 1f;
        DrawSkeleton(graphics, Matrix3x2.CreateScale(Scale * flip, Scale) * Transform.LocalToWorld * view.WorldToWindow);
    }
}

/// <summary>
/// A skeleton inside a UI canvas: its origin sits on the rect transform's pivot and one skeleton unit is
/// <see cref="SkeletonComponent.Scale"/> canvas units. Until a canvas draws it, the overlay draws it with canvas
/// units as window pixels (y up from the bottom left).
/// </summary>
public sealed class SkeletonGraphic : SkeletonComponent
{
    public int SortingOrder { get; set; }

    /// <summary>Set by a canvas that draws this graphic itself, so the overlay leaves it alone.</summary>
    public bool DrawnByCanvas { get; set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        Engine.Services.GetOrAdd(() => SkeletonGraphicOverlay.Install(Engine)).Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Engine.Services.Find<SkeletonGraphicOverlay>()?.Remove(this);
    }

    /// <summary>Draws with a canvas-to-window matrix (canvas space y up).</summary>
    public void Draw(IGraphics graphics, Matrix3x2 canvasToWindow)
    {
        if (!IsActiveAndEnabled) return;
        var flip = Skeleton is { FlipX: true } ? -1f : 1f;
        DrawSkeleton(graphics, Matrix3x2.CreateScale(Scale * flip, Scale) * Transform.LocalToWorld * canvasToWindow);
    }
}

/// <summary>Screen-overlay drawing of UI skeletons not drawn by a canvas (render order 100).</summary>
public sealed class SkeletonGraphicOverlay : IFrameSystem
{
    private readonly List<SkeletonGraphic> _items = new();
    private readonly List<SkeletonGraphic> _scratch = new();

    public static SkeletonGraphicOverlay Install(Engine engine)
    {
        var o = new SkeletonGraphicOverlay();
        engine.AddSystem(FramePhase.Render, o, 100);
        return o;
    }

    public void Add(SkeletonGraphic g)
    {
        if (!_items.Contains(g)) _items.Add(g);
    }

    public void Remove(SkeletonGraphic g) => _items.Remove(g);

    public void Run(Engine engine)
    {
        _scratch.Clear();
        _scratch.AddRange(_items.Where(g => !g.DrawnByCanvas && !g.IsDestroyed));
        _scratch.Sort((a, b) => a.SortingOrder.CompareTo(b.SortingOrder));
        var h = engine.Graphics.Height;
        var canvasToWindow = Matrix3x2.CreateScale(1f, -1f) * Matrix3x2.CreateTranslation(0f, h);
        foreach (var g in _scratch) g.Draw(engine.Graphics, canvasToWindow);
    }
}
