using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>
/// Keeps the drawing screen's right-hand controls (eraser and undo, Next) clear of the tool panel: while a panel is
/// up they stand just left of it, otherwise at the screen's edge.
/// </summary>
public sealed class ControlsBesidePanel : Behaviour
{
    public const float Gap = 8;

    public readonly List<(RectTransform Control, float EdgeX)> Controls = new();

    protected override void LateUpdate()
    {
        var offset = PanelWidth();
        foreach (var (control, edgeX) in Controls)
        {
            if (control.GameObject.IsDestroyed) continue;
            var p = control.AnchoredPosition;
            var x = edgeX - offset;
            if (p.X != x) control.AnchoredPosition = new Vector2(x, p.Y);
        }
    }

    private static float PanelWidth()
    {
        if (CommonMode.Instance is not { GameObject.ActiveInHierarchy: true } panel) return 0;
        if (panel.Transform.Find("PanelBack") is not RectTransform back || !back.GameObject.ActiveInHierarchy) return 0;
        return back.Rect.Width + Gap;
    }
}
