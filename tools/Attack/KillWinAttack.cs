namespace RigCrush.Attack;

using System.Diagnostics;
using RigCrush.Bench.Level;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Platform.Storage;

/// <summary>
/// kill -9 at every write of a run of wins (and of the level starts between them): a child process wins "--wins" levels in a row on a
/// fresh save and stops just before its n-th write (or, past the last, right after the run); the
/// parent kills it (SIGKILL) there, then opens the save and checks that it opens cleanly and holds
/// the state before the win in flight or after it (the child announces both), never a level
/// without its reward or the other way round.
/// </summary>
internal static class KillWinAttack
{
    public const string CHILD = "kill-win-child";

    private readonly record struct Saved(int level, int gold);

    public static int Run(Options options)
    {
        string work = options.Work("kill-win");
        int wins = options.Int("wins", 10);
        // "--unbatched true" plays the wins with their writes one by one, as before: the baseline.
        bool unbatched = options.Text("unbatched") == "true";
        var complete = WinIn(Path.Combine(work, "complete"), wins, killAt: int.MaxValue, unbatched);
        Console.WriteLine($"{wins} wins write {complete.writes} times (rows and commits), ending at {complete.saved}");

        int kills = 0, mixed = 0, unreadable = 0;
        for (int n = 1; n <= complete.writes + 1; n++)
        {
            using var tally = new LogTally();
            var (saved, _, whole) = WinIn(Path.Combine(work, "kill" + n), wins, killAt: n, unbatched);
            kills++;
            if (tally.Errors > 0) unreadable++;
            if (whole.Contains(saved)) continue;
            mixed++;
            Console.WriteLine($"kill at write {n}: HALF-SAVED {saved}; whole states would be {string.Join(" or ", whole)}");
        }
        Console.WriteLine($"kill-win{(unbatched ? " (unbatched baseline)" : "")}: {kills} kills at every write of {wins} wins; half-saved {mixed}; saves that did not open cleanly {unreadable}");
        return mixed + unreadable == 0 ? 0 : 1;
    }

    /// <summary>
    /// Runs the child on a save in <paramref name="folder"/>, killing it at write <paramref name="killAt"/>:
    /// the save afterwards, the writes made, and the whole states it may hold (before and after the win in flight).
    /// </summary>
    private static (Saved saved, int writes, Saved[] whole) WinIn(string folder, int wins, int killAt, bool unbatched)
    {
        Directory.CreateDirectory(folder);
        string save = Path.Combine(folder, "prefs.db");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        // Run as "dotnet RigCrush.Attack.dll" or as the app host: the child is started the same way.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(KillWinAttack).Assembly.Location);
        foreach (string a in (string[])[CHILD, "--save", save, "--wins", wins.ToString(), "--kill-at", killAt.ToString(), "--unbatched", unbatched.ToString().ToLowerInvariant()])
            start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = folder;

        using var child = Process.Start(start)!;
        int writes = 0;
        Saved done = new(1, 0), next = done;
        while (child.StandardOutput.ReadLine() is { } line)
        {
            string[] words = line.Split(' ');
            if (words[0] == "WON") done = next;
            if (words[0] == "NEXT") next = new Saved(int.Parse(words[1]), int.Parse(words[2]));
            if (words[0] is not ("AT" or "DONE")) continue;
            writes = int.Parse(words[1]);
            if (killAt != int.MaxValue) child.Kill(); // SIGKILL on Unix: no finaliser, no flush, no goodbye
            break;
        }
        child.WaitForExit();

        using var store = new PlayerPrefsStore(save);
        return (Read(store), writes, [done, next]);
    }

    private static Saved Read(PlayerPrefsStore store) => new(store.GetInt("LEVEL1", 1), store.GetInt("CURRENCY_GOLD1", 0));

    /// <summary>The child: wins in a row on the save, stopping for good just before write "--kill-at".</summary>
    public static int Child(Options options)
    {
        int killAt = options.Int("kill-at", int.MaxValue), wins = options.Int("wins", 10), writes = 0;
        bool unbatched = options.Text("unbatched") == "true";
        var store = new PlayerPrefsStore(options.Text("save") ?? throw new ArgumentException("--save FILE is needed"));
        using var session = new GameSession(store: store);
        store.BeforeWrite = () =>
        {
            if (++writes < killAt) return;
            Console.WriteLine("AT " + writes);
            Console.Out.Flush();
            Thread.Sleep(Timeout.Infinite);
        };
        for (int i = 0; i < wins; i++)
        {
            session.Game.state = Game.States.Playing; // the level start writes its counters: kills land there too
            session.Map.landedInFoamPit = true;
            var now = Read(store);
            Console.WriteLine($"NEXT {now.level + 1} {now.gold + session.Map.GetMapEndReward() + Map.FOAM_PIT_REWARD}");
            if (unbatched)
            {
                // The win as it was before its writes became one transaction: for the baseline figure.
                session.Game.state = Game.States.Win;
                session.Game.PayPlayerWithReward();
            }
            else session.Game.Win();
            Console.WriteLine("WON");
            session.Game.Home();
            session.Host.Frame();
        }
        Console.WriteLine("DONE " + writes);
        Console.Out.Flush();
        if (killAt != int.MaxValue) Thread.Sleep(Timeout.Infinite); // killed here, with the save still open
        return 0;
    }
}
