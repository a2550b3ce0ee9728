using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Timing;

namespace TavroPaint.App;

/// <summary>
/// Finds the XML cipher key: the setting <see cref="SettingName"/>, else the key kept in the data folder, else a new
/// random 32-digit key written there readable by the user only. Files can be read back only under the key that wrote
/// them, so a kept key that cannot be used (unreadable, cut short, a folder) or a missing one is never replaced while
/// encrypted documents are stored: the run then has no key, keeps every document as it is and writes none.
/// </summary>
public static class XmlCipherKey
{
    public const string SettingName = "TAVRO_XML_KEY";
    public const string KeyFileName = "xml-cipher.key";
    public const int KeyBytes = 32;

    // A kept key is 32 digits and a line end at most; anything much longer is not a key.
    private const int MaxKeyFileBytes = 256;

    /// <summary>
    /// The key to use, or null when documents are stored that no usable key opens (the reason is logged once), and
    /// where it comes from, for the log.
    /// </summary>
    public static (string? Key, string Source) Resolve(Func<string, string?> settings, PersistentStorage storage, IRandom random, ILog log)
    {
        var configured = settings(SettingName);
        if (!string.IsNullOrEmpty(configured))
        {
            if (IsUsable(configured)) return (configured, "the setting " + SettingName);
            log.Error($"{SettingName} must be {KeyBytes} bytes in UTF-8 (it has {Encoding.UTF8.GetByteCount(configured)}); using the key kept in the data folder");
        }

        // Without a data folder nothing is stored or written: a key for this run only.
        if (!storage.IsAvailable) return (MakeKey(random), "this run");

        var path = storage.PathOf(KeyFileName);
        var problem = ReadKept(path, out var kept);
        if (problem is null) return (kept, path);
        if (EncryptedDocumentsExist(storage.Root))
        {
            log.Error($"The XML cipher key {path} {problem} while encrypted documents are stored; they are kept as they are and no document is written this run");
            return (null, path);
        }

        if (problem != Missing)
        {
            if (!MoveAside(path, out var aside))
            {
                log.Error($"The XML cipher key {path} {problem} and could not be moved aside; no document is written this run");
                return (null, path);
            }

            log.Error($"The XML cipher key {path} {problem}; no document needs it, so it was moved aside to {aside} and a new key is made");
        }

        var key = MakeKey(random);
        try
        {
            WriteUserOnly(path, key);
            log.Info($"Made a new XML cipher key in {path}");
            return (key, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A document written under a key that is not kept could never be read back.
            log.Error($"The new XML cipher key could not be kept in {path} ({e.Message}); no document is written this run");
            return (null, path);
        }
    }

    /// <summary>
    /// Whether the data folder holds a document in the container that a key could open (a top-level ".xml" file of
    /// Base64 text in whole cipher blocks); a file that cannot be looked at counts as one, garbage does not.
    /// </summary>
    public static bool EncryptedDocumentsExist(string root)
    {
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(root, "*.xml").ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }

        foreach (var file in files)
        {
            try
            {
                if (new FileInfo(file).Length > StoredFiles.MaxBytes) continue;
                var text = Encoding.UTF8.GetString(File.ReadAllBytes(file)).Trim('\uFEFF', ' ', '\t', '\r', '\n');
                if (DataEncryptor.TryReadContainer(text, out var cipher, out _) && cipher.Length > 0 && cipher.Length % 16 == 0) return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return true;
            }
        }

        return false;
    }

    private const string Missing = "is missing";

    // Null when the kept key can be used; otherwise what is wrong with it.
    private static string? ReadKept(string path, out string key)
    {
        key = "";
        if (Directory.Exists(path)) return "is a folder";
        if (!File.Exists(path)) return Missing;
        try
        {
            if (new FileInfo(path).Length > MaxKeyFileBytes) return "is far too long to be a key";
            key = File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read ({e.Message})";
        }

        return IsUsable(key) ? null : $"is not {KeyBytes} bytes";
    }

    private static bool MoveAside(string path, out string? aside)
    {
        aside = null;
        try
        {
            if (Directory.Exists(path))
            {
                aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddTHHmmssfff}";
                Directory.Move(path, aside);
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
        return aside is not null;
    }

    private static bool IsUsable(string key) => Encoding.UTF8.GetByteCount(key) == KeyBytes;

    private static string MakeKey(IRandom random)
    {
        var digits = new char[KeyBytes];
        for (var i = 0; i < digits.Length; i++) digits[i] = (char)('0' + random.Range(0, 10));
        return new string(digits);
    }

    // Created with mode 0600 from the start and renamed into place, so the key is never readable by others.
    private static void WriteUserOnly(string path, string key)
    {
        var temp = StoredFiles.TemporaryPathFor(path);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        try
        {
            using (var fs = new FileStream(temp, options))
            {
                fs.Write(Encoding.UTF8.GetBytes(key));
                fs.Flush(flushToDisk: true);
            }

            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            File.Move(temp, path, overwrite: false);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }
}
