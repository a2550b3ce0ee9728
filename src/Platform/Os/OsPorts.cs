using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Os;

/// <summary>
/// The operating-system ports of one engine. The desktop set is made on first use; tests register the recording set
/// (or their own mix) before the game asks.
/// </summary>
public sealed class OsPorts
{
    public required IUrlOpener Urls { get; init; }
    public required IShareSheet Share { get; init; }
    public required IPrinter Printer { get; init; }
    public required IStoreReview Review { get; init; }
    public required IDeviceLocale Locale { get; init; }
    public required IStorageInfo Storage { get; init; }
    public required IInstalledApps Apps { get; init; }
    public required DeviceFeatures Features { get; init; }

    /// <summary>The screen-sleep timeout.</summary>
    public IScreenSleep ScreenSleep { get; init; } = new DesktopScreenSleep();

    /// <summary>Links into the app (the launch link and those that arrive while it runs).</summary>
    public DeepLinks Links { get; init; } = new();

    /// <summary>The folder for files that may be lost between runs (a picture made to be shared); null: "cache" in the data folder.</summary>
    public string? TemporaryCache { get; init; }

    public static OsPorts Of(Engine engine) => engine.Services.GetOrAdd(() => Desktop(engine));

    public static OsPorts Desktop(Engine engine)
    {
        var launcher = new ProcessLauncher();
        var urls = new DesktopUrlOpener(launcher, engine.Log);
        return new OsPorts
        {
            Urls = urls,
            Share = new DesktopShareSheet(DesktopShareSheet.DefaultPicturesFolder(), launcher, engine.Log),
            Printer = new DesktopPrinter(launcher, engine.Log),
            Review = new DesktopStoreReview(urls, engine.Settings, engine.Log),
            Locale = new DesktopDeviceLocale(engine.Settings),
            Storage = new DesktopStorageInfo(engine.Storage.Root),
            Apps = new DesktopInstalledApps(),
            Features = new DeviceFeatures(),
            TemporaryCache = DesktopCacheFolder(engine.Settings),
        };
    }

    /// <summary>$XDG_CACHE_HOME/tavro-paint, else ~/.cache/tavro-paint; null when neither is known.</summary>
    public static string? DesktopCacheFolder(Func<string, string?> settings)
    {
        var xdg = settings("XDG_CACHE_HOME");
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "tavro-paint");
        var home = settings("HOME");
        return string.IsNullOrWhiteSpace(home) ? null : Path.Combine(home, ".cache", "tavro-paint");
    }

    /// <summary>Fakes that record every request: a "US" English device with 10 GB free and no other apps.</summary>
    public static OsPorts Recording() => new()
    {
        Urls = new RecordingUrlOpener(),
        Share = new RecordingShareSheet(),
        Printer = new RecordingPrinter(),
        Review = new RecordingStoreReview(),
        Locale = new FixedDeviceLocale("US", "en"),
        Storage = new FixedStorageInfo(10L << 30),
        Apps = new RecordingInstalledApps(),
        Features = new DeviceFeatures(),
        ScreenSleep = new RecordingScreenSleep(),
    };
}
