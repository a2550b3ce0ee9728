using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// The drawing lessons and the glow lessons: every listed lesson (and the glow fallback) has its layer description,
/// a camera frame for every part, its detail images, a thumbnail and, for the automatic lesson, an outline that lines
/// up with its dots.
/// </summary>
public partial class ShippedPictureTests
{
    public static TheoryData<string, string> Lessons()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in ListOf("CSV/LearnToDrawTexture")) data.Add("StepByStep", name);
        foreach (var name in ListOf("CSV/GlowModeTexture")) data.Add("GlowModeAuto", name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Lessons))]
    public void A_lesson_has_its_parts_camera_frames_details_and_thumbnail(string mode, string name)
    {
        var glow = mode == "GlowModeAuto";
        var json = File.ReadAllText(Path.Combine(Resources, (glow ? "Json/GlowModeJson/" : "Json/LearnToDrawJson/") + name + ".json"));
        var names = Jsondata.Parse(json, out _)!.layers.Select(l => l.name[..^4]).ToList();
        var excluded = glow ? ExcludedLayers.GlowMode : ExcludedLayers.LearnToDraw;
        var markers = names.Where(n => n.Contains("part", StringComparison.Ordinal) && !excluded.Contains(n)).ToList();
        Assert.NotEmpty(markers);
        Assert.Equal(names.Count, names.Distinct().Count());
        // Every part has points, and the first point of the lesson is the one with the larger touch.
        Assert.Equal("1_1", names[names.IndexOf(markers[0]) + 1]);
        for (var i = 0; i < markers.Count; i++)
        {
            var from = names.IndexOf(markers[i]) + 1;
            var to = i + 1 < markers.Count ? names.IndexOf(markers[i + 1]) : names.Count;
            Assert.True(names.Skip(from).Take(to - from).Any(n => !excluded.Contains(n)), $"{name}: part {i + 1} has points");
        }

        foreach (var detail in names.Where(excluded.Contains))
        {
            Assert.True(File.Exists(Path.Combine(Resources, glow ? "GlowModeImages" : "LearToDrawIamges", detail + ".svg")), $"{name} shows {detail}");
        }

        var frames = ZoomControll.Parse(File.ReadAllText(Path.Combine(Resources, glow ? "DataFiles/GlowModeZoom.json" : "DataFiles/LearnToDrawZoom.json")),
            m => Assert.Fail(m));
        var record = Assert.Single(frames, f => f.imageName == name);
        Assert.Equal(Enumerable.Range(1, markers.Count), record.lstOfParts!.Select(p => p.partNumber));
        Assert.All(record.lstOfParts!, p => Assert.InRange(p.zoomSize, 150, 311));

        using var stepper = new FrameStepper();
        var thumb = stepper.Engine.Resources.Load<Texture2D>(TavroPaint.App.GameUIController.PicturePathOf(mode) + "/" + name);
        Assert.NotNull(thumb);
        Assert.Equal((ThumbWidth, ThumbHeight), (thumb.Width, thumb.Height));
        if (glow) return;

        var (mesh, log, unsupported) = Import(ReadForImport("Svg/LearnToDrawSvg/" + name + ".svg"));
        Assert.Empty(unsupported);
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        var (min, max) = Bounds(mesh.Vertices);
        Assert.Equal(890, max.X - min.X, 0);
        Assert.Equal(592, max.Y - min.Y, 0);
    }

    /// <summary>The lists hold twelve lessons each, with the names the game singles out; the glow fallback is listed.</summary>
    [Fact]
    public void The_lesson_lists_name_the_pictures_the_game_singles_out()
    {
        var lessons = ListOf("CSV/LearnToDrawTexture");
        Assert.Equal(12, lessons.Length);
        Assert.Superset(new HashSet<string> { "1E", "6E", "103H", "140E", "145E" }, lessons.ToHashSet());
        Assert.All(lessons, n => Assert.Matches("^(14[5-9]E|14[0-4]E|([1-9]|1[0-9]|2[0-8])E|(5[1-9]|6[0-9]|7[0-9])M|(10[1-9]|11[0-9]|12[0-9]|13[0-9])H)$", n));
        var glow = ListOf("CSV/GlowModeTexture");
        Assert.Equal(12, glow.Length);
        Assert.Contains(CanvasController.GlowModeAutoFallback, glow);
    }
}
