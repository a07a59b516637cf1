namespace RigCrush.Platform.Tests.Tweening;

using RigCrush.Platform.App;
using RigCrush.Platform.Tweening;

internal static class TestRunner
{
    /// <summary>A fresh runner made current on this thread, as an engine host would.</summary>
    public static TweenRunner Start()
    {
        var runner = new TweenRunner();
        TweenRunner.Current = runner;
        return runner;
    }

    /// <summary>Collects the errors logged while it is alive.</summary>
    public sealed class LoggedErrors : IDisposable
    {
        private readonly List<string> _errors = new();
        private readonly int _threadId = Environment.CurrentManagedThreadId;

        public LoggedErrors()
        {
            Log.ToConsole = false;
            Log.Written += OnWritten;
        }

        public IReadOnlyList<string> Errors => _errors;

        public void Dispose() => Log.Written -= OnWritten;

        // Only this test's thread: other tests may log at the same time.
        private void OnWritten(LogLevel level, string message)
        {
            if (level == LogLevel.Error && Environment.CurrentManagedThreadId == _threadId) _errors.Add(message);
        }
    }
}
