using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace TavroPaint.Garden;

/// <summary>
/// The garden screen's layout as the pack carries it ("Screen-5"): the strip's size, the band lines, the scenery,
/// the toys, the props and the board's place, all in content units (x from the strip's left edge, y from its
/// middle). The screen builder turns it into the garden screen.
/// </summary>
public sealed class GardenLayout
{
    public const string AssetName = "Screen-5";

    [JsonPropertyName("width")] public float Width { get; set; } = 6000;
    [JsonPropertyName("height")] public float Height { get; set; } = 640;

    /// <summary>Anchored y of the band lines "Layer4", "Layer3", "Layer2", "Layer1" and of the front ground "BGLayer".</summary>
    [JsonPropertyName("lines")] public Dictionary<string, float> Lines { get; set; } = new();

    [JsonPropertyName("scenery")] public List<Piece> Scenery { get; set; } = new();
    [JsonPropertyName("toys")] public List<Piece> Toys { get; set; } = new();
    [JsonPropertyName("props")] public List<Piece> Props { get; set; } = new();
    [JsonPropertyName("board")] public Piece? Board { get; set; }

    /// <summary>Things that answer a tap: trees, bushes, a leaf, the flower pot, the bird house and the music toys.</summary>
    [JsonPropertyName("taps")] public List<Piece> Taps { get; set; } = new();

    /// <summary>Where the mascot stands in the room before he runs in, and where the view starts.</summary>
    [JsonPropertyName("mascot")] public Piece Mascot { get; set; } = new() { Name = "Tavro", X = 120, Y = -230, W = 380, H = 460 };

    public float Line(string name) => Lines.TryGetValue(name, out var y) ? y : 0;

    public sealed class Piece
    {
        [JsonPropertyName("name")] public string Name { get; set; } = "";
        [JsonPropertyName("sprite")] public string? Sprite { get; set; }
        [JsonPropertyName("group")] public string? Group { get; set; }
        [JsonPropertyName("x")] public float X { get; set; }
        [JsonPropertyName("y")] public float Y { get; set; }
        [JsonPropertyName("w")] public float W { get; set; }
        [JsonPropertyName("h")] public float H { get; set; }
        [JsonPropertyName("scale")] public float Scale { get; set; } = 1;
        [JsonPropertyName("order")] public int Order { get; set; }

        /// <summary>The collider's box as a share of the art (width, height), centred low on the art.</summary>
        [JsonPropertyName("hit")] public float[]? Hit { get; set; }

        [JsonIgnore] public Vector2 Position => new(X, Y);
    }

    /// <summary>The layout, or null (with the reason) when the text is not a usable layout.</summary>
    public static GardenLayout? Parse(string? json, out string? problem)
    {
        problem = null;
        if (string.IsNullOrWhiteSpace(json))
        {
            problem = "it is missing";
            return null;
        }

        try
        {
            var layout = JsonSerializer.Deserialize<GardenLayout>(json);
            if (layout is null || layout.Width <= 0 || layout.Height <= 0)
            {
                problem = "it has no size";
                return null;
            }

            return layout;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }
}
