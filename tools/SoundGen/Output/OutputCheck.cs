namespace RigCrush.SoundGen.Output;

using RigCrush.SoundGen.Synthesis;
using Math = System.Math;

/// <summary>
/// Reads a written file back and checks what the game relies on: the format, the length that was
/// rendered, the level, and either silent ends (one-shots) or a seamless join (loops).
/// </summary>
public static class OutputCheck
{
    private const double PEAK_TOLERANCE_DB = 0.2;
    // A faded end must be this close to silence (16-bit steps).
    private const int SILENT_END = 64;
    // The step across a loop's join may not stand out from the steps around it by more than this.
    private const double JOIN_STEP_RATIO = 1.5;
    private const double JOIN_WINDOW_SECONDS = 0.005;

    public static (WavContent Content, double PeakDbfs, List<string> Problems) Verify(string path, Sound rendered)
    {
        var content = WavFile.Read(path);
        var problems = new List<string>();
        short[] samples = content.Samples;

        if (content.Channels != 1) problems.Add($"{content.Channels} channels, expected mono");
        if (content.SampleRate != rendered.SampleRate) problems.Add($"{content.SampleRate} Hz, expected {rendered.SampleRate} Hz");
        if (samples.Length != rendered.Length) problems.Add($"{samples.Length} samples, expected {rendered.Length}");
        if (samples.Length == 0) return (content, double.NegativeInfinity, [.. problems, "no samples"]);

        int peak = samples.Max(s => Math.Abs((int)s));
        double peakDbfs = 20 * Math.Log10((double)peak / short.MaxValue);
        if (peak >= short.MaxValue) problems.Add("clipped");
        if (Math.Abs(peakDbfs - Mastering.PEAK_DBFS) > PEAK_TOLERANCE_DB) problems.Add(FormattableString.Invariant($"peak {peakDbfs:F2} dBFS, expected {Mastering.PEAK_DBFS} dBFS"));

        if (rendered.Loops) CheckJoin(samples, content.SampleRate, problems);
        else if (Math.Abs((int)samples[0]) > SILENT_END || Math.Abs((int)samples[^1]) > SILENT_END) problems.Add("ends are not faded to silence");

        return (content, peakDbfs, problems);
    }

    private static void CheckJoin(short[] samples, int sampleRate, List<string> problems)
    {
        int window = (int)(JOIN_WINDOW_SECONDS * sampleRate);
        int join = Math.Abs(samples[0] - samples[^1]);
        int local = 1;
        for (int i = 1; i < window; i++)
        {
            local = Math.Max(local, Math.Abs(samples[i] - samples[i - 1]));
            local = Math.Max(local, Math.Abs(samples[^i] - samples[^(i + 1)]));
        }
        if (join > JOIN_STEP_RATIO * local) problems.Add($"loop join jumps {join}, steps around it at most {local}");
    }
}
