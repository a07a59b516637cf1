namespace RigCrush.Platform.Splines;

using RigCrush.Platform.Scene;

/// <summary>
/// Keeps the percent of the road point nearest to its object. The projection is recomputed only
/// when read after the object or the path moved.
/// </summary>
public class SplineProjector : Behaviour
{
    private Spline? _spline;
    private double _percent;
    private int _projectedVersion = -1;
    private SplinePath? _projectedPath;

    /// <summary>The path projected onto; changing it re-projects.</summary>
    public Spline? spline
    {
        get => _spline;
        set
        {
            _spline = value;
            _projectedPath = null;
        }
    }

    /// <summary>Percent (0..1) of the nearest point on the path.</summary>
    public double percent
    {
        get
        {
            var path = _spline.Exists() ? _spline!.Path : null;
            if (path is null) return _percent;
            if (path != _projectedPath || transform.Version != _projectedVersion)
            {
                _percent = path.Project(transform.position);
                _projectedPath = path;
                _projectedVersion = transform.Version;
            }
            return _percent;
        }
    }

    /// <summary>The road sample at the current percent.</summary>
    public SplineSample result => _spline.Exists() ? _spline!.Evaluate(percent) : default;
}
