/*
 * Exercises LocaleManager against a small language list and string tables written to a temporary
 * folder, and at the end checks the shipped tables against the English one. The constructor writes
 * the files and subscribes to the static change event; Boot then starts a manager on them and
 * steps frames until its first table is loaded. Tests change the language, step until loading is
 * over, and read back texts, preferences, log lines and the recorded events. Dispose undoes the
 * subscription and removes the folder.
 */
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.Locale;

public sealed class LocaleManagerTests : IDisposable
{
    private readonly string _assets = Directory.CreateTempSubdirectory("tavro-locale-").FullName;
    /// <summary>
    /// Codes in the order the change events arrived, including the first one raised by Boot.
    /// </summary>
    private readonly List<string> _events = new();
    /// <summary>
    /// Null until Boot runs. Tests that never boot a manager leave it so, which is why Dispose
    /// checks for null.
    /// </summary>
    private FrameStepper? _stepper;

    public LocaleManagerTests()
    {
        var res = Path.Combine(_assets, "Resources");
        Directory.CreateDirectory(Path.Combine(res, "Locales"));
        File.WriteAllText(Path.Combine(res, "Locale.json"), """
            { "LocaleManagerData": [
              { "languageName": "English", "languageTitle": "English", "languageLocale": "EN" },
              { "languageName": "German", "languageTitle": "Deutsch", "languageLocale": "DE" },
              { "languageName": "Malayalam", "languageTitle": "മലയാളം", "languageLocale": "ML" },
              { "languageName": "Malay", "languageTitle": "Bahasa Melayu", "languageLocale": "MS", "isAvailable": false },
              { "languageName": "Arabic", "languageTitle": "العربية", "languageLocale": "AR" },
              { "languageName": "Klingon", "languageTitle": "\uF8E4\uF8D7\uF8DC", "languageLocale": "TLH" }
            ] }
            """);
        // Each entry serves one lookup rule: a repeated id, an id nested in groups, the "@" value,
        // an empty name and a placeholder.
        File.WriteAllText(Path.Combine(res, "Locales", "strings-EN.xml"), """
            <resources>
              <string name="txtloading">Loading...</string>
              <string name="greeting">Hello</string>
              <string name="greeting">Ignored second entry</string>
              <group><deeper><string name="nested">Found &amp; kept</string></deeper></group>
              <string name="empty">@</string>
              <string name="">nameless</string>
              <string name="team">Made by ###</string>
            </resources>
            """);
        File.WriteAllText(Path.Combine(res, "Locales", "strings-DE.xml"), """
            <resources><string name="txtloading">Lädt...</string><string name="greeting">Hallo</string></resources>
            """);
        File.WriteAllText(Path.Combine(res, "Locales", "strings-AR.xml"), """
            <resources><string name="txtloading">تحميل</string></resources>
            """);
        // Written in the private use area, which no font draws.
        File.WriteAllText(Path.Combine(res, "Locales", "strings-TLH.xml"), """
            <resources><string name="txtloading">&#xF8D2;&#xF8D3;</string></resources>
            """);
        // The event is static and outlives this instance, so the handler must be removed in
        // Dispose or it would go on recording the changes of later tests.
        LocaleManager.OnLocaleChangedEvent += Record;
    }

    public void Dispose()
    {
        LocaleManager.OnLocaleChangedEvent -= Record;
        // The engine is shut down before the folder it reads from is deleted.
        _stepper?.Dispose();
        Directory.Delete(_assets, recursive: true);
    }

    private void Record(TavroPaint.Localisation.Locale l) => _events.Add(l.languageLocale);

    private LocaleManager Boot(string deviceLanguage = "English", Action<FrameStepper>? before = null)
    {
        _stepper = new FrameStepper(AssetFolders.Under(_assets));
        // Runs once the engine exists but before the manager does, so a test can store preferences
        // that the manager will find at its start.
        before?.Invoke(_stepper);
        var go = GameObject.CreateDetached(_stepper.Engine, "LocaleManager");
        var manager = go.AddComponent(new LocaleManager { DeviceLanguageName = () => deviceLanguage });
        _stepper.Engine.Attach(go, null);
        // Waiting for a filled table as well as for the end of loading keeps the wait from ending
        // before the first load has begun.
        Assert.True(_stepper.StepUntilDone(() => manager.xDocLocaleDic.Count > 0 && !manager.IsLoading));
        return manager;
    }

    [Fact]
    public void Lookups_follow_the_table_rules()
    {
        var m = Boot();
        Assert.Equal("Hello", m.GetTextFromID("greeting")); // the first entry of an id wins
        Assert.Equal("Found & kept", m.GetTextFromID("nested")); // nested, entities decoded
        Assert.Equal("@", m.GetTextFromID("empty")); // stored like any other value
        Assert.Equal("", m.GetTextFromID("")); // even with a nameless entry in the table
        Assert.Equal("", m.GetTextFromID("unknown"));
        Assert.Equal("Made by Tavro", m.GetFormattedTextFromID("team", new TextFormation("###", "Tavro")));
        // A text without the placeholder comes back unchanged.
        Assert.Equal("Hello", m.GetFormattedTextFromID("greeting", new TextFormation("###", "x")));
        Assert.Equal("greeting", m.GetIDFromText("Hello"));
        // Reads the German table while English stays the current language; a code with no record
        // gives an empty string.
        Assert.Equal("Hallo", m.GetTextFromIDByLocaleCode("greeting", "DE"));
        Assert.Equal("", m.GetTextFromIDByLocaleCode("greeting", "n/a"));
        // With true the result is the English name in brackets, with false the language's own
        // title. The code is matched in any case.
        Assert.Equal("(German)", m.getlangname("de", true));
        Assert.Equal("Deutsch", m.getlangname("DE", false));
        Assert.Null(m.GetLocaleFromCode("MS")); // not available, not offered
    }

    [Fact]
    public void One_event_per_change_none_for_the_same_language_and_the_last_choice_wins()
    {
        var m = Boot();
        Assert.Equal(["EN"], _events);

        m.ChangeLocale("EN");
        // A few frames pass so that an event raised late would still be caught.
        _stepper!.Step(5);
        Assert.Equal(["EN"], _events);

        // Three requests without a step between them must end as one change: the first DE and the
        // EN raise no event of their own.
        m.ChangeLocale("DE");
        m.ChangeLocale("EN");
        m.ChangeLocale("DE");
        Assert.True(_stepper.StepUntilDone(() => !m.IsLoading));
        _stepper.Step(2);
        Assert.Equal(["EN", "DE"], _events);
        Assert.Equal("DE", m.currentLocale!.languageLocale);
        Assert.Equal("Hallo", m.GetTextFromID("greeting"));
        // The German table has no such id, and the lookup does not fall back to the English text.
        Assert.Equal("", m.GetTextFromID("nested")); // only the chosen language's entries
        Assert.Equal("DE", _stepper.Engine.Prefs.GetString("currentLocaleCode"));
        Assert.Equal("Lädt...", _stepper.Engine.Prefs.GetString("DisplayLoadingScreen"));
    }

    [Fact]
    public void A_language_no_font_on_the_machine_can_draw_is_named_once_in_the_log()
    {
        var m = Boot();
        // German in between makes the second Klingon choice a real change, as choosing the current
        // language again does nothing. The warning must still come once.
        foreach (var code in new[] { "TLH", "DE", "TLH" })
        {
            m.ChangeLocale(code);
            Assert.True(_stepper!.StepUntilDone(() => !m.IsLoading && m.currentLocale!.languageLocale == code));
        }

        var warnings = _stepper!.Log.Lines.Where(l => l.Message.StartsWith("No font on this machine", StringComparison.Ordinal)).ToList();
        var warning = Assert.Single(warnings);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // U+F8E4 is the first letter of the title, not of the table's text, which starts with
        // U+F8D2.
        Assert.StartsWith("No font on this machine has the letters of Klingon (TLH), such as U+F8E4", warning.Message);
    }

    [Fact]
    public void The_loading_label_of_an_arabic_language_is_stored_shaped()
    {
        var m = Boot();
        m.ChangeLocale("AR");
        Assert.True(_stepper!.StepUntilDone(() => !m.IsLoading));
        // The stored label is the shaped form, not the table's raw text, and the code of its
        // language is stored beside it.
        Assert.Equal(TavroPaint.Platform.Text.ArabicFixer.Fix("تحميل"), _stepper.Engine.Prefs.GetString("DisplayLoadingScreen"));
        Assert.Equal("AR", _stepper.Engine.Prefs.GetString("DisplayLoadingScreenLocale"));
    }

    /// <summary>
    /// The help value is 1 when a language other than English is recorded and 2 when the result is
    /// English. Klingon is in the list and still records EN. In each case the game itself starts in
    /// English; the device language is merely noted.
    /// </summary>
    [Theory]
    [InlineData("English", "EN", 2)]
    [InlineData("German", "DE", 1)]
    [InlineData("Malayalam", "ML", 1)] // not taken for Malay, which comes later in the list
    [InlineData("Klingon", "EN", 2)]
    [InlineData("Unknown", "EN", 2)] // the desktop has no plug-in to ask
    public void The_first_launch_records_the_device_language(string device, string code, int showHelp)
    {
        var m = Boot(device);
        var prefs = _stepper!.Engine.Prefs;
        Assert.Equal(code, prefs.GetString("getDeviceSystemLanguage"));
        Assert.Equal(showHelp, prefs.GetInt("ShowChangeLanguageButtonHelp"));
        Assert.Equal(1, prefs.GetInt("IsFirstTimeLaunchGameLangauge"));
        Assert.Equal("EN", m.currentLocale!.languageLocale);
    }

    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("XX")]
    public void A_stored_code_outside_the_list_falls_back_to_english(string stored)
    {
        // Neither value matches a record in the list, so the manager starts with the English
        // record and its table.
        var m = Boot(before: s => s.Engine.Prefs.SetString("currentLocaleCode", stored));
        Assert.Equal("EN", m.currentLocale!.languageLocale);
        Assert.Equal("Hello", m.GetTextFromID("greeting"));
    }

    /// <summary>
    /// The part after "sound_" becomes the code in upper case, whatever the case of the name;
    /// Arabic has no code of its own here and gives NA.
    /// </summary>
    [Theory]
    [InlineData("SOUND_ZHSI", "ZHSI")]
    [InlineData("sound_de", "DE")]
    [InlineData("sound_ar", "NA")]
    public void Voice_pack_names_map_to_codes(string pack, string code) =>
        Assert.Equal(code, LocaleManager.GetLocaleNameFromAssetBundle(pack));

    [Fact]
    public void The_shipped_language_list_has_a_table_with_every_english_id_for_each_offered_language()
    {
        // Uses the real assets next to the test program, not the temporary folder.
        var assets = AssetFolders.BesideProgram();
        using var stepper = new FrameStepper(assets);
        var english = StringTable.Collect(StringTable.Parse(stepper.Engine.Resources.LoadText("Locales/strings-EN"))!);
        var data = System.Text.Json.JsonSerializer.Deserialize<LocaleData>(stepper.Engine.Resources.LoadText("Locale")!)!;
        Assert.Contains(data.LocaleManagerData, l => l.languageLocale == "EN");
        // Guards the checks below: with an empty or cut-off English table they would pass without
        // comparing anything.
        Assert.True(english.Count >= 60);
        foreach (var l in data.LocaleManagerData.Where(l => l.isAvailable))
        {
            var doc = StringTable.Parse(stepper.Engine.Resources.LoadText(LocaleManager.TablePath(l)));
            Assert.True(doc is not null, $"{l.languageLocale} has no well-formed table at {LocaleManager.TablePath(l)}");
            var ids = StringTable.Collect(doc!);
            // Extra ids in a translation are allowed; a missing English one fails and is named.
            Assert.All(english.Keys, id => Assert.True(ids.ContainsKey(id), $"{l.languageLocale} lacks {id}"));
            // a translation that drops or doubles the placeholder shows "###" or loses the name on screen
            Assert.All(english, e => Assert.True(Placeholders(ids[e.Key]) == Placeholders(e.Value),
                $"{l.languageLocale} {e.Key}: \"{ids[e.Key]}\" does not hold \"###\" as English does"));
        }
    }

    /// <summary>
    /// Chinese needs the culture as well, since "zh" alone does not tell the simplified from the
    /// traditional script. An empty code gives "Unknown", which the first-launch test maps to
    /// English.
    /// </summary>
    [Theory]
    [InlineData("de", "de-DE", "German")]
    [InlineData("ml", "ml-IN", "Malayalam")]
    [InlineData("zh", "zh-CN", "ChineseSimplified")]
    [InlineData("zh", "zh-TW", "ChineseTraditional")]
    [InlineData("", "", "Unknown")]
    public void The_os_language_code_becomes_the_name_the_list_matches(string code, string culture, string name) =>
        Assert.Equal(name, LocaleManager.LanguageNameOf(code, culture));

    /// <summary>
    /// Counts placeholders by the length lost when they are removed: "By ###" shrinks from 6 to 3
    /// characters, and 3 / 3 is 1.
    /// </summary>
    private static int Placeholders(string text) => (text.Length - text.Replace("###", "").Length) / 3;
}
