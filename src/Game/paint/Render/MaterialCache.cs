using System.Numerics;
using System.Runtime.CompilerServices;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Tools;

/// <summary>
/// Per-stroke copies of region-bound materials, keyed by tool, parent material and region map, shared by every
/// canvas. Adding the sixth key drops the oldest, so at most five copies live at a time.
/// </summary>
public static class MaterialCache
{
    public const int materialCacheSize = 5;

    private static readonly Dictionary<int, Material> materialCache = new();
    private static readonly Queue<int> materialAddOrder = new();

    public static int Count => materialCache.Count;

    /// <summary>The material a stroke's swatch is drawn with: region-bound on a canvas with a region map.</summary>
    public static Material GetMaterial(BrushContext context, Material normalMaterial, Material? regionMaterial)
    {
        if (context.Canvas.RegionTexture is { } region)
        {
            if (regionMaterial is not null) return GetCached(context, regionMaterial, region);
            context.Kit.Log.Error("You didn't specified regionlayer material for this brush");
        }

        return GetCached(context, normalMaterial, null);
    }

    public static bool Contains(Material material) => materialCache.ContainsValue(material);

    /// <summary>Forgets every copy, as a fresh start of the game has none.</summary>
    public static void Clear()
    {
        materialCache.Clear();
        materialAddOrder.Clear();
    }

    private static Material GetCached(BrushContext context, Material parent, Texture2D? regionTexture)
    {
        var key = Id(context.LineConfig) ^ (Id(parent) * 31 + (regionTexture is not null ? Id(regionTexture) * 17 : 0));
        if (!materialCache.TryGetValue(key, out var material))
        {
            material = new Material(parent);
            materialCache[key] = material;
            materialAddOrder.Enqueue(key);
            if (materialCache.Count > materialCacheSize) materialCache.Remove(materialAddOrder.Dequeue());
        }

        if (regionTexture is not null && (context.IsFirstPointInLine || context.IsLastPointInLine))
        {
            material.SetTexture("_RegionTex", regionTexture);
            material.SetFloat("_OriginX", context.FirstPointUVPosition.X);
            material.SetFloat("_OriginY", context.FirstPointUVPosition.Y);
            material.SetTexture("_TileTex", context.LineConfig.Texture);
            material.SetTextureScale("_TileTex", ShowsWholePicture(context)
                ? context.IspatternMode ? new Vector2(4, 3) : new Vector2(6, 6)
                : TileRepeat.For(context.LineConfig.Texture, context.Canvas.Width, context.Canvas.Height));
        }

        if (context.ClippingMaskOffset != Vector2.Zero && material.HasProperty("_ClippingMask"))
            material.SetTextureOffset("_ClippingMask", context.ClippingMaskOffset);
        return material;
    }

    // The modes whose picture is revealed under the tile texture once the child has finished.
    private static bool ShowsWholePicture(BrushContext context)
    {
        var state = context.Kit.Mode;
        var mode = state.CurrentModeType;
        return (mode == "ScratchMode" && state.IsScratchImgReveal)
               || (mode == "StepByStepAuto" && state.stepByStepAutoDone)
               || (mode is "ConnectDotsAuto" or "StarMode" && state.isImageConnected);
    }

    // Stands for the engine's per-object instance number: stable for the object's life.
    private static int Id(object o) => RuntimeHelpers.GetHashCode(o);
}
