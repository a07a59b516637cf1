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
    // The value is read and written through delegates that take a state object: a closure-free
    // tween keeps its target there, the public constructor keeps the caller's getter and setter.
    private static readonly Func<object, T> CallGetter = static getter => ((Func<T>)getter)();
    private static readonly Action<object, T> CallSetter = static (setter, value) => ((Action<T>)setter)(value);

    private object _getState = null!, _setState = null!;
    private Func<object, T> _getter = null!;
    private Action<object, T> _setter = null!;
    private IInterpolator<T> _interpolator = null!;
    private T _start = default!;
    private T _end = default!;
    private bool _isFrom;

    public Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, IInterpolator<T> interpolator)
        : base(duration, Ease.OutQuad)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        Init(getter, CallGetter, setter, CallSetter, endValue, interpolator);
    }

    private Tweener() : base(0f, Ease.OutQuad) { }

    /// <summary>A fresh tween through the caller's getter and setter, reusing <paramref name="spare"/> when there is one.</summary>
    internal static Tweener<T> Of(Tweener<T>? spare, Func<T> getter, Action<T> setter, T endValue, float duration, IInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Of(spare, getter, CallGetter, setter, CallSetter, endValue, duration, interpolator);
    }

    /// <summary>A fresh tween of <paramref name="target"/>'s value, reusing <paramref name="spare"/> when there is one.</summary>
    internal static Tweener<T> Of(Tweener<T>? spare, object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration, IInterpolator<T> interpolator)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Of(spare, target, getter, target, setter, endValue, duration, interpolator);
    }

    private static Tweener<T> Of(Tweener<T>? spare, object getState, Func<object, T> getter, object setState, Action<object, T> setter, T endValue, float duration, IInterpolator<T> interpolator)
    {
        var tween = spare ?? new Tweener<T>();
        tween.Reset(duration, Ease.OutQuad);
        tween.Init(getState, getter, setState, setter, endValue, interpolator);
        return tween;
    }

    private void Init(object getState, Func<object, T> getter, object setState, Action<object, T> setter, T endValue, IInterpolator<T> interpolator)
    {
        _getState = getState;
        _getter = getter;
        _setState = setState;
        _setter = setter;
        _interpolator = interpolator ?? throw new ArgumentNullException(nameof(interpolator));
        _end = endValue;
        _start = default!;
        _isFrom = false;
        IsRelative = false;
    }

    internal override void Recycle(TweenRunner runner)
    {
        base.Recycle(runner);
        _getState = _setState = null!;
        _start = _end = default!;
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
        _end = _getter(_getState);
        _start = relative ? _interpolator.Offset(_end, fromValue) : fromValue;
        _isFrom = true;
        _setter(_setState, _start);
        return this;
    }

    private protected override void OnFirstPlay()
    {
        if (_isFrom) return;
        _start = _getter(_getState);
        if (IsRelative) _end = _interpolator.Offset(_start, _end);
    }

    private protected override void Render(long loop, float eased) => _setter(_setState, _interpolator.Lerp(_start, _end, eased));

    private protected override void RenderStart() => _setter(_setState, _start);
}
