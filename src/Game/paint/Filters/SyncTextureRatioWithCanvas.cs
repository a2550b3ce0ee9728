/*
 * Picks one texture scale per call in Prepare and writes it to the walked points' materials in
 * Change, with _scale carrying it between the two; it acts in tap-to-fill modes alone.
 */
using System.Numerics;

namespace TavroPaint.Paint.Limnara.Tools;

public enum TextureNameInShader
{
    Main = 0,
    Tile = 1,
}

/// <summary>Repeats the pattern texture over the canvas as often as the tool wants it.</summary>
public sealed class SyncTextureRatioWithCanvas : PointWalkFilter
{
    public TextureNameInShader TextureNameInShader = TextureNameInShader.Main;

    private Vector2 _scale;

    protected override bool Applies(BrushContext context) => context.Kit.Mode.IsFillColorOnTap();

    protected override void Prepare(BrushContext context)
    {
        var modeType = context.LineConfig.ModeType;
        // Pattern mode is tested first, so its 4 by 3 wins over the mode type; what matches no
        // case gets 6 by 6.
        if (context.IspatternMode) _scale = new Vector2(4, 3);
        else if (modeType == "ZoruvIzu") _scale = Vector2.One;
        else if (modeType.Contains("ScratchMode", StringComparison.Ordinal) && !context.Kit.Mode.IsScratchImgReveal) _scale = Vector2.One;
        else _scale = new Vector2(6, 6);
    }

    protected override void Change(Point point, BrushContext context)
    {
        var property = TextureNameInShader == TextureNameInShader.Tile ? "_TileTex" : "_MainTex";
        // A point without a material, or whose material lacks the property, is left alone.
        if (point.Material?.HasProperty(property) == true) point.Material.SetTextureScale(property, _scale);
    }
}
