namespace RigCrush.Game.Level;

using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Physics;
using RigCrush.Platform.Scene;

/// <summary>
/// A span of a rickety bridge: it holds while the truck rolls on, then gives way <see cref="delay"/>
/// seconds after the truck first reached it. A truck that keeps its speed is across by then; one
/// that dawdles goes down with it.
/// </summary>
public class CollapsingSpan : PlayerTrigger
{
    public float delay = 0.55f;

    private Rigidbody? _rb;
    private bool _collapsing;

    public bool hasCollapsed { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        _rb = GetComponentInChildren<Rigidbody>(includeInactive: true);
        if (_rb is null) Log.Error($"[CollapsingSpan] {sceneObject.Path} has no Rigidbody below it: nothing can fall");
        else _rb.isKinematic = true;
    }

    protected override void OnPlayerEnter()
    {
        base.OnPlayerEnter();
        if (_collapsing || _rb is null) return;
        _collapsing = true;
        InvokeCallback(delay, Collapse);
    }

    private void Collapse()
    {
        if (!_rb.Exists()) return;
        _rb!.isKinematic = false;
        hasCollapsed = true;
        ktManager.soundManager.PlayEffect("Tree", 0.8f, GameRandom.Range(0.7f, 0.9f), "", 0.05f);
    }
}
