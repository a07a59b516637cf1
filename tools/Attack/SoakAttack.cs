namespace RigCrush.Attack;

using System.Diagnostics;
using RigCrush.Bench.Level;
using RigCrush.Game.Core;
using RigCrush.Platform.Storage;

/// <summary>
/// Levels played back to back on autopilot, on a real save file, for "--minutes": every logged
/// error is counted, and the managed heap (after a full collection) is sampled every 50 levels so
/// growth shows as a trend.
/// </summary>
internal static class SoakAttack
{
    private const float MaxSecondsPerLevel = 120f;
    private const int SampleEvery = 50;

    public static int Run(Options options)
    {
        double minutes = options.Double("minutes", 20);
        string save = Path.Combine(options.Work("soak"), "prefs.db");
        using var tally = new LogTally();
        using var session = new GameSession(store: new PlayerPrefsStore(save));
        var clock = Stopwatch.StartNew();
        var heap = new List<(int levels, double mb)>();
        int levels = 0, won = 0;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            session.Play();
            bool w = session.RunToEnd(MaxSecondsPerLevel);
            if (w) won++;
            session.NextLevel(w);
            if (++levels % SampleEvery == 0 || levels == 1)
            {
                double mb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
                heap.Add((levels, mb));
                Console.WriteLine($"{clock.Elapsed:mm\\:ss} levels {levels} (won {won}), heap {mb:0.0} MB, errors {tally.Errors}");
            }
        }
        int errors = tally.Errors;
        foreach (string error in tally.Take().Distinct().Take(10)) Console.WriteLine("error: " + error);
        var tail = heap.Skip(heap.Count / 2).ToArray();
        Console.WriteLine($"soak: {clock.Elapsed.TotalMinutes:0.0} min, {levels} levels ({won} won), saved level {KTBehaviour.dataManager.GetLevel()}, " +
                          $"heap first/middle/last {heap[0].mb:0.0}/{(tail.Length > 0 ? tail[0].mb : 0):0.0}/{heap[^1].mb:0.0} MB, errors {errors}");
        return errors == 0 ? 0 : 1;
    }
}
