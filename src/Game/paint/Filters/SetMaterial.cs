using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Gives the new points this brush's material (one working copy per node, carrying the stroke's region data), and
/// in the fill modes ends a stroke with one canvas-filling point.
/// </summary>
public sealed class SetMaterial : PointWalkFilter
{
    public Material? Material;
    public Vector2 NewSize = new(2048, 1536);

    private Material? _material;

    protected override void Prepare(BrushContext context)
    {
        var state = context.Kit.Mode;
        var mode = state.CurrentModeType;
        var fills = mode == "AutoFill"
                    || (mode == "StarMode" && state.isImageConnected && context.LineConfig.SelectedMode != "StickerMode");
        if (fills && context.IsLastPointInLine) context.Points.AddLast(CanvasFill.MakePoint(context, NewSize));

        if (context.IsFirstPointInLine && _material is null && Material is not null) _material = new Material(Material);
        if (_material is null) return;

        if (_material.HasProperty("_RegionTex") && context.IsFirstPointInLine && context.Canvas.RegionTexture is { } region)
        {
            _material.SetTexture("_RegionTex", region);
            _material.SetFloat("_OriginX", context.FirstPointUVPosition.X);
            _material.SetFloat("_OriginY", context.FirstPointUVPosition.Y);
        }
    }

    protected override void Change(Point point, BrushContext context)
    {
        if (_material is not null) point.Material = _material;
    }
}
