/*
 * Renders the art demo scenes in the shared test window, takes a screenshot of each and fails if
 * the window's log holds an error. Each test asks for a new engine of a chosen size, builds a
 * scene in it, lets frames run and only then takes the picture and checks the result. The classes
 * share one window through the "Window" collection, which also keeps xUnit from running them side
 * by side.
 */
using TavroPaint.Platform.Animation.Skeleton;
using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Art;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class ArtGalleryWindowTests(SharedWindow window)
{
    [WindowTheory]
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
        // Track 0 must hold an entry for each friend, so one that is drawn but has no animation
        // set fails here.
        Assert.All(friends, f => Assert.NotNull(f.AnimationState!.GetCurrent(0)));
        // Decoding the saved file checks the size of the picture itself, for example 1260 x 540 in
        // the 21x9 case.
        var shot = ImageCodec.DecodeFile(path)!;
        Assert.Equal(width, shot.Width);
        Assert.Equal(height, shot.Height);
    }
}

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class PoseSheetWindowTests(SharedWindow window)
{
    [WindowTheory]
    [InlineData("Tavro")]
    [InlineData("Mipa")]
    [InlineData("Kesto")]
    [InlineData("Dova")]
    public void Every_animation_of_a_friend_poses_on_the_sheet(string character)
    {
        var engine = window.NewEngine(1260, 720);
        var sheet = PoseSheet.Build(engine, character);
        window.Frames(2);
        window.Screenshot("art-poses-" + character);
        Assert.Empty(window.Log.Errors);
        Assert.True(engine.FindAll<SkeletonGraphic>().Count >= 40);
        Assert.NotNull(sheet);
    }
}

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class SpriteSheetWindowTests(SharedWindow window)
{
    [WindowFact]
    public void The_backgrounds_and_the_kit_render_at_size()
    {
        var engine = window.NewEngine(1260, 720);
        var sheet = engine.CreateObject("Backgrounds").AddComponent<SpriteSheet>();
        window.Frames(2);
        window.Screenshot("art-backgrounds");

        sheet.Paths = ArtGalleryDemo.Buttons.Select(b => "UI/Buttons/" + b).Concat(ArtGalleryDemo.Modes.Select(m => "UI/ModeIcons/" + m)).ToArray();
        sheet.Columns = 8;
        // A frame runs between the change of paths and the second picture; the log check below
        // covers both pictures.
        window.Frames(1);
        window.Screenshot("art-kit");
        Assert.Empty(window.Log.Errors);
    }
}
