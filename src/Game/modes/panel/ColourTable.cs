using TavroPaint.Platform.Render;

namespace TavroPaint.Modes;

/// <summary>
/// What a colour item's name means beside the canvas: the particle tint of a crayon and the cell of the particle
/// sprite sheets (the whole part of the frame value). Names are matched exactly, case included.
/// </summary>
public static class ColourTable
{
    public const float UnknownFrame = 0.99f;
    public const string DefaultItem = "Green_Thumb";

    /// <summary>Every name with its tint (null: the name has a cell but no tint) and its frame value.</summary>
    public static readonly IReadOnlyList<(string Name, string? Hex, float Frame)> Rows =
    [
        ("Aqua", "#79E5CB", 0.9f), ("Baby_Pink", "#FEC0CD", 1.9f), ("Black", "#080808", 2.9f),
        ("Blue", "#0058F4", 3.9f), ("Brown", "#760202", 4.9f), ("Green", "#109316", 5.9f),
        ("Red", "#F40201", 6.9f), ("Yellow", "#E2DE00", 7.9f), ("Creame", "#FFDFCA", 8.9f),
        ("Cyan", "#00D9D9", 9.9f), ("Gold", "#FFB403", 10.9f), ("Gray", "#808080", 11.9f),
        ("White", "#F6F7F8", 11.9f), ("Lavender", "#B57EDC", 12.9f), ("Lime", "#C0FF01", 13.9f),
        ("Magenta", "#FF02BF", 14.9f), ("Orange", "#E9A400", 15.9f), ("Parrot_Green", "#09AD0A", 16.9f),
        ("Pink", "#FF69B3", 17.9f), ("Purple", "#CE4CF8", 18.9f), ("Skyblue", "#00CCFF", 19.9f),
        ("Dark_brown", "#5D3B3B", 20.9f), ("dark_orrange", "#DF5200", 21.9f), ("indigo", "#3C50A2", 22.9f),
        ("light_red", "#FF8585", 23.9f), ("Olive", "#807B1E", 24.9f), ("Apricot_orange", "#FEA44A", 25.1f),
        ("Baby_blue", "#87C6F1", 26.1f), ("Cerulean", "#007FB1", 27.1f), ("Deep_peach", "#FFB890", 28.1f),
        ("Green_Neon", "#6BFF4A", 29.1f), ("Lollipop_violet", "#A66AFF", 30.1f), ("Mulberry_violet", "#C85179", 31.1f),
        ("Orchid_violet", "#7C1D85", 32.1f), ("Persian", "#00B187", 33.1f), ("Pine", "#1B511D", 34.1f),
        ("Redwood", "#AF584D", 35.1f), ("Silver", "#C3C3C3", 36.1f), ("Light_Apricot", "#FFD9A4", 37.1f),
        ("Baby_Blue2", "#99C1FF", 38.1f), ("Lilac", "#BF94BF", 39.1f), ("Earth_Brown", "#887966", 40.1f),
        ("Sage", "#B7AE75", 41.1f), ("Olive_Drab", "#7D9F1A", 42.1f), ("Baby_Purple", "#BE95FB", 43.1f),
        ("Blossom", "#E7B2C4", 44.1f), ("Cavern_Pink", "#E3BFBA", 45.1f), ("Columbia_Blue", "#F9CAB0", 46.1f),
        ("Deep_Peach2", null, 47.1f), (DefaultItem, "#B3E6B5", 48.1f), ("Lavender_Rose", "#F69AFF", 49.1f),
        ("Light_Aqua", "#92F6DF", 50.1f), ("Light_Pastel_Green", "#B3FAA3", 51.1f), ("Tropical_Blue", "#BCDCF1", 52.1f),
    ];

    private static readonly Dictionary<string, (Color? Tint, float Frame)> ByName = Build();

    private static Dictionary<string, (Color?, float)> Build()
    {
        var map = new Dictionary<string, (Color?, float)>(StringComparer.Ordinal);
        foreach (var (name, hex, frame) in Rows)
        {
            Color? tint = hex is not null && Color.TryParseHtml(hex, out var c) ? c : null;
            map[name] = (tint, frame);
        }

        return map;
    }

    /// <summary>The crayon particle's tint; opaque white for a name without one.</summary>
    public static Color CheckColorCode(string ColorName) =>
        ByName.TryGetValue(ColorName, out var row) && row.Tint is { } c ? c : Color.White;

    /// <summary>The frame value in the particle sheets; 0.99 for a name not in the table.</summary>
    public static float CheckColorValue1(string ColorName) =>
        ByName.TryGetValue(ColorName, out var row) ? row.Frame : UnknownFrame;

    /// <summary>The sprite-sheet frame multiplier that shows a frame value's cell; water colours use a longer sheet.</summary>
    public static float FrameMultiplier(float ColorValue, bool isWaterColour) =>
        ColorValue * 0.1f / (isWaterColour ? 5.5f : 2.6f);

    /// <summary>The scratch-card particle tint of a scratch colour type ("Blue", "Yellow", "Purple", "Green").</summary>
    public static Color ScratchCardColour(string type) => type switch
    {
        "Blue" => Hex("#3B9AFF"),
        "Yellow" => Hex("#DBC218"),
        "Purple" => Hex("#B618DB"),
        "Green" => Hex("#1BCC12"),
        _ => Color.White,
    };

    /// <summary>The resource path of a colour item's pattern texture in a tool's list.</summary>
    public static string PatternPath(string listName, string patternName) =>
        "Texture/Pattern/" + listName + "/" + patternName + (listName == ToolNames.Pattern ? "-1" : "-pet");

    public static Color Hex(string hex) => Color.TryParseHtml(hex, out var c) ? c : Color.White;
}
