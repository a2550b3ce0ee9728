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

    // How far the panel's back reaches in from the screen's right edge, in design units; it may move with its list.
    private float PanelWidth()
    {
        if (CommonMode.Instance is not { GameObject.ActiveInHierarchy: true } panel || panel.Engine != Engine) return 0;
        if (panel.Transform.FindDeep("PanelBack") is not RectTransform back || !back.GameObject.ActiveInHierarchy) return 0;
        if (GetComponentInParent<Platform.Ui.Canvas>()?.RootCanvas is not { } ui) return 0;
        var scale = ui.ScaleFactor <= 0 ? 1f : ui.ScaleFactor;
        var left = back.GetWorldCorners()[0].X;
        return Math.Max(0, (Engine.Screen.Width - left) / scale) + Gap;
    }
}
