using System.Globalization;
using Microsoft.Data.Sqlite;

namespace RigCrush.Platform;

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
/// <b>Durability.</b> Every Set/Delete is its own committed transaction before the call returns
/// (autocommit); <see cref="Save"/> exists for code that expects it and does nothing. The file is in
/// WAL mode with <c>synchronous=NORMAL</c>: a commit is in the WAL file (the OS page cache) before
/// the call returns, so killing the process (<c>kill -9</c>, a crash) loses at most the write in
/// flight and never an earlier one, and WAL recovery on the next open never leaves a store that
/// will not open. NORMAL skips the fsync per commit that FULL does, so a write costs microseconds
/// rather than a disk flush (game code may write prefs from a frame); the price is that a power
/// cut or an OS crash may roll back the last few commits — still without corrupting the file.
/// </para>
/// <para>
/// <b>Damaged files.</b> A file that is not a valid preferences database (garbage bytes, truncated,
/// corrupt pages, another program's schema) is renamed aside as
/// <c>prefs.db.corrupt-yyyyMMdd-HHmmss</c>, one <see cref="Log.Error"/> names the file and the
/// problem, and a fresh store is used. A file that cannot be opened for another reason (locked,
/// no permission, disk error) is left alone: one error is logged and the store lives in memory for
/// this session.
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

    // "RCPF" — written to the header so a file of another program is told apart from ours.
    internal const int ApplicationId = 0x52435046;
    internal const int SchemaVersion = 1;

    private const int TypeInt = 1, TypeFloat = 2, TypeString = 3;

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
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert, _delete, _deleteAll;
    private SqliteParameter _pKey = null!, _pType = null!, _pValue = null!, _pDeleteKey = null!;
    private bool _writeFailureLogged;
    private bool _disposed;

    /// <summary>Opens (or creates) the store at <see cref="AppPaths.PrefsFile"/>.</summary>
    public static PlayerPrefsStore OpenDefault() => new(AppPaths.PrefsFile);

    /// <summary>A store that keeps nothing past its own lifetime.</summary>
    public static PlayerPrefsStore InMemory() => new(InMemoryPath);

    /// <summary>
    /// Opens the store in <paramref name="path"/>, creating the file and its folder when missing.
    /// <see cref="InMemoryPath"/> gives a store in memory only. Never throws for a bad or
    /// unreadable file: see the class remarks.
    /// </summary>
    public PlayerPrefsStore(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (path == InMemoryPath)
        {
            FilePath = InMemoryPath;
            OpenMemory();
            return;
        }

        FilePath = Path.GetFullPath(path);
        try
        {
            Open(FilePath);
        }
        catch (Exception e) when (IsDamagedFile(e))
        {
            Close();
            RecoverFromDamagedFile(e.Message.TrimEnd('.'));
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Close();
            OpenMemory();
            Log.Error($"[PlayerPrefs] cannot open the preferences file '{FilePath}': {e.Message}. " +
                      "Preferences are kept in memory for this session and will not be saved.");
        }
    }

    /// <summary>The full path of the file, or <see cref="InMemoryPath"/>.</summary>
    public string FilePath { get; }

    /// <summary>Whether the values live in memory only (by request, or because the file could not be used).</summary>
    public bool IsInMemory { get; private set; }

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
            if (!_cache.Remove(key)) return;
            _pDeleteKey.Value = key;
            Execute(_delete!, "delete '" + key + "'");
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            _cache.Clear();
            Execute(_deleteAll!, "delete all keys");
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

    /// <summary>Closes the file. Later calls on this store throw <see cref="ObjectDisposedException"/>.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            Close();
            _cache.Clear();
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
            // Writing the value a key already holds is skipped (game code may set a pref every
            // frame) — unless a write has failed, since the file may then lag behind the cache.
            if (!_writeFailureLogged && _cache.TryGetValue(key, out Entry old) && SameValue(old, entry)) return;
            _cache[key] = entry;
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
            Execute(_upsert!, "write '" + key + "'");
        }
    }

    // Bitwise for floats, so that writing -0 over 0 (or one NaN over another) is still stored.
    private static bool SameValue(Entry a, Entry b) =>
        a.Type == b.Type && a.Int == b.Int && a.Text == b.Text &&
        BitConverter.SingleToInt32Bits(a.Float) == BitConverter.SingleToInt32Bits(b.Float);

    /// <summary>
    /// Runs one write. A failing write (disk full, file gone read-only) must not take the game
    /// down: the value stays in the cache for this session and the first failure is logged.
    /// </summary>
    private void Execute(SqliteCommand command, string what)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            if (_writeFailureLogged)
            {
                Log.Debug($"[PlayerPrefs] could not {what} in '{FilePath}': {e.Message}");
                return;
            }
            _writeFailureLogged = true;
            Log.Error($"[PlayerPrefs] could not {what} in '{FilePath}': {e.Message}. " +
                      "The value is kept for this session; later write failures are logged at Debug level.");
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private void Open(string path)
    {
        string? folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);

        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: Dispose must really close the file (it is renamed aside when damaged, and
            // a closed WAL database is checkpointed and its -wal file removed).
            Pooling = false,
        }.ToString());
        _connection.Open();

        // The first statement that reads the header: a file that is not a database fails here.
        string mode = Scalar("PRAGMA journal_mode = WAL") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"[PlayerPrefs] '{path}' could not be put in WAL mode (it is in '{mode}' mode).");
        Exec("PRAGMA synchronous = NORMAL");

        string check = Scalar("PRAGMA quick_check") as string ?? "(no result)";
        if (check != "ok") throw new DamagedFileException("integrity check failed: " + check);

        EnsureSchema();
        LoadAll();
        PrepareCommands();
    }

    private void OpenMemory()
    {
        IsInMemory = true;
        _connection = new SqliteConnection("Data Source=:memory:");
        _connection.Open();
        EnsureSchema();
        PrepareCommands();
    }

    private void EnsureSchema()
    {
        long objects = (long)Scalar("SELECT count(*) FROM sqlite_schema")!;
        long appId = (long)Scalar("PRAGMA application_id")!;
        long version = (long)Scalar("PRAGMA user_version")!;

        if (objects == 0 && appId == 0 && version == 0)
        {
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

    private void LoadAll()
    {
        using SqliteCommand select = Command("SELECT key, type, value FROM prefs");
        using SqliteDataReader r = select.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            long type = r.GetInt64(1);
            object value = r.GetValue(2);
            Entry entry = (type, value) switch
            {
                (TypeInt, long l) when l is >= int.MinValue and <= int.MaxValue => new Entry(TypeInt, (int)l, 0f, null),
                (TypeFloat, double d) => new Entry(TypeFloat, 0, (float)d, null),
                (TypeFloat, DBNull) => new Entry(TypeFloat, 0, float.NaN, null),
                (TypeString, string s) => new Entry(TypeString, 0, 0f, s),
                _ => throw new DamagedFileException(
                    $"key '{key}' has type {type} but holds {Convert.ToString(value, CultureInfo.InvariantCulture)} ({value.GetType().Name})"),
            };
            _cache[key] = entry;
        }
    }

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

        _deleteAll = Command("DELETE FROM prefs");
        _deleteAll.Prepare();
    }

    private void RecoverFromDamagedFile(string problem)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = FilePath + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = $"{FilePath}.corrupt-{stamp}-{n}";

        try
        {
            File.Move(FilePath, aside);
            // The WAL belongs to the damaged file: keep it beside it (SQLite pairs "<db>-wal" with
            // "<db>"), so the fresh store does not start with it. The -shm is only an index.
            if (File.Exists(FilePath + "-wal")) File.Move(FilePath + "-wal", aside + "-wal");
            if (File.Exists(FilePath + "-shm")) File.Delete(FilePath + "-shm");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenMemory();
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}) and could not be " +
                      $"moved aside ({e.Message}). Preferences are kept in memory for this session and will not be saved.");
            return;
        }

        try
        {
            Open(FilePath);
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}). " +
                      $"It was moved to '{aside}' and a fresh, empty store is used.");
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or DamagedFileException)
        {
            Close();
            OpenMemory();
            Log.Error($"[PlayerPrefs] the preferences file '{FilePath}' is damaged ({problem}); it was moved to " +
                      $"'{aside}', but a fresh store could not be created ({e.Message}). " +
                      "Preferences are kept in memory for this session and will not be saved.");
        }
    }

    private static bool IsDamagedFile(Exception e) =>
        e is DamagedFileException ||
        // SQLITE_CORRUPT (11) and SQLITE_NOTADB (26). Busy, locked, permission and I/O errors are
        // not the file's fault: such a file is left where it is.
        e is SqliteException { SqliteErrorCode: 11 or 26 };

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _deleteAll?.Dispose();
        _upsert = _delete = _deleteAll = null;
        _connection?.Dispose();
        _connection = null;
        _cache.Clear();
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
}
