/*
 * Checks how the language list is ordered, how region data is loaded into the records, and how the
 * select-language popup behaves on the first run and later. The ordering, switcher and loader
 * tests work on plain records from Fixture and start no engine. The screen tests go through Rig,
 * which starts the game with chosen preferences, store country and current language, and then
 * through Open, which spawns the popup and steps half a second. Rig must finish its waits before
 * Open is called, because the tests count on the language it has set.
 */
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>The language list: its order, the region loader, and the screen's first-run and ordinary behaviour.</summary>
[Collection("Loopback servers")]
public sealed class LanguageListTests
{
    /// <summary>
    /// Regions come as country and rank pairs. With none given, as for French, regionData is an
    /// empty list and not null, and the language lands among the others in each row below.
    /// </summary>
    private static Localisation.Locale L(string code, string name, params (string Country, int Rank)[] regions) => new()
    {
        languageLocale = code,
        languageName = name,
        regionData = regions.Select(r => new LangaugeRegion { regionId = r.Country, langaugeOrder = r.Rank }).ToList(),
    };

    // In the list's own order; Spanish is suggested in two countries with its own rank in each.
    private static List<Localisation.Locale> Fixture() =>
    [
        L("EN", "English", ("US", 1), ("IN", 1)),
        L("MR", "Marathi", ("IN", 3)),
        L("HI", "Hindi", ("IN", 2)),
        L("ES", "Spanish", ("US", 2), ("MX", 1)),
        L("DE", "German", ("DE", 1)),
        L("FR", "French"),
    ];

    /// <summary>
    /// For IN the ranks 1, 2 and 3 give EN HI MR, and the rest go by name: French, German, Spanish.
    /// Country case does not matter. With no country nothing is suggested and the rest keep the
    /// list's own order. For MX with ES current, the rest by name would be EN FR DE HI MR; moving
    /// English to the second place gives FR EN DE HI MR.
    /// </summary>
    [Theory]
    [InlineData("IN", "EN", "EN HI MR", "FR DE ES")]
    [InlineData("in", "HI", "EN HI MR", "FR DE ES")]
    [InlineData("US", "EN", "EN ES", "FR DE HI MR")]
    [InlineData("MX", "EN", "ES", "EN FR DE HI MR")]
    [InlineData("", "EN", "", "EN MR HI ES DE FR")]
    // Hindi current and not suggested: Hindi, English, then by name.
    [InlineData("DE", "HI", "DE", "HI EN FR MR ES")]
    // English current: first, and nothing moves to the second place.
    [InlineData("DE", "EN", "DE", "EN FR HI MR ES")]
    // The current language not among the others: English still takes the second place.
    [InlineData("MX", "ES", "ES", "FR EN DE HI MR")]
    public void The_list_splits_into_suggested_by_rank_and_the_rest_by_name(string country, string current, string suggested, string others)
    {
        var (top, rest) = LanguageListOrder.Split(Fixture(), country, current);
        Assert.Equal(suggested, string.Join(' ', top.Select(l => l.languageLocale)));
        Assert.Equal(others, string.Join(' ', rest.Select(l => l.languageLocale)));
    }

    [Theory]
    [InlineData("EN", 1, "MR")]
    [InlineData("FR", 1, "EN")]
    [InlineData("EN", -1, "FR")]
    [InlineData("HI", 1, "DE")]
    [InlineData("XX", 1, null)]
    public void The_developer_switcher_steps_through_the_available_languages_and_wraps(string current, int direction, string? next)
    {
        var records = Fixture();
        // Index 3 is Spanish. Without it the ring is EN MR HI DE FR, so a step on from HI lands on
        // DE, a step back from EN wraps to FR, and a code outside the list has no neighbour.
        records[3].isAvailable = false;
        Assert.Equal(next, LanguageChangeHandler.Neighbour(records, current, direction)?.languageLocale);
    }

    private sealed class Lines : ILog
    {
        public List<string> Warnings { get; } = new();

        public void Write(LogLevel level, string message)
        {
            // Lower levels are dropped, so the count asserted below is of warnings and anything
            // more severe.
            if (level >= LogLevel.Warning) Warnings.Add(message);
        }
    }

    [Fact]
    public void The_region_loader_replaces_the_regions_and_skips_short_lines_and_ranks_that_are_not_numbers()
    {
        var records = Fixture();
        var log = new Lines();
        // The columns used are the country or countries split by semicolons, the language's
        // English name, and the rank. The Hindi line appears twice to show that a repeat adds no
        // second IN or NP entry. The others are a blank line, one without a rank, one whose rank
        // is a word, and one naming a language that is not in the records.
        const string list = "x,IN;NP,Hindi,4\n\nx,US,French,3\nx,IN;NP,Hindi,4\nx,GB,Hindi\nx,CA,German,first\nx,CA,Klingon,1\n";
        AddRegioninLanguages.Load(records, list, sequence: false, log);

        Assert.Equal(["IN:4", "NP:4"], records[2].regionData.Select(r => r.regionId + ":" + r.langaugeOrder));
        Assert.Equal(["US:3"], records[5].regionData.Select(r => r.regionId + ":" + r.langaugeOrder));
        // English and German had regions in the fixture. They end up empty because loading clears
        // the old regions even of a language that gets no usable line.
        Assert.Empty(records[0].regionData);
        Assert.Empty(records[4].regionData);
        Assert.Single(log.Warnings);

        // In sequence mode the second column is a language code, trimmed of spaces, and the third
        // its place. FR gets 7, DE keeps 0 because "many" is no number, and the regions loaded
        // before stay untouched.
        AddRegioninLanguages.Load(records, "x, FR ,7\nx,DE,many\nx,ZZ,3\nx,EN\n", sequence: true, log);
        Assert.Equal(7, records[5].langaugeSequence);
        Assert.Equal(0, records[4].langaugeSequence);
        Assert.Equal(["US:3"], records[5].regionData.Select(r => r.regionId + ":" + r.langaugeOrder));
    }

    // ---- the screen ----

    private static PackRig Rig(PackServer? server, string country, string current, int launch, bool online = true)
    {
        // The callback seeds the preferences while the rig is being built, so they are in place
        // before the controller is added. The count stored is one less than the launch asked for:
        // launch 3 stores 2.
        var rig = new PackRig(server, p =>
        {
            p.SetString("currentLocaleCode", current);
            p.SetInt(PreferedLangugaeController.LaunchCountKey, launch - 1);
            p.SetInt(PreferedLangugaeController.DetectFlowKey, 1);
        }, online);
        // Set before the controller is added, so the code started from here on sees the chosen
        // country.
        rig.Locale.StoreCountry = () => country;
        LanguageScreens.Register(rig.Engine);
        rig.Scene.HomeObject.AddComponent<PreferedLangugaeController>();
        // The start in English has to be over before the language is changed, or the two loads
        // would overlap.
        rig.Until(() => rig.Current == "sound_en", "the English start");
        rig.Locale.ChangeLocale(current);
        rig.Until(() => rig.Locale.currentLocale?.languageLocale == current && !rig.Locale.IsLoading, "the language at start");
        // Written after the start because the locale manager records the device language itself on
        // a first launch and would otherwise replace Hindi.
        rig.Engine.Prefs.SetString("getDeviceSystemLanguage", "HI");
        rig.Scene.Gate.EnableInput();
        return rig;
    }

    private static SelectLanguagePopup Open(PackRig rig)
    {
        var list = rig.Scene.Stack.SpawnUIScreen(SelectLanguagePopup.ScreenName, false, true)!.GetComponent<SelectLanguagePopup>()!;
        // Half a second of stepped time lets the popup build its items before a test looks at
        // them.
        rig.StepSeconds(0.5);
        return list;
    }

    /// <summary>
    /// Item objects are named after their language codes, so the names of a block's children give
    /// its order.
    /// </summary>
    private static string[] Names(Transform? block) => block!.Children.Select(c => c.GameObject.Name).ToArray();

    [Theory]
    [InlineData("IN", "title_IndianLanguages")]
    [InlineData("US", "txt_SuggestedLanguages")]
    [InlineData("", null)]
    public void The_suggested_heading_follows_the_store_country_and_goes_with_its_block(string country, string? heading)
    {
        using var rig = Rig(null, country, "EN", launch: 3);
        var list = Open(rig);
        var parent = list.ScrollContent!.Find("title_filtered_parent")!.GameObject;
        Assert.Equal(heading is not null, parent.ActiveSelf);
        Assert.Equal(heading is not null, list.Content_Filtered!.GameObject.ActiveSelf);
        if (heading is not null) Assert.Equal(rig.Locale.GetTextFromIDByLocaleCode(heading, "EN"), list.title_filtered!.Value);
        // The two blocks together must hold as many items as there are locales; a language left
        // out or listed twice would change the sum.
        Assert.Equal(rig.Locale.locales.Count, Names(list.Content_Filtered).Length + Names(list.Content_All).Length);
    }

    [Fact]
    public void Outside_the_first_run_the_list_hides_the_home_screen_selects_the_current_language_and_switches_to_english_at_once()
    {
        // German is the suggested language for DE, so Hindi, the current one, stays among the
        // others and leads them with English second.
        using var rig = Rig(null, "DE", "HI", launch: 3);
        var list = Open(rig);
        Assert.False(list.isFirstTimeCalled);
        Assert.Equal(0, rig.Scene.Home._mainmenuCanvasGroup?.Alpha ?? 0);
        Assert.Equal(["HI", "EN"], Names(list.Content_All).Take(2));
        Assert.False(list.btnOtherLang!.GameObject.ActiveSelf);
        Assert.Equal("HI", list.SelectedLANCode);
        Assert.True(list.Content_All!.Find("HI")!.Find("Selected")!.GameObject.ActiveSelf);
        // The title and Continue are worded in the selected language itself.
        var continueIn = rig.Locale.GetTextFromIDByLocaleCode("txt_ContinueIn", "HI").Replace("###", "हिन्दी", StringComparison.Ordinal);
        Assert.Equal(continueIn, list.btnContinue!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);

        list.OnButtonLanguageItemClick(list.Content_All.Find("EN")!.GameObject);
        Assert.False(list.Content_All.Find("HI")!.Find("Selected")!.GameObject.ActiveSelf);
        list.OnContinueButtonClick(list.btnContinue.GameObject);
        // The rig has no pack server, so reaching English here shows that this switch needs no
        // download.
        rig.Until(() => rig.Locale.currentLocale?.languageLocale == "EN", "English");
        rig.StepSeconds(0.5);
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
        Assert.Equal(1, rig.Scene.Home._mainmenuCanvasGroup?.Alpha ?? 1);
    }

    [Fact]
    public void The_first_run_choice_refuses_the_back_key_and_its_close_button_continues_in_english()
    {
        using var rig = Rig(null, "IN", "EN", launch: 1);
        // Rig stores 1 here, which marks the choice as made. It is set back to 0 before the popup
        // opens, and that makes it open as the first-run choice.
        rig.Engine.Prefs.SetInt(PreferedLangugaeController.DetectFlowKey, 0);
        var list = Open(rig);
        Assert.True(list.isFirstTimeCalled);
        Assert.True(rig.Manager.isFirstLaunchDetection);
        // The device language is Hindi: it is selected and shown on the quick-choice button.
        Assert.Equal("HI", list.SelectedLANCode);
        Assert.True(list.btnOtherLang!.GameObject.ActiveSelf);
        Assert.Equal("HI", Names(list.Content_Filtered)[0]);

        // After the back key the popup must still be on top, so the player cannot leave without a
        // choice.
        rig.Scene.Stack.OnBackButtonPressed(true);
        rig.StepSeconds(0.5);
        Assert.Equal(SelectLanguagePopup.ScreenName, rig.Scene.Stack.GetPeekScreenName());

        list.OnBackbuttonClicked(list.btn_close!.GameObject);
        rig.StepSeconds(1);
        Assert.DoesNotContain(SelectLanguagePopup.ScreenName, rig.Scene.StackNames);
        // Closing counts as choosing English although Hindi was selected: English is the language
        // stored, and both completion flags are set so that the choice is recorded as done.
        Assert.Equal("EN", rig.Engine.Prefs.GetString("SelectedLanguageForDownload", ""));
        Assert.Equal(1, rig.Engine.Prefs.GetInt(PreferedLangugaeController.DetectFlowKey, 0));
        Assert.Equal(1, rig.Engine.Prefs.GetInt("LanguageDetectionCompleted", 0));
    }

    [Fact]
    public void Continue_with_another_language_fetches_its_voices_and_switches_when_they_are_current()
    {
        using var server = new PackServer().Built("sound_fr", PackFixture.Voices("Great"));
        // With no store country nothing is suggested, so French is found in Content_All.
        using var rig = Rig(server, "", "EN", launch: 3);
        var list = Open(rig);
        list.OnButtonLanguageItemClick(list.Content_All!.Find("FR")!.GameObject);
        list.OnContinueButtonClick(list.btnContinue!.GameObject);
        Assert.Contains(LanguagePackDownload.ScreenName, rig.Scene.StackNames);
        // The download screen is up but the language is still English; it changes together with
        // the voices, not on the click.
        Assert.Equal("EN", rig.Locale.currentLocale!.languageLocale);
        rig.Until(() => rig.Current == "sound_fr", "the French voices");
        rig.StepSeconds(0.5);
        Assert.Equal("FR", rig.Locale.currentLocale!.languageLocale);
        Assert.Equal("sound_fr", rig.Engine.Prefs.GetString("OtherLanguageName", ""));
        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
    }

    [Fact]
    public void The_keyboard_graph_runs_in_rows_of_five_and_ends_on_continue()
    {
        using var rig = Rig(null, "IN", "EN", launch: 3);
        var list = Open(rig);
        list.BuildNavigation();
        // Gets the button by its place in the block, which is also its place in the grid.
        Selectable At(Transform block, int i) => block.Children[i].GameObject.GetComponent<Button>()!;
        var top = list.Content_Filtered!;
        var all = list.Content_All!;
        // Five to a row puts item 5 right below item 0, so the block needs at least six languages
        // here.
        Assert.Same(At(top, 5), At(top, 0).Navigation.SelectOnDown);
        Assert.Same(list.btnEnglishLang, At(top, 0).Navigation.SelectOnLeft);
        // The two blocks are joined end to end: right from the last suggested item leads to the
        // first of the others, and up from there leads back.
        Assert.Same(At(all, 0), At(top, top.Children.Count - 1).Navigation.SelectOnRight);
        Assert.Same(At(top, top.Children.Count - 1), At(all, 0).Navigation.SelectOnUp);
        Assert.Same(list.btnContinue, At(all, all.Children.Count - 1).Navigation.SelectOnRight);
        Assert.Same(list.btn_close, list.btnContinue!.Navigation.SelectOnDown);
    }
}
