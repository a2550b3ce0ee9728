using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the types of picture set-up, the guided modes and the connect-the-dots progress, until those land:
// only what the canvas's fields and its dot-pair lookup touch.

/// <summary>Stand-in for the layer-JSON records of picture set-up.</summary>
public static class Jsondata
{
    public sealed class RootObject
    {
        public DocumentSize? documentSize;
        public List<Layer> layers = new();
    }

    public sealed class DocumentSize
    {
        public int x;
        public int y;
    }

    public sealed class Layer
    {
        public string name = "";

        /// <summary>Left, top, right, bottom in document pixels, y growing downwards.</summary>
        public List<int> rect = new();

        public int parentIndex;
        public string color = "";
    }
}

/// <summary>Stand-in for a lesson's sub-parts.</summary>
public sealed class SubParts
{
    public List<string> parts = new();
}

/// <summary>Stand-in for one picture's connect-the-dots progress.</summary>
public sealed class ConnectDotsData
{
    public string imageName = "";
    public int noOfMainPoints;
    public int winCount;
    public List<SubPoints> lstOfSubPoint = new();
}

/// <summary>Stand-in for one segment between two numbered dots: key "a_b", the layers between them, drawn or not.</summary>
public sealed class SubPoints
{
    public string key = "";
    public string value = "";
    public bool isDrawn;
}

/// <summary>Stand-in for the guide-line drawer of the glow and step-by-step modes.</summary>
public sealed class GlowModeLineRenderer : Behaviour
{
    public object? ScreenCamera;
    public object? Canvas;
}
