using System.Collections;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>
/// Builds the rest of the scene one part per frame, then wakes the scene's controllers one per frame in the
/// configured order, so that each one's creation work has run (and its start) before the next wakes, and no frame
/// carries much of it.
/// </summary>
public sealed class InitController : Behaviour
{
    public List<GameObject?> AllController = new();

    /// <summary>Parts of the scene built after the frame that wakes this, one per frame, before any controller wakes.</summary>
    public List<Action> BuildSteps = new();

    protected override void Awake() => StartTask(ActivateAll());

    private IEnumerator ActivateAll()
    {
        // The frame after the load runs the new scene's starts and first layout: the parts begin a frame later.
        if (BuildSteps.Count > 0) yield return null;
        for (var i = 0; i < BuildSteps.Count; i++)
        {
            yield return Wait.Seconds(0.001f);
            try
            {
                BuildSteps[i]();
            }
            catch (Exception e)
            {
                // The controllers still wake: a scene missing a part beats a start that never ends.
                Engine.Log.Error($"InitController: building part {i} of the scene failed: {e}");
            }
        }

        if (BuildSteps.Count > 0) yield return Wait.Seconds(0.001f);
        for (var i = 0; i < AllController.Count; i++)
        {
            var controller = AllController[i];
            if (controller is null || controller.IsDestroyed)
                Engine.Log.Error($"InitController: entry {i} is empty");
            else
                controller.SetActive(true);
            yield return Wait.Seconds(0.001f);
        }
    }
}
