using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Web;

public enum PackRequestStatus
{
    Pending,
    Downloading,

    /// <summary>Held back until the user allows mobile data (never on the desktop).</summary>
    WaitingForWifi,
    Completed,
    Failed,
}

/// <summary>
/// One pack being obtained. It changes only on the main thread, so a task may poll it once per frame: done flag,
/// error (with network problems told apart), status, progress 0 to 1 and, when done without error, the pack.
/// </summary>
public sealed class PackRequest
{
    internal PackRequest(string name) => Name = name;

    public string Name { get; }
    public PackRequestStatus Status { get; internal set; } = PackRequestStatus.Pending;
    public bool IsDone => Status is PackRequestStatus.Completed or PackRequestStatus.Failed;
    public float Progress { get; internal set; }
    public WebError Error { get; private set; }
    public string ErrorMessage { get; private set; } = "";

    /// <summary>True when the failure came from the network (offline, dropped, timed out).</summary>
    public bool IsNetworkError => Error is WebError.Network or WebError.Timeout;

    /// <summary>The delivered pack (the caller owns it); null until done, and on failure.</summary>
    public Pack? Pack { get; private set; }

    /// <summary>True when the pack came from the cache because its source could not be reached.</summary>
    public bool FromCacheOffline { get; internal set; }

    public Signal<PackRequest> Completed { get; } = new();

    /// <summary>Asks the user to allow mobile data for a request waiting for Wi-Fi. The desktop never waits, so yes.</summary>
    public void ConfirmCellularData(Action<bool> answer) => answer(true);

    internal void Succeed(Pack pack)
    {
        if (IsDone) return;
        Pack = pack;
        Progress = 1;
        Status = PackRequestStatus.Completed;
        Completed.Invoke(this);
    }

    internal void Fail(WebFailure failure)
    {
        if (IsDone) return;
        Error = failure.Kind;
        ErrorMessage = failure.Message;
        Status = PackRequestStatus.Failed;
        Completed.Invoke(this);
    }
}
