namespace RigCrush.Platform.Rendering;

using RigCrush.Platform.Math;

/// <summary>
/// A value that changes with a position t from 0 to 1, given by keys (t, value) and blended in
/// straight lines between them; before the first key it holds the first value, after the last
/// the last. The keys are fixed once made.
/// </summary>
public abstract class KeyedCurve<T> where T : struct
{
    private readonly float[] _times;
    private readonly T[] _values;

    /// <exception cref="ArgumentException">No keys, or a key whose time is not a number.</exception>
    private protected KeyedCurve(ReadOnlySpan<(float time, T value)> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException($"a {GetType().Name.ToLowerInvariant()} needs at least one key", nameof(keys));
        foreach (var (time, _) in keys)
            if (float.IsNaN(time)) throw new ArgumentException("a key's time must be a number", nameof(keys));
        // OrderBy is stable: two keys at one time make a step, in the order given.
        var ordered = keys.ToArray().OrderBy(k => k.time).ToArray();
        _times = ordered.Select(k => Mathf.Clamp01(k.time)).ToArray();
        _values = ordered.Select(k => k.value).ToArray();
    }

    public int keyCount => _times.Length;

    public (float time, T value) GetKey(int index) => (_times[index], _values[index]);

    public T Evaluate(float t)
    {
        if (!(t > _times[0])) return _values[0]; // also takes NaN to the start
        int last = _times.Length - 1;
        if (t >= _times[last]) return _values[last];
        int i = 1;
        while (_times[i] < t) i++;
        float span = _times[i] - _times[i - 1];
        return Blend(_values[i - 1], _values[i], span > 0f ? (t - _times[i - 1]) / span : 1f);
    }

    private protected abstract T Blend(T from, T to, float t);
}
