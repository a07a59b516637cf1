namespace RigCrush.Platform.Storage;

using System.Globalization;
using Microsoft.Data.Sqlite;
using RigCrush.Platform.App;

// The store's file: opening it, its schema, reading its rows, and what happens to a damaged or read-only one.
public sealed partial class PlayerPrefsStore
{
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
