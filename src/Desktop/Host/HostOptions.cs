namespace RigCrush.Desktop;

/// <summary>How the desktop host runs, from the command line.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Frames to run before quitting on its own; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Where the last frame is saved as a PNG when the run ends.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Runs the engine's demo scene instead of the game.</summary>
    public bool ProvingGround { get; init; }

    /// <summary>The level to play, written as the saved level before the game starts.</summary>
    public int? Level { get; init; }

    /// <summary>Drive the level on the autopilot and quit after this many seconds of play…</summary>
    public float? DriveSeconds { get; init; }

    /// <summary>…or just after this many cars were smashed.</summary>
    public int? SmashCount { get; init; }

    /// <summary>…or on the win screen, as its coins fly.</summary>
    public bool UntilWin { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public int TargetFps { get; init; } = 60;

    public const string Usage = """
        usage: RigCrush.Desktop [--frames N] [--screenshot PATH] [--proving-ground] [--level N] [--drive SECONDS | --smash K | --win]
          --frames N         run N frames (N ≥ 1), then quit
          --screenshot PATH  save the last frame as a PNG at PATH (folders are created)
          --proving-ground   run the engine's demo scene instead of the game
          --level N          play level N (N ≥ 1); this writes the saved level
          --drive SECONDS    start the level on the autopilot and quit after SECONDS of play
          --smash K          start the level on the autopilot and quit just after the K-th smashed car
          --win              start the level on the autopilot and quit on the win screen as its coins fly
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
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frames) || frames < 1)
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
                case "--level" or "--smash":
                    if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number) || number < 1)
                    {
                        error = $"{arg} needs a whole number of at least 1, not '{value}'";
                        return null;
                    }
                    options = arg == "--level" ? options with { Level = number } : options with { SmashCount = number };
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
                case "--proving-ground":
                    options = options with { ProvingGround = true };
                    break;
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        return options;
    }
}
