namespace TavroPaint.Platform.Os;

/// <summary>What an operating-system request did: done, or not with a message saying why.</summary>
public sealed record OsResult(bool Ok, string Message)
{
    public static OsResult Done(string message = "") => new(true, message);

    public static OsResult Failed(string message) => new(false, message);
}
