/*
 * Answers the presses on the Home tab's buttons. Each click handler drops the press while input is
 * locked, then locks input itself for at least as long as the delay it sets, so a second press
 * can't queue the same action twice. The real work runs after that delay, through Invoke by method
 * name or a Popup_Open_Delay callback. Invoke passes no argument, so link handlers leave their
 * address in the shared url field for OpenLink.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

public sealed partial class Setting_Home
{
    private static void Ring()
    {
        Setting_Panel_New.Instance?.BtnClickRingParticle();
        Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
    }

    private static void Bounce(GameObject button) => GameUIController.Instance?.Object_Scale_Animation(button.Transform);

    private bool Online => DeviceProbes.Reachability(Engine).IsReachable;

    /// <summary>
    /// Goes through the shared helper so that popups from this tab open over the panel.
    /// </summary>
    private static void Spawn(string name) => GrownUpsUi.SpawnOverPanel(name);

    public void OnShareClick()
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        Ring();
        Invoke(nameof(Share), 0.5f);
    }

    public void Share() => NativeShareController.Instance?.onNativeShare("General", nativeSharePlace.settingScreen, "", false, false);

    public void onSocialPlatfomFollowButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        Ring();
        StopSoundifPlaying();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Bounce(button);
        // Only these names replace url; a button with another name leaves the address that was
        // already there, which OpenLink then uses.
        if (button.Name is "Instagram" or "Facebook" or "Youtube" or "Twitter" or "Pinterest") url = Link(button.Name);
        Invoke(nameof(OpenLink), 0.4f);
    }

    /// <summary>
    /// Runs 0.4 s after the press and reads url at that moment. Link returns an empty string for an
    /// unset address, which ends here as a log entry and opens nothing.
    /// </summary>
    public void OpenLink()
    {
        if (string.IsNullOrWhiteSpace(url)) Engine.Log.Info("Grown-ups' home: no address is set for this link");
        else ShopController.OpenExternalURL(url);
    }

    public void onRateUsButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        StopSoundifPlaying();
        Ring();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Bounce(button);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.4f, _ =>
        {
            // The flag is stored before the connection check, so it is set even when the
            // no-internet popup is what opens.
            Engine.Prefs.SetInt(NativeReview_Manager.ShouldShowKey, 1);
            if (Online) NativeReview_Manager.Instance?.DisplayReviewConditions(0.5f, true, false);
            else Spawn(AllInOneAssetBundleManager.NoInternetPopup);
        });
    }

    public void onOurStoreVideoButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        StopSoundifPlaying();
        Ring();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Bounce(button);
        Invoke(nameof(OpenStoryVideo), 0.4f);
    }

    public void OpenStoryVideo()
    {
        // A missing service counts as not downloaded, and a missing StackManager as offline. A
        // downloaded video therefore plays without a connection, while any other case needs one.
        var downloaded = Engine.Services.Find<IStoryVideoForShare>()?.isVideoDownloadAtPathForShare == true;
        if (!downloaded && StackManager.Instance?.isInternetAvailable() != true)
        {
            Spawn(AllInOneAssetBundleManager.NoInternetPopup);
            return;
        }

        // Going back has to come before the spawn, or the back step would act on the video screen
        // just opened.
        StackManager.Instance?.OnBackButtonPressed(true);
        Spawn(StoryVideoName);
        Engine.Prefs.SetInt(Setting_Panel_New.LaunchCountKey, Engine.Prefs.GetInt(Setting_Panel_New.LaunchCountKey, 0) - 1);
    }

    public void onPrintAbleButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        Ring();
        StopSoundifPlaying();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Bounce(button);
        url = Link("Printables");
        Invoke(nameof(OpenLink), 0.4f);
    }

    public void onGiphyButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        StopSoundifPlaying();
        Ring();
        InputController.Instance?.DisableInputForDelay(1f);
        Bounce(button);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.4f, _ => Spawn(GifsName));
    }

    public void OnShopButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.9f);
        Ring();
        Bounce(button);
        // The address is picked at the press and captured by the callback. Any name but
        // btn_ShopTShirt gets the book address.
        var address = button.Name == "btn_ShopTShirt" ? ShopController.ShopURL : ShopController.ShopURLBook;
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0.4f, _ => ShopController.OpenExternalURL(address));
    }

    public void onTranslationFeedbackButtonClicked(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        InputController.Instance?.DisableInputForDelay(0.5f);
        Bounce(button);
        Invoke(nameof(OpenTranslationFeedback), 0.2f);
    }

    public void OpenTranslationFeedback() => Spawn(TranslationFeedbackPopup.ScreenName);
}
