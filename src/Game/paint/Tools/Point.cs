/*
 * Carries the state of one stroke point in an object that can be cleared with Reset or overwritten
 * with CopyFrom, so a pool can hand it out again. CopyFrom sets the position and leaves the rest
 * to CopyAllExceptPosition. Each point keeps its own PointColor object and only the values inside
 * it change.
 */
using System.Globalization;
using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>One point of a stroke: an input point or a working point made by the brush's filters. Pooled.</summary>
public sealed class Point
{
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Offset;
    public float Velocity;
    public float Rotation;
    public float Scale = 1f;
    public float Time;
    public PointStatus Status;
    public Material? Material;
    public int basePointId;
    public bool IsBasePoint;

    public PointColor PointColor { get; } = PointColor.White;

    /// <summary>
    /// Gives -1 when IsBasePoint is false, whatever basePointId holds, because 0 is a real id: that
    /// of the first input point.
    /// </summary>
    public int BasePointId => IsBasePoint ? basePointId : -1;

    public bool IsFirstBasePointFromInput => IsBasePoint && basePointId == 0;

    /// <summary>Back to a fresh white point; the size is left as it was, and the colour object is kept.</summary>
    public void Reset()
    {
        Position = Vector2.Zero;
        Status = PointStatus.NotSet;
        basePointId = 0;
        IsBasePoint = false;
        Material = null;
        Velocity = 0f;
        Rotation = 0f;
        Scale = 1f;
        Time = 0f;
        Offset = Vector2.Zero;
        PointColor.SetSelfWhite();
    }

    public void CopyFrom(Point other)
    {
        Position = other.Position;
        CopyAllExceptPosition(other);
    }

    /// <summary>
    /// A field added to the class has to be added here too, or a reused point keeps its old value
    /// after a copy.
    /// </summary>
    public void CopyAllExceptPosition(Point other)
    {
        Velocity = other.Velocity;
        Rotation = other.Rotation;
        Status = other.Status;
        Scale = other.Scale;
        Offset = other.Offset;
        IsBasePoint = other.IsBasePoint;
        basePointId = other.basePointId;
        Time = other.Time;
        Size = other.Size;
        // The reference is shared, so a property set on this material through one point shows on
        // the other; the colour below is copied by value.
        Material = other.Material;
        PointColor.CopyFrom(other.PointColor);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "[Point: Pos={0}, Sz={1}, Vlcty={2}, Rot={3}, Scale={4}, Time={5}, Status={6}, basePointId={7}, IsBasePoint={8}, BasePointId={9}, IsFirstBasePointFromInput={10}, Offset={11}]",
        Position, Size, Velocity, Rotation, Scale, Time, Status, basePointId, IsBasePoint, BasePointId,
        IsFirstBasePointFromInput, Offset);
}
