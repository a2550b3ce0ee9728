using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Platform.Render;

namespace TavroPaint.Modes;

/// <summary>
/// Where the picture may lie on the drawing screen: clear of the close slider at the top left, the tool panel at
/// the right and the column of Next, eraser and undo beside the panel, on every shape of screen. All sizes are UI
/// design units.
/// </summary>
public static class DrawingScreenLayout
{
    /// <summary>The room kept between the picture's view and the screen's edge or a control; the board's frame takes a third of it.</summary>
    public const float Margin = 24;

    /// <summary>The close slider's right edge from the left and its bottom from the top.</summary>
    public const float SliderRight = 236;
    public const float SliderBottom = 72;

    /// <summary>How far the column of Next, eraser and undo reaches left from where it stands.</summary>
    public const float ControlsReach = 140;

    /// <summary>How far the mode's tool panel reaches in from the screen's right edge where it rests.</summary>
    public static float PanelReach(string mode) => mode switch
    {
        "AutoFill" or "StarMode" or "ColorPages" => 0,
        _ when ToolNames.IsGlow(mode) => GlowModeTemplate.PanelReach + ControlsBesidePanel.Gap,
        _ => FillColorsModeTemplate.PanelReach + ControlsBesidePanel.Gap,
    };

    /// <summary>
    /// The free areas for the picture, origin at the bottom left: below the slider, and beside it; the fit takes the
    /// one that holds the larger picture. A centred picture keeps the same room on both sides.
    /// </summary>
    public static IReadOnlyList<Rect> PaperAreas(string mode, Vector2 ui)
    {
        var right = PanelReach(mode) + ControlsReach + Margin;
        var centred = !CameraFit.IsLeftPlacedMode(mode);
        return [Area(Margin, SliderBottom + Margin), Area(SliderRight + Margin, Margin)];

        Rect Area(float left, float top)
        {
            var rightInset = right;
            if (centred) left = rightInset = MathF.Max(left, rightInset);
            return new Rect(left, Margin, MathF.Max(0, ui.X - left - rightInset), MathF.Max(0, ui.Y - Margin - top));
        }
    }

    /// <summary>The screen camera's viewport for a mode on a UI of this size: the largest picture in the free areas.</summary>
    public static Rect Viewport(string mode, Vector2 ui) =>
        CameraFit.FitViewport(mode, CameraFit.Within(PaperAreas(mode, ui), ui.X, ui.Y, CameraFit.PaperViewAspect));
}
