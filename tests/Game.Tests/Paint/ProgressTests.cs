/*
 * Checks how painting progress is judged, first as bare rules and then through a running canvas.
 * The rule tests hand ProgressCheck a small surface, a cell count or plain flags and compare its
 * answer, so they need no scene. The canvas tests build a CaptureRig, prepare the surface and
 * flags directly and then call the canvas; results are read from canvas fields, scene objects and
 * the calls recorded by rig.Neighbours. Delayed effects show up after the rig's stepper has moved
 * the clock, so set up, call, step and assert must stay in that order.
 */
using TavroPaint.Paint.Limnara.Capture;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Paint;

public class ProgressRuleTests
{
    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Red = new(220, 30, 30, 255);

    /// <summary>A 128 x 128 copy with <paramref name="marked"/> pixels of one kind over a ground of another.</summary>
    private static PixelSurface Small(Color32 ground, Color32 mark, int marked)
    {
        var s = new PixelSurface(128, 128);
        s.Fill(ground);
        // Fills column by column from x = 0: 2130 marks cover 16 whole columns (2048 pixels) and
        // 82 pixels of the next. Each index up to 16384 has its own pixel, so the number marked is
        // exact.
        for (var i = 0; i < marked; i++) s.SetPixel(i / 128, i % 128, mark);
        return s;
    }

    /// <summary>
    /// The columns are mode, scratchRevealed, revealCount, countsWhite, counted pixels and outcome.
    /// Several cases sit in pairs around a limit, such as 2500 and 2501, because a count equal to
    /// the limit still reveals. The copy has 128 x 128 = 16384 pixels, which makes 2130 the 13%
    /// named below.
    /// </summary>
    public static TheoryData<string, bool, int, bool, int, RevealOutcome> RevealCases => new()
    {
        // Water picture: white pixels against 2000; 13% white is only half revealed.
        { "ZoruvIzu", false, 0, true, 2130, RevealOutcome.HalfRevealed },
        { "ZoruvIzu", false, 0, true, 2000, RevealOutcome.Revealed },
        // Scratch card: coloured pixels (neither white nor opaque black) against 2500.
        { "ScratchMode", false, 0, false, 2500, RevealOutcome.Revealed },
        { "ScratchMode", false, 0, false, 2501, RevealOutcome.HalfRevealed },
        { "ScratchMode", false, 0, false, 6001, RevealOutcome.None },
        // Surprise picture: coloured against 6000 before its first reveal, white against 2000 after.
        { "ScratchMode_2", false, 0, false, 6000, RevealOutcome.Revealed },
        { "ScratchMode_2", false, 0, false, 6001, RevealOutcome.None },
        { "ScratchMode_2", false, 1, true, 2000, RevealOutcome.Revealed },
        { "ScratchMode_2", false, 1, true, 2001, RevealOutcome.HalfRevealed },
    };

    [Theory]
    [MemberData(nameof(RevealCases))]
    public void The_reveal_limits_per_mode(string mode, bool scratchRevealed, int revealCount, bool countsWhite, int counted,
        RevealOutcome outcome)
    {
        // The counted kind over a ground that never counts: red for white counts; for coloured counts, half white and
        // half opaque black, so neither of those is counted.
        PixelSurface small;
        if (countsWhite)
        {
            small = Small(Red, White, counted);
        }
        else
        {
            // Black takes columns 0 to 63, which leaves 8192 pixels of each uncounted colour.
            small = Small(White, Black, 128 * 64);
            // x and y swap roles here, so the red runs in rows across both halves and replaces
            // black and white alike: 2500 red pixels are 19 full rows (2432) and 68 more.
            for (var i = 0; i < counted; i++) small.SetPixel(i % 128, i / 128, Red);
        }

        Assert.Equal(outcome, ProgressCheck.JudgeReveal(small, mode, scratchRevealed, revealCount));
    }

    /// <summary>
    /// Which flag ends the check depends on the mode: surpriseRevealed for ScratchMode_2,
    /// scratchRevealed or a scratchType of 2 for ScratchMode. BlankSheet has the same flags as the
    /// ScratchMode row that applies, so its mode alone rules it out.
    /// </summary>
    [Theory]
    [InlineData("ZoruvIzu", false, false, 0, true)]
    [InlineData("ScratchMode_2", false, false, 0, true)]
    [InlineData("ScratchMode_2", false, true, 0, false)]
    [InlineData("ScratchMode", false, false, 1, true)]
    [InlineData("ScratchMode", false, false, 2, false)] // gift boxes: no scratching to measure
    [InlineData("ScratchMode", true, false, 1, false)]
    [InlineData("BlankSheet", false, false, 1, false)]
    public void The_reveal_check_runs_only_while_something_is_hidden(string mode, bool scratchRevealed, bool surpriseRevealed,
        int scratchType, bool applies) =>
        Assert.Equal(applies, ProgressCheck.RevealCheckApplies(mode, scratchRevealed, surpriseRevealed, scratchType));

    /// <summary>
    /// A band includes its upper end: 11 to 20 give 11, 31 to 40 give 33 and 51 to 60 give 55.
    /// Counts in the gaps give null. 33 and 55 are therefore labels, not the lower limits of their
    /// bands.
    /// </summary>
    [Theory]
    [InlineData(10, null)]
    [InlineData(11, 11)]
    [InlineData(20, 11)]
    [InlineData(21, null)]
    [InlineData(30, null)]
    [InlineData(31, 33)]
    [InlineData(40, 33)]
    [InlineData(50, null)]
    [InlineData(51, 55)]
    [InlineData(60, 55)]
    [InlineData(61, null)]
    public void The_motivation_bands(int notWhite, int? band) => Assert.Equal(band, ProgressCheck.Band(notWhite));

    [Fact]
    public void A_band_is_announced_once_and_again_after_the_eraser_took_it_back()
    {
        var announced = new List<int>();
        // The list is the rule's memory and carries over between steps, so the order of the rows
        // matters. 12 adds 11 and announces, 15 finds 11 already there, and 25 is in no band. 15
        // with the eraser removes 11, which lets the next 12 announce again; 35 then adds 33.
        var steps = new (int Cells, bool Erasing, bool Announces)[]
        {
            (10, false, false), (12, false, true), (15, false, false), (25, false, false),
            (15, true, false), (12, false, true), (35, false, true), (35, false, false),
        };
        foreach (var (cells, erasing, announces) in steps) Assert.Equal(announces, ProgressCheck.UpdateBands(announced, cells, erasing));
        Assert.Equal([11, 33], announced);
    }

    [Theory]
    [InlineData("AutoFill", true)]
    [InlineData("BlankSheet", true)]
    [InlineData("ShapeDrawing", true)]
    [InlineData("HalfDrawing", true)]
    [InlineData("GlowMode", true)]
    [InlineData("GlowModeAuto", true)]
    [InlineData("StepByStep", false)]
    public void Free_drawing_and_glow_modes_skip_the_mascot(string mode, bool skips) =>
        Assert.Equal(skips, ProgressCheck.SkipsMotivation(mode));
}

/// <summary>
/// An empty behaviour whose object can own a task apart from the canvas. The level-complete test
/// needs it because the canvas's parent is switched off and destroyed while the task runs.
/// </summary>
public sealed class TaskHost : Behaviour;

public class ProgressCanvasTests
{
    private static readonly Color32 Red = new(220, 30, 30, 255);
    private static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>
    /// Writes straight to the surface instead of drawing a stroke, then marks it dirty because its
    /// pixels have changed. A width of 0 leaves the sheet as it was.
    /// </summary>
    private static void PaintColumns(PixelSurface s, int columns, Color32 c)
    {
        s.FillRect(0, 0, columns, s.Height, c);
        s.MarkDirty();
    }

    [Fact]
    public void Painting_half_the_sheet_praises_once_and_the_eraser_takes_the_praise_back()
    {
        using var rig = new CaptureRig("StepByStep");
        rig.Canvas.LineConfig.ModeType = "StepByStep";
        rig.Neighbours.HasToolPanel = true;
        PaintColumns(rig.Canvas.Surface!, 445, Red);

        rig.Canvas.DoSaveChangesToDisk();
        // The second save meets the same paint with 33 already recorded, so the praise count must
        // stay at 1.
        rig.Canvas.DoSaveChangesToDisk();
        Assert.Equal(1, rig.Neighbours.Count("CallMotivationSound"));
        // 33 is the label for 31 to 40 non-white cells, not the painted share of the sheet.
        Assert.Equal([33], rig.Canvas.FillColorRatio);

        // With the eraser active, a save withdraws the band even though no pixel has changed here.
        // The paint still in place then earns the same praise again once the eraser is off.
        rig.Canvas.IsEraserButtonActive = true;
        rig.Canvas.DoSaveChangesToDisk();
        Assert.Empty(rig.Canvas.FillColorRatio);
        Assert.Contains(rig.Stepper.Log.Lines, l => l.Message == "IsEraserButtonActive");

        rig.Canvas.IsEraserButtonActive = false;
        rig.Canvas.DoSaveChangesToDisk();
        Assert.Equal(2, rig.Neighbours.Count("CallMotivationSound"));
    }

    [Fact]
    public void A_scratched_off_card_is_revealed_a_moment_later()
    {
        using var rig = new CaptureRig("ScratchMode");
        rig.Canvas.LineConfig.ModeType = "ScratchMode";
        rig.Neighbours.scratchType = 1;
        // Everything scratched away: the canvas is white, nothing coloured is left of the card.
        rig.Canvas.Surface!.Fill(White);
        rig.Canvas.DoSaveChangesToDisk();

        Assert.Equal(1, rig.Canvas.LineConfig.Color.Alpha);
        Assert.Equal(1, rig.Neighbours.Count("SpawnEffect:image_complete_water"));
        // The effect has already been spawned by the save, while the reveal flag stays down until
        // time passes. Checking both before the clock moves pins that order.
        Assert.False(rig.Neighbours.IsScratchImgReveal);
        rig.Stepper.StepSeconds(0.2f);
        Assert.True(rig.Neighbours.IsScratchImgReveal);
        Assert.Equal(1, rig.Neighbours.Count("EnableInput"));
        Assert.True(rig.Canvas.IswhitebGanimcalled);
        // Revealed: the next stroke no longer measures the card.
        rig.Canvas.DoSaveChangesToDisk();
        Assert.Equal(1, rig.Neighbours.Count("SpawnEffect:image_complete_water"));
    }

    [Fact]
    public void A_card_still_half_covered_is_marked_half_revealed()
    {
        using var rig = new CaptureRig("ScratchMode");
        rig.Canvas.LineConfig.ModeType = "ScratchMode";
        rig.Neighbours.scratchType = 1;
        rig.Canvas.Surface!.Fill(White);
        // 300 of 890 columns are about 43 of the small copy's 128, or some 5500 coloured pixels:
        // above 2500, so not revealed, and below 6001, so half revealed and not None.
        PaintColumns(rig.Canvas.Surface!, 300, Red); // about a third of the card left
        rig.Canvas.DoSaveChangesToDisk();
        Assert.True(rig.Canvas.IsHalfImageRevealed);
        Assert.Equal(0, rig.Neighbours.Count("SpawnEffect:image_complete_water"));
    }

    [Theory]
    [InlineData(890, true)]
    [InlineData(0, false)]
    public void The_hand_points_at_Next_once_the_white_is_gone(int paintedColumns, bool points)
    {
        using var rig = new CaptureRig("AutoFill");
        rig.Canvas.Surface!.Fill(White);
        PaintColumns(rig.Canvas.Surface!, paintedColumns, Red);
        // Puts the picture in the state it has after its closing wobble, so the two cases differ
        // in the paint alone.
        rig.Canvas.IswhitebGanimcalled = true;
        rig.Canvas.UpDateValueInOutlineTex(default, 1);
        // The repeated update shows that a finished picture still calls the hand once.
        rig.Canvas.UpDateValueInOutlineTex(default, 1);
        rig.Stepper.Step(2);
        Assert.Equal(points ? 1 : 0, rig.Neighbours.Count("CallHandAnimOnNext"));
    }

    [Theory]
    [InlineData("", true)]
    [InlineData("LevelComplete", false)]
    public void The_level_complete_screen_takes_over_from_the_canvas(string topScreen, bool takesOver)
    {
        using var rig = new CaptureRig("StepByStep");
        var holder = rig.Stepper.Engine.CreateObject("CanvasHolder");
        // The takeover removes the canvas's parent, so the canvas needs a holder above it.
        rig.Canvas.Transform.SetParent(holder.Transform, false);
        rig.Neighbours.PeekScreenName = topScreen;
        rig.Stepper.Engine.CreateObject("Host").AddComponent<TaskHost>().StartTask(rig.Canvas.CallLevelCompleteAnimation());

        rig.Stepper.StepSeconds(0.6f);
        // The takeover has two stages: by 0.6 s the holder is switched off, and by 1.0 s it is
        // destroyed and the screen spawned. With LevelComplete already on top, the holder stays
        // active and no second screen appears.
        Assert.Equal(takesOver, !holder.ActiveSelf);
        rig.Stepper.StepSeconds(0.4f);
        Assert.Equal(takesOver, holder.IsDestroyed);
        Assert.Equal(takesOver ? 1 : 0, rig.Neighbours.Count("SpawnUIScreen"));
    }
}
