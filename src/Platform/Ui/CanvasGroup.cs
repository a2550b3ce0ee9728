using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Fades and gates a subtree: alpha multiplies down the tree; a group that is not interactable disables the
/// controls below; a group that does not block raycasts lets pointers pass through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAlphaTarget
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Groups above this one are not taken into account.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Walks the groups from a transform up: the combined alpha, interactability and raycast blocking.</summary>
    internal static (float Alpha, bool Interactable, bool BlocksRaycasts) Combined(Transform from)
    {
        var alpha = 1f;
        var interactable = true;
        var blocks = true;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf) continue;
            var stop = false;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                alpha *= g.Alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }

            if (stop) break;
        }

        return (alpha, interactable, blocks);
    }
}
