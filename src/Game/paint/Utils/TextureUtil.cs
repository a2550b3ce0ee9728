using TavroPaint.Platform.Render;

namespace TavroPaint.Paint.Limnara.Utils;

/// <summary>
/// Render targets of the canvas. The canvas paints on the CPU, so a render texture is a 32-bit RGBA surface shown
/// with nearest filtering; it has no depth buffer.
/// </summary>
public static class TextureUtil
{
    public static Texture2D CreateRenderTexture(float width, float height) =>
        new(new PixelSurface(Pixels(width), Pixels(height)), "RenderTexture") { Smooth = false };

    public static Texture2D SetupRenderTextureOnMaterial(Tools.Material mat, float width, float height)
    {
        var texture = CreateRenderTexture(width, height);
        mat.SetTexture("_MainTex", texture);
        return texture;
    }

    public static Texture2D UpdateRenderTextureSize(Texture2D renderTexture, float width, float height)
    {
        if (renderTexture.Width == Pixels(width) && renderTexture.Height == Pixels(height)) return renderTexture;
        renderTexture.Dispose();
        return CreateRenderTexture(width, height);
    }

    // A surface needs at least one pixel each way.
    private static int Pixels(float size) => Math.Max(1, (int)MathF.Ceiling(size));
}
