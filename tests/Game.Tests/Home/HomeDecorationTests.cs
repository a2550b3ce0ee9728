/*
 * Tests the small moving parts of the home screen in isolation: the rotating slogans, the blinking
 * room light and the decorations tied to a theme. A bare canvas on a FrameStepper carries
 * hand-built objects, and a component starts working once it is added to an active one. The timed
 * tests note the game time before that and compare states at moments just before and after an
 * expected change.
 */
using TavroPaint.App;
using TavroPaint.Home;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Tween;
using TavroPaint.Platform.Ui;

namespace TavroPaint.Game.Tests.Home;

/// <summary>The slogans by the why-it's-free button, the room light, the seasonal decorations and the mascot's poses.</summary>
public sealed class HomeDecorationTests : IDisposable
{
    private readonly FrameStepper _host = new();
    private readonly Canvas _canvas;

    public HomeDecorationTests() => _canvas = UiFactory.CreateCanvas(_host.Engine, "UICanvas");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The text is created before the SloganUpdate component, so it is already among the holder's
    /// children when the component starts.
    /// </summary>
    private (GameObject Holder, Text Text) Slogan()
    {
        var holder = UiFactory.CreateRect(_canvas.Transform, "Slogan", UiRect.Centered(300, 60));
        var text = UiFactory.CreateText(holder, "Text", UiRect.Stretch(), "");
        holder.GameObject.AddComponent<SloganUpdate>();
        return (holder.GameObject, text);
    }

    /// <summary>Steps to <paramref name="at"/> seconds after <paramref name="start"/> of game time.</summary>
    private void StepTo(double start, double at)
    {
        while (_host.Engine.Time.GameTime - start < at - 1e-6) _host.Step();
    }

    [Fact]
    public void Slogans_start_after_1_2_s_cycle_every_7_8_s_fading_in_holding_and_out_and_a_hide_mid_fade_leaves_an_empty_text()
    {
        var start = _host.Engine.Time.GameTime;
        var (holder, text) = Slogan();
        StepTo(start, 1.15);
        Assert.Equal("", text.Value);
        StepTo(start, 1.25);
        Assert.Equal("Check out our inspirational story.", text.Value);
        // The slogan that began at 1.2 s is fully visible from here to 7.15 s, about half faded at
        // 7.7 s and cleared by 8.25 s.
        StepTo(start, 2.25);
        Assert.Equal(1f, text.Alpha, 2);
        StepTo(start, 7.15);
        Assert.Equal(1f, text.Alpha, 2);
        StepTo(start, 7.7);
        Assert.InRange(text.Alpha, 0.4f, 0.6f);
        StepTo(start, 8.25);
        Assert.Equal("", text.Value);
        // Starts lie 7.8 s apart: 1.2, 9.0, 16.8 and 24.6 s. The fourth brings back the first
        // text, so there are three slogans in the round.
        StepTo(start, 9.05);
        Assert.Equal("The story behind our journey.", text.Value);
        StepTo(start, 16.85);
        Assert.Equal("Why we create free apps without ads?", text.Value);
        StepTo(start, 24.65);
        Assert.Equal("Check out our inspirational story.", text.Value);

        // Hidden in the middle of a fade-in: nothing is left running, and the next showing starts over.
        StepTo(start, 25.1);
        holder.SetActive(false);
        Assert.Equal("", text.Value);
        // An unchanged alpha over two seconds shows that the fade has stopped, and KillTweens
        // returning 0 shows that no tween was left behind.
        var alpha = text.Alpha;
        _host.StepSeconds(2);
        Assert.Equal(alpha, text.Alpha);
        Assert.Equal(0, text.KillTweens());
        var again = _host.Engine.Time.GameTime;
        holder.SetActive(true);
        StepTo(again, 1.15);
        Assert.Equal("", text.Value);
        StepTo(again, 1.25);
        Assert.Equal("Check out our inspirational story.", text.Value);
    }

    [Fact]
    public void The_room_light_is_lit_0_3_s_and_dark_1_s_and_a_switch_off_while_lit_leaves_it_lit()
    {
        var room = UiFactory.CreateRect(_canvas.Transform, "TavroRoomBtn", UiRect.Centered(80, 80)).GameObject;
        var light = UiFactory.CreateRect(room.Transform, "Light", UiRect.Stretch()).GameObject;
        // The light starts dark so that its first lighting is recorded as a change.
        light.SetActive(false);
        var start = _host.Engine.Time.GameTime;
        room.AddComponent<LightAnimTavroRoom>().LightImage = light;
        var lit = new List<(double At, bool Lit)>();
        var last = light.ActiveSelf;
        while (_host.Engine.Time.GameTime - start < 2.8)
        {
            _host.Step();
            // Only changes are recorded, and the assignment inside the tuple updates the
            // remembered state in the same step.
            if (light.ActiveSelf != last) lit.Add((_host.Engine.Time.GameTime - start, last = light.ActiveSelf));
        }

        Assert.Equal([true, false, true, false, true], lit.Select(l => l.Lit));
        // The times add up from 0.3 s lit and 1 s dark: 0.3, 1.3, 1.6, 2.6. The slack of 0.05 s
        // allows for a change being seen only at the end of a frame.
        var expected = new[] { 0.0, 0.3, 1.3, 1.6, 2.6 };
        for (var i = 0; i < expected.Length; i++) Assert.InRange(lit[i].At, expected[i], expected[i] + 0.05);

        // At 2.8 s the light is in its third lit spell. ActiveSelf reads the light's own flag,
        // which switching off its parent leaves untouched.
        room.SetActive(false);
        _host.StepSeconds(2);
        Assert.True(light.ActiveSelf);
    }

    [Theory]
    [InlineData(Themes.Regular, true, false)]
    [InlineData(Themes.ChristmasTheme, false, true)]
    public void A_decoration_shows_only_in_a_theme_it_is_flagged_for(Themes theme, bool regularShown, bool christmasShown)
    {
        var before = GameUIController.ActiveTheme;
        try
        {
            // The theme is set before the components are added, because they apply it on being
            // added and the test steps no frame afterwards.
            GameUIController.ActiveTheme = theme;
            var regular = UiFactory.CreateRect(_canvas.Transform, "Regular", UiRect.Stretch()).GameObject;
            regular.AddComponent<ObjectThemeData>();
            var christmas = UiFactory.CreateRect(_canvas.Transform, "Christmas", UiRect.Stretch()).GameObject;
            // The flags are filled in on the instance before it is attached. Added without them,
            // as above, the component is shown in the regular theme and hidden at Christmas.
            christmas.AddComponent(new ObjectThemeData { Regular_isActive = false, Christmas_isActive = true });
            Assert.Equal(regularShown, regular.ActiveSelf);
            Assert.Equal(christmasShown, christmas.ActiveSelf);
        }
        finally
        {
            GameUIController.ActiveTheme = before;
        }
    }
}
