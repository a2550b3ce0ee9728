using System.Security.Authentication;

namespace TavroPaint.App;

/// <summary>
/// The one way the game makes HTTP handlers: TLS 1.2 or newer, never an older protocol. (The process-wide
/// protocol switch of older .NET is obsolete, so the policy lives on the handler.)
/// </summary>
public static class WebRequestPolicy
{
    public const SslProtocols Allowed = SslProtocols.Tls12 | SslProtocols.Tls13;

    public static SocketsHttpHandler CreateHandler() => new()
    {
        SslOptions = { EnabledSslProtocols = Allowed },
    };

    public static HttpClient CreateClient() => new(CreateHandler(), disposeHandler: true);
}
