/*
 * Checks the components that make texts, fonts, sizes, layouts and digits follow the chosen
 * language. The constructor builds a temporary asset folder with five languages and the shipped
 * fonts, starts an engine on it with a locale manager, an Arabic controller and a canvas, and
 * loads English. A test creates a text with NewText, adds the component under test, and calls
 * Switch to change the language and let the components react. The tests share no state, as each
 * gets its own folder and engine.
 */
using System.Numerics;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>Texts and layouts that follow the language: a small language list with English, Arabic, Hebrew, Japanese and Hindi.</summary>
public sealed class TextComponentTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("tavro-texts-").FullName;
    private readonly FrameStepper _stepper;
    private readonly LocaleManager _manager;
    private readonly RectTransform _canvas;

    public TextComponentTests()
    {
        var res = Path.Combine(_assets, "Resources", "Locales");
        Directory.CreateDirectory(res);
        var fonts = Path.Combine(AssetFolders.BesideProgram().Resources, "Fonts");
        Directory.CreateDirectory(Path.Combine(_assets, "Resources", "Fonts"));
        // The engine looks for its files under the temporary folder, so the shipped fonts are
        // copied in for the texts to use.
        foreach (var f in Directory.GetFiles(fonts)) File.Copy(f, Path.Combine(_assets, "Resources", "Fonts", Path.GetFileName(f)));
        File.WriteAllText(Path.Combine(_assets, "Resources", "Locale.json"), """
            { "LocaleManagerData": [
              { "languageName": "English", "languageLocale": "EN" },
              { "languageName": "Arabic", "languageLocale": "AR" },
              { "languageName": "Hebrew", "languageLocale": "IW" },
              { "languageName": "Japanese", "languageLocale": "JA" },
              { "languageName": "Hindi", "languageLocale": "HI" }
            ] }
            """);
        // Wraps the entries in a root element and writes them under the file name the manager
        // loads for that code.
        void Table(string code, string body) => File.WriteAllText(Path.Combine(res, $"strings-{code}.xml"), $"<resources>{body}</resources>");
        Table("EN", """<string name="hello">Hello</string><string name="blank">@</string><string name="team">By ###</string>""");
        Table("AR", """<string name="hello">مرحبا</string>""");
        Table("IW", """<string name="hello">שלום</string>""");
        Table("JA", """<string name="hello">こんにちは</string>""");
        // Hindi gets a digit entry for 1 and none for the others, which the digit test relies on.
        Table("HI", """<string name="hello">नमस्ते</string><string name="txt_1">१</string>""");

        _stepper = new FrameStepper(AssetFolders.Under(_assets));
        var e = _stepper.Engine;
        // The digit test finds this object by its name.
        var controllers = e.CreateObject("Controllers");
        _manager = controllers.AddComponent(new LocaleManager { DeviceLanguageName = () => "English" });
        controllers.AddComponent<ArabicLanguageController>();
        _canvas = UiFactory.CreateCanvas(e, "Canvas").RectTransform!;
        // Ends with a loaded English table, so each test starts from a settled language.
        Switch("EN");
    }

    public void Dispose()
    {
        _stepper.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private void Switch(string code)
    {
        _manager.ChangeLocale(code);
        // Waits for the asked language itself, not just for the end of loading, which could also
        // be true before the change begins. The two extra frames let components that react a frame
        // later finish.
        Assert.True(_stepper.StepUntilDone(() => !_manager.IsLoading && _manager.currentLocale?.languageLocale == code && _manager.xDocLocaleDic.Count > 0));
        _stepper.Step(2);
    }

    /// <summary>
    /// The default value stands for the wording set at design time, so a test can tell a text that
    /// was left alone from one that was emptied or translated.
    /// </summary>
    private Text NewText(string name, string value = "design wording", Vector2? anchor = null)
    {
        var t = UiFactory.CreateText(_canvas, name, UiRect.At(anchor ?? UiRect.Middle, 300, 60, 50, 0), value);
        return t;
    }

    [Fact]
    public void Set_text_by_id_follows_the_table_rules()
    {
        var t = NewText("t");
        t.setTextWithID("unknown");
        Assert.Equal("design wording", t.Value); // an unknown id keeps the wording
        t.setTextWithID("blank");
        Assert.Equal("", t.Value); // "@" empties the text
        // A different value first, so that the "@" below can only come from the formatted setter.
        t.Value = "x";
        t.setFormattedTextWithID("blank", new TextFormation("###", "y"));
        Assert.Equal("@", t.Value); // but not through the formatted setter
        t.setFormattedTextWithID("team", new TextFormation("###", "Tavro"));
        Assert.Equal("By Tavro", t.Value);
        // "%%" is not in the text, so the table's wording is set with its own placeholder left in.
        t.setFormattedTextWithID("team", new TextFormation("%%", "Tavro"));
        Assert.Equal("By ###", t.Value);
    }

    [Fact]
    public void A_tagged_text_follows_every_language_change_and_converts_right_to_left_texts()
    {
        var t = NewText("greeting");
        t.GameObject.AddComponent(new LocaleText_uGUI { txtID = "hello" });
        // No frame is stepped here: the translation is applied as soon as the component is added.
        Assert.Equal("Hello", t.Value);
        Switch("AR");
        Assert.Equal(TavroPaint.Platform.Text.ArabicFixer.Fix("مرحبا"), t.Value);
        Switch("IW");
        Assert.Equal("IW", _manager.currentLocale!.languageLocale);
        // The table returns Hebrew in reading order. The component is what reverses the letters
        // for drawing, as the next assertion shows.
        Assert.Equal("שלום", _manager.GetTextFromID("hello"));
        Assert.Equal("םולש", t.Value);
        Switch("JA");
        Assert.Equal("こんにちは", t.Value);
    }

    [Fact]
    public void An_english_text_keeps_its_font_but_takes_the_translation()
    {
        var t = NewText("greeting");
        // Kept to compare by reference after the switch: the wording turns to Hindi while the font
        // object must stay the same one.
        var design = t.Font;
        t.GameObject.AddComponent(new LocaleText_uGUI { txtID = "hello", englishText = true });
        Switch("HI");
        Assert.Equal("नमस्ते", t.Value);
        Assert.Same(design, t.Font);
    }

    [Fact]
    public void Custom_text_shows_the_alternate_english_wording_in_upper_case()
    {
        var t = NewText("title");
        // In English the alternate wording replaces the table's "Hello" and is put in upper case.
        // In Japanese the table's text is used and the alternate plays no part.
        t.GameObject.AddComponent(new CustomTextScript { txtID = "hello", forceUpperCase = true, forceAlternateEnglishText = true, AlternateEnglishText = "Hi there" });
        Assert.Equal("HI THERE", t.Value);
        Switch("JA");
        Assert.Equal("こんにちは", t.Value);
    }

    [Fact]
    public void Japanese_without_a_size_entry_gets_a_best_fit_minimum_of_30_and_english_2()
    {
        var t = NewText("sized");
        // The font size asserted below is this maximum of 40; the best-fit minimum goes to 30 for
        // Japanese and back to 2 for English.
        t.ResizeTextMaxSize = 40;
        t.GameObject.AddComponent<LocaleWiseFontSizeUpdate>();
        Switch("JA");
        Assert.Equal(30, t.ResizeTextMinSize);
        Assert.Equal(40, t.FontSize);
        Switch("EN");
        Assert.Equal(2, t.ResizeTextMinSize);
    }

    /// <summary>
    /// The columns are the anchor's x and y, the pivot's x, whether mirroring is done by scale, the
    /// designed alignment, and whether the alignment may be swapped.
    /// </summary>
    public static TheoryData<float, float, float, bool, TextAnchor, bool> Layouts => new()
    {
        { 0f, 0.5f, 0f, false, TextAnchor.MiddleLeft, true },
        { 0f, 0.5f, 0f, true, TextAnchor.MiddleLeft, true },
        { 1f, 0.5f, 0.5f, true, TextAnchor.MiddleRight, true },
        { 0f, 1f, 0f, false, TextAnchor.UpperLeft, true }, // anchored at the top
        { 0f, 1f, 0f, true, TextAnchor.UpperLeft, true },
        { 1f, 1f, 1f, false, TextAnchor.UpperRight, true },
        { 0f, 0f, 0.5f, true, TextAnchor.LowerLeft, true },
        { 0.5f, 0.5f, 0.5f, false, TextAnchor.MiddleCenter, true },
        // Pivots off the edges and off the centre, by position and by scale.
        { 0f, 0.5f, 0.3f, false, TextAnchor.MiddleLeft, true },
        { 0f, 0.5f, 0.3f, true, TextAnchor.MiddleLeft, true },
        { 0f, 0.5f, 1f, false, TextAnchor.MiddleLeft, true },
        { 0f, 0.5f, 1f, true, TextAnchor.MiddleLeft, true },
        { 1f, 0f, 0.7f, true, TextAnchor.LowerRight, true },
        // A top-left text whose alignment is to stay as designed.
        { 0f, 1f, 0f, false, TextAnchor.UpperLeft, false },
        { 0f, 1f, 0f, true, TextAnchor.UpperLeft, false },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Mirroring_to_arabic_and_back_restores_the_layout(float ax, float ay, float pivotX, bool byScale, TextAnchor alignment,
        bool swapsAlignment)
    {
        var t = NewText("mirrored", anchor: new Vector2(ax, ay));
        t.Alignment = alignment;
        var rt = t.RectTransform!;
        rt.Pivot = new Vector2(pivotX, 0.5f);
        // The restored layout is compared with this without tolerance, so each value must come
        // back exactly, not merely close.
        var before = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment);
        var designed = Corners(rt);
        t.GameObject.AddComponent(new LTR_RTL_Arabic { IsDirectionChange = byScale, IsTextDirectionChange = swapsAlignment });
        // One frame passes in English before the first switch, so the component has run on the
        // designed layout.
        _stepper.Step();

        Switch("AR");
        // An anchor at 0.5 is its own mirror image, so nothing has to change there.
        if (ax != 0.5f) Assert.NotEqual(before.AnchorMin, rt.AnchorMin);
        if (!swapsAlignment) Assert.Equal(alignment, t.Alignment);
        if (ax != 0.5f)
        {
            // An element at a side lands on its mirror image: the same rectangle reflected about the canvas's middle.
            var width = _canvas.Rect.Width;
            var mirror = Corners(rt);
            // With a canvas 1000 wide, an element from 50 to 350 must land at 650 to 950. Left and
            // right trade places, which is why each edge is compared with the opposite one, to one
            // decimal.
            Assert.Equal(width - designed.Right, mirror.Left, 1);
            Assert.Equal(width - designed.Left, mirror.Right, 1);
        }

        Switch("IW"); // still right to left: nothing mirrors again
        // Taken in Hebrew and compared with Arabic next. A component that mirrored on each change,
        // instead of on each change of direction, would flip back and fail.
        var mirrored = (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment);
        Switch("AR");
        Assert.Equal(mirrored, (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment));
        Switch("EN");
        Assert.Equal(before, (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment));
        // And again: a second round trip goes the same way.
        Switch("AR");
        Assert.Equal(mirrored, (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment));
        Switch("EN");
        Assert.Equal(before, (rt.AnchorMin, rt.AnchorMax, rt.Pivot, rt.AnchoredPosition, rt.LocalScale, t.Alignment));
    }

    // The left and right edges of the element on the canvas, whatever the sign of its horizontal scale.
    private (float Left, float Right) Corners(RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        var origin = _canvas.GetWorldCorners()[0].X;
        // Turns world units into canvas units, measured from the canvas's left edge. If the canvas
        // is 1000 wide and spans 500 in the world, the scale is 2, and corners at 25 and 175
        // become 50 and 350.
        var scale = _canvas.Rect.Width / (_canvas.GetWorldCorners()[2].X - origin);
        var a = (c[0].X - origin) * scale;
        var b = (c[2].X - origin) * scale;
        // Mirroring by scale makes the first corner the right one, so the edges are sorted by
        // value.
        return (MathF.Min(a, b), MathF.Max(a, b));
    }

    [Fact]
    public void Digits_are_written_as_the_language_writes_them()
    {
        var controller = _stepper.Engine.Find("Controllers")!.GetComponent<ArabicLanguageController>()!;
        Switch("HI");
        var holder = _stepper.Engine.CreateObject("score");
        // The table has the digit 1 but not 5: the 5 stays as it is.
        Assert.Equal("१5", controller.NumberConvertToArabic("15", holder, 0, false, true));
        // The holder keeps the number in Latin digits, so the original can be read back after the
        // conversion.
        Assert.Equal("15", holder.GetComponent<numberTextEngllishValue>()!.EnglishValue);
        // With the last argument false Hindi keeps Latin digits, while the same call in Arabic
        // below converts them.
        Assert.Equal("15", controller.NumberConvertToArabic("15", null, 0, false, false));
        Switch("AR");
        Assert.Equal("\u0661\u0665", controller.NumberConvertToArabic("15", null, 0, false, false));
        Assert.Equal("15", controller.NumberConvertToArabic("15", null, 0, true, false)); // drawing-screen numbers stay
        // Hebrew is right to left but written with Latin digits.
        Switch("IW");
        Assert.Equal("15", controller.NumberConvertToArabic("15", null, 0, false, false));
    }
}
