namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Platform.Time;

/// <summary>
/// A short dip of the game's time scale for a big hit, timed in real seconds. It only starts from
/// normal speed and only puts back the scale it set: a full-screen ad that stops the game meanwhile
/// hands our slow scale back when it closes, and the restore waits for that; anyone else who changed
/// the scale keeps their value.
/// </summary>
public class SlowMotion : KTBehaviour
{
    public float slowTimeScale = 0.3f;
    public float realSeconds = 0.7f;

    private bool _active;
    private float _restoreAt;

    public bool isActive => _active;

    /// <summary>Starts the slow moment; false when one runs already or the game is not at normal speed.</summary>
    public bool Play()
    {
        if (_active || Time.timeScale != 1f) return false;
        Time.timeScale = slowTimeScale;
        _active = true;
        _restoreAt = Time.unscaledTime + realSeconds;
        return true;
    }

    protected override void Update()
    {
        base.Update();
        if (_active && Time.unscaledTime >= _restoreAt) Restore();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_active) Restore();
    }

    private void Restore()
    {
        // A stopped game belongs to whoever stopped it; try again once it runs.
        if (Time.timeScale == 0f) return;
        if (Time.timeScale == slowTimeScale) Time.timeScale = 1f;
        _active = false;
    }
}
