/*
 * Serves HTTP inside the test process, with handlers looked up by exact path. The constructor
 * binds a port and starts the Serve loop, which gives each request its own Handle task; that task
 * records the request and then runs its route or answers 404. Routes can be added while the server
 * runs. Handlers run outside the lock and must end the response themselves, with Close or Abort.
 */
using System.Net;
using System.Net.Sockets;

namespace TavroPaint.Platform.Tests.Web;

/// <summary>An HTTP server on 127.0.0.1 and a free port, answering from a table of routes; it records requests.</summary>
internal sealed class TestServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new();
    /// <summary>
    /// Guards both the routes and the recorded requests, which the test thread and the Handle tasks
    /// share.
    /// </summary>
    private readonly Lock _lock = new();
    private readonly List<(string Method, string Path, string Body)> _requests = new();

    public TestServer()
    {
        // Another process can take the port between FreePort releasing it and the listener binding
        // it. Five failures are retried with a new port, and a sixth is thrown.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try
            {
                _listener.Start();
                break;
            }
            catch (HttpListenerException) when (attempt < 5)
            {
                // Without this, the next attempt would try to bind the failed port again as well.
                _listener.Prefixes.Clear();
            }
        }

        _ = Task.Run(Serve);
    }

    public int Port { get; }
    public string BaseAddress => $"http://127.0.0.1:{Port}/";

    public IReadOnlyList<(string Method, string Path, string Body)> Requests
    {
        get
        {
            // Returns a copy, so a test can go through it while new requests are being added.
            lock (_lock) return _requests.ToArray();
        }
    }

    public void Route(string path, Func<HttpListenerContext, Task> handler)
    {
        // A second handler for the same path replaces the first. Paths start with a slash and
        // carry no query.
        lock (_lock) _routes[path] = handler;
    }

    public void ServeBytes(string path, byte[] bytes, string type = "application/octet-stream") => Route(path, async ctx =>
    {
        ctx.Response.ContentType = type;
        ctx.Response.ContentLength64 = bytes.Length;
        // In pieces, so progress is seen along the way.
        for (var at = 0; at < bytes.Length; at += 4096)
        {
            // 10,000 bytes go out as 4096, 4096 and 1808; an empty array skips the loop and sends
            // just the headers.
            await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(at, Math.Min(4096, bytes.Length - at)));
            await ctx.Response.OutputStream.FlushAsync();
        }

        ctx.Response.Close();
    });

    /// <summary>Announces the full length, sends part of it, then drops the connection.</summary>
    public void ServeDropped(string path, byte[] bytes) => Route(path, async ctx =>
    {
        ctx.Response.ContentLength64 = bytes.Length;
        await ctx.Response.OutputStream.WriteAsync(bytes.AsMemory(0, bytes.Length / 2));
        await ctx.Response.OutputStream.FlushAsync();
        // Abort cuts the connection without completing the response, so the client is left with
        // half the announced bytes.
        ctx.Response.Abort();
    });

    public void Stop()
    {
        if (_listener.IsListening) _listener.Stop();
    }

    public void Dispose()
    {
        Stop();
        _listener.Close();
    }

    private async Task Serve()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext ctx;
            try
            {
                ctx = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending wait throw, which is how this loop
                // normally ends.
                return;
            }

            // Not awaited, so a slow handler doesn't hold up other requests.
            _ = Task.Run(() => Handle(ctx));
        }
    }

    private async Task Handle(HttpListenerContext ctx)
    {
        try
        {
            string body;
            using (var reader = new StreamReader(ctx.Request.InputStream)) body = await reader.ReadToEndAsync();
            var path = ctx.Request.Url!.AbsolutePath;
            Func<HttpListenerContext, Task>? handler;
            lock (_lock)
            {
                // Recorded after the body is read and before the route is checked, so entries are
                // complete and unknown paths are listed too.
                _requests.Add((ctx.Request.HttpMethod, path, body));
                _routes.TryGetValue(path, out handler);
            }

            if (handler is null)
            {
                ctx.Response.StatusCode = 404;
                ctx.Response.Close();
                return;
            }

            await handler(ctx);
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or InvalidOperationException)
        {
            // The client went away or the test dropped the connection on purpose.
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose an unused port, which is released again for the listener
        // to take.
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        var port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }
}
