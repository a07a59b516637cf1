namespace RigCrush.Desktop.UI;

using System.Diagnostics;
using RigCrush.Platform.UI;

/// <summary>
/// Finds the system's sans-serif TrueType faces: through fontconfig on Linux, in the OS font folder
/// on Windows and macOS: the fallback when the game's own face cannot be used.
/// </summary>
internal static class SystemFontFinder
{
    private static readonly TimeSpan FcMatchTimeout = TimeSpan.FromSeconds(3);

    /// <summary>The path of a sans-serif font file of the face asked for, or null when none was found.</summary>
    public static string? Find(FontStyle style)
    {
        bool bold = style == FontStyle.Bold;
        if (OperatingSystem.IsLinux() && FcMatch(bold ? "sans:bold" : "sans") is { } matched && IsUsable(matched)) return matched;
        foreach (string candidate in Candidates(bold))
            if (IsUsable(candidate)) return candidate;
        return null;
    }

    /// <summary>raylib reads TrueType and OpenType files, not collections.</summary>
    private static bool IsUsable(string path) =>
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) && File.Exists(path);

    private static string? FcMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(FcMatchTimeout))
            {
                process.Kill();
                return null;
            }
            string path = output.Result.Trim();
            return path.Length > 0 ? path : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null; // no fontconfig: try the usual folders
        }
    }

    private static IEnumerable<string> Candidates(bool bold)
    {
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            string[] files = bold ? ["segoeuib.ttf", "arialbd.ttf"] : ["segoeui.ttf", "arial.ttf"];
            foreach (string file in files) yield return Path.Combine(fonts, file);
        }
        else if (OperatingSystem.IsMacOS())
        {
            string file = bold ? "Arial Bold.ttf" : "Arial.ttf";
            yield return Path.Combine("/System/Library/Fonts/Supplemental", file);
            yield return Path.Combine("/Library/Fonts", file);
        }
        else
        {
            yield return bold ? "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf" : "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
            yield return bold ? "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf" : "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf";
        }
    }
}
