/*
 * Tests the screen where a grown-up picks the kind of question the parents' gate asks. Open spawns
 * it in a GateRig, and the tests read its toggles and sample texts or flip a toggle. A choice must
 * reach the GrownUpNumtype preference at once and decide what the next gate asks. The remaining
 * tests cover how the digit word sample is written in other languages.
 */
using TavroPaint.App;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Text;
using Target = TavroPaint.App.NEXTOPEN_PARENTSHARESCREEN;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class GateKindTests
{
    private static ModifyGrownUpScreen Open(GateRig rig)
    {
        // Registered before the spawn, because the stack finds a screen's template by its name.
        GrownUpsTemplates.Register(rig.Engine);
        var screen = rig.Stack.SpawnUIScreen(ModifyGrownUpScreen.ScreenName, false, true)!.GetComponent<ModifyGrownUpScreen>()!;
        rig.Host.Step();
        return screen;
    }

    [Fact]
    public void On_first_use_the_digit_words_are_on_and_opening_makes_no_click()
    {
        using var rig = new GateRig();
        // Counted before opening, so a toggle that clicks while it is being set to the stored kind
        // would be noticed.
        var clicks = rig.Clicks;
        var screen = Open(rig);

        Assert.True(screen.defaultoption!.IsOn);
        Assert.False(screen.add!.IsOn || screen.sub!.IsOn || screen.mul!.IsOn);
        Assert.True(screen.DefaultPanel!.ActiveSelf);
        Assert.False(screen.NewPanel!.ActiveSelf);
        Assert.Equal("One, Two, Three, Four", screen.mainDefaultText!.Value);
        Assert.False(screen.childDefaultText!.GameObject.ActiveSelf); // app and device speak English
        Assert.Equal(clicks, rig.Clicks);
        Assert.True(screen.playaudio);
    }

    [Theory]
    [InlineData(3, "3 - 1 =")]
    [InlineData(2, "5 + 2 =")]
    [InlineData(4, "2 x 3 =")]
    public void A_toggle_stores_its_kind_at_once_with_a_click_and_the_next_gate_asks_it(int kind, string sample)
    {
        using var rig = new GateRig();
        var screen = Open(rig);
        var toggle = kind switch { 2 => screen.add!, 3 => screen.sub!, _ => screen.mul! };
        var clicks = rig.Clicks;

        // No frame is stepped after this, so the preference, click and sample must all follow
        // within the change itself.
        toggle.IsOn = true;

        Assert.Equal(kind, rig.Engine.Prefs.GetInt("GrownUpNumtype", 1));
        Assert.True(rig.Clicks > clicks);
        Assert.True(screen.NewPanel!.ActiveSelf);
        Assert.Equal(sample, screen.Numbers!.Value);
        Assert.Equal(sample, screen.numbersChild!.Value);

        // Left with the back key: the choice stays.
        rig.Stack.OnBackButtonPressed(true);
        rig.Host.Step();
        // The settings target is used because it asks the stored kind unchanged; a toy store
        // target may replace it.
        Assert.Equal(kind, rig.OpenGate(Target.SettingScreen).Question!.Kind);
    }

    [Theory]
    [InlineData("EN", "ar")]
    [InlineData("ZHsi", "zh")]
    [InlineData("FR", "de")]
    public void The_device_language_sample_shows_only_when_the_languages_differ(string app, string device)
    {
        using var rig = new GateRig(app, device);
        var screen = Open(rig);
        // The device reports plain zh while the texts are kept under ZHSI. Compared without case
        // that equals the app's ZHsi, so that row expects no second sample.
        var deviceCode = device == "zh" ? "ZHSI" : device.ToUpperInvariant();
        var words = screen.partPass.Select(id => rig.Locale.GetTextFromIDByLocaleCode(id, deviceCode));
        if (deviceCode == "AR") words = words.Select(w => ArabicFixer.Fix(w));

        var differ = !string.Equals(app, deviceCode, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(differ, screen.childDefaultText!.GameObject.ActiveSelf);
        if (differ) Assert.Equal("( " + string.Join(", ", words) + " )", screen.childDefaultText.Value);
    }

    [Fact]
    public void In_hebrew_the_sample_reads_the_four_words_backwards_a_tenth_of_a_second_later()
    {
        using var rig = new GateRig("IW", "he");
        var screen = Open(rig);
        // Just past the tenth of a second after which the Hebrew sample is written.
        rig.Host.StepSeconds(0.15);
        // Read before the expected words are built, because laying them out below overwrites the
        // text of this same box.
        var shown = screen.mainDefaultText!.Value;
        // The routine lays each word out in the sample's own box (it sets the box's text as it goes).
        var words = screen.partPass.Select(id => RightToLeftText.CorrectWithLineWrapping_hebrew(rig.Locale.GetTextFromID(id), screen.mainDefaultText!.AsLineLayout(), 0))
            .Reverse();
        // The Hebrew words are joined by a bare comma, without the space used in the other
        // samples.
        Assert.Equal(string.Join(",", words), shown);
    }
}
