namespace RigCrush.Platform.Storage;

using System.Diagnostics;
using Microsoft.Data.Sqlite;
using RigCrush.Platform.App;

/// <summary>
/// The engine's stored preferences: typed key/value pairs in one SQLite file.
/// <para>
/// <b>Types.</b> A key holds exactly one typed value: an int, a float or a string. Setting a key
/// with another type replaces both its type and its value. Reading is strict: reading a key with a
/// type other than the one it holds returns the default you pass, like a missing key does
/// (GetInt of a float key, GetFloat of an int key and GetString of either all return the default);
/// <see cref="HasKey"/> is true whatever the type. The empty string is a value like any other:
/// <c>SetString("k", "")</c> makes <c>HasKey("k")</c> true and <c>GetString("k", "x")</c> return "".
/// Floats round-trip bit for bit, NaN and infinities included.
/// </para>
/// <para>
/// <b>Durability.</b> Every Set/Delete is committed before the call returns; <see cref="Save"/>
/// exists for code that expects it and does nothing. Writes that belong together go through
/// <see cref="Batch"/>: they commit in one transaction, so a crash leaves all of them or none.
/// The file is in WAL mode with <c>synchronous=NORMAL</c>: a commit is in the WAL file (the OS page
/// cache) before the call returns, so killing the process (<c>kill -9</c>, a crash) loses at most
/// the write in flight and never an earlier one, and WAL recovery on the next open never leaves a
/// store that will not open. NORMAL skips the fsync per commit that FULL does, so a write costs
/// microseconds rather than a disk flush (game code may write prefs from a frame); the price is
/// that a power cut or an OS crash may roll back the last few commits — still without corrupting
/// the file.
/// </para>
/// <para>
/// <b>Saves that cannot be written.</b> One process at a time writes a save (<see cref="SaveFolderLock"/>).
/// A second copy, a read-only folder or a read-only file opens the save read-only: its values are
/// read and shown, changes live for this session only, and <see cref="SaveProblem"/> says why. A
/// write that fails (disk full, file gone) is retried at once, then again with later writes and
/// <see cref="RetryPendingWrites"/>; until one succeeds the changes are kept in memory and
/// <see cref="SaveProblem"/> says that progress cannot be saved.
/// </para>
/// <para>
/// <b>Damaged files.</b> A file that is not a valid preferences database (garbage bytes, truncated,
/// corrupt pages, another program's schema) has its readable rows copied into a fresh store, and is
/// then renamed aside as <c>prefs.db.corrupt-yyyyMMdd-HHmmss</c>; one <see cref="Log.Error"/> names
/// the file, the problem and how many rows were kept. A file that cannot be opened for another
/// reason is left alone: one error is logged and the store lives in memory for this session.
/// </para>
/// <para>
/// <b>Speed.</b> All rows are loaded into a dictionary at open; reads never touch SQLite, writes go
/// to the dictionary and through prepared commands that are reused. The store is thread-safe.
/// </para>
/// </summary>
public sealed partial class PlayerPrefsStore : IDisposable
{
    /// <summary>The path that means "a store in memory only".</summary>
    public const string InMemoryPath = ":memory:";

    /// <summary>What the player is told while changes are not reaching the disk.</summary>
    public const string CANNOT_SAVE = "progress cannot be saved";

    // "RCPF" — written to the header so a file of another program is told apart from ours.
    internal const int ApplicationId = 0x52435046;
    internal const int SchemaVersion = 1;

    private const int TypeInt = 1, TypeFloat = 2, TypeString = 3;

    /// <summary>While writes fail, writes retry the pending changes at most this often, so a full disk does not cost a failed transaction per frame.</summary>
    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    // STRICT + ANY: SQLite keeps each value exactly as bound (no affinity conversions); the CHECK
    // keeps the type column and the value's storage class in step. NaN has no SQLite REAL form
    // (it is stored as NULL), so a NULL float value means NaN.
    private const string CreateSchemaSql = """
        CREATE TABLE prefs (
            key   TEXT    NOT NULL PRIMARY KEY,
            type  INTEGER NOT NULL,
            value ANY,
            CHECK ((type = 1 AND typeof(value) = 'integer' AND value BETWEEN -2147483648 AND 2147483647)
                OR (type = 2 AND typeof(value) IN ('real', 'null'))
                OR (type = 3 AND typeof(value) = 'text'))
        ) STRICT
        """;

    private readonly object _gate = new();
    private readonly Dictionary<string, Entry> _cache = new(StringComparer.Ordinal);

    // Keys whose value in the cache has not reached the file yet; written by the next flush.
    private readonly HashSet<string> _unsaved = new(StringComparer.Ordinal);

    // The value each key had before a write inside a batch, so a failed batch can be undone.
    private readonly List<(string key, Entry? old)> _undo = [];
    private int _batchDepth;

    private SqliteConnection? _connection;
    private SqliteCommand? _upsert, _delete, _begin, _commit, _rollback;
    private SqliteParameter _pKey = null!, _pType = null!, _pValue = null!, _pDeleteKey = null!;
    private SaveFolderLock? _lock;
    private string? _openProblem, _writeProblem;
    private long _lastFailedFlush;
    private bool _writeFailureLogged;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <see cref="AppPaths.PrefsFile"/>.</summary>
    public static PlayerPrefsStore OpenDefault() => new(AppPaths.PrefsFile);

    /// <summary>A store that keeps nothing past its own lifetime.</summary>
    public static PlayerPrefsStore InMemory() => new(InMemoryPath);

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating the file and its folder when missing.
    /// <see cref="InMemoryPath"/> gives a store in memory only. Never throws for a bad, locked or
    /// unwritable file: see the class remarks.
    /// </summary>
    public PlayerPrefsStore(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == InMemoryPath)
        {
            FilePath = InMemoryPath;
            IsInMemory = true;
            return;
        }

        FilePath = Path.GetFullPath(path);
        _lock = SaveFolderLock.TryAcquire(FilePath, out string? lockProblem, out string? lockDetail);
        if (_lock is null)
        {
            OpenReadOnly(lockProblem!, lockDetail);
            return;
        }
        try
        {
            Open(FilePath);
        }
        catch (ReadOnlyFileException)
        {
            Close();
            OpenReadOnly("the save file is read-only", null);
        }
        catch (Exception e) when (IsDamagedFile(e))
        {
            Close();
            RecoverFromDamagedFile(e.Message.TrimEnd('.'));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            GoInMemory($"the save file cannot be opened ({e.Message})");
            Log.Error($"[PlayerPrefs] cannot open the preferences file '{FilePath}': {e.Message}. " +
                      "Preferences are kept in memory for this session and will not be saved.");
        }
    }

    /// <summary>The full path of the file, or <see cref="InMemoryPath"/>.</summary>
    public string FilePath { get; }

    /// <summary>Whether changes live in memory only (by request, or because the file cannot be written).</summary>
    public bool IsInMemory { get; private set; }

    /// <summary>
    /// Why changes are not being saved, in words for the player, or null while they are (and for a
    /// store that is in memory by request).
    /// </summary>
    public string? SaveProblem
    {
        get { lock (_gate) return _openProblem ?? _writeProblem; }
    }

    /// <summary>Counts the times a save problem began; a notice shows again whenever it moves.</summary>
    public int SaveProblemCount { get; private set; }

    /// <summary>
    /// Called before each statement that changes the file, the commit included; an exception of
    /// type <see cref="SqliteException"/> it throws is handled like a failing disk. For fault
    /// injection in tests and crash harnesses.
    /// </summary>
    public Action? BeforeWrite { get; set; }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
            return Lookup(key, out Entry e) && e.Type == TypeInt ? e.Int : defaultValue;
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
            return Lookup(key, out Entry e) && e.Type == TypeFloat ? e.Float : defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
            return Lookup(key, out Entry e) && e.Type == TypeString ? e.Text! : defaultValue;
    }

    public void SetInt(string key, int value) => Set(key, new Entry(TypeInt, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(TypeFloat, 0, value, null));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, new Entry(TypeString, 0, 0f, value));
    }

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        lock (_gate)
            return Lookup(key, out _);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_cache.TryGetValue(key, out Entry old)) return;
            Change(key, old, null);
            Flush();
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            foreach (var (key, old) in _cache.ToArray()) Change(key, old, null);
            Flush();
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: every Set and Delete it makes reaches the
    /// file together, or (after a crash) none does. Batches nest; the outermost commits. When
    /// <paramref name="writes"/> throws, the values it changed are restored and the exception goes
    /// on: nothing of a failed batch is kept. Other threads' store calls wait for the batch.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (_gate)
        {
            ThrowIfDisposed();
            int mark = _undo.Count;
            _batchDepth++;
            try
            {
                writes();
            }
            catch
            {
                Undo(mark);
                throw;
            }
            finally
            {
                if (--_batchDepth == 0)
                {
                    _undo.Clear();
                    Flush();
                }
            }
        }
    }

    /// <summary>
    /// Tries again to write the changes a failed write left pending; true when nothing is pending
    /// any more. The game calls it now and then while <see cref="SaveProblem"/> is set.
    /// </summary>
    public bool RetryPendingWrites()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _lastFailedFlush = 0;
            Flush();
            return _writeProblem is null;
        }
    }

    /// <summary>
    /// Kept for code that calls it: every write is already committed when its call returns, so
    /// there is nothing left to flush.
    /// </summary>
    public void Save()
    {
        lock (_gate) ThrowIfDisposed();
    }

    /// <summary>Writes what is still pending (one last try), closes the file and releases the save. Later calls throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            if (_writeProblem is not null) RetryPendingWrites();
            _disposed = true;
            Close();
            _lock?.Dispose();
            _lock = null;
        }
    }

    // ----------------------------------------------------------------------------------------

    private readonly record struct Entry(int Type, int Int, float Float, string? Text);

    private bool Lookup(string key, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _cache.TryGetValue(key, out entry);
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ThrowIfDisposed();
            bool had = _cache.TryGetValue(key, out Entry old);
            // Writing the value a key already holds is skipped (game code may set a pref every frame).
            if (had && SameValue(old, entry)) return;
            Change(key, had ? old : null, entry);
            Flush();
        }
    }

    /// <summary>Changes the cache (null deletes), remembers the key for the next flush and, inside a batch, how to undo it.</summary>
    private void Change(string key, Entry? old, Entry? value)
    {
        if (_batchDepth > 0) _undo.Add((key, old));
        if (value is { } v) _cache[key] = v;
        else _cache.Remove(key);
        if (_connection is not null) _unsaved.Add(key);
    }

    private void Undo(int mark)
    {
        for (int i = _undo.Count - 1; i >= mark; i--)
        {
            var (key, old) = _undo[i];
            if (old is { } o) _cache[key] = o;
            else _cache.Remove(key);
        }
        _undo.RemoveRange(mark, _undo.Count - mark);
    }

    // Bitwise for floats, so that writing -0 over 0 (or one NaN over another) is still stored.
    private static bool SameValue(Entry a, Entry b) =>
        a.Type == b.Type && a.Int == b.Int && a.Text == b.Text &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    /// <summary>
    /// Writes every pending change in one transaction, retrying once at once. A failure must not
    /// take the game down: the values stay in the cache, the save problem is raised, and the
    /// changes go out with a later write or retry.
    /// </summary>
    private void Flush()
    {
        if (_batchDepth > 0 || _unsaved.Count == 0 || _connection is null) return;
        if (_writeProblem is not null && Stopwatch.GetElapsedTime(_lastFailedFlush) < RetryInterval) return;

        if (TryWritePending(out string? error) || TryWritePending(out error))
        {
            if (_writeProblem is null) return;
            _writeProblem = null;
            Log.Info($"[PlayerPrefs] '{FilePath}' takes writes again; every pending change is saved.");
            return;
        }

        _lastFailedFlush = Stopwatch.GetTimestamp();
        if (_writeProblem is null)
        {
            _writeProblem = CANNOT_SAVE;
            SaveProblemCount++;
        }
        if (_writeFailureLogged)
        {
            Log.Debug($"[PlayerPrefs] could not write {_unsaved.Count} changes to '{FilePath}': {error}");
            return;
        }
        _writeFailureLogged = true;
        Log.Error($"[PlayerPrefs] could not write to '{FilePath}' ({error}), also on a retry. The game goes on; " +
                  $"{_unsaved.Count} changed values are kept for this session and saved as soon as the disk takes them. " +
                  "Later write failures are logged at Debug level.");
    }

    private bool TryWritePending(out string? error)
    {
        try
        {
            _begin!.ExecuteNonQuery();
            foreach (string key in _unsaved)
            {
                if (_cache.TryGetValue(key, out Entry entry)) BindUpsert(key, entry);
                else _pDeleteKey.Value = key;
                BeforeWrite?.Invoke();
                (_cache.ContainsKey(key) ? _upsert! : _delete!).ExecuteNonQuery();
            }
            BeforeWrite?.Invoke();
            _commit!.ExecuteNonQuery();
            _unsaved.Clear();
            error = null;
            return true;
        }
        catch (SqliteException e)
        {
            RollBackQuietly();
            error = e.Message;
            return false;
        }
        catch
        {
            RollBackQuietly();
            throw;
        }
    }

    private void BindUpsert(string key, Entry entry)
    {
        _pKey.Value = key;
        _pType.Value = entry.Type;
        _pValue.Value = entry.Type switch
        {
            TypeInt => (long)entry.Int,
            TypeFloat => float.IsNaN(entry.Float) ? DBNull.Value : (double)entry.Float,
            _ => entry.Text!,
        };
        _pValue.SqliteType = entry.Type switch
        {
            TypeInt => SqliteType.Integer,
            TypeFloat => SqliteType.Real,
            _ => SqliteType.Text,
        };
    }

    // A failed COMMIT may already have ended the transaction; then there is nothing to roll back.
    private void RollBackQuietly()
    {
        try
        {
            if (SQLitePCL.raw.sqlite3_get_autocommit(_connection!.Handle) == 0) _rollback!.ExecuteNonQuery();
        }
        catch (SqliteException)
        {
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
