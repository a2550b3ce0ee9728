/*
 * Drives an InputController frame by frame in a headless host and checks when its static canInput
 * flag closes and opens, and when the back key gets through. The timeline test reads a small
 * script of timed calls, plays each on the matching frame through Apply, and watches the flag for
 * three seconds. Each test builds its own host and controller and disposes the host, but canInput
 * and the back-button event are static and shared.
 */
using TavroPaint.App;
using TavroPaint.Modes;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Input;

namespace TavroPaint.Game.Tests.App;

public sealed class InputGateTests : IDisposable
{
    private readonly FrameStepper _host = new();
    private readonly InputController _gate;

    public InputGateTests() => _gate = _host.Engine.CreateObject("InputController").AddComponent<InputController>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_gate_is_closed_once_the_controller_exists()
    {
        Assert.False(InputController.canInput);
        _gate.EnableInput();
        Assert.True(InputController.canInput);
    }

    [Fact]
    public void The_gate_reopens_on_real_time_while_the_time_scale_is_0()
    {
        _host.Engine.Time.TimeScale = 0;
        _gate.DisableInputForDelay(2f);

        // Seven steps of 0.25 s make 1.75 s, still short of the 2 s delay; the eighth reaches 2.0
        // and opens the gate. Game time stays at 0 throughout, so a timer running on it would
        // never finish.
        for (var i = 0; i < 7; i++) _host.StepFrame(0.25, 0.25);
        Assert.Equal(0.0, _host.Engine.Time.GameTime);
        Assert.False(InputController.canInput);
        _host.StepFrame(0.25, 0.25);
        Assert.True(InputController.canInput);
    }

    // Each line: at which second each call is made, and when the gate must be open again (null: never).
    public static TheoryData<string, double?> Timelines => new()
    {
        { "0:delay 1, 0.2:delay 0.5", 0.7 },
        { "0:delay 0.5, 0.1:delay 2", 2.1 },
        { "0:disable, 0.2:delay 0.5", 0.7 },
        { "0:delay 0.5, 0.2:disable", null },
        { "0:delay 1, 0.2:enable", 0.2 },
        { "0:delay 0", 0.0 },
        { "0:keyboard 0.5", 0.5 },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void The_last_call_wins(string script, double? opensAt)
    {
        // "0:delay 1, 0.2:delay 0.5" becomes two calls, at 0 s and 0.2 s. The second replaces the
        // first, so the gate is due at 0.2 + 0.5 = 0.7 s.
        var calls = script.Split(", ").Select(c => c.Split(':')).Select(p => (At: double.Parse(p[0]), What: p[1])).ToList();
        var frame = _host.FrameSeconds;
        double? opened = null;
        for (var t = 0.0; t < 3.0; t += frame)
        {
            // A call runs on the frame nearest its time, because t grows in whole frames and
            // seldom equals the scripted second.
            foreach (var (at, what) in calls.Where(c => Math.Abs(c.At - t) < frame / 2)) Apply(what);
            if (InputController.canInput && opened is null) opened = t;
            // Closing again discards the earlier opening, so the value left after the loop is the
            // start of the last open stretch.
            if (!InputController.canInput) opened = null;
            _host.Step();
        }

        // A gate that never opened gives NaN, which lies outside every range and so fails the
        // check.
        if (opensAt is null) Assert.False(InputController.canInput);
        else Assert.InRange(opened ?? double.NaN, opensAt.Value - frame / 2, opensAt.Value + frame * 1.5);
    }

    private void Apply(string what)
    {
        var parts = what.Split(' ');
        switch (parts[0])
        {
            case "delay": _gate.DisableInputForDelay(float.Parse(parts[1])); break;
            case "keyboard": _gate.DisableInputForDelayKeyBoard(float.Parse(parts[1])); break;
            case "disable": _gate.DisableInput(); break;
            case "enable": _gate.EnableInput(); break;
        }
    }

    // Escape reaches the stack only with the gate open, a listener, no first-run help and no special reward screen.
    [Theory]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, false, false, false)]
    [InlineData(true, false, false, false, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, true, false, true, false)]
    public void The_back_key_is_passed_on_only_when_nothing_holds_it(bool gateOpen, bool listener, bool help, bool special, bool raised)
    {
        var presses = new List<bool>();
        Action<bool> onBack = presses.Add;
        if (listener) InputController.OnBackButtonPressedEvent += onBack;
        try
        {
            if (gateOpen) _gate.EnableInput();
            _gate.IsIntialHelpEnable = help;
            _host.Engine.CreateObject("Background").AddComponent<GamePlayBackground>().isSpecialScreenActive = special;

            _host.Input.SetKey(Key.Escape, true);
            _host.Step(3);
            _host.Input.SetKey(Key.Escape, false);
            _host.Step();

            Assert.Equal(raised ? [false] : [], presses);
        }
        finally
        {
            // The event is static and would keep this handler for later tests. Removing it is
            // harmless when it was never added.
            InputController.OnBackButtonPressedEvent -= onBack;
        }
    }
}
