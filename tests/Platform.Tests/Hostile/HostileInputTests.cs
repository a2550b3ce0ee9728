/*
 * Feeds damaged or oversized images, packs, web answers and SVG art to the platform's readers and
 * checks how each attempt fails. Prepare turns the name of an input into an act; the theory runs
 * that act under a stopwatch and allocation counters, then compares the error text it returns.
 * SvgError, PackError and WebError wrap the reader under test and give back the message of the
 * exception it must throw. A loopback server provides the answers that do not end and records
 * requests, which shows whether an SVG reference was followed.
 */
using System.Buffers.Binary;
using System.Diagnostics;
using System.IO.Compression;
using System.Net;
using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Tests.Web;
using TavroPaint.Platform.Web;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Platform.Tests.Hostile;

/// <summary>
/// Input shaped to hurt: images that lie about their size, pack archives that lie about theirs, web answers without
/// an end, SVG art that reaches outside itself. Each must end in a clear error, fast and in little memory.
/// </summary>
[Collection("Loopback servers")]
public sealed class HostileInputTests : IDisposable
{
    // Generous bounds: the inputs below would take gigabytes, or never end, if they were believed.
    private const double MaxSeconds = 20;
    /// <summary>
    /// 256 MiB. The largest data built here is 100 MiB and is made before measuring starts, so this
    /// bound concerns what the readers allocate.
    /// </summary>
    private const long MaxAllocatedBytes = 256L << 20;

    /// <summary>
    /// xUnit makes a new instance for each case, so folder and server are not shared between
    /// inputs, and Dispose removes both.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("tavro-hostile-").FullName;
    private readonly TestServer _server = new();

    /// <summary>
    /// The first text must match a case in Prepare, and the second must occur in the error, with
    /// the same upper and lower case. The first also steers the test: the sizes after "png
    /// declaring" are parsed from it, and the word "answer" selects the process-wide allocation
    /// counter. The limit 4194304 is 4 MiB.
    /// </summary>
    public static TheoryData<string, string> Inputs => new()
    {
        { "png declaring 16000 x 16000", "declares 16000 x 16000 pixels" },
        { "png declaring 30000 x 30000", "declares 30000 x 30000 pixels" },
        { "png declaring 1 x 70000", "declares 1 x 70000 pixels" },
        { "pack whose directory says its manifest is 1 GiB", "the archive says 1073741824 bytes" },
        { "pack with a 100 MB manifest", "the manifest is refused: it holds more than the 4194304 bytes" },
        { "pack file far larger than its manifest says", "does not match its manifest: it holds more than the 10 bytes" },
        { "chunked answer without an end", "larger than 4194304 bytes" },
        { "gzip answer that unpacks without an end", "larger than 4194304 bytes" },
        { "svg image from the web", "refers to \"http://127.0.0.1" },
        { "svg use of a local file", "refers to \"file:///etc/hostname\"" },
        { "svg image by absolute path", "refers to \"/etc/hostname\"" },
        { "svg fill from the web", "refers to \"http://127.0.0.1" },
        { "svg style sheet import", "imports a style sheet" },
        { "svg with an external entity", "without a document type" },
        { "svg inline svg image from the web", "an inline image: it refers to \"http://127.0.0.1" },
        { "svg inline png declaring 30000 x 30000", "inline image of 30000 x 30000 pixels" },
        { "svg of 20000 x 20000", "20000 pixels on a side" },
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Hostile_input_ends_in_a_clear_error_within_bounded_time_and_memory(string input, string error)
    {
        // Done before the clock and the counters are read, so building the archives and their 100
        // MiB of content does not count against the reader.
        var act = Prepare(input);
        var watch = Stopwatch.StartNew();
        // Both counters are read because the one that applies depends on the input. The per-thread
        // figure leaves out what other threads allocate meanwhile, but would miss work done on
        // pool threads.
        var thread = GC.GetAllocatedBytesForCurrentThread();
        var total = GC.GetTotalAllocatedBytes(precise: false);

        var message = act();

        watch.Stop();
        Assert.True(message.Contains(error, StringComparison.Ordinal), $"the error was: {message}");
        Assert.True(watch.Elapsed.TotalSeconds < MaxSeconds, $"took {watch.Elapsed.TotalSeconds:0.0} s");
        var allocated = input.Contains("answer", StringComparison.Ordinal)
            ? GC.GetTotalAllocatedBytes(precise: false) - total // the answer is read on pool threads
            : GC.GetAllocatedBytesForCurrentThread() - thread;
        Assert.True(allocated < MaxAllocatedBytes, $"allocated {allocated >> 20} MB");
        // This is the address planted in the SVG inputs. A reader that refused the art only after
        // fetching the image would pass the checks above and fail here.
        Assert.DoesNotContain(_server.Requests, r => r.Path == "/stolen.png"); // nothing was fetched
    }

    public void Dispose()
    {
        _server.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Makes the input, and returns the act of feeding it to the code that meets it in the game, which gives the error it ends in.</summary>
    private Func<string> Prepare(string input)
    {
        // No case sets a route for this address; it is only there to be noticed among the server's
        // requests if something asks for it.
        var web = _server.BaseAddress + "stolen.png";
        switch (input)
        {
            case var png when png.StartsWith("png declaring", StringComparison.Ordinal):
                // "png declaring 1 x 70000" leaves "1 x 70000", which splits into 1 and 70000.
                var size = png["png declaring ".Length..].Split(" x ").Select(int.Parse).ToArray();
                var header = PngHeaders.Declaring(size[0], size[1]);
                return () =>
                {
                    // Both ways in are tried on the same bytes: Decode answers null, while
                    // TryDecode also gives the reason that is compared with the expected text.
                    Assert.Null(ImageCodec.Decode(header));
                    Assert.False(ImageCodec.TryDecode(header, out var surface, out var refusal));
                    Assert.Null(surface);
                    return refusal!;
                };
            case "pack whose directory says its manifest is 1 GiB":
                // The manifest itself is small and valid; only the size stated in the headers is
                // changed, so the refusal has to come from that number.
                return PackError(WithDeclaredSize(Zip(("manifest.json", Encoding.UTF8.GetBytes(Manifest())))), verifyAll: false);
            case "pack with a 100 MB manifest":
                // The padding is 104,857,600 spaces inside valid JSON. It compresses to little, so
                // the pack is small on disk and the manifest is refused for its size, not its
                // syntax.
                return PackError(Zip(("manifest.json", Encoding.UTF8.GetBytes(Manifest(padding: 100 << 20)))), verifyAll: false);
            case "pack file far larger than its manifest says":
                // 100 MiB of zeros under an entry that the manifest lists with 10 bytes. verifyAll
                // is on because the mismatch lies in a listed file, not in the manifest.
                var bomb = new byte[100 << 20];
                var manifest = Manifest(("Texts/a.txt", new string('0', 64), 10));
                return PackError(Zip(("manifest.json", Encoding.UTF8.GetBytes(manifest)), ("Texts/a.txt", bomb)), verifyAll: true);
            case "chunked answer without an end":
                _server.Route("/endless", async ctx =>
                {
                    // A chunked answer carries no length in advance, so the client can find out
                    // that it is too large only by counting while it reads.
                    ctx.Response.SendChunked = true;
                    var chunk = new byte[1 << 16];
                    await Forever(() => ctx.Response.OutputStream.WriteAsync(chunk).AsTask());
                });
                return () => WebError("endless");
            case "gzip answer that unpacks without an end":
                _server.Route("/bomb", async ctx =>
                {
                    ctx.Response.SendChunked = true;
                    // Zeros pack extremely well, so few bytes cross the wire for each 64 KiB
                    // written. The limit must therefore count unpacked bytes: 64 such blocks make
                    // the 4 MiB.
                    ctx.Response.AddHeader("Content-Encoding", "gzip");
                    await using var gzip = new GZipStream(ctx.Response.OutputStream, CompressionLevel.SmallestSize);
                    var zeros = new byte[1 << 16];
                    await Forever(() => gzip.WriteAsync(zeros).AsTask());
                });
                return () => WebError("bomb");
            case "svg image from the web":
                return SvgError($"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><image href='{web}' width='10' height='10'/></svg>");
            case "svg use of a local file":
                return SvgError("<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='10' height='10'><use xlink:href='file:///etc/hostname'/></svg>");
            case "svg image by absolute path":
                return SvgError("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><image href='/etc/hostname' width='10' height='10'/></svg>");
            case "svg fill from the web":
                // Here the address sits in a CSS url() with spaces and quotes inside a style
                // attribute, so looking at href attributes alone would not find it.
                return SvgError($"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10' height='10' style='fill: url( \"{web}\" )'/></svg>");
            case "svg style sheet import":
                return SvgError($"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><style>@import '{web}';</style><rect width='10' height='10'/></svg>");
            case "svg with an external entity":
                return SvgError("<!DOCTYPE svg [<!ENTITY e SYSTEM 'file:///etc/hostname'>]><svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><text>&e;</text></svg>");
            case "svg inline svg image from the web":
                // The outer art refers only to data it carries itself; the web address appears
                // once the base64 text is decoded and read as a second SVG.
                var inner = Convert.ToBase64String(Encoding.UTF8.GetBytes($"<svg xmlns='http://www.w3.org/2000/svg'><image href='{web}'/></svg>"));
                return SvgError($"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><image href='data:image/svg+xml;base64,{inner}' width='10' height='10'/></svg>");
            case "svg inline png declaring 30000 x 30000":
                var big = Convert.ToBase64String(PngHeaders.Declaring(30000, 30000));
                return SvgError($"<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><image href='data:image/png;base64,{big}' width='10' height='10'/></svg>");
            case "svg of 20000 x 20000":
                return SvgError("<svg xmlns='http://www.w3.org/2000/svg' width='20000' height='20000'><rect width='20000' height='20000' fill='red'/></svg>");
            default:
                throw new ArgumentException(input);
        }
    }

    /// <summary>
    /// Rendering waits until the returned function is called, so it falls within the measured
    /// stretch.
    /// </summary>
    private static Func<string> SvgError(string svg) => () => Assert.Throws<SvgRasterException>(() => SvgRaster.Render(svg, 1f)).Message;

    /// <summary>
    /// Writes the archive at once and leaves only the opening to the returned function. Should Open
    /// succeed after all, Dispose closes the pack before the assertion fails, so the folder can
    /// still be deleted.
    /// </summary>
    private Func<string> PackError(byte[] zip, bool verifyAll)
    {
        var path = Path.Combine(_dir, Guid.NewGuid().ToString("N") + ".zip");
        File.WriteAllBytes(path, zip);
        return () => Assert.Throws<WebFailure>(() => Pack.Open(path, new MemoryLog(), verifyAll).Dispose()).Message;
    }

    private string WebError(string route)
    {
        using var web = new WebRequests(new TavroPaint.Platform.Tasks.MainThreadDispatcher(_ => { }), new MemoryLog());
        // Longer than MaxSeconds on purpose: it only stops a read that would hang, while the
        // test's own 20 seconds decide whether the answer was refused fast enough.
        using var guard = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Blocks for the result because the measured act is a plain function that returns its
        // error text.
        var failure = Assert.ThrowsAsync<WebFailure>(() => web.GetBytesAsync(new Uri(_server.BaseAddress + route), guard.Token)).GetAwaiter().GetResult();
        // The enum is written with its namespace because WebError alone means this method here.
        Assert.Equal(TavroPaint.Platform.Web.WebError.Integrity, failure.Kind);
        return failure.Message;
    }

    // Writes until the client hangs up.
    private static async Task Forever(Func<Task> write)
    {
        try
        {
            // The count keeps the server from writing for good if nobody hangs up: 1,048,576
            // writes of 64 KiB are 64 GiB, far beyond what the client may accept.
            for (var i = 0; i < 1 << 20; i++) await write();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            // The client stopped reading: the point of the exercise.
        }
    }

    private static string Manifest(params (string Path, string Sha256, long Size)[] files) => Manifest(0, files);

    /// <summary>
    /// The spaces go between the file list and the closing brace, where JSON allows them, so any
    /// padding leaves the manifest valid. Paths are put in unescaped and must not hold quotes or
    /// backslashes.
    /// </summary>
    private static string Manifest(int padding, params (string Path, string Sha256, long Size)[] files)
    {
        var listed = string.Join(",", files.Select(f => $"{{\"path\":\"{f.Path}\",\"sha256\":\"{f.Sha256}\",\"size\":{f.Size}}}"));
        return $"{{\"name\":\"hostile\",\"version\":\"1\",\"files\":[{listed}]{new string(' ', padding)}}}";
    }

    private static byte[] Zip(params (string Name, byte[] Data)[] entries)
    {
        using var ms = new MemoryStream();
        // The archive writes its directory when disposed, so this block must end before ToArray;
        // leaveOpen keeps the stream usable after that.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, data) in entries)
            {
                // Disposed at the end of each pass, since an archive being created allows only one
                // open entry at a time.
                using var s = zip.CreateEntry(name, CompressionLevel.Optimal).Open();
                s.Write(data);
            }
        }

        return ms.ToArray();
    }

    /// <summary>The archive with its first entry's uncompressed size rewritten to 1 GiB, in both headers.</summary>
    private static byte[] WithDeclaredSize(byte[] zip)
    {
        var bytes = (byte[])zip.Clone();
        // Looks at each byte offset instead of following the archive's structure, so it rewrites
        // wherever a signature matches. The caller passes a single entry, which has one local and
        // one directory header.
        for (var i = 0; i + 4 <= bytes.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            // In the ZIP format the uncompressed size is at byte 22 of a local header and at byte
            // 24 of a directory header. 1u << 30 is 1073741824, the number the expected error
            // names.
            if (signature == 0x04034b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 22), 1u << 30);
            if (signature == 0x02014b50) BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 24), 1u << 30);
        }

        return bytes;
    }
}
