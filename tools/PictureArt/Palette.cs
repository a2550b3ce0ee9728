/*
 * Colours are "#rrggbb" strings that the part builders hand to Picture, which writes them into SVG
 * as they stand or parses the six hex digits into an rgb() fill. The check below looks at the red
 * pair alone, as text, and every colour listed here passes it.
 */
namespace TavroPaint.Tools.PictureArt;

/// <summary>The art direction's colours, plus a few soft ones for skies, water and sand.</summary>
internal static class Palette
{
    public const string Sun = "#ffc93c";
    public const string SunLip = "#e8a21a";
    public const string Orange = "#ff9f1c";
    public const string OrangeLip = "#d97706";
    public const string Tomato = "#ff6b5b";
    public const string Pink = "#ff7eb6";
    public const string Grape = "#9b6bff";
    public const string Sky = "#4cc3ff";
    /// <summary>
    /// Red 3D is one step below the refused 3E, so raising it by one would stop this colour
    /// counting.
    /// </summary>
    public const string Mint = "#3ddc97";
    public const string Leaf = "#7ed957";
    public const string LeafLip = "#52ad31";
    public const string Stone = "#b8aec8";
    public const string Cream = "#fff6e5";
    public const string Lilac = "#b99cff";
    public const string Honey = "#c98b55";
    public const string PaleSky = "#bfe9ff";
    public const string Water = "#9be3ff";
    public const string Sand = "#ffe29a";
    public const string CloudWhite = "#dfe7ff";
    public const string Blush = "#ffd6ea";
    public const string Vanilla = "#ffe9a8";
    public const string Tyre = "#6f6480";
    public const string Dusk = "#a9c8ff";
    public const string Wall = "#fff0d6";
    public const string Snow = "#f4f8ff";
    public const string Night = "#4a4fb0";
    public const string Moon = "#fff3b0";
    public const string Coral = "#ff8a65";
    public const string Brown = "#a66b3d";
    public const string Denim = "#5b8def";
    public const string Teal = "#2ec4b6";
    public const string Lime = "#c6f06b";
    public const string Mud = "#d7a86e";

    /// <summary>True when tap-to-fill counts the colour: its red must not be written 03, 1D, 3E or 21 to 25.</summary>
    public static bool CountsAsFillColour(string hex)
    {
        // Upper-casing lets "#3e2a4a" match "3E"; fewer than two characters after the # makes the
        // slice throw.
        var red = hex.TrimStart('#')[..2].ToUpperInvariant();
        if (red is "03" or "1D" or "3E")
        {
            return false;
        }

        // The hex pair is read as decimal digits: "23" is refused, while "2E" holds a letter, so
        // it counts and never reaches int.Parse, which would throw on it.
        return !(char.IsDigit(red[0]) && char.IsDigit(red[1]) && int.Parse(red, System.Globalization.CultureInfo.InvariantCulture) is >= 21 and <= 25);
    }
}
