using System.Numerics;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>Tap-to-fill: a tap fills the tapped region and crosses its colour off the picture's list.</summary>
public class InputTapToFillTests
{
    private static Color Of(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    private static InputRig AutoFill(int total)
    {
        var rig = new InputRig("AutoFill", "pattern");
        rig.Canvas._mycolordatatest.AddRange([Of(InputRig.LeftColour), Of(InputRig.RightColour)]);
        rig.Canvas.ModeTotalCountForSound = total;
        return rig;
    }

    [Fact]
    public void A_tap_fills_exactly_the_tapped_region_and_removes_its_colour()
    {
        using var rig = AutoFill(2);
        rig.Drag(new Vector2(-200, 50)); // picture x 245: the left region

        var (left, right) = rig.Painted();
        Assert.Equal(400 * InputRig.PictureHeight, left);
        Assert.Equal(0, right);
        Assert.Equal([Of(InputRig.RightColour)], rig.Canvas._mycolordatatest);
        Assert.True(rig.Neighbours.SaveDataOfImages);
        Assert.Equal(1, rig.Neighbours.Count("PlayClip"));
        Assert.Equal(0, rig.Neighbours.Count("WhiteBgAnimation"));
        Assert.Equal(1, rig.UndoSteps);

        // The same region again matches no remaining colour: nothing is crossed off.
        rig.Drag(new Vector2(-300, -50));
        Assert.Single(rig.Canvas._mycolordatatest);

        rig.Drag(new Vector2(200, 0));
        Assert.Empty(rig.Canvas._mycolordatatest);
        Assert.Equal(1, rig.Neighbours.Count("WhiteBgAnimation"));
        Assert.Equal(InputRig.PictureWidth - 400, rig.Painted().Right / InputRig.PictureHeight);
    }

    [Fact]
    public void Areas_that_share_a_colour_fill_together_so_none_is_left_that_no_tap_can_fill()
    {
        using var rig = AutoFill(2);
        // A third area apart from the first in the first one's colour, as a window in the sky's colour.
        var map = rig.Canvas.RegionTexture!.Surface;
        for (var y = 0; y < InputRig.PictureHeight; y++)
            for (var x = 700; x < InputRig.PictureWidth; x++)
                map.SetPixel(x, y, InputRig.LeftColour);
        map.MarkDirty();

        rig.Drag(new Vector2(300, 0)); // picture x 745: the far area first
        var (left, right) = rig.Painted();
        Assert.Equal(400 * InputRig.PictureHeight, left);
        Assert.Equal((InputRig.PictureWidth - 700) * InputRig.PictureHeight, right);
        Assert.Equal([Of(InputRig.RightColour)], rig.Canvas._mycolordatatest);

        // The middle area still takes its tap and ends the picture.
        rig.Drag(new Vector2(0, 0));
        Assert.Empty(rig.Canvas._mycolordatatest);
        Assert.Equal(InputRig.PictureWidth - 400, rig.Painted().Right / InputRig.PictureHeight);
        Assert.Equal(1, rig.Neighbours.Count("WhiteBgAnimation"));
    }

    [Fact]
    public void The_first_tap_ends_the_first_use_picture_with_or_without_its_demonstration()
    {
        using var rig = AutoFill(2);
        var prefs = rig.Stepper.Engine.Prefs;
        Assert.Equal(0, prefs.GetInt("AutoFillModeHelp", 0));
        rig.Drag(new Vector2(-200, 50));
        Assert.Equal(1, prefs.GetInt("AutoFillModeHelp", 0));
        Assert.Single(rig.Canvas._mycolordatatest);
    }

    [Theory]
    [InlineData(0f, 0f, 445, 296)]
    [InlineData(-445f, -296f, 0, 0)]
    [InlineData(444.9f, 295.9f, 889, 591)]
    [InlineData(445f, 0f, -1, -1)] // one past the right edge: the map has nothing there
    [InlineData(-446f, 0f, -1, -1)]
    [InlineData(0f, 300f, -1, -1)]
    public void The_region_pixel_is_read_relative_to_the_canvas_centre_and_nothing_outside_the_map(float x, float y, int px, int py)
    {
        using var rig = AutoFill(2);
        var map = rig.Canvas.RegionTexture!.Surface;
        map.SetPixel(Math.Max(px, 0), Math.Max(py, 0), new Color32(1, 2, 3, 255));
        var read = rig.Input.RegionPixelAt(new Vector2(x, y));
        if (px < 0) Assert.Null(read);
        else Assert.Equal(new Color32(1, 2, 3, 255), read!.Value.ToColor32());
    }

    [Theory]
    [InlineData(9, 6, true)] // 6 left of 9: a multiple of 3
    [InlineData(9, 7, false)]
    [InlineData(2, 1, false)] // fewer than three colours: never
    public void The_mascot_cheers_every_third_of_the_colours(int total, int leftAfterTap, bool cheers)
    {
        using var rig = new InputRig("AutoFill", "pattern");
        var list = rig.Canvas._mycolordatatest;
        list.Add(Of(InputRig.LeftColour));
        for (var i = 0; i < leftAfterTap; i++) list.Add(new Color(0.5f, 0.5f, i / 100f, 1));
        rig.Canvas.ModeTotalCountForSound = total;
        rig.Drag(new Vector2(-200, 0));
        Assert.Equal(leftAfterTap, list.Count);
        Assert.Equal(cheers ? 1 : 0, rig.Neighbours.Count("CallMotivationSound"));
    }

    public enum Demonstration
    {
        PassEnded, // its fill is an undo step
        MidPass, // its fill is on the canvas, no step yet
        Cleared, // its fill was taken back again
    }

    [Theory]
    [InlineData(Demonstration.PassEnded)]
    [InlineData(Demonstration.MidPass)]
    [InlineData(Demonstration.Cleared)]
    public void After_the_first_use_demonstration_each_undo_gives_the_areas_their_previous_colours(Demonstration demo)
    {
        using var rig = AutoFill(3);
        rig.Canvas._mycolordatatest.Add(new Color(0.5f, 0.5f, 0.5f, 1)); // an area not tapped: the picture stays open
        rig.Stepper.Engine.Prefs.SetInt("AutoFillModeHelp", 0);
        var root = rig.Stepper.Engine.CreateObject("GamePlay");
        rig.Input.Transform.SetParent(root.Transform, false);
        rig.Stepper.Engine.CreateObject("Hand_ClickParent", root.Transform);

        // The hand's dab, as the demonstration paints it: the left area in the tool's colour.
        var dab = new TavroPaint.Paint.Limnara.Tools.BrushContext(rig.Canvas, rig.Canvas.LineConfig, rig.Input);
        rig.Input.StoreStateBeforeSnapshot();
        dab.ResetBrushContext();
        dab.AddPoint(new Vector2(-200, 50));
        dab.ApplyFilters(true);
        if (demo != Demonstration.MidPass)
        {
            rig.Input.StartTask(rig.Input.MakeSnapshot());
            rig.Stepper.Step(2);
        }

        if (demo == Demonstration.Cleared) rig.Canvas.UndoManager!.Undo();
        Assert.Equal(demo == Demonstration.Cleared ? 0 : 400 * InputRig.PictureHeight, rig.Painted().Left);

        // The child's first tap ends the demonstration and takes its paint away.
        rig.Drag(new Vector2(200, 0));
        Assert.Equal((0, (InputRig.PictureWidth - 400) * InputRig.PictureHeight), rig.Painted());
        rig.Canvas.UndoLastStroke();
        Assert.Equal((0, 0), rig.Painted());

        // Later fills come back one by one: an area goes white only when it was white.
        rig.UseBrush("pattern", new Color(0.9f, 0.15f, 0.15f));
        rig.Drag(new Vector2(-200, 50));
        var red = rig.Surface.GetPixel(100, 100);
        rig.UseBrush("pattern", new Color(0.15f, 0.15f, 0.9f));
        rig.Drag(new Vector2(-200, 50));
        var blue = rig.Surface.GetPixel(100, 100);
        Assert.True(red.R > 200 && blue.B > 200, $"{red} {blue}");
        rig.Drag(new Vector2(200, 0));
        Assert.Equal((blue, blue), (rig.Surface.GetPixel(100, 100), rig.Surface.GetPixel(700, 100)));
        rig.Canvas.UndoLastStroke();
        Assert.Equal((blue, White32), (rig.Surface.GetPixel(100, 100), rig.Surface.GetPixel(700, 100)));
        rig.Canvas.UndoLastStroke();
        Assert.Equal((red, White32), (rig.Surface.GetPixel(100, 100), rig.Surface.GetPixel(700, 100)));
        rig.Canvas.UndoLastStroke();
        Assert.Equal((0, 0), rig.Painted());
    }

    private static readonly Color32 White32 = new(255, 255, 255, 255);
}
