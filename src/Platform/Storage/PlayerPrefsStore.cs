namespace RigCrush.Platform.Storage;

using System.Diagnostics;
using System.Globalization;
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
public sealed class PlayerPrefsStore : IDisposable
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

    private void Open(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        _connection = Connect(path, SqliteOpenMode.ReadWriteCreate);
        // SQLite quietly opens a write-protected file read-only; writes would then fail one by one.
        if (SQLitePCL.raw.sqlite3_db_readonly(_connection.Handle, "main") == 1) throw new ReadOnlyFileException();

        // The first statement that reads the header: a file that is not a database fails here.
        string mode = Scalar("PRAGMA journal_mode = WAL") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"[PlayerPrefs] '{path}' could not be put in WAL mode (it is in '{mode}' mode).");
        Exec("PRAGMA synchronous = NORMAL");

        string check = Scalar("PRAGMA quick_check") as string ?? "(no result)";
        if (check != "ok") throw new DamagedFileException("integrity check failed: " + check);

        EnsureSchema(create: true);
        ReadRows(strict: true);
        PrepareCommands();
    }

    /// <summary>
    /// Shows a save this process may not write: its rows are read (as many as are readable) and
    /// kept in memory; nothing is written to the file.
    /// </summary>
    private void OpenReadOnly(string problem, string? detail)
    {
        int rows = 0;
        if (File.Exists(FilePath))
        {
            try
            {
                // A save in a read-only folder may have no WAL index to share: read it as a plain file then.
                try
                {
                    _connection = Connect(FilePath, SqliteOpenMode.ReadOnly);
                    EnsureSchema(create: false);
                }
                catch (SqliteException)
                {
                    Close();
                    _connection = Connect("file:" + Uri.EscapeDataString(FilePath).Replace("%2F", "/") + "?immutable=1", SqliteOpenMode.ReadOnly);
                    EnsureSchema(create: false);
                }
                rows = ReadRows(strict: false);
            }
            catch (Exception e) when (e is SqliteException or DamagedFileException)
            {
                Log.Warning($"[PlayerPrefs] the save '{FilePath}' could not be read ({e.Message}).");
            }
        }
        Close(keepCache: true);
        GoInMemory(problem);
        Log.Warning($"[PlayerPrefs] '{FilePath}' is opened read-only: {problem}{(detail is null ? "" : $" ({detail})")}. Its {rows} saved values are shown; " +
                    "changes are kept for this session only and are not saved.");
    }

    private void GoInMemory(string problem)
    {
        IsInMemory = true;
        _openProblem = $"{CANNOT_SAVE}: {problem}";
        SaveProblemCount++;
    }

    private static SqliteConnection Connect(string dataSource, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = dataSource,
            Mode = mode,
            // No pool: Dispose must really close the file (it is renamed aside when damaged, and
            // a closed WAL database is checkpointed and its -wal file removed).
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    private void EnsureSchema(bool create)
    {
        long objects = (long)Scalar("SELECT count(*) FROM sqlite_schema")!;
        long appId = (long)Scalar("PRAGMA application_id")!;
        long version = (long)Scalar("PRAGMA user_version")!;

        if (objects == 0 && appId == 0 && version == 0)
        {
            if (!create) return;
            // A new (or zero-length) file. One transaction, so that a crash leaves either nothing
            // or the whole schema with its header marks.
            using SqliteTransaction tx = _connection!.BeginTransaction();
            Exec(CreateSchemaSql, tx);
            // PRAGMAs take no parameters; these are compile-time constants, not data.
            Exec($"PRAGMA application_id = {ApplicationId}", tx);
            Exec($"PRAGMA user_version = {SchemaVersion}", tx);
            tx.Commit();
            return;
        }

        if (appId != ApplicationId)
            throw new DamagedFileException($"wrong schema: not a RigCrush preferences database (application id 0x{appId:x8})");
        if (version != SchemaVersion)
            throw new DamagedFileException($"wrong schema: unknown preferences schema version {version} (expected {SchemaVersion})");

        var columns = new List<string>();
        using (SqliteCommand info = Command("SELECT name, type FROM pragma_table_info('prefs') ORDER BY cid"))
        using (SqliteDataReader r = info.ExecuteReader())
            while (r.Read()) columns.Add(r.GetString(0) + " " + r.GetString(1));
        string shape = string.Join(", ", columns);
        if (shape != "key TEXT, type INTEGER, value ANY")
            throw new DamagedFileException($"wrong schema: table prefs has columns ({(shape.Length == 0 ? "none" : shape)})");
    }

    /// <summary>
    /// Loads the rows into the cache and returns how many. Strict: a bad row or page makes the file
    /// damaged. Otherwise (salvage) bad rows are skipped, and after a bad page the rows are read
    /// again from the far end, so rows on both sides of the damage are kept.
    /// </summary>
    private int ReadRows(bool strict)
    {
        int before = _cache.Count;
        foreach (string order in (ReadOnlySpan<string>)["ASC", "DESC"])
        {
            try
            {
                using SqliteCommand select = Command($"SELECT key, type, value FROM prefs ORDER BY rowid {order}");
                using SqliteDataReader r = select.ExecuteReader();
                while (r.Read())
                {
                    string key = r.GetString(0);
                    if (ToEntry(r.GetInt64(1), r.GetValue(2)) is { } entry) _cache.TryAdd(key, entry);
                    else if (strict)
                        throw new DamagedFileException($"key '{key}' has type {r.GetInt64(1)} but holds " +
                            $"{Convert.ToString(r.GetValue(2), CultureInfo.InvariantCulture)} ({r.GetValue(2).GetType().Name})");
                }
                return _cache.Count - before;
            }
            catch (SqliteException) when (!strict)
            {
                // Read what lies past the damage from the other end.
            }
        }
        return _cache.Count - before;
    }

    private static Entry? ToEntry(long type, object value) => (type, value) switch
    {
        (TypeInt, long l) when l is >= int.MinValue and <= int.MaxValue => new Entry(TypeInt, (int)l, 0f, null),
        (TypeFloat, double d) => new Entry(TypeFloat, 0, (float)d, null),
        (TypeFloat, DBNull) => new Entry(TypeFloat, 0, float.NaN, null),
        (TypeString, string s) => new Entry(TypeString, 0, 0f, s),
        _ => null,
    };

    private void PrepareCommands()
    {
        _upsert = Command("""
            INSERT INTO prefs (key, type, value) VALUES ($key, $type, $value)
            ON CONFLICT (key) DO UPDATE SET type = excluded.type, value = excluded.value
            """);
        _pKey = _upsert.Parameters.Add("$key", SqliteType.Text);
        _pType = _upsert.Parameters.Add("$type", SqliteType.Integer);
        _pValue = _upsert.Parameters.Add("$value", SqliteType.Text);
        _upsert.Prepare();

        _delete = Command("DELETE FROM prefs WHERE key = $key");
        _pDeleteKey = _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();

        // IMMEDIATE takes the write lock at the start, so a busy file fails before any row is written.
        _begin = Command("BEGIN IMMEDIATE");
        _commit = Command("COMMIT");
        _rollback = Command("ROLLBACK");
    }

    private void RecoverFromDamagedFile(string problem)
    {
        var salvaged = Salvage();

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(FilePath, aside);
            // The WAL belongs to the damaged file: keep it beside it (SQLite pairs "<db>-wal" with
            // "<db>"), so the fresh store does not start with it. The -shm is only an index.
            // An empty one (left by reading the rows out) carries nothing and goes.
            var wal = new FileInfo(FilePath + "-wal");
            if (wal.Exists && wal.Length > 0) wal.MoveTo(aside + "-wal");
            else if (wal.Exists) wal.Delete();
            if (File.Exists(FilePath + "-shm")) File.Delete(FilePath + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var (key, entry) in salvaged) _cache[key] = entry;
            GoInMemory("the save file is damaged");
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}) and could not be " +
                      $"moved aside ({e.Message}). Its {salvaged.Count} readable values are kept in memory for this session and will not be saved.");
            return;
        }

        try
        {
            Open(FilePath);
            foreach (var (key, entry) in salvaged) Change(key, null, entry);
            Flush();
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}). " +
                      $"It was moved to '{aside}'; {salvaged.Count} readable values were kept in the fresh store.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedFileException)
        {
            Close();
            foreach (var (key, entry) in salvaged) _cache[key] = entry;
            GoInMemory("a fresh save file cannot be created");
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}); it was moved to " +
                      $"'{aside}', but a fresh store could not be created ({e.Message}). " +
                      $"Its {salvaged.Count} readable values are kept in memory for this session and will not be saved.");
        }
    }

    /// <summary>The rows of the damaged file that still read as ours; none when it is not our database at all.</summary>
    private Dictionary<string, Entry> Salvage()
    {
        try
        {
            _connection = Connect(FilePath, SqliteOpenMode.ReadOnly);
            EnsureSchema(create: false);
        }
        catch (Exception e) when (e is SqliteException or DamagedFileException)
        {
            Close();
            return [];
        }
        ReadRows(strict: false);
        var rows = new Dictionary<string, Entry>(_cache, StringComparer.Ordinal);
        Close();
        return rows;
    }

    private static bool IsDamagedFile(Exception e) =>
        e is DamagedFileException ||
        // SQLITE_CORRUPT (11) and SQLITE_NOTADB (26). Busy, locked, permission and I/O errors are
        // not the file's fault: such a file is left where it is.
        e is SqliteException { SqliteErrorCode: 11 or 26 };

    private void Close(bool keepCache = false)
    {
        foreach (var command in (ReadOnlySpan<SqliteCommand?>)[_upsert, _delete, _begin, _commit, _rollback]) command?.Dispose();
        _upsert = _delete = _begin = _commit = _rollback = null;
        _connection?.Dispose();
        _connection = null;
        _unsaved.Clear();
        if (!keepCache) _cache.Clear();
    }

    private SqliteCommand Command(string sql, SqliteTransaction? tx = null)
    {
        SqliteCommand c = _connection!.CreateCommand();
        c.CommandText = sql;
        c.Transaction = tx;
        return c;
    }

    private void Exec(string sql, SqliteTransaction? tx = null)
    {
        using SqliteCommand c = Command(sql, tx);
        c.ExecuteNonQuery();
    }

    private object? Scalar(string sql)
    {
        using SqliteCommand c = Command(sql);
        return c.ExecuteScalar();
    }

    private sealed class DamagedFileException(string message) : Exception(message);

    private sealed class ReadOnlyFileException() : Exception("the save file is read-only");
}
