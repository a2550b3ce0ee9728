using TavroPaint.App.Demos;
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Art;

[Collection("Window")]
public sealed class ArtGalleryWindowTests(SharedWindow window)
{
    [Theory]
    [InlineData(960, 720, "art-gallery-4x3")]
    [InlineData(1260, 540, "art-gallery-21x9")]
    public void The_gallery_shows_the_kit_and_the_friends_animating(int width, int height, string name)
    {
        var engine = window.NewEngine(width, height);
        ArtGalleryDemo.Build(engine);
        window.Frames(100);
        var path = window.Screenshot(name);

        Assert.Empty(window.Log.Errors);
        var friends = engine.FindAll<SkeletonGraphic>();
        Assert.Equal(4, friends.Count);
        Assert.All(friends, f => Assert.NotNull(f.AnimationState!.GetCurrent(0)));
        var shot = ImageCodec.DecodeFile(path)!;
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);
    }
}
