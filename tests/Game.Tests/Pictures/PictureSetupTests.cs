/*
 * Drives the painting canvas through its set-up without a window and checks the outline, the
 * region map, the picture name and the loading flags it ends with. The set-up is a stepped task: a
 * test fixes the mode and picture, calls StartSetTexturedata, then lets the stepper run frames
 * until a completion flag turns true or a limit is reached. Results are read only after that wait.
 * Most tests use a bare canvas component from Rig, while the preview tests instantiate the whole
 * scene template because they look at its child objects.
 */
using TavroPaint.App;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>The canvas set up headless from our own pictures, mode by mode.</summary>
public class PictureSetupTests
{
    /// <summary>
    /// The caller owns the returned stepper and must dispose it, which is why each test wraps it in
    /// a using block. The selected id is a zero-based index into the name list, so id 1 picks
    /// picture "2".
    /// </summary>
    private static (FrameStepper Stepper, CanvasController Canvas) Rig(string mode)
    {
        var stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 3);
        var neighbours = DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours());
        // The mode goes into both the neighbours and the canvas's own LineConfig, which hold
        // separate values; changing one alone would leave the rig in two modes at once.
        neighbours.CurrentModeType = mode;
        var canvas = stepper.Engine.CreateObject("Limnara").AddComponent<CanvasController>();
        canvas.LineConfig.ModeType = mode;
        canvas.PictureNameList = ["1", "2", "3"];
        canvas.SelectedPictureId = 1;
        return (stepper, canvas);
    }

    /// <summary>
    /// The first three modes take their name from the picture list; the two own-page modes take a
    /// prefixed, numbered name instead.
    /// </summary>
    [Theory]
    [InlineData("AutoFill", "2")]
    [InlineData("HalfDrawing", "2")]
    [InlineData("ShapeDrawing", "2")]
    [InlineData("BlankSheet", "BlankImg_1")]
    [InlineData("GlowMode", "GlowImg_1")]
    public void Each_mode_sets_up_an_outline_and_a_region_map_of_the_picture_size(string mode, string picture)
    {
        var (stepper, canvas) = Rig(mode);
        using (stepper)
        {
            canvas.StartSetTexturedata();
            // The frames run inside this call, so nothing below it may be moved above it: the
            // textures are results of the finished set-up.
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000), mode + " never finished");

            Assert.Equal(picture, canvas.SelectedImageName);
            Assert.Equal(890, canvas.OutlineTexture!.Width);
            Assert.Equal(592, canvas.OutlineTexture.Height);
            Assert.Equal(890, canvas.RegionTexture!.Width);
            Assert.Equal(592, canvas.RegionTexture.Height);
            Assert.Empty(stepper.Log.Errors);
        }
    }

    /// <summary>
    /// The expected number is one more than the larger of the counter and the highest usable saved
    /// number. With 2 and 7 saved, counter 0 gives 8 and counter 12 gives 13.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", "BlankSheet", "BlankImg_", 0, 8)] // the counter went with the preferences
    [InlineData("GlowMode", "GlowModeFree", "GlowImg_", 0, 8)]
    [InlineData("BlankSheet", "BlankSheet", "BlankImg_", 12, 13)] // the counter is ahead of the saved pictures
    public void A_new_own_page_takes_a_number_past_the_counter_and_every_saved_picture(string mode, string folder, string prefix, int counter, int expected)
    {
        var (stepper, canvas) = Rig(mode);
        using (stepper)
        {
            // A counter of 0 is left unwritten, so that case runs with the preference missing
            // rather than stored as zero.
            if (counter > 0) stepper.Engine.Prefs.SetInt(mode == "GlowMode" ? "GlowImageId" : "BlankImageId", counter);
            var dir = Path.Combine(stepper.Engine.Storage.Root, folder);
            Directory.CreateDirectory(dir);
            // One byte is no readable image, but the expected number depends on the file names
            // alone.
            File.WriteAllBytes(Path.Combine(dir, prefix + "2.png"), [1]);
            File.WriteAllBytes(Path.Combine(dir, prefix + "7.png"), [1]);
            // 99999999999 is above the largest int, 2147483647, so it must be passed over and not
            // overflow or push the next number up.
            File.WriteAllBytes(Path.Combine(dir, prefix + "99999999999.png"), [1]); // no number the game hands out
            canvas.SelectedPictureId = -1; // opened from the home screen

            canvas.StartSetTexturedata();
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000));

            Assert.Equal(prefix + expected, canvas.SelectedImageName);
            // The number taken is also stored back, so the counter agrees with the page just
            // named.
            Assert.Equal(expected, stepper.Engine.Prefs.GetInt(mode == "GlowMode" ? "GlowImageId" : "BlankImageId"));
        }
    }

    [Fact]
    public void Tap_to_fill_turns_the_harvested_colours_into_the_colours_to_fill()
    {
        var (stepper, canvas) = Rig("AutoFill");
        using (stepper)
        {
            canvas.StartSetTexturedata();
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000));
            Assert.Equal(8, canvas._mycolordatatest.Count);
            Assert.Equal(8, canvas.ModeTotalCountForSound);
            // The coloured picture is the region map: its sky pixel (top left inside the frame) is a colour to fill.
            var sky = canvas.RegionTexture!.Surface.GetPixel(40, 560);
            // The list holds channels from 0 to 1 and the surface holds bytes, hence the division.
            // One byte step is about 0.0039, so a tolerance of 0.002 does not accept a
            // neighbouring value.
            Assert.Contains(canvas._mycolordatatest, c => Math.Abs(c.R - (sky.R / 255f)) < 0.002f && Math.Abs(c.B - (sky.B / 255f)) < 0.002f);
        }
    }

    /// <summary>
    /// The red pair decides what is dropped as line art: 03, 1D, 3E, and the digit pairs 21 to 25.
    /// In the third case only 26 and 20 remain, giving 2; in the second 22 goes but 2A stays, since
    /// it is not two digits. Repeats count once, as the doubled FFCC00 shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "#FFCC00FF", "#3E3E3EFF", "#FFCC00FF" }, 1)]
    [InlineData(new[] { "#22AA00FF", "#2AAA00FF" }, 1)]
    [InlineData(new[] { "#03AA00FF", "#1DAA00FF", "#21AA00FF", "#25AA00FF", "#26AA00FF", "#20AA00FF" }, 2)]
    [InlineData(new string[0], 0)]
    public void Harvested_colour_texts_become_distinct_colours_without_line_art(string[] texts, int expected)
    {
        var (stepper, canvas) = Rig("AutoFill");
        using (stepper)
        {
            // The texts are put in by hand and the conversion is called directly, so no picture is
            // loaded and no frame has to run.
            canvas._mycolordatatest_HashString.AddRange(texts);
            canvas.convertHashStringTocolor();
            Assert.Equal(expected, canvas._mycolordatatest.Count);
        }
    }

    [Fact]
    public void A_picture_that_cannot_be_imported_ends_with_a_white_canvas_and_a_log_line()
    {
        var (stepper, canvas) = Rig("FillColors");
        using (stepper)
        {
            // The path names no existing picture, so the import fails. The set-up must still reach
            // its completed state, with a fully clear outline and a white region map, sampled here
            // at the centre of 890 x 592.
            canvas.SVGAsset = "Svg/Nowhere/missing.svg";
            canvas.StartSetTexturedata();
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000), "the set-up waited for a mesh that never came");

            Assert.Contains(stepper.Log.Errors, e => e.Contains("Svg/Nowhere/missing.svg could not be imported", StringComparison.Ordinal));
            Assert.Equal(0, canvas.OutlineTexture!.Surface.GetPixel(445, 296).A);
            Assert.Equal(new Color32(255, 255, 255, 255), canvas.RegionTexture!.Surface.GetPixel(445, 296));
        }
    }

    /// <summary>The child's own drawing becomes the lines to colour: light pixels open, everything else a line.</summary>
    [Fact]
    public void A_finished_drawing_becomes_the_new_outline_and_region_map()
    {
        var (stepper, canvas) = Rig("ShapeDrawing");
        using (stepper)
        {
            canvas.StartSetTexturedata();
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000));
            var drawing = canvas.Surface!;
            drawing.Fill(new Color32(255, 255, 255, 255));
            // These points draw a closed rectangle, x 200 to 400 and y 150 to 450. Each upright
            // side comes from two overlapping runs, 250 to 450 and 150 to 350; without both, a gap
            // would join the inside to the outside.
            for (var i = 200; i <= 400; i++)
            {
                foreach (var (x, y) in new[] { (i, 150), (i, 450), (200, i + 50), (400, i + 50), (200, i - 50), (400, i - 50) })
                {
                    drawing.SetPixel(x, y, new Color32(120, 30, 200, 255));
                }
            }

            // LoadingComplete is already true from the first set-up and can't signal this second
            // task, so the wait needs its own flag.
            var done = false;
            canvas.StartTask(Run(), "new outline");
            Assert.True(stepper.StepUntilDone(() => done, 10000));

            Assert.Equal(new Color32(0, 0, 0, 204), canvas.OutlineTexture!.Surface.GetPixel(300, 150));
            Assert.Equal(0, canvas.OutlineTexture.Surface.GetPixel(600, 300).A);
            // (300, 300) lies inside the rectangle and (600, 300) outside, so different values
            // prove that the drawn line separates two areas.
            Assert.NotEqual(canvas.RegionTexture!.Surface.GetPixel(300, 300), canvas.RegionTexture.Surface.GetPixel(600, 300));

            System.Collections.IEnumerator Run()
            {
                // The flag below is set only once the nested task has run to its end.
                yield return canvas.SetNewOutlineandTex();
                done = true;
            }
        }
    }

    [Fact]
    public void The_global_loading_flag_is_clear_while_a_picture_loads_and_set_once_it_is_ready()
    {
        var (stepper, canvas) = Rig("AutoFill");
        using (stepper)
        {
            // This replaces the neighbours Rig installed, so the mode has to be given again.
            var shell = DrawingNeighbours.Install(stepper.Engine, new ShellDrawingNeighbours { CurrentModeType = "AutoFill" });
            // The flag is static and outlives a single test. Setting it first makes the next check
            // meaningful: it must turn false within the start call, before any frame runs.
            GameUIController.LoadingComplete = true;
            canvas.StartSetTexturedata();
            Assert.False(GameUIController.LoadingComplete);
            Assert.True(stepper.StepUntilDone(() => GameUIController.LoadingComplete, 120000));
            Assert.True(canvas.LoadingComplete);
            Assert.True(shell.LoadingComplete);
        }
    }

    [Fact]
    public void A_later_set_up_cancels_the_earlier_one()
    {
        var (stepper, canvas) = Rig("HalfDrawing");
        using (stepper)
        {
            canvas.StartSetTexturedata();
            canvas.SelectedPictureId = 2;
            // No frame runs between the two starts, so the first set-up is still pending when the
            // second replaces it.
            canvas.StartSetTexturedata();
            Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000));
            // Extra frames give a leftover first set-up the chance to overwrite the result; index
            // 2 must still yield "3" in both name and outline.
            stepper.Step(5);
            Assert.Equal("3", canvas.SelectedImageName);
            Assert.Equal("3", canvas.OutlineTexture!.Name);
        }
    }
}

/// <summary>The painting scene as the game spawns it, set up per mode: what its preview card shows.</summary>
public class PicturePreviewTests
{
    [Theory]
    [InlineData("ShapeDrawing", true, true, false)]
    [InlineData("HalfDrawing", false, false, true)]
    [InlineData("AutoFill", false, true, false)]
    public void Shape_drawing_shows_the_shape_to_copy_on_its_card_and_half_drawing_its_grid(string mode, bool card, bool shapePreviewShown, bool grid)
    {
        using var stepper = new FrameStepper(AssetFolders.BesideProgram(), seed: 3);
        var neighbours = DrawingNeighbours.Install(stepper.Engine, new DrawingNeighbours());
        neighbours.CurrentModeType = mode;
        // The template has to be registered before LoadTemplate can find it by its path.
        LimnaraTemplate.Register(stepper.Engine);
        var root = stepper.Engine.Instantiate(stepper.Engine.Resources.LoadTemplate(LimnaraTemplate.Path)!);
        var canvas = root.Transform.GetChild(0).GameObject.GetComponent<CanvasController>()!;
        canvas.PictureNameList = ["1", "2", "3"];
        canvas.SelectedPictureId = 1;
        Assert.Same(canvas.Pattern_Bg, root.Transform.Find("pattern_bg"));
        canvas.StartSetTexturedata();
        Assert.True(stepper.StepUntilDone(() => canvas.LoadingComplete, 120000));

        Assert.Equal(card, canvas.PreviwObjBox!.GameObject.ActiveSelf);
        // ActiveSelf is the object's own switch. In AutoFill the shape preview is therefore on
        // while the card is off, and the sprite check below shows it has nothing to draw.
        Assert.Equal(shapePreviewShown, canvas.PreviwObjShapeDrawing!.GameObject.ActiveSelf);
        Assert.False(canvas.PreviwObj!.GameObject.ActiveSelf);
        Assert.Equal(grid, canvas.GridHalfDrawing!.GameObject.ActiveSelf);
        // The grid waits, clear, for the panel to fade it in.
        if (grid) Assert.Equal(0f, canvas.GridHalfDrawing.GameObject.GetComponent<SpriteRenderer>()!.Color.A);
        var shown = canvas.PreviwObjShapeDrawing.GameObject.GetComponent<SpriteRenderer>()!.Sprite;
        if (mode == "ShapeDrawing")
        {
            Assert.NotNull(shown);
            // Pixels divided by pixels per unit give the width in scene units, compared to two
            // decimals, so the card's size is tested whatever the texture's resolution.
            Assert.Equal(CanvasController.PreviewWidth, shown.Rect.Width / shown.PixelsPerUnit, 2);
        }
        else
        {
            Assert.Null(shown);
        }

        Assert.Empty(stepper.Log.Errors);
    }
}
