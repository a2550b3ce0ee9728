using System.Collections;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Garden;

/// <summary>
/// The garden pack's own input gate, with the app gate's operations; its reopening runs on real time, so a paused
/// game still reopens it. The garden's handlers use the app's gate; this one is for the pack's templates.
/// </summary>
public sealed class InputControllerCC : Behaviour
{
    public const float universanDelay = 0.4f;
    public const float universanGamePlayCloseDelay = 0.5f;

    private static InputControllerCC? _instance;
    private static bool _canInput = true;
    private TaskHandle? _reopening;

    public static InputControllerCC? Instance => InstanceSlot.Live(_instance);

    public static bool canInput => _canInput;

    public static event Action<bool>? OnBackButtonPressedEvent;

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    public void DisableInput()
    {
        StopReopening();
        _canInput = false;
    }

    public void EnableInput()
    {
        StopReopening();
        _canInput = true;
    }

    public void DisableInputForDelay(float seconds)
    {
        StopReopening();
        _canInput = false;
        _reopening = StartTask(EnableInputAfterDelay(seconds));
    }

    public void DisableInputForDelayKeyBoard(float seconds) => DisableInputForDelay(seconds);

    public bool isBackButtonClick() => true;

    private void StopReopening()
    {
        StopTask(_reopening);
        _reopening = null;
    }

    private IEnumerator EnableInputAfterDelay(float seconds)
    {
        var deadline = Engine.Time.RealTime + seconds;
        while (Engine.Time.RealTime < deadline) yield return null;
        _canInput = true;
        _reopening = null;
    }

    /// <summary>Nothing in the garden raises the back-key event; it is here for the templates that listen.</summary>
    internal static void RaiseBackButton(bool value) => OnBackButtonPressedEvent?.Invoke(value);
}

/// <summary>A close button of the pack's templates: it clicks, bounces and closes the gate, and closes nothing.</summary>
public sealed class GamePlayCloseCC : Behaviour
{
    private static GamePlayCloseCC? _instance;

    public static GamePlayCloseCC? Instance => InstanceSlot.Live(_instance);

    public GameObject? BlackBackground;
    public GameObject? HandObj;
    public bool isClose;

    protected override void Awake() => InstanceSlot.Take(ref _instance, this);

    public void OnCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(1);
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.5f, _ => { });
    }
}

/// <summary>An effect component of the pack's templates that takes no action of its own.</summary>
public sealed class ParticleDespawnerCC : Behaviour
{
    public float Delay;
    public bool isAutomaticDespawner = true;
    public bool isTransformDespawn;

    public void onParticleDespawner()
    {
    }

    public IEnumerator DespawnObject()
    {
        yield return Wait.Seconds(Delay);
    }
}
