/*
 * Checks how promoted apps are launched or sent to their store page, how the table of apps is
 * parsed, and how the kids' apps page shows the selected one. The launch tests build a
 * PromotionRig, which starts the controllers and steps two frames, then call SpotAdsController and
 * read what the recording ports collected. The parse tests need only a FrameStepper and call the
 * static Parse directly. The page tests go through KidsPage, which walks the settings panel to its
 * tab, and then read the button's text through Label.
 */
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups.Promotion;

public sealed class CrossPromotionTests
{
    /// <summary>
    /// The rig's store pattern with "{query}" replaced by the package, the referrer source and the
    /// campaign. The separators inside the referrer are percent-encoded (%3D, %26), so they stay
    /// part of one query value.
    /// </summary>
    private const string MusicStorePage = "https://store.example/details?id=paint.tavro.music&referrer=utm_source%3DSA%26utm_campaign%3DTavroPaint";

    /// <summary>
    /// A pattern without "{query}" gets the query appended to its end, as the apps.example row
    /// shows. Tags match by exact case: "TavroMusic" finds no row and does nothing, just like
    /// "nosuchapp".
    /// </summary>
    [Theory]
    // tag, installed at start, removed after the probe, store pattern, launched, opened address
    [InlineData("tavromusic", true, false, PromotionRig.StorePattern, "paint.tavro.music", null)]
    [InlineData("tavromusic", false, false, PromotionRig.StorePattern, null, MusicStorePage)]
    [InlineData("tavromusic", true, true, PromotionRig.StorePattern, null, MusicStorePage)]
    [InlineData("tavromusic", false, false, "https://apps.example/page/", null, "https://apps.example/page/id=paint.tavro.music&referrer=utm_source%3DSA%26utm_campaign%3DTavroPaint")]
    [InlineData("tavromusic", false, false, "", null, null)]
    [InlineData("TavroMusic", false, false, PromotionRig.StorePattern, null, null)]
    [InlineData("nosuchapp", false, false, PromotionRig.StorePattern, null, null)]
    public void An_installed_app_launches_another_opens_its_store_page_and_an_unknown_tag_nothing(string tag, bool installed, bool removed,
        string pattern, string? launched, string? opened)
    {
        // The pattern replaces the rig's default under the same key, and beforeStart runs before
        // the controllers are created, so the startup probe already sees the installed app.
        using var rig = new PromotionRig(settings: new Dictionary<string, string> { [SpotAdsController.StorePagePatternSetting] = pattern },
            beforeStart: e =>
            {
                if (installed) ((RecordingInstalledApps)OsPorts.Of(e).Apps).Installed.Add("paint.tavro.music");
            });
        // The probe has already run, so the controller still holds the app as installed. Its
        // launch then fails and the store page opens instead, which is the case (true, true) in
        // the table.
        if (removed) rig.Apps.Installed.Clear();

        rig.Controller.OpenApplicationInDevice(tag);

        Assert.Equal(launched is null ? [] : [launched], rig.Apps.Launched);
        Assert.Equal(opened is null ? [] : [opened], rig.Urls.Opened);
        // With an empty pattern nothing may reach the link port at all, not even an address that
        // the port would turn down; the log names the missing setting instead.
        Assert.Empty(rig.Urls.Refused);
        if (pattern.Length == 0) Assert.True(rig.Gate.Host.Log.Contains(SpotAdsController.StorePagePatternSetting));
    }

    /// <summary>
    /// The answer is stored at startup and not refreshed. An app added to the port afterwards still
    /// counts as absent, so the store page opens rather than the app.
    /// </summary>
    [Fact]
    public void The_installed_apps_are_asked_about_once_so_an_app_installed_later_still_gets_its_store_page()
    {
        using var rig = new PromotionRig();
        // The rig's constructor has already stepped the engine past the probe, so this addition
        // comes too late on purpose.
        rig.Apps.Installed.Add("paint.tavro.music");
        Assert.False(rig.Controller.isApplicationInstall("tavromusic"));
        Assert.False(rig.Controller.isApplicationInstall("nosuchapp"));
        rig.Controller.OpenApplicationInDevice("tavromusic");
        Assert.Equal([MusicStorePage], rig.Urls.Opened);
    }

    /// <summary>
    /// Of seven rows two survive. The others fall out for a tag of 2 letters, a tag of 19 letters,
    /// a dash in the tag, a repeated tag and an empty package name.
    /// </summary>
    [Fact]
    public void Rows_with_an_unusable_or_repeated_tag_are_skipped_and_logged()
    {
        using var host = new FrameStepper();
        const string json = """
            { "apps": [
              { "tag": "tavroletters", "android": "a.b.letters", "campaign": "C" },
              { "tag": "ab", "android": "a.b.short" },
              { "tag": "abcdefghijklmnopqrs", "android": "a.b.long" },
              { "tag": "tavro-x", "android": "a.b.dash" },
              { "tag": "tavroletters", "android": "a.b.again" },
              { "tag": "okapp1", "android": "" },
              { "tag": "okapp2", "android": "a.b.ok", "kids": false }
            ], "defaultKids": "tavroletters", "defaultParents": "okapp2" }
            """;
        var list = SpotAdsController.Parse(json, host.Engine.Log);
        Assert.Equal(["tavroletters", "okapp2"], list.Rows.Select(r => r.ApplicationName));
        // The first row with a tag wins: the later "a.b.again" must not overwrite the package
        // already read.
        Assert.Equal("a.b.letters", list.Rows[0].GooglePackageName);
        Assert.False(list.Rows[1].ForKids);
        Assert.Equal(("tavroletters", "okapp2"), (list.DefaultKids, list.DefaultParents));
        Assert.True(host.Log.Contains("the tag tavroletters repeats"));

        // JSON cut off in the middle gives an empty list and a log line, not an exception, so
        // callers can go on without any rows.
        Assert.Empty(SpotAdsController.Parse("{ \"apps\": [", host.Engine.Log).Rows);
        Assert.True(host.Log.Contains("the data file is damaged"));
    }

    /// <summary>
    /// Guards the shipped data against half-added apps: a new row needs its icon, its English text
    /// and valid defaults as well as the row itself.
    /// </summary>
    [Fact]
    public void Every_shipped_app_has_a_unique_tag_an_icon_and_a_text_and_its_store_link_names_its_package()
    {
        using var host = new FrameStepper(AssetFolders.BesideProgram());
        var list = SpotAdsController.Parse(host.Engine.Resources.LoadText(SpotAdsController.DataPath), host.Engine.Log);
        var english = StringTable.Collect(StringTable.Parse(host.Engine.Resources.LoadText("Locales/strings-EN"))!);
        Assert.True(list.Rows.Count >= 4);
        // Each default must name a row that exists and that is meant for the same audience; a
        // default pointing at a row of the other kind fails here.
        Assert.Contains(list.Rows, r => r.ApplicationName == list.DefaultKids && r.ForKids);
        Assert.Contains(list.Rows, r => r.ApplicationName == list.DefaultParents && !r.ForKids);
        foreach (var row in list.Rows)
        {
            Assert.NotNull(host.Engine.Resources.Load<Platform.Render.Sprite>(PromotionTemplates.IconFolder + "App_" + row.ApplicationName));
            // The tag is passed as the failure message, since inside the loop a bare "false" would
            // not tell which row lacks its text.
            Assert.True(english.ContainsKey("txt_app_" + row.ApplicationName), row.ApplicationName);
            Assert.Equal("market://details?id=" + row.GooglePackageName + "&referrer=utm_source%3DSA%26utm_campaign%3D" + row.Campaign,
                SpotAdsController.StoreLink(row));
        }
    }

    /// <summary>The kids' apps page of the panel, opened on its tab, settled.</summary>
    private static (CrossPromotionPage Page, SpotAds_Screen View) KidsPage(PromotionRig rig)
    {
        // The order matters: each step waits for the one before to settle, and the input gate is
        // opened again just before the header click so that the click is not swallowed. The last
        // second lets the page finish its opening fade, so tests start from a banner alpha of 1.
        var panel = rig.Stack.SpawnUIScreen(ParentSectionScript.SettingsPanelName, false, true)!.GetComponent<Setting_Panel_New>()!;
        panel.DeviceBackCall();
        rig.Seconds(0.2);
        rig.Gate.Gate.EnableInput();
        panel.HeaderButtonClick(panel.ButtonParent!);
        rig.Seconds(0.5);
        var tabs = panel.ParentContent!.GetComponent<ParentAppsTabs>()!;
        tabs.Show("Btn_KidsApps");
        rig.Seconds(1);
        var page = PromotionRig.Find(panel, "Page_KidsApps").GetComponent<CrossPromotionPage>()!;
        return (page, page.View!);
    }

    /// <summary>
    /// Reads the text as it stands at this moment, so a label that changes later needs time to pass
    /// and a second call.
    /// </summary>
    private static string Label(SpotAds_Screen view) => view.btnDownload!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value;

    [Fact]
    public void Selecting_the_selected_tile_again_relabels_the_button_without_animating_the_banner_again()
    {
        using var rig = new PromotionRig();
        var (page, view) = KidsPage(rig);
        Assert.Equal("tavroletters", view.CurrentActiveGame?.Name);
        Assert.Equal("Get it", Label(view));
        Assert.True(view.CurrentActiveGame!.Transform.Find("name-Selected")!.GameObject.ActiveSelf);
        Assert.Equal(1f, view.CanvasBigBaneerPanel!.Alpha, 3);

        // Only the stored flag changes, not the installed-apps port. The label turning to "Open"
        // proves that a click reads the flag afresh, even on the tile already selected.
        rig.Controller.Row("tavroletters")!.isApplicationInstall = true;
        page.onGameIconButtonClick(view.CurrentActiveGame);
        Assert.Equal("Open", Label(view));
        // A restarted fade would put the alpha at 0 at once, as the switch to another tile does
        // below. Still being 1 right after the click means no fade began.
        Assert.Equal(1f, view.CanvasBigBaneerPanel.Alpha, 3);

        rig.Seconds(0.6);
        // The tile sits in a holder of the same name, hence the doubled path; the inner object is
        // the one the click handler takes.
        var music = view.btnGameObjectPanel!.Transform.Find("tavromusic/tavromusic")!.GameObject;
        page.onGameIconButtonClick(music);
        Assert.Equal(0f, view.CanvasBigBaneerPanel.Alpha, 3);
        Assert.Equal("Get it", Label(view));
        Assert.False(view.btnGameObjectPanel.Transform.Find("tavroletters/tavroletters/name-Selected")!.GameObject.ActiveSelf);
        Assert.True(view.BigBaneerPanel!.Transform.Find("tavromusic")!.GameObject.ActiveSelf);
        Assert.False(view.BigBaneerPanel.Transform.Find("tavroletters")!.GameObject.ActiveSelf);
        // The selection image is a single object moved between tiles: after the switch its parent
        // is the new tile's "icon" and its grandparent the tile itself.
        Assert.Equal("icon", view.selectedImage!.Transform.Parent!.Name);
        Assert.Same(music.Transform, view.selectedImage.Transform.Parent.Parent);
    }

    /// <summary>
    /// Urdu is shaped for the download label but left plain for the installed one, while Arabic is
    /// shaped even when installed. The table pins this difference between the languages.
    /// </summary>
    [Theory]
    [InlineData("UR", false, true)]
    [InlineData("UR", true, false)]
    [InlineData("AR", true, true)]
    [InlineData("FA", false, true)]
    public void Right_to_left_labels_are_shaped_by_the_language_and_the_installed_state(string language, bool installed, bool shaped)
    {
        using var rig = new PromotionRig(language);
        var (page, view) = KidsPage(rig);
        rig.Controller.Row("tavroletters")!.isApplicationInstall = installed;
        page.onGameIconButtonClick(view.CurrentActiveGame!);
        var plain = LocalizationExtention.GetTextFromID(installed ? view.PlayNowTxtID : view.DownloadNowTxtID);
        Assert.Equal(shaped ? ArabicFixer.Fix(plain) : plain, Label(view));
        // Without this the check above could pass for nothing: if shaping left the text unchanged,
        // shaped and plain would be equal.
        Assert.NotEqual(ArabicFixer.Fix(plain), plain);
    }

    /// <summary>
    /// The Hebrew label is set in two stages, so code that reads it straight after a click gets the
    /// unwrapped text.
    /// </summary>
    [Fact]
    public void In_hebrew_the_label_is_set_plainly_first_and_wrapped_a_tenth_of_a_second_later()
    {
        using var rig = new PromotionRig("IW");
        var (page, view) = KidsPage(rig);
        page.onGameIconButtonClick(view.CurrentActiveGame!);
        var plain = LocalizationExtention.GetTextFromID(view.DownloadNowTxtID);
        Assert.Equal(plain, Label(view));
        // Steps just past the tenth of a second after which the label is rewritten.
        rig.Seconds(0.15);
        var label = view.btnDownload!.Transform.Find("Text")!.GameObject.GetComponent<Text>()!;
        // The expected text is worked out from the label's own line layout, because where the
        // lines break depends on its size and font.
        Assert.Equal(RightToLeftText.CorrectWithLineWrapping_hebrew(plain, label.AsLineLayout(), 0), label.Value);
        Assert.NotEqual(plain, label.Value);
    }
}
