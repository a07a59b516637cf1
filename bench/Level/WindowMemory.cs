namespace RigCrush.Bench.Level;

using System.Diagnostics;
using Math = System.Math;

/// <summary>
/// Peak resident memory of the windowed game (what ./rigcrush runs: the published executable, playing
/// on its autopilot) beside a bare raylib window of the same size: what the game adds to what a
/// window costs. Needs a display (run under xvfb-run), the game published (./rigcrush does it) and
/// bench/Frame built in Release.
/// </summary>
internal static class WindowMemory
{
    public static (double gameMb, double bareMb)? Measure(int frames)
    {
        var root = RepositoryRoot();
        if (root is null) return null;
        string game = Path.Combine(root, "src/Desktop/bin/Release/app/RigCrush.Desktop.dll");
        string bare = Path.Combine(root, "bench/Frame/bin/Release/net10.0/RigCrush.Bench.dll");
        if (!File.Exists(game) || !File.Exists(bare)) return null;
        double gameMb = PeakMb(game, $"--autoplay --frames {frames}");
        double bareMb = PeakMb(bare, $"--mode bare-window --frames {frames}");
        return gameMb > 0 && bareMb > 0 ? (gameMb, bareMb) : null;
    }

    /// <summary>The kernel's high-water mark of the process's resident set, read until it exits.</summary>
    private static double PeakMb(string dll, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Its own save folder: never the player's, never another run's.
        start.Environment["XDG_DATA_HOME"] = Directory.CreateTempSubdirectory("rigcrush-bench-").FullName;
        using var process = Process.Start(start)!;
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        double peakKb = 0;
        while (!process.WaitForExit(100))
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{process.Id}/status"))
                    if (line.StartsWith("VmHWM:")) peakKb = Math.Max(peakKb, double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
            }
            catch (IOException)
            {
                // Gone between the check and the read: the last reading stands.
            }
        }
        return process.ExitCode == 0 ? peakKb / 1024.0 : 0;
    }

    private static string? RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "RigCrush.slnx"))) return dir.FullName;
        return null;
    }
}
