/*
 * Covers the settings tab and the popups reached from it: switches, visible game modes, hidden
 * home buttons and clearing the gallery. The tests change toggles on real screens and then read
 * the store behind them, which is either the device preferences or the active child's profile
 * values. Two rules recur: a change made while the input gate is closed is undone on screen and
 * not stored, and switching the active child reloads the toggles from that child's values.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class SettingsTabTests
{
    /// <summary>
    /// Adds a second child without making it active, so "Child 1" stays current. The tab must be
    /// opened before Setting_Screen.instance is read. Disposing the tuple's rig is left to each
    /// test.
    /// </summary>
    private static (PanelRig Rig, Setting_Screen Page) Settings()
    {
        var rig = new PanelRig();
        rig.Gate.Profiles!.OnAddNewUser("Mia", false);
        var panel = rig.OpenPanel();
        rig.Tab(panel, panel.ButtonSetting);
        return (rig, Setting_Screen.instance!);
    }

    /// <summary>
    /// Stored meanings differ by key. Switching music, sound or the star-mode line off stores 1,
    /// while switching the character intro off stores 0. The "child:" prefix marks values kept in
    /// the child's profile; the others are device preferences.
    /// </summary>
    [Theory]
    [InlineData("toggle_Music", false, "child:isMusicEnabled", "1")]
    [InlineData("toggle_Sound", false, "child:isSoundEnabled", "1")]
    [InlineData("toggle_CharacterIntro", false, "IsShowCharIntroOnLaunch", "0")]
    [InlineData("toggle_paintBorderline", true, "AllowpaintOutsideBorderLine", "1")]
    [InlineData("toggle_starmodeautoline", false, "StarModeLineAutoDraw", "1")]
    public void Each_switch_writes_its_value_at_once(string name, bool to, string key, string stored)
    {
        var (rig, page) = Settings();
        using var _ = rig;
        var toggle = page.Transform.Find("Switches/Row_" + name + "/" + name)!.GameObject.GetComponent<Toggle>()!;
        // The switch has to start in the other position, or assigning the value would be no change
        // and nothing would be written.
        Assert.NotEqual(to, toggle.IsOn);
        toggle.IsOn = to;
        // The prefix is six characters long, so the slice leaves the bare key. The -1 default
        // tells a preference that was never written apart from a stored 0.
        var value = key.StartsWith("child:", StringComparison.Ordinal)
            ? rig.Gate.Profiles!.GetCurrentChildValueInt(key[6..]).ToString()
            : rig.Engine.Prefs.GetInt(key, -1).ToString();
        Assert.Equal(stored, value);
    }

    [Fact]
    public void A_switch_pressed_while_the_gate_is_closed_stores_nothing_and_shows_the_stored_value()
    {
        var (rig, page) = Settings();
        using var _ = rig;
        rig.Gate.Gate.DisableInputForDelay(1f);
        page.toggle_CharacterIntro!.IsOn = false;
        // The toggle has already moved when the gate refuses it, so the page must put it back to
        // the stored value.
        Assert.True(page.toggle_CharacterIntro.IsOn);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsShowCharIntroOnLaunch", 1));
    }

    [Fact]
    public void Another_child_becoming_active_reads_the_switches_again_without_a_click()
    {
        var (rig, page) = Settings();
        using var _ = rig;
        // Stored for Child 1 only; Mia still has music on, which makes the two reloads below
        // distinguishable.
        page.toggle_Music!.IsOn = false;
        var clicks = rig.Gate.Clicks;
        rig.Gate.Profiles!.SetCurrentActiveChild("Mia", true);
        Assert.True(page.toggle_Music.IsOn);
        // Reloading sets toggles from code, and that must not run the path of a real press, which
        // would count a click and block input.
        Assert.Equal(clicks, rig.Gate.Clicks);
        Assert.True(InputController.canInput);
        rig.Gate.Profiles.SetCurrentActiveChild("Child 1", true);
        Assert.False(page.toggle_Music.IsOn);
    }

    [Fact]
    public void Switching_modes_off_one_by_one_never_hides_the_last_and_a_closed_gate_changes_nothing()
    {
        var (rig, _) = Settings();
        using var __ = rig;
        var popup = rig.Stack.SpawnUIScreen(Setting_Screen.VisibleModeName, false, true)!.GetComponent<VisibleMode>()!;
        rig.Gate.Host.Step(2);
        var toggles = popup.mainContainer!.Transform.Children.Select(c => c.GameObject.GetComponent<Toggle>()!).ToList();
        Assert.Equal(popup.totalGameModeOn, toggles.Count);
        // Each round hides one mode, then tries the next while the gate is shut and expects it to
        // spring back. Waiting 0.6 seconds outlasts the 0.5 second lock, so the same toggle can be
        // switched off in the next round. The loop stops with one mode left.
        for (var i = 0; i < toggles.Count - 1; i++)
        {
            toggles[i].IsOn = false;
            // Every other press comes while the gate is shut for half a second, as a child hammering would.
            rig.Gate.Gate.DisableInputForDelay(0.5f);
            toggles[i + 1].IsOn = false;
            Assert.True(toggles[i + 1].IsOn);
            rig.Seconds(0.6);
        }

        var last = toggles[^1];
        Assert.False(last.Interactable);
        // Assigning from code gets past the disabled look, so the popup itself must also refuse to
        // hide the last mode.
        last.IsOn = false;
        Assert.True(last.IsOn);
        Assert.Equal(0, rig.Gate.Profiles!.GetCurrentChildValueInt("isMode" + last.Name));
        // In these keys 1 means hidden, so every mode but the last is expected to hold 1.
        Assert.Equal(toggles.Count - 1, toggles.Count(t => rig.Gate.Profiles.GetCurrentChildValueInt("isMode" + t.Name) == 1));

        // Showing a second mode again releases the last one, since hiding it would no longer leave
        // the child with nothing.
        toggles[0].IsOn = true;
        Assert.True(last.Interactable);
        Assert.Equal(0, rig.Gate.Profiles.GetCurrentChildValueInt("isMode" + toggles[0].Name));
    }

    [Fact]
    public void Hidden_home_buttons_are_kept_per_child()
    {
        var (rig, _) = Settings();
        using var __ = rig;
        var popup = rig.Stack.SpawnUIScreen(Setting_Screen.HideButtonsName, false, true)!.GetComponent<HideScreenButtons>()!;
        rig.Gate.Host.Step(2);
        var room = popup.IsTavroRoombtn!.GetComponent<Toggle>()!;
        Assert.True(room.IsOn);
        room.IsOn = false;
        // Here 0 means hidden, the opposite of the isMode keys above.
        Assert.Equal(0, rig.Gate.Profiles!.GetCurrentChildValueInt("isTavroRoom"));

        rig.Gate.Profiles.SetCurrentActiveChild("Mia", true);
        rig.Gate.Host.Step();
        Assert.True(room.IsOn);
        rig.Gate.Profiles.SetCurrentActiveChild("Child 1", true);
        rig.Gate.Host.Step();
        Assert.False(room.IsOn);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_clear_gallery_button_shows_with_a_picture_in_the_gallery_and_asks_before_clearing(bool pictureInGallery)
    {
        // Builds its own rig instead of using the helper, because the picture must be in the
        // gallery before the settings tab opens and decides whether to show the button.
        var rig = new PanelRig();
        using var _ = rig;
        rig.Engine.Resources.Templates.Register(StackManager.TemplateFolder + TavroPaint.Rewards.Gallery.ClaerGalleryConfirmationPopup.ScreenName,
            TavroPaint.Rewards.Gallery.GalleryTemplates.BuildConfirmation);
        var picture = Path.Combine(rig.Engine.Storage.Root, "HalfDrawing", "boat.png");
        if (pictureInGallery)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(picture)!);
            File.WriteAllBytes(picture, Platform.Render.ImageCodec.EncodePng(new Platform.Render.PixelSurface(4, 4)));
            // The file alone is not enough for the setup: the gallery's list gets an entry for it
            // too.
            rig.Gate.Ui.AddElementInArtGalleryXMl("boat", "HalfDrawing", true);
        }

        rig.Gate.Profiles!.OnAddNewUser("Mia", false);
        var panel = rig.OpenPanel();
        rig.Tab(panel, panel.ButtonSetting);
        var button = Setting_Screen.instance!.clearArtGallery!;
        Assert.Equal(TavroPaint.Rewards.Gallery.ClaerGalleryConfirmationPopup.ClearButtonName, button.Name);
        Assert.Equal(pictureInGallery, button.ActiveSelf);
        if (!pictureInGallery) return;

        button.GetComponent<Button>()!.OnClick.Invoke();
        rig.Seconds(0.3);
        var question = rig.Stack.PeekScreen()!.GetComponent<TavroPaint.Rewards.Gallery.ClaerGalleryConfirmationPopup>()!;
        // The confirmation is handed the button that asked, and its texts depend on the whole
        // gallery being cleared.
        Assert.Same(button.Transform, question.Obj);
        Assert.Equal("text_clearartgallery", question.txt_header!.GetTextID());
        Assert.Equal("txt_delete_gallery", question.txt_desc!.GetTextID());
        rig.Seconds(0.4);
        question.onYesButtonClicked(question.Transform.FindDeep("btnYes")!);
        rig.Seconds(0.4);
        // The answer must remove the file from disk, hide the button now that no picture is left,
        // and return to the settings panel beneath.
        Assert.False(File.Exists(picture));
        Assert.False(button.ActiveSelf);
        Assert.Equal(ParentSectionScript.SettingsPanelName, rig.Stack.GetPeekScreenName());
    }
}
