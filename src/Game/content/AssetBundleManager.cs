namespace TavroPaint.Content;

/// <summary>
/// Stand-in for the pack manager: only the room-pack event and request flag that the profile store listens to.
/// The pack manager replaces this file when it lands.
/// </summary>
public static class AssetBundleManager
{
    /// <summary>A room-pack request ended, with its success.</summary>
    public static event Action<bool>? OnTavroRoomRevampBundleDownload;

    /// <summary>A room-pack request is under way.</summary>
    public static bool IsTavroRoomRevampBundleDownloadRequest { get; set; }

    internal static void RaiseTavroRoomRevampBundleDownload(bool success) => OnTavroRoomRevampBundleDownload?.Invoke(success);
}
