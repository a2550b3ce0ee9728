using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using TavroPaint.Platform.Scene;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace TavroPaint.Platform.Physics;

public enum RigidBodyKind
{
    /// <summary>Moved by forces, gravity and collisions; writes its position back to the transform.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or its transform; pushes dynamic bodies but is not pushed.</summary>
    Kinematic,
}

/// <summary>
/// Makes its object's colliders move under physics. Velocities are in picture pixels per second; gravity scale
/// multiplies the world's gravity; drag slows the body down over time.
/// </summary>
public sealed class RigidBody : Behaviour
{
    private RigidBodyKind _kind = RigidBodyKind.Dynamic;
    private Vector2 _velocity;
    private float _angularVelocity;
    private float _gravityScale = 1f;
    private float _drag;
    private float _angularDrag = 0.05f;
    private bool _freezeRotation;

    internal Body? Body { get; set; }
    internal float PixelsPerUnit { get; set; } = PhysicsWorld.DefaultPixelsPerUnit;

    public RigidBodyKind Kind
    {
        get => _kind;
        set
        {
            _kind = value;
            if (Body is not null) Body.BodyType = ToBodyType(value);
        }
    }

    public bool IsKinematic
    {
        get => _kind == RigidBodyKind.Kinematic;
        set => Kind = value ? RigidBodyKind.Kinematic : RigidBodyKind.Dynamic;
    }

    public Vector2 Velocity
    {
        get => Body is null ? _velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y) * PixelsPerUnit;
        set
        {
            _velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = new AVector2(value.X / PixelsPerUnit, value.Y / PixelsPerUnit);
                Body.Awake = true;
            }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? _angularVelocity : Body.AngularVelocity * 180f / MathF.PI;
        set
        {
            _angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * MathF.PI / 180f;
                Body.Awake = true;
            }
        }
    }

    public float GravityScale
    {
        get => _gravityScale;
        set
        {
            _gravityScale = value;
            if (Body is not null) Body.Awake = true;
        }
    }

    public float Drag
    {
        get => _drag;
        set
        {
            _drag = Math.Max(0, value);
            if (Body is not null) Body.LinearDamping = _drag;
        }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = Math.Max(0, value);
            if (Body is not null) Body.AngularDamping = _angularDrag;
        }
    }

    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            if (Body is not null) Body.FixedRotation = value;
        }
    }

    /// <summary>Mass from the colliders' areas (density 1 per square physics unit).</summary>
    public float Mass => Body?.Mass ?? 0f;

    /// <summary>A push in pixel-kilogram units (mass times pixels per second).</summary>
    public void AddImpulse(Vector2 impulse)
    {
        Body?.ApplyLinearImpulse(new AVector2(impulse.X / PixelsPerUnit, impulse.Y / PixelsPerUnit));
    }

    protected override void OnEnable() => PhysicsWorld.Of(Engine).AddBody(this);

    protected override void OnDisable() => Engine.Services.Find<PhysicsWorld>()?.RemoveBody(this);

    internal void ApplyTo(Body body)
    {
        Body = body;
        body.BodyType = ToBodyType(_kind);
        body.LinearDamping = _drag;
        body.AngularDamping = _angularDrag;
        body.FixedRotation = _freezeRotation;
        body.IgnoreGravity = true;
        body.LinearVelocity = new AVector2(_velocity.X / PixelsPerUnit, _velocity.Y / PixelsPerUnit);
        body.AngularVelocity = _angularVelocity * MathF.PI / 180f;
    }

    /// <summary>Keeps the last velocity when the body leaves the world, so re-enabling resumes the motion.</summary>
    internal void Detach()
    {
        if (Body is null) return;
        _velocity = Velocity;
        _angularVelocity = AngularVelocity;
        Body = null;
    }

    private static BodyType ToBodyType(RigidBodyKind kind) => kind == RigidBodyKind.Kinematic ? BodyType.Kinematic : BodyType.Dynamic;
}
