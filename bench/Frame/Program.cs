/*
 * Parses the options, runs the chosen modes and prints one table row per run. The window mode
 * draws engine and bare raylib frames in turn in one window, each filling its own FrameSamples;
 * the headless mode steps a second engine on a null device. Both collect into the results list,
 * from which the table and the engine-to-bare comparison are printed. The bare-window mode only
 * shows a plain window and returns before any table. The exit code is 0 on success, 1 without a
 * window and 2 on bad arguments.
 */
using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using RigCrush.Bench.Frame;
using RigCrush.Desktop.Rendering;
using RigCrush.Platform.App;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Math = System.Math;

// Frame-time harness: the bench scene run headless (null device) and in a window (raylib device),
// and the same boxes drawn by bare raylib in the same window, so the engine's cost is a ratio.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int frames = 600, boxes = 2000;
string mode = "all";
bool msaa = true;
var shadows = ShadowKind.None;
// Options come in name and value pairs, so the loop stops short of a lone last argument, and the
// odd-length check after it rejects that one. A value that fails its guard falls to the default
// case and prints the usage.
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--frames" when int.TryParse(args[i + 1], out int f) && f > 0: frames = f; break;
        case "--boxes" when int.TryParse(args[i + 1], out int b) && b > 0: boxes = b; break;
        case "--mode" when args[i + 1] is "all" or "headless" or "window" or "bare-window": mode = args[i + 1]; break;
        case "--msaa" when args[i + 1] is "on" or "off": msaa = args[i + 1] == "on"; break;
        // TryParse also accepts numbers, so "7" would pass as an unnamed ShadowKind without the
        // IsDefined check.
        case "--shadows" when Enum.TryParse(args[i + 1], ignoreCase: true, out ShadowKind kind) && Enum.IsDefined(kind): shadows = kind; break;
        default:
            return Usage();
    }
}
if (args.Length % 2 != 0) return Usage();

Log.MinimumLevel = LogLevel.Warning;
const int Width = 540, Height = 960, WarmUpFrames = 60, Stretch = 20;
var results = new List<(FrameSamples samples, RenderStats stats)>();

// The smallest raylib program with a window like the game's: what a window costs in memory by itself.
if (mode == "bare-window")
{
    // The MSAA hint only works when set before InitWindow creates the window.
    if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitWindow(Width, Height, "bare raylib window");
    for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib.DrawText("bare raylib", 20, 20, 20, Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }
    Raylib.CloseWindow();
    return 0;
}
double? firstFrameMs = null;

if (mode is "all" or "window")
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    if (msaa) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint); // as the game's window
    Raylib.InitWindow(Width, Height, "RigCrush frame bench");
    if (!Raylib.IsWindowReady())
    {
        Console.Error.WriteLine("no window (run under xvfb-run -a)");
        return 1;
    }
    var engineSamples = new FrameSamples("window, engine", frames);
    var bareSamples = new FrameSamples("window, bare raylib", frames);
    RenderStats stats;
    // Disposal runs in reverse order at the end of this block: bare frame, engine, device. The
    // block ends before CloseWindow because their graphics resources need the window's context.
    using (var device = new RaylibGraphicsDevice())
    using (var engine = NewEngine(device, Width, Height, boxes))
    using (var bare = new BareRaylibFrame(boxes, Width, Height))
    {
        var render = engine.RequireModule<RenderModule>();
        // The very first engine frame is timed from process start, so it has to run before the
        // warm-up and includes runtime start-up and scene building.
        WindowFrame(engine, null);
        firstFrameMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        for (int i = 0; i < WarmUpFrames; i++) { WindowFrame(engine, null); BareFrame(bare, null); }
        // Short alternating stretches, so changes in the machine's load fall on both alike.
        for (int done = 0; done < frames; done += Stretch)
        {
            // The last stretch takes only what is left: 50 frames run as 20, 20 and 10, so neither
            // sample list outgrows its capacity.
            int n = Math.Min(Stretch, frames - done);
            for (int i = 0; i < n; i++) BareFrame(bare, bareSamples);
            for (int i = 0; i < n; i++) WindowFrame(engine, engineSamples);
        }
        stats = render.lastFrame;
        results.Add((engineSamples, stats));
        results.Add((bareSamples, new RenderStats(bare.Draws, boxes, 0)));
    }
    Raylib.CloseWindow();
}

if (mode is "all" or "headless")
{
    var device = new NullGraphicsDevice();
    using var engine = NewEngine(device, Width, Height, boxes);
    var samples = new FrameSamples("headless, null device", frames);
    // Warm-up steps are not sampled, which keeps first-use costs such as JIT compilation out of
    // the figures.
    for (int i = 0; i < WarmUpFrames; i++) engine.Step(1f / 60f);
    for (int i = 0; i < frames; i++)
    {
        samples.BeginFrame();
        samples.BeginCpu();
        engine.Step(1f / 60f);
        samples.EndCpu();
        samples.EndFrame();
    }
    // Inserted at the front so that the headless row heads the table even though it runs after the
    // window.
    results.Insert(0, (samples, engine.RequireModule<RenderModule>().lastFrame));
}

Console.WriteLine($"RigCrush frame bench: {boxes} boxes in {BenchScene.Colours.Length} colours, shadows: {shadows.ToString().ToLowerInvariant()}, {Width}×{Height}" +
                  $"{(msaa ? ", MSAA 4×" : "")}, {frames} measured frames per run");
Console.WriteLine();
Console.WriteLine($"{"run",-24}{"median ms",11}{"p99 ms",9}{"CPU ms",9}{"CPU p99",9}{"bytes/frame",13}{"draws",7}{"drawn",7}{"culled",8}");
foreach (var (s, st) in results)
    Console.WriteLine($"{s.Name,-24}{s.Median,11:0.000}{s.P99,9:0.000}{s.CpuMedian,9:0.000}{s.CpuP99,9:0.000}{s.BytesPerFrame,13:0.#}{st.batches,7}{st.instances,7}{st.culled,8}");
// Find returns a default tuple when no run has that name, so samples is null after a headless-only
// run and the comparison is skipped.
var engineRun = results.Find(r => r.samples.Name == "window, engine").samples;
var bareRun = results.Find(r => r.samples.Name == "window, bare raylib").samples;
if (engineRun is not null && bareRun is not null)
{
    Console.WriteLine();
    Console.WriteLine($"engine / bare raylib (median): {engineRun.Median / bareRun.Median:0.00}×   (p99: {engineRun.P99 / bareRun.P99:0.00}×)");
    // What the engine itself adds on the main thread, beyond the draw calls raylib makes either way.
    Console.WriteLine($"engine's own CPU per frame (engine CPU − bare raylib CPU, medians): {engineRun.CpuMedian - bareRun.CpuMedian:0.000} ms " +
                      $"({engineRun.CpuMedian:0.000} vs {bareRun.CpuMedian:0.000} ms)");
}
if (firstFrameMs is { } first) Console.WriteLine($"first engine frame presented {first:0} ms after the process started");
return 0;

static int Usage()
{
    Console.Error.WriteLine("usage: Frame [--frames N] [--boxes N] [--mode all|headless|window|bare-window] [--msaa on|off] [--shadows none|map|blob]");
    return 2;
}

// Not static because it captures the parsed shadows option. The render module is added before the
// scene is loaded, as BenchScene.Build requires.
Engine NewEngine(IGraphicsDevice device, int width, int height, int boxes)
{
    var engine = new Engine();
    engine.Screen.width = width;
    engine.Screen.height = height;
    engine.AddModule(new RenderModule(device));
    engine.LoadScene(() => BenchScene.Build(boxes, shadows));
    return engine;
}

// The CPU counted is the main thread's up to the present: the engine's step with the draw calls it
// hands raylib, against raylib alone making the same draw calls. The rasteriser's threads are not in it.
static void WindowFrame(Engine engine, FrameSamples? samples)
{
    // The frame time spans BeginDrawing to EndDrawing, so it includes presenting and any waiting
    // there; the CPU time covers only the step. Null samples run the same frame unmeasured, for
    // warm-up. The fixed 1/60 s step makes each frame simulate the same time however long it
    // really takes.
    samples?.BeginFrame();
    Raylib.BeginDrawing();
    samples?.BeginCpu();
    engine.Step(1f / 60f);
    samples?.EndCpu();
    Raylib.EndDrawing();
    samples?.EndFrame();
}

static void BareFrame(BareRaylibFrame bare, FrameSamples? samples)
{
    // Brackets the same parts as WindowFrame; the two must stay alike or their ratio loses its
    // meaning.
    samples?.BeginFrame();
    Raylib.BeginDrawing();
    samples?.BeginCpu();
    bare.Draw();
    samples?.EndCpu();
    Raylib.EndDrawing();
    samples?.EndFrame();
}
