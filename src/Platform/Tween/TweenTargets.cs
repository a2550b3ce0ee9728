using TavroPaint.Platform.Render;

namespace TavroPaint.Platform.Tween;

// Small seams so that anything with an alpha, a colour or a fill amount can be tweened (and animated) without the
// tween code knowing its type. UI images, texts and canvas groups implement these next to their own properties.

/// <summary>Something with an opacity in 0..1 (an image, a text, a canvas group, a sprite renderer).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}

/// <summary>Something tinted by a colour.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}

/// <summary>Something shown partly filled, 0..1 (a filled image).</summary>
public interface IFillAmountTarget
{
    float FillAmount { get; set; }
}
