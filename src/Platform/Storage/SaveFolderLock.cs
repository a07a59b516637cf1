namespace RigCrush.Platform.Storage;
/// <summary>
/// The claim one running game holds on a save: an exclusive lock on "&lt;save&gt;.lock" beside it.
/// The operating system drops the lock when the process ends, however it ends (a crash or
/// <c>kill -9</c> included), so a stale lock file never keeps the next start out.
/// </summary>
public sealed class SaveFolderLock : IDisposable
{
    // Linux/macOS report a held lock as EWOULDBLOCK (11 / 35); Windows as a sharing violation.
    private const int EWOULDBLOCK_LINUX = 11, EWOULDBLOCK_MAC = 35;
    private const int SHARING_VIOLATION = unchecked((int)0x80070020);

    private readonly FileStream _file;

    private SaveFolderLock(FileStream file) => _file = file;

    /// <summary>
    /// Takes the lock for <paramref name="saveFile"/>, or returns null with the reason the save
    /// cannot be written by this process, in words for the player (another copy holds it, or the
    /// folder is not writable), and the system's own account of it for the log.
    /// </summary>
    public static SaveFolderLock? TryAcquire(string saveFile, out string? problem, out string? detail)
    {
        detail = null;
        string path = saveFile + ".lock";
        try
        {
            string? folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            problem = null;
            return new SaveFolderLock(file);
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            problem = "another copy of the game is running on this save";
            detail = e.Message;
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "the save folder cannot be written";
            detail = e.Message;
            return null;
        }
    }

    /// <summary>Whether another process has <paramref name="file"/> open under a lock (a writer's shared one included).</summary>
    public static bool IsHeld(string file)
    {
        try
        {
            using var probe = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.None);
            return false;
        }
        catch (IOException e) when (IsLockConflict(e))
        {
            return true;
        }
    }

    private static bool IsLockConflict(IOException e) => e.HResult is EWOULDBLOCK_LINUX or EWOULDBLOCK_MAC or SHARING_VIOLATION;

    public void Dispose() => _file.Dispose();
}
