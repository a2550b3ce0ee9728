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
/// that document; <see cref="ReadStored"/> is the owners' common way to tell a damaged document (set aside, rebuilt)
/// from one that only cannot be read now (kept as it is and never written over this run).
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
    private readonly Dictionary<string, string> _kept = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private bool? _keyOpensDocuments;

    public XMLParser(ResourceStore resources, PersistentStorage storage, DataEncryptor encryptor, ILog log)
    {
        _resources = resources;
        _storage = storage;
        _encryptor = encryptor;
        _log = log;
        if (!encryptor.HasKey) DocumentsReadOnly = "there is no usable XML cipher key";
        if (!storage.IsAvailable) DocumentsReadOnly = "the data folder cannot be used";
    }

    /// <summary>The engine's parser, reading its resources and data folder under its cipher key.</summary>
    public static XMLParser Of(Engine engine) =>
        engine.Services.GetOrAdd(() => new XMLParser(engine.Resources, engine.Storage, DataEncryptor.Of(engine), engine.Log));

    public DataEncryptor Encryptor => _encryptor;

    /// <summary>Why no encrypted document may be written this run, or null when they may.</summary>
    public string? DocumentsReadOnly { get; private set; }

    /// <summary>Whether a stored document is kept as it is this run (it could not be read, so it must not be written over).</summary>
    public bool IsKept(string path) => _kept.ContainsKey(_storage.PathOf(path));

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
    /// Reads a stored document for its owner and sorts out what went wrong:
    /// <list type="bullet">
    /// <item>damaged (cut short, garbled, empty, not XML, the wrong root or a missing section, over
    /// <see cref="StoredFiles.MaxBytes"/>): moved aside as "name.damaged-time" with an error line, for the owner to
    /// rebuild;</item>
    /// <item>kept (an access error, a folder in its place, or cipher text that no usable key opens): left untouched,
    /// one error line, and every later save to it this run is refused, so the owner runs on its template in memory.</item>
    /// </list>
    /// </summary>
    public StoredDocument ReadStored(string path, bool isEncrypted, DocumentShape? shape = null)
    {
        var full = _storage.PathOf(path);
        if (_kept.TryGetValue(full, out var why)) return new StoredDocument(null, StoredState.Kept, why);
        var (doc, finding, reason) = Inspect(full, isEncrypted, shape);
        switch (finding)
        {
            case Finding.Read:
                return new StoredDocument(doc, StoredState.Read, null);
            case Finding.Missing:
                return new StoredDocument(null, StoredState.Missing, null);
            case Finding.Damaged:
                return SetAside(path, full, reason!);
            case Finding.NoKey:
                return Keep(path, full, reason!, quiet: true);
            case Finding.Undecryptable:
                // Garbled cipher text and a wrong key look alike; the key decides when it opens another document.
                if (KeyOpensAnotherDocument(full)) return SetAside(path, full, reason!);
                if (DocumentsReadOnly is null)
                {
                    DocumentsReadOnly = "the XML cipher key opens none of the stored documents";
                    _log.Error($"The XML cipher key ({_encryptor.KeySource}) opens none of the stored documents (tried {path}); they are kept as they are and no document is written this run");
                }

                return Keep(path, full, "the key does not open it", quiet: true);
            default:
                return Keep(path, full, reason!);
        }
    }

    /// <summary>The stored document when it reads and has the shape, else null; nothing is moved, kept or logged.</summary>
    public XDocument? Peek(string path, bool isEncrypted, DocumentShape? shape = null) =>
        Inspect(_storage.PathOf(path), isEncrypted, shape) is (var doc, Finding.Read, _) ? doc : null;

    /// <summary>
    /// A stored document, or null when it is missing, damaged or kept; <paramref name="damaged"/> tells the damaged
    /// case (moved aside, so its owner rebuilds it from its template).
    /// </summary>
    public XDocument? ParseStoredOrMoveAside(string path, bool isEncrypted, out bool damaged)
    {
        var read = ReadStored(path, isEncrypted);
        damaged = read.State == StoredState.Damaged;
        return read.Document;
    }

    /// <summary>A shipped resource path always counts as present; a stored path when its file exists.</summary>
    public bool fileExists(string path, FileLocation location) =>
        location == FileLocation.ApplicationResource || File.Exists(_storage.PathOf(path));

    /// <summary>
    /// Writes the whole document into the data folder, atomically, in the container when asked. A document kept as
    /// it is, or any encrypted one while documents are read-only, is not written: that throws
    /// <see cref="DocumentKeptException"/>.
    /// </summary>
    public void SaveXML(XDocument document, string fileName, bool doEncrypt)
    {
        var full = _storage.PathOf(fileName);
        if (_kept.TryGetValue(full, out var why)) throw new DocumentKeptException($"{fileName} is kept as it is ({why})");
        if (!_storage.IsAvailable || (doEncrypt && DocumentsReadOnly is not null))
            throw new DocumentKeptException($"{fileName} is not written: {DocumentsReadOnly}");
        var text = ToText(document);
        if (doEncrypt) text = _encryptor.Encrypt(text);
        AtomicFile.WriteAllBytes(full, Encoding.UTF8.GetBytes(text));
    }

    /// <summary>
    /// <see cref="SaveXML"/> for owners that go on with what they hold in memory: false when it was not written. A
    /// failure is logged once per file and reason; a refused write was explained when the document was kept.
    /// </summary>
    public bool TrySave(XDocument document, string fileName, bool doEncrypt = true)
    {
        try
        {
            SaveXML(document, fileName, doEncrypt);
            return true;
        }
        catch (DocumentKeptException)
        {
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reported.Add(fileName + "\n" + e.Message)) _log.Error($"Could not save {fileName}: {e.Message}");
            return false;
        }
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

    private enum Finding
    {
        Read,
        Missing,
        Damaged,
        Unreadable,
        NoKey,
        Undecryptable,
    }

    private (XDocument? Doc, Finding Finding, string? Reason) Inspect(string full, bool isEncrypted, DocumentShape? shape)
    {
        if (Directory.Exists(full)) return (null, Finding.Unreadable, "a folder stands in its place");
        if (!File.Exists(full)) return (null, Finding.Missing, null);
        byte[] bytes;
        try
        {
            if (new FileInfo(full).Length > StoredFiles.MaxBytes)
                return (null, Finding.Damaged, $"it is larger than {StoredFiles.MaxBytes >> 20} MB");
            bytes = File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, Finding.Unreadable, $"it cannot be read ({e.Message})");
        }

        var text = DecodeUtf8(bytes);
        if (string.IsNullOrWhiteSpace(text)) return (null, Finding.Damaged, "it is empty");
        if (isEncrypted && DataEncryptor.TryReadContainer(text, out var cipher, out _))
        {
            if (cipher.Length == 0 || cipher.Length % 16 != 0) return (null, Finding.Damaged, "its cipher text is cut short");
            if (!_encryptor.HasKey) return (null, Finding.NoKey, "there is no usable key to open it");
            try
            {
                text = _encryptor.DecryptBytes(cipher);
                var opened = Parse(text);
                _keyOpensDocuments = true;
                return Shaped(opened, shape);
            }
            catch (Exception e) when (e is CryptographicException or XmlException)
            {
                return (null, Finding.Undecryptable, $"it does not decrypt ({e.Message})");
            }
        }

        try
        {
            return Shaped(Parse(text), shape);
        }
        catch (XmlException e)
        {
            return (null, Finding.Damaged, $"it is not XML ({e.Message})");
        }
    }

    private static (XDocument?, Finding, string?) Shaped(XDocument doc, DocumentShape? shape) =>
        shape?.Mismatch(doc) is { } mismatch ? (null, Finding.Damaged, mismatch) : (doc, Finding.Read, null);

    private StoredDocument SetAside(string path, string full, string reason)
    {
        var aside = AtomicFile.MoveAside(full, DateTime.UtcNow);
        if (aside is null) return Keep(path, full, $"it is damaged ({reason}) and could not be moved aside");
        _log.Error($"Stored document {path} is damaged ({reason}); moved aside to {Path.GetFileName(aside)} and rebuilt from its template");
        return new StoredDocument(null, StoredState.Damaged, reason);
    }

    // A key problem is logged once for all documents; any other reason once for its document.
    private StoredDocument Keep(string path, string full, string reason, bool quiet = false)
    {
        _kept[full] = reason;
        if (!quiet) _log.Error($"Stored document {path} cannot be used now ({reason}); it is left as it is and not written this run");
        return new StoredDocument(null, StoredState.Kept, reason);
    }

    // Whether the key opens some other stored container (the documents are few and small).
    private bool KeyOpensAnotherDocument(string exceptFull)
    {
        if (_keyOpensDocuments is { } known) return known;
        string[] files;
        try
        {
            files = Directory.GetFiles(_storage.Root, "*.xml");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        foreach (var file in files)
        {
            if (file == exceptFull || _kept.ContainsKey(file)) continue;
            Inspect(file, isEncrypted: true, shape: null);
            if (_keyOpensDocuments == true) return true;
        }

        _keyOpensDocuments = false;
        return false;
    }

    private static string DecodeUtf8(byte[] bytes)
    {
        var text = Encoding.UTF8.GetString(bytes);
        return text.Length > 0 && text[0] == '\uFEFF' ? text[1..] : text;
    }
}

/// <summary>What reading a stored document found.</summary>
public enum StoredState
{
    /// <summary>Read and of the expected shape.</summary>
    Read,

    /// <summary>No file at the path.</summary>
    Missing,

    /// <summary>Damaged and moved aside; its owner rebuilds it.</summary>
    Damaged,

    /// <summary>There but not usable now; left untouched and not written this run.</summary>
    Kept,
}

public readonly record struct StoredDocument(XDocument? Document, StoredState State, string? Reason);

/// <summary>The root element a stored document must have and the sections it must hold below it.</summary>
public sealed record DocumentShape(string Root, params string[] Sections)
{
    /// <summary>What is wrong with the document's shape, or null when it fits.</summary>
    public string? Mismatch(XDocument doc)
    {
        if (doc.Root?.Name.LocalName != Root) return $"its root is <{doc.Root?.Name.LocalName}>, not <{Root}>";
        var missing = Sections.Where(s => doc.Root.Element(s) is null).ToArray();
        return missing.Length == 0 ? null : $"it lacks its {string.Join(", ", missing)} section{(missing.Length > 1 ? "s" : "")}";
    }
}

/// <summary>A save refused because the document is kept as it is this run (or documents are read-only).</summary>
public sealed class DocumentKeptException(string message) : IOException(message);
