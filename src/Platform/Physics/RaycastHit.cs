using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Physics;

/// <summary>One collider met by a ray or a point query; point and distance are in picture pixels.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}
