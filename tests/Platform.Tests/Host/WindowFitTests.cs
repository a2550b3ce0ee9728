using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Tests.Host;

public sealed class WindowFitTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)] // room to spare: as asked
    [InlineData(1280, 720, 1280, 720, 1280, 720)] // exactly the screen
    [InlineData(1280, 720, 1024, 768, 1024, 576)] // 4:3 screen: as wide as it, same shape
    [InlineData(1280, 720, 1680, 600, 1066, 600)] // a low wide screen: as high as it
    [InlineData(1280, 720, 800, 600, 800, 450)]
    [InlineData(1280, 720, 0, 0, 1280, 720)] // no monitor reported: as asked
    public void A_window_too_big_for_its_screen_opens_at_the_largest_size_of_its_shape_that_fits(
        int width, int height, int screenWidth, int screenHeight, int expectedWidth, int expectedHeight)
    {
        Assert.Equal((expectedWidth, expectedHeight), WindowOptions.FitToScreen(width, height, screenWidth, screenHeight));
    }
}
