using System.Globalization;
using RigCrush.Bench.Frame;
using RigCrush.Bench.Physics;
using RigCrush.Platform.App;

// Physics step cost of resting boxes three ways, stepped in turn in one process: through the
// engine (objects with Rigidbody and BoxCollider), through the layer's PhysicsWorld alone, and in a
// bare Jitter2 world. The first two over the last are the layer's overhead.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
int bodies = 300, rounds = 10;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--bodies" when int.TryParse(args[i + 1], out int b) && b > 0: bodies = b; break;
        case "--rounds" when int.TryParse(args[i + 1], out int r) && r > 0: rounds = r; break;
        default:
            return Usage();
    }
}
if (args.Length % 2 != 0) return Usage();

Log.MinimumLevel = LogLevel.Warning;
// Boxes rest in contact, awake, for their first second (50 steps), then fall asleep.
const int SettleSteps = 5, AwakeUntil = 45, AsleepFrom = 100, StepsPerRound = 300;
var kinds = new Func<IBenchWorld>[] { () => new LayerWorld(bodies), () => new WrapperWorld(bodies), () => new BareWorld(bodies) };
var awake = new FrameSamples[kinds.Length];
var asleep = new FrameSamples[kinds.Length];
var sleeping = new int[kinds.Length];
string[] names = new string[kinds.Length];

Round(measure: false); // warm-up: JIT and thread pool
for (int r = 0; r < rounds; r++) Round(measure: true);

Console.WriteLine($"RigCrush physics bench: {bodies} resting unit boxes on a static slab, {rounds} rounds of {StepsPerRound} steps " +
                  $"of {RestingBoxes.StepSeconds * 1000:0} ms, multi-threaded, the three worlds stepped in turn");
Console.WriteLine();
Console.WriteLine($"{"run",-34}{"steps",7}{"median ms",11}{"p99 ms",9}{"bytes/step",12}");
foreach (var set in new[] { awake, asleep })
    foreach (var s in set)
        Console.WriteLine($"{s.Name,-34}{s.Count,7}{s.Median,11:0.000}{s.P99,9:0.000}{s.BytesPerFrame,12:0.#}");
Console.WriteLine();
for (int k = 0; k < kinds.Length - 1; k++)
    Console.WriteLine($"{names[k]} / bare Jitter2 (median): awake {awake[k].Median / awake[^1].Median:0.00}×, " +
                      $"asleep {asleep[k].Median / asleep[^1].Median:0.00}×");
Console.WriteLine($"asleep at the end of the last round: {string.Join(", ", names.Select((n, k) => $"{n} {sleeping[k]}/{bodies}"))}");
return 0;

void Round(bool measure)
{
    var worlds = kinds.Select(make => make()).ToArray();
    for (int k = 0; k < worlds.Length; k++)
    {
        names[k] = worlds[k].Name;
        awake[k] ??= new FrameSamples($"{names[k]}, awake", rounds * AwakeUntil);
        asleep[k] ??= new FrameSamples($"{names[k]}, asleep", rounds * StepsPerRound);
    }
    for (int i = 0; i < StepsPerRound; i++)
    {
        // Each world steps in turn, starting with a different one each step, so load changes fall on all alike.
        for (int j = 0; j < worlds.Length; j++)
        {
            int k = (i + j) % worlds.Length;
            var samples = !measure ? null : i is >= SettleSteps and < AwakeUntil ? awake[k] : i >= AsleepFrom ? asleep[k] : null;
            samples?.BeginFrame();
            worlds[k].Step();
            samples?.EndFrame();
        }
    }
    for (int k = 0; k < worlds.Length; k++)
    {
        sleeping[k] = worlds[k].Sleeping;
        worlds[k].Dispose();
    }
}

static int Usage()
{
    Console.Error.WriteLine("usage: Physics [--bodies N] [--rounds N]");
    return 2;
}
