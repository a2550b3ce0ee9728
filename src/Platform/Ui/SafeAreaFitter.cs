using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// Anchors its rectangle to the screen's safe area (the part no cut-out covers). A desktop window has no cut-outs,
/// so the safe area is the whole screen unless a host or a test sets <see cref="SafeArea"/>.
/// </summary>
public sealed class SafeAreaFitter : Behaviour
{
    /// <summary>The safe area in screen pixels (origin bottom left); null means the whole screen.</summary>
    public Rect? SafeArea { get; set; }

    protected override void OnEnable() => Apply();

    protected override void LateUpdate() => Apply();

    public void Apply()
    {
        if (RectTransform is not { } rt) return;
        var w = (float)Engine.Screen.Width;
        var h = (float)Engine.Screen.Height;
        var area = SafeArea ?? new Rect(0, 0, w, h);
        rt.AnchorMin = new Vector2(area.XMin / w, area.YMin / h);
        rt.AnchorMax = new Vector2(area.XMax / w, area.YMax / h);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
