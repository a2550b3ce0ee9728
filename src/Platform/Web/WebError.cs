namespace TavroPaint.Platform.Web;

/// <summary>Why a web operation failed; callers mostly tell a network problem from the rest.</summary>
public enum WebError
{
    None,

    /// <summary>No connection, a name that does not resolve, a connection dropped mid-way.</summary>
    Network,

    /// <summary>The server did not answer in time.</summary>
    Timeout,

    /// <summary>The file is not there (an answer of 404 or 410, or no such file in a packs folder).</summary>
    NotFound,

    /// <summary>The server answered with another error status.</summary>
    HttpStatus,

    /// <summary>The address was refused before any request (scheme, host, pack name).</summary>
    Refused,

    /// <summary>What arrived does not match its manifest (hash, size, unsafe paths).</summary>
    Integrity,

    /// <summary>The file could not be written (disk full, permissions).</summary>
    Storage,

    Cancelled,
}

/// <summary>A failure with its kind and a message for the log; thrown inside workers, reported on operations.</summary>
public sealed class WebFailure(WebError kind, string message, int statusCode = 0, Exception? inner = null) : Exception(message, inner)
{
    public WebError Kind { get; } = kind;
    public int StatusCode { get; } = statusCode;
}
