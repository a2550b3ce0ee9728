/*
 * Checks text at three levels: the shaper, which turns a string and a font into positioned glyphs;
 * the layout of a UI text, with its line starts and best-fit size; and the raster cache of an
 * engine's TextEngine. Each test builds its own UiTestKit, so the cache counts concern only the
 * texts made in that test.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Tests.Ui;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using UiText = TavroPaint.Platform.Ui.Text;

namespace TavroPaint.Platform.Tests.Text;

public class TextShapingTests
{
    [Theory]
    [InlineData("क्ष", "NotoSansDevanagari-Regular")] // ka + virama + ssa: one conjunct glyph
    [InlineData("त्र", "NotoSansDevanagari-Regular")]
    [InlineData("Привет", "NotoSans-Regular")]
    [InlineData("\uFE8E\uFE92\uFEA3\uFEAE\uFEE3", "")] // presentation forms, already in visual order
    public void Scripts_resolve_to_a_face_that_has_them_and_conjuncts_join(string text, string expectedFace)
    {
        using var kit = new UiTestKit();
        var fonts = FontLibrary.Of(kit.Engine);
        var shaped = TextEngine.Of(kit.Engine).Shaper.Shape(text, fonts.Default);
        // Glyph 0 is a font's missing-glyph box, so any other id means the chosen face has the
        // character.
        Assert.All(shaped.Glyphs, g => Assert.NotEqual(0, g.Id));
        // An empty name skips this check, for text where the face does not matter.
        if (expectedFace.Length > 0) Assert.All(shaped.Glyphs, g => Assert.Equal(expectedFace, g.Face.Name));
        // U+094D is the virama that joins consonants: the first case has three characters and must
        // give fewer glyphs.
        if (text.Contains('\u094D')) Assert.True(shaped.Glyphs.Length < text.Length, $"{shaped.Glyphs.Length} glyphs for {text.Length} chars");
        // Left to right without reordering: glyph positions never go backwards.
        for (var i = 1; i < shaped.Glyphs.Length; i++) Assert.True(shaped.Glyphs[i].X >= shaped.Glyphs[i - 1].X - 0.01f);
        Assert.True(shaped.Width > 0);
    }

    [Fact]
    public void Wrapped_text_reports_the_start_of_every_line_and_best_fit_shrinks_to_fit()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var text = UiFactory.CreateText(canvas.Transform, "T", UiRect.Centered(200, 400), "one two three four five six seven", 30,
            alignment: TextAnchor.UpperLeft);
        var starts = text.LineStartIndices;
        Assert.True(starts.Count >= 3, $"{starts.Count} lines");
        Assert.Equal(0, starts[0]);
        foreach (var s in starts.Skip(1)) Assert.Equal(' ', text.Value[s - 1]); // every break follows a space
        var hard = UiFactory.CreateText(canvas.Transform, "H", UiRect.Centered(800, 400), "a\nbb\n\nc", 30);
        // Indices count into the string: bb starts at 2, the empty third line at 5, which is its
        // own line break, and c at 6.
        Assert.Equal([0, 2, 5, 6], hard.LineStartIndices);

        var fit = UiFactory.CreateText(canvas.Transform, "F", UiRect.Centered(300, 40), "A fairly long caption for a small box", 30);
        fit.ResizeTextForBestFit = true;
        fit.ResizeTextMinSize = 8;
        fit.ResizeTextMaxSize = 60;
        var size = fit.FontSizeUsed;
        // The maximum of 60 is allowed, but a box 40 high must keep this long caption at 30 or
        // less.
        Assert.InRange(size, 8, 30);
        Assert.True(fit.UpdateLayout().Height <= 40.01f);
        fit.Value = "Hi";
        // Changing the value must trigger a new fit, and two letters leave room for a larger size.
        Assert.True(fit.FontSizeUsed > size);
    }

    [Fact]
    public void Rasters_are_cached_whatever_the_colour()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var a = UiFactory.CreateText(canvas.Transform, "A", UiRect.Centered(400, 60, 0, 100), "Same words", 30, Render.Color.Red);
        UiFactory.CreateText(canvas.Transform, "B", UiRect.Centered(400, 60, 0, -100), "Same words", 30, Render.Color.Blue);
        kit.Stepper.Step();
        var engine = TextEngine.Of(kit.Engine);
        // The two texts differ in colour and position but share words, size and box, so one raster
        // serves both.
        Assert.Equal(1, engine.CachedRasterCount);
        a.Value = "Other words";
        kit.Stepper.Step();
        // B still shows the old words, so the new raster is added beside the first.
        Assert.Equal(2, engine.CachedRasterCount);
        // The alias is needed because a bare Text would name the enclosing namespace here, not the
        // UI class.
        UiText t = a;
        Assert.Equal("Other words", t.Value);
    }
}
