using System.Numerics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Modes;

/// <summary>
/// Shrinks a screen's parts on a screen lower than they were laid out for, each about its own pivot (the tool
/// panel's at its right edge, a chooser's popup in its middle), so they show whole on every shape of screen.
/// </summary>
public sealed class PanelFit : Behaviour
{
    /// <summary>The height the panel's parts were laid out in, with their margins.</summary>
    public const float DesignHeight = 640;

    public readonly List<Transform> Parts = new();

    /// <summary>The scale the parts have now (1 on a screen at least as high as the design).</summary>
    public float Scale { get; private set; } = 1;

    protected override void LateUpdate()
    {
        if (Transform is not RectTransform root || root.Rect.Height <= 0) return;
        var scale = MathF.Min(1f, root.Rect.Height / DesignHeight);
        if (MathF.Abs(scale - Scale) < 0.0001f && Parts.TrueForAll(p => p.GameObject.IsDestroyed || p.LocalScale.X == scale)) return;
        Scale = scale;
        foreach (var part in Parts)
            if (!part.GameObject.IsDestroyed) part.LocalScale = new Vector3(scale, scale, 1);
    }
}
