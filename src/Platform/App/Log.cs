namespace RigCrush.Platform.App;

using RigCrush.Platform.Storage;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The engine log: levelled lines to stderr and to a rotating file. Tests install a listener
/// that turns logged errors into failures.
/// </summary>
public static class Log
{
    private static readonly object _gate = new();
    private static StreamWriter? _file;

    /// <summary>Lines below this level are dropped.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Whether lines go to stderr (off in tests to keep output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Raised for every line that passes the level filter, on the thread that logged it.</summary>
    public static event Action<LogLevel, string>? Written;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"{context}: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{level}] {message}";
        string? fileFailure = null;
        lock (_gate)
        {
            if (ToConsole) Console.Error.WriteLine(line);
            try
            {
                _file?.WriteLine(line);
            }
            catch (Exception e)
            {
                // A log that cannot be written (disk full, file gone) must not stop the game: stderr carries on.
                fileFailure = e.Message;
                DropFile();
            }
        }
        Written?.Invoke(level, message);
        if (fileFailure is not null) FallBackToConsole("the log file cannot be written", fileFailure);
    }

    /// <summary>
    /// Starts writing to "rigcrush.log" in <paramref name="folder"/>; the previous log is kept as
    /// "rigcrush.1.log", so a crash report survives one restart. Whatever stands in the way (no
    /// permission, a folder of that name, a full disk), the game starts: lines go to stderr and
    /// one warning says why.
    /// </summary>
    public static void OpenFile(string folder)
    {
        string? failure = null;
        lock (_gate)
        {
            try
            {
                DropFile();
                Directory.CreateDirectory(folder);
                string current = Path.Combine(folder, "rigcrush.log");
                // A second copy of the game must not rotate away the log the first is writing.
                if (File.Exists(current) && SaveFolderLock.IsHeld(current)) throw new IOException("another running copy of the game is writing it");
                if (File.Exists(current)) File.Move(current, Path.Combine(folder, "rigcrush.1.log"), overwrite: true);
                _file = new StreamWriter(current, append: false) { AutoFlush = true };
            }
            catch (Exception e)
            {
                failure = e.Message;
            }
        }
        if (failure is not null) FallBackToConsole($"cannot open the log file in {folder}", failure);
    }

    private static void FallBackToConsole(string what, string why)
    {
        ToConsole = true;
        Warning($"[Log] {what} ({why}); the log goes to stderr only.");
    }

    private static void DropFile()
    {
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Flushing the last lines failed as well; they are on stderr.
        }
        _file = null;
    }

    public static void CloseFile()
    {
        lock (_gate) DropFile();
    }
}
