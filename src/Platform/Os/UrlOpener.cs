using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Os;

/// <summary>Opens an outside address (a store page, a video, a mail) in the system's browser or mail program.</summary>
public interface IUrlOpener
{
    OsResult OpenUrl(string address);
}

/// <summary>The one rule for outside addresses: absolute http, https (with a host) or mailto, nothing else.</summary>
public static class OutsideAddress
{
    public static bool TryParse(string? address, out Uri uri, out string error)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            error = $"\"{address}\" is not an address";
            return false;
        }

        var web = parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps;
        if (!(web && parsed.Host.Length > 0) && parsed.Scheme != Uri.UriSchemeMailto)
        {
            error = $"the address scheme \"{parsed.Scheme}\" is refused";
            return false;
        }

        uri = parsed;
        error = "";
        return true;
    }
}

/// <summary>The desktop opener: xdg-open (open on macOS) started with the address as its one argument.</summary>
public sealed class DesktopUrlOpener(IProcessLauncher launcher, ILog log) : IUrlOpener
{
    public OsResult OpenUrl(string address)
    {
        if (!OutsideAddress.TryParse(address, out var uri, out var error))
        {
            log.Warning($"Open address: {error}");
            return OsResult.Failed(error);
        }

        var result = DesktopOpen.Open(launcher, uri.AbsoluteUri);
        if (!result.Ok) log.Warning($"Open address: {result.Message}");
        return result;
    }
}

/// <summary>Keeps the addresses it was asked to open; applies the same rule as the desktop.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    public List<string> Opened { get; } = new();
    public List<string> Refused { get; } = new();

    public OsResult OpenUrl(string address)
    {
        if (!OutsideAddress.TryParse(address, out var uri, out var error))
        {
            Refused.Add(address);
            return OsResult.Failed(error);
        }

        Opened.Add(uri.AbsoluteUri);
        return OsResult.Done();
    }
}

/// <summary>Hands an address or a file to the desktop's default program.</summary>
internal static class DesktopOpen
{
    public static OsResult Open(IProcessLauncher launcher, string target)
    {
        if (OperatingSystem.IsWindows()) return launcher.Start("explorer.exe", [target]);
        if (OperatingSystem.IsMacOS()) return launcher.Start("open", [target]);
        var opener = launcher.FindOnPath("xdg-open");
        return opener is null ? OsResult.Failed("there is no xdg-open to open it with") : launcher.Start(opener, [target]);
    }
}
