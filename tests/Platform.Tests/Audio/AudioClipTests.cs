namespace RigCrush.Platform.Tests.Audio;

using RigCrush.Platform.Audio;
using RigCrush.Platform.Headless;
using Xunit;
using static RigCrush.Platform.Tests.Audio.TestWav;

public sealed class AudioClipTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Files that decode to 16-bit samples: the raw values in, the samples expected out.</summary>
    public static TheoryData<string, byte[], int, int, short[]> SixteenBitFiles => new()
    {
        { "8-bit mono", Pcm(8, 1, [0, 128, 255, 192]), 1, 8000, [-32768, 0, 32512, 16384] },
        { "16-bit mono", Pcm(16, 1, [-32768, 0, 32767, -2]), 1, 8000, [-32768, 0, 32767, -2] },
        { "8-bit stereo", Pcm(8, 2, [0, 255, 128, 64]), 2, 8000, [-32768, 32512, 0, -16384] },
        { "16-bit stereo keeps L,R order", Pcm(16, 2, [100, -100, 200, -200], new Layout(Rate: 44100)), 2, 44100, [100, -100, 200, -200] },
        { "extra and odd-sized chunks", Pcm(16, 1, [7, -7], new Layout(ExtraChunks: true)), 1, 8000, [7, -7] },
        { "extensible 16-bit stereo", Pcm(16, 2, [1, 2, 3, 4], new Layout(Rate: 48000, Extensible: true)), 2, 48000, [1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(SixteenBitFiles))]
    public void Decodes_8_and_16_bit_files_to_16_bit_samples(string label, byte[] file, int channels, int rate, short[] expected)
    {
        var clip = AudioClip.FromWav(label, file);

        Assert.NotNull(clip);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(rate, clip.frequency);
        Assert.Equal(expected.Length / channels, clip.samples);
        Assert.Equal(expected, clip.pcm16);
        Assert.Null(clip.pcmFloat);
        _host.AssertNoErrors();
    }

    /// <summary>Files that decode to floats, full scale ±1.</summary>
    public static TheoryData<string, byte[], int, float[]> FloatFiles => new()
    {
        { "24-bit stereo", Pcm(24, 2, [-8388608, 0, 4194304, -4194304]), 2, [-1f, 0f, 0.5f, -0.5f] },
        { "32-bit PCM mono", Pcm(32, 1, [int.MinValue, 1 << 30]), 1, [-1f, 0.5f] },
        { "32-bit float mono", Float(32, 1, [-1, 0.25, 1]), 1, [-1f, 0.25f, 1f] },
        { "64-bit float stereo", Float(64, 2, [-0.5, 0.75]), 2, [-0.5f, 0.75f] },
        { "extensible float with extra chunks", Float(32, 1, [0.125, -0.125], new Layout(Extensible: true, ExtraChunks: true)), 1, [0.125f, -0.125f] },
        { "extensible 24-bit", Pcm(24, 1, [4194304], new Layout(Extensible: true)), 1, [0.5f] },
    };

    [Theory]
    [MemberData(nameof(FloatFiles))]
    public void Decodes_wide_and_float_files_to_floats(string label, byte[] file, int channels, float[] expected)
    {
        var clip = AudioClip.FromWav(label, file);

        Assert.NotNull(clip);
        Assert.Equal(channels, clip.channels);
        Assert.Null(clip.pcm16);
        Assert.NotNull(clip.pcmFloat);
        Assert.Equal(expected.Length, clip.pcmFloat.Length);
        for (int i = 0; i < expected.Length; i++) Assert.Equal(expected[i], clip.pcmFloat[i], 1e-6f);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Length_is_frames_over_rate_and_a_stray_partial_frame_is_dropped()
    {
        var file = Pcm(16, 2, new long[2 * 4000], new Layout(Rate: 8000));
        // One extra byte inside the data chunk: half of a sample.
        var withStray = File(1, 16, 2, [.. new byte[4000 * 4], 9], new Layout());

        var clip = AudioClip.FromWav("half second", file);
        var stray = AudioClip.FromWav("stray byte", withStray);

        Assert.Equal(0.5f, clip!.length, 1e-6f);
        Assert.Equal(4000, clip.samples);
        Assert.Equal(4000, stray!.samples);
        _host.AssertNoErrors();
    }

    public static TheoryData<string, byte[], string> BadFiles
    {
        get
        {
            var good = Pcm(16, 1, [1, 2, 3, 4]);
            byte[] Riff(params byte[][] chunks) => [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. chunks.SelectMany(c => c)];
            byte[] Fmt(ushort format, int channels, int rate, int bits, int blockAlign)
            {
                var f = new byte[16];
                BitConverter.TryWriteBytes(f.AsSpan(0), format);
                BitConverter.TryWriteBytes(f.AsSpan(2), (ushort)channels);
                BitConverter.TryWriteBytes(f.AsSpan(4), rate);
                BitConverter.TryWriteBytes(f.AsSpan(12), (ushort)blockAlign);
                BitConverter.TryWriteBytes(f.AsSpan(14), (ushort)bits);
                return Chunk("fmt ", f);
            }
            var data = Chunk("data", new byte[8]);
            return new()
            {
                { "empty", [], "too short" },
                { "garbage", [.. Enumerable.Range(0, 64).Select(i => (byte)(i * 37))], "not a WAV file" },
                { "RIFF but not WAVE", [.. "RIFF"u8, 0, 0, 0, 0, .. "AVI "u8, .. data], "not a WAV file" },
                { "OGG", [.. "OggS"u8, .. new byte[60]], "OGG" },
                { "cut in the data", good[..^3], "data chunk is cut short" },
                { "cut in the fmt chunk", good[..28], "fmt chunk is cut short" },
                { "no data chunk", Riff(Fmt(1, 1, 8000, 16, 2)), "no data chunk" },
                { "no fmt chunk", Riff(data), "no fmt chunk" },
                { "ADPCM", Riff(Fmt(2, 1, 8000, 4, 256), data), "format 0x0002" },
                { "12-bit PCM", Riff(Fmt(1, 1, 8000, 12, 2), data), "12-bit PCM" },
                { "16-bit float", Riff(Fmt(3, 1, 8000, 16, 2), data), "16-bit float" },
                { "three channels", Riff(Fmt(1, 3, 8000, 16, 6), data), "3 channels" },
                { "zero sample rate", Riff(Fmt(1, 1, 0, 16, 2), data), "sample rate 0" },
                { "wrong block size", Riff(Fmt(1, 2, 8000, 16, 2), data), "block size 2" },
                { "no samples", Riff(Fmt(1, 1, 8000, 16, 2), Chunk("data", [])), "no samples" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gives_null_and_one_error_naming_it_and_the_problem(string label, byte[] file, string problem)
    {
        var clip = AudioClip.FromWav(label, file);

        Assert.Null(clip);
        var error = Assert.Single(_host.Errors);
        _host.ClearErrors(); // seen: the error was expected
        Assert.Contains($"'{label}'", error);
        Assert.Contains(problem, error);
    }

    [Fact]
    public void Load_reads_a_file_named_after_it_and_reports_a_missing_one_by_path()
    {
        string folder = Directory.CreateTempSubdirectory("rigcrush-audio").FullName;
        try
        {
            string path = Path.Combine(folder, "Horn.wav");
            System.IO.File.WriteAllBytes(path, Pcm(16, 1, [5, 6]));
            string missing = Path.Combine(folder, "Missing.wav");

            var clip = AudioClip.Load(path);
            var none = AudioClip.Load(missing);

            Assert.Equal("Horn", clip!.name);
            Assert.Equal([5, 6], clip.pcm16);
            Assert.Null(none);
            Assert.Contains(missing, Assert.Single(_host.Errors));
            _host.ClearErrors(); // seen: the error was expected
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(24, true)]
    public void A_written_clip_reads_back_the_same(int bits, bool isFloat)
    {
        var clip = AudioClip.FromWav("source", Pcm(bits, 2, bits == 8 ? [0, 255, 128, 7] : [-8388608, 8388607, 0, 12345], new Layout(Rate: 22050)))!;
        var file = new byte[WavWriter.Length(clip)];

        WavWriter.Write(clip, file);
        var back = AudioClip.FromWav("copy", file)!;

        Assert.Equal((clip.channels, clip.frequency, clip.samples), (back.channels, back.frequency, back.samples));
        Assert.Equal(isFloat, back.pcmFloat is not null);
        if (isFloat) Assert.Equal(clip.pcmFloat, back.pcmFloat);
        else Assert.Equal(clip.pcm16, back.pcm16);
        _host.AssertNoErrors();
    }
}
