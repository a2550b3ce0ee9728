namespace TavroPaint.Platform.Os;

/// <summary>
/// Links into the app: the one it was started with and those that reach it while it runs, as whole address strings.
/// On the desktop the launch link is the first command-line argument; nothing arrives later.
/// </summary>
public sealed class DeepLinks
{
    /// <summary>The link the app was started with; empty when there was none.</summary>
    public string LaunchLink { get; set; } = "";

    /// <summary>A link that reached the running app.</summary>
    public event Action<string>? Activated;

    /// <summary>Hands a link to the listeners (the platform's delivery; tests call it).</summary>
    public void Deliver(string link) => Activated?.Invoke(link);
}
