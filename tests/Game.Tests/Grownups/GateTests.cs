/*
 * Drives the real parents' gate through GateRig and checks its question, layout, timing, actions
 * and typing. A test opens the gate for a target, enters digits by method call, button or key,
 * steps time and then reads the gate's fields, the screen stack and the recorded calls. A right
 * answer acts a fifth of a second later and a wrong one is cleared after a second, so the order
 * and length of the steps matter. Questions are drawn at random, so tests read the answer from
 * cmprDigit and derive wrong ones from it.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Modes;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class GateTests
{
    // ---- the question and its copy ----

    [Theory]
    [InlineData("EN", "en", false)]
    [InlineData("EN", "de", true)]
    [InlineData("FR", "de", true)]
    [InlineData("AR", "de", true)]
    [InlineData("DE", "de", false)]
    [InlineData("ZHsi", "zh", false)] // the codes differ only in case: no copy that repeats the question
    public void The_question_is_in_the_app_language_and_its_copy_in_the_device_language_when_they_differ(string app, string device, bool copy)
    {
        using var rig = new GateRig(app, device);
        var gate = rig.OpenGate(Target.SettingScreen);

        var question = gate.Question!;
        Assert.Equal(GateQuestion.DigitWords, question.Kind);
        // Each digit is an index into numberTxt, which holds text ids, so 3 looks up the id at
        // index 3 in the language asked for.
        string Words(string code) => string.Join(", ", question.Digits.Select(d => rig.Locale.GetTextFromIDByLocaleCode(gate.numberTxt[d], code)));
        var expected = Words(app.ToUpperInvariant());
        // Arabic is shaped over the whole joined line, not word by word as in the sample on the
        // settings screen.
        if (app == "AR") expected = ArabicFixer.Fix(expected);
        Assert.Equal(expected, gate.RandomPassword!.Value);
        // The question stands at a different place when a copy is shown with it.
        Assert.Equal(copy ? ParentSectionScript.QuestionWithCopy : ParentSectionScript.QuestionAlone, gate.RandomPassword.RectTransform!.AnchoredPosition);
        Assert.Equal(copy, gate.RandomPassword_English!.GameObject.ActiveSelf);
        if (copy) Assert.Equal("( " + Words(device.ToUpperInvariant()) + " )", gate.RandomPassword_English.Value);
        Assert.True(gate.DefaulInput!.ActiveSelf);
        Assert.False(gate.NewInput!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, Target.WoodenToyStore, GateQuestion.Addition)]
    [InlineData(1, Target.SettingScreen, GateQuestion.DigitWords)]
    [InlineData(3, Target.SettingScreen, GateQuestion.Subtraction)]
    [InlineData(4, Target.WoodenToyStoreHome, GateQuestion.Multiplication)]
    public void The_layout_follows_the_kind_the_gate_asks(int stored, Target target, int kind)
    {
        using var rig = new GateRig();
        // Set before the gate opens, because the kind is settled when the question is drawn.
        rig.Engine.Prefs.SetInt("GrownUpNumtype", stored);
        var gate = rig.OpenGate(target);

        Assert.Equal(kind, gate.Question!.Kind);
        Assert.Equal(kind == GateQuestion.DigitWords, gate.DefaulInput!.ActiveSelf);
        Assert.Equal(kind != GateQuestion.DigitWords, gate.NewInput!.ActiveSelf);
        Assert.Equal(stored, rig.Engine.Prefs.GetInt("GrownUpNumtype", 1)); // the stored kind is left as it was
        // What follows concerns the written sums; digit words have no equation.
        if (kind == GateQuestion.DigitWords) return;
        Assert.Equal(gate.Question.Equation, gate.NewInput.Transform.Find("Text")!.GameObject.GetComponent<Text>()!.Value);
        // A one-digit answer gets the small answer area and a single marker.
        var markers = gate.underLineContent!.Transform.Children.Count(c => c.GameObject.ActiveSelf);
        // One marker per digit of the answer: 5 + 1 = 6 shows one, 9 + 4 = 13 shows two.
        Assert.Equal(gate.cmprDigit.Length, markers);
        if (gate.cmprDigit.Length == 1) Assert.Equal(ParentSectionScript.SmallAnswerArea, gate.inputArea!.RectTransform!.SizeDelta);
    }

    /// <summary>
    /// The resting height depends on the shape of the screen: the rows are 16:9, 4:3 and 16:10.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, -120f)]
    [InlineData(1024, 768, -255f)]
    [InlineData(1600, 1000, -173f)]
    public void The_grown_ups_come_in_after_half_a_second_wave_rest_at_three_and_wave_again_five_later(int width, int height, float restY)
    {
        using var rig = new GateRig();
        // The size is set before the gate opens, so the gate is laid out for it.
        rig.Engine.Screen.SetSize(width, height);
        var gate = rig.OpenGate(Target.SettingScreen);
        var t0 = rig.Engine.Time.GameTime;
        // Steps to a moment counted from t0 and not by a fixed amount, so rounding to whole frames
        // does not add up over the test.
        void At(double seconds) => rig.Host.StepSeconds(t0 + seconds - rig.Engine.Time.GameTime);
        // True only while both grown-ups wave, so one of them alone is not enough.
        bool Waving() => ParentSectionScript.WaveOf(gate.Father)!.GetBool("Hi_Anim") && ParentSectionScript.WaveOf(gate.Mother)!.GetBool("Hi_Anim");

        // The checks sit just before and after each change: entry at 0.5 seconds, the wave's end
        // at 3.5 and its return at 8.5.
        At(0.45);
        Assert.False(gate.Father!.ActiveSelf);
        At(0.9);
        Assert.True(gate.Father.ActiveSelf && gate.Mother!.ActiveSelf);
        // Compared to one decimal place, which leaves room for the rounding of the movement.
        Assert.Equal(restY, gate.Father.RectTransform!.AnchoredPosition.Y, 1);
        Assert.Equal(restY, gate.Mother.RectTransform!.AnchoredPosition.Y, 1);
        Assert.True(Waving());
        At(3.45);
        Assert.True(Waving());
        At(3.6);
        Assert.False(Waving());
        At(8.45);
        Assert.False(Waving());
        At(8.6);
        Assert.True(Waving());
    }

    // ---- the action table ----

    public static TheoryData<int, string[], bool> Actions => new()
    {
        { 0, ["open:Setting_Panel", "panel.DeviceBackCall"], false },
        { 1, ["share.onNativeShare(WhatsApp,ourMission,,False,False)"], true },
        { 2, ["open:Setting_Panel", "panel.DeviceBackCall"], false },
        { 3, ["open:Setting_Panel", "panel.DeviceBackCall"], false },
        { 4, ["home.UpdateResolution"], true },
        { 5, ["open:Setting_Panel", "panel.DeviceBackCall"], false },
        { 6, ["share.onNativeShareWithImage(,False,False)"], false },
        { 7, ["home.OpenShop(https://shop.example/tee)"], false },
        { 8, ["home.OpenShop(https://shop.example/tee)"], false },
        { 9, ["links.OpenApplication"], false },
        { 10, ["open:SelectLanguagePopup"], false },
        { 11, ["content.Delete"], false },
        { 12, ["content.Share"], false },
        { 13, ["content.Print"], false },
        { 14, ["gallery.Share"], false },
        { 15, ["gallery.Print"], false },
        { 16, ["open:workSheetPopup"], false },
        { 17, ["channel.getYoutubeLink"], false },
        { 18, ["links.YoutubeVideoLinkWithDelay"], false },
        { 19, ["open:TranslationFeedbackPopup"], false },
        { 20, ["open:DonwloadImageBundlePopUp", "packs.StartDownload(1)"], false },
        { 21, ["open:DonwloadImageBundlePopUp", "packs.StartDownload(2)"], false },
        { 22, ["open:DonwloadImageBundlePopUp", "packs.StartDownload(3)"], false },
        { 23, ["home.OpenShop(https://toys.example/wooden)"], false },
        { 24, ["home.OpenShop(" + GateRig.ToysHome + ")"], false },
        { 25, [], false },
        { 26, ["open:Setting_Panel", "panel.DeviceBackCall"], false }, // a value outside the table
    };

    /// <summary>
    /// Each row gives a target's number, the exact calls expected and whether the screen beneath
    /// closes too. The whole list is compared in order, so a repeated or extra action fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Actions))]
    public void A_right_answer_runs_the_targets_action_once_and_leaves_the_neutral_target(int value, string[] calls, bool closesTheScreenBelow)
    {
        using var rig = new GateRig();
        // The fakes are placed for every target, so an action sent to the wrong one shows up as a
        // wrong entry instead of going unseen.
        rig.Place<FakeShareContent>(CommonMode.ShareContentName);
        rig.Place<FakeGalleryView>(TavroPaint.Rewards.Gallery.ArtGalleryDisplayImgae.ScreenName);
        rig.Place<FakeLinksPopup>("ShopPopUp");
        rig.Ui.ShopUrlToRedirect = "https://shop.example/tee";
        rig.Share.nativeShareButtonName = "WhatsApp";
        // Lies directly beneath the gate, where an action that closes one screen too many would
        // remove it.
        rig.Stack.SpawnUIScreen("Under", false, true);
        var gate = rig.OpenGate((Target)value);
        // Drops the entry made by opening "Under", so what remains was caused by the answer.
        rig.Calls.Clear();

        rig.Answer(gate);

        Assert.Equal(calls, rig.Calls);
        Assert.True(gate.IsDestroyed);
        Assert.Equal(!closesTheScreenBelow, rig.StackNames.Contains("Under"));
        // The target is put back to neutral, so it cannot carry over to a gate opened later.
        Assert.Equal(Target.otherScreen, rig.Ui.NextOpen_ParentShareScreen);
        // The match flag is left set for the delete, share and print targets of the share panel
        // and the gallery, 11 to 15.
        Assert.Equal(value is >= 11 and <= 15, gate.isMasswordMatch);
        if (value == 1) Assert.Equal("", rig.Share.nativeShareButtonName); // used once
        // This target makes no recorded call, so its effect is seen in the preference.
        if (value == 25) Assert.Equal(1, rig.Engine.Prefs.GetInt("IsReviewFlowCompleted", 0));
    }

    /// <summary>
    /// The pending download is dropped only when a pack gate is closed unanswered. A right answer
    /// keeps it, and closing a gate with another target leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(Target.DownloadImageBundle_2, true, "")]
    [InlineData(Target.DownloadImageBundle_2, false, "2")]
    [InlineData(Target.SettingScreen, true, "2")]
    public void A_pack_gate_closed_unanswered_drops_the_choosers_pending_download(Target target, bool close, string left)
    {
        using var rig = new GateRig();
        var chooser = rig.Engine.CreateObject("SelectPicturePopup", rig.UICanvas.Transform, ui: true).AddComponent<SelectPicturePopup>();
        // Set after the rig is built, because the rig's constructor empties this static field.
        SelectPicturePopup.currentDownload = "2";
        var gate = rig.OpenGate(target);
        if (close) rig.Stack.OnBackButtonPressed(false);
        else rig.Answer(gate);
        rig.Host.Step();

        Assert.True(gate.IsDestroyed);
        Assert.Equal(left, SelectPicturePopup.currentDownload);
        Assert.Equal(Target.otherScreen, rig.Ui.NextOpen_ParentShareScreen);
        Assert.NotNull(chooser);
    }

    [Fact]
    public void The_close_button_and_the_back_key_end_the_gate_without_acting()
    {
        using var rig = new GateRig();
        var gate = rig.OpenGate(Target.SettingScreen);
        var close = gate.container!.Transform.Find("btnClose")!.GameObject;
        gate.OnCloseButtonPressed(close);
        // Closing takes about 0.4 seconds: the gate is still there at 0.35 and gone at 0.45.
        rig.Host.StepSeconds(0.35);
        Assert.False(gate.IsDestroyed);
        rig.Host.StepSeconds(0.1);
        Assert.True(gate.IsDestroyed);

        rig.Host.StepSeconds(0.6);
        var second = rig.OpenGate(Target.SettingScreen);
        // Goes through real key input held for one frame, not through a direct call to the stack.
        rig.Host.Input.SetKey(Key.Escape, true);
        rig.Host.Step();
        rig.Host.Input.SetKey(Key.Escape, false);
        rig.Host.Step();

        Assert.True(second.IsDestroyed);
        Assert.DoesNotContain(rig.Calls, c => c.StartsWith("open:Setting", StringComparison.Ordinal));
        // Neither gate may remain on the stack, which leaves the home screen alone and showing.
        Assert.Equal(["MainScreen"], rig.StackNames);
        Assert.True(rig.Home.GameObject.ActiveSelf);
    }

    // ---- the child switch ----

    [Theory]
    [InlineData("Mia", false, "Mia")]
    [InlineData("  Mia  ", false, "Mia")]
    [InlineData("   ", false, "Child 1")]
    [InlineData("Mia", true, "Mia")]
    public void A_child_switch_makes_the_named_profile_active_and_runs_no_action(string name, bool inputClosedWhileTyping, string active)
    {
        using var rig = new GateRig(profiles: true);
        // Adds Mia without making her active, so "Child 1" stays current until the gate switches.
        // The blank name row relies on that.
        rig.Profiles!.OnAddNewUser("Mia", false);
        rig.Engine.Prefs.SetString("SelectChildName", name);
        // The flag is set before the first frame. The target is the neutral one, so nothing but
        // the switch is left to run.
        var gate = rig.OpenGate(Target.otherScreen, g => g.isChildChange = true);
        rig.Calls.Clear();
        // Closed after the gate has opened. The digits still arrive, since they are typed by
        // direct call.
        if (inputClosedWhileTyping) rig.Gate.DisableInput();

        rig.Type(gate, gate.cmprDigit);
        // Well past the fifth of a second a right answer normally needs, so a gate still open
        // afterwards is held back by the input gate.
        rig.Host.StepSeconds(0.5);
        if (inputClosedWhileTyping)
        {
            // The answer waits with its digits for the input gate, then acts.
            Assert.False(gate.IsDestroyed);
            Assert.Equal("Child 1", rig.Profiles!.CurrentActiveChildName);
            rig.Gate.EnableInput();
            rig.Host.StepSeconds(0.1);
        }

        Assert.True(gate.IsDestroyed);
        Assert.Equal(active, rig.Profiles!.CurrentActiveChildName);
        // A name that was used is removed from the preference, while a blank one stays as stored:
        // "  Mia  " becomes "" but three spaces remain three spaces.
        Assert.Equal(name.Trim().Length > 0 ? "" : name, rig.Engine.Prefs.GetString("SelectChildName", ""));
        Assert.Empty(rig.Calls);
    }

    // ---- typing ----

    [Fact]
    public void Keypad_and_keyboard_digits_fill_the_slots_and_backspace_deletes_the_last()
    {
        using var rig = new GateRig();
        var gate = rig.OpenGate(Target.SettingScreen);
        // Falls back to another number in case the random question happens to be 1234.
        var wrong = gate.cmprDigit == "1234" ? "4321" : "1234";
        // Adds the digit's value to the first key, so '1' gives Digit1; this relies on consecutive
        // key values. The three digits arrive by the number row, the numeric keypad and the
        // on-screen button.
        Press(rig, Key.Digit0 + (wrong[0] - '0'));
        Press(rig, Key.Keypad0 + (wrong[1] - '0'));
        gate.container!.Transform.Find("Keypad/Key_" + wrong[2])!.GameObject.GetComponent<Button>()!.Press();
        Assert.Equal(wrong[..3], gate.combinedpassword);
        Assert.Equal(3, gate.passwdCounter);
        Assert.True(gate.backBtn!.ActiveSelf);
        Assert.Equal([true, true, true, false], gate.passwordText.Select(s => s.ActiveSelf));
        // Only the marker of the empty fourth position shows.
        Assert.Equal([false, false, false, true], gate.underLineContent!.Transform.Children.Select(c => c.GameObject.ActiveSelf));

        Press(rig, Key.Backspace);
        Press(rig, Key.Backspace);
        // The third deletion uses the on-screen button, so both ways of deleting are covered.
        gate.backBtn.GetComponent<Button>()!.Press();
        Assert.Equal("", gate.combinedpassword);
        Assert.False(gate.backBtn.ActiveSelf);
        Assert.All(gate.passwordText, s => Assert.False(s.ActiveSelf));

        // Counted just before the press, so the difference belongs to this one key.
        var clicks = rig.Clicks;
        Press(rig, Key.Backspace); // on nothing: only the click
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.Equal(0, gate.passwdCounter);
        Assert.False(gate.IsDestroyed);
    }

    [Fact]
    public void Keyboard_play_walks_the_keys_and_deleting_the_last_digit_with_the_delete_key_puts_the_focus_back_on_the_keys()
    {
        using var rig = new GateRig(keyboard: true);
        var gate = rig.OpenGate(Target.SettingScreen);
        // Gives the opening time to finish and put the focus on the first key.
        rig.Host.StepSeconds(0.7);
        var events = EventSystem.Of(rig.Engine)!;
        Assert.Equal("Key_1", events.CurrentSelectedGameObject?.Name);

        // The arrow moves the focus from Key_1 to Key_2 and Return presses it, which enters a 2.
        Press(rig, Key.RightArrow);
        Press(rig, Key.Return);
        Assert.Equal("2", gate.combinedpassword);
        // The delete button shows because a digit has been entered, so it can be reached from the
        // keys.
        Press(rig, Key.UpArrow);
        Assert.Equal(gate.backBtn, events.CurrentSelectedGameObject);
        Press(rig, Key.Return);
        Assert.Equal("", gate.combinedpassword);
        Assert.False(gate.backBtn!.ActiveSelf);
        // The deletion hides the very button that held the focus. The focus must return to the
        // keys, or the arrows would have nowhere to start from.
        Assert.Equal("Key_1", events.CurrentSelectedGameObject?.Name);
        Press(rig, Key.RightArrow);
        Assert.Equal("Key_2", events.CurrentSelectedGameObject?.Name);
    }

    [Theory]
    [InlineData("EN")]
    [InlineData("AR")]
    public void Four_wrong_digits_shake_and_are_cleared_a_second_later_with_a_click_each(string language)
    {
        using var rig = new GateRig(language);
        var gate = rig.OpenGate(Target.SettingScreen);
        var question = gate.cmprDigit;
        // Any four digits other than the answer will do, so the second choice is needed only for
        // the question 0000.
        var wrong = question == "0000" ? "1111" : "0000";
        rig.Type(gate, wrong);
        // Counted after typing, so the four clicks expected later come from the clearing.
        var clicks = rig.Clicks;
        // The resting places are read before time moves on, while the shake has not yet displaced
        // anything.
        var rest = gate.passwordText.Select(s => s.RectTransform!.AnchoredPosition).ToArray();
        Assert.Equal(language == "AR" ? ParentSectionScript.FourthSlotRightToLeft : ParentSectionScript.FourthSlotLeftToRight, rest[3]);

        rig.Host.StepSeconds(0.3);
        Assert.Contains(gate.passwordText, s => s.RectTransform!.AnchoredPosition != rest[Array.IndexOf(gate.passwordText, s)]);
        // At 0.9 seconds in all the digits are still there; the next step reaches 1.05, so they
        // must go in between.
        rig.Host.StepSeconds(0.6);
        Assert.Equal(wrong, gate.combinedpassword);
        rig.Host.StepSeconds(0.15);

        Assert.Equal("", gate.combinedpassword);
        Assert.Equal(clicks + 4, rig.Clicks);
        // A wrong answer does not draw a new question.
        Assert.Equal(question, gate.cmprDigit);
        Assert.False(gate.IsDestroyed);
        Assert.Equal(rest[..3], gate.passwordText[..3].Select(s => s.RectTransform!.AnchoredPosition));
    }

    [Theory]
    [InlineData("EN", false)]
    [InlineData("AR", true)]
    [InlineData("IW", true)]
    public void Typed_digits_read_left_to_right_and_a_right_to_left_row_grows_from_its_right_end(string language, bool fromTheRight)
    {
        using var rig = new GateRig(language);
        var gate = rig.OpenGate(Target.SettingScreen);
        // Two digits leave the answer incomplete, so the row stays as typed while its places are
        // read.
        rig.Type(gate, gate.cmprDigit[..2]);
        rig.Host.Step();

        float X(GameObject o) => o.RectTransform!.AnchoredPosition.X;
        // Sorted by x, so index 0 is the leftmost place whatever the direction of the row.
        var places = Enumerable.Range(0, 4).Select(i => ParentSectionTemplate.SlotPlace(i, fromTheRight).X).Order().ToArray();
        Assert.True(X(gate.passwordText[0]) < X(gate.passwordText[1]));
        // In a right-to-left row the first digit stands in the third place and the second in the
        // fourth. Otherwise they take the first two places.
        Assert.Equal(fromTheRight ? places[2..] : places[..2], new[] { X(gate.passwordText[0]), X(gate.passwordText[1]) });
        // The two markers left stand under the two empty places.
        var markers = gate.underLineContent!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => ((RectTransform)c).AnchoredPosition.X).Order();
        Assert.Equal(fromTheRight ? places[..2] : places[2..], markers.ToArray());
    }

    [Fact]
    public void A_deletion_within_a_fifth_of_a_second_of_the_right_answer_stops_it()
    {
        using var rig = new GateRig();
        var gate = rig.OpenGate(Target.SettingScreen);
        rig.Type(gate, gate.cmprDigit);
        // Half of the fifth of a second that the gate waits, so the deletion arrives before it
        // acts.
        rig.Host.StepSeconds(0.1);
        gate.OnInputBack();
        // Long enough for a delayed action or a clearing to show. Neither may happen, so three
        // digits remain.
        rig.Host.StepSeconds(1.5);

        Assert.False(gate.IsDestroyed);
        Assert.Equal(gate.cmprDigit[..3], gate.combinedpassword);
        Assert.DoesNotContain(rig.Calls, c => c.StartsWith("open:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_wrong_sum_shakes_its_slots_and_a_right_one_opens_the_panel()
    {
        using var rig = new GateRig();
        rig.Engine.Prefs.SetInt("GrownUpNumtype", GateQuestion.Addition);
        var gate = rig.OpenGate(Target.SettingScreen);
        var answer = int.Parse(gate.cmprDigit);
        // 10 is wrong for every sum but 10 itself, for which 11 is used.
        rig.Type(gate, (answer == 10 ? 11 : 10).ToString());
        rig.Host.StepSeconds(1.1);
        Assert.Equal("", gate.combinedpassword);

        // The same gate and question are still open, so a right answer after a failed try has to
        // work.
        rig.Answer(gate);
        Assert.Equal(["open:Setting_Panel", "panel.DeviceBackCall"], rig.Calls);
    }

    /// <summary>
    /// Holds the key for one frame and releases it for another, so that pressing the same key twice
    /// counts as two presses.
    /// </summary>
    private static void Press(GateRig rig, Key key)
    {
        rig.Host.Input.SetKey(key, true);
        rig.Host.Step();
        rig.Host.Input.SetKey(key, false);
        rig.Host.Step();
    }
}
