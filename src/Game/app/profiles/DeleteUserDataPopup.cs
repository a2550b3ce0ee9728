using TavroPaint.Audio;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Ui;

namespace TavroPaint.App;

/// <summary>Asks before a child's profile is deleted; the profile screen hands it the child's row.</summary>
public sealed class DeleteUserDataPopup : Behaviour
{
    public const string ScreenName = "DeleteUserFromGame";
    public const string MessageId = "txtDeleteProfileConfirm";

    public GameObject? ObjToDelete;
    public Text? ObjText;

    protected override void Start()
    {
        if (ObjText is null) return;
        ObjText.setFormattedTextWithID(MessageId, new TextFormation("###", ObjToDelete?.Name ?? ""));
        if (LocaleManager.Instance?.currentLocale?.languageLocale is { } code && RightToLeftText.IsRightToLeft(code))
            RightToLeftConversion.ConvertValue(ObjText, ObjText.Value, code, true);
    }

    protected override void OnDisable() => ObjToDelete = null;

    /// <summary>Deletes the child and closes; it closes even while the input gate is shut, so it never stays over a child who is gone.</summary>
    public void OnYesBtnClick()
    {
        if (ObjToDelete is { IsDestroyed: false } row)
        {
            MultiUserController.Instance?.OnDeleteXml(row.Name);
            Engine.Destroy(row);
        }

        ObjToDelete = null;
        AudioManager.Instance?.PlayButtonClickSound(false);
        ProfileScreensUi.CloseIfTop(GameObject, true);
    }

    public void OnNoBtnClick() => CloseWhenOpen();

    public void OnCloseBtnClick() => CloseWhenOpen();

    private void CloseWhenOpen()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound(false);
        ProfileScreensUi.CloseIfTop(GameObject, false);
    }
}
