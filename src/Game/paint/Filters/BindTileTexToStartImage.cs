/*
 * In the chain this node only passes control on; SetTextureParameters does the work when called
 * directly, resetting offset and scale so that no earlier tiling remains on the material.
 */
using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

public sealed class BindTileTexToStartImage : FilterWithNextNode
{
    public override bool FilterBody(BrushContext context) => true;

    public void SetTextureParameters(LinkedListNode<Point> node, Texture2D? texture)
    {
        var material = node.Value.Material;
        if (material is null) return;
        material.SetTexture("_TileTex", texture);
        material.SetTextureOffset("_TileTex", Vector2.Zero);
        material.SetTextureScale("_TileTex", Vector2.One);
    }
}
