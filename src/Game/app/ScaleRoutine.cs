using System.Collections;
using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>Linear scale steps on game time, for the bounces that run before the tween library is in place.</summary>
internal static class ScaleRoutine
{
    public static IEnumerator To(Transform t, Vector3 target, float duration)
    {
        var from = t.LocalScale;
        var elapsed = 0f;
        while (elapsed < duration)
        {
            if (t.GameObject.IsDestroyed) yield break;
            t.LocalScale = Vector3.Lerp(from, target, elapsed / duration);
            yield return null;
            elapsed += t.GameObject.Engine.Time.DeltaTime;
        }

        if (!t.GameObject.IsDestroyed) t.LocalScale = target;
    }

    /// <summary>Two-step springs on y and x at once: (peak, time up, end, time down) for each axis.</summary>
    public static IEnumerator Axes(Transform t, (float Peak, float Up, float End, float Down) y,
        (float Peak, float Up, float End, float Down) x, float z)
    {
        var fromY = t.LocalScale.Y;
        var fromX = t.LocalScale.X;
        var total = Math.Max(y.Up + y.Down, x.Up + x.Down);
        var elapsed = 0f;
        while (true)
        {
            if (t.GameObject.IsDestroyed) yield break;
            t.LocalScale = new Vector3(Spring(fromX, x, elapsed), Spring(fromY, y, elapsed), z);
            if (elapsed >= total) yield break;
            yield return null;
            elapsed += t.GameObject.Engine.Time.DeltaTime;
        }
    }

    private static float Spring(float from, (float Peak, float Up, float End, float Down) s, float at)
    {
        if (at < s.Up) return from + (s.Peak - from) * (at / s.Up);
        var back = at - s.Up;
        return back >= s.Down ? s.End : s.Peak + (s.End - s.Peak) * (back / s.Down);
    }
}
