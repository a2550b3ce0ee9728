/*
 * Works out sample rate, channels and frame count from container headers alone. TryRead picks the
 * format by its signature and hands over to one of two readers: the WAV one walks the chunks
 * forward from the start, while the Ogg one reads the first page and then searches backward from
 * the end for the final position. Length is derived from frames and rate.
 */
using System.Buffers.Binary;

namespace TavroPaint.Platform.Audio;

/// <summary>
/// Reads the format and length of a WAV or Ogg (Vorbis or Opus) file from its bytes, without decoding samples, so a
/// clip knows its length even when no sound device is open.
/// </summary>
public readonly record struct AudioClipInfo(int SampleRate, int Channels, long Frames)
{
    /// <summary>
    /// The guard covers a default value, whose rate is 0.
    /// </summary>
    public double Length => SampleRate > 0 ? (double)Frames / SampleRate : 0;

    public static bool TryRead(ReadOnlySpan<byte> data, out AudioClipInfo info)
    {
        info = default;
        if (data.Length >= 12 && data[..4].SequenceEqual("RIFF"u8) && data.Slice(8, 4).SequenceEqual("WAVE"u8))
            return TryReadWav(data, out info);
        // 28 bytes cover the fixed page header, including the segment count at offset 26, and one
        // byte more.
        if (data.Length >= 28 && data[..4].SequenceEqual("OggS"u8)) return TryReadOgg(data, out info);
        return false;
    }

    private static bool TryReadWav(ReadOnlySpan<byte> data, out AudioClipInfo info)
    {
        info = default;
        int channels = 0, rate = 0, blockAlign = 0;
        var at = 12;
        // Visits chunks until "data" is found, skipping unknown ones. The "fmt " chunk has to come
        // first, since the frame count needs its block size.
        while (at + 8 <= data.Length)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 4, 4));
            var body = at + 8;
            if (id.SequenceEqual("fmt "u8) && body + 16 <= data.Length)
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 2, 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(body + 4, 4));
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(body + 12, 2));
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (channels <= 0 || rate <= 0 || blockAlign <= 0) return false;
                // A streamed file may carry a size past its end; count what is there.
                var bytes = Math.Min(size, (uint)(data.Length - body));
                // One block holds a sample for every channel. At 44100 Hz with a block of 4 bytes,
                // 176400 bytes make 44100 frames, or 1 second; a partial block at the end is
                // dropped.
                info = new AudioClipInfo(rate, channels, bytes / blockAlign);
                return true;
            }

            // Chunks are padded to an even length, so a size of 5 advances 6 bytes.
            at = body + (int)Math.Min(size + (size & 1), int.MaxValue - body);
        }

        return false;
    }

    private static bool TryReadOgg(ReadOnlySpan<byte> data, out AudioClipInfo info)
    {
        info = default;
        // The first packet follows the 27-byte header and a table with one byte per segment; with
        // one segment it starts at 28.
        var segments = data[26];
        var packet = 27 + segments;
        // Guarantees 19 bytes of packet, enough for all the fixed offsets read below.
        if (packet + 19 > data.Length) return false;
        var serial = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(14, 4));
        int rate, channels, preSkip = 0;
        if (data[packet] == 1 && data.Slice(packet + 1, 6).SequenceEqual("vorbis"u8) && packet + 16 <= data.Length)
        {
            channels = data[packet + 11];
            rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(packet + 12, 4));
        }
        else if (data.Slice(packet, 8).SequenceEqual("OpusHead"u8))
        {
            channels = data[packet + 9];
            preSkip = BinaryPrimitives.ReadUInt16LittleEndian(data.Slice(packet + 10, 2));
            rate = 48000; // Opus positions always count at 48 kHz.
        }
        else
        {
            return false;
        }

        // The last page of the stream holds the position of its last sample.
        for (var at = data.Length - 27; at >= 0; at--)
        {
            if (data[at] != (byte)'O' || !data.Slice(at, 4).SequenceEqual("OggS"u8)) continue;
            // Pages of other streams in the same file are skipped, because their positions say
            // nothing about this one.
            if (BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(at + 14, 4)) != serial) continue;
            var granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(at + 6, 8));
            // A position of -1 marks a page on which no packet ends, so the search goes on to an
            // earlier page.
            if (granule < 0) continue;
            // Opus counts its lead-in samples in the position: 96312 with a pre-skip of 312 leaves
            // 96000 frames, 2 seconds at 48 kHz. For Vorbis preSkip stays 0.
            info = new AudioClipInfo(rate, channels, Math.Max(0, granule - preSkip));
            return rate > 0;
        }

        return false;
    }

    public override string ToString() => $"{SampleRate} Hz, {Channels} ch, {Length:0.###} s";
}
