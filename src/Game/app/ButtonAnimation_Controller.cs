/*
 * Runs an endless task while enabled that walks the list in order and fires the "Idol" trigger on
 * each entry that is active when its turn comes.
 */
using System.Collections;
using TavroPaint.Platform.Animation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.App;

/// <summary>Plays the active buttons' idle animation one after another, 1.5 s apart.</summary>
public sealed class ButtonAnimation_Controller : Behaviour
{
    public List<GameObject> lstAnimationGameObject = new();

    protected override void OnEnable() => StartTask(nameof(AnimateButtons));

    protected override void OnDisable() => StopTask(nameof(AnimateButtons));

    private IEnumerator AnimateButtons()
    {
        while (true)
        {
            // Also keeps the endless loop yielding when every entry is skipped. With two active
            // buttons the triggers fall at 3, 4.5, 7.5 and 9 s.
            yield return Wait.Seconds(1.5f);
            foreach (var entry in lstAnimationGameObject)
            {
                if (entry.IsDestroyed || !entry.ActiveSelf) continue;
                yield return Wait.Seconds(1.5f);
                entry.GetComponent<Animator>()?.SetTrigger("Idol");
            }
        }
    }
}
