using TavroPaint.App;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>One shop item: the number its button's name carries and its outside address.</summary>
#pragma warning disable CS8981, IDE1006 // the design's lower-case record name
public sealed record shopData(int id, string url);
#pragma warning restore CS8981, IDE1006

/// <summary>
/// The road out of the game: every outside address opens through <see cref="OpenExternalURL"/>. It also decides once
/// per run whether the device is in a shop country (the only case in which shop entries are offered) and keeps the
/// device's country code, which other screens read.
/// </summary>
public sealed class ShopController : Behaviour
{
    /// <summary>Settings of the fixed shop addresses (the design gives no values; without a setting nothing opens).</summary>
    public const string ShopUrlSetting = "TAVRO_SHOP_URL";
    public const string ShopBookUrlSetting = "TAVRO_SHOP_BOOK_URL";
    public const string ShopToysHomeUrlSetting = "TAVRO_SHOP_TOYS_URL";
    public const string MerchandiseUrlSetting = "TAVRO_MERCHANDISE_URL";

    /// <summary>The shop items' addresses, separated by blanks; item n is the n-th address.</summary>
    public const string ShopItemsSetting = "TAVRO_SHOP_ITEM_URLS";

    private static ShopController? _instance;

    public static ShopController? Instance => InstanceSlot.Live(_instance);

    public List<shopData> lstShopData = new();
    public int CurrentAppLaunchForShop;
    public bool IsAlreadyShow;
    public static bool IsValidCountryForShop;
    public string detectedCountryCode = "";
    public List<int> lstWayToSupport = [3, 5, 11, 21, 31, 41, 51];

    public static string ShopURL => Setting(ShopUrlSetting);
    public static string ShopURLBook => Setting(ShopBookUrlSetting);
    public static string ShopURLToysHome => Setting(ShopToysHomeUrlSetting);

    /// <summary>The maker's merchandise store, opened by the confirmation popup's second link.</summary>
    public static string MerchandiseURL => Setting(MerchandiseUrlSetting);

    /// <summary>Opens an outside address through the platform's link port, which refuses anything but http, https and mailto.</summary>
    public static void OpenExternalURL(string url)
    {
        if (Instance is not { } shop) return;
        var result = OsPorts.Of(shop.Engine).Urls.OpenUrl(url);
        if (!result.Ok) shop.Engine.Log.Error("OpenExternalURL: " + result.Message);
    }

    protected override void Awake()
    {
        InstanceSlot.Claim(ref _instance, this);
        Engine.KeepAcrossScenes(GameObject);
        if (lstShopData.Count > 0) return;
        var urls = (Engine.Settings(ShopItemsSetting) ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < urls.Length; i++) lstShopData.Add(new shopData(i + 1, urls[i]));
    }

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    // The country is read on the first frame, once the keyboard hub has said what kind of device this is.
    protected override void Start()
    {
        string code;
        try
        {
            code = OsPorts.Of(Engine).Locale.CountryCode ?? "";
        }
        catch (Exception e)
        {
            Engine.Log.Error("The device country could not be read: " + e.Message);
            code = "";
        }

        detectedCountryCode = code.ToUpperInvariant();
        Engine.Log.Info("detectedCountryCode==" + detectedCountryCode);
        IsValidCountryForShop = detectedCountryCode == "US";
        // A device with a keyboard and a mouse (a Chromebook, the desktop) never shows the shop.
        if (KeyboardNavigationController.isKeyBoardNavigation) IsValidCountryForShop = false;

        var prefs = Engine.Prefs;
        CurrentAppLaunchForShop = prefs.GetInt("CurrentLaunchCountForShop", 0) + 1;
        prefs.SetInt("CurrentLaunchCountForShop", CurrentAppLaunchForShop);
    }

    /// <summary>Counts one more opening of the shop list.</summary>
    public int ShopCount()
    {
        var count = Engine.Prefs.GetInt("ShopOpenCount", 0) + 1;
        Engine.Prefs.SetInt("ShopOpenCount", count);
        return count;
    }

    /// <summary>The address of a row of the shop list; empty (and logged) for a row that is not there.</summary>
    public string getUrlByID(int index)
    {
        if (index >= 0 && index < lstShopData.Count) return lstShopData[index].url;
        Engine.Log.Warning($"Shop: there is no item row {index}");
        return "";
    }

    /// <summary>The way-to-support offer belongs to some launches, unless the translation offer came in this run.</summary>
    public bool IsShowWayToSupportUS() => lstWayToSupport.Contains(CurrentAppLaunchForShop) && !IsAlreadyShow;

    private static string Setting(string key) => Instance?.Engine.Settings(key) ?? "";
}
