namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Sends every drawable working point to the canvas as a swatch: temporary points as a one-frame preview, ready
/// points stamped into the canvas (and then marked as copied).
/// </summary>
public sealed class RenderSwatch : FilterWithNextNode
{
    public Material? NormalMaterial;
    public Material? RegionMaterial;
    public Material? Region1;

    /// <summary>The glow material of the glow modes.</summary>
    public Material? test;

    public override bool FilterBody(BrushContext context)
    {
        var config = context.LineConfig;
        if (context.Kit.Mode.AllowpaintOutsideBorderLine == 1 && config.ModeType == "FillColors") RegionMaterial = NormalMaterial;
        else if (Region1 is not null) RegionMaterial = Region1;

        var material = SwatchEmitter.PickMaterial(context, NormalMaterial, RegionMaterial);
        var glow = config.ModeType is "GlowMode" or "GlowModeAuto" && test is not null && config.DoShowGlowParticle;
        var mode = context.Kit.Mode;
        var fillPath = mode.CurrentModeType == "AutoFill" || (mode.CurrentModeType == "StarMode" && mode.isImageConnected);
        var follower = fillPath ? null : context.Canvas.FollowingEffect;
        for (var node = context.Points.Last; node is not null; node = node.Previous)
        {
            var point = node.Value;
            if (point.Status == PointStatus.Temporary)
            {
                SwatchEmitter.Emit(context, point, SwatchStatus.Temporary, material);
            }
            else if (point.Status == PointStatus.ReadyToApply)
            {
                // The finger's effect goes where the paint goes.
                if (follower is { GameObject.IsDestroyed: false })
                    follower.Position = new System.Numerics.Vector3(point.Position, config.ModeType == "ScratchMode_2" ? 60 : 1);
                SwatchEmitter.Emit(context, point, SwatchStatus.Committed, glow ? test : material);
                point.Status = PointStatus.CopiedToCanvas;
            }
        }

        return true;
    }
}
