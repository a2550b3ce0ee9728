using System.Security.Cryptography;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Resources;
using TavroPaint.Platform.Scene;
using TavroPaint.Platform.Storage;

namespace TavroPaint.App;

/// <summary>
/// Loads whole XML documents from the shipped resources or the persistent folder and writes them back whole,
/// optionally in the <see cref="DataEncryptor"/> container. Errors on a stored document reach the caller, who owns
/// that document; <see cref="ParseStoredOrMoveAside"/> is the owners' common way to set a damaged one aside.
/// </summary>
public sealed class XMLParser
{
    public enum FileLocation
    {
        ApplicationResource = 1,
        PersistantResource = 2,
    }

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Indent = true,
        OmitXmlDeclaration = true,
        NewLineChars = "\n",
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
    };

    private readonly ResourceStore _resources;
    private readonly PersistentStorage _storage;
    private readonly DataEncryptor _encryptor;
    private readonly ILog _log;

    public XMLParser(ResourceStore resources, PersistentStorage storage, DataEncryptor encryptor, ILog log)
    {
        _resources = resources;
        _storage = storage;
        _encryptor = encryptor;
        _log = log;
    }

    /// <summary>The engine's parser, reading its resources and data folder under its cipher key.</summary>
    public static XMLParser Of(Engine engine) =>
        engine.Services.GetOrAdd(() => new XMLParser(engine.Resources, engine.Storage, DataEncryptor.Of(engine), engine.Log));

    public DataEncryptor Encryptor => _encryptor;

    /// <summary>
    /// The document, or null when it is missing (or, for a resource, unreadable). A stored file that cannot be read,
    /// decrypted or parsed throws.
    /// </summary>
    public XDocument? ParseXML(string path, FileLocation location, bool isEncrypted)
    {
        if (location == FileLocation.ApplicationResource)
        {
            // Shipped templates are plain XML whatever the flag says.
            var text = _resources.LoadText(path);
            if (text is null) return null;
            try
            {
                return Parse(text);
            }
            catch (XmlException)
            {
                return null;
            }
        }

        var full = _storage.PathOf(path);
        if (!File.Exists(full)) return null;
        var stored = DecodeUtf8(File.ReadAllBytes(full));
        return Parse(isEncrypted ? _encryptor.Decrypt(stored) : stored);
    }

    /// <summary>
    /// A stored document, or null when it is missing or was damaged. A damaged one (unreadable, not decrypting, not
    /// XML) is moved aside as "name.damaged-time" with an error line, so that its owner rebuilds it from its template.
    /// </summary>
    public XDocument? ParseStoredOrMoveAside(string path, bool isEncrypted, out bool damaged)
    {
        damaged = false;
        try
        {
            return ParseXML(path, FileLocation.PersistantResource, isEncrypted);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or XmlException)
        {
            damaged = true;
            var full = _storage.PathOf(path);
            var aside = AtomicFile.MoveAside(full, DateTime.UtcNow);
            _log.Error(aside is null
                ? $"Stored document {path} is damaged ({e.GetType().Name}: {e.Message}) and could not be moved aside; it will be rebuilt"
                : $"Stored document {path} is damaged ({e.GetType().Name}: {e.Message}); moved aside to {Path.GetFileName(aside)} and rebuilt from its template");
            return null;
        }
    }

    /// <summary>A shipped resource path always counts as present; a stored path when its file exists.</summary>
    public bool fileExists(string path, FileLocation location) =>
        location == FileLocation.ApplicationResource || File.Exists(_storage.PathOf(path));

    /// <summary>Writes the whole document into the data folder, atomically, in the container when asked.</summary>
    public void SaveXML(XDocument document, string fileName, bool doEncrypt)
    {
        var text = ToText(document);
        if (doEncrypt) text = _encryptor.Encrypt(text);
        AtomicFile.WriteAllBytes(_storage.PathOf(fileName), Encoding.UTF8.GetBytes(text));
    }

    public void deleteFile(string path, FileLocation location)
    {
        if (location != FileLocation.PersistantResource) return;
        var full = _storage.PathOf(path);
        if (File.Exists(full)) File.Delete(full);
    }

    /// <summary>The document's text as stored before encryption: indented, no declaration.</summary>
    public static string ToText(XDocument document)
    {
        var sb = new StringBuilder();
        using (var writer = XmlWriter.Create(sb, WriterSettings)) document.Save(writer);
        return sb.ToString();
    }

    public static XDocument Parse(string text)
    {
        using var reader = XmlReader.Create(new StringReader(text), ReaderSettings);
        return XDocument.Load(reader);
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}
