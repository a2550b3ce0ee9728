using System.Numerics;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Paint;

[Collection("Window")]
public sealed class RevealWindowTests(SharedWindow window)
{
    private static readonly Color32 Balloon = new(230, 40, 60, 255);

    [Fact]
    public void Balloons_popped_reveal_the_picture_and_the_white_frame_wobbles_it()
    {
        const int width = 1280, height = 720;
        var engine = window.NewEngine(width, height);
        var neighbours = new DrawingNeighbours { CurrentModeType = "ScratchMode", scratchType = 3 };
        DrawingNeighbours.Install(engine, neighbours);

        var cameraObject = engine.CreateObject("ScreenCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = 360;
        camera.BackgroundColor = new Color(0.62f, 0.84f, 0.95f);
        cameraObject.Transform.Position = new Vector3(0, 0, -10);

        var holder = engine.CreateObject("CanvasHolder");
        var canvas = engine.CreateObject("Limnara", holder.Transform).AddComponent<CanvasController>();
        canvas.LineConfig.ModeType = "ScratchMode";
        var outline = new PixelSurface(890, 592);
        outline.Fill(new Color32(0, 0, 0, 0));
        outline.FillRect(0, 0, 890, 12, new Color32(0, 0, 0, 255)); // a dark line along the bottom of the picture
        canvas.SetTexturedataStandIn(new Texture2D(outline, "frame"), null, "owl");
        canvas.Surface!.Fill(new Color32(255, 255, 255, 255));
        canvas.Surface.FillRect(445, 0, 445, 592, new Color32(40, 160, 80, 255)); // the hidden picture: green right half
        canvas.Surface.MarkDirty();

        // Three balloons across the picture, in front of it.
        var balloonTexture = new PixelSurface(120, 160);
        balloonTexture.Fill(Balloon);
        var balloonSprite = Sprite.FromTexture(new Texture2D(balloonTexture, "balloon-red"), 1f);
        var balloons = engine.CreateObject("ScartchCard_Balloons");
        var holders = new List<GameObject>();
        for (var i = 0; i < 3; i++)
        {
            var h = engine.CreateObject($"img_{i}", balloons.Transform);
            h.Transform.LocalPosition = new Vector3(-300 + i * 300, 0, -1);
            var sprite = engine.CreateObject("New Sprite", h.Transform);
            sprite.Layer = CanvasStandIn.PictureLayer;
            sprite.AddComponent<SpriteRenderer>().Sprite = balloonSprite;
            holders.Add(h);
        }

        canvas.ScratchCardBalloons = balloons.Transform;
        window.Frames(5);
        var covered = ImageCodec.DecodeFile(window.Screenshot("reveal-balloons"))!;
        Color32 At(PixelSurface shot, int x, int y) => shot.GetPixel(x, height - 1 - y);
        // The middle balloon covers the centre of the picture.
        Assert.Equal(Balloon, At(covered, width / 2, height / 2));

        foreach (var h in holders) h.SetActive(false);
        canvas.checkforLevelComplete();
        window.Frames(5);
        var revealed = ImageCodec.DecodeFile(window.Screenshot("reveal-done"))!;
        Assert.True(neighbours.IsScratchImgReveal);
        Assert.True(balloons.IsDestroyed);
        // No balloon left; the picture shows: white left, green right, paper out to its left edge.
        Assert.NotEqual(Balloon, At(revealed, width / 2, height / 2));
        Assert.Equal(new Color32(255, 255, 255, 255), At(revealed, width / 2 - 150, height / 2));
        Assert.Equal(new Color32(40, 160, 80, 255), At(revealed, width / 2 + 150, height / 2));
        Assert.Equal(new Color32(255, 255, 255, 255), At(revealed, width / 2 - 430, height / 2));

        // The scratch reveal counts as the picture's closing animation: a later call does nothing.
        Assert.True(canvas.IswhitebGanimcalled);
        canvas.WhiteBgAnimation();
        window.Frames(40);
        Assert.Equal(new Color32(255, 255, 255, 255), At(ImageCodec.DecodeFile(window.Screenshot("reveal-no-wobble"))!, width / 2 - 430, height / 2));

        // On a picture that has not had it, the white-background animation shrinks and turns both layers together.
        canvas.IswhitebGanimcalled = false;
        canvas.WhiteBgAnimation();
        window.Frames(40);
        var wobbling = ImageCodec.DecodeFile(window.Screenshot("reveal-wobble"))!;
        Assert.NotEqual(new Color32(255, 255, 255, 255), At(wobbling, width / 2 - 430, height / 2));
        window.Frames(200);
        var after = ImageCodec.DecodeFile(window.Screenshot("reveal-after-wobble"))!;
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.Equal(new Color32(255, 255, 255, 255), At(after, width / 2 - 430, height / 2));
        Assert.DoesNotContain(window.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error);
    }
}
