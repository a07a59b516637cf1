/*
 * Plays effects and music through the sound manager of a booted ServicesWorld and checks which
 * audio sources come back, when a repeat is refused and which errors are logged. Time moves only
 * when a test runs frames on the host, so the restart intervals are exact. Every error written to
 * the log lands in one list, which the tests compare with the expected messages.
 */
namespace RigCrush.Services.Tests;

using RigCrush.Platform.App;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using RigCrush.Services;

public sealed class SoundManagerTests : IDisposable
{
    private readonly List<string> _errors = [];
    private readonly ServicesWorld _world = new();

    public SoundManagerTests() => Log.Written += Record;

    public void Dispose()
    {
        // Log.Written is static, so a handler left on it would keep this instance alive and
        // recording during later tests.
        Log.Written -= Record;
        _world.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        // The lock keeps the list intact should messages be written from more than one thread.
        if (level == LogLevel.Error) lock (_errors) _errors.Add(message);
    }

    private SoundManager Sound => _world.Root.soundManager;

    [Fact]
    public void Every_effect_the_game_asks_for_and_the_music_track_are_in_the_catalogues()
    {
        foreach (var name in new[] { "Win", "Win2", "Lose", "SpawnItem", "GiveMoney", "Tree", "Explosion", "Poof", "PlatformMove", "DoorSpace", "SteamSpace", "MoveCar" })
            Assert.NotNull(Sound.GetEffectAudioClip(name));
        Assert.NotNull(Sound.GetMusicAudioClip("Music"));
    }

    /// <summary>
    /// With an interval of 0.03 s, a repeat after 0.01 s returns null, while one after exactly 0.03
    /// s already plays: the limit itself is allowed.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(0.03f, true)]
    [InlineData(0.05f, true)]
    public void The_same_element_cannot_restart_within_its_interval_of_game_time(float gap, bool plays)
    {
        var first = Sound.PlayEffect("Tree", 1f, "", 0.03f);
        Assert.NotNull(first);
        // The frame length is set to the gap, so a single frame moves game time by just that much.
        _world.Host.FrameSeconds = gap;
        _world.Host.Frame();
        var second = Sound.PlayEffect("Tree", 1f, "", 0.03f);
        Assert.Equal(plays ? first : null, second);
    }

    [Fact]
    public void The_guard_counts_game_time_so_a_frozen_game_cannot_restart_an_effect()
    {
        Assert.NotNull(Sound.PlayEffect("Tree"));
        Time.timeScale = 0f;
        // A second of frames passes, far beyond the interval, yet at time scale 0 game time stands
        // still and the repeat is refused.
        _world.Host.Advance(1f);
        Assert.Null(Sound.PlayEffect("Tree"));
    }

    [Fact]
    public void Keys_give_independent_elements_and_one_shots_overlap()
    {
        var a = Sound.PlayEffect("Explosion", 1f, "a", 0.03f);
        var b = Sound.PlayEffect("Explosion", 1f, "b", 0.03f);
        Assert.NotNull(a);
        Assert.NotNull(b);
        Assert.NotSame(a, b);
        Assert.Equal("AudioSourceEffects-Explosion", a!.sceneObject.name);

        _world.Host.Advance(0.1f);
        // The same name and key give back the same source once the interval is over; only a
        // different key makes another.
        Assert.Same(a, Sound.PlayEffect("Explosion", 1f, "a", 0.03f));
        Assert.True(a.isPlaying);
    }

    [Fact]
    public void With_effects_off_nothing_plays_and_no_element_is_made()
    {
        _world.Root.dataManager.SetSoundEffect(false);
        Assert.Null(Sound.PlayEffect("Tree"));
        Assert.Null(Sound.sceneObject.transform.Find("AudioSourceEffects-Tree"));
        // A muted effect is not reported as a missing one.
        Assert.Empty(_errors);
    }

    [Fact]
    public void An_element_destroyed_with_its_parent_is_replaced_by_a_fresh_one()
    {
        var truck = new SceneObject("Truck");
        var first = Sound.PlayEffect("MoveCar", 1f, 1f, truck.transform, 10f, true, "", 0.03f);
        Assert.Equal(1f, first!.spatialBlend);
        SceneObject.Destroy(truck);
        _world.Host.Advance(0.1f);

        // This overload takes no parent. The source made under the truck was destroyed with it, so
        // the manager must notice the dead reference and build a new source instead of returning
        // the old one.
        var second = Sound.PlayEffect("MoveCar", 1f, 1f, true, "", 0.03f);
        Assert.NotNull(second);
        Assert.False(first.Exists());
        Assert.NotSame(first, second);
    }

    [Fact]
    public void Looping_effects_pause_and_resume_while_one_shots_refuse_with_the_message()
    {
        var loop = Sound.PlayEffect("MoveCar", 1f, 1f, true, "", 0.03f)!;
        Sound.PauseEffect("MoveCar");
        Assert.False(loop.isPlaying);
        Sound.UnPauseEffect("MoveCar");
        Assert.True(loop.isPlaying);

        var shot = Sound.PlayEffect("Poof")!;
        Sound.PauseEffect("Poof");
        // A refused pause leaves the one-shot playing and only logs the error.
        Assert.True(shot.isPlaying);
        Assert.Equal(["[SOUNDMANAGER] EFFECT NOT FOUND OR NOT LOOPING Poof"], _errors);
        _world.Host.ClearErrors(); // seen: the error was expected
    }

    [Fact]
    public void Missing_clips_are_reported_with_the_exact_messages()
    {
        Assert.Null(Sound.PlayEffect("Nope"));
        Sound.PlayMusic("Nope", 1f);
        // "Tree" has a clip in the catalogue, but it was never played here: this lookup searches
        // the sources made so far, so it reports an error as well.
        Assert.Null(Sound.GetEffectAudioSource("Tree"));
        Assert.Equal(["[SOUNDMANAGER] EFFECT NOT FOUND Nope", "[SOUNDMANAGER] MUSIC NOT FOUND Nope", "[SOUNDMANAGER] EFFECT NOT FOUND Tree"], _errors);
        _world.Host.ClearErrors(); // seen: the errors were expected
        // The failed PlayMusic still leaves a music source behind, only silent; with the music
        // setting off there would be none.
        Assert.False(Sound.GetMusicAudiosource()!.isPlaying);
    }

    [Fact]
    public void Music_follows_the_setting_and_starts_when_switched_on_later()
    {
        _world.Root.dataManager.SetSoundMusic(false);
        Sound.PlayMusic("Music", 0.6f);
        Assert.Null(Sound.GetMusicAudiosource());

        _world.Root.dataManager.SetSoundMusic(true);
        // Changing the setting starts nothing by itself here; this call applies it. The track and
        // the volume of 0.6 come from the PlayMusic call made while music was off, so that request
        // was remembered.
        Sound.CheckStartStopMusic();
        var music = Sound.GetMusicAudiosource()!;
        Assert.True(music.isPlaying);
        Assert.True(music.loop);
        Assert.Equal(0.6f, music.volume);

        _world.Root.dataManager.SetSoundMusic(false);
        Sound.CheckStartStopMusic();
        Assert.False(music.isPlaying);
        // Resuming must respect the setting too, or music would return while switched off.
        Sound.UnPauseMusic();
        Assert.False(music.isPlaying);
    }
}
