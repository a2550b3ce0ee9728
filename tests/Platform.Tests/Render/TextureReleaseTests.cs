using System.Runtime.CompilerServices;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Tests.Rendering;

/// <summary>A release frees the device textures of the assets nothing holds and keeps those still shown.</summary>
public sealed class TextureReleaseTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("tavro-release-").FullName;
    private readonly FrameStepper _host;

    public TextureReleaseTests()
    {
        var art = Path.Combine(_assets, "Resources", "Art");
        Directory.CreateDirectory(art);
        foreach (var name in new[] { "shown", "dropped", "closed" })
            File.WriteAllBytes(Path.Combine(art, name + ".png"), ImageCodec.EncodePng(new PixelSurface(4, 4)));
        var picture = new PixelSurface(64, 48);
        picture.FillRect(8, 8, 40, 20, new Color32(250, 200, 40));
        File.WriteAllBytes(Path.Combine(art, "picture.png"), ImageCodec.EncodePng(picture));
        var icon = new PixelSurface(48, 40);
        icon.FillRect(4, 6, 30, 20, new Color32(30, 140, 220));
        icon.FillRect(20, 18, 24, 16, new Color32(240, 80, 60, 128));
        new Random(7).NextBytes(icon.Data.AsSpan(30 * 48 * 4, 48 * 4));
        File.WriteAllBytes(Path.Combine(art, "icon.png"), ImageCodec.EncodePng(icon));
        _host = new FrameStepper(AssetFolders.Under(_assets));
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private Engine Engine => _host.Engine;
    private NullGraphics Device => (NullGraphics)Engine.Graphics;

    private Texture2D Shown(string path)
    {
        var texture = Engine.Resources.Load<Texture2D>(path)!;
        texture.GetGpuTexture(Device);
        return texture;
    }

    // Kept out of the caller's frame, so no local of the caller holds the texture; the packing of its pixels, which
    // holds it while it runs, is left for the caller to wait for.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private Task ShowAndDrop(string path) => Shown(path).Packing;

    [Fact]
    public async Task A_release_frees_what_nothing_holds_and_keeps_what_is_shown_without_a_second_copy()
    {
        var shown = Shown("Art/shown");
        await Task.WhenAll(ShowAndDrop("Art/dropped"), ShowAndDrop("Art/closed"));
        Assert.Equal(3, Device.LiveTextures);

        Engine.Resources.UnloadUnused();

        Assert.Equal(1, Device.LiveTextures);
        Assert.Same(shown, Engine.Resources.Load<Texture2D>("Art/shown"));
        shown.GetGpuTexture(Device);
        Assert.Equal(1, Device.LiveTextures);

        // Loaded again after the release: a fresh copy, uploaded when it is shown.
        var again = Shown("Art/dropped");
        Assert.Equal(2, Device.LiveTextures);
        again.Dispose();
        Assert.Equal(1, Device.LiveTextures);
        GC.KeepAlive(shown);
    }

    [Fact]
    public async Task Art_read_ahead_waits_packed_through_the_return_of_free_memory_and_a_release_shows_as_it_was_read_and_leaves_the_device_when_not_drawn()
    {
        var shown = Shown("Art/shown");
        var later = Engine.Resources.Load<Sprite>("Art/picture")!;
        var read = later.Texture.Surface.Data.ToArray();

        Engine.Resources.ReturnFreeMemory();
        Assert.True(later.Texture.HoldsPacked);
        Assert.True(later.Texture.HeldBytes * 4 < read.Length, $"{later.Texture.HeldBytes} bytes held packed");
        // Shown art is packed at its let-go, however small, for the device to take again after giving its copy back.
        await shown.Packing;
        Assert.True(shown.HoldsPacked);

        // Still packed after a release, and found again by the next load while the screen holds it.
        Engine.Resources.UnloadUnused();
        Assert.Same(later, Engine.Resources.Load<Sprite>("Art/picture"));
        Assert.True(later.Texture.HoldsPacked);
        later.Texture.GetGpuTexture(Device);
        Assert.Equal(2, Device.LiveTextures);

        // A screen that does not draw it: the device's copy goes back with the next return, the other art's stays.
        Engine.Resources.MarkArtUnseen();
        shown.GetGpuTexture(Device);
        Engine.Resources.ReturnFreeMemory();
        Assert.Equal(1, Device.LiveTextures);
        later.Texture.GetGpuTexture(Device);
        Assert.Equal(2, Device.LiveTextures);
        Assert.Equal(read, later.Texture.Surface.Data);
        GC.KeepAlive(shown);
    }

    [Fact]
    public async Task Small_shown_art_leaves_the_device_while_not_drawn_and_comes_back_as_it_was_read_without_its_file()
    {
        var reads = 0;
        Engine.Resources.FileRead += (_, _) => reads++;
        var shown = Shown("Art/shown");
        var icon = Engine.Resources.Load<Sprite>("Art/icon")!.Texture;
        var read = icon.Surface.Data.ToArray();
        icon.GetGpuTexture(Device);
        await icon.Packing;
        Assert.False(icon.HoldsSurface);
        Assert.True(icon.HeldBytes * 2 < read.Length, $"{icon.HeldBytes} bytes held packed");

        Engine.Resources.MarkArtUnseen();
        shown.GetGpuTexture(Device);
        Engine.Resources.ReturnFreeMemory();
        Assert.Equal(1, Device.LiveTextures);

        icon.GetGpuTexture(Device);
        Assert.Equal(2, Device.LiveTextures);
        Assert.Equal(read, icon.Surface.Data);
        Assert.Equal(2, reads);
        Assert.Equal(0, icon.Rereads);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference KeptThroughOneRelease()
    {
        var shown = Shown("Art/shown");
        // Its packing holds it while it runs.
        shown.Packing.Wait();
        Engine.Resources.UnloadUnused();
        Assert.Same(shown, Engine.Resources.Load<Texture2D>("Art/shown"));
        return new WeakReference(shown);
    }

    [Fact]
    public void A_later_release_lets_go_of_what_an_earlier_one_kept_once_it_is_no_longer_shown()
    {
        var kept = KeptThroughOneRelease();
        Assert.Equal(1, Device.LiveTextures);

        Engine.Resources.UnloadUnused();

        Assert.False(kept.IsAlive);
        Assert.Equal(0, Device.LiveTextures);
    }
}
