/*
 * Holds fixed tables for the colouring tools: the sticker numbers, and for each of four tools the
 * named colours it offers. The lists are keyed by the same strings that ToolNames holds for the
 * crayon, glitter, water and pattern tools, so a key changed in one place must be changed in the
 * other. Nothing is computed beyond the sticker range, and the tables are filled once, when the
 * class is first used.
 */
namespace TavroPaint.Modes;

/// <summary>The items of each colour list in the colouring template, in order, with their swatch colours.</summary>
public static class PanelLists
{
    /// <summary>Sticker numbers; "86" is the default sticker.</summary>
    public static readonly IReadOnlyList<int> Stickers = Enumerable.Range(71, 20).ToArray();

    /// <summary>
    /// The sticker tool has no entry, as its items are numbers in Stickers, so indexing this table
    /// with its name throws; use TryGetValue where the tool may be any of them. Each list has 24
    /// entries, and names are unique within a list, not tied to one colour across the game: Green
    /// is #109316 for the crayon but #6BFF4A in the glow palette, where this table calls that shade
    /// Green_Neon.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<(string Name, string Hex)>> Items =
        new Dictionary<string, IReadOnlyList<(string Name, string Hex)>>
        {
            // Names are kept exactly as spelled, such as Creame and dark_orrange, and a search by
            // name has to use the same spelling and case. Baby_blue and Baby_Blue2 in the water
            // list are two different shades.
            ["CrayonColorMode"] =
            [
                ("Aqua", "#79E5CB"), ("Baby_Pink", "#FEC0CD"), ("Black", "#080808"), ("Blue", "#0058F4"),
                ("Brown", "#760202"), ("Green", "#109316"), ("Red", "#F40201"), ("Yellow", "#E2DE00"),
                ("Creame", "#FFDFCA"), ("Cyan", "#00D9D9"), ("Gold", "#FFB403"), ("Gray", "#808080"),
                ("White", "#F6F7F8"), ("Lavender", "#B57EDC"), ("Lime", "#C0FF01"), ("Magenta", "#FF02BF"),
                ("Orange", "#E9A400"), ("Parrot_Green", "#09AD0A"), ("Pink", "#FF69B3"), ("Purple", "#CE4CF8"),
                ("Skyblue", "#00CCFF"), ("Dark_brown", "#5D3B3B"), ("Green_Thumb", "#B3E6B5"), ("dark_orrange", "#DF5200"),
            ],
            ["GlitterColorMode"] =
            [
                ("Gold", "#FFB403"), ("Gray", "#808080"), ("White", "#F6F7F8"), ("Lavender", "#B57EDC"),
                ("Lime", "#C0FF01"), ("Magenta", "#FF02BF"), ("Orange", "#E9A400"), ("Parrot_Green", "#09AD0A"),
                ("Pink", "#FF69B3"), ("Purple", "#CE4CF8"), ("Skyblue", "#00CCFF"), ("Dark_brown", "#5D3B3B"),
                ("dark_orrange", "#DF5200"), ("indigo", "#3C50A2"), ("light_red", "#FF8585"), ("Olive", "#807B1E"),
                ("Apricot_orange", "#FEA44A"), ("Baby_blue", "#87C6F1"), ("Cerulean", "#007FB1"), ("Deep_peach", "#FFB890"),
                ("Green_Neon", "#6BFF4A"), ("Lollipop_violet", "#A66AFF"), ("Green_Thumb", "#B3E6B5"), ("Mulberry_violet", "#C85179"),
            ],
            ["WaterColorMode"] =
            [
                ("Skyblue", "#00CCFF"), ("Dark_brown", "#5D3B3B"), ("dark_orrange", "#DF5200"), ("indigo", "#3C50A2"),
                ("light_red", "#FF8585"), ("Olive", "#807B1E"), ("Apricot_orange", "#FEA44A"), ("Baby_blue", "#87C6F1"),
                ("Cerulean", "#007FB1"), ("Deep_peach", "#FFB890"), ("Green_Neon", "#6BFF4A"), ("Lollipop_violet", "#A66AFF"),
                ("Mulberry_violet", "#C85179"), ("Orchid_violet", "#7C1D85"), ("Persian", "#00B187"), ("Pine", "#1B511D"),
                ("Redwood", "#AF584D"), ("Silver", "#C3C3C3"), ("Light_Apricot", "#FFD9A4"), ("Baby_Blue2", "#99C1FF"),
                ("Lilac", "#BF94BF"), ("Earth_Brown", "#887966"), ("Green_Thumb", "#B3E6B5"), ("Sage", "#B7AE75"),
            ],
            ["PatternColorMode"] =
            [
                ("Dots", "#F40201"), ("Green_Thumb", "#B3E6B5"), ("Stripes", "#0058F4"), ("Checks", "#E2DE00"),
                ("Waves", "#00CCFF"), ("Stars", "#FFB403"), ("Hearts", "#FF69B3"), ("Zigzag", "#CE4CF8"),
                ("Bubbles", "#79E5CB"), ("Scales", "#09AD0A"), ("Grid", "#E9A400"), ("Diamonds", "#3C50A2"),
                ("Confetti", "#FF02BF"), ("Leaves", "#109316"), ("Flowers", "#FEC0CD"), ("Rain", "#87C6F1"),
                ("Clouds", "#BCDCF1"), ("Moons", "#FFDFCA"), ("Triangles", "#DF5200"), ("Rings", "#A66AFF"),
                ("Plaid", "#760202"), ("Honeycomb", "#FFD9A4"), ("Sprinkles", "#F69AFF"), ("Rainbow", "#6BFF4A"),
            ],
        };
}
