using System.Text.Json;
using System.Xml.Linq;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Pictures;

/// <summary>
/// The dot-to-dot and star pictures: every name a chooser lists (and each fallback) has its segment record, its layer
/// description naming every dot and point the record uses, an outline that lines up with the dots, and a thumbnail.
/// </summary>
public partial class ShippedPictureTests
{
    private static XDocument ConnectDotsRecords() => XDocument.Load(Path.Combine(Resources, "ConnectDots.xml"));

    private static string[] ListOf(string list) => File.ReadAllText(Path.Combine(Resources, list + ".csv")).Split(',');

    /// <summary>(mode, picture) for every listed picture and the three fallbacks.</summary>
    public static TheoryData<string, string> DotPictures()
    {
        var data = new TheoryData<string, string>();
        foreach (var name in ListOf("CSV/ConnectDrawTexture")) data.Add("ConnectDotsFree", name);
        foreach (var name in ListOf("CSV/ConnectDrawAutoTexture")) data.Add("ConnectDotsAuto", name);
        foreach (var name in ListOf("CSV/StarMode")) data.Add("StarMode", name);
        // A fallback is checked on its own only when its list does not already name it.
        foreach (var (mode, fallback) in new[]
        {
            ("ConnectDotsFree", CanvasController.ConnectDotsFreeFallback),
            ("ConnectDotsAuto", CanvasController.ConnectDotsAutoFallback),
            ("StarMode", CanvasController.StarModeFallback),
        })
        {
            if (!data.Any(row => (string)row[0] == mode && (string)row[1] == fallback)) data.Add(mode, fallback);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(DotPictures))]
    public void A_dot_picture_has_its_record_layers_outline_and_thumbnail(string mode, string name)
    {
        var star = mode == "StarMode";
        var record = ConnectDotsRecords().Root!.Elements("ImageData").SingleOrDefault(e => (string?)e.Attribute("ImageName") == name);
        Assert.True(record is not null, $"{name} has no ConnectDots record");
        var segments = record.Elements("SubPoints").ToList();
        var dots = (int)record.Attribute("NoOfPoints")!;
        Assert.Equal((int)record.Attribute("WinCount")!, segments.Count);
        Assert.InRange(segments.Count, 1, 30);
        var closed = segments[^1].Attribute("Key")!.Value.EndsWith("_1", StringComparison.Ordinal);
        if (mode == "ConnectDotsAuto") Assert.True(dots <= (closed ? 25 : 26), $"{name}: {dots} dots are more than the letters can label");
        if (star) Assert.True(closed && dots == segments.Count, $"{name}: a star path closes with a segment per star");
        var values = segments.Select(s => s.Attribute("Value")!.Value).ToList();
        Assert.Equal(values.Count, values.Distinct().Count());

        var json = File.ReadAllText(Path.Combine(Resources, (star ? "Json/StarMode/" : "Json/ConnectDrawJson/") + name + ".json"));
        using var layers = JsonDocument.Parse(json);
        var names = layers.RootElement.GetProperty("layers").EnumerateArray().Select(l => l.GetProperty("name").GetString()!).ToList();
        var main = names.Where(n => !n.Contains('_', StringComparison.Ordinal) && !ExcludedLayers.ConnectDots.Contains(n[..^4])).ToList();
        Assert.Equal(Enumerable.Range(1, dots).Select(k => k + ".png"), main);
        Assert.All(values.SelectMany(v => v.Split(',')), p => Assert.Contains(p + ".png", names));
        foreach (var detail in names.Select(n => n[..^4]).Where(ExcludedLayers.ConnectDots.Contains))
        {
            Assert.True(File.Exists(Path.Combine(Resources, "ConnectDotImages", detail + ".svg")), $"{name} shows the detail image {detail}");
        }

        // The import centres a picture on its bounds: only a picture covering the whole page lines up with its dots.
        var (mesh, log, unsupported) = Import(ReadForImport((star ? "Svg/StarMode/" : "Svg/ConnectDrawSvg/") + name + ".svg"));
        Assert.Empty(unsupported);
        Assert.DoesNotContain(log.Lines, l => l.Level is LogLevel.Error or LogLevel.Warning);
        var (min, max) = Bounds(mesh.Vertices);
        Assert.Equal(890, max.X - min.X, 0);
        Assert.Equal(592, max.Y - min.Y, 0);

        using var stepper = new FrameStepper();
        var thumb = stepper.Engine.Resources.Load<Texture2D>(TavroPaint.App.GameUIController.PicturePathOf(mode) + "/" + name);
        Assert.NotNull(thumb);
        Assert.Equal((ThumbWidth, ThumbHeight), (thumb.Width, thumb.Height));
    }

    /// <summary>Record names are unique even ignoring case; the star list follows its number rule, one picture a number.</summary>
    [Fact]
    public void Dot_picture_names_are_unique_and_the_star_list_follows_its_number_rule()
    {
        var records = ConnectDotsRecords().Root!.Elements("ImageData").Select(e => (string)e.Attribute("ImageName")!).ToList();
        Assert.Equal(records.Count, records.Distinct(StringComparer.OrdinalIgnoreCase).Count());
        var stars = ListOf("CSV/StarMode");
        Assert.All(stars, s => Assert.Matches("^([1-9]|[1-3][0-9]|4[0-2])_[A-Za-z]+$", s));
        Assert.Equal(stars.Length, stars.Select(s => s[..s.IndexOf('_', StringComparison.Ordinal)]).Distinct().Count());
        Assert.Equal(12, ListOf("CSV/ConnectDrawTexture").Length);
        Assert.Equal(12, stars.Length);
    }
}
