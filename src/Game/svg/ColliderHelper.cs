/*
 * Fills the collider on Awake, or when UpdateColliderShape is called if autoUpdateOnAwake is off;
 * later changes to the record need another call.
 */
using System.Numerics;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Svg;

/// <summary>Copies a collision shape record into the object's polygon collider, one path per polygon.</summary>
public sealed class ColliderHelper : Behaviour
{
    public CollisionShapeData? collisionShapeData;
    public bool autoUpdateOnAwake = true;
    public PolygonCollider? polygonCollider;

    protected override void Awake()
    {
        if (autoUpdateOnAwake)
        {
            UpdateColliderShape();
        }
    }

    public void UpdateColliderShape()
    {
        if (collisionShapeData is null)
        {
            Engine.Log.Error("No collision shape data selected");
            return;
        }

        // An existing collider is reused and one is added only if none is found; a record without
        // polygons sets an empty path list.
        polygonCollider ??= GetComponent<PolygonCollider>() ?? GameObject.AddComponent<PolygonCollider>();
        var polygons = collisionShapeData.collisionPolygons ?? [];
        polygonCollider.SetPaths(polygons.Select(p => p.points.ToArray()).ToArray<Vector2[]>());
    }
}
