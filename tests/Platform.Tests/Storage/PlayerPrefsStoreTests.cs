/*
 * Runs PlayerPrefsStore against database files on disk, and the static PlayerPrefs class that
 * forwards to an installed store. xUnit creates a new instance of the class per test, so a test
 * has its own folder, which Dispose removes. Persistence is checked by writing through one store,
 * disposing it, then reading through a second store on the same path. Two tests plant an unusable
 * file at that path first and expect it to be renamed and replaced by a working store.
 */
namespace RigCrush.Platform.Tests.Storage;

using Microsoft.Data.Sqlite;
using RigCrush.Platform.App;
using RigCrush.Platform.Storage;
using Xunit;

public sealed class PlayerPrefsStoreTests : IDisposable
{
    /// <summary>
    /// The GUID keeps tests apart on disk. The folder is only named here: the store creates it when
    /// needed, while a test that plants its own file has to create it first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsFile => Path.Combine(_folder, "prefs.db");

    public void Dispose()
    {
        // Directory.Delete throws when the folder is missing, which happens if a test stops before
        // creating it.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void EachTypeRoundTripsAndSurvivesReopen()
    {
        using (var store = new PlayerPrefsStore(PrefsFile))
        {
            store.SetInt("laps", -42);
            // 0.1 has no exact binary form and is compared without a tolerance, so the stored
            // float must come back unrounded.
            store.SetFloat("volume", 0.1f);
            // SQLite turns a NaN bound as a REAL into NULL, so this value needs its own check
            // after reopening.
            store.SetFloat("nan", float.NaN);
            // The quotes would break SQL text built by joining strings, and the ü checks that
            // non-ASCII text survives.
            store.SetString("name", "Rig Crüsh 'x'; DROP TABLE prefs");
            store.Save();

            Assert.Equal(-42, store.GetInt("laps"));
            Assert.Equal(0.1f, store.GetFloat("volume"));
            Assert.Equal("Rig Crüsh 'x'; DROP TABLE prefs", store.GetString("name"));
        }

        using (var reopened = new PlayerPrefsStore(PrefsFile))
        {
            Assert.False(reopened.IsInMemory);
            Assert.Equal(-42, reopened.GetInt("laps"));
            Assert.Equal(0.1f, reopened.GetFloat("volume"));
            Assert.True(float.IsNaN(reopened.GetFloat("nan")));
            Assert.Equal("Rig Crüsh 'x'; DROP TABLE prefs", reopened.GetString("name"));
        }
    }

    [Fact]
    public void ReadingWithAnotherTypeOrAMissingKeyGivesTheDefault()
    {
        using var store = new PlayerPrefsStore(PrefsFile);
        store.SetFloat("f", 2.5f);
        store.SetInt("i", 7);

        // Values are not converted between types: 2.5 is not cut to 2, the caller's default comes
        // back instead.
        Assert.Equal(-1, store.GetInt("f", -1));
        Assert.Equal(-1f, store.GetFloat("i", -1f));
        Assert.Equal("d", store.GetString("i", "d"));
        Assert.Equal(3, store.GetInt("missing", 3));

        store.SetString("i", "now text"); // a Set of another type replaces the type
        Assert.Equal(0, store.GetInt("i"));
        Assert.Equal("now text", store.GetString("i"));
    }

    [Fact]
    public void HasKeyDeleteKeyAndDeleteAll()
    {
        using (var store = new PlayerPrefsStore(PrefsFile))
        {
            store.SetString("empty", "");
            store.SetInt("a", 1);
            store.SetInt("b", 2);

            Assert.True(store.HasKey("empty"));
            // An empty string counts as a stored value, so the default must not replace it.
            Assert.Equal("", store.GetString("empty", "default"));
            Assert.False(store.HasKey("nope"));

            store.DeleteKey("a");
            Assert.False(store.HasKey("a"));
            Assert.True(store.HasKey("b"));
        }

        // The first block never called Save, so what is seen here was persisted without it.
        using (var reopened = new PlayerPrefsStore(PrefsFile))
        {
            Assert.False(reopened.HasKey("a"));
            Assert.True(reopened.HasKey("empty"));
            reopened.DeleteAll();
            Assert.False(reopened.HasKey("b"));
            Assert.False(reopened.HasKey("empty"));
        }

        using (var again = new PlayerPrefsStore(PrefsFile))
            Assert.False(again.HasKey("b"));
    }

    [Fact]
    public void GarbageFileIsMovedAsideWithOneErrorAndAFreshStoreIsUsed()
    {
        Directory.CreateDirectory(_folder);
        byte[] garbage = new byte[4096];
        // A fixed seed keeps the bytes, and so the outcome, repeatable.
        new Random(1).NextBytes(garbage);
        File.WriteAllBytes(PrefsFile, garbage);

        var errors = new List<string>();
        void OnWritten(LogLevel level, string message)
        {
            // Log.Written is static and may be raised by tests on other threads, hence the filter
            // on this test's path and the lock around the list.
            if (level == LogLevel.Error && message.Contains(PrefsFile)) lock (errors) errors.Add(message);
        }
        Log.Written += OnWritten;
        try
        {
            using var store = new PlayerPrefsStore(PrefsFile);
            Assert.False(store.IsInMemory);
            Assert.False(store.HasKey("anything"));
            store.SetInt("k", 5);
        }
        finally
        {
            Log.Written -= OnWritten;
        }

        Assert.Single(errors);
        string aside = Assert.Single(Directory.GetFiles(_folder, "prefs.db.corrupt-*"));
        Assert.Contains(aside, errors[0]);
        // The damaged file is renamed, not rewritten, so its bytes stay available for recovery.
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Equal(5, reopened.GetInt("k"));
    }

    [Fact]
    public void AnotherProgramsDatabaseIsMovedAside()
    {
        Directory.CreateDirectory(_folder);
        // With pooling off, disposing the connection closes the file; a pooled connection would
        // keep it open and could block the rename.
        using (var other = new SqliteConnection($"Data Source={PrefsFile};Pooling=False"))
        {
            other.Open();
            using SqliteCommand c = other.CreateCommand();
            // This is a valid SQLite file with a table called prefs, so only its layout tells the
            // store that it is not its own.
            c.CommandText = "CREATE TABLE prefs (k TEXT, v TEXT)";
            c.ExecuteNonQuery();
        }

        using var store = new PlayerPrefsStore(PrefsFile);
        Assert.False(store.IsInMemory);
        Assert.Single(Directory.GetFiles(_folder, "prefs.db.corrupt-*"));
    }

    [Fact]
    public void StaticAccessForwardsToTheInstalledStore()
    {
        using var store = new PlayerPrefsStore(PrefsFile);
        PlayerPrefs.Use(store);
        try
        {
            PlayerPrefs.SetInt("static", 9);
            Assert.Equal(9, store.GetInt("static"));
            Assert.Same(store, PlayerPrefs.Current);
        }
        finally
        {
            // The installed store is static state; left in place, it would be used by later tests
            // after being disposed.
            PlayerPrefs.Use(null);
        }
        Assert.True(PlayerPrefs.Current.IsInMemory);
    }
}
