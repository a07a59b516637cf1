/*
 * Checks the calls that reach an audio backend when sources play, pause, stop, loop or are
 * destroyed. The constructor hands a RecordingAudioBackend to a headless host and then adds one
 * source with a half-second clip, so the host must exist before the scene object. Each test acts
 * on the source, moves time through the host where needed, and reads the recorded voices and
 * counters. The recorder also throws on a call that does not fit a voice's state.
 */
namespace RigCrush.Platform.Tests.Audio;

using RigCrush.Platform.Audio;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using Xunit;
using State = RigCrush.Platform.Tests.Audio.RecordingAudioBackend.State;

/// <summary>How the module drives its backend.</summary>
public sealed class AudioModuleTests : IDisposable
{
    private readonly RecordingAudioBackend _backend = new();
    private readonly HeadlessHost _host;
    private readonly AudioClip _clip = TestWav.Clip(0.5f);
    private readonly AudioSource _source;

    public AudioModuleTests()
    {
        _host = new HeadlessHost(audio: _backend);
        _source = new SceneObject("speaker").AddComponent<AudioSource>();
        _source.clip = _clip;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_clip_is_loaded_once_and_each_play_gets_its_own_voice()
    {
        _source.Play();
        _source.PlayOneShot(_clip);
        _source.PlayOneShot(_clip);

        Assert.Equal([_clip], _backend.Loaded);
        Assert.Equal(3, _backend.Sounding);
        // The recorder starts these values as NaN and NaN survives addition, so one sum shows that
        // volume, pitch and pan were each set.
        Assert.All(_backend.Voices, v => Assert.False(float.IsNaN(v.Volume + v.Pitch + v.Pan)));
    }

    [Fact]
    public void A_voice_that_played_out_is_released_and_a_stopped_one_is_stopped()
    {
        _source.PlayOneShot(_clip);
        // 0.55 s runs past the 0.5 s clip, so the first voice ends by itself before the second is
        // created.
        _host.Advance(0.55f);
        _source.Play();
        _source.Stop();

        Assert.Equal([State.Released, State.Stopped], _backend.Voices.Select(v => v.State));
        _host.AssertNoErrors();
    }

    [Fact]
    public void Pause_and_resume_reach_every_voice_and_a_new_voice_on_a_paused_source_waits()
    {
        _source.Play();
        _source.PlayOneShot(_clip);
        _source.Pause();
        // The recorder accepts a pause only from Playing, so this voice has to be started and then
        // paused to end up Paused.
        _source.PlayOneShot(_clip);
        Assert.Equal([State.Paused, State.Paused, State.Paused], _backend.Voices.Select(v => v.State));

        _source.UnPause();
        Assert.Equal(3, _backend.Sounding);
    }

    [Fact]
    public void A_looping_play_asks_for_a_looping_voice()
    {
        _source.loop = true;
        _source.Play();
        _source.PlayOneShot(_clip);

        Assert.Equal([true, false], _backend.Voices.Select(v => v.Loop));
    }

    [Fact]
    public void Destroying_the_object_stops_its_voices()
    {
        _source.Play();
        _source.PlayOneShot(_clip);

        SceneObject.Destroy(_source.sceneObject);
        _host.Frame();

        Assert.All(_backend.Voices, v => Assert.Equal(State.Stopped, v.State));
        _host.AssertNoErrors();
    }

    [Fact]
    public void Shutting_the_engine_down_unloads_every_clip_and_disposes_the_backend_once()
    {
        var other = TestWav.Clip(0.2f);
        _source.Play();
        _source.PlayOneShot(other);

        _host.Engine.Dispose();

        Assert.All(_backend.Voices, v => Assert.Equal(State.Stopped, v.State));
        // Sets are compared because the unload order does not matter here.
        Assert.Equal(new HashSet<AudioClip> { _clip, other }, _backend.Unloaded.ToHashSet());
        // Read before the test class disposes the host, so the count covers the engine's own
        // shutdown.
        Assert.Equal(1, _backend.Disposals);
    }

    [Fact]
    public void The_backend_is_updated_once_a_frame()
    {
        _host.RunFrames(4);

        Assert.Equal(4, _backend.Updates);
    }
}
