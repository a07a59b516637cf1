namespace RigCrush.Platform.App;
/// <summary>
/// Where the game keeps its per-user files (stored preferences, the device id, saves).
/// <list type="bullet">
/// <item>Linux: <c>$XDG_DATA_HOME/RigCrush</c> when XDG_DATA_HOME is set to an absolute path, else <c>~/.local/share/RigCrush</c>.</item>
/// <item>Windows: <c>%LOCALAPPDATA%\RigCrush</c>.</item>
/// <item>macOS: <c>~/Library/Application Support/RigCrush</c>.</item>
/// </list>
/// The folder is not created by reading the property; whoever writes a file there creates it.
/// </summary>
public static class AppPaths
{
    public const string AppFolderName = "RigCrush";
    public const string PrefsFileName = "prefs.db";

    private static string? _override;

    /// <summary>
    /// The per-user data folder. The host may set it (e.g. from a <c>--data-dir</c> option);
    /// setting null goes back to the platform default.
    /// </summary>
    public static string DataFolder
    {
        get => _override ?? DefaultDataFolder();
        set => _override = value is null ? null : Path.GetFullPath(value);
    }

    /// <summary>The stored-preferences file in <see cref="DataFolder"/>.</summary>
    public static string PrefsFile => Path.Combine(DataFolder, PrefsFileName);

    private static string DefaultDataFolder()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        if (OperatingSystem.IsMacOS())
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        return ResolveXdgDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            string.IsNullOrEmpty(home) ? Environment.GetEnvironmentVariable("HOME") ?? "/tmp" : home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_DATA_HOME is ignored, as the base-directory convention requires.</summary>
    internal static string ResolveXdgDataFolder(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, AppFolderName)
            : Path.Combine(home, ".local", "share", AppFolderName);
}
