using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>The popup that changes a child's name; the profile screen hands it the child's row.</summary>
public sealed class EditUserDetails : ChildNamePopup
{
    public const string ScreenName = "EditUserDetails";

    public GameObject? currentSelectObject;
    public string currentChildName = "";

    /// <summary>The field was edited (even back to the name it started with).</summary>
    public bool isUpdateText;

    protected override string PopupName => ScreenName;

    protected override void Start()
    {
        currentChildName = currentSelectObject?.Name ?? "";
        // Showing the name is not an edit of it.
        InputField?.SetTextWithoutNotify(currentChildName);
        base.Start();
    }

    protected override void OnDisable() => currentSelectObject = null;

    public void OnInputFieldText(string text) => isUpdateText = true;

    public override void OnADDBtnClick(GameObject button)
    {
        if (!ProfileScreensUi.Press(button.Transform, 1f)) return;
        Engine.Prefs.SetInt("IsFirstTimeUserAdd", 1);
        var name = (InputField?.Value ?? "").Trim();
        if (name != currentChildName || isUpdateText)
        {
            // The child's own name counts as taken: typing it again is not a change the store can make.
            if (IsRefused(name))
            {
                ShowAlreadyAdded();
                return;
            }

            InputController.Instance?.DisableInputForDelay(1f);
            StopTouches(button);
            Rename(name);
        }
        else
        {
            InputController.Instance?.DisableInputForDelay(1f);
            StopTouches(button);
        }

        Invoke(nameof(CloseAndForget), 0.3f);
    }

    /// <summary>The row takes the new name before the store moves the file; a rename the store refused puts it back.</summary>
    private void Rename(string name)
    {
        var row = currentSelectObject;
        var old = currentChildName;
        SetRowName(row, name);
        Store?.OnEditUserDetails(name, old);
        if (Store?.LoadCreatedUserDataFromAddUser().Contains(name) == true) return;
        Engine.Log.Error($"The rename of \"{old}\" to \"{name}\" was not made; the row keeps \"{old}\"");
        SetRowName(row, old);
    }

    private static void SetRowName(GameObject? row, string name)
    {
        if (row is not { IsDestroyed: false }) return;
        row.Name = name;
        if (AddEditUserPopUp.NameText(row) is { } text) text.Value = name;
    }

    public override void HideAlreadyAdded()
    {
        base.HideAlreadyAdded();
        isUpdateText = false;
    }

    public void CloseAndForget()
    {
        Close();
        currentSelectObject = null;
    }
}
