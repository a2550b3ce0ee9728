using System.Numerics;
using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Home;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>
/// What the link pages of the grown-ups' panel share. The panel stands behind the gate already, so these pages open
/// their links themselves, a moment after the press; a page closed before then opens nothing.
/// </summary>
public abstract class PanelLinkPage : Behaviour
{
    /// <summary>The page's video table (tiles "Video_1" ..).</summary>
    public LinkTable Videos = new();

    protected virtual int VideoRows => 0;

    protected override void Awake()
    {
        if (VideoRows > 0) Videos = LinkTable.Videos(Engine, VideoRows);
    }

    /// <summary>The common feedback: false while the input gate is closed.</summary>
    protected static bool Press(GameObject control, float lockFor, bool ring = true, bool common = false)
    {
        if (!InputController.canInput) return false;
        if (ring)
        {
            Setting_Panel_New.Instance?.BtnClickRingParticle();
            Setting_Panel_New.Instance?.onButtonClickSoundForSetting();
        }
        else
        {
            AudioManager.Instance?.PlayButtonClickSound();
        }

        PromotionGate.LockInput(lockFor);
        if (common) CommonAnimationController.Instance?.Object_Scale_Animation(control.Transform);
        else GameUIController.Instance?.Object_Scale_Animation(control.Transform);
        return true;
    }

    protected static void Later(GameObject control, float delay, Action act, bool common = false)
    {
        if (common) CommonAnimationController.Instance?.Popup_Open_Delay(control.Transform, delay, _ => act());
        else GameUIController.Instance?.Popup_Open_Delay(control.Transform, delay, _ => act());
    }

    /// <summary>"btn_ShopTShirt" is the T-shirts' search page; every other shop button the books'.</summary>
    public static string ShopAddressOf(string buttonName) => buttonName == "btn_ShopTShirt" ? ShopController.ShopURL : ShopController.ShopURLBook;

    protected static void Open(string url)
    {
        if (url.Length > 0) ShopController.OpenExternalURL(url);
    }

    public void OnVideosButtonClick(GameObject button)
    {
        if (!Press(button, 1f, common: true)) return;
        Later(button, 0.3f, () => Open(Videos[button.Name]), common: true);
    }

    /// <summary>The maker's video channel, opened half a second later.</summary>
    protected void OpenChannelLater()
    {
        if (Engine.Services.Find<IVideoChannelLink>() is { } channel && channel is not Component { IsDestroyed: true }) channel.getYoutubeLink();
        else Invoke(nameof(OpenChannel), 0.5f);
    }

    public void OpenChannel() => Open(GameUIController.youTubeURL);
}

/// <summary>The friends page: the maker's apps, two shop buttons, video buttons and the channel; its pager is the friends screen's.</summary>
public sealed class Setting_TavroFriends : PanelLinkPage
{
    public GameObject? safeArea;
    public string SelectedGame = "";

    protected override int VideoRows => 9;

    protected override void OnEnable()
    {
        Place(ResolutionDetector.Instance?.screenType ?? ScreenType.Normal);
        MainScreen.Instance?.SetBadgeAnimation();
    }

    public void Place(ScreenType type)
    {
        if (safeArea is null) return;
        RectTransform? Part(string path) => safeArea.Transform.Find(path)?.GameObject.RectTransform;
        void At(string path, float x, float y)
        {
            if (Part(path) is { } rt) rt.AnchoredPosition = new Vector2(x, y);
        }

        switch (type)
        {
            case ScreenType.ExtraTall or ScreenType.Tall:
                At("Text", -10, 265);
                At("Parent_rect1", 0, -35);
                At("BottomButton", 0, -50);
                break;
            case ScreenType.ExtraWide:
                At("Parent_rect1/NextBtn", 10, 0);
                At("Parent_rect1/PrevBtn", -100, 0);
                At("BottomButton", 0, 10);
                break;
            default:
                At("Text", -10, 233);
                At("Parent_rect1", 0, -17);
                At("BottomButton", 0, 10);
                break;
        }
    }

    public void onGameIconButtonClick(GameObject icon)
    {
        if (!Press(icon, 1f)) return;
        Later(icon, 0.4f, () =>
        {
            SelectedGame = icon.Name;
            SpotAdsController.Instance?.OpenApplicationInDevice(SelectedGame);
        });
    }

    public void OnShopButtonClick(GameObject button)
    {
        if (!Press(button, 1f)) return;
        Later(button, 0.4f, () => Open(ShopAddressOf(button.Name)));
    }

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button, 1f, ring: false)) return;
        Later(button, 0f, OpenChannelLater);
    }
}

/// <summary>A cross-promotion page of the panel: its icons select an app in the page's view.</summary>
public abstract class CrossPromotionPage : PanelLinkPage
{
    /// <summary>The tag <see cref="OpenApplication"/> opens; nothing sets it.</summary>
    public string CurrentActiveGame = "";

    public SpotAds_Screen? View;

    protected override void OnEnable() => MainScreen.Instance?.SetBadgeAnimation();

    public void onGameIconButtonClick(GameObject icon)
    {
        if (!Press(icon, 0.5f)) return;
        View?.onGameClick(icon);
    }

    public void OpenApplication() => SpotAdsController.Instance?.OpenApplicationInDevice(CurrentActiveGame);
}

public sealed class Setting_KidsApp : CrossPromotionPage;

public sealed class Setting_Parents : CrossPromotionPage;

/// <summary>The shop page: the T-shirt and book search pages.</summary>
public sealed class Setting_Shop : PanelLinkPage
{
    public void OnShopButtonClick(GameObject button)
    {
        if (!Press(button, 0.9f)) return;
        Later(button, 0.4f, () => Open(ShopAddressOf(button.Name)));
    }
}

/// <summary>The videos page: the channel and a grid of the maker's videos.</summary>
public sealed class Setting_YoutubeScreen : PanelLinkPage
{
    protected override int VideoRows => 8;

    /// <summary>The page's channel address (a setting).</summary>
    public static string ChannelAddress(Engine engine) => engine.Settings(LinkTable.VideoChannelSetting) ?? "";

    public void OnVisitButtonClick(GameObject button)
    {
        if (!Press(button, 1f, common: true)) return;
        Later(button, 0.3f, () => Open(ChannelAddress(Engine)), common: true);
    }

    public void OnCloseButtonClick()
    {
        InputController.Instance?.DisableInputForDelay(0.3f);
        StackManager.Instance?.OnBackButtonPressed(true);
    }
}
