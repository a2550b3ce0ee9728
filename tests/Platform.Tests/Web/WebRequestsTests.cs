/*
 * Exercises downloads, form posts, refused addresses and reachability against a loopback
 * TestServer. A test starts an operation and then steps its host, usually through Finish, because
 * an operation's end becomes visible as frames run. Where timing matters, the server's handler is
 * held back by a signal or a delay so that the outcome doesn't depend on the machine's speed.
 * Failed downloads are judged by the disk as well, since they must neither leave a partial file
 * nor touch an existing one.
 */
using System.Net;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Web;

namespace TavroPaint.Platform.Tests.Web;

// Loopback servers share the process-wide endpoint table, so the classes that start them take turns.
[Collection("Loopback servers")]
public sealed class WebRequestsTests : IDisposable
{
    private readonly TestServer _server = new();
    private readonly FrameStepper _host = new();

    public void Dispose()
    {
        _server.Dispose();
        _host.Dispose();
    }

    private WebRequests Web => WebRequests.Of(_host.Engine);

    private void Finish(WebOperation op) => Assert.True(_host.StepUntilReal(() => op.IsDone), "the operation did not end");

    /// <summary>
    /// The low byte of i * 7 runs through all 256 values before repeating, so lost or shifted data
    /// shows up in a comparison.
    /// </summary>
    private static byte[] Payload(int size) => Enumerable.Range(0, size).Select(i => (byte)(i * 7)).ToArray();

    [Fact]
    public void A_download_reports_progress_to_100_and_lands_whole()
    {
        var data = Payload(300_000);
        // The second half waits until the game has shown a part-way progress, so a fast loopback cannot skip it.
        var partWay = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _server.Route("/files/big.bin", async ctx =>
        {
            ctx.Response.ContentLength64 = data.Length;
            await ctx.Response.OutputStream.WriteAsync(data.AsMemory(0, data.Length / 2));
            await ctx.Response.OutputStream.FlushAsync();
            // The limit is longer than StepUntilReal's default 10 seconds, so if no progress is
            // ever shown, the test's own checks fail first.
            await partWay.Task.WaitAsync(TimeSpan.FromSeconds(30));
            await ctx.Response.OutputStream.WriteAsync(data.AsMemory(data.Length / 2));
            ctx.Response.Close();
        });
        var target = Path.Combine(_host.DataRoot, "dl", "big.bin");
        var op = Web.Download(_server.BaseAddress + "files/big.bin", target);
        var seen = new List<float>();
        var ended = 0;
        op.Completed.Add(_ => ended++);
        _host.StepUntilReal(() =>
        {
            seen.Add(op.Progress);
            // This runs again on later frames, and TrySetResult ignores the repeats where
            // SetResult would throw.
            if (op.Progress > 0) partWay.TrySetResult();
            return op.IsDone;
        });

        Assert.True(op.Succeeded, op.ErrorMessage);
        Assert.Equal(1, ended);
        Assert.Equal(1f, op.Progress);
        Assert.Contains(seen, p => p > 0 && p < 1);
        // The samples equal their own sorted copy only if progress never went backwards; repeated
        // values are fine.
        Assert.Equal(seen.OrderBy(p => p), seen);
        Assert.Equal(data, File.ReadAllBytes(target));
        // The target must be alone in its folder, so no temporary download file may remain beside
        // it.
        Assert.Equal(["big.bin"], Directory.GetFiles(Path.GetDirectoryName(target)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// No route is set up for missing.bin, so it gets the server's 404.
    /// </summary>
    public static TheoryData<string, WebError> Failures => new()
    {
        { "files/missing.bin", WebError.NotFound },
        { "files/dropped.bin", WebError.Network },
        { "files/slow.bin", WebError.Timeout },
        { "files/broken.bin", WebError.HttpStatus },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_download_says_why_and_leaves_no_file(string path, WebError expected)
    {
        _server.ServeDropped("/files/dropped.bin", Payload(200_000));
        _server.Route("/files/slow.bin", async ctx =>
        {
            // Three seconds is well over the 500 ms idle timeout set below, yet short of the 10
            // seconds Finish allows.
            await Task.Delay(3000);
            ctx.Response.Close();
        });
        _server.Route("/files/broken.bin", ctx =>
        {
            ctx.Response.StatusCode = 500;
            ctx.Response.Close();
            return Task.CompletedTask;
        });
        // A separate instance is made for its short timeout, so the test disposes it itself.
        var web = new WebRequests(_host.Engine.Dispatcher, _host.Log, new WebOptions { IdleTimeout = TimeSpan.FromMilliseconds(500) });
        var dir = Path.Combine(_host.DataRoot, "dl");
        var target = Path.Combine(dir, "file.bin");
        var op = web.Download(_server.BaseAddress + path, target);
        Finish(op);

        Assert.Equal(expected, op.Error);
        Assert.Contains(path, op.ErrorMessage);
        Assert.False(File.Exists(target));
        // The folder may or may not have been created; either is accepted as long as it holds no
        // file, finished or partial.
        Assert.Empty(Directory.Exists(dir) ? Directory.GetFiles(dir) : []);
        web.Dispose();
    }

    [Fact]
    public void A_failed_download_keeps_the_file_that_was_there()
    {
        var target = Path.Combine(_host.DataRoot, "keep.bin");
        File.WriteAllText(target, "old");
        // The path has no route, so the download ends in a 404 and the old content must survive.
        var op = Web.Download(_server.BaseAddress + "nothing", target);
        Finish(op);
        Assert.Equal(WebError.NotFound, op.Error);
        Assert.Equal("old", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("http://example.com/pack.zip")]
    [InlineData("ftp://127.0.0.1/pack.zip")]
    [InlineData("file:///etc/passwd")]
    [InlineData("not an address")]
    public void Addresses_other_than_https_or_local_http_are_refused_without_a_request(string address)
    {
        var target = Path.Combine(_host.DataRoot, "x.bin");
        var op = Web.Download(address, target);
        // A refusal isn't reported inside the Download call but on the next frame, which leaves
        // the caller time to attach handlers.
        Assert.False(op.IsDone);
        _host.Step();
        Assert.True(op.IsDone);
        Assert.Equal(WebError.Refused, op.Error);
        Assert.False(File.Exists(target));
        // A remote https address is accepted, so the scheme matters and not merely the host being
        // remote.
        Assert.True(WebAddress.TryParse("https://example.com/a", out _, out _));
    }

    [Fact]
    public void A_form_post_sends_its_fields_in_order_and_returns_the_answer()
    {
        _server.Route("/feedback_api/userfeedback_api.php", async ctx =>
        {
            var bytes = "thanks"u8.ToArray();
            ctx.Response.ContentLength64 = bytes.Length;
            await ctx.Response.OutputStream.WriteAsync(bytes);
            ctx.Response.Close();
        });
        // The comment holds an ampersand, quotes and spaces; if the ampersand weren't escaped, the
        // body would split into more than four fields.
        var op = Web.PostForm(_server.BaseAddress + "feedback_api/userfeedback_api.php",
        [
            new("rating", "4"), new("comment", "too loud & \"bright\""), new("app", "Tavro Paint"), new("a", "1"),
        ]);
        Finish(op);

        Assert.True(op.Succeeded, op.ErrorMessage);
        Assert.Equal("thanks", op.Text);
        var (method, path, body) = Assert.Single(_server.Requests);
        Assert.Equal("POST", method);
        Assert.Equal("/feedback_api/userfeedback_api.php", path);
        Assert.Equal(["rating", "comment", "app", "a"], body.Split('&').Select(p => p.Split('=')[0]));
        // Decoding accepts a space sent either as a plus sign or as %20, so the test doesn't tie
        // the encoder to one form.
        Assert.Equal("too loud & \"bright\"", WebUtility.UrlDecode(body.Split('&')[1].Split('=')[1]));
    }

    [Fact]
    public void Reachability_is_answered_without_a_request()
    {
        // The value depends on the machine running the test, so it is read only to show that
        // asking doesn't throw.
        _ = new NetworkReachability().IsReachable;
        var fake = new FixedReachability(false);
        Assert.False(fake.IsReachable);
        fake.IsReachable = true;
        Assert.True(fake.IsReachable);
        Assert.Empty(_server.Requests);
    }
}
