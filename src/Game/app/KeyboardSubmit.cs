using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Submits the focused control the way a key press does, for every navigation component.</summary>
public static class KeyboardSubmit
{
    /// <summary>
    /// Submits a button (with a fresh pointer event), else a drop-down when allowed, an input field or a toggle.
    /// True when the control was a button, so callers can follow up on particular buttons.
    /// </summary>
    public static bool SubmitFocused(EventSystem es, GameObject focused, bool includeDropdown)
    {
        if (focused.GetComponent<Button>() is { } button)
        {
            button.OnSubmit(new PointerEventData(es));
            return true;
        }

        if (includeDropdown && focused.GetComponent<Dropdown>() is { } dropdown) dropdown.OnSubmit(new BaseEventData(es));
        else if (focused.GetComponent<InputField>() is { } field) field.OnSubmit(new BaseEventData(es));
        else if (focused.GetComponent<Toggle>() is { } toggle) toggle.OnSubmit(new BaseEventData(es));
        return false;
    }
}
