using System.Globalization;
using RigCrush.Bench;
using RigCrush.Platform;

// The game itself, headless, in four measures: how much faster than real time a level simulates,
// bytes allocated per frame of steady play, frame cost as parked cars grow, and resident memory
// over ten levels in one session.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int frames = 300;
int[] carCounts = [100, 1000, 5000];
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames" when int.TryParse(args[i + 1], out int f) && f > 0: frames = f; break;
        case "--cars" when TryParseCounts(args[i + 1], out var c): carCounts = c; break;
        default:
            return Usage();
    }
}
if (args.Length % 2 != 0) return Usage();

Log.MinimumLevel = LogLevel.Error;
var rows = new List<(string measure, string value, string target)>();

// First, so the peak resident memory is the session's, not the other measures'.
var (won, peakMb, currentMb) = TenLevelSession.Play();
rows.Add(($"peak RSS, {TenLevelSession.Levels} levels back to back ({won} won)", $"{peakMb:0} MB (now {currentMb:0} MB)", "≤ 250 MB"));

var maps = LevelMaps.All();
SimulationSpeed.Measure(1, maps[0].name, maps[0].maxSeconds); // warm-up: JIT
var speeds = maps.Select((m, i) => SimulationSpeed.Measure(i + 1, m.name, m.maxSeconds)).ToList();
foreach (var s in speeds)
    rows.Add(($"simulation speed, {s.Map} ({s.Outcome})", $"{s.SimulatedSeconds:0.0} s in {s.WallSeconds:0.00} s = {s.Ratio:0}×", "≥ 100×"));
rows.Add(("simulation speed, all maps", $"{speeds.Sum(s => s.SimulatedSeconds) / speeds.Sum(s => s.WallSeconds):0}×", "≥ 100×"));

// The longest road, so the measured frames are play, not the win screen.
int longest = Enumerable.Range(0, maps.Count).MaxBy(i => maps[i].maxSeconds);
var (steady, phases, outcome) = SteadyPlay.Measure(longest + 1, maps[longest].name, frames);
rows.Add(($"allocated per frame, {maps[longest].name}, {steady.Count} frames after 2 s ({outcome})", $"{steady.BytesPerFrame:0.#} B", "0 B"));
rows.Add(($"frame time, {maps[longest].name} (median / p99)", $"{steady.Median:0.000} / {steady.P99:0.000} ms", ""));
foreach (var (where, bytes) in phases.Sources().OrderByDescending(s => s.bytesPerFrame))
    rows.Add(($"  of which {where}", $"{bytes:0.#} B", ""));

ParkedCarsFrames.Measure(carCounts[0], 60); // warm-up: JIT
(int cars, double median)? first = null;
foreach (int cars in carCounts)
{
    var (samples, along) = ParkedCarsFrames.Measure(cars, frames);
    // Growth past the first count, per added car: flat means linear, rising means worse than linear.
    string growth = first is var (c0, m0) ? $"+{(samples.Median - m0) / (cars - c0) * 1000:0.00} µs per car over {c0}" : "";
    first ??= (cars, samples.Median);
    rows.Add(($"frame time, {cars} parked cars (median / p99; truck at {along:0} m)",
              $"{samples.Median:0.000} / {samples.P99:0.000} ms, {samples.BytesPerFrame:0} B", growth));
}

Console.WriteLine($"RigCrush level bench: the game scene headless (null device), {HeadlessHost.DefaultFrameSeconds * 1000:0.0} ms frames, Release");
Console.WriteLine();
int w0 = rows.Max(r => r.measure.Length) + 2, w1 = rows.Max(r => r.value.Length) + 2;
Console.WriteLine($"{"measure".PadRight(w0)}{"value".PadRight(w1)}target");
foreach (var (measure, value, target) in rows) Console.WriteLine($"{measure.PadRight(w0)}{value.PadRight(w1)}{target}");
return 0;

static bool TryParseCounts(string text, out int[] counts)
{
    counts = text.Split(',').Select(s => int.TryParse(s, out int n) && n > 0 ? n : 0).ToArray();
    return counts.Length > 0 && counts.All(n => n > 0);
}

static int Usage()
{
    Console.Error.WriteLine("usage: Level [--frames N] [--cars 100,1000,5000]");
    return 2;
}
