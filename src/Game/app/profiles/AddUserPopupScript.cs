using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>The popup that asks for a new child's name; the new child becomes the active one.</summary>
public sealed class AddUserPopupScript : ChildNamePopup
{
    public const string ScreenName = "AddUserDetails";

    protected override string PopupName => ScreenName;

    protected override void OnEnable()
    {
        base.OnEnable();
        InputField?.SetTextWithoutNotify("");
    }

    public override void OnADDBtnClick(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 1f)) return;
        Engine.Prefs.SetInt("IsFirstTimeUserAdd", 1);
        var name = (InputField?.Value ?? "").Trim();
        if (IsRefused(name))
        {
            ShowAlreadyAdded();
            return;
        }

        StopTouches(button);
        Store?.OnAddNewUser(name, true);
        Invoke(nameof(Close), 0.4f);
    }

    /// <summary>After the message, the field is empty again and ready for another name.</summary>
    public override void HideAlreadyAdded()
    {
        base.HideAlreadyAdded();
        if (InputField is not null) InputField.Value = "";
        FocusField();
    }
}
