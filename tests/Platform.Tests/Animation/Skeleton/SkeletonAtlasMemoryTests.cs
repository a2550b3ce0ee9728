using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tests.Ui;

namespace TavroPaint.Platform.Tests.Animation.Skeletons;

/// <summary>
/// The atlases of skeletons live as long as their engine; while a screen draws none of a skeleton, the device gives
/// its atlas back like art not drawn, and the next draw has exactly the atlas's pixels again, without rasterising
/// its parts again.
/// </summary>
public sealed class SkeletonAtlasMemoryTests
{
    [Fact]
    public async Task An_atlas_not_drawn_since_the_mark_leaves_the_device_and_comes_back_with_the_same_pixels()
    {
        using var kit = new UiTestKit();
        var engine = kit.Engine;
        var device = (NullGraphics)engine.Graphics;
        var cache = engine.Services.GetOrAdd(() => new SkeletonAtlasCache());
        SkeletonAtlas Atlas(string name) => cache.Get(engine.Resources.Load<SkeletonData>($"Characters/{name}/{name}")!, engine.Resources, engine.Log, 1f);
        var (hidden, drawn, ahead) = (Atlas("Dova"), Atlas("Kesto"), Atlas("Mipa"));
        var pixels = hidden.Texture.Surface.Data.ToArray();
        var reads = 0;
        engine.Resources.FileRead += (_, _) => reads++;

        hidden.Texture.GetGpuTexture(device);
        drawn.Texture.GetGpuTexture(device);
        await Task.WhenAll(hidden.Texture.Packing, drawn.Texture.Packing);
        Assert.Equal(2, device.LiveTextures);

        // Another screen: one skeleton still draws, one does not, and one built ahead was never shown.
        engine.Resources.MarkArtUnseen();
        drawn.Texture.GetGpuTexture(device);
        engine.Resources.ReturnFreeMemory();
        Assert.Equal(1, device.LiveTextures);
        Assert.True(hidden.Texture.HoldsPacked && ahead.Texture.HoldsPacked);
        Assert.True(ahead.Texture.HeldBytes * 4 < ahead.Texture.Width * ahead.Texture.Height * 4L, $"{ahead.Texture.HeldBytes} bytes held");

        hidden.Texture.GetGpuTexture(device);
        Assert.Equal(2, device.LiveTextures);
        Assert.Equal(pixels, hidden.Texture.Surface.Data);
        Assert.Equal(0, reads);
        Assert.Equal(0, hidden.Texture.Rereads);
    }
}
