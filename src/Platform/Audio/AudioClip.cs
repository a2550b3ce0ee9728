namespace TavroPaint.Platform.Audio;

/// <summary>
/// A sound held in memory (OGG or WAV bytes). Its length comes from the file itself, so it is known without a sound
/// device; the device copy is made by the backend on first play.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, string fileType, byte[] data, AudioClipInfo info)
    {
        Name = name;
        FileType = fileType;
        Data = data;
        Info = info;
    }

    public string Name { get; }

    /// <summary>".ogg" or ".wav".</summary>
    public string FileType { get; }

    public AudioClipInfo Info { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Info.Length;

    public int Frequency => Info.SampleRate;
    public int Channels => Info.Channels;

    internal byte[] Data { get; }

    /// <summary>The backend's device sound, made on first play.</summary>
    internal object? DeviceSound { get; set; }

    /// <summary>A clip from a file, or null when the file is not a readable OGG or WAV.</summary>
    public static AudioClip? Load(string fullPath) =>
        FromBytes(Path.GetFileNameWithoutExtension(fullPath), File.ReadAllBytes(fullPath));

    /// <summary>A clip from bytes (a pack entry, a video's sound track), or null when they are not OGG or WAV.</summary>
    public static AudioClip? FromBytes(string name, byte[] data)
    {
        if (!AudioClipInfo.TryRead(data, out var info)) return null;
        // The content decides the decoder, whatever the name says.
        var type = data.AsSpan(0, 4).SequenceEqual("OggS"u8) ? ".ogg" : ".wav";
        return new AudioClip(name, type, data, info);
    }

    public override string ToString() => $"{Name} ({Info})";
}
