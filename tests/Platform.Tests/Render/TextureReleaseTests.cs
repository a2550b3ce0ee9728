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

    // Kept out of the caller's frame, so no local of the caller holds the texture.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void ShowAndDrop(string path) => Shown(path);

    [Fact]
    public void A_release_frees_what_nothing_holds_and_keeps_what_is_shown_without_a_second_copy()
    {
        var shown = Shown("Art/shown");
        ShowAndDrop("Art/dropped");
        ShowAndDrop("Art/closed");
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

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference KeptThroughOneRelease()
    {
        var shown = Shown("Art/shown");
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
