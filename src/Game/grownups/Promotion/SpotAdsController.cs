using System.Text.Json;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Grownups;

/// <summary>
/// The maker's promoted apps, read once from our data file, and which of them are installed (asked once per run).
/// Every app tile ends in <see cref="OpenApplicationInDevice"/>: an installed app is launched, any other gets its
/// store page.
/// </summary>
public sealed class SpotAdsController : Behaviour
{
    public const string DataPath = "DataFiles/PromotedApps";

    /// <summary>
    /// Setting: the web address of an app's store page, with "{query}" where the store link's query goes (the link
    /// port opens only web addresses, so the store's own "market:" link cannot open as it is).
    /// </summary>
    public const string StorePagePatternSetting = "TAVRO_APP_STORE_PATTERN";

    public const string StoreLinkStart = "market://details?id=";
    public const string ReferrerStart = "&referrer=utm_source%3DSA%26utm_campaign%3D";

    /// <summary>One promoted app.</summary>
#pragma warning disable CA1034 // nested as the design has it
    public sealed class SpotAdsClass(string ApplicationName, string GooglePackageName, string IOSPackageName, string AmazonPackageName,
        string WindowsPackageName, string macPackageName, string campaign)
    {
        public string ApplicationName { get; } = ApplicationName;
        public string GooglePackageName { get; } = GooglePackageName;
        public string IOSPackageName { get; } = IOSPackageName;
        public string AmazonPackageName { get; } = AmazonPackageName;
        public string WindowsPackageName { get; } = WindowsPackageName;
        public string macPackageName { get; } = macPackageName;

        /// <summary>The referrer's campaign label, naming this app to the store.</summary>
        public string Campaign { get; } = campaign;

        public bool isApplicationInstall { get; set; }

        /// <summary>A tile on the kids' apps page (else the parents').</summary>
        public bool ForKids { get; init; } = true;
    }
#pragma warning restore CA1034

    private static SpotAdsController? _instance;

    public static SpotAdsController? Instance => InstanceSlot.Live(_instance);

    public List<SpotAdsClass> lstSpotAdsDisplay = new();

    /// <summary>The default tiles of the kids' and the parents' pages.</summary>
    public string DefaultKidsApp = "", DefaultParentsApp = "";

    protected override void Awake() => InstanceSlot.Claim(ref _instance, this);

    protected override void OnDestroy() => InstanceSlot.Release(ref _instance, this);

    protected override void Start()
    {
        if (lstSpotAdsDisplay.Count == 0) Load(Engine.Resources.LoadText(DataPath));
        ProbeInstalled();
    }

    /// <summary>Reads the rows into this controller.</summary>
    public void Load(string? json)
    {
        var list = Parse(json, Engine.Log);
        lstSpotAdsDisplay = list.Rows;
        (DefaultKidsApp, DefaultParentsApp) = (list.DefaultKids, list.DefaultParents);
    }

    /// <summary>The rows of our data file and its two default tiles.</summary>
    public sealed record AppList(List<SpotAdsClass> Rows, string DefaultKids, string DefaultParents);

    /// <summary>Reads the rows; a tag that is not 3 to 18 letters and digits, or that repeats, is skipped and logged.</summary>
    public static AppList Parse(string? json, ILog log)
    {
        var rows = new List<SpotAdsClass>();
        if (string.IsNullOrWhiteSpace(json))
        {
            log.Error($"Promoted apps: {DataPath} is missing; no app is promoted");
            return new AppList(rows, "", "");
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (!root.TryGetProperty("apps", out var apps) || apps.ValueKind != JsonValueKind.Array) throw new JsonException("no \"apps\" list");
            foreach (var row in apps.EnumerateArray())
            {
                var tag = Str(row, "tag");
                var android = Str(row, "android");
                if (!IsTag(tag) || android.Length == 0)
                {
                    log.Warning("Promoted apps: a row with an unusable tag or package id is skipped");
                    continue;
                }

                if (rows.Any(r => r.ApplicationName == tag))
                {
                    log.Warning($"Promoted apps: the tag {tag} repeats; the later row is skipped");
                    continue;
                }

                rows.Add(new SpotAdsClass(tag, android, Str(row, "ios"), android, Str(row, "windows"), Str(row, "mac"), Str(row, "campaign"))
                {
                    ForKids = !row.TryGetProperty("kids", out var kids) || kids.ValueKind != JsonValueKind.False,
                });
            }

            return new AppList(rows, Str(root, "defaultKids"), Str(root, "defaultParents"));
        }
        catch (JsonException e)
        {
            log.Error("Promoted apps: the data file is damaged (" + e.Message + "); no app is promoted");
            return new AppList(new List<SpotAdsClass>(), "", "");
        }
    }

    /// <summary>3 to 18 ASCII letters and digits.</summary>
    public static bool IsTag(string tag) => tag.Length is >= 3 and <= 18 && tag.All(char.IsAsciiLetterOrDigit);

    private static string Str(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";

    /// <summary>Once per run: an app that cannot be asked about counts as not installed.</summary>
    private void ProbeInstalled()
    {
        if (lstSpotAdsDisplay.Count == 0) return;
        var apps = OsPorts.Of(Engine).Apps;
        foreach (var row in lstSpotAdsDisplay)
        {
            try
            {
                row.isApplicationInstall = apps.IsInstalled(row.GooglePackageName);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                row.isApplicationInstall = false;
            }
        }
    }

    public SpotAdsClass? Row(string tag) => lstSpotAdsDisplay.FirstOrDefault(r => r.ApplicationName == tag);

    public bool isApplicationInstall(string ApplicationName) => Row(ApplicationName)?.isApplicationInstall == true;

    public void OpenApplicationInDevice(string ApplicationName)
    {
        var index = lstSpotAdsDisplay.FindIndex(r => r.ApplicationName == ApplicationName);
        if (index < 0)
        {
            Engine.Log.Info("Promoted apps: no app has that tag; nothing opens");
            return;
        }

        var row = lstSpotAdsDisplay[index];
        // An app removed since the probe no longer launches: its store page opens instead.
        if (row.isApplicationInstall && onPlayButton(row.GooglePackageName)) return;
        OpenStore(index);
    }

    /// <summary>Launches an installed app; false when it did not start.</summary>
    public bool onPlayButton(string PackageName)
    {
        try
        {
            return OsPorts.Of(Engine).Apps.Launch(PackageName);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Engine.Log.Warning("Promoted apps: the app did not start: " + e.Message);
            return false;
        }
    }

    /// <summary>The store's own link to an app, with our referrer.</summary>
    public static string StoreLink(SpotAdsClass row) =>
        StoreLinkStart + row.GooglePackageName + ReferrerStart + Uri.EscapeDataString(row.Campaign);

    /// <summary>The web address of a store link by the pattern; empty without a usable pattern.</summary>
    public static string WebAddressOf(string storeLink, string? pattern)
    {
        if (string.IsNullOrWhiteSpace(pattern) || !storeLink.StartsWith("market://details?", StringComparison.Ordinal)) return "";
        var query = storeLink["market://details?".Length..];
        return pattern.Contains("{query}", StringComparison.Ordinal) ? pattern.Replace("{query}", query, StringComparison.Ordinal) : pattern + query;
    }

    public void OpenStore(int NavigateURLIndex)
    {
        if (NavigateURLIndex < 0 || NavigateURLIndex >= lstSpotAdsDisplay.Count) return;
        var address = WebAddressOf(StoreLink(lstSpotAdsDisplay[NavigateURLIndex]), Engine.Settings(StorePagePatternSetting));
        if (address.Length == 0)
        {
            Engine.Log.Warning($"Promoted apps: no store-page pattern is set ({StorePagePatternSetting}); nothing opens");
            return;
        }

        ShopController.OpenExternalURL(address);
    }
}
