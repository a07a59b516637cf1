/*
 * Assembles WAV files byte by byte for decoder tests and for the clips used in the audio tests.
 * Pcm and Float turn sample values into little-endian data and pass it to File, which wraps it
 * with a format chunk from Fmt. Chunk adds the id, length and padding of each block. Clip takes
 * the same route and then decodes the result with AudioClip.FromWav, so playback tests also depend
 * on that reader.
 */
namespace RigCrush.Platform.Tests.Audio;

using System.Buffers.Binary;
using RigCrush.Platform.Audio;
using Math = System.Math;

/// <summary>Builds WAV files in memory, including the layouts a reader must cope with.</summary>
internal static class TestWav
{
    /// <summary>Options of the container around the samples.</summary>
    internal sealed record Layout(int Rate = 8000, bool Extensible = false, bool ExtraChunks = false);

    /// <summary>PCM from raw sample values (unsigned for 8 bits, two's complement otherwise), interleaved.</summary>
    public static byte[] Pcm(int bits, int channels, long[] raw, Layout? layout = null)
    {
        int width = bits / 8;
        var data = new byte[raw.Length * width];
        // Writes the lowest byte first; a 16-bit -2 becomes FE FF. Bits above the sample width are
        // dropped, so out-of-range values wrap.
        for (int i = 0; i < raw.Length; i++)
            for (int b = 0; b < width; b++) data[i * width + b] = (byte)(raw[i] >> (8 * b));
        // Format tag 1 is integer PCM; Float passes 3, the tag for IEEE float.
        return File(1, bits, channels, data, layout ?? new());
    }

    /// <summary>IEEE float samples of 32 or 64 bits, interleaved.</summary>
    public static byte[] Float(int bits, int channels, double[] values, Layout? layout = null)
    {
        int width = bits / 8;
        var data = new byte[values.Length * width];
        for (int i = 0; i < values.Length; i++)
        {
            // Any width other than 32 is written as a double, so bits must be 32 or 64 for the
            // data to fit its slots.
            if (bits == 32) BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(i * width), (float)values[i]);
            else BinaryPrimitives.WriteDoubleLittleEndian(data.AsSpan(i * width), values[i]);
        }
        return File(3, bits, channels, data, layout ?? new());
    }

    /// <summary>A quiet 16-bit mono tone lasting exactly <paramref name="seconds"/> at 8 kHz.</summary>
    public static AudioClip Clip(float seconds, string name = "tone")
    {
        // Rounding keeps a product just under a whole number from losing a frame; 0.5 s gives 4000
        // frames.
        int frames = (int)Math.Round(seconds * 8000);
        var raw = new long[frames];
        // The peak of 1000 is about 3% of the 16-bit range.
        for (int i = 0; i < frames; i++) raw[i] = (long)(1000 * Math.Sin(i * 0.1));
        return AudioClip.FromWav(name, Pcm(16, 1, raw)) ?? throw new InvalidOperationException("the test tone did not decode");
    }

    /// <summary>A RIFF file: with <see cref="Layout.ExtraChunks"/>, an odd-sized chunk before fmt and another between fmt and data.</summary>
    public static byte[] File(ushort format, int bits, int channels, byte[] data, Layout layout)
    {
        var chunks = new List<byte[]>();
        if (layout.ExtraChunks) chunks.Add(Chunk("LIST", [1, 2, 3])); // odd size: a pad byte follows
        chunks.Add(Chunk("fmt ", Fmt(format, bits, channels, layout)));
        if (layout.ExtraChunks) chunks.Add(Chunk("junk", new byte[10]));
        chunks.Add(Chunk("data", data));
        // The RIFF size leaves out its own 8-byte header but counts the WAVE id as 4. A 0.5 s clip
        // gives 4 + 24 + 8008 = 8036 in a file of 8044 bytes.
        int size = 4 + chunks.Sum(c => c.Length);
        var file = new List<byte>();
        file.AddRange("RIFF"u8.ToArray());
        file.AddRange(UInt32(size));
        file.AddRange("WAVE"u8.ToArray());
        foreach (var c in chunks) file.AddRange(c);
        return file.ToArray();
    }

    public static byte[] Chunk(string id, byte[] body)
    {
        var chunk = new List<byte>();
        chunk.AddRange(System.Text.Encoding.ASCII.GetBytes(id));
        // The stored length excludes the pad byte: a 3-byte body is recorded as 3 but takes 8 + 3
        // + 1 = 12 bytes, which keeps the next chunk on an even offset.
        chunk.AddRange(UInt32(body.Length));
        chunk.AddRange(body);
        if (body.Length % 2 == 1) chunk.Add(0);
        return chunk.ToArray();
    }

    private static byte[] Fmt(ushort format, int bits, int channels, Layout layout)
    {
        // The plain form has 16 bytes; the extensible form adds a 2-byte extension size and 22
        // bytes of extension.
        var fmt = new byte[layout.Extensible ? 40 : 16];
        var s = fmt.AsSpan();
        // Bytes per frame across the channels: 16-bit stereo gives 4, and at 8000 Hz a byte rate
        // of 32000.
        int blockAlign = channels * bits / 8;
        // 0xFFFE announces the extensible form; the real format tag then moves into the sub-format
        // at offset 24.
        BinaryPrimitives.WriteUInt16LittleEndian(s, layout.Extensible ? (ushort)0xFFFE : format);
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)layout.Rate);
        BinaryPrimitives.WriteUInt32LittleEndian(s[8..], (uint)(layout.Rate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(s[12..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(s[14..], (ushort)bits);
        if (layout.Extensible)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(s[16..], 22);
            BinaryPrimitives.WriteUInt16LittleEndian(s[18..], (ushort)bits);
            // Speaker mask: front left and right for stereo, front centre for any other channel
            // count.
            BinaryPrimitives.WriteUInt32LittleEndian(s[20..], channels == 2 ? 3u : 4u);
            BinaryPrimitives.WriteUInt16LittleEndian(s[24..], format);
            byte[] suffix = [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];
            // The 2-byte tag and these 14 bytes form the 16-byte sub-format and fill the chunk
            // exactly to offset 40.
            suffix.CopyTo(s[26..]);
        }
        return fmt;
    }

    private static byte[] UInt32(int value)
    {
        var b = new byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(b, (uint)value);
        return b;
    }
}
