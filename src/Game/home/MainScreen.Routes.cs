using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Grownups;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

public partial class MainScreen
{
    /// <summary>The settings button: the grown-ups' panel, behind the parents' gate.</summary>
    public void onSettingPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        checkforanybuttonClicked();
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.SettingScreen;
        Invoke(nameof(onSetting), 0.4f);
    }

    public void onSetting()
    {
        StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
        GameObject.SetActive(false);
    }

    /// <summary>The worksheets button: the printable worksheets, behind the parents' gate.</summary>
    public void OnWorksheetButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        checkforanybuttonClicked();
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.Worksheet;
        Invoke(nameof(onWorksheet), 0.4f);
    }

    public void onWorksheet() => StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);

    /// <summary>The about-us screen; the first visit also marks the why-it's-free badge as seen.</summary>
    public virtual GameObject? UpdateResolution()
    {
        if (Engine.Prefs.GetInt("BadgeForWhyItsFree", 0) == 0)
        {
            Engine.Prefs.SetInt("BadgeForWhyItsFree", 1);
            GameObject.SetActive(false);
            WhyItsFreeBadge?.SetActive(false);
        }

        return StackManager.Instance?.SpawnUIScreen("AboutUs_Popup", false, true);
    }

    /// <summary>Opens an outside address half a second later, after the gate that allowed it has gone.</summary>
    public virtual void OpenShop(string URL)
    {
        TempURL = URL;
        Invoke(nameof(OpenTempURL), 0.5f);
    }

    private void OpenTempURL()
    {
        if (TempURL is { } url) ShopController.OpenExternalURL(url);
    }
}
