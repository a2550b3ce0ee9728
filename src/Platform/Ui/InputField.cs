using TavroPaint.Platform.Input;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Ui;

/// <summary>
/// A one-line text field. While focused it takes typed characters, each passed through <see cref="OnValidateInput"/>
/// (return '\0' to refuse it) and limited to <see cref="CharacterLimit"/>; Backspace deletes; Return or keypad Enter
/// ends the edit; Escape leaves it. Its text shows in <see cref="TextComponent"/>, the placeholder while empty.
/// </summary>
public class InputField : Selectable, IPointerClickHandler, ISubmitHandler, IUpdateSelectedHandler
{
    private string _value = "";

    public Text? TextComponent { get; set; }
    public Graphic? Placeholder { get; set; }

    /// <summary>0: no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>(text so far, insertion index, typed character) to the character to insert, or '\0' to refuse it.</summary>
    public Func<string, int, char, char>? OnValidateInput { get; set; }

    public Signal<string> OnValueChanged { get; } = new();
    public Signal<string> OnEndEdit { get; } = new();
    public bool IsFocused { get; private set; }

    public string Value
    {
        get => _value;
        set => Set(value, true);
    }

    public void SetTextWithoutNotify(string v) => Set(v, false);

    private void Set(string v, bool notify)
    {
        v ??= "";
        if (CharacterLimit > 0 && v.Length > CharacterLimit) v = v[..CharacterLimit];
        var changed = v != _value;
        _value = v;
        Show();
        if (changed && notify) OnValueChanged.Invoke(v, e => Engine.Log.Error($"Input handler of {Name} failed: {e}"));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    protected override void OnDisable()
    {
        IsFocused = false;
        base.OnDisable();
    }

    /// <summary>A blinking bar after the text while focused.</summary>
    public bool ShowCaret { get; set; } = true;

    protected override void Update()
    {
        if (IsFocused) Show();
    }

    private void Show()
    {
        var caret = ShowCaret && IsFocused && (long)(Engine.Time.RealTime * 2) % 2 == 0;
        if (TextComponent is not null) TextComponent.Value = caret ? _value + "|" : _value;
        if (Placeholder is not null) Placeholder.Enabled = _value.Length == 0;
    }

    public void ActivateInputField()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        if (!IsSelected) Select();
        IsFocused = true;
    }

    public void DeactivateInputField()
    {
        if (!IsFocused) return;
        IsFocused = false;
        Show();
        OnEndEdit.Invoke(_value, e => Engine.Log.Error($"End-edit handler of {Name} failed: {e}"));
    }

    public virtual void OnPointerClick(PointerEventData e) => ActivateInputField();

    public virtual void OnSubmit(BaseEventData e)
    {
        if (!IsFocused)
        {
            ActivateInputField();
            return;
        }

        var input = Engine.Input;
        if (input.GetKeyDown(Key.Return) || input.GetKeyDown(Key.KeypadEnter)) DeactivateInputField();
    }

    public override void OnDeselect(BaseEventData e)
    {
        DeactivateInputField();
        base.OnDeselect(e);
    }

    public override void OnMove(AxisEventData e)
    {
        if (!IsFocused) base.OnMove(e);
    }

    public virtual void OnUpdateSelected(BaseEventData e)
    {
        if (!IsFocused) return;
        var input = Engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            DeactivateInputField();
            return;
        }

        var text = _value;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        foreach (var ch in input.TypedCharacters)
        {
            if (char.IsControl(ch)) continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit) break;
            var c = OnValidateInput is null ? ch : OnValidateInput(text, text.Length, ch);
            if (c == '\0') continue;
            text += c;
        }

        if (text != _value) Value = text;
        e.Use();
    }
}
