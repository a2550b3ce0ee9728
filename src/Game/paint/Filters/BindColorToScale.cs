/*
 * Copies a point's scale, unclamped, into the one colour channel chosen by ChangeType, so nodes
 * that set the scale must run earlier to have an effect here.
 */
namespace TavroPaint.Paint.Limnara.Tools;

public enum ChangeType
{
    Red = 0,
    Green = 1,
    Blue = 2,
    Alpha = 3,
    Hue = 4,
    Saturation = 5,
    Value = 6,
}

public sealed class BindColorToScale : PointWalkFilter
{
    /// <summary>
    /// Left unset, this is Red, the enum's zero value.
    /// </summary>
    public ChangeType ChangeType;

    protected override void Change(Point point, BrushContext context)
    {
        var c = point.PointColor;
        var s = point.Scale;
        switch (ChangeType)
        {
            case ChangeType.Red: c.R = s; break;
            case ChangeType.Green: c.G = s; break;
            case ChangeType.Blue: c.B = s; break;
            case ChangeType.Alpha: c.Alpha = s; break;
            case ChangeType.Hue: c.H = s; break;
            case ChangeType.Saturation: c.S = s; break;
            case ChangeType.Value: c.V = s; break;
        }
    }
}
