/*
 * Tests when sources start, hold, wrap and end as the headless host moves time forward. Most tests
 * build a source with NewSource, call Play or PlayOneShot, step the clock with Advance or Frame,
 * and then read isPlaying, time and VoiceCount. Checks sit a little before and after an expected
 * end, because playback state is observed after whole frames. The later tests cover activation,
 * clip changes, temporary objects, a bare engine and memory use per frame, with two small
 * behaviours acting from inside Update.
 */
namespace RigCrush.Platform.Tests.Audio;

using System.Numerics;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Xunit;

/// <summary>Playback by the engine's clock, on the silent backend the headless host gets by default.</summary>
public sealed class AudioPlaybackTests : IDisposable
{
    /// <summary>
    /// Allows for rounding that builds up while many frame steps are summed, in seconds of clip
    /// time.
    /// </summary>
    private const float Tolerance = 1e-3f;

    private readonly HeadlessHost _host = new();
    private readonly AudioClip _halfSecond = TestWav.Clip(0.5f);

    public void Dispose() => _host.Dispose();

    private static AudioSource NewSource(AudioClip? clip, bool loop = false)
    {
        // The object is active and gets its clip only after the component is added, so the source
        // stays silent until a test calls Play.
        var source = new SceneObject("speaker").AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        return source;
    }

    [Fact]
    public void Play_runs_for_the_clip_length_then_stops()
    {
        var source = NewSource(_halfSecond);

        source.Play();
        Assert.True(source.isPlaying);
        _host.Advance(0.3f);
        Assert.Equal(0.3f, source.time, Tolerance);
        // 0.3 + 0.19 = 0.49 s, just short of the 0.5 s clip; the next 0.02 s crosses the end at
        // 0.51 s.
        _host.Advance(0.19f);
        Assert.True(source.isPlaying);

        _host.Advance(0.02f);
        Assert.False(source.isPlaying);
        // A finished source reports time zero, not the clip length.
        Assert.Equal(0f, source.time);
        Assert.Equal(0, source.VoiceCount);
        _host.AssertNoErrors();
    }

    /// <summary>
    /// The end is the clip length divided by pitch: 0.5 / 2 = 0.25 s, 0.5 / 0.5 = 1 s and 0.5 /
    /// 1.25 = 0.4 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.25f, 0.4f)]
    public void Pitch_scales_how_long_a_clip_plays(float pitch, float endsAfter)
    {
        var source = NewSource(_halfSecond);
        source.pitch = pitch;

        source.Play();
        _host.Advance(endsAfter - 0.02f);
        Assert.True(source.isPlaying);
        // time counts seconds within the clip, not elapsed seconds: at pitch 2, 0.23 s of playing
        // gives 0.46.
        Assert.Equal((endsAfter - 0.02f) * pitch, source.time, Tolerance);
        // Lands 0.02 s past the expected end, as far after it as the previous check was before it.
        _host.Advance(0.04f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Pause_holds_the_time_and_UnPause_goes_on_from_there()
    {
        var source = NewSource(_halfSecond);
        source.Play();
        _host.Advance(0.2f);

        source.Pause();
        // Twice the clip length, so a pause that let time run on would end the clip here.
        _host.Advance(1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.2f, source.time, Tolerance);

        source.UnPause();
        // 0.2 s before the pause plus 0.25 s after it gives 0.45 s; the held second does not
        // count.
        _host.Advance(0.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.45f, source.time, Tolerance);
        _host.Advance(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_at_once_and_Play_restarts_from_the_beginning()
    {
        var source = NewSource(_halfSecond);
        source.Play();
        _host.Advance(0.3f);

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);

        source.Play();
        _host.Advance(0.3f);
        // Play on a source that is already playing starts over instead of being ignored.
        source.Play();
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        // Without the restart the clip would be at 0.3 + 0.45 = 0.75 s and finished; with it, it
        // is at 0.45 s and still sounding.
        _host.Advance(0.45f);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_never_ends_and_its_time_wraps()
    {
        var source = NewSource(_halfSecond, loop: true);

        source.Play();
        // 10.2 s is twenty full passes of 0.5 s plus 0.2 s, so the wrapped time is 0.2 s.
        _host.Advance(10.2f);

        Assert.True(source.isPlaying);
        Assert.Equal(0.2f, source.time, Tolerance);
    }

    [Fact]
    public void One_shots_overlap_on_one_source_and_end_one_by_one()
    {
        // PlayOneShot brings its own clip, so the source needs none, and its time stays at zero
        // throughout.
        var source = NewSource(null);
        var short3 = TestWav.Clip(0.3f);

        source.PlayOneShot(_halfSecond);     // 0.0 → 0.5
        _host.Advance(0.2f);
        source.PlayOneShot(_halfSecond);     // 0.2 → 0.7
        source.PlayOneShot(short3, 0.5f);    // 0.2 → 0.5
        Assert.Equal(3, source.VoiceCount);

        _host.Advance(0.25f);                // 0.45
        Assert.Equal(3, source.VoiceCount);
        _host.Advance(0.1f);                 // 0.55
        Assert.Equal(1, source.VoiceCount);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);       // one-shots are not the main clip
        _host.Advance(0.2f);                 // 0.75
        Assert.Equal(0, source.VoiceCount);
        Assert.False(source.isPlaying);
        _host.AssertNoErrors();
    }

    [Fact]
    public void A_time_scale_of_zero_does_not_hold_sound()
    {
        var source = NewSource(_halfSecond);
        _host.Engine.Time.timeScale = 0f;

        source.Play();
        // Sound follows unscaled time: the 0.5 s clip still runs out although game time stands
        // still.
        _host.Advance(0.51f);

        Assert.False(source.isPlaying);
    }

    [Fact]
    public void An_application_pause_holds_every_voice_and_keeps_a_users_pause()
    {
        var playing = NewSource(_halfSecond);
        var paused = NewSource(_halfSecond);
        playing.Play();
        paused.Play();
        _host.Advance(0.2f);
        // Paused by the user before the application pause, so the later resume has to tell the two
        // kinds of pause apart.
        paused.Pause();

        _host.Engine.RaiseApplicationPause(true);
        _host.Advance(3f);
        // An application pause freezes time but leaves isPlaying true, whereas Pause on the source
        // turns it false.
        Assert.True(playing.isPlaying);
        Assert.Equal(0.2f, playing.time, Tolerance);

        _host.Engine.RaiseApplicationPause(false);
        _host.Advance(0.2f);
        // 0.2 s before the application pause plus 0.2 s after it; the 3 s in between are not
        // counted.
        Assert.Equal(0.4f, playing.time, Tolerance);
        Assert.False(paused.isPlaying);
        Assert.Equal(0.2f, paused.time, Tolerance);
    }

    [Fact]
    public void Play_during_a_frame_counts_time_from_the_next_frame()
    {
        var source = NewSource(_halfSecond);
        var starter = source.sceneObject.AddComponent<StartOnFrame>();
        starter.source = source;
        // Aimed at the last of the three frames run below, so Play is called from within Update.
        starter.frame = _host.Engine.Time.frameCount + 3;

        _host.RunFrames(3);
        Assert.True(source.isPlaying);
        // The frame that started the clip adds nothing to its time; the next frame adds exactly
        // one frame length.
        Assert.Equal(0f, source.time);
        _host.Frame();
        Assert.Equal(_host.FrameSeconds, source.time, 1e-5f);
    }

    private sealed class StartOnFrame : Behaviour
    {
        public AudioSource source = null!;
        public int frame;

        protected internal override void Update()
        {
            base.Update();
            if (Time.frameCount == frame) source.Play();
        }
    }

    [Fact]
    public void Deactivating_stops_and_activating_plays_on_awake_again()
    {
        var obj = new SceneObject("speaker");
        // The object is switched off before the source is added, so the clip can be set before the
        // first activation triggers playing.
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        source.clip = _halfSecond;
        Assert.False(source.isPlaying);

        obj.SetActive(true);
        Assert.True(source.isPlaying);
        _host.Advance(0.2f);

        obj.SetActive(false);
        Assert.False(source.isPlaying);
        obj.SetActive(true);
        Assert.True(source.isPlaying);
        // Reactivation starts the clip afresh; the 0.2 s already played are not kept.
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_disabled_source_does_not_play()
    {
        var source = NewSource(_halfSecond);
        source.enabled = false;

        source.Play();
        // Both ways of starting sound are tried, since each must be ignored while the component is
        // disabled.
        source.PlayOneShot(_halfSecond);

        Assert.False(source.isPlaying);
        Assert.Equal(0, source.VoiceCount);
        _host.AssertNoErrors();
    }

    [Fact]
    public void Setting_another_clip_stops_the_main_clip_but_not_the_one_shots()
    {
        var source = NewSource(_halfSecond, loop: true);
        source.Play();
        // Two voices now sound: the looping main clip and a one-shot of the same clip, which must
        // be told apart by role and not by clip.
        source.PlayOneShot(_halfSecond);

        source.clip = TestWav.Clip(1f);

        Assert.Equal(1, source.VoiceCount);
        Assert.Equal(0f, source.time);
        // Clearing the clip leaves the one-shot sounding, and that alone keeps isPlaying true.
        source.clip = null;
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void PlayClipAtPoint_plays_in_3d_and_removes_its_object_when_done()
    {
        var at = new Vector3(3f, 1f, -2f);

        var source = AudioSource.PlayClipAtPoint(_halfSecond, at, 0.7f);
        var obj = source.sceneObject;

        Assert.True(source.isPlaying);
        Assert.Equal(1f, source.spatialBlend);
        Assert.Equal(0.7f, source.volume);
        Assert.Equal(at, obj.transform.position);
        // 0.45 s is inside the 0.5 s clip and the object must still exist; 0.1 s later the clip is
        // over and the object is gone.
        _host.Advance(0.45f);
        Assert.True(obj.Exists());
        _host.Advance(0.1f);
        Assert.False(obj.Exists());
        _host.AssertNoErrors();
    }

    [Fact]
    public void An_engine_without_an_audio_module_gets_a_silent_one()
    {
        // The class disposes the host again after the test, so this relies on a second Dispose
        // being harmless.
        _host.Dispose(); // hosts install audio; a bare engine has none
        using var engine = new Engine();
        Assert.Null(engine.GetModule<AudioModule>());

        var source = NewSource(null);

        Assert.IsType<NullAudioBackend>(engine.RequireModule<AudioModule>().Backend);
        source.PlayOneShot(_halfSecond);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Steady_play_allocates_nothing_per_frame()
    {
        var source = NewSource(TestWav.Clip(1f), loop: true);
        // Full 3D blend, with the listener added below, makes volume and pan depend on position,
        // so that work is part of the measurement.
        source.spatialBlend = 1f;
        source.Play();
        new SceneObject("camera").AddComponent<AudioListener>();
        var shooter = source.sceneObject.AddComponent<OneShotEveryFewFrames>();
        shooter.clip = _halfSecond;
        _host.Advance(2f); // warm up: pools and lists reach their working size

        // The counter covers this thread alone, so tests running on other threads do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        _host.Advance(2f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards the measurement: at least one one-shot must overlap the loop, or the zero would
        // say little about voices coming and going.
        Assert.True(source.VoiceCount > 1);
    }

    /// <summary>Keeps one-shots starting and ending while a 3D loop moves.</summary>
    private sealed class OneShotEveryFewFrames : Behaviour
    {
        public AudioClip clip = null!;
        private int _frames;

        protected internal override void Update()
        {
            base.Update();
            // X runs through 0 to 6 and starts again, so the distance to the listener changes from
            // frame to frame.
            transform.position = new Vector3(_frames % 7, 0f, 3f);
            // The counter is raised before the test, so shots fall on the 10th, 20th and 30th
            // update, and so on.
            if (++_frames % 10 == 0) GetComponent<AudioSource>()!.PlayOneShot(clip);
        }
    }
}
