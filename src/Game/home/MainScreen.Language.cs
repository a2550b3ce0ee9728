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

    /// <summary>The character intros start, and the rate-us hand on the settings button is decided again.</summary>
    public virtual void EnableChracterIntroFlow()
    {
        Characters.CharacterIntroController.Instance?.StartAnimationFromMainScreen();
        var rate = RateUsState.Read(Engine.Prefs);
        if (rate.ResetsRateKeys)
        {
            RateUsState.ResetKeys(Engine.Prefs);
            return;
        }

        if (rate.Flow && rate.Done == 0 && rate.DislikeHand == 0 && rate.HandShown == 0 && rate.Launch % 2 == 0) SettingScreenHandClick?.SetActive(true);
    }

    /// <summary>The twin of <see cref="EnableChracterIntroFlow"/>: the keys first, and the hand only while the controller allows it.</summary>
    public virtual void CallOtherSpineAnim()
    {
        var rate = RateUsState.Read(Engine.Prefs);
        if (rate.ResetsRateKeys) RateUsState.ResetKeys(Engine.Prefs);
        Characters.CharacterIntroController.Instance?.StartAnimationFromMainScreen();
        rate = RateUsState.Read(Engine.Prefs);
        if (rate.Flow && GameUIController.Instance is { doshowHandClickInsetting: true } && rate.DislikeHand == 0 && rate.HandShown == 0
            && rate.Done == 0 && rate.Launch % 2 == 0)
            SettingScreenHandClick?.SetActive(true);
    }

    /// <summary>Re-parents an intro character under one of the home screen's three places; any other place leaves it.</summary>
    public void setCharacterAnimationInMainScreen(GameObject character, string AnimationPlaceName)
    {
        var place = AnimationPlaceName.Trim();
        if (place is not ("Main_Left" or "Main_Right" or "Bottom_Center")) return;
        if (Transform.Find("SafeArea/" + place) is { } slot) character.Transform.SetParent(slot, false);
        else Engine.Log.Warning($"Home: no place \"{place}\" for an intro character");
    }
}

/// <summary>What decides the rate-us hand: the launch number L, the threshold T, the dislikes D and the flow switch F.</summary>
public readonly record struct RateUsState(int Launch, int Threshold, int Dislikes, bool Flow, int Done, int DislikeHand, int HandShown)
{
    private static readonly string[] RateKeys = ["isDislikeHandRateUs", "IsRateUsHandShow", "ShowRateUsPopupInSettingScreen"];

    /// <summary>D at most 1, L at least T and F set: the rate keys start over and no hand shows.</summary>
    public bool ResetsRateKeys => Dislikes <= 1 && Launch >= Threshold && Flow;

    public static RateUsState Read(Platform.Storage.PreferenceStore prefs) => new(
        Localisation.PreferedLangugaeController.Instance?.LaunchCountForInitalHelp ?? 1,
        prefs.GetInt("ShowEnjoyingGamePopupInSettingScreen", 2),
        prefs.GetInt("DisLikeCounter", 0),
        MultiUserController.Instance is { IsRateUsFlowEnable: true },
        prefs.GetInt("RateUsDone", 0),
        prefs.GetInt("isDislikeHandRateUs", 0),
        prefs.GetInt("IsRateUsHandShow", 0));

    public static void ResetKeys(Platform.Storage.PreferenceStore prefs)
    {
        foreach (var key in RateKeys) prefs.SetInt(key, 0);
    }
}
