/*
 * Checks that the default font finds a face for scripts the game does not ship, which needs a
 * machine with Japanese or Chinese, Ethiopic and Khmer fonts installed.
 */
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Text;

namespace TavroPaint.Platform.Tests.Text;

public sealed class SystemFallbackTests
{
    [Theory]
    [InlineData(0x65E5)] // 日: Japanese and Chinese
    [InlineData(0x1200)] // ሀ: Ethiopic
    [InlineData(0x1780)] // ក: Khmer
    public void Scripts_we_do_not_ship_resolve_to_a_system_face_that_has_them(int codepoint)
    {
        using var stepper = new FrameStepper();
        var font = FontLibrary.Of(stepper.Engine).Default;
        Assert.True(font.Resolve(codepoint).HasCharacter(codepoint), $"no face found for U+{codepoint:X4}");
    }
}
