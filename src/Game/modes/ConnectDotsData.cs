namespace TavroPaint.Modes;

/// <summary>One connect-the-dots picture: its dots, segments in drawing order and their drawn flags for this run.</summary>
public sealed class ConnectDotsData
{
    public string imageName = "";
    public int noOfMainPoints;
    public int winCount;
    public List<SubPoints> lstOfSubPoint = new();
}

/// <summary>One segment: key "a_b" in drawing direction, the layer name of its line, and whether it is drawn.</summary>
public sealed class SubPoints
{
    public string key = "";
    public string value = "";
    public bool isDrawn;
}
