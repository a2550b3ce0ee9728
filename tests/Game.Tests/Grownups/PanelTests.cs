/*
 * Tests the grown-ups' panel around its tabs: switching by press or escape, the ring on a click,
 * and the star popup that comes by itself. Apart from the colour table, each test builds its own
 * PanelRig, opens the panel with OpenPanel, which returns with input enabled, and moves time on
 * with Seconds. Preferences steer the star popup, so the tests write them before the opening that
 * reads them.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Render;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class PanelTests
{
    [Fact]
    public void The_gate_opens_home_at_once_a_press_switches_after_its_bounce_and_a_second_press_meanwhile_is_ignored()
    {
        using var rig = new PanelRig();
        var panel = rig.OpenPanel();
        Assert.Equal(ScreenList.Home, panel.currentActiveScreen);
        Assert.True(panel.HomeContent!.ActiveSelf);
        Assert.False(panel.SettingContent!.ActiveSelf);

        panel.HeaderButtonClick(panel.ButtonSetting!);
        // The times add up from the first press: the second press comes at 0.1 seconds, Home still
        // shows at 0.25 and Settings shows at 0.35. The switch must fall between the last two.
        rig.Seconds(0.1);
        panel.HeaderButtonClick(panel.ButtonHome!);
        Assert.False(panel.AllowInput);
        rig.Seconds(0.15);
        Assert.Equal(ScreenList.Home, panel.currentActiveScreen);
        rig.Seconds(0.1);
        Assert.Equal(ScreenList.Settings, panel.currentActiveScreen);
        Assert.True(panel.SettingContent.ActiveSelf);
        Assert.False(panel.HomeContent.ActiveSelf);
        // Waits well beyond another bounce, to show that the press on Home was dropped and not
        // queued for later.
        rig.Seconds(0.5);
        Assert.Equal(ScreenList.Settings, panel.currentActiveScreen);
        // The selected tab shows its filled look, the other its plain one.
        Assert.False(panel.ButtonSetting!.GetComponent<Platform.Ui.Image>()!.Enabled);
        Assert.True(panel.ButtonHome!.GetComponent<Platform.Ui.Image>()!.Enabled);
    }

    /// <summary>
    /// The cast 9 stands for a value without a colour of its own here; it gets the same colour as
    /// TavroFriends.
    /// </summary>
    [Theory]
    [InlineData(ScreenList.Home, 0.51f, 0.93f, 0.95f)]
    [InlineData(ScreenList.Settings, 0.88f, 0.73f, 1f)]
    [InlineData(ScreenList.TavroFriends, 0.65f, 0.67f, 0.67f)]
    [InlineData(ScreenList.ParentApps, 0.67f, 0.92f, 0.96f)]
    [InlineData(ScreenList.Worksheets, 0.58f, 0.83f, 0.96f)]
    [InlineData((ScreenList)9, 0.65f, 0.67f, 0.67f)]
    public void Each_tab_rings_in_its_own_colour(ScreenList tab, float r, float g, float b) =>
        Assert.Equal(new Color(r, g, b), Setting_Panel_New.RingColour(tab));

    [Fact]
    public void A_held_click_on_a_page_control_shows_a_ring_in_the_tabs_colour_and_a_plain_call_shows_none()
    {
        using var rig = new PanelRig();
        var panel = rig.OpenPanel();
        rig.Tab(panel, panel.ButtonSetting);
        var control = panel.SettingContent!.Transform.Find("Doors/btnVisibleModes")!.GameObject;
        Platform.Ui.EventSystem.Of(rig.Engine)!.SetSelectedGameObject(control);
        // The control is already selected, but no mouse button is held, so selection alone must
        // not bring a ring.
        panel.BtnClickRingParticle();
        Assert.Null(panel.Transform.Find("ClickRing"));

        rig.Gate.Host.Input.MoveMouse(640, 360);
        rig.Gate.Host.Input.SetMouseButton(0, true);
        // The step lets the engine take in the pressed button before the panel is asked again.
        rig.Gate.Host.Step();
        panel.BtnClickRingParticle();
        var ring = panel.Transform.Find("ClickRing");
        Assert.NotNull(ring);
        Assert.Equal(Setting_Panel_New.RingColour(ScreenList.Settings), ring!.GameObject.GetComponent<Platform.Particles.ParticleSystem>()!.StartColor.Min);
    }

    [Fact]
    public void Escape_on_the_settings_tab_returns_home_and_a_second_escape_shuts_the_panel()
    {
        using var rig = new PanelRig();
        var panel = rig.OpenPanel();
        rig.Tab(panel, panel.ButtonSetting);
        Assert.Equal(ScreenList.Settings, panel.currentActiveScreen);

        rig.Stack.OnBackButtonPressed(false);
        // Gives the tab switch time to finish. The first escape must leave the panel on the stack,
        // and input is enabled again before the second.
        rig.Seconds(0.4);
        Assert.Equal(ScreenList.Home, panel.currentActiveScreen);
        Assert.Contains(ParentSectionScript.SettingsPanelName, rig.StackNames);

        rig.Gate.Gate.EnableInput();
        rig.Stack.OnBackButtonPressed(false);
        rig.Gate.Host.Step();
        Assert.DoesNotContain(ParentSectionScript.SettingsPanelName, rig.StackNames);
    }

    /// <summary>
    /// A null leaves the key unwritten, so the default applies: on the second opening that means a
    /// popup in US and none in IN. A stored 5 is not reached at count 2, and a completed review or
    /// a covering popup also keeps it away.
    /// </summary>
    public static TheoryData<string, int?, bool, bool, bool> StarPopupCases => new()
    {
        // country, NextAutoStarPopUpLaunchCount stored, review completed, covered by a popup, star popup expected
        { "US", null, false, false, true },
        { "US", null, false, true, false },
        { "IN", null, false, false, false },
        { "US", 5, false, false, false },
        { "US", null, true, false, false },
    };

    [Theory]
    [MemberData(nameof(StarPopupCases))]
    public void The_star_popup_comes_by_itself_on_the_second_opening_unless_something_covers_the_panel(string country, int? next, bool completed,
        bool covered, bool expected)
    {
        using var rig = new PanelRig(country: country);
        if (next is { } n) rig.Engine.Prefs.SetInt(NativeReview_Manager.NextStarPopupKey, n);
        if (completed) rig.Engine.Prefs.SetInt(NativeReview_Manager.CompletedKey, 1);
        // With 1 stored, OpenPanel raises the count to 2, making this the second opening.
        rig.Engine.Prefs.SetInt(Setting_Panel_New.LaunchCountKey, 1);
        rig.OpenPanel();
        Assert.Equal(2, rig.Engine.Prefs.GetInt(Setting_Panel_New.LaunchCountKey, 0));
        if (covered)
        {
            // The cover arrives after the opening but before the popup is due, so the panel has to
            // notice it while waiting.
            rig.Seconds(0.5);
            rig.Stack.SpawnUIScreen("Under", false, true);
        }

        // Uncovered, the popup must come between about 1.1 and 1.4 seconds after the opening. The
        // covered case has already run 0.5 seconds, so its checks fall at about 1.6 and 1.9, when
        // the popup would have been due.
        rig.Seconds(1.1);
        Assert.DoesNotContain(Setting_Panel_New.StarPopupName, rig.StackNames);
        rig.Seconds(0.3);
        Assert.Equal(expected, rig.StackNames.Contains(Setting_Panel_New.StarPopupName));
    }

    [Fact]
    public void In_india_after_the_review_the_star_popup_waits_for_the_opening_stored_and_otherwise_for_none()
    {
        using var rig = new PanelRig(country: "IN");
        rig.Engine.Prefs.SetInt(NativeReview_Manager.CompletedKey, 1);
        // Read with 0 there: a first opening (count 1) opens nothing; a stored 3 opens on the third.
        rig.OpenPanel();
        rig.Seconds(1.5);
        Assert.DoesNotContain(Setting_Panel_New.StarPopupName, rig.StackNames);
        // Closes the panel so that the next OpenPanel counts as a new opening.
        rig.Stack.OnBackButtonPressed(true);
        rig.Gate.Host.Step();
        // The count goes to 2 with the next opening, which agrees with the 2 stored here, so the
        // popup must come.
        rig.Engine.Prefs.SetInt(NativeReview_Manager.NextStarPopupKey, 2);
        rig.OpenPanel();
        rig.Seconds(1.5);
        Assert.Contains(Setting_Panel_New.StarPopupName, rig.StackNames);
    }
}
