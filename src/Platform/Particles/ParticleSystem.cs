using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Timing;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Particles;

/// <summary>A number that is either fixed or picked at random between two values for each particle.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float v) => new(v, v);

    public float Pick(IRandom random) => Min == Max ? Min : random.Range(Min, Max);
}

/// <summary>A colour that is either one colour or picked between two for each particle.</summary>
public readonly record struct MinMaxColor(Color Min, Color Max)
{
    public static implicit operator MinMaxColor(Color c) => new(c, c);

    public bool IsRange => Min != Max;

    public Color Pick(IRandom random) => IsRange ? Color.Lerp(Min, Max, random.Value) : Min;
}

/// <summary>A number of particles emitted at a time of the emitter's cycle, repeated <see cref="Cycles"/> times.</summary>
public readonly record struct Burst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

public enum EmitterShape
{
    /// <summary>From the centre, in random directions.</summary>
    Point,

    /// <summary>From inside a circle of <see cref="ParticleSystem.Radius"/>, outwards (within the arc).</summary>
    Circle,

    /// <summary>From a circle of the radius, upwards within the cone's half-angle.</summary>
    Cone,

    /// <summary>From inside the box given by the shape scale, upwards.</summary>
    Box,
}

public enum SimulationSpace
{
    /// <summary>Particles move with the emitter.</summary>
    Local,

    /// <summary>Particles stay where they were emitted when the emitter moves.</summary>
    World,
}

/// <summary>
/// An emitter of textured quads: a rate over time and bursts within a cycle of <see cref="Duration"/> seconds,
/// each particle with a random lifetime, speed, size, rotation and start colour, pulled by gravity, animated
/// through texture-sheet frames, and drawn in one batch: by cameras, or by the canvas it is laid out in, in the
/// canvas's order (so a screen's effects show over the screen's pictures). Sizes, speeds and gravity are in world
/// units (a canvas's design units under a canvas).
/// </summary>
public sealed class ParticleSystem : Renderer, ICanvasRenderer
{
    private const float Gravity = 9.81f;
    private static readonly Vector2[] Unit = [new(-0.5f, -0.5f), new(-0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, -0.5f)];

    private Particle[] _particles = new Particle[16];
    private int _count;
    private double _time;
    private double _emitDebt;
    private int[] _burstsDone = [];
    private bool _emitting;
    private Vertex2D[] _verts = [];
    private int[] _indices = [];
    private Rect _bounds;

    private struct Particle
    {
        public Vector2 Position;
        public Vector2 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public float AngularVelocity;
        public Color Color;
        public float FrameOffset;
    }

    // ---- main ----
    public float Duration { get; set; } = 5f;
    public bool Looping { get; set; } = true;
    public MinMax StartDelay { get; set; } = 0f;
    public MinMax StartLifetime { get; set; } = 5f;
    public MinMax StartSpeed { get; set; } = 5f;
    public MinMax StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second.</summary>
    public MinMax AngularVelocity { get; set; } = 0f;

    public MinMaxColor StartColor { get; set; } = Color.White;
    public float GravityModifier { get; set; }
    public int MaxParticles { get; set; } = 1000;
    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;
    public bool PlayOnAwake { get; set; } = true;
    public bool UseUnscaledTime { get; set; }

    // ---- emission ----
    public bool EmissionEnabled { get; set; } = true;
    public float RateOverTime { get; set; } = 10f;
    public List<Burst> Bursts { get; } = new();

    // ---- shape ----
    public EmitterShape Shape { get; set; } = EmitterShape.Cone;
    public float Radius { get; set; } = 1f;

    /// <summary>Half-angle of the cone, degrees.</summary>
    public float Angle { get; set; } = 25f;

    /// <summary>Degrees of the circle used by the circle shape.</summary>
    public float Arc { get; set; } = 360f;

    /// <summary>Stretches the shape (a circle becomes an ellipse; the box's size).</summary>
    public Vector3 ShapeScale { get; set; } = Vector3.One;

    // ---- over lifetime ----
    /// <summary>Size multiplier reached at the end of a particle's life (1 keeps it).</summary>
    public float EndSizeMultiplier { get; set; } = 1f;

    /// <summary>Colour multiplier reached at the end of a particle's life (white keeps it; alpha 0 fades out).</summary>
    public Color EndColorMultiplier { get; set; } = Color.White;

    // ---- texture sheet ----
    public int SheetTilesX { get; set; } = 1;
    public int SheetTilesY { get; set; } = 1;

    /// <summary>How many times a particle runs through the frames in its life (0: one frame, picked at random).</summary>
    public float SheetCycles { get; set; } = 1f;

    /// <summary>The particle image; a soft round dot when none.</summary>
    public Texture2D? Texture { get; set; }

    // ---- state ----
    public bool IsPlaying { get; private set; }
    public bool IsEmitting => IsPlaying && _emitting;
    public bool IsPaused { get; private set; }
    public int ParticleCount => _count;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => (float)Math.Max(0, _time);

    public bool IsAlive(bool withChildren = true)
    {
        if (_count > 0 || IsPlaying) return true;
        if (!withChildren) return false;
        foreach (var c in GameObject.GetComponentsInChildren<ParticleSystem>(true))
            if (c != this && (c._count > 0 || c.IsPlaying)) return true;
        return false;
    }

    public override Rect WorldBounds => _bounds;

    /// <summary>A live particle's position (in the simulation space), colour and size, for checks and tools.</summary>
    public (Vector2 Position, Color Color, float Size) GetParticle(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        ref readonly var p = ref _particles[index];
        return (p.Position, p.Color, p.Size);
    }

    /// <summary>Starts (or restarts a stopped) emission; a playing system goes on.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var ps in Family(withChildren))
        {
            ps.IsPlaying = false;
            ps._emitting = false;
            ps.IsPaused = false;
            if (clear) ps._count = 0;
        }
    }

    public void Pause(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps.IsPaused = true;
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var ps in Family(withChildren)) ps._count = 0;
    }

    /// <summary>Emits particles now, whether playing or not.</summary>
    public void Emit(int count)
    {
        var random = Engine.Random;
        for (var i = 0; i < count; i++) Spawn(random);
    }

    /// <summary>Sets the start colour of this system and every particle system below it.</summary>
    public void SetStartColorInChildren(MinMaxColor color)
    {
        foreach (var ps in Family(true)) ps.StartColor = color;
    }

    /// <summary>Sets the start colour of the particle system on the named descendant; false when there is none.</summary>
    public bool SetChildStartColor(string childName, MinMaxColor color)
    {
        var child = Transform.FindDeep(childName);
        var ps = child?.GameObject.GetComponent<ParticleSystem>();
        if (ps is null)
        {
            Engine.Log.Warning($"No particle system named {childName} under {Name}");
            return false;
        }

        ps.StartColor = color;
        return true;
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren) =>
        withChildren ? GameObject.GetComponentsInChildren<ParticleSystem>(true) : [this];

    private void PlaySelf()
    {
        IsPaused = false;
        if (IsPlaying) return;
        IsPlaying = true;
        _emitting = true;
        _time = -StartDelay.Pick(Engine.Random);
        _emitDebt = 0;
        _burstsDone = new int[Bursts.Count];
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ParticleUpdateSystem.For(Engine).Add(this);
        if (PlayOnAwake) PlaySelf();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ParticleUpdateSystem.For(Engine).Remove(this);
        IsPlaying = false;
        _emitting = false;
        _count = 0;
    }

    // ---- simulation ----

    internal void Simulate(float gameDelta, float realDelta)
    {
        if (IsPaused) return;
        var dt = UseUnscaledTime ? realDelta : gameDelta;
        if (dt <= 0) return;
        var random = Engine.Random;
        if (IsPlaying && _emitting) Emission(dt, random);

        var gravity = new Vector2(0, -Gravity * GravityModifier * dt);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var maxSize = 0f;
        for (var i = 0; i < _count;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            min = Vector2.Min(min, p.Position);
            max = Vector2.Max(max, p.Position);
            maxSize = Math.Max(maxSize, p.Size * Math.Max(1f, EndSizeMultiplier));
            i++;
        }

        if (!IsPlaying || !_emitting)
        {
            // A stopped or finished system stops playing once its last particle is gone.
            if (_count == 0) IsPlaying = false;
        }

        UpdateBounds(min, max, maxSize);
    }

    private void Emission(float dt, IRandom random)
    {
        var before = _time;
        _time += dt;
        if (_time < 0) return;
        var from = Math.Max(0, before);
        if (!EmissionEnabled)
        {
            EndOfCycle();
            return;
        }

        // Bursts may be added after the system started playing (set up right after AddComponent).
        if (_burstsDone.Length != Bursts.Count) Array.Resize(ref _burstsDone, Bursts.Count);
        _emitDebt += RateOverTime * (_time - from);
        var n = (int)_emitDebt;
        _emitDebt -= n;
        for (var i = 0; i < n; i++) Spawn(random);

        for (var b = 0; b < Bursts.Count && b < _burstsDone.Length; b++)
        {
            var burst = Bursts[b];
            while (_burstsDone[b] < Math.Max(1, burst.Cycles))
            {
                var at = burst.Time + _burstsDone[b] * burst.Interval;
                if (at > _time || at > Duration + 1e-6) break;
                _burstsDone[b]++;
                for (var k = 0; k < burst.Count; k++) Spawn(random);
            }
        }

        EndOfCycle();
    }

    private void EndOfCycle()
    {
        if (_time < Duration) return;
        if (Looping)
        {
            _time -= Duration;
            Array.Clear(_burstsDone);
        }
        else
        {
            _emitting = false;
        }
    }

    private void Spawn(IRandom random)
    {
        if (_count >= MaxParticles) return;
        if (_count == _particles.Length) Array.Resize(ref _particles, Math.Min(MaxParticles, _particles.Length * 2));
        var (pos, dir) = ShapePoint(random);
        var speed = StartSpeed.Pick(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            var m = Transform.LocalToWorld;
            pos = Vector2.Transform(pos, m);
            var turned = Vector2.TransformNormal(dir, m);
            if (turned.LengthSquared() > 1e-12f) dir = Vector2.Normalize(turned);
        }

        _particles[_count++] = new Particle
        {
            Position = pos,
            Velocity = dir * speed,
            Lifetime = Math.Max(1e-3f, StartLifetime.Pick(random)),
            Size = StartSize.Pick(random),
            Rotation = StartRotation.Pick(random),
            AngularVelocity = AngularVelocity.Pick(random),
            Color = StartColor.Pick(random),
            FrameOffset = random.Value,
        };
    }

    private (Vector2 Position, Vector2 Direction) ShapePoint(IRandom random)
    {
        var scale = new Vector2(ShapeScale.X, ShapeScale.Y);
        switch (Shape)
        {
            case EmitterShape.Point:
                {
                    var a = random.Range(0f, MathF.Tau);
                    return (Vector2.Zero, new Vector2(MathF.Cos(a), MathF.Sin(a)));
                }
            case EmitterShape.Circle:
                {
                    var a = random.Range(0f, Arc * MathF.PI / 180f);
                    var r = Radius * MathF.Sqrt(random.Value);
                    var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    return (dir * r * scale, dir);
                }
            case EmitterShape.Box:
                {
                    var p = new Vector2(random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)) * scale;
                    return (p, Vector2.UnitY);
                }
            default:
                {
                    var x = random.Range(-1f, 1f);
                    var spread = Angle * MathF.PI / 180f * x;
                    var dir = new Vector2(MathF.Sin(spread), MathF.Cos(spread));
                    return (new Vector2(x * Radius, 0) * scale, dir);
                }
        }
    }

    private void UpdateBounds(Vector2 min, Vector2 max, float maxSize)
    {
        if (_count == 0)
        {
            var p = Transform.Position;
            _bounds = new Rect(p.X, p.Y, 0, 0);
            return;
        }

        var pad = new Vector2(maxSize);
        if (SimulationSpace == SimulationSpace.World)
        {
            _bounds = Rect.FromMinMax(min - pad, max + pad);
            return;
        }

        Span<Vector2> c = [min - pad, new(min.X - pad.X, max.Y + pad.Y), max + pad, new(max.X + pad.X, min.Y - pad.Y)];
        _bounds = BoundsOf(c, Transform.LocalToWorld);
    }

    // ---- drawing ----

    protected override bool DrawnByCanvas => Canvas.LaysOut(Transform);

    public override void Draw(CameraView view, IGraphics graphics) => Draw(graphics, view.WorldToWindow, 1f);

    void ICanvasRenderer.DrawInCanvas(IGraphics graphics, Matrix3x2 worldToWindow, float alpha) => Draw(graphics, worldToWindow, alpha);

    private void Draw(IGraphics graphics, Matrix3x2 worldToWindow, float alpha)
    {
        if (_count == 0) return;
        var n = _count;
        if (_verts.Length < n * 4) _verts = new Vertex2D[Math.Max(n * 4, _verts.Length * 2)];
        if (_indices.Length < n * 6)
        {
            _indices = new int[Math.Max(n * 6, _indices.Length * 2)];
            for (var i = 0; i < _indices.Length / 6; i++)
            {
                var k = i * 6;
                var v = i * 4;
                _indices[k] = v;
                _indices[k + 1] = v + 1;
                _indices[k + 2] = v + 2;
                _indices[k + 3] = v;
                _indices[k + 4] = v + 2;
                _indices[k + 5] = v + 3;
            }
        }

        var m = SimulationSpace == SimulationSpace.Local ? Transform.LocalToWorld * worldToWindow : worldToWindow;
        var tiles = Math.Max(1, SheetTilesX) * Math.Max(1, SheetTilesY);
        var tw = 1f / Math.Max(1, SheetTilesX);
        var th = 1f / Math.Max(1, SheetTilesY);
        var endColor = EndColorMultiplier;
        var fadeColor = endColor != Color.White;
        for (var i = 0; i < n; i++)
        {
            ref readonly var p = ref _particles[i];
            var life = p.Age / p.Lifetime;
            var size = p.Size * (1f + (EndSizeMultiplier - 1f) * life);
            var col = fadeColor ? p.Color * Color.LerpUnclamped(Color.White, endColor, life) : p.Color;
            if (alpha < 1f) col = col with { A = col.A * alpha };
            var c32 = col.ToColor32();
            var frame = tiles == 1 ? 0 : SheetCycles <= 0 ? (int)(p.FrameOffset * tiles) : (int)(life * SheetCycles * tiles) % tiles;
            frame = Math.Clamp(frame, 0, tiles - 1);
            var fx = frame % Math.Max(1, SheetTilesX);
            var fy = frame / Math.Max(1, SheetTilesX);
            // Frames run left to right, top row first; v counts down from the top of the uploaded texture.
            float u0 = fx * tw, u1 = u0 + tw, v0 = fy * th, v1 = v0 + th;
            var rad = p.Rotation * MathF.PI / 180f;
            var cos = MathF.Cos(rad) * size;
            var sin = MathF.Sin(rad) * size;
            var b = i * 4;
            for (var k = 0; k < 4; k++)
            {
                var u = Unit[k];
                var local = p.Position + new Vector2(u.X * cos - u.Y * sin, u.X * sin + u.Y * cos);
                var uv = new Vector2(u.X < 0 ? u0 : u1, u.Y < 0 ? v1 : v0);
                _verts[b + k] = new Vertex2D(Vector2.Transform(local, m), uv, c32);
            }
        }

        var tex = Texture ?? DefaultDot(Engine);
        graphics.DrawTriangles(_verts.AsSpan(0, n * 4), _indices.AsSpan(0, n * 6), tex.GetGpuTexture(graphics));
    }

    /// <summary>The shared soft round dot used when a system has no texture.</summary>
    private static Texture2D DefaultDot(Engine engine) => engine.Services.GetOrAdd(() => new DefaultParticleTexture()).Texture;

    private sealed class DefaultParticleTexture
    {
        public Texture2D Texture { get; }

        public DefaultParticleTexture()
        {
            const int size = 32;
            var s = new PixelSurface(size, size);
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var dx = (x + 0.5f) / size * 2 - 1;
                    var dy = (y + 0.5f) / size * 2 - 1;
                    var d = MathF.Sqrt(dx * dx + dy * dy);
                    var a = Math.Clamp(1f - d, 0f, 1f);
                    s.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * a * (3 - 2 * a) * 255)));
                }

            Texture = new Texture2D(s, "particle-dot");
        }
    }
}

/// <summary>Moves every enabled particle system once per frame, in the animation phase.</summary>
public sealed class ParticleUpdateSystem : IFrameSystem
{
    private readonly List<ParticleSystem> _systems = new();
    private readonly List<ParticleSystem> _running = new();

    private ParticleUpdateSystem()
    {
    }

    public static ParticleUpdateSystem For(Engine engine) =>
        engine.Services.GetOrAdd(() =>
        {
            var s = new ParticleUpdateSystem();
            engine.AddSystem(FramePhase.Animation, s, 50);
            return s;
        });

    internal void Add(ParticleSystem ps)
    {
        if (!_systems.Contains(ps)) _systems.Add(ps);
    }

    internal void Remove(ParticleSystem ps) => _systems.Remove(ps);

    public void Run(Engine engine)
    {
        _running.Clear();
        _running.AddRange(_systems);
        foreach (var ps in _running)
        {
            try
            {
                ps.Simulate(engine.Time.DeltaTime, engine.Time.UnscaledDeltaTime);
            }
            catch (Exception e)
            {
                engine.Log.Error($"Particle system {ps.Name} failed: {e}");
            }
        }
    }
}
