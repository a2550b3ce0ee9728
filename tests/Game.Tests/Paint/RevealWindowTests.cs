using System.Numerics;
using TavroPaint.Game.Tests.Modes;
using TavroPaint.Modes;
using TavroPaint.Paint.Canvas;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Paint;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class RevealWindowTests(SharedWindow window)
{
    private static readonly Color32 Balloon = new(230, 40, 60, 255);

    [WindowFact]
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
        canvas.ApplyPictureTextures(new Texture2D(outline, "frame"), null, "owl");
        canvas.Surface!.Fill(new Color32(255, 255, 255, 255));
        canvas.Surface.FillRect(445, 0, 445, 592, new Color32(40, 160, 80, 255)); // paint from before the balloons came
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
        // No balloon left; the picture is ready to colour: fresh white paper out to its left edge, with its line.
        Assert.NotEqual(Balloon, At(revealed, width / 2, height / 2));
        Assert.Equal(new Color32(255, 255, 255, 255), At(revealed, width / 2 - 150, height / 2));
        Assert.Equal(new Color32(255, 255, 255, 255), At(revealed, width / 2 + 150, height / 2));
        Assert.Equal(new Color32(255, 255, 255, 255), At(revealed, width / 2 - 430, height / 2));
        Assert.True(At(revealed, width / 2, height / 2 + 290).R < 60, "the picture's line along its bottom is not shown");

        // The scratch reveal counts as the picture's closing animation: a later call does nothing.
        Assert.True(canvas.IswhitebGanimcalled);
        canvas.WhiteBgAnimation();
        window.Frames(40);
        Assert.Equal(new Color32(255, 255, 255, 255), At(ImageCodec.DecodeFile(window.Screenshot("reveal-no-wobble"))!, width / 2 - 430, height / 2));

        // On a picture that has not had it, the white-background animation shrinks and turns both layers together;
        // its moments are game time, which a busy machine spreads over more or fewer frames.
        void For(float seconds)
        {
            var until = engine.Time.GameTime + seconds;
            for (var i = 0; i < 2000 && engine.Time.GameTime < until; i++) window.Frames(1);
        }

        canvas.IswhitebGanimcalled = false;
        canvas.WhiteBgAnimation();
        For(CanvasController.WhiteFrameFadeIn + 0.4f);
        var wobbling = ImageCodec.DecodeFile(window.Screenshot("reveal-wobble"))!;
        Assert.NotEqual(new Color32(255, 255, 255, 255), At(wobbling, width / 2 - 430, height / 2));
        For(4);
        var after = ImageCodec.DecodeFile(window.Screenshot("reveal-after-wobble"))!;
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.Equal(new Color32(255, 255, 255, 255), At(after, width / 2 - 430, height / 2));
        Assert.DoesNotContain(window.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error);
    }

    [WindowFact]
    public void A_filled_tap_to_fill_picture_closes_inside_the_white_frame()
    {
        const int width = 1280, height = 720;
        var engine = window.NewEngine(width, height);
        LimnaraTemplate.Register(engine);
        using var scene = new DrawingScene(engine, window.Frames);
        scene.Ui.PictureNameList = ["1", "2", "3"];
        scene.Ui.SelectedPictureId = 1;
        scene.Open("AutoFill");
        scene.Play.StartTask(scene.Play.StartGameMode());
        window.Frames(2);
        var canvas = (CanvasController)DrawingScreenParts.Canvas(engine)!;
        for (var i = 0; i < 3000 && !canvas.LoadingComplete; i++) window.Frames(1);
        Assert.True(canvas.LoadingComplete, "the picture never finished loading");
        window.Frames(10);

        void For(float seconds)
        {
            var until = engine.Time.GameTime + seconds;
            for (var i = 0; i < 2000 && engine.Time.GameTime < until; i++) window.Frames(1);
        }

        Color32 At(PixelSurface s, int x, int yFromTop) => s.GetPixel(x, height - 1 - yFromTop);
        var unit = scene.UICanvas.GameObject.GetComponent<CanvasScaler>()!.ComputeScaleFactor(width, height);
        int X(float design) => (int)MathF.Round(width / 2f + design * unit);
        int Y(float design) => (int)MathF.Round(height / 2f + design * unit);
        var corners = new[] { (6, 6), (width - 6, height - 6) };
        var before = ImageCodec.DecodeFile(window.Screenshot("autofill-before-white-frame"))!;

        // Every area filled: the picture is done and closes in the drawing screen's white frame.
        canvas.Surface!.CopyFrom(canvas.RegionTexture!.Surface);
        canvas.Surface.MarkDirty();
        canvas.WhiteBgAnimation();
        For(0.3f + CanvasController.WhiteFrameFadeIn + 0.4f);
        var shot = ImageCodec.DecodeFile(window.Screenshot("autofill-white-frame"))!;
        var frame = scene.Play.WhiteBgZoomAnim!;
        Assert.True(frame.GameObject.ActiveInHierarchy);
        // White all round the opening, over the board and the screen's art: the corners and each side band.
        foreach (var (x, y) in corners.Concat([(X(-500), height / 2), (X(500), height / 2), (width / 2, Y(-300)), (width / 2, Y(300))]))
            Assert.Equal(new Color32(255, 255, 255, 255), At(shot, x, y));
        // The warm rim along the opening's left edge.
        var rim = At(shot, X(-392), height / 2);
        Assert.True(rim.R > 230 && rim.G > 160 && rim.B < 160, $"rim {rim}");
        // The coloured picture shows through the opening, shrunk and turned by the wobble.
        var coloured = 0;
        for (var y = Y(-200); y < Y(200); y += 8)
        {
            for (var x = X(-340); x < X(340); x += 8)
            {
                var p = At(shot, x, y);
                if (Math.Abs(p.R - p.G) > 30 || Math.Abs(p.G - p.B) > 30) coloured++;
            }
        }

        Assert.True(coloured > 300, $"only {coloured} coloured samples in the opening");

        // Afterwards the screen is back as it was, with its close control shown.
        For(2.5f);
        var after = ImageCodec.DecodeFile(window.Screenshot("autofill-white-frame-after"))!;
        Assert.True(canvas.IswhitebGanimcalled);
        Assert.False(frame.GameObject.ActiveSelf);
        Assert.True(scene.Play.gameplayCloseTransform!.GameObject.ActiveInHierarchy);
        foreach (var (x, y) in corners) Assert.Equal(At(before, x, y), At(after, x, y));
        Assert.NotEqual(new Color32(255, 255, 255, 255), At(after, 6, 6));
        Assert.DoesNotContain(window.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error);
    }
}
