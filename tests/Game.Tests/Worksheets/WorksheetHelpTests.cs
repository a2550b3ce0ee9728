/*
 * Opens WorksheetHelpPopup over a home screen whose worksheet button has been raised and disabled
 * by hand, presses one of its two buttons and inspects what is left. Both presses must close the
 * popup and restore the button; only the main one may open the parents' screen and change where
 * the gate leads next.
 */
using TavroPaint.App;
using TavroPaint.Game.Tests.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Worksheets;

namespace TavroPaint.Game.Tests.Worksheets;

/// <summary>The help popup over the home screen: its way to the parents' gate, its close, and the home button it puts back.</summary>
public sealed class WorksheetHelpTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Either_button_puts_the_home_worksheet_button_back_and_the_main_one_leads_to_the_gate_for_worksheets(bool main)
    {
        using var scene = new ShellScene();
        var engine = scene.Engine;
        GrownUpsTemplates.Register(engine);
        WorksheetTemplates.Register(engine);
        var button = UiFactory.CreateButton(scene.HomeObject.Transform, "btnWorksheet", UiRect.Centered(84, 84));
        var canvas = button.GameObject.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = 30;
        // Disabled and at order 30, the button differs from the expected state (enabled, order 2)
        // in both respects, so the final check passes only if the popup restored it.
        button.Interactable = false;
        scene.Home.btnWorksheet = button.GameObject;
        // Starts at another destination than Worksheet, so the close case can show that it was
        // left alone.
        scene.Ui.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.SettingScreen;
        scene.Gate.EnableInput();

        var popup = scene.Stack.SpawnUIScreen(WorksheetHelpPopup.ScreenName, false, true)!.GetComponent<WorksheetHelpPopup>()!;
        scene.Host.Step();
        if (main) popup.onWorksheetClick();
        else popup.onCloseClick();
        scene.Host.StepSeconds(0.5);

        Assert.DoesNotContain(WorksheetHelpPopup.ScreenName, scene.StackNames);
        Assert.Equal((true, 2), (button.Interactable, canvas.SortingOrder));
        Assert.Equal(main, scene.StackNames.Contains(ParentSectionScript.ScreenName));
        Assert.Equal(main ? NEXTOPEN_PARENTSHARESCREEN.Worksheet : NEXTOPEN_PARENTSHARESCREEN.SettingScreen, scene.Ui.NextOpen_ParentShareScreen);
    }
}
