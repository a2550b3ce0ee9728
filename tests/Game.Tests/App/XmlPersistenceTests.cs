/*
 * Checks how profile documents are encrypted, saved, read back and recovered, using real files in
 * a data folder. ProfileRig supplies the parser, the log and the folder, and its optional function
 * answers setting lookups. With a usable setting the parser encrypts under that key; otherwise a
 * key file in the data folder holds a generated one. Reading tries Base64 cipher text first and
 * treats other content as plain XML, which is why damaged and plain files take different paths
 * through the tests.
 */
using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using TavroPaint.App;
using TavroPaint.Platform.Host;

namespace TavroPaint.Game.Tests.App;

public class XmlPersistenceTests
{
    /// <summary>
    /// Has the 32 characters that a configured key needs; the same value is given to separate
    /// encryptors to compute expected text or foreign cipher text.
    /// </summary>
    private const string Key = "12345678901234567890123456789012";

    /// <summary>
    /// Padding fills whole 16-byte blocks before Base64. Empty text becomes 16 bytes and so 24
    /// characters; 16 characters become 32 bytes and so 44. A length of 0 skips that check for the
    /// text whose accented letter tests the round trip beyond ASCII.
    /// </summary>
    [Theory]
    [InlineData("", 24)]
    [InlineData("0123456789abcdef", 44)] // a whole padding block is added
    [InlineData("<Profiles>\n  <StudentName Name=\"Mía\" />\n</Profiles>", 0)]
    public void Container_round_trips_with_whole_padding_blocks(string text, int base64Length)
    {
        var encryptor = new DataEncryptor(Key, new MemoryLog());
        var stored = encryptor.Encrypt(text);
        if (base64Length > 0) Assert.Equal(base64Length, stored.Length);
        Assert.Equal(0, Convert.FromBase64String(stored).Length % 16);
        Assert.Equal(text, encryptor.Decrypt(stored));
    }

    [Fact]
    public void Same_document_saved_twice_gives_identical_bytes_and_reads_back()
    {
        // The lookup answers only for the cipher key's name and returns null for other settings.
        using var rig = new ProfileRig(s => s == XmlCipherKey.SettingName ? Key : null);
        var doc = new XDocument(new XElement("Root", new XElement("A", new XAttribute("Value", "1"))));
        rig.Parser.SaveXML(doc, "One.xml", true);
        var first = File.ReadAllBytes(rig.PathOf("One.xml"));
        rig.Parser.SaveXML(doc, "One.xml", true);
        Assert.Equal(first, File.ReadAllBytes(rig.PathOf("One.xml")));

        // The stored form is ASCII Base64 of the indented text without a declaration, under the configured key.
        var text = Encoding.ASCII.GetString(first);
        // The expected text comes from a second encryptor, so equal key and text must give equal
        // output; the two-space indent and line feeds are part of the stored format too.
        Assert.Equal(new DataEncryptor(Key, new MemoryLog()).Encrypt("<Root>\n  <A Value=\"1\" />\n</Root>"), text);
        // A usable setting means that no key file is written.
        Assert.False(rig.Exists(XmlCipherKey.KeyFileName));
        Assert.Equal("1", (string?)rig.Read("One.xml").Root!.Element("A")!.Attribute("Value"));
    }

    /// <summary>
    /// Plain XML begins with '&lt;', which is not a Base64 character, so asking for decryption
    /// still leads to the plain parse.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Plain_xml_reads_back_whether_or_not_decryption_is_asked(bool isEncrypted)
    {
        using var rig = new ProfileRig();
        rig.Parser.SaveXML(new XDocument(new XElement("Plain", new XElement("B"))), "Plain.xml", doEncrypt: false);
        Assert.StartsWith("<Plain>", File.ReadAllText(rig.PathOf("Plain.xml")));
        var doc = rig.Parser.ParseXML("Plain.xml", XMLParser.FileLocation.PersistantResource, isEncrypted);
        Assert.NotNull(doc!.Root!.Element("B"));
    }

    [Fact]
    public void Missing_documents_yield_none_and_resources_always_count_as_present()
    {
        using var rig = new ProfileRig();
        // For application resources fileExists answers true even without a document, so callers
        // must test the result of ParseXML for null.
        Assert.True(rig.Parser.fileExists("DataFiles/NoSuchThing", XMLParser.FileLocation.ApplicationResource));
        Assert.Null(rig.Parser.ParseXML("DataFiles/NoSuchThing", XMLParser.FileLocation.ApplicationResource, true));
        Assert.False(rig.Parser.fileExists("Nobody.xml", XMLParser.FileLocation.PersistantResource));
        Assert.Null(rig.Parser.ParseXML("Nobody.xml", XMLParser.FileLocation.PersistantResource, true));
        Assert.NotNull(rig.Parser.ParseXML(MultiUserController.UserDataTemplate, XMLParser.FileLocation.ApplicationResource, false));
    }

    [Fact]
    public void Stored_errors_reach_the_caller_and_a_damaged_file_is_moved_aside()
    {
        using var rig = new ProfileRig();
        rig.Write("Doc.xml", new XDocument(new XElement("Doc")));
        var good = File.ReadAllText(rig.PathOf("Doc.xml"));

        // Cipher text under another key does not decrypt.
        File.WriteAllText(rig.PathOf("Doc.xml"), new DataEncryptor(Key, new MemoryLog()).Encrypt("<Doc />"));
        // ThrowsAny also accepts types derived from CryptographicException.
        Assert.ThrowsAny<CryptographicException>(() => rig.Parser.ParseXML("Doc.xml", XMLParser.FileLocation.PersistantResource, true));

        // Truncated cipher text is not Base64 any more, so it is parsed as it stands and fails as XML.
        File.WriteAllText(rig.PathOf("Doc.xml"), good[..^3]);
        // Base64 length is a multiple of four, so cutting three characters always spoils it: 24
        // would become 21. The error therefore comes from the XML parser, not the cipher.
        Assert.Throws<XmlException>(() => rig.Parser.ParseXML("Doc.xml", XMLParser.FileLocation.PersistantResource, true));

        // Works on the truncated file, which the failed ParseXML left in place. The same failure
        // is now turned into null, the damaged flag, a renamed file and a logged error.
        Assert.Null(rig.Parser.ParseStoredOrMoveAside("Doc.xml", true, out var damaged));
        Assert.True(damaged);
        Assert.False(rig.Exists("Doc.xml"));
        Assert.Single(Directory.GetFiles(rig.Stepper.DataRoot, "Doc.xml.damaged-*"));
        Assert.Contains(rig.Log.Errors, e => e.Contains("Doc.xml is damaged", StringComparison.Ordinal));
    }

    [Fact]
    public void Document_type_declarations_are_refused()
    {
        using var rig = new ProfileRig();
        File.WriteAllText(rig.PathOf("Dtd.xml"), "<!DOCTYPE d [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><d>&e;</d>");
        // Decryption is asked for, but the text is not Base64, so the XML parser receives it and
        // must reject the declaration with an XmlException.
        Assert.Throws<XmlException>(() => rig.Parser.ParseXML("Dtd.xml", XMLParser.FileLocation.PersistantResource, true));
    }

    [Fact]
    public void Without_a_setting_a_user_only_key_is_made_once_and_kept()
    {
        using var rig = new ProfileRig();
        // The first use of the encryptor creates the key file, so it must come before the file is
        // read.
        var stored = rig.Parser.Encryptor.Encrypt("x");
        var keyPath = rig.PathOf(XmlCipherKey.KeyFileName);
        var key = File.ReadAllText(keyPath);
        Assert.Matches("^[0-9]{32}$", key);
        // Unix file modes cannot be read on Windows, so the owner-only check is limited to other
        // systems.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(keyPath));

        // A later run (another engine on the same folder) finds the same key and reads the old text.
        using var later = new FrameStepper(dataRoot: rig.Stepper.DataRoot, seed: 99);
        // The two engines share only the data folder, so reading the old text shows that the key
        // came from its file.
        Assert.Equal("x", DataEncryptor.Of(later.Engine).Decrypt(stored));
        Assert.Equal(key, File.ReadAllText(keyPath));
    }

    [Fact]
    public void A_setting_of_the_wrong_length_is_reported_and_the_kept_key_is_used()
    {
        using var rig = new ProfileRig(s => s == XmlCipherKey.SettingName ? "short" : null);
        // Merely reading Parser triggers the key lookup; without this line there would be no
        // logged error and no key file to check.
        _ = rig.Parser;
        Assert.Contains(rig.Log.Errors, e => e.Contains(XmlCipherKey.SettingName, StringComparison.Ordinal));
        Assert.True(rig.Exists(XmlCipherKey.KeyFileName));
    }
}
