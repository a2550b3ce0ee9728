using System.Text;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Storage;
using TavroPaint.StoreProbe;
using TavroPaint.Tests.Shared;

namespace TavroPaint.Game.Tests.App;

/// <summary>
/// Every file an installation keeps, damaged every way a disk, a crash or a curious hand can damage it, and then the
/// game started on it: what is left on disk, and that no child, picture or gallery entry is lost.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class StoredDamageTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tavro-damage-").FullName;

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var file in new[] { "key", "UserData", "child", "gallery", "preferences", "png" })
        {
            foreach (var damage in new[] { "truncated", "garbled", "empty", "wrong root", "oversized", "unreadable", "folder" })
                cases.Add(file, damage);
        }

        cases.Add("child", "missing section");
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_file_loses_no_child_picture_or_gallery_entry(string file, string damage)
    {
        Installation.Seed(_root);
        var healthy = Observe(asUserWithoutAccess: false);
        Assert.Equal(Installation.Children, healthy.Children);
        var target = Path.Combine(_root, FileOf(file));
        var before = Snapshot();
        var original = File.ReadAllBytes(target);
        var damaged = Damage(file, damage, target, original);

        var seen = Observe(asUserWithoutAccess: damage == "unreadable");
        if (damage == "unreadable") File.SetUnixFileMode(target, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        // What is left on disk: the damaged file kept as it is or set aside with its bytes, every other file untouched.
        var kept = file is "key" or "png" || damage is "unreadable" or "folder";
        if (damage == "folder") Assert.True(Directory.Exists(target));
        else if (kept) Assert.Equal(damaged, File.ReadAllBytes(target));
        var aside = Directory.GetFileSystemEntries(_root, Path.GetFileName(target) + ".damaged-*");
        if (kept)
        {
            Assert.Empty(aside);
        }
        else
        {
            Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(aside)));
            if (file != "preferences") Assert.True(File.Exists(target), "the damaged document is made again");
        }

        foreach (var (path, bytes) in before)
        {
            if (path == target || path.EndsWith("preferences.json", StringComparison.Ordinal)) continue;
            // A started game writes the gallery it read back unchanged; a rebuilt one may order it otherwise.
            if (file == "gallery" && path.EndsWith("ArtGalleryData.xml", StringComparison.Ordinal)) continue;
            Assert.True(File.Exists(path) && File.ReadAllBytes(path).SequenceEqual(bytes), $"{Path.GetFileName(path)} changed");
        }

        // One clear line names the file; a picture that does not decode is only a missing thumbnail.
        if (file != "png") Assert.Contains(seen.Errors, e => e.Contains(Path.GetFileName(target), StringComparison.Ordinal));

        if (file == "key")
        {
            // Without its key the game can show nobody's data, so it writes none; once the key is back, all is there.
            Assert.Equal(["Mia"], seen.Children);
            if (damage == "folder") Directory.Delete(target);
            File.WriteAllBytes(target, original);
            seen = Observe(asUserWithoutAccess: false);
            Assert.DoesNotContain(seen.Errors, e => e.Contains("damaged", StringComparison.Ordinal));
        }

        // A list made again from the children's files cannot know the order they were added in.
        if (file == "UserData") Assert.Equal(Installation.Children.Order(), seen.Children.Order());
        else Assert.Equal(Installation.Children, seen.Children);
        Assert.Equal("Mia", seen.ActiveChild);
        Assert.Equal(healthy.Gallery, seen.Gallery);
        Assert.Equal(healthy.BlankSheetTiles, seen.BlankSheetTiles);
        if (file == "png" && damage is "empty" or "oversized" or "unreadable" or "folder")
            Assert.Contains("ShapeDrawing/circle=outline", seen.Thumbnails);
    }

    [Fact]
    public void A_child_file_that_cannot_be_read_keeps_the_child_active_and_is_never_written_over()
    {
        Installation.Seed(_root);
        var mia = Path.Combine(_root, "Mia.xml");
        var bytes = File.ReadAllBytes(mia);
        File.Move(mia, mia + ".away");
        Directory.CreateDirectory(mia);

        using var host = new TavroPaint.Platform.Host.FrameStepper(dataRoot: _root);
        var (store, _) = Installation.StartStore(host.Engine);
        store.OnWriteStickersData("9", "StickerSlot");
        store.SetCurrentChildValue("isMusicEnabled", "1", true);
        store.OnEditUserDetails("Mila", "Mia");
        store.OnDeleteXml("Noa");

        Assert.Equal("Mia", store.CurrentActiveChildName);
        Assert.True(Directory.Exists(mia));
        Assert.Equal(["Mia", "Ari"], store.LoadCreatedUserDataFromAddUser()); // in memory; the list file is written as usual
        Assert.Contains(host.Log.Errors, e => e.Contains("Refused to rename the child \"Mia\"", StringComparison.Ordinal));
        Directory.Delete(mia);
        File.Move(mia + ".away", mia);
        Assert.Equal(bytes, File.ReadAllBytes(mia));
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("below a file")]
    [InlineData("unreadable preferences")]
    public void A_data_folder_or_preferences_that_cannot_be_used_give_a_game_that_starts_and_writes_nothing(string trouble)
    {
        var file = Path.Combine(_root, "in-the-way");
        File.WriteAllText(file, "x");
        var dataRoot = trouble switch
        {
            "a file" => file,
            "below a file" => Path.Combine(file, "tavro-paint"),
            _ => Path.Combine(_root, "data"),
        };
        if (trouble == "unreadable preferences") Directory.CreateDirectory(Path.Combine(dataRoot, "preferences.json"));

        using var game = TavroPaint.StoreProbe.Game.Boot(dataRoot);
        game.Host.Step(120);

        Assert.Equal(["Child 1"], MultiUserController.Instance!.LoadCreatedUserDataFromAddUser());
        Assert.Equal("x", File.ReadAllText(file));
        var named = trouble == "unreadable preferences" ? Path.Combine(dataRoot, "preferences.json") : Path.GetFullPath(dataRoot);
        Assert.Single(game.Host.Log.Errors, e => e.Contains(named, StringComparison.Ordinal));
        if (trouble != "unreadable preferences") Assert.Single(game.Host.Log.Errors); // one clear line, not one per reader
        if (trouble == "unreadable preferences")
        {
            Assert.True(Directory.Exists(Path.Combine(dataRoot, "preferences.json")));
            Assert.Empty(Directory.GetFileSystemEntries(dataRoot, "preferences.json.damaged-*"));
        }
    }

    public void Dispose()
    {
        foreach (var path in Directory.EnumerateFileSystemEntries(_root, "*", SearchOption.AllDirectories))
        {
            if (File.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        }

        Directory.Delete(_root, recursive: true);
    }

    private Observation Observe(bool asUserWithoutAccess)
    {
        // Root reads a file whatever its mode, so the unreadable case runs as a user the file denies.
        if (!asUserWithoutAccess || !Environment.IsPrivilegedProcess) return Installation.Observe(_root);
        ProbeProcess.GiveToUserWithoutAccess(_root);
        return Observation.FromLines(ProbeProcess.Run("observe", _root, asUserWithoutAccess: true));
    }

    private static string FileOf(string file) => file switch
    {
        "key" => XmlCipherKey.KeyFileName,
        "UserData" => "UserData.xml",
        "child" => "Mia.xml",
        "gallery" => "ArtGalleryData.xml",
        "preferences" => "preferences.json",
        _ => "ShapeDrawing/circle.png",
    };

    private Dictionary<string, byte[]> Snapshot() =>
        Directory.EnumerateFiles(_root, "*", SearchOption.AllDirectories).ToDictionary(p => p, File.ReadAllBytes);

    /// <summary>Damages the file and returns the bytes it then holds (none for a folder).</summary>
    private byte[] Damage(string file, string damage, string target, byte[] original)
    {
        byte[]? bytes = damage switch
        {
            "truncated" => original[..(original.Length / 2)],
            "empty" => [],
            "garbled" => Garbled(file, original),
            "wrong root" => WrongRoot(file),
            "missing section" => Encrypt(WithoutStickers(original)),
            "oversized" => Oversized(file),
            _ => null,
        };
        if (bytes is not null)
        {
            File.WriteAllBytes(target, bytes);
            return bytes;
        }

        if (damage == "folder")
        {
            File.Delete(target);
            Directory.CreateDirectory(target);
            return [];
        }

        File.SetUnixFileMode(target, UnixFileMode.None);
        return original;
    }

    private byte[] Garbled(string file, byte[] original)
    {
        var bytes = (byte[])original.Clone();
        if (file == "key") return "73019462581097346210583927465019"u8.ToArray(); // a key of the right form, but not this one
        if (file is "UserData" or "child" or "gallery")
        {
            // Other Base64 letters over the first cipher block: the container still decodes, its text does not.
            "ZmFrZWZha2VmYWtlZmFrZWZh"u8.CopyTo(bytes);
            return bytes;
        }

        for (var i = bytes.Length / 3; i < Math.Min(bytes.Length, (bytes.Length / 3) + 300); i++) bytes[i] = 0xAA;
        // A run that starts and ends inside quotes leaves valid JSON (one long key); the garbled opening never does.
        if (file == "preferences") bytes[0] = 0xAA;
        return bytes;
    }

    private byte[] WrongRoot(string file) => file switch
    {
        "key" => "730194625810973462105839274650191"u8.ToArray(), // 33 digits
        "preferences" => "[1, 2, 3]"u8.ToArray(),
        "png" => Png(4, 4), // a picture, of another size than the game saves
        "gallery" => Encrypt(new XDocument(new XElement("Profiles"))),
        _ => Encrypt(new XDocument(new XElement("ArtGallery"))),
    };

    private static byte[] Oversized(string file)
    {
        var padding = new string('x', (int)StoredFiles.MaxBytes + 1024);
        return file switch
        {
            "key" => Encoding.ASCII.GetBytes(new string('7', 1 << 20)),
            "png" => PngHeaders.Declaring(30000, 30000), // 1 KB that would take 3.6 GB decoded
            "preferences" => Encoding.UTF8.GetBytes($"{{\"GamePlayCount\": 3, \"pad\": \"{padding}\"}}"),
            "gallery" => Encoding.UTF8.GetBytes($"<ArtGallery><!--{padding}--></ArtGallery>"),
            "UserData" => Encoding.UTF8.GetBytes($"<Profiles><!--{padding}--></Profiles>"),
            _ => Encoding.UTF8.GetBytes($"<ChildUser><Prefference /><StickersData /><StampsData /><GiftsData /><!--{padding}--></ChildUser>"),
        };
    }

    private XDocument WithoutStickers(byte[] stored)
    {
        var doc = XMLParser.Parse(Encryptor().Decrypt(Encoding.ASCII.GetString(stored)));
        doc.Root!.Element("StickersData")!.Remove();
        return doc;
    }

    private byte[] Encrypt(XDocument doc) => Encoding.ASCII.GetBytes(Encryptor().Encrypt(XMLParser.ToText(doc)));

    private DataEncryptor Encryptor() =>
        new(File.ReadAllText(Path.Combine(_root, XmlCipherKey.KeyFileName)), new TavroPaint.Platform.Host.MemoryLog());

    private static byte[] Png(int width, int height) =>
        TavroPaint.Platform.Render.ImageCodec.EncodePng(new TavroPaint.Platform.Render.PixelSurface(width, height));
}
