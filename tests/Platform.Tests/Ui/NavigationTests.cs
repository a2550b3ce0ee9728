/*
 * Drives four linked buttons with key taps and checks where the selection goes, what gets pressed
 * and who hears a cancel. Build makes the buttons and sets their neighbours by hand; a test then
 * steps a frame, selects a button and taps keys through the kit. Results are read from the event
 * system's selected object, from the log that the click callbacks write to, and from the counter
 * in CancelProbe.
 */
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class NavigationTests
{
    private sealed class Row
    {
        public required Button A, B, C, D;
    }

    // A - B - C in a row, D below B; right from A passes over B when it is inactive.
    private static Row Build(UiTestKit kit, List<string> log)
    {
        var canvas = kit.Canvas();
        Button Make(string n, float x, float y)
        {
            var b = UiFactory.CreateButton(canvas.Transform, n, UiRect.Centered(80, 80, x, y), n, () => log.Add("click " + n));
            return b;
        }

        var r = new Row { A = Make("A", -200, 0), B = Make("B", 0, 0), C = Make("C", 200, 0), D = Make("D", 0, -150) };
        // Each link works one way, so every pair is set from both ends. Sides left unset, such as
        // the left of D, give the arrow nowhere to go.
        r.A.Navigation.SelectOnRight = r.B;
        r.B.Navigation.SelectOnLeft = r.A;
        r.B.Navigation.SelectOnRight = r.C;
        r.C.Navigation.SelectOnLeft = r.B;
        r.B.Navigation.SelectOnDown = r.D;
        r.D.Navigation.SelectOnUp = r.B;
        return r;
    }

    [Fact]
    public void Arrows_follow_explicit_neighbours_and_skip_inactive_ones()
    {
        using var kit = new UiTestKit();
        var log = new List<string>();
        var r = Build(kit, log);
        kit.Stepper.Step();
        var es = EventSystem.Of(kit.Engine)!;
        r.A.Select();
        kit.Tap(Key.RightArrow);
        Assert.Same(r.B.GameObject, es.CurrentSelectedGameObject);
        kit.Tap(Key.DownArrow);
        Assert.Same(r.D.GameObject, es.CurrentSelectedGameObject);
        kit.Tap(Key.LeftArrow); // D has no left neighbour
        Assert.Same(r.D.GameObject, es.CurrentSelectedGameObject);
        kit.Tap(Key.UpArrow);
        kit.Tap(Key.LeftArrow);
        Assert.Same(r.A.GameObject, es.CurrentSelectedGameObject);

        // With B inactive the search goes on through B's own right link, so A reaches C.
        r.B.GameObject.SetActive(false);
        kit.Tap(Key.RightArrow);
        Assert.Same(r.C.GameObject, es.CurrentSelectedGameObject);
        r.A.Interactable = false;
        kit.Tap(Key.LeftArrow); // B inactive, A not interactable: nowhere to go
        Assert.Same(r.C.GameObject, es.CurrentSelectedGameObject);
        Assert.DoesNotContain(r.B, Selectable.AllSelectables(kit.Engine));
        Assert.Contains(r.C, Selectable.AllSelectables(kit.Engine));
    }

    [Theory]
    [InlineData(Key.Return)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void Submit_keys_press_the_selected_button(Key key)
    {
        // The whole log is compared, so a second press from one tap or a press of another button
        // would fail.
        using var kit = new UiTestKit();
        var log = new List<string>();
        var r = Build(kit, log);
        kit.Stepper.Step();
        r.C.Select();
        kit.Tap(key);
        Assert.Equal(["click C"], log);
    }

    /// <summary>
    /// Sits on the same object as D's button, so it hears the cancel sent to the selected object.
    /// </summary>
    private sealed class CancelProbe : Selectable, ICancelHandler
    {
        public int Cancels;

        public void OnCancel(BaseEventData e) => Cancels++;
    }

    [Fact]
    public void Escape_cancels_and_the_switch_turns_navigation_events_off()
    {
        using var kit = new UiTestKit();
        var log = new List<string>();
        var r = Build(kit, log);
        var probe = r.D.GameObject.AddComponent<CancelProbe>();
        kit.Stepper.Step();
        var es = EventSystem.Of(kit.Engine)!;
        r.D.Select();
        kit.Tap(Key.Escape);
        Assert.Equal(1, probe.Cancels);

        // With the switch on, these taps would select B, log a click and raise the count to 2;
        // off, the selection stays on D, the log stays empty and the count keeps the 1 from
        // before.
        es.SendNavigationEvents = false;
        kit.Tap(Key.UpArrow);
        kit.Tap(Key.Return);
        kit.Tap(Key.Escape);
        Assert.Same(r.D.GameObject, es.CurrentSelectedGameObject);
        Assert.Empty(log);
        Assert.Equal(1, probe.Cancels);
    }
}
