using System.Globalization;

namespace TavroPaint.Platform.Os;

/// <summary>The device's country and language, as two-letter codes ("US", "fr"); empty when the system does not say.</summary>
public interface IDeviceLocale
{
    string CountryCode { get; }
    string LanguageCode { get; }
}

/// <summary>
/// The OS culture, unless the settings TAVRO_COUNTRY or TAVRO_LANGUAGE say otherwise (for trying other markets and
/// languages on one machine).
/// </summary>
public sealed class DesktopDeviceLocale(Func<string, string?> settings) : IDeviceLocale
{
    public string CountryCode => Override("TAVRO_COUNTRY")?.ToUpperInvariant() ?? CountryOf(CultureInfo.CurrentCulture);

    public string LanguageCode => Override("TAVRO_LANGUAGE")?.ToLowerInvariant() ?? LanguageOf(CultureInfo.CurrentUICulture);

    public static string CountryOf(CultureInfo culture)
    {
        if (string.IsNullOrEmpty(culture.Name) || culture.IsNeutralCulture) return "";
        try
        {
            return new RegionInfo(culture.Name).TwoLetterISORegionName.ToUpperInvariant();
        }
        catch (ArgumentException)
        {
            return "";
        }
    }

    public static string LanguageOf(CultureInfo culture) =>
        string.IsNullOrEmpty(culture.Name) ? "" : culture.TwoLetterISOLanguageName.ToLowerInvariant();

    private string? Override(string key)
    {
        var v = settings(key)?.Trim();
        return string.IsNullOrEmpty(v) ? null : v;
    }
}

public sealed class FixedDeviceLocale(string country, string language) : IDeviceLocale
{
    public string CountryCode { get; set; } = country;
    public string LanguageCode { get; set; } = language;
}

/// <summary>Free space where the game keeps its data.</summary>
public interface IStorageInfo
{
    long FreeBytes { get; }
}

public static class StorageInfoExtensions
{
    /// <summary>Free space in whole mebibytes.</summary>
    public static long FreeMegabytes(this IStorageInfo info) => info.FreeBytes / (1024 * 1024);
}

public sealed class DesktopStorageInfo(string dataFolder) : IStorageInfo
{
    public long FreeBytes
    {
        get
        {
            try
            {
                return new DriveInfo(Path.GetFullPath(dataFolder)).AvailableFreeSpace;
            }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
            {
                return 0;
            }
        }
    }
}

public sealed class FixedStorageInfo(long freeBytes) : IStorageInfo
{
    public long FreeBytes { get; set; } = freeBytes;
}

/// <summary>What kind of device this is; the desktop has a keyboard and a mouse and no pen.</summary>
public sealed class DeviceFeatures
{
    public bool HasKeyboardAndMouse { get; set; } = true;
    public bool HasPen { get; set; }
}

/// <summary>Other apps on the device, by their store id.</summary>
public interface IInstalledApps
{
    bool IsInstalled(string appId);

    /// <summary>Starts the app; false when it is not there.</summary>
    bool Launch(string appId);
}

/// <summary>The desktop knows no store apps: none is installed and none launches.</summary>
public sealed class DesktopInstalledApps : IInstalledApps
{
    public bool IsInstalled(string appId) => false;

    public bool Launch(string appId) => false;
}

public sealed class RecordingInstalledApps : IInstalledApps
{
    public HashSet<string> Installed { get; } = new();
    public List<string> Launched { get; } = new();

    public bool IsInstalled(string appId) => Installed.Contains(appId);

    public bool Launch(string appId)
    {
        if (!Installed.Contains(appId)) return false;
        Launched.Add(appId);
        return true;
    }
}
