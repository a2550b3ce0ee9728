namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>Where a point is on its way to the canvas; values are bits.</summary>
[Flags]
public enum PointStatus
{
    NotSet = 0,
    PositionSet = 2,
    Temporary = 4,
    ReadyToApply = 8,
    CopiedToCanvas = 16,

    /// <summary>Every status a point may have while it still has to be drawn.</summary>
    NotCopiedToCanvas = PositionSet | Temporary | ReadyToApply,
}

/// <summary>Which of a context's two lists a filter walks.</summary>
[Flags]
public enum PointType
{
    BasePoint = 1,
    InterpolatedPoint = 2,
}
