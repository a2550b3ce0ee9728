using System.Numerics;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Swatch quads handed out per frame and taken back the frame after, once that frame's draws were issued, so a warm
/// stroke makes no mesh.
/// </summary>
public sealed class MeshPool : Behaviour
{
    public const int InitPoolSize = 100;
    public const int MeshFrameLifeTime = 1;

    private static MeshPool? _instance;
    private static readonly object _lock = new();

    // The engine that is shutting down; a quit ends the pool of that game only, so a later engine (a new run or a
    // new test) can make its own.
    private static WeakReference<Engine>? applicationIsQuitting;

    private readonly Queue<SwatchMesh> _meshPool = new();
    private readonly Dictionary<long, List<SwatchMesh>> _fetchedMeshesByFrameId = new();
    private readonly List<long> _keysToRemove = new();
    private readonly Stack<List<SwatchMesh>> _spareLists = new();
    private Action? _quitListener;

    /// <summary>The registered pool, or null when there is none (or it was destroyed).</summary>
    public static MeshPool? Instance => InstanceSlot.Live(_instance);

    public static bool Initialized() => Instance is not null;

    public int FreeCount => _meshPool.Count;

    /// <summary>The pool of the engine's scene: the registered one, one found in the scene, or a new filled one.</summary>
    public static MeshPool? GetInstance(Engine engine)
    {
        if (applicationIsQuitting is not null && applicationIsQuitting.TryGetTarget(out var quitting) && quitting == engine)
        {
            engine.Log.Warning("[Singleton] MeshPool Instance '' already destroyed on application quit. Won't create again - returning null.");
            return null;
        }

        lock (_lock)
        {
            if (InstanceSlot.Live(_instance) is { } known && known.Engine == engine) return known;
            var found = engine.FindAll<MeshPool>(includeInactive: true);
            if (found.Count >= 2)
            {
                engine.Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                _instance = found[0];
                return found[0];
            }

            if (found.Count == 1)
            {
                _instance = found[0];
                return found[0];
            }

            var pool = engine.CreateObject("MeshPool").AddComponent<MeshPool>();
            _instance = pool;
            pool.Fill();
            return pool;
        }
    }

    /// <summary>A swatch mesh for the point, sized, coloured and placed on the canvas.</summary>
    public SwatchMesh GetMesh(BrushContext context, Point point, Vector2 firstPointUv)
    {
        var min = context.Brush?.MinSize ?? Vector2.One;
        var size = Vector2.Max(min, point.Size * point.Scale);
        var canvas = context.Canvas;
        return Prepare(size, point.PointColor.Color, point.Position, point.Rotation, firstPointUv,
            canvas.Width, canvas.Height, new Vector2(canvas.Position.X, canvas.Position.Y));
    }

    /// <summary>The same for a swatch command, whose position already carries the point's offset.</summary>
    public SwatchMesh GetMesh(in SwatchCommand command, float canvasWidth, float canvasHeight, Vector2 canvasPosition) =>
        Prepare(command.QuadSize, command.Color, command.Position, command.Rotation, command.FirstPointUV,
            canvasWidth, canvasHeight, canvasPosition);

    /// <summary>Puts back every mesh fetched at least <see cref="MeshFrameLifeTime"/> frames before <paramref name="frame"/>.</summary>
    public void ReleaseBefore(long frame)
    {
        _keysToRemove.Clear();
        foreach (var (fetchedIn, meshes) in _fetchedMeshesByFrameId)
        {
            if (fetchedIn > frame - MeshFrameLifeTime) continue;
            foreach (var mesh in meshes) _meshPool.Enqueue(mesh);
            meshes.Clear();
            _spareLists.Push(meshes);
            _keysToRemove.Add(fetchedIn);
        }

        foreach (var key in _keysToRemove) _fetchedMeshesByFrameId.Remove(key);
    }

    protected override void Awake()
    {
        // The first pool to wake registers itself; a second one in the same scene removes itself.
        if (InstanceSlot.Live(_instance) is { } other && other != this && other.Engine == Engine)
        {
            Engine.Destroy(this);
            return;
        }

        _instance = this;
        _quitListener ??= () => applicationIsQuitting = new WeakReference<Engine>(Engine);
        Engine.Quitting.Add(_quitListener);
    }

    protected override void Update() => ReleaseBefore(Engine.Time.FrameCount);

    protected override void OnDestroy()
    {
        if (_quitListener is not null) Engine.Quitting.Remove(_quitListener);
        InstanceSlot.Release(ref _instance, this);
    }

    private void Fill()
    {
        for (var i = 0; i < InitPoolSize; i++) _meshPool.Enqueue(MeshUtil.CreatePlaneMesh(1, 1));
    }

    private SwatchMesh Prepare(Vector2 size, Color color, Vector2 position, float rotation, Vector2 firstPointUv,
        float canvasWidth, float canvasHeight, Vector2 canvasPosition)
    {
        if (_meshPool.TryDequeue(out var mesh)) MeshUtil.ChangeMeshSize(mesh, size.X, size.Y);
        else mesh = MeshUtil.CreatePlaneMesh(size.X, size.Y);
        MeshUtil.ChangeMeshColor(mesh, color);
        MeshUtil.UpdateMeshUV2(mesh, size.X, size.Y, position, rotation, canvasWidth, canvasHeight, canvasPosition);
        MeshUtil.UpdateMeshUV3(mesh, firstPointUv);

        var frame = IsDestroyed ? 0 : Engine.Time.FrameCount;
        if (!_fetchedMeshesByFrameId.TryGetValue(frame, out var list))
        {
            list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<SwatchMesh>(150);
            _fetchedMeshesByFrameId[frame] = list;
        }

        list.Add(mesh);
        return mesh;
    }
}
