using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Turns a point into the swatch command the canvas stamps.</summary>
internal static class SwatchEmitter
{
    private const float DepthAboveCanvas = 50f;

    /// <summary>
    /// With a region material, the stroke's cached copy (region-bound on a canvas with a region map, else a copy of
    /// the plain one); without one, the plain material itself.
    /// </summary>
    public static Material? PickMaterial(BrushContext context, Material? normal, Material? region)
    {
        if (region is null) return normal;
        if (normal is null && context.Canvas.RegionTexture is null) return null;
        return MaterialCache.GetMaterial(context, normal ?? region, region);
    }

    public static void Emit(BrushContext context, Point point, SwatchStatus status, Material? material)
    {
        var canvas = context.Canvas;
        var committed = status == SwatchStatus.Committed;
        canvas.Swatches.Draw(new SwatchCommand(
            status,
            point.Position + point.Offset,
            canvas.Position.Z + DepthAboveCanvas,
            committed ? SwatchCommand.CanvasLayer : SwatchCommand.PreviewLayer,
            point.Size,
            point.Scale,
            point.Rotation,
            point.PointColor.Color,
            context.Brush?.MinSize ?? Vector2.One,
            material,
            point.Material,
            context.FirstPointUVPosition));
    }
}
