/*
 * Draws one localised label in a real window, switches it through five languages and checks both
 * the label's text and the pixels of a screenshot. The text check alone would pass even if a
 * script had no glyphs to draw, which is why dark pixels are counted too.
 */
using TavroPaint.Localisation;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Locale;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class LanguageLabelScreenshotTests(SharedWindow window)
{
    [WindowFact]
    public void One_label_follows_the_language_in_the_window()
    {
        var engine = window.NewEngine(800, 300);
        var controllers = engine.CreateObject("Controllers");
        // A fixed device language keeps the start independent of the machine's own.
        var manager = controllers.AddComponent(new LocaleManager { DeviceLanguageName = () => "English" });
        controllers.AddComponent<ArabicLanguageController>();
        var canvas = UiFactory.CreateCanvas(engine, "Canvas");
        UiFactory.CreateImage(canvas.RectTransform!, "Background", UiRect.Stretch(), new Color(1f, 0.96f, 0.86f));
        var label = UiFactory.CreateText(canvas.RectTransform!, "Title", UiRect.Centered(900, 200), "", 72, new Color(0.25f, 0.2f, 0.45f));
        label.Alignment = TextAnchor.MiddleCenter;
        label.GameObject.AddComponent(new LocaleText_uGUI { txtID = "txt_Select_Language" });

        foreach (var code in new[] { "EN", "DE", "JA", "HI", "AR" })
        {
            manager.ChangeLocale(code);
            var watch = System.Diagnostics.Stopwatch.StartNew();
            // Ends when nothing is loading and the new code is current, or after ten seconds of
            // real time.
            while ((manager.IsLoading || manager.currentLocale?.languageLocale != code) && watch.ElapsedMilliseconds < 10000)
            {
                window.Frames(1);
                Thread.Sleep(1);
            }

            window.Frames(2);
            var expected = manager.GetTextFromID("txt_Select_Language");
            Assert.NotEqual("", expected);
            // Arabic is left out because its label may hold a reshaped form of the text.
            if (code != "AR") Assert.Equal(expected, label.Value);
            var shot = ImageCodec.DecodeFile(window.Screenshot($"language-label-{code}"))!;
            // Some dark text pixels near the middle of the window: the label was drawn in that script.
            var dark = 0;
            for (var y = 100; y < 200; y++)
            {
                for (var x = 50; x < 750; x++)
                {
                    var p = shot.GetPixel(x, y);
                    // The text colour is about 64 and 51 in red and green, the background 255 and
                    // 245, so 120 separates them.
                    if (p.R < 120 && p.G < 120) dark++;
                }
            }

            Assert.True(dark > 200, $"{code}: the label left only {dark} dark pixels");
        }
    }
}
