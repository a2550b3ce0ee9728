namespace TavroPaint.App;

// Stand-in until the pack manager lands: the two announcements the picture chooser listens to, and the request
// that the parents' gate makes. The download progress belongs to the asset-bundle manager once it exists.
public static class BundleImageHandler
{
    /// <summary>Download progress of the running pack, in whole percent.</summary>
    public static event Action<int>? MyDownloadProgress;

    /// <summary>A picture pack has arrived (its name ends with the pack's digit).</summary>
    public static event Action<string>? OnDownloadImageBundle;

    public static void ReportProgress(int percent) => MyDownloadProgress?.Invoke(percent);

    /// <summary>
    /// The loaded picture pack that holds a picture; none until the pack manager lands, so every picture comes from
    /// the game's own resources.
    /// </summary>
    public static Platform.Web.Pack? ReturnBundleBasedOnNameImageName(string name) => null;

    public static void ReportArrival(string bundle) => OnDownloadImageBundle?.Invoke(bundle);
}
