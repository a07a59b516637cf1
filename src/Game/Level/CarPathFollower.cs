namespace RigCrush.Game.Level;

using RigCrush.Game.Core;
using RigCrush.Game.Utils;
using RigCrush.Platform.App;
using RigCrush.Platform.Splines;
using RigCrush.Platform.Time;

/// <summary>
/// Traffic: a car circulating on a path until it is smashed. Sibling cars start evenly spaced along
/// the path, and with <see cref="bothWay"/> each one runs either way at random. A car out of
/// <see cref="Reach"/> keeps its place on the path without being moved there: moving its parts,
/// wheels and smash volume each frame is most of what traffic costs.
/// </summary>
public class CarPathFollower : KTBehaviour
{
    public bool bothWay = true;

    private SplineFollower? _follower;
    private Reach.Pace _looks;

    protected override void Awake()
    {
        base.Awake();
        _follower = GetComponent<SplineFollower>();
        if (_follower is null) Log.Error($"[CarPathFollower] {sceneObject.Path} has no SplineFollower: the car cannot drive its path");
        GetComponent<VehicleDestructible>()?.onVehicleDestroyed.AddListener(OnCarDestroyed);
    }

    protected override void Start()
    {
        base.Start();
        if (_follower is null) return;
        bool forward = GameRandom.Range(0, 2) == 1 || !bothWay;
        _follower.direction = forward ? SplineDirection.Forward : SplineDirection.Backward;
        var parent = transform.parent;
        _follower.SetPercent(parent is null ? 0 : (double)transform.GetSiblingIndex() / parent.childCount);
    }

    protected override void Update()
    {
        base.Update();
        if (_follower is null || !_follower.enabled) return;
        if (!_looks.Due(Time.deltaTime)) return;
        _follower.movesObject = Reach.Within(_follower.pathPosition);
    }

    /// <summary>The wreck stops where it was smashed.</summary>
    public void OnCarDestroyed()
    {
        if (_follower is not null) _follower.enabled = false;
    }
}
