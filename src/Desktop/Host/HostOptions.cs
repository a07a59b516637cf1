namespace RigCrush.Desktop.Host;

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

    /// <summary>What the command line offers, one line an option, as the window prints it for a wrong one.</summary>
    public static string Usage => CommandLine.Usage;

    /// <summary>Reads the command line; <paramref name="error"/> says what is wrong when it returns null.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error) => CommandLine.Parse(args, out error);
}
