using System.Numerics;
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;
using Xunit.Abstractions;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>A child who plays with the keyboard alone, where the game lets the keyboard do it.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class KeyboardJourneyTests(SharedWindow window, ITestOutputHelper output)
{
    /// <summary>
    /// Each playable mode by keys: Tab to its button, Return, the picture by keys, the painting with the mouse (the
    /// keyboard does not paint), Next by keys, and Escape back home from the screen that follows.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet")]
    [InlineData("GlowMode")]
    [InlineData("ShapeDrawing")]
    [InlineData("HalfDrawing")]
    [InlineData("AutoFill")]
    [InlineData("ScratchMode")]
    [InlineData("ScratchMode_2")]
    public void Every_playable_mode_is_reached_played_and_left_by_keys(string mode)
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Host.StepSeconds(1);
        j.PressUntil(Key.Tab, () => j.Highlighted is not null, "a focus on home", 3);
        j.PressUntilHighlighted(Key.Tab, mode);
        j.Press(Key.Return);
        var chooser = GamePlayUI.ChooserFor(mode);
        // The magic modes open their picture without a chooser.
        var magic = mode.StartsWith("ScratchMode", StringComparison.Ordinal);
        if (!magic) PickByKeys(j, mode, chooser);
        j.UntilWithWorkers(() => j.Canvas is { LoadingComplete: true } && j.Top == "GamePlay" && InputController.canInput && !JourneyRig.LoadingShown, 20, "the picture");
        Paint(j, mode);

        j.Host.StepSeconds(0.5);
        j.PressUntilHighlighted(Key.Tab, "NextButton", 6);
        j.Press(Key.Return);
        var after = mode is "BlankSheet" or "GlowMode" ? chooser : "LevelComplete";
        if (after == "LevelComplete")
        {
            j.Until(() => j.Top == after, 15, after);
            j.UntilLevelCompleteNext(byKeys: true);
        }
        else j.Until(() => j.Top == after && InputController.canInput, 15, after);
        j.Host.StepSeconds(0.5);
        j.Press(Key.Escape);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 8, "home");
        Assert.Equal(["MainScreen"], j.Stack.GameWindowStack.Select(g => g.Name));
        Assert.Empty(j.Host.Log.Errors);
    }

    private void PickByKeys(JourneyRig j, string mode, string chooser)
    {
        j.Until(() => j.Top == chooser && InputController.canInput && j.Highlighted is not null, 5, "the chooser's focus");
        if (mode == "BlankSheet")
        {
            // The free chooser opens on the glow pages; Right moves to the blank pages and Return takes them.
            j.PressUntilHighlighted(Key.RightArrow, "BlankSheet", 3);
            j.Press(Key.Return);
            j.Until(() => j.Ui.CurrentModeType == "BlankSheet" && InputController.canInput, 3, "the blank pages");
            j.Host.StepSeconds(1);
        }

        if (chooser == "SelectPicturePopupGlow")
            j.PressUntil(Key.DownArrow, () => j.Highlighted?.Transform.IsChildOf(j.Chooser.ScrollContent!) == true, "a picture", 3);
        // A picture pack's tile may come first: its download asks the grown-ups, so the child moves on to a picture.
        j.PressUntil(Key.RightArrow, () => j.Highlighted?.Transform.Parent?.Name.StartsWith("DownloadBundle", StringComparison.Ordinal) == false, "a picture", 4);
        output.WriteLine($"{mode}: picking {j.Highlighted!.Transform.Parent!.Name}");
        j.Press(Key.Return);
    }

    private static void Paint(JourneyRig j, string mode)
    {
        switch (mode)
        {
            case "AutoFill":
                j.FinishTapToFill();
                break;
            case "ScratchMode":
                j.FinishMagicFill();
                break;
            case "ScratchMode_2":
                j.FinishMagicDraw();
                break;
            case "HalfDrawing":
                // The missing half with the pencil; then the half-drawing controls by keys: Complete is the last.
                for (var y = 100; y < 520; y += 60) j.Stroke(new Vector2(460, y), new Vector2(800, y + 20));
                j.Host.StepSeconds(0.5);
                j.Press(Key.DownArrow);

                j.PressUntilHighlighted(Key.DownArrow, "CompleteButton", 5);
                j.Press(Key.Return);
                j.Until(() => j.Ui.HalfDrawingCompleted && InputController.canInput, 8, "the half drawing completed");
                j.Host.StepSeconds(2);
                break;
            default:
                for (var y = 100; y < 520; y += 40) j.Stroke(new Vector2(100, y), new Vector2(800, y + 10));
                break;
        }
    }

    [Fact]
    public void Shapes_by_keys_in_the_window_to_the_level_complete_the_gallery_its_full_view_the_reward_and_the_quit_popup()
    {
        using var j = new JourneyRig(window, launch: false, before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Host.StepSeconds(1);
        j.PressUntilHighlighted(Key.Tab, "ShapeDrawing");
        j.Host.Screenshot("keyboard-home");
        j.Press(Key.Return);
        j.Until(() => j.Top == "SelectPicturePopup", 2, "the chooser");
        j.Until(() => InputController.canInput && j.Highlighted is not null, 5, "the chooser's focus");
        j.Press(Key.Return);
        j.UntilPictureReady("the picture");
        j.Until(() => j.Highlighted == j.Play.nextButtonTransform!.GameObject, 3, "the focus on Next");
        j.Host.Screenshot("keyboard-drawing");

        // A drawing with the mouse, then Next by keys.
        for (var y = 100; y < 500; y += 40) j.Stroke(new Vector2(100, y), new Vector2(800, y + 10));
        j.PressUntilHighlighted(Key.Tab, "NextButton", 6);
        j.Press(Key.Return);
        j.Until(() => j.Top == "LevelComplete", 6, "the level-complete screen");
        j.UntilLevelCompleteNext(byKeys: true);
        j.Host.StepSeconds(0.5);
        output.WriteLine($"level complete: focus {j.Highlighted?.Name}, gate {InputController.canInput}");
        // Arrows always bring the focus back to Next here; Shift and Tab step back to the gallery button.
        j.Press(Key.UpArrow);
        Assert.Equal(j.Play.nextButtonTransform!.GameObject, j.Highlighted);
        j.Host.Input.SetKey(Key.LeftShift, true);
        // One press: the hidden undo between them takes no focus.
        j.PressUntilHighlighted(Key.Tab, "board", 1);
        j.Host.Input.SetKey(Key.LeftShift, false);
        j.Press(Key.Return);
        j.Until(() => j.Top == "ArtGalleryPopup", 3, "the gallery");
        j.Until(() => j.Highlighted?.Name == "Bg", 5, "the focus on a picture");
        j.Host.Screenshot("keyboard-gallery");
        // A picture opens once its thumbnail has come in.
        var tile = j.Highlighted!.Transform.Parent!;
        j.Until(() => tile.Find("MeshObj") is null && InputController.canInput, 6, "the thumbnail");
        j.Press(Key.Return);
        j.Until(() => j.Top == "ArtGalleryDisplayImgae" && InputController.canInput, 3, "the full view");
        j.Press(Key.Escape);
        j.Until(() => j.Top == "ArtGalleryPopup" && InputController.canInput, 3, "the gallery again");
        j.Press(Key.Escape);
        j.Until(() => j.Top == "LevelComplete" && InputController.canInput && j.Play.nextButtonTransform!.GameObject.ActiveInHierarchy, 3,
            "the level-complete screen again");
        j.PickStandInReward();
        j.PressUntilHighlighted(Key.Tab, "NextButton", 3);
        j.Press(Key.Return);
        j.Until(() => j.Play.currentGameMode?.GetComponent<ExplicitKeyboardNavigation>() is not null, 6, "the reward screen");
        var reward = j.Play.currentGameMode!;
        j.Until(() => j.Highlighted?.Name == "NextButton" && j.Highlighted.Transform.IsChildOf(reward.Transform) && InputController.canInput, 8, "the reward's Next in focus");
        j.Host.StepSeconds(3);
        j.Press(Key.Return);
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 10, "the next chooser");

        // The chooser's gallery button, above the close button's left, opens the gallery; Escape comes back.
        j.Until(() => j.Chooser.ArtGalleryButton!.ActiveSelf && j.Highlighted is not null, 3, "the chooser's gallery button and focus");
        j.Press(Key.UpArrow);
        j.PressUntilHighlighted(Key.LeftArrow, "ArtGallery", 2);
        j.Press(Key.Return);
        j.Until(() => j.Top == "ArtGalleryPopup" && InputController.canInput, 3, "the gallery from the chooser");
        j.Press(Key.Escape);
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 3, "the chooser again");
        j.Press(Key.Escape);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 8, "home");

        // The quit popup, answered No by keys: the home screen stays and takes its focus back.
        j.Press(Key.Escape);
        j.Until(() => j.Top == "QuitConfirmPopup", 2, "the quit popup");
        j.Until(() => j.Highlighted?.Name == "btn_No", 2, "the focus on No");
        j.Host.Screenshot("keyboard-quit");
        j.Press(Key.LeftArrow);
        Assert.Equal("btn_Yes", j.Highlighted?.Name);
        j.Press(Key.RightArrow);
        j.Press(Key.Return);
        j.Until(() => j.Top == "MainScreen" && InputController.canInput, 3, "home after No");
        Assert.Equal("ShapeDrawing", j.Highlighted?.Name);
        Assert.Empty(j.Host.Log.Errors);
    }

    /// <summary>Quick taps of Escape, let go before the next frame, as a child taps a key.</summary>
    [Fact]
    public void Escape_once_shows_the_toast_in_the_childs_language_and_twice_in_its_time_leaves_the_drawing_screen()
    {
        using var j = new JourneyRig(before: JourneyRig.TutorialsDone);
        j.LaunchToHome();
        j.Click(j.ModeButton("ShapeDrawing"));
        j.Until(() => j.Top == "SelectPicturePopup" && InputController.canInput, 4, "the chooser");
        j.Click(j.Tile("1"));
        j.UntilPictureReady("the picture");
        var toast = j.Play.ExitToast!;
        var words = toast.Transform.Find("Pill/Text")!.GameObject.GetComponent<Platform.Ui.Text>()!;
        Localisation.LocaleManager.Instance!.ChangeLocale("FR");
        j.UntilWithWorkers(() => words.Value == "Appuie encore sur retour pour quitter", 5, "the toast's French words");

        j.Host.Input.TapKey(Key.Escape);
        j.Host.Step();
        Assert.True(toast.Enabled, "no toast after the first Escape");

        // After the toast has gone, Escape only shows it again.
        j.Host.StepSeconds(2.5);
        Assert.False(toast.Enabled);
        j.Host.Input.TapKey(Key.Escape);
        j.Host.Step();
        Assert.True(toast.Enabled);
        Assert.Equal("GamePlay", j.Top);

        // Within its time the second Escape leaves the picture for home.
        j.Host.StepSeconds(1);
        j.Host.Input.TapKey(Key.Escape);
        j.Host.Step();
        j.Until(() => !j.Play.GameObject.ActiveInHierarchy && j.Stack.GameWindowStack.All(g => g.Name != "GamePlay"), 5, "leaving the drawing screen");
        Assert.Contains("MainScreen", j.Stack.GameWindowStack.Select(g => g.Name));
        Assert.Empty(j.Host.Log.Errors);
    }
}
