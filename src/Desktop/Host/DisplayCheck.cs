namespace RigCrush.Desktop.Host;

using System.Runtime.InteropServices;

/// <summary>
/// Tells whether a window can be opened at all. On Linux raylib crashes the process when its window
/// system cannot start, so the X server is reached here first and a missing one becomes a message.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display: DISPLAY is not set (run under a desktop session or xvfb-run)";
        try
        {
            nint connection = XOpenDisplay(0);
            if (connection == 0) return $"cannot connect to the display '{display}'";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"the X11 library is missing ({e.Message})";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
