namespace RigCrush.Platform.Audio;

using System.Buffers.Binary;
using System.Runtime.InteropServices;

/// <summary>
/// Writes a clip as a canonical WAV file (16-bit PCM or 32-bit float, as the clip holds it), for
/// audio backends that decode or stream from file images.
/// </summary>
public static class WavWriter
{
    private const int HeaderBytes = 44;

    /// <summary>The size of the file <see cref="Write"/> produces for <paramref name="clip"/>.</summary>
    public static int Length(AudioClip clip) => HeaderBytes + DataBytes(clip);

    /// <summary>Writes the file into <paramref name="destination"/>, which holds at least <see cref="Length"/> bytes.</summary>
    public static void Write(AudioClip clip, Span<byte> destination)
    {
        bool isFloat = clip.pcmFloat is not null;
        int bits = isFloat ? 32 : 16;
        int blockAlign = clip.channels * bits / 8;
        int dataBytes = DataBytes(clip);

        "RIFF"u8.CopyTo(destination);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[4..], (uint)(HeaderBytes - 8 + dataBytes));
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[20..], (ushort)(isFloat ? 3 : 1));
        BinaryPrimitives.WriteUInt16LittleEndian(destination[22..], (ushort)clip.channels);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[24..], (uint)clip.frequency);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[28..], (uint)(clip.frequency * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(destination[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[34..], (ushort)bits);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(destination[40..], (uint)dataBytes);

        // WAV is little-endian, as is every machine the game runs on.
        var samples = isFloat ? MemoryMarshal.AsBytes(clip.pcmFloat.AsSpan()) : MemoryMarshal.AsBytes(clip.pcm16.AsSpan());
        samples.CopyTo(destination[HeaderBytes..]);
    }

    private static int DataBytes(AudioClip clip) =>
        clip.pcmFloat is { } f ? f.Length * sizeof(float) : clip.pcm16!.Length * sizeof(short);
}
