/*
 * Runs HTTP downloads, form posts and small text fetches on thread-pool tasks with one shared
 * HttpClient. Download, PostForm and GetText check the address, hand back a WebOperation at once
 * and leave the work to Run, which posts the outcome to the main thread through the dispatcher.
 * The internal async methods below them can also be awaited directly by worker code and report
 * trouble by throwing WebFailure. Guard sorts network exceptions into failure kinds and WriteGuard
 * does the same for disk exceptions. Both transfer loops re-arm an idle limit before each read, so
 * the limit is on silence and not on total time.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Authentication;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tasks;

namespace TavroPaint.Platform.Web;

/// <summary>Time limits of web requests.</summary>
public sealed record WebOptions
{
    /// <summary>
    /// Limits the connection step alone. The idle limit is already running when a request is sent,
    /// so a value above IdleTimeout has no effect.
    /// </summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(15);

    /// <summary>Longest wait for the headers or for the next piece of a body.</summary>
    public TimeSpan IdleTimeout { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Largest body kept in memory (form responses, manifests).</summary>
    public int MaxTextBytes { get; init; } = 4 << 20;
}

/// <summary>
/// Downloads and form posts, run on worker threads with TLS 1.2 or newer; progress and results reach the main thread
/// through the engine's dispatcher.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private readonly HttpClient _client;
    private readonly MainThreadDispatcher _dispatcher;
    private readonly ILog _log;

    public WebRequests(MainThreadDispatcher dispatcher, ILog log, WebOptions? options = null)
    {
        _dispatcher = dispatcher;
        _log = log;
        Options = options ?? new WebOptions();
        // With decompression on, the body streams yield unpacked bytes, so the size limits below
        // count the unpacked size and not what crossed the wire.
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = Options.ConnectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
            SslOptions = new SslClientAuthenticationOptions { EnabledSslProtocols = SslProtocols.Tls12 | SslProtocols.Tls13 },
        };
        // HttpClient's own timeout is off because the idle tokens in DownloadToFileAsync and
        // SendForBytesAsync do that job. A ten-minute download is fine as long as no wait for the
        // next piece exceeds IdleTimeout.
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("TavroPaint", "1.0"));
    }

    public WebOptions Options { get; }

    /// <summary>
    /// The instance belongs to the engine: its disposal is hooked to Quitting here, so callers that
    /// get it this way must not dispose it themselves.
    /// </summary>
    public static WebRequests Of(Engine engine) => engine.Services.GetOrAdd(() =>
    {
        var web = new WebRequests(engine.Dispatcher, engine.Log);
        engine.Quitting.Add(web.Dispose);
        return web;
    });

    /// <summary>
    /// Fetches a file into a temporary file beside the target and moves it into place only when it arrived whole;
    /// on any failure nothing is left at the target or beside it.
    /// </summary>
    public WebOperation Download(string address, string targetPath)
    {
        if (!WebAddress.TryParse(address, out var uri, out var error)) return Refused(error);
        var op = new WebOperation(uri);
        Run(op, async () =>
        {
            // The maximum is taken when the posted action runs on the main thread, so progress can
            // only rise. No maxBytes is given, so a download started here has no size cap.
            await DownloadToFileAsync(uri, targetPath, p => Post(() => op.Progress = Math.Max(op.Progress, p)), op.Token);
            // DownloadToFileAsync returns no status, so any 2xx answer is reported as 200, with no
            // text.
            return (200, null);
        });
        return op;
    }

    /// <summary>Posts a web form (URL-encoded, fields in the given order); the answer's body is kept as text.</summary>
    public WebOperation PostForm(string address, IEnumerable<KeyValuePair<string, string>> fields)
    {
        if (!WebAddress.TryParse(address, out var uri, out var error)) return Refused(error);
        var op = new WebOperation(uri);
        // Built on the caller's thread, so the fields are read before this method returns and the
        // caller may change its collection afterwards.
        var content = new FormUrlEncodedContent(fields.ToArray());
        Run(op, async () =>
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, uri) { Content = content };
            var (status, bytes) = await SendForBytesAsync(request, op.Token);
            // The bytes are read as UTF-8 whatever charset the answer declares.
            return (status, System.Text.Encoding.UTF8.GetString(bytes));
        });
        return op;
    }

    /// <summary>Fetches a small text (a manifest) into memory.</summary>
    public WebOperation GetText(string address)
    {
        if (!WebAddress.TryParse(address, out var uri, out var error)) return Refused(error);
        var op = new WebOperation(uri);
        Run(op, async () =>
        {
            var bytes = await GetBytesAsync(uri, op.Token);
            return (200, System.Text.Encoding.UTF8.GetString(bytes));
        });
        return op;
    }

    /// <summary>
    /// Disposes the handler too, as the client owns it. A send after this throws
    /// ObjectDisposedException, which Run swallows without finishing the operation.
    /// </summary>
    public void Dispose() => _client.Dispose();

    // ---- worker side ----

    internal async Task<byte[]> GetBytesAsync(Uri uri, CancellationToken token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, uri);
        return (await SendForBytesAsync(request, token)).Body;
    }

    /// <summary>
    /// Streams an answer into a file; with <paramref name="maxBytes"/>, an answer that declares or sends more is
    /// refused as soon as that shows, so a wrong or hostile source cannot fill the disk.
    /// </summary>
    internal async Task DownloadToFileAsync(Uri uri, string targetPath, Action<float>? progress, CancellationToken token, long? maxBytes = null)
    {
        var target = Path.GetFullPath(targetPath);
        var dir = Path.GetDirectoryName(target)!;
        // Chosen before the try block so that the finally block can delete it however the transfer
        // ends.
        var temp = Storage.StoredFiles.TemporaryPathFor(target, "part");
        try
        {
            Directory.CreateDirectory(dir);
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            using var idle = CancellationTokenSource.CreateLinkedTokenSource(token);
            idle.CancelAfter(Options.IdleTimeout);
            // Returns as soon as the headers are in, so a bad status or an excessive declared
            // length is refused before any of the body is read.
            using var response = await Guard(uri, token, () => _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token));
            CheckStatus(uri, response);
            var length = response.Content.Headers.ContentLength;
            // A comparison with null is false, so this passes when there is no limit or no
            // declared length; the loop then does the counting.
            if (length > maxBytes) throw TooLarge(uri, maxBytes.Value);
            await using (var body = await Guard(uri, token, () => response.Content.ReadAsStreamAsync(idle.Token)))
            await using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 16, useAsync: true))
            {
                var buffer = new byte[1 << 16];
                long received = 0;
                var lastReported = -1;
                while (true)
                {
                    // Restarts the countdown for each piece. Without this the whole transfer would
                    // have to fit into one IdleTimeout.
                    idle.CancelAfter(Options.IdleTimeout);
                    var n = await Guard(uri, token, () => body.ReadAsync(buffer, idle.Token).AsTask());
                    if (n == 0) break;
                    // Checked before the write, so the file never outgrows the limit. With
                    // maxBytes 100000, a first piece of 65536 is written and a second of 40000 is
                    // refused, as the sum would be 105536.
                    if (received + n > maxBytes) throw TooLarge(uri, maxBytes.Value);
                    await WriteGuard(() => file.WriteAsync(buffer.AsMemory(0, n), token).AsTask());
                    received += n;
                    if (length is > 0)
                    {
                        // Whole percents, rounded down, keep the number of posts below a hundred:
                        // 65536 of 300000 bytes gives 21, reported as 0.21. 100 is held back until
                        // the file is in place.
                        var percent = (int)(received * 100 / length.Value);
                        if (percent != lastReported && percent < 100)
                        {
                            lastReported = percent;
                            progress?.Invoke(percent / 100f);
                        }
                    }
                }

                // An early end of the body must not pass for a whole file. This can only be
                // checked when a length was declared.
                if (length is { } expected && received != expected)
                    throw new WebFailure(WebError.Network, $"{uri}: the connection ended after {received} of {expected} bytes");
                // The bytes are forced to the disk before the rename, so that a crash cannot leave
                // the target's name on a file whose content was never written out.
                await WriteGuard(async () =>
                {
                    await file.FlushAsync(token);
                    file.Flush(flushToDisk: true);
                });
            }

            // The stream is closed by now, which the move needs since it was opened without
            // sharing. An existing target is replaced only here, so an earlier failure leaves the
            // old file as it was.
            await WriteGuard(() =>
            {
                File.Move(temp, target, overwrite: true);
                return Task.CompletedTask;
            });
            progress?.Invoke(1f);
        }
        finally
        {
            // After a successful move the temporary path no longer exists and this does nothing.
            TryDelete(temp);
        }
    }

    private static WebFailure TooLarge(Uri uri, long maxBytes) =>
        new(WebError.Integrity, $"{uri}: the answer is larger than {maxBytes} bytes");

    /// <summary>
    /// Reads a whole answer into memory for GetBytesAsync and PostForm, holding it to MaxTextBytes
    /// twice: by the declared length, then by the bytes read.
    /// </summary>
    private async Task<(int Status, byte[] Body)> SendForBytesAsync(HttpRequestMessage request, CancellationToken token)
    {
        var uri = request.RequestUri!;
        using var idle = CancellationTokenSource.CreateLinkedTokenSource(token);
        idle.CancelAfter(Options.IdleTimeout);
        using var response = await Guard(uri, token, () => _client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, idle.Token));
        CheckStatus(uri, response);
        if (response.Content.Headers.ContentLength > Options.MaxTextBytes)
            throw new WebFailure(WebError.Integrity, $"{uri}: the answer is larger than {Options.MaxTextBytes} bytes");

        // Chunked and compressed answers declare no length (or the compressed one): the limit is on what is read.
        await using var body = await Guard(uri, token, () => response.Content.ReadAsStreamAsync(idle.Token));
        using var kept = new MemoryStream();
        var buffer = new byte[1 << 16];
        while (true)
        {
            idle.CancelAfter(Options.IdleTimeout);
            var n = await Guard(uri, token, () => body.ReadAsync(buffer, idle.Token).AsTask());
            if (n == 0) break;
            // The limit is inclusive: with the default, a body of exactly 4194304 bytes is kept
            // and one more byte fails it before being stored.
            if (kept.Length + n > Options.MaxTextBytes)
                throw new WebFailure(WebError.Integrity, $"{uri}: the answer is larger than {Options.MaxTextBytes} bytes");
            kept.Write(buffer, 0, n);
        }

        return ((int)response.StatusCode, kept.ToArray());
    }

    /// <summary>
    /// Passes any 2xx. 404 and 410 become NotFound and the rest HttpStatus, say for 500; the code
    /// travels with the failure and ends up in the operation's StatusCode.
    /// </summary>
    private static void CheckStatus(Uri uri, HttpResponseMessage response)
    {
        if (response.IsSuccessStatusCode) return;
        var code = (int)response.StatusCode;
        var kind = code is 404 or 410 ? WebError.NotFound : WebError.HttpStatus;
        throw new WebFailure(kind, $"{uri}: the server answered {code} {response.ReasonPhrase}", code);
    }

    /// <summary>Turns what HttpClient throws into failures that say what happened.</summary>
    private static async Task<T> Guard<T>(Uri uri, CancellationToken callerToken, Func<Task<T>> action)
    {
        try
        {
            return await action();
        }
        catch (OperationCanceledException) when (callerToken.IsCancellationRequested)
        {
            // The idle token is linked to the caller's, so both causes surface as the same
            // exception. Asking the caller's token first is what tells a cancel from a timeout.
            throw new WebFailure(WebError.Cancelled, $"{uri}: cancelled");
        }
        catch (OperationCanceledException e)
        {
            // The caller did not cancel, so the idle limit or the connect timeout ran out.
            throw new WebFailure(WebError.Timeout, $"{uri}: no answer in time", inner: e);
        }
        catch (HttpRequestException e) when (e.InnerException is AuthenticationException)
        {
            throw new WebFailure(WebError.Network, $"{uri}: the secure connection failed ({e.InnerException.Message})", inner: e);
        }
        catch (HttpRequestException e)
        {
            throw new WebFailure(WebError.Network, $"{uri}: {e.Message}", inner: e);
        }
        catch (Exception e) when (e is IOException or SocketException)
        {
            throw new WebFailure(WebError.Network, $"{uri}: the connection broke ({e.Message})", inner: e);
        }
    }

    /// <summary>
    /// Keeps disk trouble apart from network trouble. Both can appear as IOException, and Guard
    /// would call it Network, so reads and writes in the download loop are wrapped separately.
    /// </summary>
    private static async Task WriteGuard(Func<Task> action)
    {
        try
        {
            await action();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WebFailure(WebError.Storage, $"the file could not be written ({e.Message})", inner: e);
        }
    }

    internal static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next start to clear; it never carries the target's name.
        }
    }

    /// <summary>
    /// Starts the work without awaiting it; the task is discarded, so exceptions must be caught in
    /// here or they would go unnoticed. Operations are changed only inside posted actions, never
    /// directly from the worker.
    /// </summary>
    private void Run(WebOperation op, Func<Task<(int Status, string? Text)>> work)
    {
        _ = Task.Run(async () =>
        {
            try
            {
                var (status, text) = await work();
                Post(() => op.Succeed(status, text));
            }
            catch (WebFailure f)
            {
                _log.Warning($"Web: {f.Message}");
                Post(() => op.Fail(f));
            }
            catch (ObjectDisposedException)
            {
                // The engine ended while the request ran; nobody is left to tell.
            }
            catch (Exception e)
            {
                // Not a failure the guards foresaw, so the log gets the full exception with its
                // stack, while the operation gets only the message.
                _log.Error($"Web: {op.Uri} failed: {e}");
                Post(() => op.Fail(new WebFailure(WebError.Network, $"{op.Uri}: {e.Message}", inner: e)));
            }
        });
    }

    /// <summary>
    /// Gives the caller an operation without a Uri, for which no worker is started.
    /// </summary>
    private WebOperation Refused(string error)
    {
        _log.Warning($"Web: {error}");
        var op = new WebOperation(null);
        // Reported on the next frame like every other result, so callers see one path.
        Post(() => op.Fail(new WebFailure(WebError.Refused, error)));
        return op;
    }

    private void Post(Action action) => _dispatcher.Enqueue(action);
}
