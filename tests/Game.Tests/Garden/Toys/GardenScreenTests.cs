/*
 * Runs the opened garden screen inside the shell: the canvas size and input gate it holds,
 * background drags, the orientation event, leaving by keyboard, and release of memory after the
 * game ends. Each test builds a GardenRig, opens the screen and usually skips the intro before it
 * sends input or steps the host. The orientation, its change event and the keyboard flag are
 * static and outlive a rig, so the tests that use the event or the flag undo their change in a
 * finally block.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using TavroPaint.App;
using TavroPaint.Garden;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Garden.Toys;

public sealed class GardenScreenTests
{
    [Fact]
    public void While_open_the_garden_holds_1136_by_640_and_the_back_key_and_closing_restores_both()
    {
        using var rig = new GardenRig();
        var scaler = rig.Scene.UICanvas.GetComponent<CanvasScaler>()!;
        // The height of 760 differs from the 640 that opening sets, so the check after closing
        // passes only if this very value was remembered and put back.
        scaler.ReferenceResolution = new Vector2(1136, 760);
        rig.Open();
        Assert.Equal(new Vector2(1136, 640), scaler.ReferenceResolution);
        Assert.True(rig.Scene.Gate.IsIntialHelpEnable);
        // Closing here is a plain deactivation with no pop from the stack, so the restore must
        // hang on the screen becoming inactive.
        rig.Screen!.SetActive(false);
        Assert.Equal(new Vector2(1136, 760), scaler.ReferenceResolution);
        Assert.False(rig.Scene.Gate.IsIntialHelpEnable);
    }

    [Fact]
    public void Background_drags_scroll_only_with_the_first_pointer_and_while_the_mascot_is_not_held()
    {
        using var rig = new GardenRig();
        var back = rig.Open().GetComponent<BackGroundMoving>()!;
        rig.SkipIntro();
        var content = rig.Tavro._Content!;
        // One whole drag of 300 to the left. The pointer id is written by reflection before
        // OnBeginDrag, so the handler sees the same id through begin, drag and end.
        void Swipe(int pointer)
        {
            var from = new Vector2(900, 300);
            var e = GardenPointer.At(rig.Engine, from);
            typeof(PointerEventData).GetProperty(nameof(PointerEventData.PointerId))!.SetValue(e, pointer);
            back.OnBeginDrag(e);
            e.Position = from - new Vector2(300, 0);
            e.Delta = new Vector2(-300, 0);
            back.OnDrag(e);
            back.OnEndDrag(e);
        }

        rig.Data.iSdrag = true;
        Swipe(0);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
        rig.Data.iSdrag = false;
        Swipe(1);
        Assert.Equal(0, content.AnchoredPosition.X, 1);
        // The same gesture that was refused above now has to scroll, which shows that the two
        // zeros came from the conditions and not from a dead handler.
        Swipe(0);
        Assert.True(content.AnchoredPosition.X < -100);
    }

    [Fact]
    public void The_desktop_window_is_landscape_left_so_the_orientation_event_fires_once_across_visits()
    {
        var raised = 0;
        void Count() => raised++;
        NewCCOrientationControl.OnOrientationChange += Count;
        try
        {
            using (var rig = new GardenRig())
            {
                rig.Open();
                rig.Scene.Host.Step(2);
            }

            Assert.Equal(1, raised);
            NewCCOrientationControl.orientation = NewCCOrientationControl.DeviceOrientation.LandscapeLeft;
            using var again = new GardenRig();
            // The rig's constructor has just cleared the orientation to null, the state from which
            // the first visit raised the event, so it is set again before Open.
            NewCCOrientationControl.orientation = NewCCOrientationControl.DeviceOrientation.LandscapeLeft;
            again.Open();
            again.Scene.Host.Step(2);
            Assert.Equal(1, raised);
        }
        finally
        {
            // The event is static: a handler left on it would go on counting in later tests.
            NewCCOrientationControl.OnOrientationChange -= Count;
        }
    }

    [Fact]
    public void The_keyboard_alone_reaches_the_back_button_and_leaves_the_garden()
    {
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            LeaveByKeys();
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }

    /// <summary>
    /// A tree pressed with the mouse takes the event system's focus, though it is in no keyboard row: Tab must still
    /// find the way back to the garden's own controls.
    /// </summary>
    [Fact]
    public void After_the_mouse_pressed_a_tree_the_keyboard_still_reaches_the_back_button_and_leaves()
    {
        KeyboardNavigationController.isKeyBoardNavigation = true;
        try
        {
            LeaveByKeys("BackTree");
        }
        finally
        {
            KeyboardNavigationController.isKeyBoardNavigation = false;
        }
    }

    /// <summary>
    /// Shared path of both keyboard tests: optionally press a prop with the pointer, then move the
    /// focus by Tab and leave by Return.
    /// </summary>
    private static void LeaveByKeys(string? pressedFirst = null)
    {
        using var rig = new GardenRig();
        rig.Open();
        rig.SkipIntro();
        var input = rig.Scene.Host.Input;
        if (pressedFirst is not null)
        {
            var events = EventSystem.Of(rig.Engine)!;
            var prop = rig.Tavro._Content!.FindDeep(pressedFirst)!.GameObject;
            prop.GetComponent<Button>()!.OnPointerDown(new PointerEventData(events));
            // Without this check the test could pass without the prop ever having taken the focus.
            Assert.Same(prop, events.CurrentSelectedGameObject);
        }

        // The key is down for one step and up for the next, so pressing the same key again counts
        // as a new press.
        void Press(Platform.Input.Key key)
        {
            input.SetKey(key, true);
            rig.Scene.Host.Step();
            input.SetKey(key, false);
            rig.Scene.Host.Step();
        }

        GameObject? Focused() => EventSystem.Of(rig.Engine)!.CurrentSelectedGameObject;
        rig.Scene.Gate.EnableInput();
        Press(Platform.Input.Key.Tab);
        Assert.Equal("BackButton", Focused()?.Name);
        // Tab goes round the shown controls (an arrow shows only while the mascot is out of view) to the back button.
        for (var i = 0; i < 3 && (i == 0 || Focused()?.Name != "BackButton"); i++)
        {
            // The first round runs even with the back button already focused, so Tab has to move
            // on from it and return; three rounds cover that button and the two arrows.
            Press(Platform.Input.Key.Tab);
            Assert.Contains(Focused()?.Name, new[] { "BackButton", "ArrowLeft", "ArrowRight" });
            Assert.True(Focused()!.ActiveInHierarchy);
        }

        Assert.Equal("BackButton", Focused()?.Name);
        Press(Platform.Input.Key.Return);
        rig.StepSeconds(1.5);
        Assert.True(rig.Screen!.IsDestroyed, "the garden is closed");
        Assert.NotEqual(GardenScreenTemplate.ScreenName, rig.Scene.Stack.GetPeekScreenName());
    }

    /// <summary>
    /// The garden's and the shell's listeners sit on static events: one left there keeps a whole ended game, with
    /// its pack art, alive, and a run of garden tests then grows by a hundred megabytes a test.
    /// </summary>
    [Fact]
    public void An_ended_game_in_which_the_garden_was_played_is_collected()
    {
        var ended = PlayAndEnd();
        // Several rounds, because an object with a finalizer is freed only by a collection after
        // the finalizer has run.
        for (var i = 0; i < 5 && ended.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(ended.IsAlive, "something static still holds the ended game");
    }

    /// <summary>
    /// Inlined into the caller, the rig could stay reachable from the caller's frame and keep the
    /// engine alive during the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PlayAndEnd()
    {
        using var rig = new GardenRig();
        rig.Open();
        GardenToyChainTests.DropAndPlay(rig, "BallonStand", 0);
        rig.Screen!.SetActive(false);
        return new WeakReference(rig.Engine);
    }
}
