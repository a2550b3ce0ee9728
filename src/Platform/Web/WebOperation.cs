using TavroPaint.Platform.Scene;

namespace TavroPaint.Platform.Web;

/// <summary>
/// A request running off the main thread. Its fields change only on the main thread (posted through the engine's
/// dispatcher), so a task may poll it once per frame and read a consistent state.
/// </summary>
public class WebOperation
{
    private readonly CancellationTokenSource _cancel = new();

    internal WebOperation(Uri? uri) => Uri = uri;

    public Uri? Uri { get; }
    public bool IsDone { get; private set; }

    /// <summary>0 to 1; 1 once a transfer finished.</summary>
    public float Progress { get; internal set; }

    public WebError Error { get; private set; }
    public string ErrorMessage { get; private set; } = "";
    public int StatusCode { get; private set; }
    public bool Succeeded => IsDone && Error == WebError.None;

    /// <summary>The response body of a post or a small fetch.</summary>
    public string? Text { get; private set; }

    /// <summary>Raised once on the main thread when the operation ends, successful or not.</summary>
    public Signal<WebOperation> Completed { get; } = new();

    internal CancellationToken Token => _cancel.Token;

    /// <summary>Asks the worker to stop; the operation then ends with <see cref="WebError.Cancelled"/>.</summary>
    public void Cancel()
    {
        if (!IsDone) _cancel.Cancel();
    }

    internal void Succeed(int status, string? text)
    {
        if (IsDone) return;
        StatusCode = status;
        Text = text;
        Progress = 1;
        Finish();
    }

    internal void Fail(WebFailure failure)
    {
        if (IsDone) return;
        Error = failure.Kind;
        ErrorMessage = failure.Message;
        StatusCode = failure.StatusCode;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        Completed.Invoke(this);
    }
}
