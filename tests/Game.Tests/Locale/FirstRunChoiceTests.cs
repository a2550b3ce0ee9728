/*
 * Runs the first-run language screens in a scene whose voice packs come from a loopback server.
 * Rig brings the scene to the English start, then stores the device language, and the tests open a
 * screen from there. They cover how the choice is laid out for a device language, how Continue
 * depends on whether the pack is already in, and how the ready popup holds the switch back until
 * the voices are current.
 */
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Locale;

/// <summary>The first-run choice between English and the device language, and the popup that says a language is ready.</summary>
[Collection("Loopback servers")]
public sealed class FirstRunChoiceTests
{
    /// <summary>
    /// The same voices are also served under the Arabic and French pack names in the layout test,
    /// where only the name of the pack is checked.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Hindi = PackFixture.Voices("great_hi");

    /// <summary>
    /// The detection flag is stored first and the caller's preferences after it, so a test can
    /// override it. The device language is written only once the English voices are current, which
    /// gives the tests one known starting point.
    /// </summary>
    private static PackRig Rig(PackServer? server, string device, Action<Platform.Storage.PreferenceStore>? prefs = null)
    {
        var rig = new PackRig(server, p =>
        {
            p.SetInt(PreferedLangugaeController.DetectFlowKey, 1);
            prefs?.Invoke(p);
        });
        LanguageScreens.Register(rig.Engine);
        rig.Scene.HomeObject.AddComponent<PreferedLangugaeController>();
        rig.Until(() => rig.Current == "sound_en", "the English start");
        rig.Engine.Prefs.SetString("getDeviceSystemLanguage", device);
        rig.Scene.Gate.EnableInput();
        return rig;
    }

    /// <summary>
    /// The step after the spawn gives the new screen a frame before its fields are read.
    /// </summary>
    private static InitialLanguageSelect OpenChoice(PackRig rig)
    {
        var screen = rig.Scene.Stack.SpawnUIScreen(InitialLanguageSelect.ScreenName, false, true)!.GetComponent<InitialLanguageSelect>()!;
        rig.Scene.Host.Step();
        return screen;
    }

    /// <summary>
    /// Any box name but "left" gives the right box.
    /// </summary>
    private static Text TextIn(InitialLanguageSelect screen, string box, string child) =>
        (box == "left" ? screen.LeftBox : screen.RightBox)!.Find(child)!.GameObject.GetComponent<Text>()!;

    /// <summary>
    /// HI and AR have a script letter of their own in the right box and labels of size 26. FR has
    /// none, so the Letter text is shown instead and the labels are 36.
    /// </summary>
    [Theory]
    [InlineData("HI", true, 26)]
    [InlineData("AR", true, 26)]
    [InlineData("FR", false, 36)]
    public void The_choice_shows_the_script_letter_or_the_letter_layout_and_frames_the_heading_in_reading_order(string device, bool letter, int labelSize)
    {
        using var rig = Rig(new PackServer().Built("sound_" + device.ToLowerInvariant(), Hindi), device);
        var screen = OpenChoice(rig);
        Assert.Equal(device, screen.DeviceSystemLanguage);
        Assert.Equal(letter, screen.IsALDCharacterShowLanguage);
        // A missing child counts as hidden, so for FR an absent letter and an inactive one both
        // satisfy the check.
        Assert.Equal(letter, screen.RightBox!.Find(device)?.GameObject.ActiveSelf ?? false);
        Assert.Equal(!letter, TextIn(screen, "right", "Letter").GameObject.ActiveSelf);
        Assert.Equal(labelSize, screen.EnglishText!.FontSize);
        Assert.Equal(labelSize, screen.OtherText!.FontSize);
        if (!letter) Assert.Equal(44, TextIn(screen, "left", "Letter").FontSize);

        var heading = rig.Locale.GetTextFromIDByLocaleCode("txt_Select_Language", device).ToUpperInvariant();
        // For Arabic the brackets go through the fixer together with the heading, so the checks on
        // the first and last character below test the fixed string and not the plain one.
        var expected = device == "AR" ? ArabicFixer.Fix("(" + heading + ")", DigitStyle.Latin) : "(" + heading + ")";
        Assert.Equal(expected, screen.HeadingLocalized!.Value);
        // On screen the heading always reads between an opening and a closing bracket.
        Assert.StartsWith("(", expected);
        Assert.EndsWith(")", expected);
        // The device language's pack is asked for as the screen opens.
        Assert.Equal("sound_" + device.ToLowerInvariant(), rig.Manager.WaitedForPack);
        // English is chosen once at the start, and Continue says so.
        Assert.Equal("EN", screen.TappedItemCode);
    }

    [Fact]
    public void Continue_with_the_device_language_switches_at_once_when_its_pack_is_in_and_waits_on_the_download_screen_otherwise()
    {
        using (var server = new PackServer().Built("sound_hi", Hindi))
        using (var rig = Rig(server, "HI"))
        {
            var screen = OpenChoice(rig);
            // Without this wait Continue could run while the pack is still on its way and take the
            // download branch, which the second half covers.
            rig.Until(() => rig.Manager.isBundleContains("sound_hi"), "the Hindi pack");
            screen.DeviceLanguageSelect(true);
            screen.ContinueWithChoice();
            rig.StepSeconds(0.5);
            Assert.DoesNotContain(LanguagePackDownload.ScreenName, rig.Scene.Events);
            Assert.Equal("HI", rig.Locale.currentLocale!.languageLocale);
            // The default is 1, so a key that was never written fails; only a stored 0 passes.
            Assert.Equal(0, rig.Engine.Prefs.GetInt("ALDLanguageSelect", 1));
        }

        using (var server = new PackServer())
        using (var rig = Rig(server, "HI"))
        {
            // The release action that Held returns is dropped, so the pack cannot arrive and the
            // download screen has to stay, with English still the current language.
            server.Held("sound_hi", Hindi);
            var screen = OpenChoice(rig);
            screen.DeviceLanguageSelect(true);
            screen.ContinueWithChoice();
            rig.StepSeconds(0.5);
            Assert.Equal(["MainScreen", LanguagePackDownload.ScreenName], rig.Scene.StackNames);
            Assert.Equal("HI", rig.Engine.Prefs.GetString("LocaleCodeDownloading", ""));
            Assert.Equal("EN", rig.Locale.currentLocale!.languageLocale);
        }
    }

    [Fact]
    public void The_ready_popup_clears_its_flag_as_it_opens_and_switches_only_once_the_voices_are_current()
    {
        using var server = new PackServer().Built("sound_hi", Hindi);
        using var rig = Rig(server, "HI", p =>
        {
            p.SetString("FirstLaunchDownloadingBundle", "HI");
            p.SetString("showPopupinmainmenu_sound_hi", "sound_hi");
        });
        var popup = rig.Scene.Stack.SpawnUIScreen(PreferedLangugaeDownloadedPopup.ScreenName, false, true)!.GetComponent<PreferedLangugaeDownloadedPopup>()!;
        rig.Scene.Host.Step();
        // The default differs from the expected value, so a deleted key would fail: the popup must
        // overwrite the key, not remove it.
        Assert.Equal("", rig.Engine.Prefs.GetString("showPopupinmainmenu_sound_hi", "x"));
        Assert.False(rig.Scene.Home.IsShowLanguageReadyPopup);
        Assert.Equal(rig.Locale.GetTextFromIDByLocaleCode("txt_langdownloaded", "HI"), popup.txtTitle!.Value);
        Assert.Equal("हिन्दी", popup.buttonLeft_text_main!.Value);

        // The home screen follows the language of the voices made current, as in the game.
        AssetBundleManager.OnDownloadAssetBundle += rig.Scene.Home.onDownloadAssetBundle;
        try
        {
            var button = popup.buttonLeft_text_main.Transform.Parent!.GameObject;
            // Pressed twice in a row, and the language is still English right after. The count of
            // requests at the end shows that the two presses asked for the pack once.
            popup.onOtherLanguageClick(button);
            popup.onOtherLanguageClick(button);
            Assert.Equal("EN", rig.Locale.currentLocale!.languageLocale);
            rig.Until(() => rig.Current == "sound_hi", "the Hindi voices");
            rig.StepSeconds(0.5);
            Assert.Equal("HI", rig.Locale.currentLocale!.languageLocale);
        }
        finally
        {
            AssetBundleManager.OnDownloadAssetBundle -= rig.Scene.Home.onDownloadAssetBundle;
        }

        Assert.Equal(["MainScreen"], rig.Scene.StackNames);
        Assert.Single(server.Asked, a => a == "sound_hi");
    }
}
