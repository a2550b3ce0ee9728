using System.Numerics;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>
/// Keeps keyboard focus on one button (the level-complete screen's Next, the drawing screen's gallery button): any
/// arrow or click brings the focus and the highlight back to it. With keyboard navigation on, the object it sits on
/// pulses gently while the component is enabled; disabling it stops the pulse.
/// </summary>
public sealed class nextbuttonHiglight : Behaviour, ISubmitHandler
{
    public const float PulsePeriod = 1.2f;
    public const float PulseAmount = 0.06f;

    private Vector3 _restScale = Vector3.One;
    private double _pulseStart;

    /// <summary>The control this sits on, or the one it is a part of (a button's "board" child).</summary>
    private Selectable? Control => GetComponentInParent<Selectable>();

    protected override void OnEnable()
    {
        _restScale = Transform.LocalScale;
        _pulseStart = Engine.Time.RealTime;
    }

    protected override void OnDisable() => Transform.LocalScale = _restScale;

    public void SelectthisObject()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation || StackManager.Instance?.GetPeekScreenName() != "LevelComplete") return;
        var es = EventSystem.Of(Engine);
        if (es is not null) es.SendNavigationEvents = true;
        if (Control is not { } control) return;
        control.Select();
        KeyboardNavigationController.Instance?.SetHighlightImageForSelectedUI(control.GameObject, 0);
    }

    protected override void Update()
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation) return;
        Pulse();
        var input = Engine.Input;
        if (!input.AnyKeyDown) return;
        var nav = KeyboardNavigationController.Instance;
        if (nav is not null && KeyboardNavigationKeys.ExtraDown(input, nav.ChromReturn))
        {
            nav.ResetHighlightImageProperties();
            var es = EventSystem.Of(Engine);
            if (es?.CurrentSelectedGameObject?.GetComponent<Button>() is not null) OnSubmit(new BaseEventData(es));
        }

        if (KeyboardNavigationKeys.ArrowDown(input)) SelectthisObject();
        else if (KeyboardNavigationKeys.MouseDown(input) && GameObject.ActiveInHierarchy) SelectthisObject();
    }

    private void Pulse()
    {
        var phase = (Engine.Time.RealTime - _pulseStart) / PulsePeriod * 2 * Math.PI;
        var k = 1 + PulseAmount * (float)(0.5 - 0.5 * Math.Cos(phase));
        Transform.LocalScale = _restScale * k;
    }

    /// <summary>Run with the button's own click when it is submitted with Return or Space.</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        if (KeyboardNavigationController.isKeyBoardNavigation) KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!KeyboardNavigationController.isKeyBoardNavigation && paused) return;
        if (paused)
        {
            var es = EventSystem.Of(Engine);
            if (Control is { } control && es is not null) control.OnDeselect(new BaseEventData(es));
            KeyboardNavigationController.Instance?.ResetHighlightImageProperties();
        }
        else
        {
            Invoke(nameof(SelectthisObject), 0.5f);
        }
    }
}
