/*
 * Runs two popups that explain why the game is free and offer sharing. WhyItsFree shares directly:
 * a tap stores the button's name and a delayed call hands it to the native share. The banner
 * instead records OurStoryHelp as the next target and opens the parents' gate. It also places its
 * message and signature by language and store country, and hides the main menu while it is shown.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Localisation;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Text;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>The why-it's-free popup: why the game is free, and share buttons that pass it on (online only).</summary>
public sealed class WhyItsFree : Behaviour
{
    public const string ScreenName = "WhyItsFreePopup";

    public string SocialShare = "";

    public void onShareClick(GameObject button)
    {
        // A missing GameUIController counts as offline, so the tap is ignored without a sound.
        if (!InputController.canInput || GameUIController.Instance?.isInternetAvailable() != true) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        // Stored before the delayed call, because Share takes no argument and reads the choice
        // from this field. The button's object name is therefore part of what is shared.
        SocialShare = button.Name;
        Invoke(nameof(Share), 0.5f);
    }

    public void Share() => NativeShareController.Instance?.onNativeShare(SocialShare, nativeSharePlace.whyItsFree, "", false, false);

    public void onCloseButtonPressed(GameObject button)
    {
        if (!InputController.canInput) return;
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        // The delay equals the input lock, leaving the button's animation time to play before the
        // popup goes.
        Invoke(nameof(Close), 0.5f);
    }

    public void Close() => StackManager.Instance?.OnBackButtonPressed(true);
}

/// <summary>The founder's full message with a signature; its one share goes through the parents' gate.</summary>
public sealed class WhyItsfreeBannerScript_NonEnglish : Behaviour
{
    public const string ScreenName = "WhyItsFreeBanner";

    /// <summary>The signature of the English message in India.</summary>
    public const string IndiaSignature = "Orven";

    public RectTransform? txt_Msg, txt_Hadro;
    public GameObject? TextContainer;

    /// <summary>The layout group of a language: message and signature positions, or null to keep the template's.</summary>
    public static (Vector2 Message, Vector2 Signature)? LayoutFor(string code, string storeCountry) => code switch
    {
        "OD" => (new(84, -40), new(-40, 25)),
        "MAI" or "BHO" or "NE" or "PA" or "GU" or "HI" or "MR" => (new(84, -16), new(-40, 10)),
        "EN" when storeCountry == "IN" => null,
        _ => (new(22, 50), new(15, -20)),
    };

    protected override void Start()
    {
        // Alignment alone is set here; positions are set in OnEnable, each time the banner is
        // shown.
        var code = LocaleManager.Instance?.currentLocale?.languageLocale;
        if (RightToLeftText.IsRightToLeft(code) && txt_Msg?.GameObject.GetComponent<Text>() is { } msg)
            msg.Alignment = TextAnchor.UpperRight;
    }

    protected override void OnEnable()
    {
        // Hides the menu by alpha, leaving its object active. OnDisable must set it back to 1, or
        // the home screen would stay blank.
        if (MainScreen.Instance?._mainmenuCanvasGroup is { } menu) menu.Alpha = 0;
        var code = LocaleManager.Instance?.currentLocale?.languageLocale ?? "";
        var country = ShopController.Instance?.detectedCountryCode ?? "";
        if (LayoutFor(code, country) is { } layout)
        {
            if (txt_Msg is not null) txt_Msg.AnchoredPosition = layout.Message;
            if (txt_Hadro is not null) txt_Hadro.AnchoredPosition = layout.Signature;
        }
        else if (txt_Hadro?.GameObject.GetComponent<Text>() is { } signature)
        {
            // The locale component is turned off before the fixed name is written, so the name
            // does not sit under an active localiser.
            if (signature.GetComponent<LocaleText_uGUI>() is { } tag) tag.Enabled = false;
            signature.Value = IndiaSignature;
        }
    }

    protected override void OnDisable()
    {
        if (MainScreen.Instance is not { } home) return;
        if (home._safeareaCanvasGroup is { } safe) safe.Alpha = 1;
        if (home._mainmenuCanvasGroup is { } menu) menu.Alpha = 1;
    }

    /// <summary>
    /// Chromebooks take the keyboard version of the lock; both handlers below go through here so
    /// they behave alike.
    /// </summary>
    private static void LockInput(float seconds)
    {
        if (GameUIController.deviceIsChromeBook) InputController.Instance?.DisableInputForDelayKeyBoard(seconds);
        else InputController.Instance?.DisableInputForDelay(seconds);
    }

    public void onCloseButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        LockInput(0.8f);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ => StackManager.Instance?.OnBackButtonPressed(true));
    }

    public void onShareButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        GameUIController.Instance?.Object_Scale_Animation(button.Transform);
        AudioManager.Instance?.PlayButtonClickSound();
        LockInput(1f);
        GameUIController.Instance?.Popup_Open_Delay(button.Transform, 0, _ =>
        {
            // The target is recorded before the gate is spawned, so it is in place when the gate
            // starts.
            if (GameUIController.Instance is { } gc) gc.NextOpen_ParentShareScreen = NEXTOPEN_PARENTSHARESCREEN.OurStoryHelp;
            if (NativeShareController.Instance is { } share) share.nativeShareButtonName = "";
            var gate = StackManager.Instance?.SpawnUIScreen(ParentSectionScript.ScreenName, false, true);
            // Raises the gate to at least 11 and never lowers it: an order of 5 becomes 11, while
            // 20 stays 20.
            if (gate?.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = Math.Max(canvas.SortingOrder, 11);
        });
    }
}
