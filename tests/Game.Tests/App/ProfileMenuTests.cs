/*
 * Drives the home screen's child dropdown by clicks and keys and checks what it shows, stores and
 * opens. Choosing another child does not switch at once: the name waits in the SelectChildName
 * preference while the parents' gate is on the screen stack, and passing the gate makes that child
 * active. Open builds the rig, with a fake gate registered in place of the real screen, and the
 * tests then go through OpenList and Choose. Simulated time has to be stepped after a choice so
 * that the list can close and the gate can open.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

/// <summary>The home screen's child menu over the profile rig, with a fake parents' gate that a test passes at will.</summary>
public sealed class ProfileMenuTests
{
    /// <summary>Stands for the parents' gate: passing it does what the gate does for a child change.</summary>
    private sealed class FakeGate : Behaviour
    {
        public void Pass()
        {
            // The name is read from the preferences, not handed over, so it must have been stored
            // before the gate opened. Clearing it afterwards keeps a later pass from switching
            // again.
            var name = Engine.Prefs.GetString("SelectChildName");
            if (GetComponent<ParentSectionScript>() is { isChildChange: true } && name.Length > 0)
            {
                MultiUserController.Instance?.SetCurrentActiveChild(name, true);
                Engine.Prefs.SetString("SelectChildName", "");
            }

            // Runs even when no child was switched: passing the gate closes its screen in either
            // case.
            StackManager.Instance?.OnBackButtonPressed(true);
        }
    }

    /// <summary>
    /// Builds the menu for the given children, the first of them active. The caller owns the
    /// returned rig and must dispose it.
    /// </summary>
    private static (ProfileScreensRig Rig, MainScreenUserPopup Menu) Open(int firstTimeUserAdd, params string[] children)
    {
        var rig = new ProfileScreensRig(children);
        rig.Engine.Prefs.SetInt("IsFirstTimeUserAdd", firstTimeUserAdd);
        // Registered under the path the screen stack loads the gate from, so the menu's own
        // opening code brings up the fake.
        rig.Engine.Resources.Templates.Register(StackManager.TemplateFolder + ParentSectionScript.ScreenName, engine =>
        {
            var gate = GameObject.CreateDetached(engine, ParentSectionScript.ScreenName, ui: true);
            UiRect.Stretch().ApplyTo(gate.RectTransform!);
            // Switched off: the gate's own question and keys stay out of the way; the menu only sets its flag.
            gate.AddComponent<ParentSectionScript>().Enabled = false;
            gate.AddComponent<FakeGate>();
            return gate;
        });
        var menu = UserMenuTemplate.Build(rig.Canvas.RectTransform!);
        rig.Host.StepSeconds(0.2);
        return (rig, menu);
    }

    private static Dropdown Pill(MainScreenUserPopup menu) => menu.DropDownBtn!;

    private static void OpenList(ProfileScreensRig rig, MainScreenUserPopup menu)
    {
        rig.Click(Pill(menu).Transform);
        Assert.True(Pill(menu).IsExpanded);
        Assert.True(menu.Img_BlackBG!.ActiveSelf);
        // The dropdown's own click blocker is off, which leaves outside clicks to the menu's dark
        // backdrop.
        Assert.False(Pill(menu).BlockerObject!.GetComponent<Canvas>()!.Enabled);
    }

    private static void Choose(ProfileScreensRig rig, MainScreenUserPopup menu, int option)
    {
        // List items are named by index and caption, such as "Item 2: Cleo". The index counts in
        // the menu's order, where 0 is the active child.
        var item = Pill(menu).ListObject!.Transform.FindDeep("Item " + option + ": " + menu.userName[option])!;
        rig.Click(item);
        rig.Host.StepSeconds(0.6);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_menu_shows_once_a_name_was_confirmed_with_the_active_child_first(int firstTimeUserAdd, bool shown)
    {
        var (rig, menu) = Open(firstTimeUserAdd, "Anna", "Ben", "Cleo");
        // A deconstructed tuple cannot be declared with using, so this second variable takes care
        // of disposing the rig.
        using var _ = rig;
        rig.Store.SetCurrentActiveChild("Cleo", true);
        Assert.Equal(shown, menu.GetComponent<Canvas>()!.Enabled);
        if (!shown) return;

        Assert.Equal(["Cleo", "Anna", "Ben"], menu.userName);
        Assert.Equal(["Cleo", "Anna", "Ben"], Pill(menu).Options.Select(o => o.Text));
        Assert.Equal(0, Pill(menu).Value);
        Assert.Equal("Cleo", Pill(menu).CaptionText!.Value);

        // A child added elsewhere (the profile screen) shows at once, as the new active child.
        rig.Store.OnAddNewUser("Dan", true);
        // The others go back to their listed order behind the new active child: Cleo, first a
        // moment ago, is last again.
        Assert.Equal(["Dan", "Anna", "Ben", "Cleo"], menu.userName);
        Assert.Equal("Dan", Pill(menu).CaptionText!.Value);
    }

    [Fact]
    public void The_first_option_the_backdrop_and_escape_only_close_the_list()
    {
        var (rig, menu) = Open(1, "Anna", "Ben");
        using var _ = rig;
        // Frames save on a worker: the file is read once its write has ended.
        rig.Engine.Prefs.WaitForWrite();
        // Snapshot of the whole file, compared at the end to show that closing the list in these
        // three ways stores nothing.
        var prefs = File.ReadAllText(rig.Engine.Prefs.FilePath);

        OpenList(rig, menu);
        Choose(rig, menu, 0);
        Assert.False(Pill(menu).IsExpanded);
        Assert.False(menu.Img_BlackBG!.ActiveSelf);

        OpenList(rig, menu);
        rig.Click(menu.Img_BlackBG.Transform);
        rig.Host.StepSeconds(0.6);
        Assert.False(Pill(menu).IsExpanded);
        Assert.False(menu.Img_BlackBG.ActiveSelf);

        OpenList(rig, menu);
        // True means the call closed an open list; the second call below finds none and returns
        // false, leaving the back key to others.
        Assert.True(menu.CloseOnBack());
        Assert.False(Pill(menu).IsExpanded);
        Assert.False(menu.Img_BlackBG.ActiveSelf);
        Assert.False(menu.CloseOnBack());

        // An empty name means no screen is on the stack, so the gate was not opened.
        Assert.Equal("", rig.Top);
        Assert.Equal("", rig.Engine.Prefs.GetString("SelectChildName"));
        Assert.Equal("Anna", rig.Store.CurrentActiveChildName);
        rig.Engine.Prefs.WaitForWrite();
        Assert.Equal(prefs, File.ReadAllText(rig.Engine.Prefs.FilePath));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Another_child_waits_in_the_preferences_for_the_gate_whose_pass_makes_it_active_unless_it_was_deleted_meanwhile(bool deletedMeanwhile)
    {
        var (rig, menu) = Open(1, "Anna", "Ben", "Cleo");
        using var _ = rig;
        OpenList(rig, menu);
        // The order is Anna, Ben, Cleo, so option 2 is Cleo.
        Choose(rig, menu, 2);

        // Stored and saved at once; the menu still shows the active child while the gate asks.
        Assert.Equal("Cleo", rig.Engine.Prefs.GetString("SelectChildName"));
        Assert.Contains("\"SelectChildName\": \"Cleo\"", File.ReadAllText(rig.Engine.Prefs.FilePath));
        Assert.Equal(NEXTOPEN_PARENTSHARESCREEN.otherScreen, GameUIController.Instance!.NextOpen_ParentShareScreen);
        Assert.Equal(ParentSectionScript.ScreenName, rig.Top);
        var gate = rig.Stack.PeekScreen()!;
        Assert.True(gate.GetComponent<ParentSectionScript>()!.isChildChange);
        Assert.False(Pill(menu).IsExpanded);
        Assert.False(menu.Img_BlackBG!.ActiveSelf);
        Assert.Equal("Anna", Pill(menu).CaptionText!.Value);
        Assert.Equal("Anna", rig.Store.CurrentActiveChildName);

        // The stored name now points to a profile that no longer exists. The pass must leave Anna
        // active and log why, while still closing the gate.
        if (deletedMeanwhile) rig.Store.OnDeleteXml("Cleo");
        gate.GetComponent<FakeGate>()!.Pass();
        rig.Host.StepSeconds(0.5);

        Assert.Equal("", rig.Top);
        var active = deletedMeanwhile ? "Anna" : "Cleo";
        Assert.Equal(active, rig.Store.CurrentActiveChildName);
        Assert.Equal(active, rig.Engine.Prefs.GetString("CurrentActiveChild"));
        Assert.Equal(active, Pill(menu).CaptionText!.Value);
        Assert.Equal(active, menu.userName[0]);
        Assert.Equal(deletedMeanwhile ? ["Anna", "Ben"] : ["Cleo", "Anna", "Ben"], menu.userName);
        // The message has to appear in the deleted case and must be absent in the normal one.
        Assert.Equal(deletedMeanwhile, rig.Profiles.Log.Contains("no profile of that name is listed"));
    }

    [Fact]
    public void The_keyboard_opens_the_list_moves_down_and_chooses_with_return()
    {
        var (rig, menu) = Open(1, "Anna", "Ben");
        using var _ = rig;
        Pill(menu).Select();
        rig.PressKey(Key.Return);
        Assert.True(Pill(menu).IsExpanded);
        Assert.True(menu.Img_BlackBG!.ActiveSelf);
        // The list opens with the active child, option 0, highlighted, so one step down reaches
        // Ben.
        rig.PressKey(Key.DownArrow);
        rig.PressKey(Key.Return);
        rig.Host.StepSeconds(0.6);
        Assert.Equal("Ben", rig.Engine.Prefs.GetString("SelectChildName"));
        Assert.Equal(ParentSectionScript.ScreenName, rig.Top);
        Assert.False(menu.Img_BlackBG.ActiveSelf);
    }
}
