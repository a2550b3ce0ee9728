namespace TavroPaint.ColourPages;

/// <summary>How a tapped region of a colour page is filled.</summary>
public enum FillType
{
    /// <summary>The flat colour of the chosen swatch.</summary>
    _color = 0,

    /// <summary>The chosen pattern, tiled (crayon, glitter and pattern tools).</summary>
    _Texture = 1,

    /// <summary>The region's own colour from the coloured page.</summary>
    Automatic = 2,

    /// <summary>Back to white; the region counts as unfilled again.</summary>
    Eraser = 3,
}
