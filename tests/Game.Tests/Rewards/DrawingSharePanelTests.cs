/*
 * Exercises the share panel that appears over a reopened drawing, and the clear-canvas panel that
 * shares the same focus strip. A test opens the panel, steps past its slide, then either presses
 * and releases by handler, as on a touch screen, or clicks a button, as with a keyboard. Both
 * routes lead to the parents' gate or the delete question before anything is sent or removed.
 * Results are read from the recorded shares and prints, the stack and the strip's focus list, and
 * simulated time decides which of them has happened yet.
 */
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Modes;
using TavroPaint.Paint.Limnara.Controllers;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;
using TavroPaint.Rewards.Gallery;

namespace TavroPaint.Game.Tests.Rewards;

/// <summary>The panel over a reopened free drawing: when it goes, its holds, its gate and what each answer sends.</summary>
public class DrawingSharePanelTests
{
    public enum Hide
    {
        LeftAlone,
        StrokeStart,
    }

    [Theory]
    [InlineData(Hide.LeftAlone, 4.45, 0.4)] // shown at 0, still there at 4.9 s, gone at 5.3 s
    [InlineData(Hide.StrokeStart, 0.1, 0.2)] // a 0.2 s slide
    public void The_panel_slides_in_and_goes_after_five_seconds_or_at_the_first_stroke(Hide how, double stillThere, double gone)
    {
        using var rig = new DrawingShareRig("BlankSheet", keyboard: false);
        var panel = rig.OpenPanel();
        rig.Host.StepSeconds(0.45);
        Assert.Equal(0, panel.Content!.AnchoredPosition.Y, 1);
        Assert.Equal("BlankSheet", panel.DirName);
        Assert.Same(rig.Engine.Resources.Load<Platform.Render.Sprite>("UI/ModeIcons/BlankSheet"), panel.Obj_Bg!.GameObject.GetComponent<Image>()!.Sprite);
        // The call is not given the panel, so it has to find the open one itself. Its argument is
        // the length of the slide out.
        if (how == Hide.StrokeStart) new ShellDrawingNeighbours().DisableShareContent(0.2f);

        // With a stroke, the slide starts at 0.45 s and lasts until about 0.65 s. The first check
        // falls at 0.55 s, in mid-slide, and the second at 0.75 s, after the end.
        rig.Host.StepSeconds(stillThere);
        Assert.False(panel.IsDestroyed);
        rig.Host.StepSeconds(gone);
        Assert.True(panel.IsDestroyed);
        // Drawing input must be usable once the panel is gone, whichever way it went.
        Assert.True(InputController.canInput);
    }

    [Theory]
    [InlineData(2.0, false)] // let go early: nothing is asked, the panel goes 2 s after the hold time
    [InlineData(3.6, true)]
    public void Holding_Delete_to_the_end_asks_before_deleting(double holdFor, bool asks)
    {
        using var rig = new DrawingShareRig("HalfDrawing", keyboard: false);
        var panel = rig.OpenPanel();
        rig.Host.StepSeconds(0.5);
        // Pressing shows the hold overlay and turns drawing input off, so the finger on the button
        // cannot paint beneath it.
        panel.OnDeleteDownEvent();
        Assert.True(panel.HoldContent!.GameObject.ActiveSelf);
        Assert.False(InputController.canInput);
        // A hold completes at 3.5 s, so 2.0 falls short of it and 3.6 just passes it.
        rig.Host.StepSeconds(holdFor);
        panel.OnDeleteUpEvent();
        rig.Host.StepSeconds(0.2);

        var question = rig.Question;
        Assert.Equal(asks, question is not null);
        // Holds in both cases, because a completed hold asks the question and deletes nothing by
        // itself.
        Assert.True(File.Exists(rig.PicturePath));
        if (asks)
        {
            Assert.True(panel.IsDestroyed);
            Assert.Equal("CloseGroup", question!.Transform.Parent!.Name);
            Assert.Equal(12, question.GameObject.Layer);
            Assert.Equal("txt_deletepicture", question.txt_header!.GetTextID());
            Assert.Equal("txt_suredelete", question.txt_desc!.GetTextID());
            // The identifiers above prove which text was chosen. This proves it was also
            // translated, which depends on the rig selecting EN and waiting for the languages to
            // load.
            Assert.Equal("Delete this picture?", question.txt_header!.Value);
            return;
        }

        // The hold time ends 3.5 s after the press; the panel starts to go 2 s later.
        rig.Host.StepSeconds(5.4 - holdFor - 0.2);
        // For the 2.0 s hold this is 2.0 + 0.2 + 3.2 = 5.4 s after the press, just short of 3.5 +
        // 2 = 5.5 s. The next check, at 5.9 s, leaves room for the slide out.
        Assert.False(panel.IsDestroyed);
        rig.Host.StepSeconds(0.5);
        Assert.True(panel.IsDestroyed);
        // Searches the whole scene and not just the top of the stack, so a question left somewhere
        // underneath would be found too.
        Assert.Null(rig.Engine.FindFirst<ClaerGalleryConfirmationPopup>());
    }

    [Fact]
    public void On_a_touch_screen_a_completed_hold_on_Share_still_asks_the_parents_gate()
    {
        using var rig = new DrawingShareRig("ShapeDrawing", keyboard: false);
        var panel = rig.OpenPanel();
        rig.Host.StepSeconds(0.5);
        panel.OnPrintShareDownEvent();
        rig.Host.StepSeconds(3.6);
        panel.OnPrintShareUpEvent();
        rig.Host.Step();
        Assert.Empty(rig.Shared);
        // Records which action the gate is to carry out once it is answered. A wrong value here
        // would send the right answer to the wrong handler.
        Assert.Equal(NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Share, rig.Ui.NextOpen_ParentShareScreen);
        rig.Answer(rig.OpenGate!);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(rig.PicturePath, Assert.Single(rig.Shared).FilePath);
    }

    /// <summary>
    /// Pairs each button with a different mode, so one pass also covers three folders, among them
    /// GlowMode, whose folder has another name.
    /// </summary>
    public static TheoryData<string, string, NEXTOPEN_PARENTSHARESCREEN> Presses => new()
    {
        { "HalfDrawing", "Delete", NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Delete },
        { "GlowMode", "Share", NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Share },
        { "BlankSheet", "Print", NEXTOPEN_PARENTSHARESCREEN.GamePlayShareContent_Print },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void With_a_keyboard_each_button_opens_the_gate_and_its_answer_reaches_the_right_file(string mode, string button, NEXTOPEN_PARENTSHARESCREEN target)
    {
        using var rig = new DrawingShareRig(mode, keyboard: true);
        var panel = rig.OpenPanel();
        rig.Host.StepSeconds(0.5);
        var pressed = panel.Transform.FindDeep(button)!;
        pressed.GameObject.GetComponent<Button>()!.OnClick.Invoke();
        rig.Host.Step();

        Assert.Equal(target, rig.Ui.NextOpen_ParentShareScreen);
        var gate = rig.OpenGate!;
        Assert.Equal("CloseGroup", gate.Transform.Parent!.Name);
        Assert.Equal(12, gate.GetComponent<Canvas>()!.SortingOrder);
        Assert.Empty(rig.Shared);
        Assert.Empty(rig.Printed);
        // The press stopped the 5 s timer: the panel waits for the answer.
        rig.Host.StepSeconds(5);
        Assert.False(panel.IsDestroyed);

        rig.Answer(gate);
        rig.Host.StepSeconds(0.5);
        switch (button)
        {
            case "Delete":
                // Passing the gate for Delete leads to the question, so the file is still there
                // after the right answer.
                Assert.Equal(ClaerGalleryConfirmationPopup.ScreenName, rig.Stack.GetPeekScreenName());
                Assert.True(File.Exists(rig.PicturePath));
                break;
            case "Share":
                // The folder is spelled out because PicturePath gets it from DirNameOf, the
                // popup's own mapping. A literal would expose a wrong mapping that both sides
                // shared.
                Assert.Equal(Path.Combine(rig.Engine.Storage.Root, "GlowModeFree", rig.PictureName + ".png"), Assert.Single(rig.Shared).FilePath);
                break;
            default:
                var (file, _, orientation) = Assert.Single(rig.Printed);
                Assert.Equal(rig.PicturePath, file);
                Assert.Equal("LandScape", orientation);
                break;
        }

        // Print leaves the panel open after the answer, while Delete and Share close it.
        Assert.True(button == "Print" ? !panel.IsDestroyed : panel.IsDestroyed);
        Assert.Empty(rig.Host.Log.Errors);
    }

    [Fact]
    public void With_a_keyboard_the_buttons_join_the_close_strips_focus_from_Undo_and_leave_it_with_the_panel()
    {
        using var rig = new DrawingShareRig("BlankSheet", keyboard: true);
        var panel = rig.OpenPanel();
        // Reads the list afresh at each call, so the same helper shows it before and after the
        // panel leaves.
        string Names() => string.Join(",", rig.StripFocus.lstOfExplicitSelectables.Select(r => r.selectableObject!.Name));
        Assert.Equal("Undo,NextButton,Delete,Share,Print,Edit", Names());
        var undo = rig.StripFocus.lstOfExplicitSelectables[0].selectableObject!;
        var edit = panel.Btn_Edit!.GameObject.GetComponent<Selectable>()!;
        // Left from Undo enters at Edit, the last button added, and goes on to Print, so moving
        // left walks the added buttons backwards. Right from Edit returns to Undo.
        Assert.Same(edit, undo.Navigation.SelectOnLeft);
        Assert.Equal("NextButton", undo.Navigation.SelectOnRight!.Name);
        Assert.Same(undo, edit.Navigation.SelectOnRight);
        Assert.Same(panel.Btn_Print!.GameObject.GetComponent<Selectable>(), edit.Navigation.SelectOnLeft);

        panel.OnEditButtonPressed(panel.Btn_Edit);
        rig.Host.StepSeconds(0.6);
        Assert.True(panel.IsDestroyed);
        // The panel has to take its own buttons out again, or the strip's focus could move to
        // destroyed controls.
        Assert.Equal("Undo,NextButton", Names());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_clear_canvas_panel_joins_the_strips_focus_and_its_confirm_hands_the_canvas_to_the_capture(bool confirm)
    {
        // Without a saved picture the share panel stays away, so the focus list holds the strip's
        // two controls and nothing else before this panel joins.
        using var rig = new DrawingShareRig("BlankSheet", keyboard: true, saved: false);
        GalleryTemplates.RegisterClearCanavs(rig.Engine);
        rig.Host.StepSeconds(1);
        var panel = rig.Engine.Instantiate(rig.Engine.Resources.LoadTemplate(GalleryTemplates.ClearCanavsTemplate)!, rig.Screen.Transform).GetComponent<ClearCanavs>()!;
        rig.Host.Step();
        string Names() => string.Join(",", rig.StripFocus.lstOfExplicitSelectables.Select(r => r.selectableObject!.Name));
        Assert.Equal("Undo,NextButton,btn-delete,btn-close", Names());
        var undo = rig.StripFocus.lstOfExplicitSelectables[0].selectableObject!;
        var delete = panel.btnDelete!.GameObject.GetComponent<Selectable>()!;
        // Here Left enters at the first added button and then goes on to btn-close, the reverse of
        // the share panel's order. Right from btn-delete leads to NextButton and not back to Undo.
        Assert.Same(delete, undo.Navigation.SelectOnLeft);
        Assert.Same(panel.btnClose!.GameObject.GetComponent<Selectable>(), delete.Navigation.SelectOnLeft);
        Assert.Equal("NextButton", delete.Navigation.SelectOnRight!.Name);

        if (confirm) panel.OnClearbutton(panel.btnDelete);
        else panel.OnCloseButtonpressed(panel.btnClose);
        rig.Host.Step(2);
        Assert.True(panel.IsDestroyed);
        // Confirming raises the flag that makes the capture take over the canvas, and closing must
        // leave it down.
        Assert.Equal(confirm, rig.Ui.SaveDataOfImages);
        Assert.Equal("Undo,NextButton", Names());
    }
}
