using System.Numerics;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Rewards.Collect;

/// <summary>
/// The point query of the sticker and stamp rewards. Their stickers and stamps lie on the interface canvas, whose
/// world is the screen in pixels, so a touch or mouse point is already the world point of their colliders.
/// </summary>
public static class RewardPointer
{
    public static Vector3 WorldPoint(Vector2 screen, float depth = 0) => new(screen, depth);

    /// <summary>The topmost collider's object at the screen point, or none.</summary>
    public static GameObject? Hit(Engine engine, Vector2 screen) =>
        PhysicsWorld.Of(engine).Raycast(screen, Vector2.Zero, 0f)?.GameObject;
}
