/*
 * Declares the options as static fields, gathers them under one command, and turns an argument
 * list into a settings record or a single error message. Each option that takes a value carries
 * its own check, a function returning null for text it refuses, and the shared parser turns that
 * null into an error. The same option objects serve for registration, for reading results and for
 * the usage text. Static fields initialise from top to bottom, so the options must stay above the
 * command built from them, and that command above the usage text.
 */
namespace RigCrush.Desktop.Host;

using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using RigCrush.Desktop.Demo;

/// <summary>The desktop host's command line, read into <see cref="HostOptions"/>: every value checked, every mistake named.</summary>
internal static class CommandLine
{
    private static readonly Option<int?> Frames = Counted("--frames", "N", "run N frames (N ≥ 1), then quit");
    private static readonly Option<string?> Screenshot = PathTo("--screenshot", "save the last frame as a PNG at PATH (folders are created)", ".png");
    private static readonly Option<int?> Level = Counted("--level", "N", "start on level N (N ≥ 1; stored in the save)");
    /// <summary>
    /// Only the shape is checked, and the code is upper-cased: "de" is stored as "DE", while "deu"
    /// is refused.
    /// </summary>
    private static readonly Option<string?> Language = Parsed<string?>("--language", "CODE", "store the language CODE (EN, DE, FR, ES) before starting",
        v => v.Length == 2 && v.All(char.IsAsciiLetter) ? v.ToUpperInvariant() : null, "a two-letter language code such as DE");
    /// <summary>
    /// Digits are refused first because Enum.TryParse also accepts numeric text: "2" would
    /// otherwise select Win.
    /// </summary>
    private static readonly Option<AutomationScreen?> Screen = Parsed<AutomationScreen?>("--screen", "NAME",
        "go to a screen on its own (" + Names<AutomationScreen>() + "); every frame then advances the game by 1/60 s, so shots are repeatable",
        v => !v.Any(char.IsDigit) && Enum.TryParse(v, ignoreCase: true, out AutomationScreen screen) && Enum.IsDefined(screen) ? screen : null,
        "one of " + Names<AutomationScreen>());
    /// <summary>
    /// 0 passes as a real value, distinct from the null that means refused; "-1" already fails in
    /// Whole, which takes no sign.
    /// </summary>
    private static readonly Option<int?> Fps = Parsed<int?>("--fps", "N", "frame-rate cap (0: none, for measuring frame times; default 60)",
        v => Whole(v) is int fps and <= 1000 ? fps : null, "a frame rate from 0 (no cap) to 1000");
    private static readonly Option<string?> Demo = Parsed<string?>("--demo", "NAME", "play a scripted visit and end at its moment: " + string.Join(", ", HubDemo.Names),
        v => HubDemo.Names.Contains(v) ? v : null, "the name of a scripted visit (" + string.Join(", ", HubDemo.Names) + ")");
    private static readonly Option<int?> AutoplayMouse = Counted("--autoplay-mouse", "N", "play N levels (N ≥ 1) on a scripted mouse, then quit");
    /// <summary>
    /// The range test also turns away NaN and infinity, which float parsing can yield; the
    /// invariant culture reads "2.5" alike on every machine.
    /// </summary>
    private static readonly Option<float?> Drive = Parsed<float?>("--drive", "SECONDS", "start the level on the autopilot and quit after SECONDS of play",
        v => float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0f && s <= 3600f ? s : null,
        "the seconds of play, above 0 and at most 3600");
    private static readonly Option<int?> Smash = Counted("--smash", "K", "start the level on the autopilot and quit just after the K-th smashed car");
    private static readonly Option<bool> Win = Flag("--win", "start the level on the autopilot and quit on the win screen as its coins fly");
    private static readonly Option<string?> Stats = PathTo("--stats", "write frame figures once a second to the CSV file at PATH", null);
    private static readonly Option<bool> Figures = Flag("--figures", "start with the frame figures shown (F3 shows or hides them)");
    private static readonly Option<bool> Autoplay = Flag("--autoplay", "play the levels by themselves, the truck on its autopilot");

    private static readonly Command Root = Build();

    /// <summary>
    /// Name and value placeholder are padded to 24 columns so the descriptions line up; a flag has
    /// no placeholder, hence the TrimEnd.
    /// </summary>
    public static string Usage { get; } = "usage: RigCrush.Desktop [options]\n" + string.Join("\n", Root.Options
        .Where(o => o.Description is not null)
        .Select(o => $"  {(o.Name + " " + o.HelpName).TrimEnd(),-24}{o.Description}"));

    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var result = Root.Parse(args);
        if (result.Errors.Count > 0)
        {
            // Only the first mistake is reported, even when several were found.
            error = result.Errors[0].Message;
            return null;
        }
        error = null;
        // Options not given come back as null or false. The frame rate alone needs a fallback,
        // taken from the record's own default of 60; an explicit 0 is not null, so it survives the
        // ??.
        return new HostOptions
        {
            Frames = result.GetValue(Frames),
            ScreenshotPath = result.GetValue(Screenshot),
            Level = result.GetValue(Level),
            Language = result.GetValue(Language),
            Screen = result.GetValue(Screen),
            TargetFps = result.GetValue(Fps) ?? new HostOptions().TargetFps,
            Demo = result.GetValue(Demo),
            AutoplayLevels = result.GetValue(AutoplayMouse),
            DriveSeconds = result.GetValue(Drive),
            SmashCount = result.GetValue(Smash),
            UntilWin = result.GetValue(Win),
            StatsPath = result.GetValue(Stats),
            ShowFigures = result.GetValue(Figures),
            Autoplay = result.GetValue(Autoplay),
        };
    }

    private static Command Build()
    {
        var root = new Command("RigCrush.Desktop");
        // A new option has to be added here as well as declared, or the parser will not recognise
        // it.
        foreach (Option option in (Option[])[Frames, Screenshot, Level, Language, Screen, Fps, Demo, AutoplayMouse, Drive, Smash, Win, Stats, Figures, Autoplay])
            root.Options.Add(option);
        return root;
    }

    /// <summary>An option of one value, read by <paramref name="read"/>, which returns null for a value it refuses.</summary>
    private static Option<T> Parsed<T>(string name, string helpName, string description, Func<string, T> read, string wanted) => new(name)
    {
        HelpName = helpName,
        Description = description,
        CustomParser = result =>
        {
            string value = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
            T parsed = read(value);
            // Null is the only sign of refusal, so T has to be nullable: with a plain int, a
            // refused value would pass as 0. For "--fps 2000" the message reads "--fps needs a
            // frame rate from 0 (no cap) to 1000, not '2000'".
            if (parsed is null) result.AddError($"{name} needs {wanted}, not '{value}'");
            return parsed;
        },
    };

    private static Option<int?> Counted(string name, string helpName, string description) =>
        Parsed<int?>(name, helpName, description, v => Whole(v) is int n and >= 1 ? n : null, "a whole number of at least 1");

    /// <summary>
    /// Text starting with "--" is refused so that an option name is not taken for a file name. The
    /// extension is compared without regard to case, and a relative path is resolved against the
    /// working directory at parse time.
    /// </summary>
    private static Option<string?> PathTo(string name, string description, string? extension) =>
        Parsed<string?>(name, "PATH", description,
            v => !string.IsNullOrWhiteSpace(v) && !v.StartsWith("--") && (extension is null || v.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) ? Path.GetFullPath(v) : null,
            extension is null ? "the path of the file to write" : $"the path of the {extension.TrimStart('.').ToUpperInvariant()} to write, ending in {extension}");

    private static Option<bool> Flag(string name, string description) => new(name) { Description = description };

    // Digits only: no sign, exponent or separators.
    private static int? Whole(string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;

    private static string Names<T>() where T : struct, Enum => string.Join(", ", Enum.GetNames<T>()).ToLowerInvariant();
}
