using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>A brush: a named graph of filter nodes and the size of its base points. Brushes are data files.</summary>
public sealed class Brush
{
    public const string EraserToolName = "Eraser Tool";
    public const string PencilToolName = "Pencil Tool";
    public const string BrushToolName = "Brush Tool";

    public string Name = "";

    /// <summary>The tool panel's slot this brush fills ("brush", "EraserBrush", "BrushWithoutRegion", "StampBrush", "InkBrush").</summary>
    public string Slot = "";

    public List<IFilter> Filters { get; } = new();
    public IFilter? StartFilter;
    public Vector2 MinSize = new(1, 1);
    public Vector2 BaseSize = new(100, 100);

    public override string ToString() => Name;
}

public enum BrushPropertyType
{
    Fixed = 0,
    Adjustable = 1,
}

public class BrushFloatProperty
{
    public BrushPropertyType PropertyType;
    public float Value;
}

/// <summary>A spacing that is either the brush's own or the line configuration's.</summary>
public sealed class SpacingProperty : BrushFloatProperty
{
    public float GetSpacingValue(BrushContext context) =>
        PropertyType == BrushPropertyType.Adjustable ? context.LineConfig.Spacing : Value;
}
