/*
 * Drives the grown-ups' gate and the screens behind it through an engine and window, then checks
 * figures, screenshots and the error log. Both tests start from Boot, which brings a new engine to
 * the main screen with input open, and then spawn screens by name through StackManager.Instance.
 * Time moves on through window.Frames. The gate test reads its screenshot back and samples it with
 * Count, while the other test asks for an active popup and an empty log.
 */
using TavroPaint.Game.Tests.App;
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Scene;
using TavroPaint.Tests.Shared;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Grownups;

/// <summary>The grown-ups' screens in the real game scene and window, on a German device, saved as screenshots.</summary>
[Collection("Window")]
[Trait("Category", "Window")]
public sealed class GrownUpsWindowTests(SharedWindow window)
{
    /// <summary>
    /// The ports, with their German locale, and the skipped first run are in place before Build, so
    /// the scene starts up with them.
    /// </summary>
    private Engine Boot(int width, int height)
    {
        var engine = window.NewEngine(width, height);
        var ports = OsPorts.Recording();
        ((FixedDeviceLocale)ports.Locale).LanguageCode = "de";
        ((FixedDeviceLocale)ports.Locale).CountryCode = "DE";
        engine.Services.Register(ports);
        FirstRun.Skip(engine);
        GameSceneBuilder.Build(engine);
        // Polls for at most 900 frames, so a boot that never opens input ends at the assert below
        // instead of hanging.
        for (var i = 0; i < 900 && !(StackManager.Instance?.GetPeekScreenName() == "MainScreen" && InputController.canInput); i++) window.Frames(1);
        Assert.True(InputController.canInput);
        return engine;
    }

    [Theory]
    [InlineData(1280, 720, "grownups-gate-16x9")]
    [InlineData(1024, 768, "grownups-gate-4x3")]
    [InlineData(1680, 720, "grownups-gate-21x9")]
    public void The_gate_stands_between_two_waving_grown_ups_with_its_copy_in_german(int width, int height, string name)
    {
        var engine = Boot(width, height);
        GameUIController.Instance!.NextOpen_ParentShareScreen = Target.SettingScreen;
        var gate = StackManager.Instance!.SpawnUIScreen(ParentSectionScript.ScreenName, false, true)!.GetComponent<ParentSectionScript>()!;
        // The grown-ups stop where the screen's shape puts them; the window's frames take what time they take.
        var rest = ParentSectionScript.FigureRestY(ScreenShapes.Classify(width / (float)height)!.Value);
        // The exact float comparison ends the wait only when the mother lands precisely on the
        // rest height. The father is checked against the same height afterwards.
        for (var i = 0; i < 600 && gate.Mother!.RectTransform!.AnchoredPosition.Y != rest; i++) window.Frames(1);
        var shot = ImageCodec.DecodeFile(window.Screenshot(name))!;

        Assert.Empty(window.Log.Errors);
        Assert.StartsWith("( ", gate.RandomPassword_English!.Value);
        Assert.Equal(rest, gate.Father!.RectTransform!.AnchoredPosition.Y);
        // The father's sky-blue shirt stands left of the panel, the mother's mint dress right of it.
        Assert.True(Count(shot, 0, width / 5, new Color(0.3f, 0.76f, 1f)) > 500, "the father is in the picture");
        Assert.True(Count(shot, width - width / 5, width, new Color(0.24f, 0.86f, 0.59f)) > 500, "the mother is in the picture");
    }

    [Fact]
    public void The_other_grown_ups_screens_draw_without_an_error()
    {
        var engine = Boot(1280, 720);
        GrownUpsTemplates.Register(engine);
        var stack = StackManager.Instance!;
        foreach (var screen in new[]
                 {
                     ModifyGrownUpScreen.ScreenName, ShopScreen.ConfirmationPopupName, ShopScreen.WayToSupportName,
                     GrownUpsTemplates.OurMissionSharePopup, GrownUpsTemplates.KidsEduSharePopup, ParentSectionScript.SettingsPanelName,
                 })
        {
            var popup = stack.SpawnUIScreen(screen, false, true)!;
            window.Frames(20);
            window.Screenshot("grownups-" + screen);
            Assert.True(popup.ActiveInHierarchy);
            stack.OnBackButtonPressed(true);
            window.Frames(2);
        }

        Assert.Empty(window.Log.Errors);
    }

    /// <summary>
    /// Steps by two in both directions, so 500 hits stand for about 2000 pixels. The left edge is
    /// included and the right one is not: at width 1280 the father's strip is 0 to 255.
    /// </summary>
    private static int Count(PixelSurface shot, int fromX, int toX, Color near)
    {
        var n = 0;
        for (var y = 0; y < shot.Height; y += 2)
        {
            for (var x = fromX; x < toX; x += 2)
            {
                var p = shot.GetPixel(x, y);
                // Each channel must lie within 0.08, about 20 byte steps: a wanted red of 0.3
                // accepts 57 to 96.
                if (Math.Abs(p.R / 255f - near.R) < 0.08f && Math.Abs(p.G / 255f - near.G) < 0.08f && Math.Abs(p.B / 255f - near.B) < 0.08f) n++;
            }
        }

        return n;
    }
}
