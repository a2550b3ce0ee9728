using System.Numerics;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Platform.Tests.Ui;

public class PointerRoutingTests
{
    [Fact]
    public void Topmost_button_takes_the_click()
    {
        using var kit = new UiTestKit();
        var canvas = kit.Canvas();
        var clicks = new List<string>();
        UiFactory.CreateButton(canvas.Transform, "Below", UiRect.Centered(200, 100), "Below", () => clicks.Add("Below"));
        UiFactory.CreateButton(canvas.Transform, "Above", UiRect.Centered(100, 50), "Above", () => clicks.Add("Above"));
        kit.Stepper.Step();
        kit.Click(new Vector2(568, 320));
        kit.Click(new Vector2(568 - 80, 320));
        Assert.Equal(["Above", "Below"], clicks);
    }
}
