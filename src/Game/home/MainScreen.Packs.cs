using TavroPaint.App;
using TavroPaint.Content;
using TavroPaint.Localisation;
using TavroPaint.Platform.Web;

namespace TavroPaint.Home;

/// <summary>The home screen's part in the voice packs: it remembers the pack made current and follows its language.</summary>
public partial class MainScreen
{
    private static readonly string[] FirstRunScreens = ["OnBoardingHelpPopup", "SelectLanguagePopup", "InitialLanguageSelect"];

    /// <summary>A voice pack became current: it is stored as the one in use, and the language follows it.</summary>
    public void onDownloadAssetBundle(Pack? pack)
    {
        if (pack is null) return;
        var prefs = Engine.Prefs;
        if (prefs.GetString("OtherLanguageName", "") != pack.Name) prefs.SetString("IsMergeLangBundlePatchCompleted", "1");
        prefs.SetString("OtherLanguageName", pack.Name);
        var launches = prefs.GetInt("AppLaunchCountForHelp", 1);
        var firstRun = launches is 1 or 2 && FirstRunScreens.Contains(StackManager.Instance?.GetPeekScreenName() ?? "");
        if (!firstRun)
        {
            LocaleManager.Instance?.ChangeLocale(prefs.GetString("GameLanguageAfterDownload", ""));
            return;
        }

        if (prefs.GetString("SelectedLanguageForDownload", "EN") == "EN"
            && AssetBundleManager.Instance?.dictDownloadedBundles.GetValueOrDefault(AssetBundleManager.EnglishVoicePack) is { } english)
            AssetBundleManager.downloadedBundle = english;
    }
}
