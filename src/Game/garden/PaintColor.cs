using TavroPaint.Platform.Render;

namespace TavroPaint.Garden;

/// <summary>The finger-paint board's colours.</summary>
public enum PaintColor
{
    Red = 0,
    SkyBlue = 1,
    Green = 2,
    Yellow = 3,
    Purple = 4,
    Black = 5,
    White = 6,
    Orange = 7,
    Pink = 8,
    Brown = 9,
    Gray = 10,
    Blue = 11,
}

/// <summary>The board's colour of each value, and the pencils named after them.</summary>
public static class PaintColors
{
    /// <summary>A fresh colour map of every value (the board may change its own).</summary>
    public static Dictionary<PaintColor, Color> Map() => new()
    {
        [PaintColor.Red] = new Color(1, 0, 0),
        [PaintColor.SkyBlue] = new Color(0.3f, 0.8f, 1),
        [PaintColor.Green] = new Color(0, 1, 0),
        [PaintColor.Yellow] = new Color(1, 1, 0),
        [PaintColor.Purple] = new Color(0.7f, 0.2f, 0.7f),
        [PaintColor.Black] = new Color(0, 0, 0),
        [PaintColor.White] = new Color(1, 1, 1),
        [PaintColor.Orange] = new Color(1, 0.5f, 0),
        [PaintColor.Pink] = new Color(1, 0.75f, 0.8f),
        [PaintColor.Brown] = new Color(0.5f, 0.25f, 0),
        [PaintColor.Gray] = new Color(0.5f, 0.5f, 0.5f),
        [PaintColor.Blue] = new Color(0, 0, 1),
    };

    /// <summary>The five pencils of the board, by button name.</summary>
    public static readonly IReadOnlyList<string> PencilNames = ["Red", "Skyblue", "Green", "Yellow", "Purple"];

    /// <summary>The colour of a pencil button; any other name counts as red.</summary>
    public static PaintColor OfPencil(string name) => name switch
    {
        "Red" => PaintColor.Red,
        "Skyblue" => PaintColor.SkyBlue,
        "Green" => PaintColor.Green,
        "Yellow" => PaintColor.Yellow,
        "Purple" => PaintColor.Purple,
        _ => PaintColor.Red,
    };

    /// <summary>Each channel clamped to 0..1, times 255, rounded half to even; always opaque.</summary>
    public static Color32 ToPainted(Color c) => new(Channel(c.R), Channel(c.G), Channel(c.B), 255);

    private static byte Channel(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
