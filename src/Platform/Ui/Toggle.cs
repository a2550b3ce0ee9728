/*
 * Switches a control on and off and lets a group keep its members exclusive. A click or submit
 * flips the state through one setter, which asks the group whether switching off is allowed, or
 * tells it to switch the others off, before updating the graphic and calling listeners. The group
 * switches members through that same setter, so the two classes call each other. A toggle is in
 * the group's list only while active and enabled.
 */
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>An on/off control; its check graphic shows while on. In a group, at most one toggle is on.</summary>
public class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private ToggleGroup? _group;

    public Signal<bool> OnValueChanged { get; } = new();

    private Graphic? _graphic;

    /// <summary>Shown while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            ShowGraphic();
        }
    }

    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            // Leaves the old group before joining the new one. An inactive toggle only remembers
            // the group and registers in OnEnable.
            _group?.Unregister(this);
            _group = value;
            if (value is not null && IsActiveAndEnabled) value.Register(this);
            if (value is not null && _isOn && IsActiveAndEnabled) value.NotifyToggleOn(this);
        }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    protected override void OnEnable()
    {
        base.OnEnable();
        _group?.Register(this);
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        // The on state is kept, but the group no longer counts or switches this toggle.
        _group?.Unregister(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        // Also ends the mutual calls between toggle and group, since a repeated value goes no
        // further.
        if (_isOn == value) return;
        // A group that does not allow switching off keeps its one toggle on.
        if (!value && _group is { AllowSwitchOff: false } g && g.IsOnlyOn(this) && IsActiveAndEnabled) return;
        // Set before the group is told, so handlers of the toggles being switched off already see
        // this one on.
        _isOn = value;
        if (value && _group is not null && IsActiveAndEnabled) _group.NotifyToggleOn(this, notify);
        ShowGraphic();
        if (notify) OnValueChanged.Invoke(value, e => Engine.Log.Error($"Toggle handler of {Name} failed: {e}"));
    }

    private void ShowGraphic()
    {
        if (_graphic is not null) _graphic.Enabled = _isOn;
    }

    private void Flip()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !IsOn;
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) Flip();
    }

    public virtual void OnSubmit(BaseEventData e) => Flip();
}

/// <summary>Keeps at most one of its toggles on; with <see cref="AllowSwitchOff"/> false, exactly one once any is on.</summary>
public sealed class ToggleGroup : Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    /// <summary>
    /// Evaluated lazily over the live list, so adding or removing members while enumerating makes
    /// it throw.
    /// </summary>
    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(t => t.IsOn);

    public bool AnyTogglesOn() => _toggles.Exists(t => t.IsOn);

    internal void Register(Toggle t)
    {
        // A toggle listed twice would count as two in IsOnlyOn, and its switching off would no
        // longer be refused.
        if (!_toggles.Contains(t)) _toggles.Add(t);
    }

    internal void Unregister(Toggle t) => _toggles.Remove(t);

    internal bool IsOnlyOn(Toggle t) => t.IsOn && _toggles.Count(x => x.IsOn) == 1;

    public void NotifyToggleOn(Toggle on, bool sendCallback = true)
    {
        // Iterates over a copy because handlers may register or unregister toggles.
        foreach (var t in _toggles.ToArray())
        {
            if (t == on || !t.IsOn) continue;
            var keep = AllowSwitchOff;
            // Lifts the refusal in the toggle's setter, which would block a member that is the
            // only one on in the list.
            AllowSwitchOff = true;
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
            AllowSwitchOff = keep;
        }
    }

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = AllowSwitchOff;
        // Without this the last toggle still on would refuse to switch off.
        AllowSwitchOff = true;
        foreach (var t in _toggles.ToArray())
        {
            if (sendCallback) t.IsOn = false;
            else t.SetIsOnWithoutNotify(false);
        }

        AllowSwitchOff = keep;
    }
}
