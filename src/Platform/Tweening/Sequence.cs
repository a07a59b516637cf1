namespace RigCrush.Platform.Tweening;
/// <summary>
/// Plays tweens and callbacks on one timeline: one after another (<see cref="Append"/>), together
/// (<see cref="Join"/>) or at given times (<see cref="Insert"/>). The sequence drives its tweens
/// itself; their own delays, loops and eases play inside their slot, while their time scale and
/// auto-kill settings are the sequence's. The default ease, over the whole timeline, is linear.
/// </summary>
/// <remarks>
/// Build the sequence before it starts playing; configure a tween before adding it. A callback
/// fires whenever the playhead crosses its time, forwards or (in a yoyo loop) backwards.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Item> _items = new(); // ordered by time, then by insertion
    private float _lastInsert;                  // where Join puts the next tween
    private double _playhead = double.NegativeInfinity; // before the start: callbacks at 0 still fire
    private long _loop;

    public Sequence() : base(0f, Ease.Linear) { }

    /// <summary>A fresh empty sequence, reusing <paramref name="spare"/> when there is one.</summary>
    internal static Sequence Of(Sequence? spare)
    {
        if (spare is null) return new Sequence();
        spare.Reset(0f, Ease.Linear);
        return spare;
    }

    /// <summary>Its nested tweens were killed with it: the recyclable ones go back to the pool as well.</summary>
    internal override void Recycle(TweenRunner runner)
    {
        base.Recycle(runner);
        foreach (var item in _items)
            if (item.Tween is { IsRecyclable: true } tween) runner.Return(tween);
        _items.Clear();
        _lastInsert = 0f;
        _playhead = double.NegativeInfinity;
        _loop = 0;
    }

    /// <summary>Adds <paramref name="tween"/> at the end of the timeline.</summary>
    public Sequence Append(Tween tween) => Insert(Duration, tween);

    /// <summary>Adds <paramref name="tween"/> at the same time as the tween added last.</summary>
    public Sequence Join(Tween tween) => Insert(_lastInsert, tween);

    /// <summary>Adds <paramref name="tween"/> at <paramref name="atTime"/> seconds, extending the timeline if needed.</summary>
    public Sequence Insert(float atTime, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckEditable(atTime);
        if (tween == this || tween.Parent is not null || !tween.IsActive || tween.HasStarted)
            throw new ArgumentException("only a fresh tween that is in no sequence can be added", nameof(tween));
        if (tween.Loops < 0)
            throw new ArgumentException("a tween with endless loops has no end to sequence after", nameof(tween));

        tween.Runner = null; // the runner drops it at its next pass
        tween.Parent = this;
        Add(new Item(atTime, tween, null));
        _lastInsert = atTime;
        Extend(atTime + tween.Delay + (float)tween.FullDuration);
        return this;
    }

    /// <summary>Adds <paramref name="interval"/> seconds of waiting at the end.</summary>
    public Sequence AppendInterval(float interval)
    {
        CheckInterval(interval);
        _lastInsert = Duration;
        Duration += interval;
        return this;
    }

    /// <summary>Adds <paramref name="interval"/> seconds of waiting at the start, moving everything later.</summary>
    public Sequence PrependInterval(float interval)
    {
        CheckInterval(interval);
        for (int i = 0; i < _items.Count; i++) _items[i] = _items[i] with { At = _items[i].At + interval };
        _lastInsert += interval;
        Duration += interval;
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches the current end of the timeline.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    /// <summary>Calls <paramref name="callback"/> when the playhead reaches <paramref name="atTime"/>.</summary>
    public Sequence InsertCallback(float atTime, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckEditable(atTime);
        Add(new Item(atTime, null, callback));
        Extend(atTime);
        return this;
    }

    private protected override void Render(long loop, float eased)
    {
        // Walking back across loops happens only under a yoyo parent: the state is a function of
        // time, so moving straight to the target is enough.
        if (loop < _loop) _loop = loop;
        while (_loop < loop)
        {
            // Finish the loop being left, so every callback and nested completion in it fires.
            bool forwards = LoopType != LoopType.Yoyo || (_loop & 1) == 0;
            MovePlayhead(forwards ? Duration : 0);
            if (!IsActive) return;
            _loop++;
            if (LoopType == LoopType.Restart) RewindItems();
        }
        MovePlayhead(eased * (double)Duration);
    }

    private protected override void RenderStart()
    {
        RewindItems();
        _loop = 0;
    }

    private protected override void OnKilled(bool silent)
    {
        foreach (var item in _items)
        {
            if (item.Tween is null) continue;
            if (silent) item.Tween.KillSilently();
            else item.Tween.Kill();
        }
    }

    private void MovePlayhead(double to)
    {
        double from = _playhead;
        if (to == from) return;
        _playhead = to;
        // Forwards in timeline order, backwards in reverse, so a value shared by consecutive
        // tweens ends up with the one nearest the playhead.
        bool forwards = to > from;
        int count = _items.Count;
        for (int k = 0; k < count; k++)
        {
            var item = _items[forwards ? k : count - 1 - k];
            if (item.Tween is { } tween)
            {
                if (tween.IsActive) tween.SetTime(to - item.At);
            }
            else if (forwards ? from < item.At && item.At <= to : to <= item.At && item.At < from)
            {
                Invoke(item.Callback);
            }
            if (!IsActive) return;
        }
    }

    private void RewindItems()
    {
        // Latest first, so a value tweened twice shows the earliest start.
        for (int i = _items.Count - 1; i >= 0; i--)
            if (_items[i].Tween is { IsActive: true } tween) tween.Rewind();
        _playhead = double.NegativeInfinity;
    }

    private void Add(Item item)
    {
        int i = _items.Count;
        while (i > 0 && _items[i - 1].At > item.At) i--;
        _items.Insert(i, item);
    }

    private void Extend(float end) => Duration = MathF.Max(Duration, end);

    private void CheckEditable(float atTime)
    {
        if (HasStarted || !IsActive) throw new InvalidOperationException("a sequence cannot change once it has started or been killed");
        if (!(atTime >= 0f) || float.IsInfinity(atTime))
            throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "a time on the timeline is finite and at least 0");
    }

    private void CheckInterval(float interval)
    {
        CheckEditable(0f);
        if (!(interval >= 0f) || float.IsInfinity(interval))
            throw new ArgumentOutOfRangeException(nameof(interval), interval, "an interval is finite and at least 0");
    }

    private readonly record struct Item(float At, Tween? Tween, Action? Callback);
}
