/*
 * Prepare turns pen or brush settings into a size and an alpha, storing the size in the brush and
 * the intermediate values in fields; Change then colours a single point. The fields are
 * overwritten by each Prepare, so they describe only the latest call.
 */
using TavroPaint.Platform.Host;
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Colours the new points with the tool's colour and sets the brush's size and alpha from the pen (pressure and
/// tilt are 1 for a finger or mouse). The size is written into the brush, so it reaches the next input point.
/// </summary>
public sealed class BindColorToLineConfig : PointWalkFilter
{
    public float _pressure = 1f;
    public float _tilt;
    public float Tilt = 1f;
    public Vector2 BrushCurrentSize = new(1, 1);
    public Color NewColor = Color.Black;

    protected override bool Applies(BrushContext context)
    {
        var mode = context.Kit.Mode.CurrentModeType;
        // The `or` belongs to the pattern, so the particle condition covers both glow modes.
        return !(mode is "GlowMode" or "GlowModeAuto" && context.LineConfig.DoShowGlowParticle);
    }

    protected override void Prepare(BrushContext context)
    {
        var kit = context.Kit;
        var state = kit.Mode;
        var config = context.LineConfig;
        var brushSize = state.BrushSize;
        var pen = state.UsingPen && state.allowPen;
        if (pen)
        {
            float pressure = 1f, tilt = 1f;
            if (kit.Pen.HasPen && !(state.deviceIsChromeBook && !state.chormeBookhasPen))
            {
                pressure = kit.Pen.Pressure;
                tilt = kit.Pen.Tilt.Length();
            }

            var scaled = pressure * 0.185f;
            // Full pressure gives 0.185, half gives 0.0925, and the floor of 0.0045 keeps the
            // value above zero.
            _pressure = scaled >= 0.0045f ? MathF.Min(scaled, 1f) : 0.0045f;
            Tilt = tilt;
            var tiltFactor = tilt >= 0.01f ? MathF.Min(tilt, 0.7f) * 1.45f : 0.0145f;
            // Keeps the size between half and all of brushSize: tilt 0.4 gives 0.58 of it, tilt
            // 0.2 gives 0.29 and is raised to 0.5. A negative brushSize would make Math.Clamp
            // throw, as its bounds would be reversed.
            _tilt = Math.Clamp(tiltFactor * brushSize, brushSize / 2f, brushSize);
            var size = config.SelectedMode == "WaterColorMode" ? _tilt * (_pressure + 1f) : _tilt;
            BrushCurrentSize = new Vector2(size, size);
        }
        else
        {
            _pressure = _tilt = Tilt = 1f;
            BrushCurrentSize = new Vector2(brushSize, brushSize);
        }

        var brush = context.Brush;
        var color = config.Color;
        // These modes use a fixed 50 by 50 base size, whatever the pen or BrushSize says.
        if (config.ModeType == "ZoruvIzu" || (config.ModeType == "ScratchMode_2" && color.Alpha < 1f))
        {
            if (brush is not null) brush.BaseSize = new Vector2(50, 50);
            if (!pen)
            {
                color.Alpha = 0.04f;
            }
            else
            {
                kit.Log.Info("Max Value of Pen Pressure |" + _pressure);
                color.Alpha = _pressure >= 0.15f ? 0.99f : _pressure / 5f;
            }
        }
        else
        {
            // Alpha jumps to 1 once _pressure reaches 0.15, a raw pen pressure of about 0.81;
            // below that it equals _pressure.
            color.Alpha = _pressure >= 0.15f ? 1f : _pressure;
            if (brush is not null) brush.BaseSize = BrushCurrentSize;
        }
    }

    protected override void Change(Point point, BrushContext context)
    {
        var name = context.Brush?.Name;
        // The pencil and brush tools take NewColor instead of the configured colour; a missing
        // brush falls through to the configured one.
        if (name is Brush.PencilToolName or Brush.BrushToolName) point.PointColor.Color = NewColor;
        else point.PointColor.CopyFrom(context.LineConfig.Color);
    }
}
