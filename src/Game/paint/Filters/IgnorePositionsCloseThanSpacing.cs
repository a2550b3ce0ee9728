namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Stops the chain for an input point that lies closer than the spacing to the one before it.</summary>
public sealed class IgnorePositionsCloseThanSpacing : FilterWithNextNode
{
    public SpacingProperty Spacing = new();

    public override bool FilterBody(BrushContext context) =>
        !context.RemoveLastBasePointIfDistanceToPreviousBasePointLessThan(Spacing.GetSpacingValue(context));
}
