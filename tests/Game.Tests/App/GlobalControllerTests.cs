/*
 * Checks GameUIController and the rules around it: save folders, language flags, tap and storage
 * tests, number parsing, the bounce and popup tweens and the painting sound. xUnit creates the
 * class anew for each case, so each one gets its own engine and controller from the constructor,
 * and Dispose ends them. Some of the checked members are static yet read the live controller or
 * engine, so the state a test sets on _gc or in the engine's services decides their answer.
 */
using System.Numerics;
using TavroPaint.App;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Web;
using TavroPaint.Platform.Scene;

namespace TavroPaint.Game.Tests.App;

public sealed class GlobalControllerTests : IDisposable
{
    private readonly FrameStepper _host = new();
    private readonly GameUIController _gc;

    public GlobalControllerTests() => _gc = _host.Engine.CreateObject("GameUIController").AddComponent<GameUIController>();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Mode and folder names can differ: ConnectDotsFree saves in ConnectDots, and GlowMode in
    /// GlowModeFree. Matching is by exact case, and null or an unknown mode gives an empty string
    /// instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("BlankSheet", "BlankSheet")]
    [InlineData("ShapeDrawing", "ShapeDrawing")]
    [InlineData("HalfDrawing", "HalfDrawing")]
    [InlineData("StepByStep", "StepByStep")]
    [InlineData("StepByStepAuto", "StepByStepAuto")]
    [InlineData("ConnectDotsFree", "ConnectDots")]
    [InlineData("ConnectDotsAuto", "ConnectDotsAuto")]
    [InlineData("GlowMode", "GlowModeFree")]
    [InlineData("GlowModeAuto", "GlowModeAuto")]
    [InlineData("AutoFill", "AutoFill")]
    [InlineData("StarMode", "StarMode")]
    [InlineData("ScratchMode", "ScratchMode")]
    [InlineData("ScratchMode_2", "ScratchMode_2")]
    [InlineData("ColorPages", "")]
    [InlineData("glowmode", "")]
    [InlineData("ConnectDots", "")]
    [InlineData(null, "")]
    public void Each_mode_saves_in_its_folder(string? mode, string folder)
    {
        _gc.CurrentModeType = mode;
        Assert.Equal(folder, _gc.DirectoryName());
    }

    /// <summary>
    /// Each row is a flag name, a language code and the expected answer. Lower-case codes such as
    /// ru and od must match too. The two main screen flags have separate lists: et is refused by
    /// IsMainScreenOurstoryEnable, while ET is accepted by IsMainScreenOurstoryEnable_1.
    /// </summary>
    public static TheoryData<string, string, bool> Flags => new()
    {
        { "IsFullContentOurStory", "FR", true }, { "IsFullContentOurStory", "ru", true }, { "IsFullContentOurStory", "IT", false },
        { "InspireTextBottom", "TH", true }, { "InspireTextBottom", "ar", true }, { "InspireTextBottom", "EN", false },
        { "IsHindiLikeLanguage", "BHO", true }, { "IsHindiLikeLanguage", "od", true }, { "IsHindiLikeLanguage", "UR", false },
        { "isShortOurStory", "SW", true }, { "isShortOurStory", "IW", true }, { "isShortOurStory", "EN", false },
        { "IsInspringTextAvailable", "EN", true }, { "IsInspringTextAvailable", "LT", false }, { "IsInspringTextAvailable", "af", false },
        { "IsMainScreenOurstoryEnable", "EN", true }, { "IsMainScreenOurstoryEnable", "et", false },
        { "IsMainScreenOurstoryEnable", "ZHsi", false }, { "IsMainScreenOurstoryEnable", "Zu", false },
        { "IsMainScreenOurstoryEnable", "ZHtr", true }, { "IsMainScreenOurstoryEnable", "HAU", false },
        { "IsMainScreenOurstoryEnable_1", "SQ", false }, { "IsMainScreenOurstoryEnable_1", "ET", true },
        { "IsMessageForAdultsEnable", "BG", false }, { "IsMessageForAdultsEnable", "in", false },
        { "IsMessageForAdultsEnable", "EN", true },
    };

    [Theory]
    [MemberData(nameof(Flags))]
    public void Language_flags_by_code(string flag, string code, bool expected)
    {
        // The name in the row picks the rule, and an unknown name throws, so a mistyped row fails
        // instead of testing nothing.
        var answer = flag switch
        {
            "IsFullContentOurStory" => LanguageFlags.IsFullContentOurStory(code),
            "InspireTextBottom" => LanguageFlags.InspireTextBottom(code),
            "IsHindiLikeLanguage" => LanguageFlags.IsHindiLikeLanguage(code),
            "isShortOurStory" => LanguageFlags.IsShortOurStory(code),
            "IsInspringTextAvailable" => LanguageFlags.IsInspringTextAvailable(code),
            "IsMainScreenOurstoryEnable" => LanguageFlags.IsMainScreenOurstoryEnable(code),
            "IsMainScreenOurstoryEnable_1" => LanguageFlags.IsMainScreenOurstoryEnable_1(code),
            "IsMessageForAdultsEnable" => LanguageFlags.IsMessageForAdultsEnable(code),
            _ => throw new ArgumentException(flag),
        };
        Assert.Equal(expected, answer);
    }

    [Fact]
    public void The_flags_read_the_current_language_of_the_locale_manager()
    {
        _host.Engine.CreateObject("LocaleManager").AddComponent<LocaleManager>();
        // The properties below take no code, so the language has to reach them through the locale
        // manager and this stored preference.
        _host.Engine.Prefs.SetString("getDeviceCodeforSpeech", "EN");

        Assert.True(GameUIController.IsMainScreenOurstoryEnable);
        Assert.True(GameUIController.IsFullContentOurStory);
        Assert.False(GameUIController.InspireTextBottom());
        Assert.True(GameUIController.IsOurstoryVideoEnable);
        Assert.True(GameUIController.isSpeechAvailable);
        // With nothing stored video counts as supported; a stored 0 turns the flag off although
        // the language has not changed.
        _host.Engine.Prefs.SetInt("IsDeviceSupportVideo", 0);
        Assert.False(GameUIController.IsOurstoryVideoEnable);
    }

    /// <summary>
    /// Case matters here, unlike in the language flags: AR is right to left and ar is not. Hebrew
    /// is known only as IW, so HE gives false.
    /// </summary>
    [Theory]
    [InlineData("AR", true)]
    [InlineData("FA", true)]
    [InlineData("IW", true)]
    [InlineData("UR", true)]
    [InlineData("ar", false)]
    [InlineData("HE", false)]
    public void Right_to_left_is_an_exact_code_match(string code, bool rtl) =>
        Assert.Equal(rtl, GameUIController.isArabicLang(new TavroPaint.Localisation.Locale { languageLocale = code }));

    [Theory]
    [InlineData("AutoFill", false)]
    [InlineData("ConnectDotsFree", true)]
    [InlineData("StarMode", true)]
    [InlineData("StepByStep", true)]
    [InlineData(null, true)]
    public void A_single_tap_paints_everywhere_but_in_tap_to_fill(string? mode, bool paints)
    {
        _gc.CurrentModeType = mode;
        // The method is static and takes no mode; it picks up the one just set on the live
        // controller. AutoFill is the one mode in the rows that refuses, and a null mode paints.
        Assert.Equal(paints, GameUIController.IsFillColorOnTap());
    }

    [Theory]
    [InlineData(499.9, true)]
    [InlineData(500.0, false)]
    [InlineData(2048.0, false)]
    public void Low_storage_counts_whole_free_megabytes(double freeMegabytes, bool low)
    {
        var log = new MemoryLog();
        var bytes = (long)(freeMegabytes * 1048576);
        Assert.Equal(low, GameUIController.IsLowStorage("/ext", bytes, 500, log));
        // Whole-number division drops the fraction, so 499.9 MB is logged as 499 and is below the
        // limit of 500. Exactly 500 is not low, as the comparison is strict. Assert.Single also
        // requires that one call writes one line.
        Assert.Equal($"External path|/ext|::availableBytesInMB:|{bytes / 1048576} | 500", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void Low_storage_asks_the_storage_port()
    {
        var ports = OsPorts.Recording();
        ((FixedStorageInfo)ports.Storage).FreeBytes = 100L * 1048576;
        _host.Engine.Services.Register(ports);

        Assert.True(GameUIController.ISRunningLowMemory(GameUIController.storageReuiredTavroGarden));
        // Free space equal to the limit is enough: 100 MB against 100 is not low.
        Assert.False(GameUIController.ISRunningLowMemory(100));
    }

    [Fact]
    public void Reachability_is_the_platform_probe()
    {
        var online = new FixedReachability(false);
        _host.Engine.Services.Register<INetworkReachability>(online);
        Assert.False(_gc.isInternetAvailable());
        // Changes the registered probe in place, so the second answer is right only if the
        // controller asks again instead of keeping the first result.
        online.IsReachable = true;
        Assert.True(_gc.isInternetAvailable());
    }

    /// <summary>
    /// The comma is a thousands separator whatever the device's culture, so 1,000 reads as 1000 and
    /// not as 1. Outer spaces, a leading sign, a missing leading zero and an exponent are accepted.
    /// </summary>
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData(" -2.5e3 ", -2500f)]
    [InlineData("1,000", 1000f)]
    [InlineData("+.5", 0.5f)]
    [InlineData("-1", -1f)]
    [InlineData("1E-2", 0.01f)]
    public void Numbers_read_the_same_on_every_device(string text, float value) =>
        Assert.Equal(value, GameUIController.FloatParseHandle(text));

    /// <summary>
    /// Bad text throws and never turns into 0 or into the digits before the unit, so a caller has
    /// to handle FormatException.
    /// </summary>
    [Theory]
    [InlineData("10px")]
    [InlineData("50%")]
    [InlineData("")]
    [InlineData("1,5.2.3")]
    public void Text_that_is_not_a_number_is_a_failed_read(string text) =>
        Assert.Throws<FormatException>(() => GameUIController.FloatParseHandle(text));

    [Fact]
    public void Worker_threads_each_get_their_own_numbers()
    {
        var wrong = 0;
        // Parses on many threads at once, where shared parsing state would hand one thread
        // another's number. Multiples of 0.25 up to 4999.75 are exact in a float, so the
        // comparison needs no tolerance. Failures are added with Interlocked because several
        // threads may count together.
        Parallel.For(0, 20000, i =>
        {
            var text = (i * 0.25).ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (GameUIController.FloatParseHandle(text) != (float)(i * 0.25)) Interlocked.Increment(ref wrong);
        });
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void The_press_bounce_springs_back_to_its_size_and_stops_with_its_target()
    {
        var button = _host.Engine.CreateObject("Button");
        _gc.Object_Scale_Animation(button.Transform);
        // The bounce has three phases, each sampled once: below full size after three frames,
        // above it about 0.16 s later, and back at exactly 1 after another 0.5 s.
        _host.Step(3);
        Assert.True(button.Transform.LocalScale.X < 1f);
        _host.StepSeconds(0.16);
        Assert.True(button.Transform.LocalScale.Y > 1f);
        _host.StepSeconds(0.5);
        Assert.Equal((1f, 1f), (button.Transform.LocalScale.X, button.Transform.LocalScale.Y));
        Assert.NotNull(button.GetComponent<TweenObjectKill>());

        _gc.Object_Scale_Animation(button.Transform);
        _host.Step(2);
        // Switching the target off must end the tween for good. After it is switched on again the
        // scale stays where it stopped, neither resuming nor jumping back to 1.
        button.SetActive(false);
        var frozen = button.Transform.LocalScale;
        button.SetActive(true);
        _host.StepSeconds(0.5);
        Assert.Equal(frozen, button.Transform.LocalScale);
    }

    [Fact]
    public void The_popup_timer_calls_back_after_the_delay_and_its_tween_unless_the_target_goes_away()
    {
        var popup = _host.Engine.CreateObject("Popup");
        var calls = new List<double>();
        _gc.Popup_Open_Delay(popup.Transform, 0.3f, ok => calls.Add(_host.Engine.Time.GameTime));
        _host.StepSeconds(0.7);
        // The 0.3 s delay is followed by a tween of roughly 0.35 s, so the callback is expected
        // near 0.65 s and not at 0.3 s.
        Assert.InRange(Assert.Single(calls), 0.64, 0.69);

        var gone = _host.Engine.CreateObject("Gone");
        _gc.Popup_Open_Delay(gone.Transform, 0.3f, ok => calls.Add(-1));
        _host.StepSeconds(0.2);
        // Destroyed at 0.2 s, before the delay has run out. The callback would add -1, so a list
        // that still has one entry shows it never ran.
        _host.Engine.Destroy(gone);
        _host.StepSeconds(1);
        Assert.Single(calls);
    }

    [Fact]
    public void The_painting_sound_loops_only_while_sound_is_on()
    {
        var sound = _gc.GameObject.AddComponent<AudioSource>();
        _gc._MyaudioSource = sound;
        var audio = _host.Engine.CreateObject("Audio").AddComponent<Audio.AudioManager>();
        audio.SoundStatus = false;
        // The sound setting is looked up on each call, so the same call does nothing here and
        // starts the loop once the status is true.
        _gc.PlayClip();
        Assert.False(sound.IsPlaying);
        audio.SoundStatus = true;
        _gc.PlayClip();
        Assert.True(sound.Loop);
        _gc.StopClip();
        // Stopping has to clear Loop as well as end playback.
        Assert.False(sound.IsPlaying || sound.Loop);
    }
}
