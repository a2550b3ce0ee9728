using System.Collections;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>
/// Wakes the scene's controllers one per frame in the configured order, so that each one's creation work has run
/// (and its start) before the next wakes, and the first frame stays short.
/// </summary>
public sealed class InitController : Behaviour
{
    public List<GameObject?> AllController = new();

    protected override void Awake() => StartTask(ActivateAll());

    private IEnumerator ActivateAll()
    {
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
