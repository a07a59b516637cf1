/*
 * Fuzzes the game's content loading: each case restores a private copy of the content, mutates one
 * file in it, points the resources there and runs a short game session. Run collects what
 * BootAndLook throws and what the engine logs meanwhile, prints each failing case and returns 1 if
 * there was any. The content root is global state, so it is put back at the end.
 */
namespace RigCrush.Attack;

using RigCrush.Bench.Level;
using RigCrush.Platform.App;
using RigCrush.Platform.Resources;
using RigCrush.Services;

/// <summary>
/// Mutated configuration records and translation files under a copy of the content folder; the
/// game boots on each, shows its home screen, goes through every language and plays a moment of
/// level 1. Counts exceptions (thrown, or caught by the engine and logged).
/// </summary>
internal static class ContentMutationAttack
{
    public static int Run(Options options)
    {
        int count = options.Int("count", 250);
        // One mutator serves the whole run, picking files as well as changing them, so a case
        // depends on the seed and on the cases before it.
        var mutator = new Mutator(options.Int("seed", 1));
        string shipped = Resources.ContentRoot;
        string content = Path.Combine(options.Work("content"), "content");
        Directory.CreateDirectory(content);
        // The big folders are shared; the files under attack are copied fresh for every case.
        foreach (string folder in (string[])["maps", "maps-race", "sounds", "sprites"])
            if (!Directory.Exists(Path.Combine(content, folder))) Directory.CreateSymbolicLink(Path.Combine(content, folder), Path.Combine(shipped, folder));
        // The configuration record stays at index 0; the choice of target below relies on that.
        string[] attacked = ["KTConfigData.json", .. Directory.GetFiles(Path.Combine(shipped, "i18n")).Select(f => Path.Combine("i18n", Path.GetFileName(f))),
            .. Directory.GetFiles(Path.Combine(shipped, "i18nbase")).Select(f => Path.Combine("i18nbase", Path.GetFileName(f)))];

        int configCases = 0, translationCases = 0, exceptions = 0, reportedErrors = 0;
        try
        {
            for (int i = 0; i < count; i++)
            {
                // Undoes the mutation of the previous case, so each boot meets exactly one changed
                // file.
                foreach (string file in attacked)
                {
                    Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(content, file))!);
                    File.Copy(Path.Combine(shipped, file), Path.Combine(content, file), overwrite: true);
                }
                // Even cases take the configuration and odd ones a translation, so 250 cases give
                // 125 of each. The added 1 skips the configuration at index 0.
                string target = i % 2 == 0 ? attacked[0] : attacked[1 + mutator.Next(attacked.Length - 1)];
                if (target == attacked[0]) configCases++;
                else translationCases++;
                File.WriteAllText(Path.Combine(content, target), mutator.Mutate(File.ReadAllText(Path.Combine(shipped, target))));
                Resources.ContentRoot = content; // also empties the resource cache

                // Opened before the boot so that errors logged during start-up are counted, and
                // closed at the end of each case.
                using var tally = new LogTally();
                string? failure = null;
                try
                {
                    BootAndLook();
                }
                catch (Exception e)
                {
                    failure = $"{e.GetType().Name}: {e.Message}";
                }
                var errors = tally.Take();
                // A thrown exception takes precedence over logged ones, and a case adds at most
                // one to the exceptions, while every logged error line goes into reportedErrors.
                failure ??= errors.FirstOrDefault(LogTally.IsException);
                reportedErrors += errors.Count;
                if (failure is null) continue;
                exceptions++;
                Console.WriteLine($"case {i} ({target}): {LogText.Excerpt(failure, 300)}");
            }
        }
        finally
        {
            Resources.ContentRoot = shipped;
        }
        Console.WriteLine($"content: {configCases} configuration and {translationCases} translation mutations; exceptions {exceptions}; " +
                          $"clear error lines for files refused {reportedErrors}");
        // Logged errors that are not exceptions leave the result at 0: refusing a broken file with
        // a message is accepted behaviour.
        return exceptions == 0 ? 0 : 1;
    }

    private static void BootAndLook()
    {
        using var session = new GameSession();
        session.Host.RunFrames(10);
        var i18n = KTManager.instance!.i18nManager;
        // The keys only set the number of steps, one for each language loaded; NextLanguages
        // decides which comes next. The frame after each lets the game run in that language before
        // the switch to another.
        foreach (var _ in i18n.i18NResourcesManager.i18ns.Keys)
        {
            i18n.NextLanguages();
            session.Host.Frame();
        }
        session.Play();
        session.Host.Advance(2f);
    }
}
