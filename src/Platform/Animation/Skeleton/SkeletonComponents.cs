using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Animation.Skeleton;

/// <summary>
/// What the scene and UI skeleton components share: the skeleton data loaded by resource path, the posed skeleton
/// and the animation state.
/// </summary>
public sealed class SkeletonInstance
{
    private string? _loadedPath;

    /// <summary>Resource path of the skeleton JSON; loaded on first use.</summary>
    public string SkeletonDataPath { get; set; } = "";

    /// <summary>Animation started, looping when <see cref="StartingLoop"/>, when the skeleton loads (empty: none).</summary>
    public string StartingAnimation { get; set; } = "";

    public bool StartingLoop { get; set; } = true;

    /// <summary>Skin chosen when the skeleton loads (empty: the default skin).</summary>
    public string InitialSkin { get; set; } = "";

    /// <summary>Blend time between animations replacing each other on a track.</summary>
    public float MixDuration { get; set; } = 0.1f;

    /// <summary>Multiplies this skeleton's animation time (on top of the game time scale).</summary>
    public float TimeScale { get; set; } = 1f;

    public SkeletonData? Data { get; private set; }
    public Skeleton? Skeleton { get; private set; }
    public AnimationState? State { get; private set; }

    public void Initialize(SkeletonData data, ILog log)
    {
        Data = data;
        Skeleton = new Skeleton(data);
        if (InitialSkin.Length > 0 && !Skeleton.SetSkin(InitialSkin))
            log.Warning($"Skeleton {data.Name} has no skin \"{InitialSkin}\"; the default skin is shown");
        State = new AnimationState(data, log) { DefaultMix = MixDuration };
        _loadedPath = SkeletonDataPath;
        if (StartingAnimation.Length > 0) State.SetAnimation(0, StartingAnimation, StartingLoop);
        State.Apply(Skeleton);
    }

    public bool EnsureLoaded(ResourceStore resources, ILog log)
    {
        if (Skeleton is not null && (_loadedPath == SkeletonDataPath || SkeletonDataPath.Length == 0)) return true;
        if (SkeletonDataPath.Length == 0 || _loadedPath == SkeletonDataPath) return false;
        _loadedPath = SkeletonDataPath;
        var data = resources.Load<SkeletonData>(SkeletonDataPath);
        if (data is null)
        {
            log.Error($"Skeleton {SkeletonDataPath} not found or unreadable");
            return false;
        }

        Initialize(data, log);
        return true;
    }

    public void Tick(float delta)
    {
        if (State is null || Skeleton is null) return;
        State.Update(delta * TimeScale);
        State.Apply(Skeleton);
    }
}

/// <summary>A component that owns a <see cref="SkeletonInstance"/> and is updated by the animation phase.</summary>
public interface ISkeletonComponent
{
    SkeletonInstance Instance { get; }
    bool IsActiveAndEnabled { get; }
    bool IsDestroyed { get; }
}

/// <summary>Updates every enabled skeleton component once per frame in the animation phase, with game time.</summary>
public sealed class SkeletonAnimationSystem : IFrameSystem
{
    private readonly List<ISkeletonComponent> _items = new();
    private readonly List<ISkeletonComponent> _scratch = new();

    public static SkeletonAnimationSystem Of(Engine engine) => engine.Services.GetOrAdd(() =>
    {
        var system = new SkeletonAnimationSystem();
        engine.AddSystem(FramePhase.Animation, system);
        return system;
    });

    public void Add(ISkeletonComponent c)
    {
        if (!_items.Contains(c)) _items.Add(c);
    }

    public void Remove(ISkeletonComponent c) => _items.Remove(c);

    public void Run(Engine engine)
    {
        _scratch.Clear();
        _scratch.AddRange(_items);
        var dt = engine.Time.DeltaTime;
        foreach (var c in _scratch)
        {
            if (!c.IsDestroyed && c.IsActiveAndEnabled) c.Instance.Tick(dt);
        }
    }
}

/// <summary>A skeleton in the scene, drawn by cameras: one skeleton unit is <see cref="Scale"/> world units.</summary>
public sealed class SkeletonRenderer : Behaviour, ICameraDrawable, ISkeletonComponent
{
    public SkeletonInstance Instance { get; } = new();

    public string SkeletonDataPath { get => Instance.SkeletonDataPath; set => Instance.SkeletonDataPath = value; }
    public float TimeScale { get => Instance.TimeScale; set => Instance.TimeScale = value; }
    public float MixDuration { get => Instance.MixDuration; set => Instance.MixDuration = value; }
    // Reading the skeleton or its state loads it first, so setting the path and playing at once just works.
    public SkeletonData? SkeletonData => Loaded().Data;
    public Skeleton? Skeleton => Loaded().Skeleton;
    public AnimationState? AnimationState => Loaded().State;

    /// <summary>Skeleton units to world units (0.01: like sprites at 100 pixels per unit).</summary>
    public float Scale { get; set; } = 0.01f;

    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    public int Layer => GameObject.Layer;
    public float Depth => Transform.WorldZ;
    public bool Visible => IsActiveAndEnabled && Skeleton is not null;

    public bool EnsureLoaded() => Instance.EnsureLoaded(Engine.Resources, Engine.Log);

    private SkeletonInstance Loaded()
    {
        if (Instance.State is null && Instance.SkeletonDataPath.Length > 0) EnsureLoaded();
        return Instance;
    }

    public void Initialize(SkeletonData data) => Instance.Initialize(data, Engine.Log);

    protected override void Awake() => EnsureLoaded();

    protected override void OnEnable()
    {
        SkeletonAnimationSystem.Of(Engine).Add(this);
        Engine.Services.GetOrAdd(() => new DrawableRegistry()).Add(this);
    }

    protected override void OnDisable()
    {
        Engine.Services.Find<SkeletonAnimationSystem>()?.Remove(this);
        Engine.Services.Find<DrawableRegistry>()?.Remove(this);
    }

    public void Draw(CameraView view, IGraphics graphics)
    {
        if (Skeleton is null) return;
        var flip = Skeleton.FlipX ? -1f : 1f;
        SkeletonDrawer.Draw(Skeleton, Engine.Resources, graphics, Matrix3x2.CreateScale(Scale * flip, Scale) * Transform.LocalToWorld * view.WorldToWindow, Color);
    }
}

/// <summary>
/// A skeleton inside a UI canvas: its origin sits on the rect transform's pivot and one skeleton unit is
/// <see cref="Scale"/> canvas units. It draws as one mesh from the skeleton's atlas, in the canvas's order, with
/// its canvas groups and masks.
/// </summary>
public sealed class SkeletonGraphic : Graphic, ISkeletonComponent
{
    private SkeletonAtlas? _atlas;

    public SkeletonGraphic() => RaycastTarget = false;

    public SkeletonInstance Instance { get; } = new();

    public string SkeletonDataPath { get => Instance.SkeletonDataPath; set => Instance.SkeletonDataPath = value; }
    public float TimeScale { get => Instance.TimeScale; set => Instance.TimeScale = value; }
    public float MixDuration { get => Instance.MixDuration; set => Instance.MixDuration = value; }
    public string StartingAnimation { get => Instance.StartingAnimation; set => Instance.StartingAnimation = value; }
    public bool StartingLoop { get => Instance.StartingLoop; set => Instance.StartingLoop = value; }
    // Reading the skeleton or its state loads it first, so setting the path and playing at once just works.
    public SkeletonData? SkeletonData => Loaded().Data;
    public Skeleton? Skeleton => Loaded().Skeleton;
    public AnimationState? AnimationState => Loaded().State;

    /// <summary>Skeleton units to canvas units.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Pixels per skeleton unit of the atlas the parts are rasterised into.</summary>
    public float AtlasScale { get; set; } = 1f;

    public bool EnsureLoaded() => Instance.EnsureLoaded(Engine.Resources, Engine.Log);

    private SkeletonInstance Loaded()
    {
        if (Instance.State is null && Instance.SkeletonDataPath.Length > 0) EnsureLoaded();
        return Instance;
    }

    public void Initialize(SkeletonData data) => Instance.Initialize(data, Engine.Log);

    protected override void Awake() => EnsureLoaded();

    protected override void OnEnable() => SkeletonAnimationSystem.Of(Engine).Add(this);

    protected override void OnDisable() => Engine.Services.Find<SkeletonAnimationSystem>()?.Remove(this);

    protected internal override void Populate(UiMesh mesh, DrawInfo info)
    {
        var skeleton = Skeleton;
        if (skeleton is null || SkeletonData is null) return;
        _atlas ??= Engine.Services.GetOrAdd(() => new SkeletonAtlasCache()).Get(SkeletonData, Engine.Resources, Engine.Log, AtlasScale);
        mesh.Texture = _atlas.Texture.GetGpuTexture(info.Graphics);
        var flip = skeleton.FlipX ? -1f : 1f;
        var root = Matrix3x2.CreateScale(Scale * flip, Scale);
        Span<Vector2> corners = stackalloc Vector2[4];
        var order = skeleton.DrawOrder;
        for (var i = 0; i < order.Count; i++)
        {
            var slot = order[i];
            var att = slot.Attachment;
            if (att is null || !_atlas.TryGetUv(att.Path, out var uv)) continue;
            var c = (Color * slot.Color).ToColor32();
            if (c.A == 0) continue;
            var outline = _atlas.Outline(att.Path);
            if (outline.Length == 0) continue;
            SkeletonDrawer.WriteCorners(slot, corners);
            // Corners run bottom left, top left, top right, bottom right; texture rows run top down. Only the
            // outline of what the part shows is drawn: a software renderer pays for every pixel of the rectangle.
            var topLeft = Vector2.Transform(corners[1], root);
            var across = Vector2.Transform(corners[2], root) - topLeft;
            var down = Vector2.Transform(corners[0], root) - topLeft;
            var a = mesh.VertexCount;
            foreach (var p in outline)
                mesh.AddVertex(topLeft + (across * p.X) + (down * p.Y), new Vector2(uv.X + (uv.Width * p.X), uv.Y + (uv.Height * p.Y)), c);
            for (var k = 2; k < outline.Length; k++) mesh.AddTriangle(a, a + k - 1, a + k);
        }
    }

    /// <summary>A point hits the skeleton when it falls inside one of its visible parts' quads.</summary>
    public override bool HitTest(Vector2 local)
    {
        if (Skeleton is null || Scale == 0f) return false;
        var p = new Vector2(local.X / (Skeleton.FlipX ? -Scale : Scale), local.Y / Scale);
        foreach (var slot in Skeleton.DrawOrder)
        {
            var c = SkeletonDrawer.Corners(slot);
            if (c.Length == 4 && InQuad(p, c)) return true;
        }

        return false;
    }

    private static bool InQuad(Vector2 p, Vector2[] q)
    {
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = q[i];
            var b = q[(i + 1) % 4];
            var cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
            var s = Math.Sign(cross);
            if (s == 0) continue;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }

        return true;
    }
}
