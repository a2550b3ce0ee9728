/*
 * Opens the real packs from the asset folders beside the test program and compares them with the
 * data the game works from. The expected names come from the English pack's clips, the bundle
 * list, the picture CSV and the locale list, so a new phrase, picture or language changes what is
 * demanded without an edit here. Most tests go through Open, which reads a zip from the Packs
 * folder, and dispose the pack when done.
 */
using System.Xml.Linq;
using TavroPaint.Content;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Web;

namespace TavroPaint.Game.Tests.Content;

/// <summary>
/// The packs that ship beside the game: each one opens with every hash right, every voice pack holds every line the
/// game asks for under the name its language's rule gives, and the banners and speech are there.
/// </summary>
public sealed class ShippedPackTests
{
    private static readonly AssetFolders Assets = AssetFolders.BesideProgram();

    /// <summary>
    /// Checking all hashes on opening makes a damaged pack fail in whichever test opens it, before
    /// its contents are compared. The caller disposes the pack.
    /// </summary>
    private static Pack Open(string name) => Pack.Open(Path.Combine(Assets.Packs, name + ".zip"), new MemoryLog(), verifyAll: true);

    /// <summary>The phrases the game asks for: the clips of the English pack, which are named by them.</summary>
    private static List<string> Phrases()
    {
        // The English pack lies in StreamingAssets under its bare name, with no .zip added, so
        // Open cannot reach it.
        using var english = Pack.Open(Path.Combine(Assets.StreamingAssets, AssetBundleManager.EnglishVoicePack), new MemoryLog());
        // The list is filled before the pack is disposed on return.
        return english.AssetPaths.Select(Path.GetFileNameWithoutExtension).ToList()!;
    }

    /// <summary>
    /// These two packs are left out of the shared size total and are measured against limits of
    /// their own.
    /// </summary>
    private const string StoryPack = "pelmidoeducation";
    private const string HousePack = "tavroroomrewamp";

    [Fact]
    public void Every_shipped_pack_opens_whole_and_its_manifest_beside_it_is_its_own()
    {
        var zips = Directory.GetFiles(Assets.Packs, "*.zip");
        // An exact count, so adding or removing a pack means changing this number too.
        Assert.Equal(19, zips.Length);
        long total = 0;
        foreach (var zip in zips)
        {
            var name = Path.GetFileNameWithoutExtension(zip);
            using var pack = Open(name);
            Assert.Equal(name, pack.Name);
            // Compared as text, so the .json beside the zip must match the manifest's output down
            // to spacing and property order.
            Assert.Equal(pack.Manifest.ToJson(), File.ReadAllText(Path.ChangeExtension(zip, ".json")));
            if (name is not (StoryPack or HousePack)) total += new FileInfo(zip).Length;
        }

        // Voices at a modest bitrate and pictures as SVG text keep all of them small (the garden's ninety-odd short
        // clips are mostly their own headers); the story video is a minute of pictures and has a budget of its own,
        // and so has the house, with over a hundred voiced lines and sounds.
        Assert.InRange(total, 1, 4L << 20);
        // 1L << 20 is 1,048,576 bytes; the lower bound of 1 rejects an empty file.
        Assert.InRange(new FileInfo(Path.Combine(Assets.Packs, HousePack + ".zip")).Length, 1, 1L << 20);
        // Ten times the house's limit: 10,485,760 bytes.
        Assert.InRange(new FileInfo(Path.Combine(Assets.Packs, StoryPack + ".zip")).Length, 1, 10L << 20);
    }

    [Theory]
    [InlineData("DE")]
    [InlineData("ES")]
    [InlineData("FR")]
    [InlineData("RU")]
    [InlineData("HI")]
    [InlineData("AR")]
    [InlineData("IW")]
    [InlineData("UR")]
    [InlineData("JA")]
    public void A_voice_pack_holds_every_line_under_its_languages_name(string code)
    {
        var packName = BundleList().BundleNameOf(code)!;
        // The pack name follows from the code, for example DE gives sound_de.
        Assert.Equal("sound_" + code.ToLowerInvariant(), packName);
        using var pack = Open(packName);
        // These four languages name their clips by the English phrase itself; for the others
        // VoiceClipName turns the phrase into the clip's name.
        var keepsNames = code is "DE" or "ES" or "FR" or "RU";
        var clips = Phrases().Select(p => keepsNames ? p : AssetBundleManager.VoiceClipName(p, code, packName)).ToList();
        // Both sides are sorted and compared whole, so a missing, surplus or doubled clip fails,
        // whatever the order in the zip.
        Assert.Equal(clips.Order(StringComparer.Ordinal), pack.AssetPaths.Select(Path.GetFileNameWithoutExtension).Order(StringComparer.Ordinal));
        Assert.All(clips, clip => Assert.InRange(pack.LoadAudioClip(clip)!.Length, 0.3f, 6f));
    }

    [Fact]
    public void The_common_pack_cheers_every_praise_line_under_its_sq_name_and_every_other_language_uses_it()
    {
        using var pack = Open(AssetBundleManager.CommonVoicePack);
        // IT serves as a language without a pack of its own. Only names ending in _sq are kept, as
        // the common pack need not hold the other phrases.
        var stems = Phrases().Select(p => AssetBundleManager.VoiceClipName(p, "IT", AssetBundleManager.CommonVoicePack)).Where(c => c.EndsWith("_sq", StringComparison.Ordinal)).ToList();
        // Needed before the next check, because Assert.All passes on an empty list.
        Assert.Equal(16, stems.Count);
        Assert.All(stems, clip => Assert.InRange(pack.LoadAudioClip(clip)!.Length, 0.3f, 3f));
        // Portuguese keeps the phrase names, and hears the same cheers.
        Assert.NotNull(pack.LoadAudioClip("Great"));

        var list = BundleList();
        var ownPacks = new[] { "EN", "DE", "ES", "FR", "RU", "HI", "AR", "IW", "UR", "JA" };
        var offered = OfferedCodes();
        // Covers each offered language outside ownPacks, so a newly offered one must either map to
        // the common pack or be added to that array.
        Assert.All(offered.Where(c => !ownPacks.Contains(c)), c => Assert.Equal(AssetBundleManager.CommonVoicePack, list.BundleNameOf(c)));
        Assert.Equal(AssetBundleManager.EnglishVoicePack, list.BundleNameOf("EN"));
    }

    [Fact]
    public void The_speech_banner_garden_and_room_packs_hold_what_is_asked_of_them()
    {
        // Range(0, 3) asks for Speech_0, Speech_1 and Speech_2.
        using (var speech = Open(AssetBundleManager.SpeechBundle))
            Assert.All(Enumerable.Range(0, 3), n => Assert.InRange(speech.LoadAudioClip("Speech_" + n)!.Length, 5f, 30f));
        using (var banners = Open(AssetBundleManager.BannerBundle))
        {
            foreach (var tag in new[] { "tavroletters", "tavromusic" })
            {
                // The banners are stored with the ending .bytes but must decode as images.
                var png = ImageCodec.Decode(banners.LoadBytes(tag + ".bytes")!)!;
                Assert.Equal((600, 300), (png.Width, png.Height));
            }
        }

        // The first argument is the larger set: the three named files must be in the pack, and
        // others may be there as well.
        using (var room = Open(AssetBundleManager.TavroRoomRevampBundle))
            Assert.Subset(room.AssetPaths.ToHashSet(), new HashSet<string> { "TavroRoomRewamp.json", "Rooms/tavro_room.svg", "Audio/HappyWalk.ogg" });
    }

    [Fact]
    public void The_garden_pack_holds_its_screen_the_mascots_garden_skeleton_and_his_intro_clips()
    {
        using var garden = Open(AssetBundleManager.TavroGardenBundle);
        // Only a non-null layout is demanded; what Parse hands back through its out parameter is
        // ignored.
        Assert.NotNull(TavroPaint.Garden.GardenLayout.Parse(garden.LoadText(TavroPaint.Garden.GardenLayout.AssetName), out _));
        // The quotes are part of the search, so a longer name that merely contains this one does
        // not count.
        Assert.Contains("\"Vo_Hi_Im_Tavro\"", garden.LoadText(TavroPaint.Garden.GardenScreenTemplate.SkeletonAsset));
        Assert.All(new[] { "lets go_Starting", "Hi i am Tavro", "Tavro_Pick_up", "Tavro_Garden_BG_MUSIC" },
            clip => Assert.NotNull(garden.LoadAudioClip(clip)));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_picture_pack_holds_both_files_of_exactly_the_listed_pictures_of_its_number(int number)
    {
        using var stepper = new FrameStepper();
        // The CSV is one comma-separated row of picture numbers, and PackNumberOf picks those of
        // the pack under test. An empty entry, such as a trailing comma would leave, makes
        // int.Parse throw.
        var listed = stepper.Engine.Resources.LoadText("CSV/AutoFillMode")!.Split(',')
            .Where(n => TavroPaint.App.BundleImageHandler.PackNumberOf(int.Parse(n, System.Globalization.CultureInfo.InvariantCulture)) == number);
        using var pack = Open("imagesbundle_" + number);
        // Each listed number stands for two files, so 81 demands 81.svg and 81_1.svg. Equality
        // also rejects files of pictures that are not listed.
        Assert.Equal(listed.SelectMany(n => new[] { n + ".svg", n + "_1.svg" }).Order(StringComparer.Ordinal), pack.AssetPaths.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void The_worksheet_pack_holds_sheets_2_to_5_and_the_free_sheet_ships_in_the_resources_all_landscape()
    {
        using var pack = Open(TavroPaint.Worksheets.worksheetController.PackName);
        Assert.Equal(["worksheet_2.jpg", "worksheet_3.jpg", "worksheet_4.jpg", "worksheet_5.jpg"], pack.AssetPaths.Order(StringComparer.Ordinal));
        var free = ImageCodec.DecodeFile(Path.Combine(Assets.Resources, "Texture/Worksheets/worksheet_1.jpg"))!;
        // The free sheet is put in front of the pack's four, so all five pass through the same
        // size check.
        var sheets = pack.AssetPaths.Select(a => ImageCodec.Decode(pack.LoadBytes(a)!)!).Prepend(free).ToList();
        Assert.All(sheets, s => Assert.Equal((1200, 848), (s.Width, s.Height)));
    }

    private static LanguagesBundleNames BundleList()
    {
        // BundleListPath carries no file ending, so .xml is added to read the list straight from
        // disk.
        var text = File.ReadAllText(Path.Combine(Assets.Resources, AssetBundleManager.BundleListPath + ".xml"));
        return LanguagesBundleNames.FromDocument(XDocument.Parse(text))!;
    }

    private static List<string> OfferedCodes()
    {
        var json = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(Assets.Resources, "Locale.json")));
        // GetProperty throws on a missing key, so a renamed field fails the test instead of giving
        // an empty list that would pass.
        return json.RootElement.GetProperty("LocaleManagerData").EnumerateArray().Select(l => l.GetProperty("languageLocale").GetString()!).ToList();
    }
}
