using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Tests.Web;

internal static class Stepping
{
    /// <summary>Steps frames while workers run, until the condition holds or real seconds pass.</summary>
    public static bool StepUntilReal(this FrameStepper host, Func<bool> condition, double seconds = 10)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            host.Step();
            if (condition()) return true;
            Thread.Sleep(2);
        }

        return condition();
    }
}
