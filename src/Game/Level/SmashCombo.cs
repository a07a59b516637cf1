namespace RigCrush.Game.Level;
/// <summary>
/// Counts smashes that follow one another within <see cref="window"/> seconds of game time: each
/// smash in time adds one to the chain, a later one starts a new chain at 1.
/// </summary>
public sealed class SmashCombo(float window)
{
    private float _last = float.NegativeInfinity;

    public float window { get; } = window;

    /// <summary>Smashes in the running chain; 0 before the first and after a reset.</summary>
    public int count { get; private set; }

    /// <summary>Counts a smash at <paramref name="now"/> and returns the chain's length.</summary>
    public int Add(float now)
    {
        count = now - _last <= window ? count + 1 : 1;
        _last = now;
        return count;
    }

    /// <summary>True once a chain is running and no smash came within the window.</summary>
    public bool HasLapsed(float now) => count > 0 && now - _last > window;

    public void Reset()
    {
        count = 0;
        _last = float.NegativeInfinity;
    }
}
