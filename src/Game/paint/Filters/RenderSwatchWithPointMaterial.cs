/*
 * Sends the working points to SwatchEmitter from newest to oldest, as temporary previews or
 * committed stamps, and marks committed ones CopiedToCanvas so that the next pass does not stamp
 * them again. The mode picks one of two paths: the fill path stamps with one material chosen up
 * front, while the stroke path decides per point. Both return true, so the chain goes on.
 */
namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Like <see cref="RenderSwatch"/>, but stamps with each point's own material (set by material nodes) where the
/// mode wants the stroke's own look kept; previews appear only for the screen camera's strokes.
/// </summary>
public sealed class RenderSwatchWithPointMaterial : FilterWithNextNode
{
    public Material? NormalMaterial;
    public Material? RegionMaterial;

    public override bool FilterBody(BrushContext context)
    {
        var state = context.Kit.Mode;
        var config = context.LineConfig;
        var mode = state.CurrentModeType;
        var fillPath = mode == "AutoFill" || (mode == "StarMode" && state.isImageConnected && config.SelectedMode != "StickerMode");
        if (fillPath)
        {
            // The choice is made once per call and written into each point, copied ones included,
            // so it replaces what a material node set earlier.
            var material = SwatchEmitter.PickMaterial(context, NormalMaterial, RegionMaterial);
            for (var node = context.Points.Last; node is not null; node = node.Previous)
            {
                var point = node.Value;
                point.Material = material;
                if (point.Status == PointStatus.Temporary)
                {
                    SwatchEmitter.Emit(context, point, SwatchStatus.Temporary, point.Material);
                }
                else if (point.Status == PointStatus.ReadyToApply)
                {
                    SwatchEmitter.Emit(context, point, SwatchStatus.Committed, point.Material);
                    point.Status = PointStatus.CopiedToCanvas;
                }
            }

            return true;
        }

        var hasPreviewCamera = context.SourceInputHandler?.ScreenCamera is not null;
        var modeType = config.ModeType;
        // BlankSheet, for example, commits with the point's own material even while the level is
        // unfinished; a mode that matches nothing here falls back to NormalMaterial.
        var ownMaterial = state.Islevelcompleted || modeType is "BlankSheet" or "ShapeDrawing" or "HalfDrawing"
                          || modeType.Contains("ScratchMode", StringComparison.Ordinal);
        for (var node = context.Points.Last; node is not null; node = node.Previous)
        {
            var point = node.Value;
            // Base points are passed over here, though the fill path has no such test.
            if (point.IsBasePoint) continue;
            if (point.Status == PointStatus.Temporary)
            {
                if (hasPreviewCamera) SwatchEmitter.Emit(context, point, SwatchStatus.Temporary, point.Material);
            }
            else if (point.Status == PointStatus.ReadyToApply)
            {
                SwatchEmitter.Emit(context, point, SwatchStatus.Committed, ownMaterial ? point.Material : NormalMaterial);
                point.Status = PointStatus.CopiedToCanvas;
            }
        }

        return true;
    }
}
