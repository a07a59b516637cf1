namespace RigCrush.Desktop.Host;

/// <summary>
/// Start-up work on a thread of its own: the thread pool is busy then with the icons being drawn and
/// the map files being read, and work on the way to the first frame must not queue behind them.
/// </summary>
internal static class OwnThread
{
    public static Task<T> Run<T>(Func<T> work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    public static Task Run(Action work) =>
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
}
