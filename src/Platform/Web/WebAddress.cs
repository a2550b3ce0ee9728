using System.Net;

namespace TavroPaint.Platform.Web;

/// <summary>
/// Which addresses the game may fetch from or post to: https anywhere, plain http only to this machine (the test
/// servers on 127.0.0.1), nothing else.
/// </summary>
public static class WebAddress
{
    public static bool TryParse(string? address, out Uri uri, out string error)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var parsed))
        {
            error = $"\"{address}\" is not a web address";
            return false;
        }

        if (parsed.Scheme == Uri.UriSchemeHttps || (parsed.Scheme == Uri.UriSchemeHttp && IsLoopback(parsed)))
        {
            uri = parsed;
            error = "";
            return true;
        }

        error = parsed.Scheme == Uri.UriSchemeHttp
            ? $"{parsed.Host}: plain http is refused; only https is used outside this machine"
            : $"the scheme {parsed.Scheme} is refused for web requests";
        return false;
    }

    public static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    /// <summary>A base address with the given file name appended (escaped), keeping the base's folder.</summary>
    public static Uri Combine(Uri baseUri, string fileName)
    {
        var text = baseUri.AbsoluteUri;
        if (!text.EndsWith('/')) text += "/";
        return new Uri(new Uri(text), Uri.EscapeDataString(fileName));
    }
}
