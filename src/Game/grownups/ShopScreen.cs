/*
 * Turns a press in the shop list into a web page opened outside the app, with a confirmation popup
 * in between. ShopScreen reads the item number from the button's name, gets the address from
 * ShopController and writes it into the ShopConformPopup it spawns; that popup opens either this
 * address or the merchandise one. Popups open and close through StackManager, and the click
 * handlers do nothing while InputController.canInput is false.
 */
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Grownups;

/// <summary>
/// The shop item list of the grown-ups' panel. Every third opening, from the first, offers the way-to-support popup;
/// the first opening ever scrolls the list once to show that it scrolls.
/// </summary>
public sealed class ShopScreen : Behaviour
{
    public const string ConfirmationPopupName = "ShopItemBuyConformationPopup";
    public const string WayToSupportName = "WayToSupportShare";

    public GameObject? selectedObj;
    public ScrollRect? _Scroll;
    public int ShopCount;

    /// <summary>Openings 1, 4, 7, 10, 13, ... offer the way-to-support popup.</summary>
    public static bool OffersWayToSupport(int opening) => opening >= 1 && (opening - 1) % 3 == 0;

    protected override void Start()
    {
        // Without a controller ShopCount keeps its field value, 0 by default, and no popup is
        // offered. A count of 4 gives (4 - 1) % 3 = 0 and offers it; 5 gives 1 and does not.
        if (ShopController.Instance is { } shop) ShopCount = shop.ShopCount();
        if (OffersWayToSupport(ShopCount)) Invoke(nameof(CheckForShopShare), 1f);
    }

    protected override void OnEnable()
    {
        var prefs = Engine.Prefs;
        if (prefs.GetInt("IsFirstTimeScroll", 0) != 0) return;
        // Stored before the input gate and the scroll view are checked, so an opening that stops
        // at either check still uses up the one demonstration.
        prefs.SetInt("IsFirstTimeScroll", 1);
        if (!InputController.canInput || _Scroll is null) return;
        if (KeyboardNavigationController.isKeyBoardNavigation) InputController.Instance?.DisableInputForDelayKeyBoard(3f);
        else InputController.Instance?.DisableInputForDelay(3f);
        // The list jumps to position 1, waits 1.5 s and slides its content to local x 0 over 2 s,
        // so the movement ends about 3.5 s after opening.
        _Scroll.HorizontalNormalizedPosition = 1f;
        if (_Scroll.Transform.Find("Content") is { } content)
            content.TweenLocalMoveX(0f, 2f).SetDelay(1.5f);
    }

    protected override void OnDisable() => selectedObj = null;

    public void CheckForShopShare()
    {
        // A second has passed since Start: the list may be hidden or another screen may lie on
        // top, and then the offer is dropped.
        if (GameObject.ActiveInHierarchy && StackManager.Instance?.GetPeekScreenName() == "Setting_Panel")
            StackManager.Instance.SpawnUIScreen(WayToSupportName, false, true);
    }

    /// <summary>An item button, named with a prefix, an underscore and the item's number.</summary>
    public void onShopButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        var parts = button.Name.Split('_');
        // Only plain digits pass: "Item_3" gives 3, while a sign, a space or a missing number ends
        // in the warning.
        if (parts.Length < 2 || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n))
        {
            Engine.Log.Warning($"Shop: the button {button.Name} names no item");
            return;
        }

        // Buttons count from 1 and IDs from 0, so button 3 asks for ID 2; a null or empty address
        // ends the click without a popup.
        var url = ShopController.Instance?.getUrlByID(n - 1) ?? "";
        if (url.Length == 0) return;
        selectedObj = button;
        var popup = StackManager.Instance?.SpawnUIScreen(ConfirmationPopupName, false, true);
        if (popup?.GetComponent<ShopConformPopup>() is { } confirm) confirm.UrlOpen = url;
    }
}

/// <summary>"ShopItemBuyConformationPopup": the item's web-store page, or the maker's merchandise store.</summary>
public sealed class ShopConformPopup : Behaviour
{
    public const string ItemPageButton = "Btn_ShopOnAmazon";

    public string UrlOpen = "";
    public bool IsTspring;

    public void OnClose(GameObject button)
    {
        if (!InputController.canInput) return;
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        InputController.Instance?.DisableInputForDelay(0.9f);
        AudioManager.Instance?.PlayButtonClickSound();
        // The 0.9 s input lock outlasts this 0.2 s wait, so a second press cannot queue another
        // close.
        Invoke(nameof(CloseInvoke), 0.2f);
    }

    public void CloseInvoke() => StackManager.Instance?.OnBackButtonPressed(true);

    public void onLinkButtonClick(GameObject button)
    {
        if (!InputController.canInput) return;
        CommonAnimationController.Instance?.Object_Scale_Animation(button.Transform);
        InputController.Instance?.DisableInputForDelay(0.9f);
        AudioManager.Instance?.PlayButtonClickSound();
        IsTspring = button.Name != ItemPageButton;
        Invoke(nameof(showURL), 0.2f);
    }

    public void showURL()
    {
        StackManager.Instance?.OnBackButtonPressed(true);
        var url = IsTspring ? ShopController.MerchandiseURL : UrlOpen;
        if (url.Length > 0) ShopController.OpenExternalURL(url);
        else Engine.Log.Warning("Shop: the link has no address; nothing opens");
    }
}

/// <summary>"WayToSupportShare": a share of the maker's story, offered from the shop list.</summary>
public sealed class WayToSupportShare : Behaviour
{
    public void OnSharebuttonClick()
    {
        if (!InputController.canInput) return;
        // Keeps a quick second press from starting another share; nothing in this method closes
        // the popup.
        InputController.Instance?.DisableInputForDelay(0.5f);
        AudioManager.Instance?.PlayButtonClickSound();
        NativeShareController.Instance?.onNativeShareWithImage("", false, false);
    }

    public void OnClosebuttonClick()
    {
        if (!InputController.canInput) return;
        AudioManager.Instance?.PlayButtonClickSound();
        StackManager.Instance?.OnBackButtonPressed(false);
    }
}
