/*
 * Runs the action a grown-up has unlocked and tidies up when the gate goes away. OnStringMatch
 * pops the gate and, unless the gate was for a change of child, calls RunAction in the same frame
 * with the target stored in GameUIController. OnDestroy follows at the end of that frame, and also
 * after a close without an answer. It undoes what OnEnable changed and resets the stored target.
 * This order lets an action steer the cleanup through isMasswordMatch and through the screen it
 * leaves on top of the stack.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Modes;
using TavroPaint.Platform.Scene;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Grownups;

public sealed partial class ParentSectionScript
{
    /// <summary>The grown-ups' panel, which targets 0, 2, 3, 5 and any unknown value open.</summary>
    public const string SettingsPanelName = "Setting_Panel";

    /// <summary>The action of the stored target, run after the gate has been popped.</summary>
    public void RunAction(Target target)
    {
        var stack = StackManager.Instance;
        var gc = GameUIController.Instance;
        switch (target)
        {
            case Target.NativeShare:
                // OnStringMatch has already popped the gate, so this second pop acts on the screen
                // that lay under it. WhyItsFree does the same, while OurStoryHelp shares without
                // it and leaves that screen open.
                stack?.OnBackButtonPressed(true);
                if (NativeShareController.Instance is { } share)
                {
                    var app = share.nativeShareButtonName;
                    // Used once: a later gate must not share through an old button's choice.
                    share.nativeShareButtonName = "";
                    share.onNativeShare(app, nativeSharePlace.ourMission, "", false, false);
                }
                else NotThere("the share controller");

                break;
            case Target.WhyItsFree:
                stack?.OnBackButtonPressed(true);
                if (MainScreen.Instance is { } home) home.UpdateResolution();
                else NotThere("the home screen");
                break;
            case Target.OurStoryHelp:
                if (NativeShareController.Instance is { } story) story.onNativeShareWithImage("", false, false);
                else NotThere("the share controller");
                break;
            case Target.ShopScreen or Target.ShopStoreBook:
                OpenShop(gc?.ShopUrlToRedirect ?? "");
                break;
            case Target.PlayStore:
                if (LinksPopup() is { } apps) apps.OpenApplication();
                else NotThere("the links popup");
                break;
            case Target.SelectLangugage:
                stack?.SpawnUIScreen("SelectLanguagePopup", false, true);
                InputController.Instance?.DisableInputForDelay(0.7f);
                break;
            case Target.GamePlayShareContent_Delete or Target.GamePlayShareContent_Share or Target.GamePlayShareContent_Print:
                // Must be set in this frame: OnDestroy reads it at the end of the frame and, when
                // it is still false in keyboard play, schedules NewDisableContent on the share
                // panel 2 s later.
                isMasswordMatch = true;
                if (ShareContent() is not { } content)
                {
                    NotThere("the drawing's share panel");
                    break;
                }

                if (target == Target.GamePlayShareContent_Delete) content.OnDeleteButtonAfterPassword();
                else if (target == Target.GamePlayShareContent_Share) content.OnShareButtonAfterPassword();
                else content.OnPrintButtonAfterPassword();
                break;
            case Target.ArtGalleryDisplayImage_Share or Target.ArtGalleryDisplayImage_Print:
                isMasswordMatch = true;
                if (GalleryView() is not { } view)
                {
                    NotThere("the gallery's picture view");
                    break;
                }

                if (target == Target.ArtGalleryDisplayImage_Share) view.OnShareButtonAfterPassword();
                else view.OnPrintButtonAfterPassword();
                break;
            case Target.Worksheet:
                InputController.Instance?.DisableInputForDelay(0.7f);
                stack?.SpawnUIScreen("workSheetPopup", false, true);
                break;
            case Target.HomeYoutube:
                // A registered channel service comes first; without one, the fixed address goes
                // through the home screen.
                if (Service<IVideoChannelLink>() is { } channel) channel.getYoutubeLink();
                else OpenShop(GameUIController.youTubeURL);
                break;
            case Target.HomeYoutubeVideo:
                if (LinksPopup() is { } videos) videos.YoutubeVideoLinkWithDelay();
                else NotThere("the links popup");
                break;
            case Target.feedback:
                stack?.SpawnUIScreen("TranslationFeedbackPopup", false, true);
                break;
            case Target.DownloadImageBundle_1 or Target.DownloadImageBundle_2 or Target.DownloadImageBundle_3:
                var pack = ImagePackOf(target);
                stack?.SpawnUIScreen(DownloadImageBundlePopUp.ScreenName, false, true);
                Engine.Log.Info("DownloadImageBundle:" + pack);
                // The registered download service wins over BundleImageHandler, so a pack is
                // started by one of them and not by both.
                if (Service<IImagePackDownloads>() is { } packs) packs.StartDownload(pack);
                else if (BundleImageHandler.Instance is { } handler) handler.StartDownload(pack);
                else NotThere("the picture-pack downloads");
                break;
            case Target.WoodenToyStore:
                if (LinksPopup() is { } toys) OpenShop(toys.WoodenToysURLLink);
                else NotThere("the links popup");
                break;
            case Target.WoodenToyStoreHome:
                OpenShop(ShopController.ShopURLToysHome);
                break;
            case Target.AboutUsNativeReview:
                Engine.Prefs.SetInt("IsReviewFlowCompleted", 1);
                stack?.OpenRateUS();
                break;
            default:
                // The neutral target otherScreen has no case of its own and lands here. The Target
                // property also returns it when there is no GameUIController, so a gate opened
                // without a stored target ends in the settings panel.
                OpenSettingsPanel(stack);
                break;
        }
    }

    /// <summary>The pack id of a picture-pack target: the part of its name after the underscore.</summary>
    public static string ImagePackOf(Target target)
    {
        // The id comes from the enum member's name, so renaming a member changes the pack
        // requested. For DownloadImageBundle_2 the last underscore is at index 19 and the slice
        // from 20 gives "2". A name without an underscore gives index -1, so the slice starts at 0
        // and returns the whole name.
        var name = target.ToString();
        return name[(name.LastIndexOf('_') + 1)..];
    }

    private static void OpenSettingsPanel(StackManager? stack)
    {
        var panel = stack?.SpawnUIScreen(SettingsPanelName, false, true);
        panel?.GetComponent<Setting_Panel_New>()?.DeviceBackCall();
    }

    private void OpenShop(string url)
    {
        if (MainScreen.Instance is { } home) home.OpenShop(url);
        else NotThere("the home screen");
    }

    /// <summary>
    /// Target here is the property, not the method's argument. It still names the action being run,
    /// because OnDestroy resets the stored value only at the end of the frame.
    /// </summary>
    private void NotThere(string what) => Engine.Log.Warning($"Parents' gate: {what} is not there; {Target} does nothing");

    /// <summary>
    /// A component can be destroyed while still registered. Such a service counts as absent, so
    /// callers take their fallback; services that are not components pass unchecked.
    /// </summary>
    private T? Service<T>() where T : class => Engine.Services.Find<T>() is { } s && s is not Component { IsDestroyed: true } ? s : null;

    /// <summary>
    /// Looked up on each call, so the result reflects the scene at that moment. Null when the
    /// object or its component is missing, which callers must handle.
    /// </summary>
    private IGateShareContent? ShareContent() => Engine.Find(CommonMode.ShareContentName)?.GetComponent<IGateShareContent>();

    private IGateGalleryView? GalleryView() => Engine.Find(Rewards.Gallery.ArtGalleryDisplayImgae.ScreenName)?.GetComponent<IGateGalleryView>();

    /// <summary>
    /// The screen that stored the target is preferred, but it may have been destroyed while the
    /// gate was up; then the popup is searched by name.
    /// </summary>
    private IGateLinksPopup? LinksPopup() =>
        PromotionScreen is { } screen && screen is not Component { IsDestroyed: true } ? screen : Engine.Find("ShopPopUp")?.GetComponent<IGateLinksPopup>();

    // ---- closing ----

    // The popup goes at the end of the frame in which it was popped, so this sees the screen an action put on top.
    protected override void OnDestroy()
    {
        // Without a completed OnEnable there is nothing to undo.
        if (!_opened || GameUIController.Instance is not { } gc) return;
        if (BackgroundMusicController.Instance is { } music) music.Motivational?.Stop();
        var top = StackManager.Instance?.GetPeekScreenName() ?? "";
        Engine.Log.Info("PeekScreen " + top);
        // Home stays hidden when the settings panel or the picture popup is on top, or when the
        // gallery share flag is set. The flag serves one closing only and is cleared right after
        // this test.
        if (top is not (SettingsPanelName or "SelectPicturePopup") && !GameUIController.artgallaryShare_Gameplay) ShowHomeAgain();
        GameUIController.artgallaryShare_Gameplay = false;
        // Reverses the alpha of 0 set in OnEnable, except while the home screen reports itself
        // open.
        if (MainScreen.Instance is not { isOpen: true }) gc.adjustmainmenualpha(1);

        if (KeyboardNavigationController.isKeyBoardNavigation)
        {
            // Pairs with the call in OnEnable that switched these screens off under the same
            // keyboard flag.
            SetInputOfScreensBelow(true);
            if (!isMasswordMatch && ShareContent() is Behaviour panel) panel.Invoke(nameof(IGateShareContent.NewDisableContent), 2f);
            if (GalleryView() is Behaviour view) view.Invoke(nameof(IGateGalleryView.SetSelectableObjectWithDelay), 0.5f);
        }

        // Read before the reset below. A picture-pack gate left without the right answer also
        // drops the pack the picture popup had marked as downloading; after the right answer the
        // mark stays for the running download.
        var target = gc.NextOpen_ParentShareScreen;
        if (target is Target.DownloadImageBundle_1 or Target.DownloadImageBundle_2 or Target.DownloadImageBundle_3
            && combinedpassword != cmprDigit && SelectPicturePopup.Instance is not null)
            SelectPicturePopup.currentDownload = "";
        // Every gate starts from the neutral target, so no later gate runs an old delete, share or download.
        gc.NextOpen_ParentShareScreen = Target.otherScreen;
    }

    /// <summary>
    /// Shows the home screen again when it is what lies under the gate; a full screen over it (the drawing screen)
    /// keeps it hidden.
    /// </summary>
    private static void ShowHomeAgain()
    {
        if (MainScreen.Instance is not { } home || StackManager.Instance is not { } stack) return;
        var screens = stack.GameWindowStack;
        var homeAt = -1;
        for (var i = 0; i < screens.Count; i++)
        {
            // No break, so the entry nearest the top wins if home is listed twice. If it is not
            // listed, homeAt stays -1 and the next loop checks the whole stack.
            if (screens[i] == home.GameObject) homeAt = i;
        }

        for (var i = homeAt + 1; i < screens.Count; i++)
        {
            // With home at 0, the drawing screen at 1 and a popup at 2, the entry at 1 is a full
            // screen and home stays hidden. With only popups above it, the loop ends and home is
            // shown.
            if (stack.GetPrespawnedScreenData(screens[i]) is { isScreen: true }) return;
        }

        home.GameObject.SetActive(true);
    }
}
