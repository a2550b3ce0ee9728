namespace TavroPaint.Tests.Shared;

/// <summary>
/// Whether this run can open the test window. Without a display the window library would end the whole test
/// process, so window tests are skipped instead; on CI (CI=true) they run regardless and fail, so a machine
/// without a display never turns the run green by skipping them.
/// </summary>
public static class TestDisplay
{
    public const string SkipReason = "no display for the test window; run the window tests with `xvfb-run -a dotnet test`";

    public static bool Available =>
        !OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static bool OnCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>The skip reason for a window test on this run, or null when it runs.</summary>
    public static string? Skip => Available || OnCi ? null : SkipReason;
}

/// <summary>A test that opens the shared test window: skipped without a display, except on CI.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.Skip is { } reason) Skip = reason;
    }
}

/// <summary>A table of cases that open the shared test window: skipped without a display, except on CI.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.Skip is { } reason) Skip = reason;
    }
}
