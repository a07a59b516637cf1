namespace RigCrush.Attack;

using System.Diagnostics;
using RigCrush.Bench.Level;
using RigCrush.Game.Maps;
using RigCrush.Platform.Resources;
using RigCrush.Platform.Scene;
using Math = System.Math;

/// <summary>
/// Mutated copies of the shipped maps through the game's own reader and validator; every map they
/// accept is built and played on autopilot in a headless game. A watchdog counts a hang when one
/// map takes more than a minute; the managed heap is watched for runaway growth.
/// </summary>
internal static class MapMutationAttack
{
    private static readonly TimeSpan Watchdog = TimeSpan.FromSeconds(60);
    private const float PlaySeconds = 20f;
    private const long OutOfMemoryBytes = 3L << 30;

    public static int Run(Options options)
    {
        int count = options.Int("count", 300);
        var mutator = new Mutator(options.Int("seed", 1));
        var sources = new[] { MapFolder.levels, MapFolder.races }
            .SelectMany(folder => Directory.GetFiles(Path.Combine(Resources.ContentRoot, folder.contentFolder), "Map*.json").Select(file => (file, folder.raceTracks)))
            .ToArray();

        int tried = 0, rejected = 0, rejectedWithoutLine = 0, played = 0, hangs = 0, outOfMemory = 0, exceptions = 0;
        double slowest = 0;
        long peakHeap = 0;
        for (int i = 0; i < count; i++)
        {
            var (file, race) = sources[mutator.Next(sources.Length)];
            string text = mutator.Mutate(File.ReadAllText(file));
            string name = $"mutant{i}-{Path.GetFileName(file)}";
            string? failure = null;
            bool accepted = false;
            var clock = Stopwatch.StartNew();
            var worker = new Thread(() =>
            {
                using var tally = new LogTally();
                try
                {
                    var result = MapFileReader.Parse(name, text, race);
                    if (!result.ok)
                    {
                        if (result.problems.Count == 0) failure = "refused without a problem line";
                        return;
                    }
                    accepted = true;
                    PlayOnce(name, result);
                    if (tally.Take().FirstOrDefault(LogTally.IsException) is { } logged) failure = logged;
                }
                catch (OutOfMemoryException)
                {
                    failure = "out of memory";
                }
                catch (Exception e)
                {
                    failure = $"{e.GetType().Name}: {e.Message}";
                }
            }, maxStackSize: 16 << 20) { IsBackground = true }; // a hung map must not keep the process alive
            worker.Start();
            tried++;
            if (!worker.Join(Watchdog))
            {
                hangs++;
                Console.WriteLine($"{name}: HANG (over {Watchdog.TotalSeconds} s)");
                break; // the stuck thread cannot be stopped; the figures so far stand
            }
            slowest = Math.Max(slowest, clock.Elapsed.TotalSeconds);
            peakHeap = Math.Max(peakHeap, GC.GetTotalMemory(false));
            if (accepted) played++;
            else rejected++;
            if (failure == "refused without a problem line") rejectedWithoutLine++;
            else if (failure == "out of memory" || GC.GetTotalMemory(false) > OutOfMemoryBytes) outOfMemory++;
            else if (failure is not null) exceptions++;
            if (failure is not null) Console.WriteLine($"{name}: {failure}");
        }
        Console.WriteLine($"maps: {tried} of {count} mutated maps tried; refused by the validator {rejected} (without a problem line: {rejectedWithoutLine}); " +
                          $"accepted, built and played {played}; hangs {hangs}; out of memory {outOfMemory}; exceptions {exceptions}; " +
                          $"slowest map {slowest:0.00} s; peak heap {peakHeap / (1024.0 * 1024.0):0} MB");
        return hangs + outOfMemory + exceptions + rejectedWithoutLine == 0 ? 0 : 1;
    }

    private static void PlayOnce(string name, MapFileResult result)
    {
        var (map, road) = (result.map!, result.road!);
        using var session = new GameSession(map: new Prefab(name, () => MapBuilder.Build(name, map, road)));
        if (map.isRaceTrack) return; // built and shown; the race flow is not on autopilot
        session.Play();
        session.RunToEnd(PlaySeconds);
    }
}
