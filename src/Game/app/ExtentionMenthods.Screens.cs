using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Shared operations on screen objects.</summary>
public static partial class ExtentionMenthods
{
    /// <summary>Runs the object's spawn transition; false when it has none.</summary>
    public static bool OnWindowSpawned(this GameObject thisWindow)
    {
        if (thisWindow.GetComponent<WindowTransition>() is not { } transition) return false;
        transition.OnWindowSpawn();
        return true;
    }

    /// <summary>Runs the object's despawn transition and pops the stack once; false when it has none.</summary>
    public static bool OnWindowDepawned(this GameObject? thisWindow)
    {
        if (thisWindow is null || thisWindow.IsDestroyed || thisWindow.GetComponent<WindowTransition>() is not { } transition)
            return false;
        transition.OnWindowDespawn();
        StackManager.Instance?.PopScreeen();
        return true;
    }

    /// <summary>A stretched rectangle then fills its parent.</summary>
    public static void ResetRectTransform(this GameObject thisObject) => Reset(thisObject, 0f);

    public static void ResetRectTransformFB(this GameObject thisObject) => Reset(thisObject, -700f);

    private static void Reset(GameObject go, float z)
    {
        go.Transform.LocalScale = Vector3.One;
        if (go.RectTransform is { } rect)
        {
            rect.SizeDelta = Vector2.Zero;
            rect.LocalPosition = new Vector3(0, 0, z);
        }
        else
        {
            go.Transform.LocalPosition = new Vector3(0, 0, z);
        }
    }
}
