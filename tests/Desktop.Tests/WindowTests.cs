/*
 * Runs the built game as a separate process and judges it from outside, by its exit code, its
 * console output and the files it leaves. RunGame gives the child a data folder under the test's
 * temporary folder, waits for it to quit and returns the exit code with the text of both streams.
 * Tests that need a window call RequireDisplay first. The picture test reads its screenshot back
 * and uses MostShadesOfOneHue, which sorts colours with HueBin, to tell lit surfaces from flat
 * colour.
 */
namespace RigCrush.Desktop.Tests;

using System.Diagnostics;
using RigCrush.Platform.App;
using RigCrush.Platform.Storage;
using RigCrush.Services;
using Xunit;
using Math = System.Math;

/// <summary>Starts the real executable in a window (needs a display: the CI runs under xvfb-run).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-window-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The field only names the folder. A skipped test never creates it, and deleting a folder
        // that does not exist would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static void RequireDisplay()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Skip("no display: run under xvfb-run to open the window");
    }

    private (int exitCode, string output) RunGame(params string[] args) => RunGame(display: true, args);

    private (int exitCode, string output) RunGame(bool display, params string[] args)
    {
        // Redirecting the streams and changing the child's environment both require
        // UseShellExecute to be false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "RigCrush.Desktop.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        // Its own data folder, so the run neither reads nor writes the user's saves and logs.
        start.Environment["XDG_DATA_HOME"] = Path.Combine(_folder, "data");
        // The start info holds its own copy of the environment, so only the child loses DISPLAY.
        if (!display) start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills a pipe nobody reads blocks on its
        // next write, and would then run into the time limit below.
        var stdout = process.StandardOutput.ReadToEndAsync(TestContext.Current.CancellationToken);
        var stderr = process.StandardError.ReadToEndAsync(TestContext.Current.CancellationToken);
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // Killing the whole tree keeps a hung game from outliving the test and holding its
            // folder.
            process.Kill(entireProcessTree: true);
            Assert.Fail("the game did not quit on its own after its frames");
        }
        // The text is all of stdout followed by all of stderr, so the order of lines across the
        // two is lost.
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    [Fact]
    public void The_game_runs_its_frames_quits_cleanly_and_saves_a_lit_picture()
    {
        RequireDisplay();
        // Neither nested folder exists, so the picture can only be saved if the game creates them.
        string shot = Path.Combine(_folder, "nested", "folder", "shot.png");

        var (exitCode, output) = RunGame("--frames", "120", "--screenshot", shot);

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var errors = output.Split('\n').Where(line => line.Contains("[Error]")).ToArray();
        Assert.True(errors.Length == 0, "errors were logged:\n" + string.Join("\n", errors));
        var image = PngImage.Load(shot);
        Assert.Equal((540, 960), (image.Width, image.Height));

        var counts = new Dictionary<uint, int>();
        float darkest = 1f, brightest = 0f;
        for (int y = 0; y < image.Height; y++)
        for (int x = 0; x < image.Width; x++)
        {
            uint rgb = image.Rgb(x, y);
            counts[rgb] = counts.GetValueOrDefault(rgb) + 1;
            // Weighted brightness from 0 to 1. The weights add up to 1, so white gives 1, and pure
            // green (0x00FF00) gives 0.587.
            float luma = ((rgb >> 16) * 0.299f + ((rgb >> 8) & 0xFF) * 0.587f + (rgb & 0xFF) * 0.114f) / 255f;
            darkest = MathF.Min(darkest, luma);
            brightest = MathF.Max(brightest, luma);
        }
        // A flat fill has one colour, flat-coloured shapes a few hundred; lit, fogged, antialiased geometry thousands.
        Assert.True(counts.Count >= 1000, $"only {counts.Count} distinct colours");
        // The picture has 540 x 960 = 518,400 pixels, so no colour may reach 311,040 of them.
        Assert.True(counts.Values.Max() < image.Width * image.Height * 0.6, "one colour covers most of the picture");
        Assert.True(brightest - darkest > 0.4f, $"luminance only spans {darkest:0.00}..{brightest:0.00}");
        // Lit shading: light falls off across round and tilted surfaces, so one paint shows at many
        // brightnesses. The background's hue is left out: fog alone blends many shades of it.
        uint background = counts.MaxBy(kv => kv.Value).Key;
        // A hue must cover 1% of the picture, 5,184 pixels, to count, which keeps a few blended
        // edge pixels from passing for a shaded surface.
        int shades = MostShadesOfOneHue(counts, minimumPixels: image.Width * image.Height / 100, skipHueOf: background);
        Assert.True(shades >= 30, $"at most {shades} brightness levels of any one hue: no shading");
    }

    [Fact]
    public void Autoplay_with_stats_writes_a_line_of_frame_figures_each_second_from_a_level_in_play()
    {
        RequireDisplay();
        string csv = Path.Combine(_folder, "stats", "frames.csv");

        var (exitCode, output) = RunGame("--autoplay", "--figures", "--stats", csv, "--frames", "240");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        var lines = File.ReadAllLines(csv);
        Assert.Equal("second,frames,fps,frame_ms_p50,frame_ms_p99,engine_cpu_ms_p50,engine_cpu_ms_p99,draw_calls,instances", lines[0]);
        Assert.True(lines.Length >= 2, "no per-second line");
        // Parsed with the invariant culture, since a machine set to a decimal comma would misread
        // the points in the file.
        var last = lines[^1].Split(',').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        // Seconds count from 1 and none is left out: with three lines under the header, the last
        // one must start with 3.
        Assert.Equal(lines.Length - 1, last[0]);
        Assert.True(last[1] > 0 && last[2] > 0, $"no frames counted: {lines[^1]}");
        // A median cannot exceed the 99th percentile of the same samples; columns 3 and 4 are the
        // frame times, 5 and 6 the engine's CPU times.
        Assert.True(last[3] <= last[4] && last[5] <= last[6] && last[5] > 0, $"figures out of order: {lines[^1]}");
        Assert.True(last[7] > 0 && last[8] > 0, $"nothing drawn: {lines[^1]}");
    }

    [Fact]
    public void The_language_asked_for_is_written_to_the_save_on_disk()
    {
        RequireDisplay();

        var (exitCode, output) = RunGame("--language", "DE", "--frames", "5");

        Assert.True(exitCode == 0, $"exit code {exitCode}:\n{output}");
        // The save opens on a worker while the window does; a write before it was in use would have gone to an in-memory store.
        using var save = new PlayerPrefsStore(Path.Combine(_folder, "data", AppPaths.AppFolderName, AppPaths.PrefsFileName));
        // The key is built with the game's own GetKey, so the test looks the value up under the
        // name the game uses.
        Assert.Equal("DE", save.GetString(ADataManager.GetKey(KTDataManager.LANGUAGE)));
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_an_error()
    {
        if (!OperatingSystem.IsLinux()) Assert.Skip("the display check is the X11 one");

        var (exitCode, output) = RunGame(display: false, "--frames", "5");

        // 1 stands for a window that cannot open; refused arguments end with 2, as the next test
        // checks.
        Assert.Equal(1, exitCode);
        Assert.Contains("cannot open a window", output);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--bogus")]
    public void Bad_arguments_are_refused_with_a_message_and_no_window(params string[] args)
    {
        // RequireDisplay is not called, so on a machine without a display the refusal has to come
        // before any window is needed.
        var (exitCode, output) = RunGame(args);

        Assert.Equal(2, exitCode);
        Assert.Contains("usage:", output);
    }

    /// <summary>
    /// The most distinct brightness levels any hue shows (10° bins, saturated pixels only), among hues
    /// covering at least <paramref name="minimumPixels"/> and more than 20° from the hue of <paramref name="skipHueOf"/>.
    /// </summary>
    private static int MostShadesOfOneHue(Dictionary<uint, int> counts, int minimumPixels, uint skipHueOf)
    {
        int skipped = HueBin(skipHueOf) ?? -100;
        var shades = new Dictionary<int, HashSet<int>>();
        var pixels = new Dictionary<int, int>();
        foreach (var (rgb, n) in counts)
        {
            if (HueBin(rgb) is not { } bin) continue;
            int apart = Math.Abs(bin - skipped) % 36;
            // Hues lie on a circle of 36 bins, so the shorter way round counts: bins 35 and 1 are
            // 34 apart one way but 2 the other, and are treated as neighbours.
            if (Math.Min(apart, 36 - apart) <= 2) continue;
            if (!shades.TryGetValue(bin, out var levels)) shades[bin] = levels = new HashSet<int>();
            // Brightness is the largest channel, 0 to 255. 0xFF8000 and 0x804000 share bin 3 but
            // add two levels, 255 and 128.
            levels.Add((int)Math.Max(rgb >> 16, Math.Max((rgb >> 8) & 0xFF, rgb & 0xFF)));
            pixels[bin] = pixels.GetValueOrDefault(bin) + n;
        }
        // When no hue covers enough pixels, Max would throw on an empty sequence; the default
        // makes the answer 0, which fails the caller's check with a message.
        return shades.Where(kv => pixels[kv.Key] >= minimumPixels).Select(kv => kv.Value.Count).DefaultIfEmpty(0).Max();
    }

    /// <summary>The 10° hue bin of a colour, or null for greys, which carry no hue.</summary>
    private static int? HueBin(uint rgb)
    {
        float r = (rgb >> 16) / 255f, g = ((rgb >> 8) & 0xFF) / 255f, b = (rgb & 0xFF) / 255f;
        float max = MathF.Max(r, MathF.Max(g, b)), min = MathF.Min(r, MathF.Min(g, b));
        // This also keeps the division below away from zero.
        if (max - min < 0.15f) return null;
        // The largest channel picks the part of the colour circle, in steps of 60°: red lies
        // around 0, green around 2, blue around 4. A red with more blue than green comes out
        // negative.
        float sextant = max == r ? (g - b) / (max - min) : max == g ? 2f + (b - r) / (max - min) : 4f + (r - g) / (max - min);
        // Six bins to a step of 60°. The remainder of a negative number is negative in C#, so 36
        // is added: 0xFF0080 gives about -0.5, floored to bin -4, which becomes 32.
        return ((int)MathF.Floor(sextant * 6f) % 36 + 36) % 36;
    }
}
