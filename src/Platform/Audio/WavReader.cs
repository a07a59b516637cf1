/*
 * Turns the bytes of a WAV file into an AudioClip, or into a message saying why it can't. TryRead
 * has Parse walk the chunks, and ParseFormat check the format fields, before any sample is
 * touched; the conversions rely on those checks and make none of their own. Samples of up to 16
 * bits then go through To16Bit and wider ones through ToFloat, so a clip gets one of its two
 * sample arrays and null for the other. No state is kept between calls.
 */
namespace RigCrush.Platform.Audio;

using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;

/// <summary>
/// Decodes RIFF/WAVE files: PCM of 8, 16, 24 or 32 bits and IEEE float of 32 or 64 bits, mono or
/// stereo, plain or in the extensible format. Chunks may come in any order; unknown ones are
/// skipped. A file whose data chunk is shorter than it declares is refused rather than played cut.
/// </summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;
    private const int MaxSampleRate = 384_000;

    // Every standard extensible subformat GUID ends like this; its first two bytes are the format tag.
    private static ReadOnlySpan<byte> SubformatSuffix => [0x00, 0x00, 0x00, 0x00, 0x10, 0x00, 0x80, 0x00, 0x00, 0xAA, 0x00, 0x38, 0x9B, 0x71];

    /// <summary>
    /// On false, clip is null and problem holds a phrase that completes a sentence about the file;
    /// on true, problem is empty.
    /// </summary>
    public static bool TryRead(string name, ReadOnlySpan<byte> file, [NotNullWhen(true)] out AudioClip? clip, out string problem)
    {
        clip = null;
        problem = Parse(file, out var format, out var data);
        if (problem.Length > 0) return false;
        // ParseFormat has already refused a block size of zero, so this cannot divide by zero.
        // With 4-byte frames, 10 bytes of data give 2 frames, and the last 2 bytes are cut off
        // below.
        int frames = data.Length / format.BlockAlign;
        if (frames == 0)
        {
            problem = "it holds no samples";
            return false;
        }
        data = data[..(frames * format.BlockAlign)]; // a stray partial frame at the end is dropped
        clip = format.BitsPerSample <= 16
            ? new AudioClip(name, format.Channels, format.SampleRate, To16Bit(data, format.BitsPerSample), null)
            : new AudioClip(name, format.Channels, format.SampleRate, null, ToFloat(data, format));
        return true;
    }

    private readonly record struct WavFormat(ushort Tag, int Channels, int SampleRate, int BlockAlign, int BitsPerSample);

    /// <summary>Finds and checks the fmt and data chunks; returns the problem, or "" when the file is playable.</summary>
    private static string Parse(ReadOnlySpan<byte> file, out WavFormat format, out ReadOnlySpan<byte> data)
    {
        // Both outputs may be half filled when a problem is returned, so the caller must look at
        // the message first.
        format = default;
        data = default;
        if (file.Length >= 4 && file[..4].SequenceEqual("OggS"u8)) return "it is an OGG file; only WAV is supported";
        if (file.Length < 12) return $"it is too short to be a WAV file ({file.Length} bytes)";
        if (!file[..4].SequenceEqual("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8)) return "it is not a WAV file (no RIFF/WAVE header)";

        bool haveFormat = false, haveData = false;
        // A 64-bit offset keeps the sums below from overflowing, since a chunk may declare a size
        // of nearly 4 GB.
        long offset = 12;
        while (offset + 8 <= file.Length)
        {
            var id = file.Slice((int)offset, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(file[((int)offset + 4)..]);
            long body = offset + 8;
            long present = file.Length - body;
            // The size is compared with the bytes present before slicing, which also proves that
            // it fits an int. If a chunk type occurs twice, the later one wins.
            if (id.SequenceEqual("fmt "u8))
            {
                if (size > present) return "the fmt chunk is cut short";
                string fmtProblem = ParseFormat(file.Slice((int)body, (int)size), out format);
                if (fmtProblem.Length > 0) return fmtProblem;
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (size > present) return $"the data chunk is cut short ({present} of {size} bytes present)";
                data = file.Slice((int)body, (int)size);
                haveData = true;
            }
            else if (size > present)
            {
                break; // a cut-short chunk we do not need ends the walk
            }
            // A 5-byte chunk is followed by one pad byte, so the next header starts 6 bytes after
            // the body. A missing pad at the end of the file only pushes the offset past the end,
            // which stops the loop.
            offset = body + size + (size & 1); // chunks are padded to an even size
        }
        if (!haveFormat) return "it has no fmt chunk";
        if (!haveData) return "it has no data chunk";
        return "";
    }

    private static string ParseFormat(ReadOnlySpan<byte> fmt, out WavFormat format)
    {
        format = default;
        if (fmt.Length < 16) return $"the fmt chunk is too short ({fmt.Length} bytes)";
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
        uint sampleRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
        // The extensible format keeps the real tag in the first two bytes of the subformat, at
        // byte 24. It replaces the outer tag here so that the checks below treat both layouts
        // alike.
        if (tag == FormatExtensible)
        {
            if (fmt.Length < 40) return "the extensible fmt chunk is too short";
            var subformat = fmt.Slice(24, 16);
            if (!subformat[2..].SequenceEqual(SubformatSuffix)) return "the extensible subformat is not a standard one";
            tag = BinaryPrimitives.ReadUInt16LittleEndian(subformat);
        }

        bool supported = tag switch
        {
            FormatPcm => bits is 8 or 16 or 24 or 32,
            FormatFloat => bits is 32 or 64,
            _ => false,
        };
        if (!supported)
            return tag is FormatPcm or FormatFloat
                ? $"{bits}-bit {(tag == FormatPcm ? "PCM" : "float")} samples are not supported"
                : $"format 0x{tag:X4} is not supported (only PCM and IEEE float)";
        if (channels is not (1 or 2)) return $"{channels} channels are not supported (only mono and stereo)";
        if (sampleRate is 0 or > MaxSampleRate) return $"the sample rate {sampleRate} Hz is not usable";
        // The converters step through the data by sample width, so frames must be tightly packed:
        // 24-bit stereo needs exactly 2 * 24 / 8 = 6 bytes.
        if (blockAlign != channels * bits / 8) return $"the block size {blockAlign} does not match {channels} channel(s) of {bits} bits";

        format = new WavFormat(tag, channels, (int)sampleRate, blockAlign, bits);
        return "";
    }

    private static short[] To16Bit(ReadOnlySpan<byte> data, int bits)
    {
        if (bits == 8)
        {
            // 8-bit WAV is unsigned, centred on 128.
            var wide = new short[data.Length];
            // Byte 0 becomes -32768, 128 becomes 0 and 255 becomes 32512.
            for (int i = 0; i < wide.Length; i++) wide[i] = (short)((data[i] - 128) << 8);
            return wide;
        }
        var samples = new short[data.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(i * 2)..]);
        return samples;
    }

    private static float[] ToFloat(ReadOnlySpan<byte> data, WavFormat format)
    {
        int width = format.BitsPerSample / 8;
        var samples = new float[data.Length / width];
        for (int i = 0; i < samples.Length; i++)
        {
            var s = data.Slice(i * width, width);
            // Integer samples are divided by half their range, giving -1 up to about 1. For 24
            // bits only the top byte is sign-extended: FF FF FF joins to -1, where an unsigned top
            // byte would give 16777215. Float samples keep their value, even beyond 1.
            float value = (format.Tag, width) switch
            {
                (FormatPcm, 3) => (s[0] | s[1] << 8 | (sbyte)s[2] << 16) / 8388608f,
                (FormatPcm, _) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (_, 4) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
            // This also catches a 64-bit sample too large for a float, which the cast turns into
            // infinity.
            samples[i] = float.IsFinite(value) ? value : 0f; // one NaN would silence the whole mix
        }
        return samples;
    }
}
