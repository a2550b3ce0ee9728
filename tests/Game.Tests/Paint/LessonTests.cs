using System.Globalization;
using System.Numerics;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Physics;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Paint;

/// <summary>The guide line's curves: the drawn one and the full one with its end segments.</summary>
public sealed class GuideCurveTests
{
    private static Vector3[] Line(params float[] xs) => xs.Select(x => new Vector3(x, 0, 0)).ToArray();

    private static float[] Xs(IEnumerable<Vector3> points) => points.Select(p => MathF.Round(p.X, 2)).ToArray();

    [Fact]
    public void Five_points_on_a_line_give_twelve_drawn_and_twenty_full_points()
    {
        var guide = new GlowModeLineRenderer();
        guide.BuildCurves(Line(0, 10, 20, 30, 40));
        Assert.Equal([0f, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 40], Xs(guide.lstOfInterPolatePoints));
        Assert.Equal(
            [1.68f, 4.24f, 6.96f, 9.12f, 10, 12, 14, 16, 18, 20, 22, 24, 26, 28, 30, 32.32f, 34.96f, 37.44f, 39.28f, 40],
            Xs(guide.lstOfInterPolatePoints_test));
    }

    [Fact]
    public void Three_points_are_taken_as_they_are_with_the_first_twice_in_the_drawn_list()
    {
        var guide = new GlowModeLineRenderer();
        var points = Line(0, 10, 20);
        guide.BuildCurves(points);
        Assert.Equal([points[0], points[0], points[1], points[2]], guide.lstOfInterPolatePoints);
        Assert.Equal(points, guide.lstOfInterPolatePoints_test);
    }

    [Fact]
    public void A_looping_curve_interpolates_every_segment_and_wraps_to_the_first_points()
    {
        var guide = new GlowModeLineRenderer { isLooping = true };
        var p = new[] { new Vector3(0, 0, 0), new Vector3(40, 0, 0), new Vector3(40, 40, 0), new Vector3(0, 40, 0) };
        guide.BuildCurves(p);
        // The last segment runs from P3 back to P0 with P1 as its far control point.
        var wrap = new[] { 0.2f, 0.4f, 0.6f, 0.8f }.Select(t => CatMulInterPolation.GetCatmullRomPosition(t, p[2], p[3], p[0], p[1]));
        Assert.All(wrap, w => Assert.Contains(w, guide.lstOfInterPolatePoints));
        Assert.Contains(CatMulInterPolation.GetCatmullRomPosition(0.2f, p[3], p[0], p[1], p[2]), guide.lstOfInterPolatePoints);
        // Drawn: P0, four segments of five (the wrap's own P0 not twice), the last point again; full: the four segments.
        Assert.Equal(21, guide.lstOfInterPolatePoints.Count);
        Assert.Equal(20, guide.lstOfInterPolatePoints_test.Count);
    }

    [Theory]
    [InlineData(-1, 3)]
    [InlineData(4, 0)]
    [InlineData(5, 1)]
    [InlineData(2, 2)]
    public void List_positions_wrap_round_the_points(int pos, int expected) =>
        Assert.Equal(expected, CatMulInterPolation.ClampListPos(pos, Line(0, 1, 2, 3)));

    [Theory]
    [InlineData(10, 1.3333f)]
    [InlineData(30, 2.8f)]
    [InlineData(15, 2f)]
    public void The_hand_takes_two_fifteenths_of_a_second_a_dot_and_never_more_than_three(int dots, float seconds) =>
        Assert.Equal(seconds, CanvasController.HandDuration(dots), 3);
}

/// <summary>
/// The lessons on small fixtures of our own, in the painting scene as the game spawns it: targets traced by mouse
/// drags, the step advances and the counters.
/// </summary>
public sealed class LessonTracingTests
{
    private static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>One part marker and its points (document pixels), then a second part of two points.</summary>
    private static string Lesson(IReadOnlyList<(string Name, int X, int Y)> points, string marker = "part1.png")
    {
        var layers = new List<(string, int, int)> { (marker, 445, 296) };
        layers.AddRange(points.Select(p => (p.Name + ".png", p.X, p.Y)));
        layers.Add(("part2.png", 445, 296));
        layers.Add(("z1.png", 300, 500));
        layers.Add(("z2.png", 600, 500));
        return DotsRig.Layers(layers);
    }

    private static List<(string, int, int)> Row(int count, int spacing, Func<int, string> name) =>
        Enumerable.Range(0, count).Select(i => (name(i), 220 + (i * spacing), 250)).ToList();

    // Four to a row, back and forth, so a drag from one to the next crosses no other.
    private static List<(string, int, int)> Grid(int count) =>
        Enumerable.Range(0, count).Select(i =>
        {
            var row = i / 4;
            var col = row % 2 == 0 ? i % 4 : 3 - (i % 4);
            return ("g" + Num(i + 1), 360 + (col * 45), 180 + (row * 45));
        }).ToList();

    private static DotsRig Start(string mode, string json, Action<DotsRig>? before = null)
    {
        var rig = new DotsRig(mode);
        rig.Neighbours.HasDrawingScreen = true;
        before?.Invoke(rig);
        rig.Canvas.SelectedImageName = "Lesson";
        rig.Canvas.LoadLayerData(json, mode);
        Assert.True(rig.Stepper.StepUntil(() => rig.Neighbours.Calls.Contains("EnableInput"), 4000), "the first step opened input");
        rig.Stepper.Step(2);
        return rig;
    }

    public static TheoryData<string, int, int, bool> Counts => new()
    {
        { "StepByStep", 5, 1, false },
        { "StepByStep", 5, 2, false },
        { "StepByStep", 5, 3, true },
        { "StepByStep", 5, 5, true },
        { "GlowModeAuto", 20, 12, false },
        { "GlowModeAuto", 20, 13, true },
    };

    /// <summary>Step by step advances at 60 % of the targets traced, the glow lesson at 65 %; below, the step stays.</summary>
    [Theory]
    [MemberData(nameof(Counts))]
    public void A_step_advances_once_enough_targets_are_traced(string mode, int targets, int crossed, bool advances)
    {
        var points = mode == "StepByStep" ? Row(targets, 60, i => "a" + Num(i + 1)) : Grid(targets);
        using var rig = Start(mode, Lesson(points));
        Assert.Equal(targets, rig.Dots().Count);
        var camera = rig.Canvas.screenCameraController!;
        rig.Drag(Enumerable.Range(1, crossed).ToArray());
        rig.Stepper.StepSeconds(0.5);
        var step = mode == "StepByStep" ? ScreenCameraController.currentStepCounter : ScreenCameraController.currentStepCounterGlow;
        Assert.Equal(advances ? 1 : 0, step);
        if (advances || mode != "StepByStep") return;
        // A stroke over fewer than two targets counts nothing; over two or more they go and count.
        Assert.Equal(crossed < 2 ? 0 : crossed, camera.completionDotCount);
        var first = rig.Dot(1)!;
        Assert.Equal(crossed < 2, first.ActiveSelf);
        if (crossed < 2) Assert.True(first.GetComponent<CircleCollider>()!.Enabled, "a dot of a one-dot stroke can be traced again");
    }

    [Fact]
    public void Below_sixty_percent_the_idle_hand_shows_the_part_again_after_seven_seconds()
    {
        using var rig = Start("StepByStep", Lesson(Row(5, 60, i => "a" + Num(i + 1))));
        var hand = rig.Canvas.handForStepByStepAnim!;
        rig.Drag(1, 2);
        rig.Stepper.StepSeconds(6.5);
        Assert.False(hand.ActiveSelf);
        rig.Stepper.StepSeconds(0.8);
        Assert.True(hand.ActiveSelf, "the idle hand shows 7 s after a stroke that traced too little");
        Assert.Equal(0, ScreenCameraController.currentStepCounter);
    }

    /// <summary>With no target left to count, the first release already finds the count at the total and advances.</summary>
    [Fact]
    public void A_step_of_no_targets_advances_at_the_first_release()
    {
        using var rig = Start("StepByStep", Lesson(Row(5, 60, i => "a" + Num(i + 1))));
        ScreenCameraController.totalNoSpawnDotCount = 0;
        Assert.Equal(0f, rig.Canvas.screenCameraController!.CheckPercentage());
        rig.Paint((100, 500), (140, 520));
        rig.Stepper.StepSeconds(0.5);
        Assert.Equal(1, ScreenCameraController.currentStepCounter);
    }

    /// <summary>A lesson without a camera record keeps the camera at rest and still opens input for the step.</summary>
    [Fact]
    public void A_lesson_without_a_camera_record_stays_unzoomed_and_opens_input()
    {
        using var rig = Start("StepByStep", Lesson(Row(5, 60, i => "a" + Num(i + 1))));
        var camera = rig.Canvas.screenCameraController!;
        Assert.Null(rig.Canvas.CurrentZoom);
        Assert.Equal(camera.m_Size, camera.Camera!.OrthographicSize);
        Assert.Equal(0f, camera.Transform.LocalPosition.X);
        Assert.True(rig.Neighbours.canInput);
    }

    /// <summary>
    /// Ten dots, nine segments: after the sixth joined segment the finger's lift changes nothing; after the seventh
    /// two are left (2 x 100 / 10 = 20), so the lift draws them and the next part starts.
    /// </summary>
    [Fact]
    public void An_automatic_part_of_ten_dots_finishes_at_the_lift_after_the_seventh_segment()
    {
        using var rig = Start("StepByStepAuto", Lesson(Row(10, 60, i => Num(i + 1))));
        var canvas = rig.Canvas;
        Assert.Equal(10, rig.Dots().Count);
        rig.Drag(1, 2, 3, 4, 5, 6, 7);
        Assert.Equal(3, canvas.lstStepByStepAuto[0].lstOfKeys.Count);
        rig.Stepper.StepSeconds(1.5);
        Assert.Equal(0, ScreenCameraController.currentStepCounter);
        rig.Drag(7, 8);
        Assert.Equal(2, canvas.lstStepByStepAuto[0].lstOfKeys.Count);
        rig.Stepper.StepSeconds(1.5);
        Assert.Equal(1, ScreenCameraController.currentStepCounter);
        Assert.Equal(2, canvas.lstStepByStepAuto[0].lstOfKeys.Count);
        // The program drew the two left, the last ending on dot 10.
        Assert.Equal(new Vector3(220 + (9 * 60) - 445, 296 - 250, 0), canvas.LastAutoSegmentPath[^1]);
    }

    [Fact]
    public void An_automatic_pair_draws_once_in_its_stored_order()
    {
        using var rig = Start("StepByStepAuto", Lesson(Row(6, 60, i => Num(i + 1))));
        var canvas = rig.Canvas;
        var before = rig.Painted();
        canvas.FindMatchPointsForStepByStepAuto("4", "3");
        rig.Stepper.Step(2);
        var once = rig.Painted();
        Assert.True(once > before, "the joined pair is stroked");
        var path = canvas.LastAutoSegmentPath;
        Assert.Equal(12, path.Count);
        Assert.True(path[0].X < path[^1].X, "dragged from 4 to 3, the stroke runs from 3 to 4 as stored");
        Assert.Equal(path[2], path[3]);
        canvas.FindMatchPointsForStepByStepAuto("3", "4");
        rig.Stepper.Step(2);
        Assert.Equal(once, rig.Painted());
        Assert.Equal(4, canvas.lstStepByStepAuto[0].lstOfKeys.Count);
    }

    /// <summary>In the step-by-step lesson an excluded marker such as "Leaf_part" is no boundary; in the automatic one it is.</summary>
    [Theory]
    [InlineData("StepByStep", 1)]
    [InlineData("StepByStepAuto", 2)]
    public void An_excluded_marker_divides_only_the_automatic_lesson(string mode, int partsBeforeSecondMarker)
    {
        var points = Row(4, 60, i => Num(i + 1));
        points.Insert(2, ("Leaf_part", 400, 400));
        using var rig = Start(mode, Lesson(points));
        var parts = mode == "StepByStep" ? rig.Canvas.LessonParts.Count : rig.Canvas.lstStepByStepAuto.Count;
        Assert.Equal(partsBeforeSecondMarker + 1, parts);
    }

    [Fact]
    public void Leaving_the_drawing_screen_resets_every_counter()
    {
        using var rig = Start("StepByStep", Lesson(Row(5, 60, i => "a" + Num(i + 1))));
        rig.Drag(1, 2, 3, 4, 5);
        rig.Stepper.StepSeconds(0.5);
        var camera = rig.Canvas.screenCameraController!;
        Assert.Equal(1, ScreenCameraController.currentStepCounter);
        ScreenCameraController.currentStepCounterGlow = 2;
        camera.completionDotCountGlow = 3;
        camera.GameObject.SetActive(false);
        Assert.Equal(0, ScreenCameraController.currentStepCounter);
        Assert.Equal(0, ScreenCameraController.totalNoSpawnDotCount);
        Assert.Equal(0, ScreenCameraController.currentStepCounterGlow);
        Assert.Equal(0, camera.completionDotCountGlow);
        Assert.False(camera.isCallNextButton);
        Assert.Empty(rig.Canvas.LessonParts);
    }

    /// <summary>The painting help of a part of one point lays its one dab at once and still wipes it.</summary>
    [Fact]
    public void The_painting_help_of_a_one_point_part_dabs_once_and_cleans_up()
    {
        using var rig = Start("GlowModeAuto", Lesson(Grid(4)));
        rig.Neighbours.HasToolPanel = true;
        var guide = rig.Canvas.GuideLine!;
        guide.StartTask(guide.GenerateLineFromPoints("9", [new Vector3(0, 0, 10)]));
        rig.Stepper.StepSeconds(0.2);
        Assert.Single(guide._listofPointsBackUp);
        guide.StartTask(guide.FillColorOnLineInHelp(1f));
        Assert.True(rig.Stepper.StepUntil(() => rig.Neighbours.Calls.Contains("SetToolPanelAnimationTrigger:1"), 600), "the help ended");
    }
}
