/*
 * Drives the profile list and its add, edit and delete popups as a user would, with button
 * presses, typed characters and keys, and lets simulated time pass between them. Each test builds
 * its own rig, opens the list from the screen stack, acts, steps the engine long enough for delays
 * and input gates to end, and then compares the rows on screen with the store, the files and the
 * preferences. The step lengths are part of the checks: some are short enough to catch a message
 * still showing, others long enough to find it gone.
 */
using System.Numerics;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public sealed class ProfileScreensTests
{
    /// <summary>
    /// Opens the list, presses its add button and returns the popup's name component. The check of
    /// the top screen makes a popup that failed to open stop the test here and not at a later null.
    /// </summary>
    private static ChildNamePopup OpenAdd(ProfileScreensRig rig)
    {
        var screen = rig.OpenList();
        rig.Press(screen.Addbtn!.GetComponent<Button>()!, 0.6);
        Assert.Equal(AddUserPopupScript.ScreenName, rig.Top);
        return rig.Stack.PeekScreen()!.GetComponent<ChildNamePopup>()!;
    }

    /// <summary>
    /// Expects the list to be open already and leaves it on top again, so calls can follow one
    /// another. The 1.2 seconds after Return cover the popup's closing; the last check fails if the
    /// name was refused, because the popup would then still be on top.
    /// </summary>
    private static void AddThroughPopup(ProfileScreensRig rig, string name)
    {
        rig.Press(rig.Screen.Addbtn!.GetComponent<Button>()!, 0.6);
        Assert.Equal(AddUserPopupScript.ScreenName, rig.Top);
        rig.Type(name);
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(1.2);
        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
    }

    /// <summary>
    /// The field drops characters it does not take, so the ë of Zoë and the hyphen of Ana-Li
    /// vanish. It holds at most 16 characters: "Maximilian Alexander" stops after "Maximilian
    /// Alexa", which is 10 + 1 + 5. Blanks are taken as typed, but a name of blanks alone leaves
    /// confirm disabled.
    /// </summary>
    public static TheoryData<string, string, string, bool, string?> NameRules() => new()
    {
        // the children there, typed, what the field holds, confirm enabled, what confirming does (null: not confirmed)
        { "Child 1", "Anna", "Anna", true, "added" },
        { "Child 1,Anna", "anna", "anna", true, "taken" },
        { "Child 1", "Zoë", "Zo", true, null },
        { "Child 1", "Ana-Li", "AnaLi", true, null },
        { "Child 1", "   ", "   ", false, null },
        { "Child 1", " Ben 2 ", " Ben 2 ", true, "added" },
        { "Child 1", "UserData", "UserData", true, "taken" },
        { "Child 1", "Maximilian Alexander", "Maximilian Alexa", true, null },
    };

    /// <summary>
    /// Rows with a null outcome end after the checks on the field and the confirm button. The
    /// others go on to confirm with Return, and a refused name must leave the stored list byte for
    /// byte as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(NameRules))]
    public void The_add_popup_takes_letters_digits_and_spaces_and_refuses_a_name_the_store_would_refuse(string there, string typed, string field,
        bool canConfirm, string? outcome)
    {
        // "Child 1,Anna" seeds two children with Child 1 active; an entry without a comma seeds
        // one.
        var children = there.Split(',');
        using var rig = new ProfileScreensRig(children);
        var popup = OpenAdd(rig);
        rig.Type(typed);

        Assert.Equal(field, popup.InputField!.Value);
        Assert.Equal(canConfirm, popup.ConfirmButton!.Interactable);
        Assert.Equal(canConfirm, popup.ConfirmButton.Transform.Find("Text")!.GameObject.GetComponent<Outline>()!.Enabled);
        if (outcome is null) return;

        // Taken before Return is pressed, since the refusing branch compares the file with this
        // state.
        var listBefore = File.ReadAllBytes(rig.Profiles.PathOf("UserData.xml"));
        rig.PressKey(Key.Return);
        if (outcome == "added")
        {
            rig.Host.StepSeconds(0.5);
            Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
            // The field keeps the outer blanks but the store does not: " Ben 2 " is listed and
            // filed as "Ben 2". The new name stands last in the stored list and first among the
            // rows on screen.
            var name = typed.Trim();
            Assert.Equal([.. children, name], ProfileRig.Profiles(rig.Profiles.Read("UserData.xml")).Select(p => p.Name));
            Assert.True(rig.Profiles.Exists(name + ".xml"));
            Assert.Equal(name, rig.Store.CurrentActiveChildName);
            Assert.Equal(name, rig.Rows()[0]);
        }
        else
        {
            // The message shows for a second; the popup stays, then the field is empty and ready again.
            Assert.True(popup.AlreadyAddText!.ActiveSelf);
            rig.Host.StepSeconds(0.5);
            Assert.True(popup.AlreadyAddText.ActiveSelf);
            // 0.5 and 0.6 make 1.1 seconds since the key press, just past the second for which the
            // message stays.
            rig.Host.StepSeconds(0.6);
            Assert.False(popup.AlreadyAddText.ActiveSelf);
            Assert.Equal("", popup.InputField.Value);
            Assert.False(popup.ConfirmButton.Interactable);
            Assert.True(popup.InputField.IsFocused);
            Assert.Equal(AddUserPopupScript.ScreenName, rig.Top);
            Assert.Equal(listBefore, File.ReadAllBytes(rig.Profiles.PathOf("UserData.xml")));
        }

        // Reached by added and taken names alike, so pressing confirm sets the mark even when the
        // name is refused.
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsFirstTimeUserAdd"));
    }

    /// <summary>
    /// No children are seeded, so the store makes Child 1 itself and the rows number four after
    /// three adds. The stored list grows at its end while the screen shows it reversed, and both
    /// orders are checked.
    /// </summary>
    [Fact]
    public void Profiles_added_in_order_are_listed_newest_first_and_the_new_child_is_highlighted()
    {
        using var rig = new ProfileScreensRig();
        rig.OpenList();
        foreach (var name in new[] { "Anna", "Ben", "Cleo" }) AddThroughPopup(rig, name);

        Assert.Equal(["Cleo", "Ben", "Anna", "Child 1"], rig.Rows());
        Assert.Equal(["Child 1", "Anna", "Ben", "Cleo"], rig.Store.LoadCreatedUserDataFromAddUser());
        // Every add makes the new child active, so after three of them Cleo alone may be switched
        // on and highlighted. The delete buttons take presses because more than one profile
        // exists.
        foreach (var name in rig.Rows())
        {
            var on = name == "Cleo";
            Assert.Equal(on, AddEditUserPopUp.ToggleOf(rig.Row(name))!.IsOn);
            Assert.Equal(on ? AddEditUserPopUp.HighlightColor : AddEditUserPopUp.NormalColor, AddEditUserPopUp.NameText(rig.Row(name))!.Color);
            Assert.True(AddEditUserPopUp.DeleteButtonOf(rig.Row(name))!.Interactable);
        }

        // The rows stack from the top of the list, one row height apart, in the order shown.
        var tops = rig.Rows().Select(n => ProfileScreensRig.Middle(rig.Row(n).RectTransform!).Y).ToList();
        // Y grows upwards, so a row's middle lies above that of the next one and the difference
        // comes out positive.
        for (var i = 1; i < tops.Count; i++) Assert.Equal(AddEditUserPopUp.RowHeight, tops[i - 1] - tops[i], 1f);
        Assert.Equal("Cleo", rig.Screen.CurrentChildName);
        Assert.False(rig.Screen.StopToggle!.ActiveSelf);
    }

    /// <summary>
    /// The two counts stand on either side of the limit: 19 profiles leave room for one more, 20 do
    /// not.
    /// </summary>
    [Theory]
    [InlineData(19, true)]
    [InlineData(20, false)]
    public void The_add_button_shows_only_below_twenty_profiles(int count, bool shown)
    {
        using var rig = new ProfileScreensRig(Enumerable.Range(1, count).Select(i => "Child " + i).ToArray());
        var screen = rig.OpenList();
        Assert.Equal(count, rig.Rows().Count);
        Assert.Equal(shown, screen.Addbtn!.ActiveSelf);
    }

    /// <summary>
    /// The store's own Child 1 is the sole profile here, the case in which deletion is blocked
    /// twice: by the button's state and by the handler itself.
    /// </summary>
    [Fact]
    public void With_one_profile_the_delete_button_takes_no_press_and_the_delete_handler_does_nothing_until_a_second_child_comes()
    {
        using var rig = new ProfileScreensRig();
        var screen = rig.OpenList();
        var delete = rig.RowButton("Child 1", "btn_DeleteStudent");
        Assert.False(delete.Interactable);
        Assert.Same(rig.Row("Child 1"), screen.FirstChildObject);

        // Called directly because a button that is not interactable would not lead here. The
        // handler must return before it shuts the input gate or opens the popup, and the second
        // that follows would reveal a delayed one.
        screen.OnDeleteClicked(rig.Row("Child 1"));
        Assert.True(InputController.canInput);
        rig.Host.StepSeconds(1);
        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        Assert.True(rig.Profiles.Exists("Child 1.xml"));

        AddThroughPopup(rig, "Anna");
        // This is the button object fetched before Anna was added, so the existing row has to be
        // updated in place.
        Assert.True(delete.Interactable);
    }

    /// <summary>
    /// Index 0 is the oldest child and therefore the bottom row, which needs the largest offset.
    /// Positions fall by 80 a child, from 375 to 295 to 215, and are 0 from index 3 on. The list
    /// cannot rest beyond 220, so 375 and 295 both come back to 220, while 215 is within the end
    /// and stays.
    /// </summary>
    public static TheoryData<int, float, float> SixProfilePositions() => new()
    {
        // index of the active child in the list, the list position, where the list rests (held to the list's end)
        { 0, 375, 220 }, { 1, 295, 220 }, { 2, 215, 215 }, { 3, 0, 0 }, { 4, 0, 0 }, { 5, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(SixProfilePositions))]
    public void With_six_profiles_the_list_opens_at_its_position_and_rests_with_the_active_child_in_sight(int active, float position, float rests)
    {
        string[] names = ["Ann", "Ben", "Cleo", "Dan", "Eve", "Finn"];
        using var rig = new ProfileScreensRig(names);
        // Set before the screen is spawned, because the opening position is worked out from the
        // active child.
        rig.Store.SetCurrentActiveChild(names[active], true);
        Assert.Equal(position, AddEditUserPopUp.ListPosition(6, active));

        // Spawned here and not through OpenList, whose further 0.7 seconds would let the list
        // spring back before its opening position could be checked.
        rig.Stack.SpawnUIScreen(AddEditUserPopUp.ScreenName, false, true);
        rig.Host.Step();
        var screen = rig.Screen;
        // Opened at the position; a list moved past its end springs back to it.
        Assert.InRange(screen.OptionSelection!.AnchoredPosition.Y, rests - 0.5f, position + 0.5f);
        rig.Host.StepSeconds(1.5);
        Assert.Equal(rests, screen.OptionSelection.AnchoredPosition.Y, 0.5f);

        var view = ((Platform.Scene.RectTransform)screen.OptionSelection.Parent!).GetWorldCorners();
        var row = rig.Row(names[active]).RectTransform!.GetWorldCorners();
        // Corner 0 gives the lower edge and corner 2 the upper one. The whole row must lie inside
        // the view, with half a unit of slack at both edges for the end of the spring.
        Assert.True(row[0].Y >= view[0].Y - 0.5f && row[2].Y <= view[2].Y + 0.5f, $"row {row[0].Y}..{row[2].Y} outside {view[0].Y}..{view[2].Y}");
    }
}

public sealed class ProfileEditDeleteTests
{
    /// <summary>
    /// The list must be on top and hold a row for the child. The 0.7 seconds let the edit popup
    /// open and its input gate pass before the caller presses or types.
    /// </summary>
    private static EditUserDetails OpenEdit(ProfileScreensRig rig, string child)
    {
        rig.Press(rig.RowButton(child, "btn_EditStudentName"), 0.7);
        Assert.Equal(EditUserDetails.ScreenName, rig.Top);
        return rig.Stack.PeekScreen()!.GetComponent<EditUserDetails>()!;
    }

    /// <summary>
    /// Whole files are compared as bytes, so a changed order, mark or layout shows up as well as a
    /// changed value.
    /// </summary>
    private static byte[] Bytes(ProfileScreensRig rig, string file) => File.ReadAllBytes(rig.Profiles.PathOf(file));

    /// <summary>
    /// isUpdateText stays false while the field is untouched, and confirm then closes the popup
    /// without a check for taken names. With that check the child's own name, Anna, would be
    /// refused.
    /// </summary>
    [Fact]
    public void Confirming_the_edit_popup_untouched_closes_it_and_changes_nothing_on_disk()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        rig.OpenList();
        var list = Bytes(rig, "UserData.xml");
        var anna = Bytes(rig, "Anna.xml");
        var edit = OpenEdit(rig, "Anna");
        Assert.Equal("Anna", edit.InputField!.Value);
        Assert.False(edit.isUpdateText);
        Assert.True(edit.ConfirmButton!.Interactable);

        rig.Press(edit.ConfirmButton, 1.2);
        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        Assert.False(edit.AlreadyAddText!.ActiveSelf);
        Assert.Equal(list, Bytes(rig, "UserData.xml"));
        Assert.Equal(anna, Bytes(rig, "Anna.xml"));
        Assert.Equal(["Ben", "Anna"], rig.Rows());
    }

    /// <summary>
    /// Anna is first in the stored list and active, so the rename must carry over her file, her
    /// list entry, the stored preference and the row on screen.
    /// </summary>
    [Fact]
    public void A_rename_moves_the_childs_file_renames_the_row_and_keeps_the_active_child_active()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        rig.OpenList();
        // The template holds 0 for this value, so finding 1 in Annie.xml later proves that the old
        // file was moved and not replaced by a fresh one.
        rig.Store.SetCurrentChildValue("isMusicEnabled", "1", true);
        var edit = OpenEdit(rig, "Anna");
        // One Backspace turns Anna into Ann, and "ie" makes it Annie.
        rig.PressKey(Key.Backspace);
        rig.Type("ie");
        Assert.Equal("Annie", edit.InputField!.Value);
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(1.2);

        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        Assert.False(rig.Profiles.Exists("Anna.xml"));
        Assert.True(rig.Profiles.Exists("Annie.xml"));
        Assert.Equal("1", ProfileRig.Value(rig.Profiles.Read("Annie.xml"), "isMusicEnabled"));
        // The entry is renamed where it stands: Annie keeps the first place in the list and so the
        // last row on screen.
        Assert.Equal([("Annie", "true"), ("Ben", "false")], ProfileRig.Profiles(rig.Profiles.Read("UserData.xml")));
        Assert.Equal("Annie", rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.Equal(["Ben", "Annie"], rig.Rows());
        Assert.Equal("Annie", AddEditUserPopUp.NameText(rig.Row("Annie"))!.Value);
        Assert.True(AddEditUserPopUp.ToggleOf(rig.Row("Annie"))!.IsOn);
        Assert.Equal("Annie", rig.Screen.CurrentChildName);
    }

    /// <summary>
    /// Once the field has been edited, the popup compares the name with all listed children,
    /// including the one being edited, and ignores case. Ben typed again as Ben is refused, and so
    /// is anna for Anna, though the store itself accepts a rename that changes case alone.
    /// </summary>
    [Theory]
    [InlineData("Ben", "Ben")]
    [InlineData("Anna", "anna")]
    public void The_edit_popup_refuses_a_taken_name_even_the_childs_own_once_the_field_was_edited(string child, string typed)
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        rig.OpenList();
        var list = Bytes(rig, "UserData.xml");
        var edit = OpenEdit(rig, child);
        // One Backspace for each letter empties the field, so the typed name stands alone in it.
        for (var i = 0; i < child.Length; i++) rig.PressKey(Key.Backspace);
        rig.Type(typed);
        Assert.True(edit.isUpdateText);

        rig.Press(edit.ConfirmButton!, 0.5);
        Assert.True(edit.AlreadyAddText!.ActiveSelf);
        // Together with the 0.5 seconds of the press this makes 1.2, past the time the message
        // shows. The reset also clears isUpdateText, so the popup is back in its unedited state.
        rig.Host.StepSeconds(0.7);
        Assert.False(edit.AlreadyAddText.ActiveSelf);
        Assert.False(edit.isUpdateText);
        Assert.Equal(EditUserDetails.ScreenName, rig.Top);
        Assert.Equal(list, Bytes(rig, "UserData.xml"));
        Assert.True(rig.Profiles.Exists(child + ".xml"));
    }

    /// <summary>
    /// Cleo is made active first, so deleting her also has to choose a new active child. That is
    /// Anna, the first in the stored list, and not Ben, whose row was next to Cleo's on screen.
    /// </summary>
    [Fact]
    public void Yes_on_the_delete_popup_removes_the_row_and_the_file_and_highlights_the_next_child()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben", "Cleo");
        rig.Store.SetCurrentActiveChild("Cleo", true);
        rig.OpenList();
        Assert.Equal(["Cleo", "Ben", "Anna"], rig.Rows());

        rig.Press(rig.RowButton("Cleo", "btn_DeleteStudent"), 0.7);
        Assert.Equal(DeleteUserDataPopup.ScreenName, rig.Top);
        var popup = rig.Stack.PeekScreen()!.GetComponent<DeleteUserDataPopup>()!;
        Assert.Equal("Delete the profile of Cleo?", popup.ObjText!.Value);
        rig.Press(rig.Find("btnYes"), 0.6);

        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        Assert.Equal(["Ben", "Anna"], rig.Rows());
        Assert.False(rig.Profiles.Exists("Cleo.xml"));
        Assert.Equal([("Anna", "true"), ("Ben", "false")], ProfileRig.Profiles(rig.Profiles.Read("UserData.xml")));
        Assert.Equal("Anna", rig.Store.CurrentActiveChildName);
        Assert.True(AddEditUserPopUp.ToggleOf(rig.Row("Anna"))!.IsOn);
        Assert.Equal(AddEditUserPopUp.HighlightColor, AddEditUserPopUp.NameText(rig.Row("Anna"))!.Color);
        Assert.False(AddEditUserPopUp.ToggleOf(rig.Row("Ben"))!.IsOn);

        // Down to two and then one: the last one's delete button no longer takes presses.
        rig.Press(rig.RowButton("Ben", "btn_DeleteStudent"), 0.7);
        rig.Press(rig.Find("btnYes"), 0.6);
        Assert.Equal(["Anna"], rig.Rows());
        Assert.False(rig.Profiles.Exists("Ben.xml"));
        // With a single profile left the button is disabled, the same rule that holds for a fresh
        // store.
        Assert.False(rig.RowButton("Anna", "btn_DeleteStudent").Interactable);
    }

    [Fact]
    public void No_and_close_on_the_delete_popup_keep_the_child()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        rig.OpenList();
        var list = Bytes(rig, "UserData.xml");
        // Both ways out are tried on the same row. The second pass also shows that the first left
        // the list on top, the row's button working and the input gate open.
        foreach (var answer in new[] { "btnNo", "btnClose" })
        {
            rig.Press(rig.RowButton("Ben", "btn_DeleteStudent"), 0.7);
            Assert.Equal(DeleteUserDataPopup.ScreenName, rig.Top);
            rig.Press(rig.Find(answer), 0.6);
            Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        }

        Assert.Equal(list, Bytes(rig, "UserData.xml"));
        Assert.True(rig.Profiles.Exists("Ben.xml"));
        Assert.Equal(["Ben", "Anna"], rig.Rows());
    }

    [Fact]
    public void A_toggle_makes_its_child_active_a_highlighted_toggle_stays_on_and_a_refused_change_leaves_the_list_usable()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        // An entry from older data whose name cannot be a profile file: the store refuses to make it active.
        rig.Store.xdoc_allUserData!.Root!.Add(new XElement("StudentName", new XAttribute("Name", "Ana-Li"), new XAttribute("IsActive", "false")));
        // Opened after the entry has been added to the store's document in memory, so that Ana-Li
        // gets a row with a toggle.
        var screen = rig.OpenList();
        var ben = AddEditUserPopUp.ToggleOf(rig.Row("Ben"))!;
        var anna = AddEditUserPopUp.ToggleOf(rig.Row("Anna"))!;

        // Setting IsOn from code runs the same change as a tap: the store switches child, and the
        // other toggle goes off.
        ben.IsOn = true;
        Assert.Equal("Ben", rig.Store.CurrentActiveChildName);
        Assert.False(anna.IsOn);
        Assert.Equal(AddEditUserPopUp.NormalColor, AddEditUserPopUp.NameText(rig.Row("Anna"))!.Color);
        Assert.Equal("Ben", rig.Engine.Prefs.GetString("CurrentActiveChild"));

        // Switching off the active child's toggle would leave nobody active, so the toggle turns
        // itself on again and the store stays with Ben.
        ben.IsOn = false;
        Assert.True(ben.IsOn);
        Assert.Equal("Ben", rig.Store.CurrentActiveChildName);

        // The store keeps Ben, and the screen has to follow it: Ben's toggle is on again and
        // Ana-Li's is off.
        AddEditUserPopUp.ToggleOf(rig.Row("Ana-Li"))!.IsOn = true;
        Assert.Equal("Ben", rig.Store.CurrentActiveChildName);
        Assert.True(ben.IsOn);
        Assert.False(AddEditUserPopUp.ToggleOf(rig.Row("Ana-Li"))!.IsOn);
        Assert.False(screen.StopToggle!.ActiveSelf);
        Assert.True(screen.isChildChange);

        // An ordinary change must still go through after the refusal, which shows that no state of
        // the refused one was left behind.
        anna.IsOn = true;
        Assert.Equal("Anna", rig.Store.CurrentActiveChildName);
    }
}

public sealed class ProfileHintAndKeyboardTests
{
    /// <summary>
    /// Two preferences are kept apart here. The first press of add sets DoesAddBtnClickedOnce and
    /// hides the label, while IsFirstTimeUserAdd waits for a confirmed name and decides whether the
    /// hint is shown at the next opening.
    /// </summary>
    [Fact]
    public void The_hint_shows_until_a_name_is_confirmed_and_the_first_add_press_hides_the_settings_label_for_good()
    {
        using var rig = new ProfileScreensRig("Child 1");
        var entry = rig.Engine.CreateObject("AddChildSettingScreen", rig.Canvas.Transform, ui: true);
        var label = rig.Engine.CreateObject("Txt-ADD", entry.Transform, ui: true);
        var screen = rig.OpenList();
        // The screen gets the entry after it has opened, and before the first add press, which is
        // when the label below it is hidden.
        screen.AddChildSettingScreen = entry;
        Assert.True(screen.HintImage!.ActiveSelf);
        Assert.True(screen.HintImage.GetComponent<Canvas>()!.Enabled);

        // A tap on the hint puts it away; the add button is drawn over it and takes a tap at once.
        rig.Press(screen.HintImage.GetComponent<Button>()!, 0.1);
        Assert.False(screen.HintImage.ActiveSelf);
        rig.Press(screen.Addbtn!.GetComponent<Button>()!, 0.6);
        Assert.False(label.ActiveSelf);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("DoesAddBtnClickedOnce"));
        Assert.Equal(0, rig.Engine.Prefs.GetInt("IsFirstTimeUserAdd"));

        // Closed without a name: the hint comes back next time.
        rig.PressKey(Key.Escape);
        rig.Host.Step();
        rig.Press(screen.btnClose!, 0.6);
        Assert.Equal("", rig.Top);
        // The reopened screen is fetched again, and all later checks go through this new
        // reference.
        screen = rig.OpenList();
        Assert.True(screen.HintImage!.ActiveSelf);
        rig.Press(screen.Addbtn!.GetComponent<Button>()!, 0.6);
        // Pressing add puts the hint away as well, without a tap on the hint itself.
        Assert.False(screen.HintImage.ActiveSelf);
        rig.Type("Mia");
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(1.2);
        Assert.Equal(1, rig.Engine.Prefs.GetInt("IsFirstTimeUserAdd"));
        rig.Press(screen.btnClose!, 0.6);
        Assert.False(rig.OpenList().HintImage!.ActiveSelf);
    }

    /// <summary>
    /// The rig's shorter constructor gives the device a keyboard, which switches keyboard
    /// navigation on. Focus is followed by object name, and because the rows share the names of
    /// their parts, the parent's name tells which child's row it is in.
    /// </summary>
    [Fact]
    public void The_keyboard_alone_dismisses_the_hint_adds_a_child_moves_along_the_rows_and_switches_the_child()
    {
        using var rig = new ProfileScreensRig("Anna", "Ben");
        var screen = rig.OpenList();
        Assert.Equal("HintImage", rig.Focused?.Name);
        Assert.Same(screen.HintImage, rig.Keyboard.HighlightedObject);

        rig.PressKey(Key.Return);
        Assert.False(screen.HintImage!.ActiveSelf);
        // The focus starts on the active child's toggle, which the list keeps in sight.
        Assert.Equal("Toggle", rig.Focused?.Name);
        Assert.Equal("Anna", rig.Focused!.Transform.Parent!.Name);

        // Up to Ben's row and back, right to Anna's edit button, down to add, and Enter opens the add popup.
        rig.PressKey(Key.UpArrow);
        Assert.Equal("Ben", rig.Focused!.Transform.Parent!.Name);
        rig.PressKey(Key.DownArrow);
        Assert.Equal("Anna", rig.Focused!.Transform.Parent!.Name);
        rig.PressKey(Key.RightArrow);
        Assert.Equal("btn_EditStudentName", rig.Focused!.Name);
        // Anna is the older child and has the bottom row, so moving down leaves the rows and
        // reaches the add button.
        rig.PressKey(Key.DownArrow);
        Assert.Equal("Addbtn", rig.Focused!.Name);
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(0.7);
        Assert.Equal(AddUserPopupScript.ScreenName, rig.Top);
        Assert.True(rig.Field.IsFocused);

        // Typing straight away, Escape closes; a second time the name goes in with Enter.
        rig.Type("Zed");
        rig.PressKey(Key.Escape);
        rig.Host.StepSeconds(0.5);
        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        // Still Anna and Ben: Escape threw the typed name away.
        Assert.Equal(2, rig.Store.CheckUsersCount());
        // Focus returns a little after the popup has closed, so the next check has to wait for it.
        // It comes back to the add button, which opened the popup, and Enter can be pressed again
        // at once.
        rig.Host.StepSeconds(0.5);
        Assert.Equal("Addbtn", rig.Focused?.Name);
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(0.7);
        rig.Type("Zed");
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(1.2);
        Assert.Equal(AddEditUserPopUp.ScreenName, rig.Top);
        Assert.Equal(["Zed", "Ben", "Anna"], rig.Rows());
        Assert.Equal("Zed", rig.Store.CurrentActiveChildName);

        // The focus comes back to the list; Enter on Anna's toggle makes her the active child.
        rig.Host.StepSeconds(0.5);
        Assert.NotNull(rig.Focused);
        var anna = AddEditUserPopUp.ToggleOf(rig.Row("Anna"))!;
        // Selected directly, so the check of Enter does not depend on how many arrow presses lead
        // to Anna's row.
        anna.Select();
        rig.PressKey(Key.Return);
        Assert.Equal("Anna", rig.Store.CurrentActiveChildName);
        Assert.True(anna.IsOn);
        Assert.False(AddEditUserPopUp.ToggleOf(rig.Row("Zed"))!.IsOn);
    }
}
