/*
 * Tests small screen components inside a ShellScene: hiding on a screen change, popping popups,
 * delayed closing, the frame rate readout and a switch with two flags. Each test builds its
 * objects, drives the screen stack or calls the component directly, then reads active flags, stack
 * names or text. Timed behaviour is driven by stepping the host, with waits that fall just short
 * of a deadline and then just past it.
 */
using TavroPaint.App;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.App;

public sealed class ScreenComponentTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test inherits another's screen stack or
    /// events.
    /// </summary>
    private readonly ShellScene _s = new();

    public void Dispose() => _s.Dispose();

    [Fact]
    public void A_button_that_hides_on_a_screen_change_stays_hidden_when_home_returns()
    {
        var hint = _s.Engine.CreateObject("Hint", _s.HomeObject.Transform, ui: true);
        hint.AddComponent<DisableButtonChangeScreen>();

        _s.Open("ParentSectionPopUp");
        // Opening a popup does not count as a screen change, so the hint survives it. ActiveSelf
        // reads the hint's own flag, which hiding its parent would not alter.
        Assert.True(hint.ActiveSelf);
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        Assert.False(hint.ActiveSelf);
        _s.Stack.SpawnUIScreen("MainScreen", false, true);
        Assert.False(hint.ActiveSelf);
    }

    [Fact]
    public void Despawning_a_popup_with_a_transition_pops_whatever_is_on_top_once()
    {
        var lower = _s.Open("LowerPopup", root => root.AddComponent<WindowTransition>());
        var upper = _s.Open("UpperPopup");
        var plain = _s.Engine.CreateObject("Plain");
        _s.Events.Clear();

        Assert.False(plain.OnWindowDepawned());
        Assert.True(lower.OnWindowDepawned());
        // The call on lower took UpperPopup off, because it pops the top of the stack and not its
        // own object; LowerPopup goes in the next frame.
        Assert.Equal(["MainScreen", "LowerPopup"], _s.StackNames);
        Assert.Equal(["UpperPopup"], _s.Events);

        _s.Host.Step();
        Assert.True(lower.IsDestroyed);
        Assert.False(upper.IsDestroyed);
        Assert.Equal(["MainScreen"], _s.StackNames);
    }

    [Fact]
    public void The_connection_error_close_button_backs_out_half_a_second_later_and_only_through_an_open_gate()
    {
        var popup = _s.Open("NoInternetConnectionErrorPopup");
        var close = popup.AddComponent<ConnectionError>();
        var button = _s.Engine.CreateObject("btnClose", popup.Transform, ui: true);

        // The gate is closed here, so the press is dropped: a full second, twice the delay, leaves
        // the popup open.
        close.onCloseButtonPressed(button);
        _s.Host.StepSeconds(1);
        Assert.False(popup.IsDestroyed);

        _s.Gate.EnableInput();
        close.onCloseButtonPressed(button);
        Assert.False(InputController.canInput);
        _s.Host.StepSeconds(0.45);
        Assert.Equal("NoInternetConnectionErrorPopup", _s.Stack.GetPeekScreenName());
        _s.Host.StepSeconds(0.1);
        Assert.True(popup.IsDestroyed);
        Assert.Equal("MainScreen", _s.Stack.GetPeekScreenName());
    }

    [Fact]
    public void The_close_slider_appears_three_seconds_into_a_picture_unless_the_child_went_home()
    {
        _s.Stack.SpawnUIScreen("GamePlay", false, true);
        _s.Ui.StartTask(_s.Ui.EnableGameplayClose());
        _s.Host.StepSeconds(2.9);
        Assert.False(_s.CloseSlider.ActiveSelf);
        _s.Host.StepSeconds(0.2);
        Assert.True(_s.CloseSlider.ActiveSelf);

        _s.CloseSlider.SetActive(false);
        _s.Ui.StartTask(_s.Ui.EnableGameplayClose());
        // The picture is left after the routine has started, so a check made only at its start
        // would not pass.
        _s.Stack.PopScreeen();
        _s.Host.StepSeconds(3.1);
        Assert.False(_s.CloseSlider.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_readout_counts_real_frames_and_its_switch_cycles()
    {
        var readout = _s.Engine.CreateObject("Fps", _s.UICanvas.Transform, ui: true).AddComponent<MobileUtilsScript>();
        readout.fpxtext = UiFactory.CreateText(_s.UICanvas.Transform, "FpsText", UiRect.Stretch(), "");
        _s.Host.StepSeconds(1.1);
        Assert.Equal("60", readout.fpxtext.Value);

        var seen = new List<int>();
        // Nine values run from 20 to 60 in steps of 5, and the tenth call wraps to 20.
        for (var i = 0; i < 10; i++)
        {
            readout.OnChangeFPS();
            seen.Add(readout.lastFPS);
        }

        Assert.Equal([20, 25, 30, 35, 40, 45, 50, 55, 60, 20], seen);
    }

    /// <summary>
    /// Only the case with both flags set hides the target; either flag alone leaves it shown.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, true, true)]
    public void The_store_build_switch_shows_or_hides_its_object(bool disable, bool disableGoogle, bool shown)
    {
        var target = _s.Engine.CreateObject("StoreBadge");
        var holder = _s.Engine.CreateObject("Holder");
        // The holder stays inactive while the component is filled in, so activation finds the
        // target and both flags already set.
        holder.SetActive(false);
        var update = holder.AddComponent<OSWiseSettingUpdate>();
        update.thisGameObject = target;
        update.isObjectDisable = disable;
        update.isObjectDisableGoogle = disableGoogle;
        holder.SetActive(true);

        Assert.Equal(shown, target.ActiveSelf);
    }
}
