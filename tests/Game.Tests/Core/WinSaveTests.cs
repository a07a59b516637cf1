/*
 * Plays wins on a save file and checks what reaches the disk when writes fail or another store
 * holds the file. Failures are injected through the store's BeforeWrite hook, which runs ahead of
 * a write and can throw. The game is then judged twice: by what it shows while running, and by
 * what a newly opened store reads from the file. Each test works in its own temporary folder,
 * which Dispose deletes.
 */
namespace RigCrush.Game.Tests.Core;

using Microsoft.Data.Sqlite;
using RigCrush.Game.Core;
using RigCrush.Game.Level;
using RigCrush.Game.Screens;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Storage;
using Xunit;

/// <summary>A win's saved level and reward, when the disk fails (or the game dies) at any one of its writes.</summary>
public sealed class WinSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "rigcrush-win-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Value equality lets a test compare level and gold as one state, so a half-saved win matches
    /// neither expected value.
    /// </summary>
    private readonly record struct Saved(int level, int gold);

    /// <summary>
    /// The defaults, level 1 and 0 gold, equal a fresh save, so a file in which no win was stored
    /// reads as the state before the win.
    /// </summary>
    private static Saved Read(string file)
    {
        using var store = new PlayerPrefsStore(file);
        return new Saved(store.GetInt("LEVEL1", 1), store.GetInt("CURRENCY_GOLD1", 0));
    }

    /// <summary>Plays level 1 to a win on a fresh save whose writes fail from the <paramref name="failAt"/>-th of the win on; returns how many writes the win attempted.</summary>
    private int WinWithWritesFailingFrom(string file, int failAt)
    {
        int writes = 0;
        using (var scene = new GameSceneHost(new PlayerPrefsStore(file)))
        {
            // The state and the foam pit landing are set by hand, so Win can be called without
            // driving the level.
            scene.Game.state = Game.States.Playing;
            scene.Map.landedInFoamPit = true;
            // The hook goes in just before the win, so writes made while the scene starts are
            // neither counted nor failed.
            scene.Store.BeforeWrite = () =>
            {
                // Counting comes before the throw, so failed attempts count too. With failAt 2,
                // the first write passes and the second and later ones throw.
                if (++writes >= failAt) throw new SqliteException("disk I/O error (injected)", 10);
            };
            scene.Game.Win();
            // What the game shows stays what it played: the won level and its reward.
            Assert.Equal(2, KTBehaviour.dataManager.GetLevel());
            if (writes >= failAt) ExpectWriteFailureLogged(scene);
        }
        return writes;
    }

    [Fact]
    public void Every_prefix_of_a_win_leaves_the_save_before_or_after_the_win_never_a_mix()
    {
        string clean = Path.Combine(_folder, "clean", "prefs.db");
        // int.MaxValue is never reached, so this run succeeds; its write count sets how many
        // failure points the loop below tries.
        int total = WinWithWritesFailingFrom(clean, int.MaxValue);
        var after = Read(clean);
        Assert.Equal(2, after.level);
        Assert.True(after.gold >= Map.FOAM_PIT_REWARD, $"the win paid {after.gold}");
        Assert.True(total >= 3, $"a win writes the level, the gold and a commit; it made {total} writes");

        var before = new Saved(1, 0);
        for (int failAt = 1; failAt <= total; failAt++)
        {
            // A folder for each failure point makes each run start from a fresh save.
            string file = Path.Combine(_folder, "fail" + failAt, "prefs.db");
            WinWithWritesFailingFrom(file, failAt);
            var saved = Read(file);
            // Level 2 with 0 gold, or level 1 with the reward, would be a mix and fails here.
            Assert.True(saved == before || saved == after, $"failing from write {failAt} of {total} left {saved}");
        }
    }

    [Fact]
    public void A_save_held_by_another_copy_is_played_read_only_and_the_player_is_told()
    {
        string file = Path.Combine(_folder, "shared", "prefs.db");
        // This store stays open while the second game starts on the same file, which is what
        // denies the second one its saving.
        using var first = new PlayerPrefsStore(file);
        first.SetInt("LEVEL1", 4);
        first.SetInt("CURRENCY_GOLD1", 70);

        using (var second = new GameSceneHost(new PlayerPrefsStore(file)))
        {
            var notice = SceneObject.FindObjectOfType<SaveNotice>()!;
            Assert.True(notice.banner.activeInHierarchy);
            Assert.Equal("Progress cannot be saved: another copy of the game is running on this save", notice.label.text);
            Assert.Equal("Level 4", second.Game.levelMenuText.text); // the save is shown, not a fresh one

            second.Game.state = Game.States.Playing;
            second.Game.Win();
            second.Host.Advance(SaveNotice.SHOW_SECONDS + 0.5f);
            Assert.False(notice.banner.activeInHierarchy); // it never stays in the way
            // Playing without saving is an expected condition, so even a win must log no error.
            second.Host.AssertNoErrors();
        }

        Assert.Equal((4, 70), (first.GetInt("LEVEL1"), first.GetInt("CURRENCY_GOLD1")));
        // Closing the store first makes the last check read what the file holds. The using
        // declaration disposes it again at the end, so Dispose has to tolerate a second call.
        first.Dispose();
        Assert.Equal(new Saved(4, 70), Read(file));
    }

    [Fact]
    public void A_disk_that_fails_during_play_shows_the_notice_and_the_progress_is_saved_when_it_recovers()
    {
        string file = Path.Combine(_folder, "full", "prefs.db");
        // The hook captures this variable, so setting it to false later makes writes succeed
        // without replacing the hook.
        bool full = true;
        using (var scene = new GameSceneHost(new PlayerPrefsStore(file)))
        {
            var notice = SceneObject.FindObjectOfType<SaveNotice>()!;
            Assert.False(notice.banner.activeInHierarchy);
            scene.Game.state = Game.States.Playing;
            scene.Store.BeforeWrite = () =>
            {
                if (full) throw new SqliteException("database or disk is full (injected)", 13);
            };
            scene.Game.Win();
            scene.Host.Frame();
            Assert.True(notice.banner.activeInHierarchy);
            Assert.Equal("Progress cannot be saved", notice.label.text);
            Assert.Equal(new Saved(1, 0), Read(file)); // nothing claimed saved that was not

            full = false;
            // No new win is played here; passing the retry interval by half a second is enough for
            // the pending progress to be written.
            scene.Host.Advance(SaveNotice.RETRY_SECONDS + 0.5f); // the notice retries while writes fail
            Assert.Null(scene.Store.SaveProblem);
            Assert.Equal(2, Read(file).level);
            ExpectWriteFailureLogged(scene);
        }
    }

    /// <summary>
    /// Requires the failure to have been logged, then clears the errors because they were provoked
    /// on purpose.
    /// </summary>
    private static void ExpectWriteFailureLogged(GameSceneHost scene)
    {
        Assert.Contains(scene.Host.Errors, e => e.Contains("could not write"));
        scene.Host.ClearErrors();
    }
}
