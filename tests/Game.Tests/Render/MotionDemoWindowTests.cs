using TavroPaint.Platform.Render;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.Rendering;

[Collection("Window")]
[Trait("Category", "Window")]
public sealed class MotionDemoWindowTests(SharedWindow window)
{
    [WindowFact]
    public void The_demo_scene_draws_sky_ground_button_and_confetti()
    {
        var engine = window.NewEngine(1280, 720);
        var button = MotionDemo.Build(engine);
        window.Frames(20);
        var path = window.Screenshot("motion-demo");
        var shot = ImageCodec.DecodeFile(path)!;

        // Window pixel (x, y from the top) is surface row 719 - y.
        Color32 At(int x, int y) => shot.GetPixel(x, 719 - y);
        var sky = new Color(0.72f, 0.88f, 1f).ToColor32();
        Assert.Equal(sky, At(1260, 10));
        var ground = At(640, 700);
        Assert.True(ground.G > ground.R && ground.G > ground.B, $"ground {ground}");
        var face = At(560, 398); // the button's orange face left of its play mark
        Assert.True(face.R > 200 && face.G is > 90 and < 180 && face.B < 100, $"button {face}");
        Assert.True(button.LocalScale.X > 1f); // mid-pulse

        // Somewhere around the burst the confetti shows colours the sky has not.
        var confetti = 0;
        for (var y = 150; y < 500; y += 4)
            for (var x = 1050; x < 1280; x += 4)
            {
                var p = At(x, y);
                if (p.R > 200 && p.B < 200) confetti++;
            }

        Assert.True(confetti > 20, $"confetti pixels {confetti}");
        Assert.DoesNotContain(window.Log.Lines, l => l.Level == TavroPaint.Platform.Host.LogLevel.Error);
    }
}
