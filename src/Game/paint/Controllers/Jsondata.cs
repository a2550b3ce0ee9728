using System.Text.Json;

namespace TavroPaint.Paint.Limnara.Controllers;

/// <summary>The layer description of a picture: the drawing's size and its layers (dots, parts, guide paths).</summary>
public static class Jsondata
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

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

    /// <summary>The layer description in a text, or null with the reason when it is not one.</summary>
    public static RootObject? Parse(string text, out string? error)
    {
        error = null;
        try
        {
            var root = JsonSerializer.Deserialize<RootObject>(text, Options);
            if (root is null) error = "the text holds no layer description";
            else root.layers ??= new List<Layer>();
            return root;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }
}
