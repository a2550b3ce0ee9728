using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Storage;
using TavroPaint.Platform.Timing;

namespace TavroPaint.App;

/// <summary>
/// Finds the XML cipher key: the setting <see cref="SettingName"/>, else the key kept in the data folder, else a new
/// random 32-digit key written there readable by the user only. Files can be read back only under the key that wrote
/// them, so a kept key is never replaced while it is sound.
/// </summary>
public static class XmlCipherKey
{
    public const string SettingName = "TAVRO_XML_KEY";
    public const string KeyFileName = "xml-cipher.key";
    public const int KeyBytes = 32;

    public static string Resolve(Func<string, string?> settings, PersistentStorage storage, IRandom random, ILog log)
    {
        var configured = settings(SettingName);
        if (!string.IsNullOrEmpty(configured))
        {
            if (IsUsable(configured)) return configured;
            log.Error($"{SettingName} must be {KeyBytes} bytes in UTF-8 (it has {Encoding.UTF8.GetByteCount(configured)}); using the key kept in the data folder");
        }

        var path = storage.PathOf(KeyFileName);
        if (File.Exists(path))
        {
            try
            {
                var kept = File.ReadAllText(path).Trim();
                if (IsUsable(kept)) return kept;
                var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
                log.Error($"The kept XML cipher key {path} is not {KeyBytes} bytes; moved aside to {aside} and making a new one");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Error($"The kept XML cipher key {path} could not be read ({e.Message}); using a new key for this run");
                return MakeKey(random);
            }
        }

        var key = MakeKey(random);
        try
        {
            WriteUserOnly(path, key);
            log.Info($"Made a new XML cipher key in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The new XML cipher key could not be kept in {path} ({e.Message}); files written this run will not read back next run");
        }

        return key;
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
        var dir = Path.GetDirectoryName(path)!;
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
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
