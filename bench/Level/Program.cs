using System.Globalization;
using RigCrush.Bench.Frame;
using RigCrush.Bench.Level;
using RigCrush.Platform.App;
using RigCrush.Platform.Headless;

// The game itself, headless, in four measures: how much faster than real time a level simulates,
// bytes allocated per frame of steady play, frame cost as parked cars grow, and resident memory
// over ten levels in one session.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int frames = 300;
int[] carCounts = [500, 5000];
int[] trafficCounts = [50, 200, 1000];
string[] measures = ["rss", "speed", "alloc", "parked", "traffic", "window-rss"];
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames" when int.TryParse(args[i + 1], out int f) && f > 0: frames = f; break;
        case "--cars" when TryParseCounts(args[i + 1], out var c): carCounts = c; break;
        case "--traffic" when TryParseCounts(args[i + 1], out var t): trafficCounts = t; break;
        case "--only": measures = args[i + 1].Split(','); break;
        default:
            return Usage();
    }
}
if (args.Length % 2 != 0) return Usage();

Log.MinimumLevel = LogLevel.Error;
var rows = new List<(string measure, string value, string target)>();

bool Wanted(string measure) => measures.Contains(measure);

// First, so the peak resident memory is the session's, not the other measures'.
if (Wanted("rss"))
{
    var (won, peakMb, currentMb) = TenLevelSession.Play();
    rows.Add(($"peak RSS, {TenLevelSession.Levels} levels back to back ({won} won)", $"{peakMb:0} MB (now {currentMb:0} MB)", "≤ 250 MB"));
}

var maps = LevelMaps.All();
if (Wanted("speed"))
{
    // Warm-up: every map played through once, so the measured runs meet tiered code, not the JIT's backlog.
    for (int i = 0; i < maps.Count; i++) SimulationSpeed.Measure(i + 1, maps[i].name, maps[i].maxSeconds);
    var speeds = maps.Select((m, i) => SimulationSpeed.Measure(i + 1, m.name, m.maxSeconds)).ToList();
    foreach (var s in speeds)
        rows.Add(($"simulation speed, {s.Map} ({s.Outcome})", $"{s.SimulatedSeconds:0.0} s in {s.WallSeconds:0.00} s = {s.Ratio:0}×", "≥ 150×"));
    rows.Add(("simulation speed, all maps", $"{speeds.Sum(s => s.SimulatedSeconds) / speeds.Sum(s => s.WallSeconds):0}×", "≥ 150×"));
    var slowest = speeds.MinBy(s => s.Ratio)!;
    rows.Add(($"  frame of the slowest, {slowest.Map}, {slowest.Phases.Frames} frames", $"{slowest.WallSeconds * 1000 / slowest.Phases.Frames:0.000} ms", ""));
    foreach (var (where, ms) in slowest.Phases.Times().OrderByDescending(t => t.msPerFrame))
        rows.Add(($"  of which {where}", $"{ms:0.000} ms", ""));
}

if (Wanted("alloc"))
{
    // Every map, since each brings its own scenery, pickups and effects, played in a fresh session and
    // replayed in one that has played it; the worst replay is split by phase.
    var steadyRuns = maps.Select((m, i) => (m.name,
        first: SteadyPlay.Measure(i + 1, m.name, frames, replay: false),
        replayed: SteadyPlay.Measure(i + 1, m.name, frames, replay: true))).ToList();
    foreach (var (name, first, replayed) in steadyRuns)
        rows.Add(($"allocated per frame, {name}, {replayed.frames.Count} frames after 2 s ({replayed.outcome}): first play / replayed",
                  $"{first.frames.BytesPerFrame:0.#} B / {replayed.frames.BytesPerFrame:0.#} B", "0 B"));
    var (worstFirstName, worstFirst, _) = steadyRuns.MaxBy(r => r.first.frames.BytesPerFrame);
    rows.Add(($"allocated per frame, worst first play ({worstFirstName})", $"{worstFirst.frames.BytesPerFrame:0.#} B", ""));
    var (worstName, _, (worst, phases, _)) = steadyRuns.MaxBy(r => r.replayed.frames.BytesPerFrame);
    rows.Add(($"allocated per frame, worst replay ({worstName})", $"{worst.BytesPerFrame:0.#} B", "0 B"));
    rows.Add(($"frame time, {worstName} replayed (median / p99)", $"{worst.Median:0.000} / {worst.P99:0.000} ms", ""));
    foreach (var (where, bytes) in phases.Sources().OrderByDescending(s => s.bytesPerFrame))
        rows.Add(($"  of which {where}", $"{bytes:0.#} B", ""));
}

if (Wanted("window-rss"))
{
    if (WindowMemory.Measure(frames: 1200) is var (gameMb, bareMb))
        rows.Add(("peak RSS, windowed game (autoplay, 1,200 frames) vs a bare raylib window", $"{gameMb:0} MB vs {bareMb:0} MB = {gameMb / bareMb:0.00}×", "≤ 1.5×"));
    else rows.Add(("peak RSS, windowed game vs a bare raylib window", "not measured: needs a display (xvfb-run), the game published (./rigcrush) and bench/Frame built in Release", "≤ 1.5×"));
}

if (Wanted("parked")) Scale("parked cars", carCounts, n => ParkedCarsFrames.Measure(n, frames, moving: false));
if (Wanted("traffic")) Scale("moving cars", trafficCounts, n => ParkedCarsFrames.Measure(n, frames, moving: true));

Console.WriteLine($"RigCrush level bench: the game scene headless (null device), {HeadlessHost.DefaultFrameSeconds * 1000:0.0} ms frames, Release");
Console.WriteLine();
int w0 = rows.Max(r => r.measure.Length) + 2, w1 = rows.Max(r => r.value.Length) + 2;
Console.WriteLine($"{"measure".PadRight(w0)}{"value".PadRight(w1)}target");
foreach (var (measure, value, target) in rows) Console.WriteLine($"{measure.PadRight(w0)}{value.PadRight(w1)}{target}");
return 0;

// Frame cost as the count grows: the ratio to the first count says whether cost follows the map's
// size (a ratio near count / first) or what is near the truck (near 1).
void Scale(string what, int[] counts, Func<int, (FrameSamples frames, PhaseCosts phases, float truckAlong)> measure)
{
    measure(counts[0]); // warm-up: JIT
    double? first = null;
    foreach (int n in counts)
    {
        var (samples, phases, along) = measure(n);
        first ??= samples.Median;
        string ratio = n == counts[0] ? "" : $"{samples.Median / first.Value:0.00}× the {counts[0]}";
        rows.Add(($"frame time, {n} {what} (median / p99; truck at {along:0} m)",
                  $"{samples.Median:0.000} / {samples.P99:0.000} ms, {samples.BytesPerFrame:0} B", ratio));
        if (n == counts[^1])
            foreach (var (where, ms) in phases.Times().OrderByDescending(t => t.msPerFrame))
                rows.Add(($"  of which {where}", $"{ms:0.000} ms", ""));
    }
}

static bool TryParseCounts(string text, out int[] counts)
{
    counts = text.Split(',').Select(s => int.TryParse(s, out int n) && n > 0 ? n : 0).ToArray();
    return counts.Length > 0 && counts.All(n => n > 0);
}

static int Usage()
{
    Console.Error.WriteLine("usage: Level [--frames N] [--cars 500,5000] [--traffic 50,200,1000] [--only rss,speed,alloc,parked,traffic,window-rss]");
    return 2;
}
