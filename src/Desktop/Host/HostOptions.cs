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

    /// <summary>A scripted demo to play in the game, ending at its moment (for screenshots).</summary>
    public string? Demo { get; init; }

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public int TargetFps { get; init; } = 60;

    public const string Usage = """
        usage: RigCrush.Desktop [--frames N] [--screenshot PATH] [--proving-ground] [--demo NAME]
          --frames N         run N frames (N ≥ 1), then quit
          --screenshot PATH  save the last frame as a PNG at PATH (folders are created)
          --proving-ground   run the engine's demo scene instead of the game
          --demo NAME        play a scripted visit and end at its moment: hub, hub-walk,
                             hub-rise, hub-panel, hub-bought, drive-skin, transporter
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
                case "--proving-ground":
                    options = options with { ProvingGround = true };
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
                default:
                    error = $"unknown argument '{arg}'";
                    return null;
            }
        }
        return options;
    }
}
