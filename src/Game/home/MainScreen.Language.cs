using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Home;

/// <summary>What the first-run language flow asks of the home screen.</summary>
public partial class MainScreen
{
    /// <summary>
    /// The first-launch language's voice pack arrived after the wait for it was given up, and the home screen is on
    /// top: the ready popup is due.
    /// </summary>
    public bool IsShowLanguageReadyPopup
    {
        get
        {
            var pack = "sound_" + AssetBundleManager.FirstLaunchDownloadingBundleOf(Engine.Prefs).ToLowerInvariant();
            return Engine.Prefs.GetString("showPopupinmainmenu_" + pack, "") == pack && StackManager.Instance?.GetPeekScreenName() == "MainScreen";
        }
    }

    /// <summary>The language-ready popup was shown in this run.</summary>
    public bool IsSelectPreferedCalled { get; set; }

    /// <summary>Starts the character intros; the rate-us hand that the flow also decides is not built yet.</summary>
    public virtual void EnableChracterIntroFlow() => Characters.CharacterIntroController.Instance?.StartAnimationFromMainScreen();

    /// <summary>Stands an intro character in one of the home screen's places ("Main_Right", "Bottom_Center", ...).</summary>
    public void setCharacterAnimationInMainScreen(GameObject character, string place)
    {
        if (Transform.FindDeep(place) is { } slot) character.Transform.SetParent(slot, false);
        else Engine.Log.Warning($"Home: no place \"{place}\" for an intro character");
    }
}
