using TavroPaint.Platform.Scene;

namespace TavroPaint.Paint.Limnara.Controllers;

// Stand-ins for the types of picture set-up and the guided modes, until those land: only what the canvas's fields
// touch.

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

/// <summary>Stand-in for the guide-line drawer of the glow and step-by-step modes.</summary>
public sealed class GlowModeLineRenderer : Behaviour
{
    public object? ScreenCamera;
    public object? Canvas;
}
