namespace RigCrush.Platform.Cameras;

using System.Numerics;

/// <summary>
/// A jolt of the view that dies away: an offset of up to <see cref="amplitude"/> metres wobbling
/// on three unrelated frequencies, fading to nothing over the jolt's length of real time, so a
/// slow-motion moment or a paused game never freezes the camera mid-shake.
/// </summary>
public sealed class CameraShake
{
    private const float FREQUENCY_X = 31f;
    private const float FREQUENCY_Y = 23f;
    private const float FREQUENCY_Z = 17f;

    private float _duration;
    private float _elapsed;
    private float _strength;

    /// <summary>The offset this frame's jolt reaches at most.</summary>
    public float amplitude => _duration <= 0f ? 0f : _strength * (1f - _elapsed / _duration);

    public bool isShaking => _elapsed < _duration;

    /// <summary>Starts a jolt; one weaker than the jolt still running adds nothing.</summary>
    public void Add(float strength, float seconds)
    {
        if (strength <= 0f || seconds <= 0f || strength < amplitude) return;
        _strength = strength;
        _duration = seconds;
        _elapsed = 0f;
    }

    /// <summary>Advances the jolt by <paramref name="realDelta"/> seconds and returns its offset now.</summary>
    public Vector3 Step(float realDelta)
    {
        if (!isShaking) return Vector3.Zero;
        _elapsed = MathF.Min(_elapsed + realDelta, _duration);
        float a = amplitude;
        float t = _elapsed;
        return new Vector3(MathF.Sin(t * FREQUENCY_X) * a, MathF.Sin(t * FREQUENCY_Y + 1.3f) * a, MathF.Sin(t * FREQUENCY_Z + 2.1f) * a * 0.5f);
    }
}
