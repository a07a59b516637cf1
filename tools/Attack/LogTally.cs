namespace RigCrush.Attack;

using RigCrush.Platform.App;

/// <summary>Counts what the game logs while an attack runs: errors, and among them exceptions the engine caught.</summary>
internal sealed class LogTally : IDisposable
{
    private readonly object _gate = new();
    private readonly List<string> _errors = [];

    public LogTally() => Log.Written += OnWritten;

    public int Errors { get { lock (_gate) return _errors.Count; } }

    /// <summary>Errors that name a .NET exception: the engine's catch-all logs them as "Type: message".</summary>
    public int Exceptions { get { lock (_gate) return _errors.Count(IsException); } }

    public IReadOnlyList<string> Take()
    {
        lock (_gate)
        {
            var taken = _errors.ToArray();
            _errors.Clear();
            return taken;
        }
    }

    public static bool IsException(string error) => error.Contains("Exception:", StringComparison.Ordinal);

    private void OnWritten(LogLevel level, string message)
    {
        if (level == LogLevel.Error) lock (_gate) _errors.Add(message);
    }

    public void Dispose() => Log.Written -= OnWritten;
}
