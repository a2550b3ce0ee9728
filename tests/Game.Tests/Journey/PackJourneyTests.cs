using TavroPaint.App;
using TavroPaint.Audio;
using TavroPaint.Content;
using TavroPaint.Game.Tests.Content;
using TavroPaint.Grownups;
using TavroPaint.Localisation;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Input;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Journey;

/// <summary>The whole game with its shipped packs: the voice pack at start, and a picture pack from its tile to a painting.</summary>
[Collection("Loopback servers")]
public sealed class PackJourneyTests
{
    private static readonly string[] Everything =
    [
        "sound_fr", "sound_de", "sound_common", "tavrogarden", "tavroroomrewamp", "imagesbundle_1", "imagesbundle_2", "imagesbundle_3",
    ];

    [Fact]
    public void A_fresh_english_start_plays_the_shipped_english_pack_and_asks_the_server_for_no_voice()
    {
        using var server = new PackServer().Shipped(Everything);
        using var j = new JourneyRig(server.Settings, e => e.Services.Register<INetworkReachability>(new FixedReachability(true)));
        j.LaunchToHome();
        j.UntilWithWorkers(() => server.Asked.Contains(AssetBundleManager.TavroGardenBundle) && server.Asked.Contains(AssetBundleManager.TavroRoomRevampBundle), 10,
            "the garden and room requests");

        Assert.Equal("sound_en", AssetBundleManager.downloadedBundle?.Name);
        Assert.Equal("EN", LocaleManager.Instance!.currentLocale!.languageLocale);
        Assert.DoesNotContain(server.Asked, name => name.StartsWith("sound_", StringComparison.Ordinal));
        Assert.Equal("sound_en", j.Engine.Prefs.GetString("OtherLanguageName"));
    }

    [Fact]
    public void A_stored_french_language_asks_for_the_french_pack_and_plays_great_from_it()
    {
        var output = new RecordingClips();
        using var server = new PackServer().Shipped(Everything);
        using var j = new JourneyRig(server.Settings, e =>
        {
            e.Services.Register<INetworkReachability>(new FixedReachability(true));
            e.Services.Register<IAudioBackend>(output);
            e.Prefs.SetString("currentLocaleCode", "FR");
            e.Prefs.SetString("OtherLanguageName", "sound_fr");
            e.Prefs.SetString("SelectedLanguageForDownload", "FR");
            e.Prefs.SetString("GameLanguageAfterDownload", "FR");
            e.Prefs.SetString("IsMergeLangBundlePatchCompleted", "1");
        });
        j.LaunchToHome();
        j.UntilWithWorkers(() => AssetBundleManager.downloadedBundle?.Name == "sound_fr", 10, "the French voice pack");

        Assert.Contains("sound_fr", server.Asked);
        Assert.Equal("FR", LocaleManager.Instance!.currentLocale!.languageLocale);
        var french = AssetBundleManager.downloadedBundle!.LoadAudioClip("Great")!;
        BackgroundMusicController.Instance!.PlayAssetBundleSound("Great", 0, SoundType.vocal);
        Assert.Equal(("Great", french.Length), output.Played.Last());
        using var english = Pack.Open(Path.Combine(j.Engine.StreamingAssetsPath, "sound_en"), j.Host.Log);
        Assert.NotEqual(english.LoadAudioClip("Great")!.Length, french.Length);
        Assert.Contains(j.Host.Log.Lines, l => l.Message.StartsWith("Voice: \"Great\" from sound_fr", StringComparison.Ordinal));
    }

    /// <summary>
    /// A new player opens tap to fill, taps the farm pack's tile, answers the parents' gate, watches the download
    /// popup close by itself, picks the cow (picture 81) and paints every colour of it.
    /// </summary>
    [Fact]
    public void A_picture_pack_downloaded_from_its_tile_gives_picture_81_to_paint()
    {
        using var j = new JourneyRig(null, e =>
        {
            e.Services.Register<INetworkReachability>(new FixedReachability(true));
            // The first-use picture is behind this player.
            e.Prefs.SetInt("AutoFillModeHelp", 1);
        });
        j.LaunchToHome();
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1.5);
        Assert.Null(j.Chooser.ScrollContent!.Find("81"));

        j.Click(j.Chooser.DownloadButton_2!.Transform.Find("Image")!);
        j.Until(() => j.Top == ParentSectionScript.ScreenName, 2, "the parents' gate");
        j.Host.StepSeconds(0.6);
        // The grown-up types the gate's answer on its keypad.
        var gate = j.Stack.PeekScreen()!.GetComponent<ParentSectionScript>()!;
        foreach (var digit in gate.cmprDigit) j.Click(gate.container!.Transform.Find("Keypad/Key_" + digit)!);
        j.Until(() => j.Top == DownloadImageBundlePopUp.ScreenName, 2, "the download popup");
        j.UntilWithWorkers(() => j.Top == "SelectPicturePopup", 10, "the download popup closing by itself");
        Assert.Equal(",2", j.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey));
        Assert.False(j.Chooser.DownloadButton_2.ActiveSelf);
        j.Until(() => j.Chooser.ScrollContent!.Find("81") is not null, 3, "the farm pictures in the grid");

        // The cow is in the second row: the child drags the grid up to it.
        j.Host.StepSeconds(1.5);
        for (var tries = 0; tries < 6 && !j.Reachable(j.Tile("81")); tries++) j.Drag(new(640, 150), new(640, 230));
        Assert.True(j.Reachable(j.Tile("81")), "picture 81 in view");
        j.Click(j.Tile("81"));
        j.UntilPictureReady("the cow on the canvas");
        var canvas = j.Canvas!;
        Assert.Equal("81", canvas.SelectedImageName);
        // The cow ships in its pack only, so the canvas read it from there.
        Assert.Null(j.Engine.Resources.LoadText("Svg/AutoFillMode/81"));
        Assert.NotNull(BundleImageHandler.ReturnBundleBasedOnNameImageName("81"));
        var colours = canvas._mycolordatatest.Select(c => c.ToColor32()).ToList();
        Assert.True(colours.Count >= 5, $"only {colours.Count} colours to fill");
        var map = canvas.RegionTexture!.Surface;
        foreach (var colour in colours)
        {
            var at = JourneyRig.InsideRegion(map, colour) ?? throw new InvalidOperationException($"no region of {colour.ToHex()}");
            j.TapPicture(at);
            j.Host.StepSeconds(0.4);
            Assert.Equal(colour, canvas.Surface!.GetPixel((int)at.X, (int)at.Y));
        }

        Assert.Empty(canvas._mycolordatatest);
    }

    /// <summary>
    /// The same download with the keyboard alone: Tab to the farm pack's tile, Return through the grown-ups' check,
    /// and once the pack is in, the arrows move among its pictures and Return opens one.
    /// </summary>
    [Fact]
    public void A_keyboard_player_downloads_a_picture_pack_and_opens_one_of_its_pictures()
    {
        using var j = new JourneyRig(null, e =>
        {
            e.Services.Register<INetworkReachability>(new FixedReachability(true));
            e.Prefs.SetInt("AutoFillModeHelp", 1);
        });
        j.LaunchToHome();
        Assert.True(KeyboardNavigationController.isKeyBoardNavigation);
        j.Click(j.ModeButton("AutoFill"));
        j.Until(() => j.Top == "SelectPicturePopup", 1, "the chooser");
        j.Host.StepSeconds(1.5);
        var events = EventSystem.Of(j.Engine)!;
        var farmTile = j.Chooser.DownloadButton_2!.Transform.Find("Image")!.GameObject;
        for (var presses = 0; presses < 4 && events.CurrentSelectedGameObject != farmTile; presses++) j.Press(Key.Tab);
        Assert.Same(farmTile, events.CurrentSelectedGameObject);

        j.Press(Key.Return);
        j.Until(() => j.Top == ParentSectionScript.ScreenName, 2, "the parents' gate");
        j.Host.StepSeconds(0.7);
        Assert.Equal("Key_1", events.CurrentSelectedGameObject?.Name);
        // The grown-up types the gate's answer on the keyboard.
        var gate = j.Stack.PeekScreen()!.GetComponent<ParentSectionScript>()!;
        foreach (var digit in gate.cmprDigit) j.Press(Key.Digit0 + (digit - '0'));
        // The shipped pack is in at once, so its popup may already be gone.
        j.UntilWithWorkers(() => j.Top == "SelectPicturePopup" && j.Engine.Prefs.GetString(BundleImageHandler.DownloadedListKey) == ",2", 10,
            "the farm pack downloaded and its popup closed");
        j.Until(() => j.Chooser.ScrollContent!.Find("81") is not null, 3, "the farm pictures in the grid");
        j.Host.StepSeconds(1.5);

        // The two other packs' tiles come first, then the farm's pictures.
        string? picked = null;
        for (var presses = 0; presses < 3 && !int.TryParse(picked, out _); presses++)
        {
            j.Press(Key.RightArrow);
            picked = events.CurrentSelectedGameObject?.Transform.Parent?.Name;
        }

        Assert.True(int.TryParse(picked, out var number) && BundleImageHandler.PackNumberOf(number) == 2, $"the focus is on {picked ?? "nothing"}");
        j.Press(Key.Return);
        j.UntilPictureReady("a farm picture on the canvas");
        Assert.Equal(picked, j.Canvas!.SelectedImageName);
    }

    /// <summary>A sound output that records each clip played with its length.</summary>
    private sealed class RecordingClips : IAudioBackend
    {
        public List<(string Name, float Length)> Played { get; } = new();

        public bool IsAudible => true;

        public IAudioVoice? Play(AudioClip clip, float volume, float pitch)
        {
            Played.Add((clip.Name, clip.Length));
            return null;
        }

        public void Release()
        {
        }
    }
}
