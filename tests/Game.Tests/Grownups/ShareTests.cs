/*
 * Tests what sharing and printing finally hand to the operating system, and how two popups reach
 * the share call. With realShare the GateRig runs the real controller against a recording share
 * sheet and printer, so file, texts and target app can be compared. Without it the share is only
 * logged as a line in rig.Calls. A rating rule registered as a service counts how often the
 * follow-up bookkeeping runs, which is expected even when writing the picture fails.
 */
using TavroPaint.Grownups;
using TavroPaint.Platform.Os;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Ui;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Grownups;

public sealed class ShareTests
{
    private const string ProductPage = "https://tavro.example/paint";

    private static readonly Dictionary<string, string> Settings = new() { [NativeShareController.ProductPageSetting] = ProductPage };

    public enum Kind
    {
        Promotional,
        Video,
        Painting,
        Worksheet,
    }

    /// <summary>
    /// language, story video on the device, what the caller shares, target name, installed apps, then what the sheet
    /// gets: the file, the subject and text ids ("#" for the hashtag sentence), whether the page link follows, and the app.
    /// </summary>
    public static TheoryData<string, bool, Kind, string, string[], Kind, string, string, bool, string?> Shares => new()
    {
        { "EN", false, Kind.Promotional, "General", [], Kind.Promotional, "txtOurStory_subject", "txtOurStory_message", true, null },
        { "EN", true, Kind.Promotional, "General", [], Kind.Video, "txtOurStory_subject", "txtOurStory_message", true, null },
        { "FR", false, Kind.Promotional, "Facebook", [], Kind.Promotional, "txtOurStory_subject", "txtOurStory_message", true, null },
        { "EN", true, Kind.Painting, "General", [], Kind.Painting, "txt_FBShareTextTitle", "#", false, null },
        { "DE", false, Kind.Worksheet, "General", [], Kind.Worksheet, "txt_FBShareTextTitle", "txtOurStory_message", false, null },
        { "EN", false, Kind.Promotional, "WhatsApp", ["com.whatsapp.w4b"], Kind.Promotional, "txtOurStory_subject", "txtOurStory_message", true, "com.whatsapp.w4b" },
        { "EN", false, Kind.Promotional, "WhatsApp", ["com.whatsapp", "com.whatsapp.w4b"], Kind.Promotional, "txtOurStory_subject", "txtOurStory_message", true, "com.whatsapp" },
        { "EN", false, Kind.Promotional, "Instagram", ["com.instagram.android"], Kind.Promotional, "txtOurStory_subject", "txtOurStory_message", true, null },
    };

    /// <summary>
    /// Three choices are traced by the rows. A story video replaces the promotional picture but
    /// never a painting the caller passed. The page link follows only when the caller passed no
    /// file. For WhatsApp the ordinary app wins over com.whatsapp.w4b when both are installed,
    /// while an installed Instagram still leaves the target app null.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shares))]
    public void A_share_hands_the_sheet_its_file_texts_and_app(string language, bool video, Kind shared, string target, string[] installed,
        Kind file, string subject, string text, bool link, string? app)
    {
        using var rig = new GateRig(language, realShare: true, settings: Settings);
        var share = rig.Share;
        // As the game scene sets it up: the picture is read when a share needs it.
        share.imageSharePath = GrownUpsTemplates.ShareSpritePath;
        share.imageShareName = "TavroAndFriends";
        // Confirms that the sprite starts out unloaded, so a correct file below shows that the
        // share loaded it from imageSharePath.
        Assert.Null(share.imageShareSprite);
        foreach (var id in installed) ((RecordingInstalledApps)rig.Ports.Apps).Installed.Add(id);
        var files = new Dictionary<Kind, string>
        {
            [Kind.Promotional] = Path.Combine(share.TemporaryCache, "TavroAndFriends.png"),
            [Kind.Video] = Fixture(rig, "OurStory.webp"),
            [Kind.Painting] = Fixture(rig, "AutoFill/2.png"),
            [Kind.Worksheet] = Fixture(rig, "Child 1.jpg"),
        };
        // The service is registered only in the rows with a video; its absence is how the
        // controller learns that there is none.
        if (video) rig.Engine.Services.Register<IStoryVideoForShare>(new StoryVideo(files[Kind.Video]));
        var rating = new RatingRule();
        rig.Engine.Services.Register<IShareRatingRule>(rating);

        var path = shared is Kind.Painting or Kind.Worksheet ? files[shared] : "";
        // An empty path asks the controller to choose the file. The first flag is set for a
        // painting and a worksheet alike, the second for a worksheet alone, which is what
        // separates their texts.
        share.onNativeShare(target, nativeSharePlace.other, path, shared is Kind.Painting or Kind.Worksheet, shared == Kind.Worksheet);
        rig.Host.Step(2);

        var sheet = Assert.Single(((RecordingShareSheet)rig.Ports.Share).Shared);
        // The "#" entry stands for a fixed sentence; other ids go through the rig's language, so
        // the comparison follows the row's locale.
        string Text(string id) => id == "#" ? NativeShareController.PictureShareText : rig.Locale.GetTextFromID(id);
        Assert.Equal(files[file], sheet.FilePath);
        Assert.Equal(Text(subject), sheet.Subject);
        Assert.Equal(rig.Locale.GetTextFromID("txt_gamename"), sheet.Title);
        Assert.Equal(Text(text) + (link ? " " + ProductPage : ""), sheet.Text);
        Assert.Equal(app, sheet.TargetApp);
        Assert.Equal(1, rating.Calls);
        // Only the promotional picture is produced by the share itself, so it is decoded to prove
        // that a readable image was written.
        if (file == Kind.Promotional) Assert.NotNull(ImageCodec.DecodeFile(sheet.FilePath));
        // The working image is let go about a second after the share, once the sheet has its file.
        rig.Host.StepSeconds(1.1);
        Assert.Null(share.shareImage);
    }

    /// <summary>
    /// The job name is "Tavro Paint " followed by the screen type, so an empty type leaves the
    /// trailing space. The orientation reaches the printer exactly as given, including the
    /// different spellings of landscape.
    /// </summary>
    [Theory]
    [InlineData("LandScape", "", "", "Tavro Paint ")]
    [InlineData("Landscape", "Worksheet", "Child 1.jpg", "Tavro Paint Worksheet")]
    [InlineData("LandScape", "", "AutoFill/2.png", "Tavro Paint ")]
    public void A_print_hands_the_printer_the_file_the_job_name_and_the_orientation(string orientation, string screenType, string file, string job)
    {
        using var rig = new GateRig(realShare: true);
        var share = rig.Share;
        share.imageShareSprite = rig.Engine.Resources.Load<Sprite>(GrownUpsTemplates.ShareSpritePath);
        var rating = new RatingRule();
        rig.Engine.Services.Register<IShareRatingRule>(rating);
        var path = file.Length == 0 ? "" : Fixture(rig, file);

        share.PrintButtonClicked(orientation, screenType, path);

        var printed = Assert.Single(((RecordingPrinter)rig.Ports.Printer).Printed);
        // Without a path the sprite is written to the temporary cache under its own name; a given
        // path is printed from where it lies.
        Assert.Equal(path.Length == 0 ? Path.Combine(share.TemporaryCache, share.imageShareSprite!.Name + ".png") : path, printed.FilePath);
        Assert.True(File.Exists(printed.FilePath));
        Assert.Equal(job, printed.Title);
        Assert.Equal(orientation, printed.Orientation);
        Assert.Equal(1, rating.Calls);
        Assert.NotNull(share.shareImage ?? share.imageShareSprite!.Texture);
        // Printing holds its working image longer than sharing does, so the wait here is 2.1
        // seconds instead of 1.1.
        rig.Host.StepSeconds(2.1);
        Assert.Null(share.shareImage);
    }

    [Fact]
    public void A_temporary_folder_that_cannot_be_written_opens_no_sheet_and_prints_nothing()
    {
        using var rig = new GateRig(realShare: true);
        // The folder's path is taken by a file, so no picture can be written there.
        var blocked = Path.Combine(rig.Host.DataRoot, "blocked");
        File.WriteAllText(blocked, "");
        var ports = OsPorts.Recording();
        // Replaces the rig's ports with a set that differs in its cache folder, which lies beneath
        // a plain file and so cannot be created. The recordings must be read from the local ports,
        // since those are the ones now in use.
        rig.Engine.Services.Register(new OsPorts
        {
            Urls = ports.Urls,
            Share = ports.Share,
            Printer = ports.Printer,
            Review = ports.Review,
            Locale = ports.Locale,
            Storage = ports.Storage,
            Apps = ports.Apps,
            Features = ports.Features,
            TemporaryCache = Path.Combine(blocked, "cache"),
        });
        var share = rig.Share;
        share.imageShareSprite = rig.Engine.Resources.Load<Sprite>(GrownUpsTemplates.ShareSpritePath);
        var rating = new RatingRule();
        rig.Engine.Services.Register<IShareRatingRule>(rating);

        share.onNativeShareWithImage("", false, false);
        share.PrintButtonClicked("LandScape", "", "");
        rig.Host.Step(2);

        Assert.Empty(((RecordingShareSheet)ports.Share).Shared);
        Assert.Empty(((RecordingPrinter)ports.Printer).Printed);
        Assert.Equal(2, rating.Calls); // the bookkeeping follows every share and print all the same
        // The failure is reported in the log instead of being thrown at the caller.
        Assert.True(rig.Host.Log.Contains("could not be written"));
    }

    [Fact]
    public void Without_a_picture_or_a_share_sprite_nothing_is_written_and_no_sheet_opens()
    {
        using var rig = new GateRig(realShare: true);
        var share = rig.Share;
        // With no path and no sprite there is nothing to make a file from, so the share has to
        // stop before writing shareImage.png or opening a sheet.
        share.imageShareSprite = null;
        share.onNativeShareWithImage("", false, false);
        rig.Host.Step(2);

        Assert.Empty(((RecordingShareSheet)rig.Ports.Share).Shared);
        Assert.False(File.Exists(Path.Combine(share.TemporaryCache, "shareImage.png")));
    }

    /// <summary>
    /// The same popup behaves in two ways: opened by itself it asks the gate first, and after
    /// SetValueFromSettingScreen it shares directly. The kids-education popup has no gate, only a
    /// delay.
    /// </summary>
    [Fact]
    public void The_two_share_popups_share_through_the_gate_or_at_once()
    {
        using var rig = new GateRig();
        GrownUpsTemplates.Register(rig.Engine);
        // The share popups are given a fixed online state, so the result does not depend on the
        // machine's network.
        rig.Engine.Services.Register<INetworkReachability>(new FixedReachability(true));

        // Outside the panel the our-mission popup asks the gate first and shares on the right answer.
        var mission = rig.Stack.SpawnUIScreen(GrownUpsTemplates.OurMissionSharePopup, false, true)!;
        var row = mission.Transform.FindDeep("AndroidShare")!;
        Assert.True(row.GameObject.ActiveInHierarchy);
        mission.GetComponent<OurMissionShareShowScript>()!.onShareButtonClick(row.Find("WhatsApp")!.GameObject);
        rig.Host.StepSeconds(0.35);
        // At this point the gate is on top and nothing is shared yet; the call appears only after
        // the right answer.
        Assert.Empty(rig.Calls);
        var gate = rig.Stack.PeekScreen()!.GetComponent<ParentSectionScript>()!;
        rig.Host.StepSeconds(0.5);
        rig.Answer(gate);
        Assert.Equal(["share.onNativeShare(WhatsApp,ourMission,,False,False)"], rig.Calls);
        Assert.True(mission.IsDestroyed); // the gate's second back press closed the popup under it

        // Inside the panel it shares at once.
        rig.Calls.Clear();
        rig.Host.StepSeconds(1);
        var inPanel = rig.Stack.SpawnUIScreen(GrownUpsTemplates.OurMissionSharePopup, false, true)!;
        // Has to be called before the press, because it is what tells the popup that it sits
        // inside the panel.
        inPanel.GetComponent<OurMissionShareShowScript>()!.SetValueFromSettingScreen();
        // It draws over the panel it was opened from, so its buttons take the taps.
        Assert.True(inPanel.GetComponent<Canvas>()!.SortingOrder > GrownUpsUi.SortingOrder);
        inPanel.GetComponent<OurMissionShareShowScript>()!.onShareButtonClick(inPanel.Transform.FindDeep("Email")!.GameObject);
        rig.Host.StepSeconds(0.35);
        Assert.Equal(["share.onNativeShare(Email,ourMission,,False,False)"], rig.Calls);

        // The kids-education popup shares half a second after the press, without a gate.
        rig.Calls.Clear();
        rig.Host.StepSeconds(1);
        var kids = rig.Stack.SpawnUIScreen(GrownUpsTemplates.KidsEduSharePopup, false, true)!;
        kids.GetComponent<ShareKidsEduScript>()!.onShareClick(kids.Transform.FindDeep("General")!.GameObject);
        // Checks both sides of the half second: nothing at 0.45, the share at 0.55.
        rig.Host.StepSeconds(0.45);
        Assert.Empty(rig.Calls);
        rig.Host.StepSeconds(0.1);
        Assert.Equal(["share.onNativeShare(General,settingScreen,,False,False)"], rig.Calls);
    }

    /// <summary>
    /// Writes a real 8 by 8 PNG whatever the extension says, so names ending in .jpg or .webp serve
    /// as paths to existing files, not as samples of those formats. Missing folders such as
    /// AutoFill are created first.
    /// </summary>
    private static string Fixture(GateRig rig, string relative)
    {
        var path = Path.Combine(rig.Host.DataRoot, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, ImageCodec.EncodePng(new PixelSurface(8, 8)));
        return path;
    }

    /// <summary>
    /// Reports a video as already downloaded at the given path, which is the condition for it to
    /// take the place of the promotional picture.
    /// </summary>
    private sealed class StoryVideo(string path) : IStoryVideoForShare
    {
        public bool isVideoDownloadAtPathForShare => true;

        public string videopath => path;
    }

    /// <summary>
    /// Counts the calls and decides nothing, so a test can tell one follow-up per share or print
    /// from none or a duplicate.
    /// </summary>
    private sealed class RatingRule : IShareRatingRule
    {
        public int Calls { get; private set; }

        public void CheckForShareorther() => Calls++;
    }
}
