namespace RigCrush.Desktop.Host;

using RigCrush.Desktop.Demo;

/// <summary>How the desktop host runs, from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames to run before quitting on its own; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>A scripted demo to play in the game, ending at its moment (for screenshots).</summary>
    public string? Demo { get; init; }

    /// <summary>Levels to play one after another on a scripted mouse, then quit; null plays by hand.</summary>
    public int? AutoplayLevels { get; init; }

    /// <summary>The saved level to start on (1-based), written before the game starts.</summary>
    public int? Level { get; init; }

    /// <summary>The language code to store before the game starts ("EN", "DE", …).</summary>
    public string? Language { get; init; }

    /// <summary>The screen to go to on its own once the game runs, for screenshots.</summary>
    public AutomationScreen? Screen { get; init; }

    /// <summary>Drive the level on the autopilot and quit after this many seconds of play…</summary>
    public float? DriveSeconds { get; init; }

    /// <summary>…or just after this many cars were smashed.</summary>
    public int? SmashCount { get; init; }

    /// <summary>…or on the win screen, as its coins fly.</summary>
    public bool UntilWin { get; init; }

    /// <summary>Where a CSV line of frame figures is written each second; null writes none.</summary>
    public string? StatsPath { get; init; }

    /// <summary>Starts with the frame figures shown (F3 toggles them).</summary>
    public bool ShowFigures { get; init; }

    /// <summary>Plays the levels by itself, the truck on its autopilot.</summary>
    public bool Autoplay { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public int TargetFps { get; init; } = 60;

    public const string Usage = """
        usage: RigCrush.Desktop [--frames N] [--screenshot PATH] [--level N] [--language CODE] [--screen NAME] [--fps N]
                                [--demo NAME] [--autoplay-mouse N] [--drive SECONDS | --smash K | --win]
                                [--stats PATH] [--figures] [--autoplay]
          --frames N         run N frames (N ≥ 1), then quit
          --screenshot PATH  save the last frame as a PNG at PATH (folders are created)
          --level N          start on level N (N ≥ 1; stored in the save)
          --language CODE    store the language CODE (EN, DE, FR, ES) before starting
          --screen NAME      go to a screen on its own: home, drive (holds the throttle), win, settings, hub;
                             every frame then advances the game by 1/60 s, so shots are repeatable
          --fps N            frame-rate cap (0: none, for measuring frame times; default 60)
          --demo NAME        play a scripted visit and end at its moment: hub, hub-walk,
                             hub-rise, hub-panel, hub-bought, drive-skin, transporter
          --autoplay-mouse N play N levels (N ≥ 1) on a scripted mouse, then quit
          --drive SECONDS    start the level on the autopilot and quit after SECONDS of play
          --smash K          start the level on the autopilot and quit just after the K-th smashed car
          --win              start the level on the autopilot and quit on the win screen as its coins fly
          --stats PATH       write frame figures once a second to the CSV file at PATH
          --figures          start with the frame figures shown
          --autoplay         play the levels by themselves, the truck on its autopilot
        In the window, F3 shows or hides the frame figures.
        """;

    /// <summary>Reads the command line; <paramref name="error"/> says what is wrong when it returns null.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (arg)
            {
                case "--frames":
                    if (!TryParseCount(value, out int frames))
                    {
                        error = $"--frames needs a whole number of frames of at least 1, not '{value}'";
                        return null;
                    }
                    options = options with { Frames = frames };
                    i++;
                    break;
                case "--screenshot":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--"))
                    {
                        error = "--screenshot needs the path of the PNG to write";
                        return null;
                    }
                    if (!value.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    {
                        error = $"--screenshot writes a PNG: the path must end in .png, not '{value}'";
                        return null;
                    }
                    options = options with { ScreenshotPath = Path.GetFullPath(value) };
                    i++;
                    break;
                case "--autoplay-mouse":
                    if (!TryParseCount(value, out int levels))
                    {
                        error = $"--autoplay-mouse needs a whole number of levels of at least 1, not '{value}'";
                        return null;
                    }
                    options = options with { AutoplayLevels = levels };
                    i++;
                    break;
                case "--level":
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        error = $"--level needs a level number of at least 1, not '{value}'";
                        return null;
                    }
                    options = options with { Level = level };
                    i++;
                    break;
                case "--language":
                    if (value is null || value.Length != 2 || !value.All(char.IsAsciiLetter))
                    {
                        error = $"--language needs a two-letter language code such as DE, not '{value}'";
                        return null;
                    }
                    options = options with { Language = value.ToUpperInvariant() };
                    i++;
                    break;
                case "--screen":
                    if (!Enum.TryParse(value, ignoreCase: true, out AutomationScreen screen) || !Enum.IsDefined(screen) || value!.Any(char.IsDigit))
                    {
                        error = $"--screen needs one of {string.Join(", ", Enum.GetNames<AutomationScreen>()).ToLowerInvariant()}, not '{value}'";
                        return null;
                    }
                    options = options with { Screen = screen };
                    i++;
                    break;
                case "--fps":
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int fps) || fps > 1000)
                    {
                        error = $"--fps needs a frame rate from 0 (no cap) to 1000, not '{value}'";
                        return null;
                    }
                    options = options with { TargetFps = fps };
                    i++;
                    break;
                case "--smash":
                    if (!TryParseCount(value, out int smashes))
                    {
                        error = $"--smash needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    options = options with { SmashCount = smashes };
                    i++;
                    break;
                case "--drive":
                    if (!float.TryParse(value, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out float seconds) || !(seconds > 0f) || seconds > 3600f)
                    {
                        error = $"--drive needs the seconds of play, above 0 and at most 3600, not '{value}'";
                        return null;
                    }
                    options = options with { DriveSeconds = seconds };
                    i++;
                    break;
                case "--win":
                    options = options with { UntilWin = true };
                    break;
                case "--demo":
                    if (value is null || !HubDemo.Names.Contains(value))
                    {
                        error = $"--demo needs the name of a scripted visit ({string.Join(", ", HubDemo.Names)}), not '{value}'";
                        return null;
                    }
                    options = options with { Demo = value };
                    i++;
                    break;
                case "--figures":
                    options = options with { ShowFigures = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--stats":
                    if (string.IsNullOrWhiteSpace(value) || value.StartsWith("--"))
                    {
                        error = "--stats needs the path of the CSV file to write";
                        return null;
                    }
                    options = options with { StatsPath = Path.GetFullPath(value) };
                    i++;
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        return options;
    }

    /// <summary>A whole number of at least 1, digits only.</summary>
    private static bool TryParseCount(string? value, out int count) =>
        int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) && count >= 1;
}
