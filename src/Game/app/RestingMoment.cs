using System.Collections;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>
/// A moment when a pause of the whole game (a compacting collection) goes unnoticed: the gate has been open for a
/// while with nothing held. It never falls in the start-up (the gate opens once home takes input), in a transition
/// (the gate is closed then) or under the child's finger.
/// </summary>
public static class RestingMoment
{
    /// <summary>How long the gate must have been open with nothing held.</summary>
    public const float Seconds = 0.5f;

    public static IEnumerator Wait(Engine engine)
    {
        var restSince = engine.Time.RealTime;
        yield return Platform.Tasks.Wait.Until(() =>
        {
            if (!InputController.canInput || engine.Input.AnyKey) restSince = engine.Time.RealTime;
            return engine.Time.RealTime - restSince >= Seconds;
        });
    }
}
