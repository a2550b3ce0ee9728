using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.App;

/// <summary>
/// A tween set up with its object and played later by its id, as a scene would keep an authored move ready: the
/// reward boards rise and sink this way ("BoardUP", "BoardDOWN").
/// </summary>
public sealed class PreparedTween : Behaviour
{
    public string id = "";

    /// <summary>Starts the move on the component's own transform.</summary>
    public Func<Transform, Tweener>? Build;

    /// <summary>Plays every prepared tween with the id on the object; false when it has none.</summary>
    public static bool PlayById(GameObject? holder, string id)
    {
        var played = false;
        if (holder is null) return false;
        foreach (var tween in holder.GetComponents<PreparedTween>())
        {
            if (tween.id != id || tween.Build is null) continue;
            TweenObjectKill.On(tween.Transform);
            tween.Transform.KillTweens();
            tween.Build(tween.Transform);
            played = true;
        }

        return played;
    }

    /// <summary>The nearest object at or above the transform that holds a prepared tween with the id.</summary>
    public static GameObject? NearestAbove(Transform? from, string id)
    {
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponents<PreparedTween>().Any(p => p.id == id)) return t.GameObject;
        }

        return null;
    }
}
