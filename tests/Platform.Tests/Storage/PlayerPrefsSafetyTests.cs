/*
 * Each test writes through a preferences store, disturbs it, and then opens a new store on the
 * same file to see what really reached the disk. Disturbances come from the BeforeWrite hook,
 * which can count or fail writes, or from changing the files directly. Stores must be closed
 * before the reopening check, because a store on a save that is still in use works from memory
 * only.
 */
namespace RigCrush.Platform.Tests.Storage;

using Microsoft.Data.Sqlite;
using RigCrush.Platform.App;
using RigCrush.Platform.Storage;
using Xunit;

/// <summary>Saves that must not lose or mix progress: batches, a second copy, unwritable and failing files, salvage.</summary>
public sealed class PlayerPrefsSafetyTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance per test, so the random name gives each its own folder and tests
    /// running side by side do not share a save.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-prefs-" + Guid.NewGuid().ToString("N"));
    private string PrefsFile => Path.Combine(_folder, "prefs.db");

    /// <summary>
    /// Stores opened by a test are closed by their using statements before this runs, so no handle
    /// of theirs holds the files.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// 13 is SQLite's result code for a full database or disk, so the injected failure looks like a
    /// real one.
    /// </summary>
    private static SqliteException DiskFull() => new("database or disk is full (injected)", 13);

    [Fact]
    public void A_batch_that_throws_keeps_nothing_and_nested_batches_commit_with_the_outermost()
    {
        using (var store = new PlayerPrefsStore(PrefsFile))
        {
            store.SetInt("level", 1);
            Assert.Throws<InvalidOperationException>(() => store.Batch(() =>
            {
                store.SetInt("level", 2);
                store.SetInt("gold", 500);
                throw new InvalidOperationException("the action failed half-way");
            }));
            // The exception reaches the caller, and the values read back from the open store are
            // undone as well, not only those in the file.
            Assert.Equal(1, store.GetInt("level"));
            Assert.False(store.HasKey("gold"));

            int writes = 0;
            // Hooked in after the first writes, so the count covers only the nested batches. The
            // inner batch adds a row but no commit of its own.
            store.BeforeWrite = () => writes++;
            store.Batch(() =>
            {
                store.SetInt("level", 2);
                store.Batch(() => store.SetInt("gold", 500));
                Assert.Equal(0, writes); // nothing reaches the file before the outermost batch ends
            });
            Assert.Equal(3, writes); // two rows and one commit
        }
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Equal((2, 500), (reopened.GetInt("level"), reopened.GetInt("gold")));
    }

    [Fact]
    public void A_second_copy_on_the_same_save_reads_it_but_never_writes_over_it()
    {
        using var first = new PlayerPrefsStore(PrefsFile);
        first.SetInt("gold", 100);

        using (var second = new PlayerPrefsStore(PrefsFile))
        {
            Assert.Equal(100, second.GetInt("gold"));
            Assert.True(second.IsInMemory);
            Assert.Contains("another copy", second.SaveProblem);
            Assert.StartsWith(PlayerPrefsStore.CANNOT_SAVE, second.SaveProblem);
            // This changes only the second store's memory; the reopened file further down still
            // holds 100.
            second.SetInt("gold", 7);
            Assert.Equal(7, second.GetInt("gold"));
        }

        first.SetInt("level", 3);
        // Closing the first store releases the save. The reopened store then reports no problem,
        // which shows that it holds the file for writing.
        first.Dispose();
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Null(reopened.SaveProblem);
        Assert.Equal((100, 3), (reopened.GetInt("gold"), reopened.GetInt("level")));
    }

    [Fact]
    public void A_save_that_cannot_be_opened_for_writing_is_shown_read_only()
    {
        using (var store = new PlayerPrefsStore(PrefsFile)) store.SetInt("level", 12);
        // The lock beside the save cannot be created: the folder refuses this process's writes
        // (a directory in its place fails the same way a read-only folder does, even for root).
        File.Delete(PrefsFile + ".lock");
        Directory.CreateDirectory(PrefsFile + ".lock");
        long sizeBefore = new FileInfo(PrefsFile).Length;

        using (var readOnly = new PlayerPrefsStore(PrefsFile))
        {
            Assert.Equal(12, readOnly.GetInt("level"));
            Assert.Contains("cannot be written", readOnly.SaveProblem);
            Assert.Equal(1, readOnly.SaveProblemCount);
            readOnly.SetInt("level", 13);
        }

        // The size shows that nothing was added to the file. The value read after reopening
        // catches a change that leaves the size alone.
        Assert.Equal(sizeBefore, new FileInfo(PrefsFile).Length);
        // With the obstacle gone the next store can create its lock and open the save normally.
        Directory.Delete(PrefsFile + ".lock");
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Equal(12, reopened.GetInt("level"));
    }

    [Fact]
    public void A_failing_write_is_retried_reported_and_saved_once_the_disk_takes_it()
    {
        var errors = new List<string>();
        // Log.Written is shared by the whole process, so messages are filtered by this test's
        // unique path, and the lock covers messages logged from other threads.
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains(PrefsFile)) lock (errors) errors.Add(message);
        }
        Log.Written += OnLog;
        try
        {
            using (var store = new PlayerPrefsStore(PrefsFile))
            {
                int attempts = 0;
                // Throwing from the hook stands for a disk that refuses the write, and counting
                // first shows how often the store tried.
                store.BeforeWrite = () => { attempts++; throw DiskFull(); };
                store.SetInt("gold", 900);

                Assert.Equal(2, attempts); // the row failed, and so did its retry at once
                Assert.Equal(PlayerPrefsStore.CANNOT_SAVE, store.SaveProblem);
                Assert.Equal(900, store.GetInt("gold")); // play goes on with the value
                // The hook still throws, so the retry reports failure and the value has to stay
                // pending for the next one.
                Assert.False(store.RetryPendingWrites());

                store.BeforeWrite = null;
                // Success writes the pending value and clears the problem, with no need to set the
                // value again.
                Assert.True(store.RetryPendingWrites());
                Assert.Null(store.SaveProblem);
            }
        }
        finally
        {
            Log.Written -= OnLog;
        }
        // SetInt and the retry all failed, yet the log holds one error: a lasting failure is not
        // reported once per attempt.
        Assert.Single(errors);
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Equal(900, reopened.GetInt("gold"));
    }

    [Fact]
    public void A_damaged_file_gives_its_readable_rows_to_the_fresh_store()
    {
        // 200 rows of over 300 characters spread across many database pages, so one damaged
        // stretch can only hit some of them.
        using (var store = new PlayerPrefsStore(PrefsFile))
            store.Batch(() =>
            {
                for (int i = 0; i < 200; i++) store.SetString("key" + i, new string('x', 300) + i);
            });
        // Break one page in the middle of the table: the rows before and after it are still readable.
        using (var file = File.OpenWrite(PrefsFile))
        {
            file.Position = file.Length / 2;
            file.Write(new byte[4096].Select(_ => (byte)0xAB).ToArray());
        }

        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error && message.Contains(PrefsFile)) lock (errors) errors.Add(message);
        }
        Log.Written += OnLog;
        // Declared outside the try block because it is checked after the log handler has been
        // removed.
        int kept;
        try
        {
            using var store = new PlayerPrefsStore(PrefsFile);
            // A row counts only if its whole value matches, number included, so a garbled or
            // misplaced value is not taken as kept.
            kept = Enumerable.Range(0, 200).Count(i => store.GetString("key" + i) == new string('x', 300) + i);
        }
        finally
        {
            Log.Written -= OnLog;
        }

        // The upper limit of 199 demands at least one lost row, which proves that the damage hit
        // the table.
        Assert.InRange(kept, 150, 199);
        Assert.Contains($"{kept} readable values were kept", Assert.Single(errors));
        // The damaged file is set aside under a new name and not deleted.
        Assert.Single(Directory.GetFiles(_folder, "prefs.db.corrupt-*"));
        // Reading through a second store shows that the salvaged rows were written to the fresh
        // file and were not just held in memory.
        using var reopened = new PlayerPrefsStore(PrefsFile);
        Assert.Equal("x", reopened.GetString("key0")[..1]);
    }
}
