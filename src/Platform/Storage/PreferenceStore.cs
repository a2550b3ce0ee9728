using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using TavroPaint.Platform.Host;

namespace TavroPaint.Platform.Storage;

/// <summary>
/// The key-value preference store (strings, ints, floats) kept as a JSON file. Changes are saved at the end of any
/// frame in which they happened, written on a worker (one write at a time, in order), and on quit; a damaged file is
/// moved aside and the store starts empty. A file that exists but cannot be read is left as it is, and the store then
/// keeps its values in memory only, so the file is never written over.
/// </summary>
public sealed class PreferenceStore
{
    /// <summary>Seconds between attempts after a failed save.</summary>
    public const double RetrySeconds = 3;

    private readonly Dictionary<string, JsonValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedErrors = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly ILog _log;
    private double _nextAttempt = double.NegativeInfinity;

    // The end-of-frame write on its way; its result is the error that stopped it, or null.
    private Task<string?>? _writing;

    /// <param name="persistent">False when the data folder cannot be used: the store then never touches the file.</param>
    public PreferenceStore(string path, ILog log, bool persistent = true)
    {
        _path = path;
        _log = log;
        IsPersistent = persistent;
        if (persistent) Load();
    }

    public bool IsDirty { get; private set; }

    public string FilePath => _path;

    /// <summary>False when the values live in memory only (the file could not be read, or there is no data folder).</summary>
    public bool IsPersistent { get; private set; }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<int>(out var i) ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<double>(out var d) ? (float)d : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.TryGetValue<string>(out var s) ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, JsonValue.Create(value));

    public void SetFloat(string key, float value) => Set(key, JsonValue.Create((double)value));

    public void SetString(string key, string value) => Set(key, JsonValue.Create(value));

    private void Set(string key, JsonValue value)
    {
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// The end-of-frame save: when something changed, the values are taken here and written on a worker, since the
    /// write waits for the disk (tens of milliseconds, more on a busy disk). After a failure it waits
    /// <see cref="RetrySeconds"/> of real time before trying again, so a full or read-only disk is not hit (and
    /// logged) every frame.
    /// </summary>
    public void SaveIfDue(double now)
    {
        if (!Collect()) _nextAttempt = now + RetrySeconds;
        if (_writing is not null || !IsDirty || now < _nextAttempt) return;
        if (!IsPersistent)
        {
            IsDirty = false;
            return;
        }

        // The values as they are now; a value is never changed in place, only replaced, so the worker may read them.
        var values = _values.ToArray();
        IsDirty = false;
        _writing = Task.Run(() => Write(Text(values)));
    }

    /// <summary>Waits until the write on its way (if any) has ended, as before reading the file.</summary>
    public void WaitForWrite() => _writing?.Wait();

    /// <summary>
    /// Writes the file now if anything changed, after the write on its way; false when the write failed (each
    /// distinct error is logged once).
    /// </summary>
    public bool Save()
    {
        WaitForWrite();
        Collect();
        if (!IsDirty) return true;
        if (!IsPersistent)
        {
            IsDirty = false;
            return true;
        }

        if (Write(Text(_values)) is { } error)
        {
            Report(error);
            return false;
        }

        IsDirty = false;
        return true;
    }

    // Takes up a finished write; false when it failed, and then its values are to be written again.
    private bool Collect()
    {
        if (_writing is not { IsCompleted: true } done) return true;
        _writing = null;
        if (done.Result is not { } error) return true;
        Report(error);
        IsDirty = true;
        return false;
    }

    private static string Text(IEnumerable<KeyValuePair<string, JsonValue>> values)
    {
        var obj = new JsonObject();
        foreach (var (k, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal)) obj[k] = v.DeepClone();
        return obj.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private string? Write(string text)
    {
        try
        {
            AtomicFile.WriteAllText(_path, text);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
    }

    private void Report(string error)
    {
        if (_reportedErrors.Add(error))
            _log.Error($"Preferences could not be saved to {_path}: {error}; retrying every {RetrySeconds:0} s");
    }

    private void Load()
    {
        if (Directory.Exists(_path))
        {
            KeepInMemory("a folder stands in its place");
            return;
        }

        if (!File.Exists(_path)) return;
        string text;
        try
        {
            if (new FileInfo(_path).Length > StoredFiles.MaxBytes)
            {
                SetAside($"it is larger than {StoredFiles.MaxBytes >> 20} MB");
                return;
            }

            text = File.ReadAllText(_path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepInMemory(e.Message);
            return;
        }

        try
        {
            var node = JsonNode.Parse(text) as JsonObject ?? throw new JsonException("not an object");
            foreach (var (k, v) in node)
            {
                if (v is JsonValue jv) _values[k] = (JsonValue)jv.DeepClone();
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            _values.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        var aside = AtomicFile.MoveAside(_path, DateTime.UtcNow);
        if (aside is null)
        {
            KeepInMemory($"it is damaged ({reason}) and could not be moved aside");
            return;
        }

        _log.Error($"Preferences file {_path} is damaged ({reason}); moved aside to {aside} and starting empty");
    }

    // What cannot be read now may read again later: it stays untouched and nothing is written over it.
    private void KeepInMemory(string reason)
    {
        IsPersistent = false;
        _log.Error($"Preferences file {_path} cannot be read ({reason}); it is left as it is and preferences are kept in memory only this run");
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{_values.Count} preferences");
}
