namespace RigCrush.Platform.Tweening;
/// <summary>
/// Animates one value through a getter and a setter, so it needs no knowledge of what it animates:
/// <c>Tweens.To(() => t.position, v => t.position = v, end, 0.5f).SetTarget(t)</c>.
/// </summary>
/// <remarks>
/// The start value is read when the tween starts, after its delay, so a tween queued behind another
/// one on the same value picks up where that one ended. The default ease is <see cref="Ease.OutQuad"/>.
/// </remarks>
public sealed class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly IInterpolator<T> _interpolator;
    private T _start = default!;
    private T _end;
    private bool _isFrom;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, IInterpolator<T> interpolator)
        : base(duration, Ease.OutQuad)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _interpolator = interpolator ?? throw new ArgumentNullException(nameof(interpolator));
        _end = endValue;
    }

    /// <summary>Whether the end value is an offset added to the start value.</summary>
    public bool IsRelative { get; private set; }

    /// <summary>
    /// Treats the end value as an offset from the start value read when the tween starts.
    /// For a tween made with <see cref="From"/>, pass <c>relative</c> there instead.
    /// </summary>
    public Tweener<T> SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>
    /// Plays from <paramref name="fromValue"/> to the current value instead of to the end value
    /// given at creation: the current value is read now and the setter gets
    /// <paramref name="fromValue"/> at once, so the end state never shows during the delay.
    /// With <paramref name="relative"/> the start is the current value plus <paramref name="fromValue"/>.
    /// </summary>
    public Tweener<T> From(T fromValue, bool relative = false)
    {
        if (HasStarted) throw new InvalidOperationException("From must be set before the tween starts");
        _end = _getter();
        _start = relative ? _interpolator.Offset(_end, fromValue) : fromValue;
        _isFrom = true;
        _setter(_start);
        return this;
    }

    private protected override void OnFirstPlay()
    {
        if (_isFrom) return;
        _start = _getter();
        if (IsRelative) _end = _interpolator.Offset(_start, _end);
    }

    private protected override void Render(long loop, float eased) => _setter(_interpolator.Lerp(_start, _end, eased));

    private protected override void RenderStart() => _setter(_start);
}
