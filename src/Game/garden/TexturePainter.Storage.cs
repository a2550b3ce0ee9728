using TavroPaint.Platform.Render;
using TavroPaint.Platform.Storage;

namespace TavroPaint.Garden;

// The picture between visits: "paintedTexture.png" in the persistent folder, written whole or not at all.
public sealed partial class TexturePainter
{
    public string SavedTexturePath => Engine.Storage.PathOf(savedTextureFilename);

    /// <summary>
    /// The stored picture, when there is one of the board's size. One that cannot be read is moved aside, so the
    /// board starts white and the file can still be looked at.
    /// </summary>
    public bool LoadTexture()
    {
        var path = SavedTexturePath;
        if (!File.Exists(path)) return false;
        try
        {
            var surface = ImageCodec.Decode(File.ReadAllBytes(path));
            if (surface is null || surface.Width != textureWidth || surface.Height != textureHeight)
            {
                var what = surface is null ? "not a picture" : $"{surface.Width} x {surface.Height}, not {textureWidth} x {textureHeight}";
                var aside = AtomicFile.MoveAside(path, Now());
                Engine.Log.Error($"Failed to load texture: {path} is {what}; moved aside as {aside ?? "(could not move)"}");
                return false;
            }

            drawTexture?.Dispose();
            drawTexture = new Texture2D(surface, "paintedTexture");
            pixels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, Color32>(surface.Data.AsSpan()).ToArray();
            Engine.Log.Info("Texture loaded successfully from: " + path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("Failed to load texture: " + ex.Message);
            return false;
        }
    }

    /// <summary>A white picture when none was loaded; shown on the board either way.</summary>
    public void InitializeTexture(bool loaded = false)
    {
        if (!loaded || drawTexture is null)
        {
            drawTexture?.Dispose();
            drawTexture = new Texture2D(new PixelSurface(textureWidth, textureHeight), "paintedTexture");
            pixels = new Color32[textureWidth * textureHeight];
            Array.Fill(pixels, Color32.White);
            ApplyAll();
        }

        if (rawImage is not null) rawImage.Texture = drawTexture;
    }

    public void SaveTexture()
    {
        if (drawTexture is null) return;
        var path = SavedTexturePath;
        try
        {
            ApplyTexture();
            AtomicFile.WriteAllBytes(path, ImageCodec.EncodePng(drawTexture.Surface));
            Engine.Log.Info("Texture saved successfully at: " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("Failed to save texture: " + ex.Message);
        }
    }

    /// <summary>Every texel white again, shown and saved.</summary>
    public void ClearTexture()
    {
        Array.Fill(pixels, Color32.White);
        ApplyAll();
        SaveTexture();
    }

    public void DeleteSavedTexture()
    {
        var path = SavedTexturePath;
        try
        {
            if (!File.Exists(path)) return;
            File.Delete(path);
            Engine.Log.Info("Deleted saved texture at: " + path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Engine.Log.Error("Failed to delete texture: " + ex.Message);
        }
    }
}
