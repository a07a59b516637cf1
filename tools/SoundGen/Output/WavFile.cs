/*
 * Writes rendered sounds as WAV files and reads such files back, so that a written result can be
 * checked against its rendering. Write emits a fixed header followed by the samples, each
 * converted by ToPcm. Read goes chunk by chunk and needs the format chunk before the data chunk,
 * because the samples can't be interpreted without it. It returns at the first data chunk and
 * throws InvalidDataException for content it can't accept. Channel count and sample rate are
 * passed on unchecked, for the caller to compare.
 */
namespace RigCrush.SoundGen.Output;

using System.Text;
using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>The 16-bit PCM samples and format found in a WAV file.</summary>
public sealed record WavContent(int SampleRate, int Channels, short[] Samples)
{
    /// <summary>
    /// Samples counts the values of all channels together, hence the division by Channels. The cast
    /// keeps the fraction: 33075 mono samples at 22050 Hz give 1.5.
    /// </summary>
    public double Seconds => (double)Samples.Length / Channels / SampleRate;
}

/// <summary>16-bit mono PCM WAV: the one format the game loads for its sounds.</summary>
public static class WavFile
{
    /// <summary>
    /// The short type matters here: BinaryWriter picks the field width from the argument's type,
    /// and an int would write four bytes and shift the rest of the header.
    /// </summary>
    private const short PCM_FORMAT = 1;
    private const short BITS = 16;
    private const int FMT_CHUNK_SIZE = 16;

    /// <summary>
    /// The path needs a folder part, which is created if missing; an existing file is overwritten.
    /// </summary>
    public static void Write(string path, Sound sound)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int dataBytes = sound.Length * sizeof(short);
        using var writer = new BinaryWriter(File.Create(path));
        writer.Write("RIFF"u8);
        // Counts all bytes after this field. One second at 44100 Hz has 88200 data bytes, so this
        // is 88236 and the file is 88244 long.
        writer.Write(4 + (8 + FMT_CHUNK_SIZE) + (8 + dataBytes));
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(FMT_CHUNK_SIZE);
        writer.Write(PCM_FORMAT);
        writer.Write((short)1);
        writer.Write(sound.SampleRate);
        writer.Write(sound.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write(BITS);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (float sample in sound.Samples) writer.Write(ToPcm(sample));
    }

    /// <summary>Reads a PCM WAV back, walking its chunks rather than trusting a fixed layout.</summary>
    public static WavContent Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path));
        if (Tag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadInt32();
        if (Tag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");

        (int rate, int channels, int bits)? format = null;
        // Another chunk needs at least its 8-byte header; a shorter tail ends the walk.
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            string tag = Tag(reader);
            int size = reader.ReadInt32();
            if (tag == "fmt ")
            {
                if (reader.ReadInt16() != PCM_FORMAT) throw new InvalidDataException("not PCM");
                int channels = reader.ReadInt16();
                int rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                format = (rate, channels, reader.ReadInt16());
                // The 16 basic bytes are already read, so this skips only an extension: a size of
                // 18 moves on by 2.
                reader.BaseStream.Seek(size - FMT_CHUNK_SIZE, SeekOrigin.Current);
            }
            else if (tag == "data")
            {
                if (format is not var (rate, channels, bits)) throw new InvalidDataException("data before fmt");
                if (bits != BITS) throw new InvalidDataException($"{bits}-bit samples, expected {BITS}");
                // Checked before allocating, so a false size can't request a huge array or fail
                // midway through the samples.
                if (size > reader.BaseStream.Length - reader.BaseStream.Position) throw new InvalidDataException("data chunk truncated");
                var samples = new short[size / sizeof(short)];
                for (int i = 0; i < samples.Length; i++) samples[i] = reader.ReadInt16();
                return new WavContent(rate, channels, samples);
            }
            else reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException("no data chunk");
    }

    /// <summary>
    /// Clamping comes first because a value beyond full scale would not fit a short. The range is
    /// symmetric: 1 gives 32767 and -1 gives -32767.
    /// </summary>
    private static short ToPcm(float sample) => (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);

    /// <summary>
    /// At the end of the stream this returns fewer than four characters, which match no tag, so an
    /// empty file is reported as not RIFF.
    /// </summary>
    private static string Tag(BinaryReader reader) => Encoding.ASCII.GetString(reader.ReadBytes(4));
}
