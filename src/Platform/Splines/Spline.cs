namespace RigCrush.Platform.Splines;

using System.Numerics;
using RigCrush.Platform.App;
using RigCrush.Platform.Scene;

/// <summary>
/// A path as a component: control points in the object's local space, evaluated in world space.
/// The world path is rebuilt lazily when the points or the object's pose change.
/// </summary>
public sealed class Spline : Behaviour
{
    private Vector3[] _localPoints = [];
    private bool _closed;
    private SplinePath? _world;
    private int _builtForVersion = -1;

    /// <summary>Control points in local space; setting them rebuilds the path.</summary>
    public IReadOnlyList<Vector3> localPoints
    {
        get => _localPoints;
        set
        {
            _localPoints = value.ToArray();
            _world = null;
        }
    }

    public bool closed
    {
        get => _closed;
        set { _closed = value; _world = null; }
    }

    /// <summary>The path in world space; null when fewer than two distinct points are set.</summary>
    public SplinePath? Path
    {
        get
        {
            if (_world is not null && _builtForVersion == transform.Version) return _world;
            _builtForVersion = transform.Version;
            var m = transform.localToWorldMatrix;
            var world = new Vector3[_localPoints.Length];
            for (int i = 0; i < world.Length; i++) world[i] = Vector3.Transform(_localPoints[i], m);
            try
            {
                _world = new SplinePath(world, _closed);
            }
            catch (ArgumentException e)
            {
                Log.Error($"Spline {sceneObject.Path}: {e.Message}");
                _world = null;
            }
            return _world;
        }
    }

    public double Length => Path?.Length ?? 0;
    public SplineSample Evaluate(double percent) => Path?.Evaluate(percent) ?? default;
    public Vector3 EvaluatePosition(double percent) => Path?.EvaluatePosition(percent) ?? transform.position;
    public Vector3 EvaluateDirection(double percent) => Path?.EvaluateDirection(percent) ?? transform.forward;
    public double CalculateLength(double from = 0, double to = 1) => Path?.CalculateLength(from, to) ?? 0;
    public double Project(Vector3 worldPoint) => Path?.Project(worldPoint) ?? 0;
    public double Travel(double start, float distance, SplineDirection direction) => Path?.Travel(start, distance, direction) ?? start;
}
