using System.IO.Compression;
using System.Text.Json;
using System.Text.Json.Serialization;
using TavroPaint.Platform.Audio;
using TavroPaint.Platform.Render;
using TavroPaint.Platform.Resources;

namespace TavroPaint.Platform.Video;

/// <summary>A problem with a video clip file, with a message for the player's error event.</summary>
public sealed class VideoClipException(string message, Exception? inner = null) : Exception(message, inner);

/// <summary>
/// A clip in our own format (see FORMAT.md): a zip of numbered PNG or JPEG frames, a frame rate and an optional OGG
/// or WAV track. The archive stays open and frames are decoded one at a time.
/// </summary>
public sealed class VideoClip : IDisposable
{
    public const string InfoEntry = "clip.json";

    private readonly ZipArchive _zip;
    private readonly ZipArchiveEntry[] _frames;
    private readonly Lock _lock = new();

    private VideoClip(string name, ZipArchive zip, ClipInfo info, ZipArchiveEntry[] frames, AudioClip? audio)
    {
        Name = name;
        _zip = zip;
        _frames = frames;
        FrameRate = info.FrameRate;
        Width = info.Width;
        Height = info.Height;
        Audio = audio;
    }

    public string Name { get; }
    public double FrameRate { get; }
    public int Width { get; }
    public int Height { get; }
    public int FrameCount => _frames.Length;
    public double Length => FrameCount / FrameRate;
    public AudioClip? Audio { get; }

    /// <summary>Lets a resource store load clips saved with the ".tvid" extension.</summary>
    public static void Register(ResourceStore store) => store.RegisterLoader<VideoClip>([".tvid"], Open);

    /// <summary>Opens a clip file; throws <see cref="VideoClipException"/> saying what is wrong with it.</summary>
    public static VideoClip Open(string path)
    {
        Stream stream;
        try
        {
            stream = File.OpenRead(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new VideoClipException($"the video {Path.GetFileName(path)} could not be opened ({e.Message})", e);
        }

        return Open(Path.GetFileNameWithoutExtension(path), stream);
    }

    public static VideoClip FromBytes(string name, byte[] data) => Open(name, new MemoryStream(data, writable: false));

    private static VideoClip Open(string name, Stream stream)
    {
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException e)
        {
            stream.Dispose();
            throw new VideoClipException($"the video {name} is not in the clip format", e);
        }

        try
        {
            var infoEntry = zip.GetEntry(InfoEntry) ?? throw new VideoClipException($"the video {name} has no {InfoEntry}");
            ClipInfo? info;
            using (var s = infoEntry.Open())
            {
                try
                {
                    info = JsonSerializer.Deserialize<ClipInfo>(s);
                }
                catch (JsonException e)
                {
                    throw new VideoClipException($"the video {name} has an unreadable {InfoEntry} ({e.Message})", e);
                }
            }

            if (info is null || !(info.FrameRate > 0 && info.FrameRate <= 120) || info.Width <= 0 || info.Height <= 0
                || info.Width > 8192 || info.Height > 8192)
                throw new VideoClipException($"the video {name} has an invalid frame rate or size");

            var frames = new SortedDictionary<int, ZipArchiveEntry>();
            AudioClip? audio = null;
            foreach (var e in zip.Entries)
            {
                if (e.FullName is InfoEntry || e.FullName.EndsWith('/')) continue;
                if (e.FullName is "audio.ogg" or "audio.wav")
                {
                    audio = AudioClip.FromBytes(name, Read(e))
                            ?? throw new VideoClipException($"the video {name} has an unreadable sound track");
                    continue;
                }

                if (!TryFrameIndex(e.FullName, out var index) || !frames.TryAdd(index, e))
                    throw new VideoClipException($"the video {name} has an unexpected entry \"{e.FullName}\"");
            }

            if (frames.Count == 0) throw new VideoClipException($"the video {name} has no frames");
            if (frames.Keys.Last() != frames.Count - 1) throw new VideoClipException($"the video {name} is missing frames");
            return new VideoClip(name, zip, info, frames.Values.ToArray(), audio);
        }
        catch
        {
            zip.Dispose();
            throw;
        }
    }

    /// <summary>Decodes one frame into a surface of the clip's size; throws when it is unreadable or the wrong size.</summary>
    public void DecodeFrame(int index, PixelSurface into)
    {
        byte[] bytes;
        lock (_lock) bytes = Read(_frames[index]);
        var surface = ImageCodec.Decode(bytes) ?? throw new VideoClipException($"frame {index} of the video {Name} is unreadable");
        if (surface.Width != Width || surface.Height != Height)
            throw new VideoClipException($"frame {index} of the video {Name} is {surface.Width}x{surface.Height}, not {Width}x{Height}");
        into.CopyFrom(surface);
    }

    public void Dispose()
    {
        lock (_lock) _zip.Dispose();
    }

    private static bool TryFrameIndex(string path, out int index)
    {
        index = -1;
        if (!path.StartsWith("frames/", StringComparison.Ordinal)) return false;
        var file = path["frames/".Length..];
        var dot = file.IndexOf('.');
        if (dot != 6 || (file[dot..] is not (".png" or ".jpg"))) return false;
        return file[..dot].All(char.IsAsciiDigit) && int.TryParse(file[..dot], out index);
    }

    private static byte[] Read(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }

    internal sealed record ClipInfo(
        [property: JsonPropertyName("frameRate")] double FrameRate,
        [property: JsonPropertyName("width")] int Width,
        [property: JsonPropertyName("height")] int Height);
}

/// <summary>Makes clip files from pixel surfaces (for tests and for content authors).</summary>
public static class VideoClipWriter
{
    public static void Write(string path, IReadOnlyList<PixelSurface> frames, double frameRate, byte[]? audio = null)
    {
        if (frames.Count == 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frames));
        Write(path, frames[0].Width, frames[0].Height, frames.Count, i => ImageCodec.EncodePng(frames[i]), frameRate, audio);
    }

    /// <summary>
    /// Writes a clip whose frames are made one at a time: <paramref name="encodedFrame"/> returns frame i as PNG or
    /// JPEG bytes of the given size, so a long clip never has to be held as pixels.
    /// </summary>
    public static void Write(string path, int width, int height, int frameCount, Func<int, byte[]> encodedFrame, double frameRate, byte[]? audio = null)
    {
        if (frameCount <= 0) throw new ArgumentException("A clip needs at least one frame.", nameof(frameCount));
        using var ms = new MemoryStream();
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            Put(zip, VideoClip.InfoEntry, JsonSerializer.SerializeToUtf8Bytes(new VideoClip.ClipInfo(frameRate, width, height)));
            for (var i = 0; i < frameCount; i++)
            {
                var bytes = encodedFrame(i);
                Put(zip, $"frames/{i:D6}{(bytes.AsSpan(0, 4).SequenceEqual(PngMagic) ? ".png" : ".jpg")}", bytes);
            }

            if (audio is not null) Put(zip, audio.AsSpan(0, 4).SequenceEqual("OggS"u8) ? "audio.ogg" : "audio.wav", audio);
        }

        Storage.AtomicFile.WriteAllBytes(path, ms.ToArray());
    }

    private static ReadOnlySpan<byte> PngMagic => [0x89, 0x50, 0x4E, 0x47];

    private static void Put(ZipArchive zip, string name, byte[] bytes)
    {
        // Frames are already compressed; storing them saves time on every read.
        using var s = zip.CreateEntry(name, name.EndsWith(".json") ? CompressionLevel.Optimal : CompressionLevel.NoCompression).Open();
        s.Write(bytes);
    }
}
