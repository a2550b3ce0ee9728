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
        };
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
    };
}
