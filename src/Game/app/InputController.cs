using System.Collections;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// The one input gate that every handler checks, and the back key (Escape) handed on to the screen stack.
/// Reopening after a delay runs on real time, so it also expires while the game is paused.
/// </summary>
public sealed class InputController : Behaviour
{
    private const string ReopenTask = "EnableInputAfterDelay";

    private static InputController? _instance;
    private static bool _canInput = true;

    public static InputController? Instance => InstanceSlot.Live(_instance);

    /// <summary>True while taps and keys are accepted.</summary>
    public static bool canInput => _canInput;

    /// <summary>While set, the back key is ignored (first-run help, language choice, the rooms, the garden).</summary>
    public bool IsIntialHelpEnable;

    public static event Action<bool>? OnBackButtonPressedEvent;

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        _canInput = false;
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void DisableInput()
    {
        StopTask(ReopenTask);
        _canInput = false;
    }

    public void EnableInput()
    {
        StopTask(ReopenTask);
        _canInput = true;
    }

    /// <summary>Closes the gate and reopens it after <paramref name="delay"/> real seconds; the last call wins.</summary>
    public void DisableInputForDelay(float delay)
    {
        StopTask(ReopenTask);
        _canInput = false;
        StartTask(EnableInputAfterDelay(delay), ReopenTask);
    }

    public void DisableInputForDelayKeyBoard(float delay) => DisableInputForDelay(delay);

    private IEnumerator EnableInputAfterDelay(float delay)
    {
        var deadline = Engine.Time.RealTime + delay;
        while (Engine.Time.RealTime < deadline) yield return null;
        _canInput = true;
    }

    protected override void Update()
    {
        if (!Engine.Input.BackPressed) return;
        if (!_canInput || OnBackButtonPressedEvent is null || IsIntialHelpEnable) return;
        if (GamePlayBackground.Instance is { isSpecialScreenActive: true }) return;
        OnBackButtonPressedEvent.Invoke(false);
    }
}
