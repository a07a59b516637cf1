namespace RigCrush.Platform.Splines;

using System.Numerics;
using RigCrush.Platform.Math;
using RigCrush.Platform.Scene;
using RigCrush.Platform.Time;
using Math = System.Math;

/// <summary>What a follower does at the end of an open path.</summary>
public enum SplineWrap { Clamp, Loop, PingPong }

/// <summary>
/// Moves its object along a path at <see cref="followSpeed"/> metres per second of game time,
/// facing the direction of travel. Disabling it stops the object where it is.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private double _percent;
    private bool _movesObject = true;

    public Spline? spline;
    public float followSpeed = 5f;
    public SplineDirection direction = SplineDirection.Forward;
    public SplineWrap wrapMode = SplineWrap.Loop;

    /// <summary>Raise the object above the path (e.g. half a car's height).</summary>
    public Vector3 offset;

    public double percent => _percent;

    /// <summary>
    /// While false the follower keeps going along the path without moving its object, which stays
    /// where it was (an object out of sight need not be moved each frame); set true again, it puts
    /// the object where it has got to at once.
    /// </summary>
    public bool movesObject
    {
        get => _movesObject;
        set
        {
            if (_movesObject == value) return;
            _movesObject = value;
            if (value) Place();
        }
    }

    /// <summary>Where the follower is on the path, whether or not it moves its object there.</summary>
    public Vector3 pathPosition => spline.Exists() && spline!.Path is { } path ? path.Evaluate(_percent).position + offset : transform.position;

    /// <summary>Places the object at <paramref name="value"/> at once.</summary>
    public void SetPercent(double value)
    {
        _percent = Math.Clamp(value, 0, 1);
        Place();
    }

    protected internal override void Update()
    {
        base.Update();
        var path = spline.Exists() ? spline!.Path : null;
        if (path is null || path.Length <= 0) return;
        double step = followSpeed * Time.deltaTime / path.Length;
        double next = _percent + (direction == SplineDirection.Forward ? step : -step);
        _percent = Wrap(next, path.Closed);
        if (_movesObject) Place();
    }

    private double Wrap(double p, bool closedPath)
    {
        if (p is >= 0 and <= 1) return p;
        if (closedPath || wrapMode == SplineWrap.Loop) return p - Math.Floor(p);
        if (wrapMode == SplineWrap.PingPong)
        {
            direction = direction == SplineDirection.Forward ? SplineDirection.Backward : SplineDirection.Forward;
            return p > 1 ? 2 - p : -p;
        }
        return Math.Clamp(p, 0, 1);
    }

    private void Place()
    {
        var path = spline.Exists() ? spline!.Path : null;
        if (path is null) return;
        var sample = path.Evaluate(_percent);
        var heading = direction == SplineDirection.Forward ? sample.forward : -sample.forward;
        transform.SetPositionAndRotation(sample.position + offset, Rotation.LookRotation(heading, Vector3.UnitY));
    }
}
