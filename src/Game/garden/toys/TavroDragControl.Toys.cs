/*
 * Links the drag control to the mascot's activities when he is dropped on a toy or lifted from the
 * balloon stand. StartToyActivity maps the toy's exact object name to one activity method, and
 * PopBalloonsOnPickUp is called by OnBeginDrag.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Garden;

/// <summary>The drop table: the toy's object name picks the mascot's activity.</summary>
public sealed partial class TavroDragControl
{
    partial void StartToyActivity(GameObject toy, ref bool started)
    {
        // Without the mascot's component, or with a name outside the table, started keeps the
        // caller's value.
        if (Tavro is not { } tavro) return;
        Action<GameObject>? entry = toy.Name switch
        {
            "SkateRamp" => tavro.SkateRampActivityFun,
            "BallonStand" => tavro.BallonActivityFun,
            "Piano" => tavro.PianoActivityFun,
            "WoobleToy" => tavro.WoobleToyActivityFun,
            "Tube" => tavro.BathTubActivityFun,
            "FootBall" => tavro.FootBallActivityFun,
            "Carpet" => tavro.CarpetActivityFun,
            "Bench" => tavro.BenchActivityFun,
            "Table" => tavro.TableActivityFun,
            "Trampoline" => tavro.TrampolineActivityFun,
            "Car" => tavro.CarActivityFun,
            "Horse" => tavro.HorseActivityFun,
            "Plane" => tavro.PlaneActivityFun,
            "Swing" => tavro.SwingActivityFun,
            _ => null,
        };
        if (entry is null) return;
        entry(toy);
        // Set only once the activity method has returned.
        started = true;
    }

    partial void PopBalloonsOnPickUp() => SpawnPartilcleControl.Instance?.PopBallonsInBetween();
}
