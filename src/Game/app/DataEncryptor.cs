using System.Security.Cryptography;
using System.Text;
using TavroPaint.Platform.Host;
using TavroPaint.Platform.Scene;

namespace TavroPaint.App;

/// <summary>
/// Turns a stored document's text into its container form and back: UTF-8, AES-256 in ECB mode with PKCS#7
/// padding, Base64. The key lives beside the data, so this only keeps the files from being read or edited by
/// accident; it is obfuscation, and it is deterministic (the same text always gives the same bytes).
/// </summary>
public sealed class DataEncryptor
{
    private readonly byte[]? _key;
    private readonly ILog _log;

    /// <param name="key">The installation's key; null when none can be used this run (containers then neither open nor are written).</param>
    /// <param name="keySource">Where the key comes from, for the log.</param>
    public DataEncryptor(string? key, ILog log, string keySource = "")
    {
        KeySource = keySource;
        if (key is not null)
        {
            _key = Encoding.UTF8.GetBytes(key);
            if (_key.Length != XmlCipherKey.KeyBytes)
                throw new ArgumentException($"The XML cipher key must be {XmlCipherKey.KeyBytes} bytes in UTF-8.", nameof(key));
        }

        _log = log;
    }

    /// <summary>The engine's encryptor, under the installation's key.</summary>
    public static DataEncryptor Of(Engine engine) => engine.Services.GetOrAdd(() =>
    {
        var (key, source) = XmlCipherKey.Resolve(engine.Settings, engine.Storage, engine.Random, engine.Log);
        return new DataEncryptor(key, engine.Log, source);
    });

    public string KeySource { get; }

    /// <summary>False when no usable key was found this run.</summary>
    public bool HasKey => _key is not null;

    public string Encrypt(string text)
    {
        using var aes = NewAes();
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>
    /// The decrypted text. Text that is not Base64 (plain XML starts with "&lt;") comes back unchanged; cipher text
    /// that does not decrypt under the key throws <see cref="CryptographicException"/>.
    /// </summary>
    public string Decrypt(string text)
    {
        if (!TryReadContainer(text, out var cipher, out var notBase64))
        {
            _log.Info($"Stored text is not Base64, read as it stands: {notBase64}");
            return text;
        }

        return DecryptBytes(cipher);
    }

    /// <summary>The cipher bytes of a container; false for text that is not Base64 (plain text).</summary>
    public static bool TryReadContainer(string text, out byte[] cipher, out FormatException? notBase64)
    {
        notBase64 = null;
        try
        {
            cipher = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException e)
        {
            cipher = [];
            notBase64 = e;
            return false;
        }
    }

    public string DecryptBytes(byte[] cipher)
    {
        using var aes = NewAes();
        return Encoding.UTF8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
    }

    private Aes NewAes()
    {
        if (_key is null) throw new CryptographicException("No usable XML cipher key this run.");
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
