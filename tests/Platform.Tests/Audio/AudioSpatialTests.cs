/*
 * Compares the volume, pitch and pan sent to the backend with values worked out by hand from
 * source and listener positions. The constructor sets up a host with a RecordingAudioBackend and
 * one listener at the default position, and Speaker adds sources with a fixed distance range.
 * Tests read the newest voice through Last: straight after Play for the starting values, or after
 * a Frame once something has changed. Expected numbers therefore depend on the distances set in
 * Speaker.
 */
namespace RigCrush.Platform.Tests.Audio;

using System.Numerics;
using RigCrush.Platform.Audio;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using Xunit;

/// <summary>What reaches the device: volume and pan from the listener, read off a recording backend.</summary>
public sealed class AudioSpatialTests : IDisposable
{
    private const float Tolerance = 1e-4f;

    private readonly RecordingAudioBackend _backend = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Two seconds is far longer than the few frames these tests run, so no voice ends before it is
    /// read.
    /// </summary>
    private readonly AudioClip _clip = TestWav.Clip(2f);
    private readonly AudioListener _listener;

    public AudioSpatialTests()
    {
        _host = new HeadlessHost(audio: _backend);
        _listener = new SceneObject("camera").AddComponent<AudioListener>();
    }

    public void Dispose() => _host.Dispose();

    private AudioSource Speaker(Vector3 position, float spatialBlend = 1f)
    {
        var obj = new SceneObject("speaker");
        obj.transform.position = position;
        var source = obj.AddComponent<AudioSource>();
        source.clip = _clip;
        source.spatialBlend = spatialBlend;
        // The expected fades rest on this range: full volume up to 2 units, and no further change
        // beyond 10.
        source.minDistance = 2f;
        source.maxDistance = 10f;
        return source;
    }

    /// <summary>
    /// Linear gives (10 - d) / (10 - 2), so 6 units yield 0.5. Logarithmic gives 2 / d, so 8 units
    /// yield 0.25, and it stays at 2 / 10 = 0.2 beyond the maximum distance. Custom feeds d / 10,
    /// capped at 1, to the curve: 5 units give 1 - 0.25 = 0.75.
    /// </summary>
    public static TheoryData<AudioRolloffMode, float, float> Falloff => new()
    {
        { AudioRolloffMode.Linear, 1f, 1f },
        { AudioRolloffMode.Linear, 2f, 1f },
        { AudioRolloffMode.Linear, 6f, 0.5f },
        { AudioRolloffMode.Linear, 10f, 0f },
        { AudioRolloffMode.Linear, 25f, 0f },
        { AudioRolloffMode.Logarithmic, 1f, 1f },
        { AudioRolloffMode.Logarithmic, 4f, 0.5f },
        { AudioRolloffMode.Logarithmic, 8f, 0.25f },
        { AudioRolloffMode.Logarithmic, 25f, 0.2f },
        { AudioRolloffMode.Custom, 5f, 0.75f },
        { AudioRolloffMode.Custom, 25f, 0f },
    };

    [Theory]
    [MemberData(nameof(Falloff))]
    public void A_3d_source_fades_with_distance(AudioRolloffMode mode, float distance, float expected)
    {
        var source = Speaker(new Vector3(0f, 0f, distance));
        source.rolloffMode = mode;
        // Set for each mode but meant for the Custom rows; the other rows must come out unaffected
        // by it.
        source.customRolloff = x => 1f - x * x;

        source.Play();

        // No frame has run yet, so Play itself must have sent the volume.
        Assert.Equal(expected, _backend.Last.Volume, Tolerance);
        // The source lies straight ahead of the listener, so distance must not cause any pan.
        Assert.Equal(0f, _backend.Last.Pan, Tolerance);
    }

    [Fact]
    public void The_fade_follows_the_source_and_the_listener_every_frame()
    {
        var source = Speaker(new Vector3(0f, 0f, 2f));
        source.rolloffMode = AudioRolloffMode.Linear;
        source.Play();
        Assert.Equal(1f, _backend.Last.Volume, Tolerance);

        source.transform.position = new Vector3(0f, 0f, 6f);
        _host.Frame();
        Assert.Equal(0.5f, _backend.Last.Volume, Tolerance);

        // The source stays at 6, so the distance becomes 14, past the maximum of 10, and the sound
        // fades out.
        _listener.transform.position = new Vector3(0f, 0f, 20f);
        _host.Frame();
        Assert.Equal(0f, _backend.Last.Volume, Tolerance);
    }

    /// <summary>
    /// Pan is the sideways part of the unit direction to the source, as the listener is turned. For
    /// (3, 0, 3) it is 3 / sqrt(18) = sqrt(0.5). Turning by 180 degrees swaps the sides, and after
    /// a turn of 90 degrees a source on +Z lies fully to the left.
    /// </summary>
    public static TheoryData<Vector3, float, float> Sides => new()
    {
        { new Vector3(5f, 0f, 0f), 0f, 1f },
        { new Vector3(-5f, 0f, 0f), 0f, -1f },
        { new Vector3(0f, 0f, 5f), 0f, 0f },
        { new Vector3(3f, 0f, 3f), 0f, MathF.Sqrt(0.5f) },
        { new Vector3(5f, 0f, 0f), 180f, -1f },
        { new Vector3(0f, 0f, 5f), 90f, -1f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void A_3d_source_pans_to_its_side_of_the_listener(Vector3 position, float listenerYaw, float expectedPan)
    {
        _listener.transform.rotation = Rotation.Euler(0f, listenerYaw, 0f);
        var source = Speaker(position);

        source.Play();

        Assert.Equal(expectedPan, _backend.Last.Pan, Tolerance);
    }

    /// <summary>
    /// At 6 units the pure 3D result is volume 0.5 and pan 1, the 2D result volume 1 and pan 0.
    /// Half blend lands midway: 0.75 and 0.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.5f, 0.75f, 0.5f)]
    [InlineData(1f, 0.5f, 1f)]
    public void Spatial_blend_mixes_2d_and_3d(float blend, float expectedVolume, float expectedPan)
    {
        var source = Speaker(new Vector3(6f, 0f, 0f), blend);
        source.rolloffMode = AudioRolloffMode.Linear;

        source.Play();

        Assert.Equal(expectedVolume, _backend.Last.Volume, Tolerance);
        Assert.Equal(expectedPan, _backend.Last.Pan, Tolerance);
    }

    [Fact]
    public void Without_a_listener_a_3d_source_is_heard_as_2d()
    {
        _listener.enabled = false;
        // Far to the right and beyond the maximum distance, so any use of position would show up
        // in the pan.
        var source = Speaker(new Vector3(50f, 0f, 0f));

        source.Play();

        Assert.Equal(1f, _backend.Last.Volume, Tolerance);
        Assert.Equal(0f, _backend.Last.Pan, Tolerance);
    }

    [Fact]
    public void The_latest_enabled_listener_is_the_one_heard()
    {
        var second = new SceneObject("second camera").AddComponent<AudioListener>();
        second.transform.position = new Vector3(100f, 0f, 0f);
        // One unit from the second listener but about 100 from the first, so the volume tells
        // which one is used.
        var source = Speaker(new Vector3(100f, 0f, 1f));
        source.rolloffMode = AudioRolloffMode.Linear;

        source.Play();
        Assert.Equal(1f, _backend.Last.Volume, Tolerance);

        // With the newer listener disabled, the first takes over again and the source is out of
        // its range.
        second.enabled = false;
        _host.Frame();
        Assert.Equal(0f, _backend.Last.Volume, Tolerance);
    }

    [Fact]
    public void Volume_one_shot_scale_master_volume_and_mute_multiply()
    {
        var source = Speaker(Vector3.Zero, spatialBlend: 0f);
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;

        // Source volume, master volume and shot scale multiply: 0.5 * 0.5 * 0.5 = 0.125.
        source.PlayOneShot(_clip, 0.5f);
        Assert.Equal(0.125f, _backend.Last.Volume, Tolerance);

        source.mute = true;
        _host.Frame();
        Assert.Equal(0f, _backend.Last.Volume);
        // Mute silences the voice without ending it.
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Pitch_reaches_the_voice_and_follows_changes()
    {
        var source = Speaker(Vector3.Zero, spatialBlend: 0f);
        source.pitch = 1.5f;
        source.Play();
        Assert.Equal(1.5f, _backend.Last.Pitch);

        source.pitch = 0.8f;
        _host.Frame();
        Assert.Equal(0.8f, _backend.Last.Pitch);

        // The property itself limits the value, so the lower bound is visible without a frame.
        source.pitch = -2f;
        Assert.Equal(AudioSource.MinPitch, source.pitch);
    }
}
