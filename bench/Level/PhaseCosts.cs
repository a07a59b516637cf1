namespace RigCrush.Bench.Level;

using System.Reflection;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Bytes the main thread allocates and time it spends in each part of the engine's frame. A probe
/// sits before each engine module and one after the last, so each probe's hook takes what was
/// spent since the previous mark: the behaviours of that phase (first probe) or the module just before it.
/// </summary>
internal sealed class PhaseCosts
{
    private static readonly string[] Hooks = ["AfterInput", "FixedStep", "AfterUpdate", "AfterLateUpdate", "Render"];
    private static readonly string[] Behaviours = ["input poll", "FixedUpdate behaviours", "Start + Update behaviours, coroutines", "LateUpdate behaviours", "(nothing)"];

    private readonly string[] _moduleNames;
    private readonly long[,] _bytes; // [hook, probe]; the extra hook row is the end of the frame
    private readonly long[,] _ticks;
    private long _last;
    private long _lastTick;
    private bool _recording;

    public int Frames { get; private set; }

    /// <summary>Puts the probes among <paramref name="engine"/>'s modules.</summary>
    public PhaseCosts(Engine engine)
    {
        // A bench-only look inside the engine: there is no public way to run code between modules.
        var field = typeof(Engine).GetField("_modules", BindingFlags.NonPublic | BindingFlags.Instance)
                    ?? throw new InvalidOperationException("Engine._modules not found");
        var modules = (List<IEngineModule>)field.GetValue(engine)!;
        _moduleNames = modules.Select(m => m.GetType().Name).ToArray();
        _bytes = new long[Hooks.Length + 1, modules.Count + 1];
        _ticks = new long[Hooks.Length + 1, modules.Count + 1];
        var probed = new List<IEngineModule>();
        for (int i = 0; i < modules.Count; i++)
        {
            probed.Add(new Probe(this, i));
            probed.Add(modules[i]);
        }
        probed.Add(new Probe(this, modules.Count));
        modules.Clear();
        modules.AddRange(probed);
    }

    public void BeginFrame()
    {
        _recording = true;
        _last = GC.GetAllocatedBytesForCurrentThread();
        _lastTick = System.Diagnostics.Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        if (!_recording) return;
        Mark(Hooks.Length, 0);
        _recording = false;
        Frames++;
    }

    /// <summary>Where the frame allocates, in bytes per frame.</summary>
    public IEnumerable<(string where, double bytesPerFrame)> Sources() => PerFrame(_bytes, 1.0);

    /// <summary>Where the frame's time goes, in milliseconds per frame.</summary>
    public IEnumerable<(string where, double msPerFrame)> Times() =>
        PerFrame(_ticks, 1000.0 / System.Diagnostics.Stopwatch.Frequency).Where(t => t.perFrame >= 0.005);

    private IEnumerable<(string where, double perFrame)> PerFrame(long[,] totals, double unit)
    {
        for (int h = 0; h <= Hooks.Length; h++)
            for (int p = 0; p < totals.GetLength(1); p++)
            {
                if (totals[h, p] == 0) continue;
                string where = h == Hooks.Length ? "end of frame: end-of-frame coroutines, destroys"
                    : p == 0 ? $"{Behaviours[h]} (before {Hooks[h]})"
                    : $"{_moduleNames[p - 1]}.{Hooks[h]}";
                yield return (where, totals[h, p] * unit / Math.Max(Frames, 1));
            }
    }

    private void Mark(int hook, int probe)
    {
        if (!_recording) return;
        long now = GC.GetAllocatedBytesForCurrentThread();
        _bytes[hook, probe] += now - _last;
        _last = now;
        long tick = System.Diagnostics.Stopwatch.GetTimestamp();
        _ticks[hook, probe] += tick - _lastTick;
        _lastTick = tick;
    }

    private sealed class Probe(PhaseCosts owner, int index) : IEngineModule
    {
        void IEngineModule.AfterInput() => owner.Mark(0, index);
        void IEngineModule.FixedStep(float dt) => owner.Mark(1, index);
        void IEngineModule.AfterUpdate(float scaledDelta, float unscaledDelta) => owner.Mark(2, index);
        void IEngineModule.AfterLateUpdate(float scaledDelta, float unscaledDelta) => owner.Mark(3, index);
        void IEngineModule.Render() => owner.Mark(4, index);
    }
}
