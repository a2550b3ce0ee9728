using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using Color = TavroPaint.Platform.Render.Color;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>
/// Turns a lesson part's points into a smooth Catmull-Rom curve: the drawn curve, and the full curve with its end
/// segments (the tick marks and the painting help follow that one).
/// </summary>
public class CatMulInterPolation : Behaviour
{
    private static readonly float[] Steps = [0.2f, 0.4f, 0.6f, 0.8f, 1.0f];

    public List<Vector3> lstOfInterPolatePoints = new();
    public List<Vector3> lstOfInterPolatePoints_test = new();
    public LineRenderer? lineRenderer;
    public LineRenderer? lineRenderer_test;

    /// <summary>The uniform Catmull-Rom point at t between p1 (t = 0) and p2 (t = 1).</summary>
    public static Vector3 GetCatmullRomPosition(float t, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
    {
        var a = 2f * p1;
        var b = p2 - p0;
        var c = (2f * p0) - (5f * p1) + (4f * p2) - p3;
        var d = -p0 + (3f * p1) - (3f * p2) + p3;
        return 0.5f * (a + (b * t) + (c * t * t) + (d * t * t * t));
    }

    /// <summary>Wraps an index round the list: below 0 to the last, one past the end to 0, further to 1.</summary>
    public static int ClampListPos(int pos, IReadOnlyList<Vector3> allPoints)
    {
        var count = allPoints.Count;
        if (pos < 0) pos = count - 1;
        if (pos == count) pos = 0;
        else if (pos > count) pos = 1;
        return pos;
    }

    /// <summary>The segment from point pos to the next, into both curves.</summary>
    public void DisplayCatmullRomSpline(int pos, IReadOnlyList<Vector3> allPoints)
    {
        var p0 = allPoints[ClampListPos(pos - 1, allPoints)];
        var p1 = allPoints[pos];
        var p2 = allPoints[ClampListPos(pos + 1, allPoints)];
        var p3 = allPoints[ClampListPos(pos + 2, allPoints)];
        foreach (var t in Steps)
        {
            var p = GetCatmullRomPosition(t, p0, p1, p2, p3);
            AddOnce(lstOfInterPolatePoints, p);
            AddOnce(lstOfInterPolatePoints_test, p);
        }
    }

    /// <summary>An end segment of an open curve, into the full curve only.</summary>
    public void DisplayCatmullRomSpline_test1(int pos, IReadOnlyList<Vector3> allPoints)
    {
        var (p0, p1, p2, p3) = pos == 0
            ? (allPoints[0], allPoints[0], allPoints[1], allPoints[0])
            : (allPoints[pos - 1], allPoints[pos], allPoints[pos + 1], allPoints[pos]);
        foreach (var t in Steps) AddOnce(lstOfInterPolatePoints_test, GetCatmullRomPosition(t, p0, p1, p2, p3));
    }

    /// <summary>Bindable: the segment from point pos into the drawn curve only.</summary>
    public void DisplayCatmullRomSpline_test(int pos, IReadOnlyList<Vector3> allPoints)
    {
        var p0 = allPoints[ClampListPos(pos - 1, allPoints)];
        var p1 = allPoints[pos];
        var p2 = allPoints[ClampListPos(pos + 1, allPoints)];
        var p3 = allPoints[ClampListPos(pos + 2, allPoints)];
        foreach (var t in Steps) AddOnce(lstOfInterPolatePoints, GetCatmullRomPosition(t, p0, p1, p2, p3));
    }

    public void ChangeLineToRedColor() => SetColour(lineRenderer, new Color(1, 0, 0, 1));

    public void ChangeLineToLightBlue() => SetColour(lineRenderer, new Color(0.56078434f, 0.8352941f, 0.8901961f, 1));

    public void ChangeLineToBlackColor(LineRenderer? line) => SetColour(line, new Color(0, 0, 0, 1));

    private static void SetColour(LineRenderer? line, Color colour)
    {
        if (line is not null) line.Color = colour;
    }

    private static void AddOnce(List<Vector3> list, Vector3 p)
    {
        if (!list.Contains(p)) list.Add(p);
    }
}
