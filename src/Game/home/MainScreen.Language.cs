using TavroPaint.App;
using TavroPaint.Content;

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

    /// <summary>Stand-in until the home screen's character intro lands: the friends keep their idle loops.</summary>
    public virtual void EnableChracterIntroFlow()
    {
    }
}
