namespace RigCrush.Platform.Splines;

using System.Collections.ObjectModel;
using System.Numerics;
using Math = System.Math;

/// <summary>
/// A smooth path through control points, addressed by percent of its length (0..1) rather than by
/// curve parameter, so equal steps of percent are equal distances along a road.
/// </summary>
/// <remarks>
/// The curve is a centripetal Catmull-Rom spline: it passes through every point and, unlike the
/// uniform kind, never overshoots into loops or cusps where points crowd together, as they do on
/// hairpin bends. Lengths come from a table of 32 chords per segment; percents and lengths are
/// doubles so that centimetres still count on long roads. Repeated consecutive points are merged.
/// </remarks>
public sealed class SplinePath
{
    private const int SamplesPerSegment = 32;
    private const float SamePointDistance = 1e-5f;
    private const int RefineSteps = 40;
    private static readonly double GoldenRatio = (Math.Sqrt(5) - 1) / 2;

    private Vector3[] _controlPoints = [];
    private ReadOnlyCollection<Vector3> _readOnlyPoints = new([]);
    private bool _closed;
    private Cubic[] _segments = [];
    private Vector3[] _samples = [];    // sample i sits at curve parameter i / SamplesPerSegment
    private double[] _distances = [];   // path length from the start to each sample

    /// <exception cref="ArgumentException">Fewer than two distinct points.</exception>
    public SplinePath(IEnumerable<Vector3> controlPoints, bool closed = false)
    {
        ArgumentNullException.ThrowIfNull(controlPoints);
        _closed = closed;
        ControlPoints = controlPoints.ToArray();
    }

    /// <summary>The points the path passes through, in order. Setting them rebuilds the path.</summary>
    /// <exception cref="ArgumentException">Fewer than two distinct points.</exception>
    public IReadOnlyList<Vector3> ControlPoints
    {
        get => _readOnlyPoints;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var points = value.ToArray();
            Build(points, _closed);
            _controlPoints = points;
            _readOnlyPoints = new ReadOnlyCollection<Vector3>(points);
        }
    }

    /// <summary>Whether the path runs from the last point back to the first. Setting it rebuilds the path.</summary>
    public bool Closed
    {
        get => _closed;
        set
        {
            Build(_controlPoints, value);
            _closed = value;
        }
    }

    /// <summary>Length of the whole path in metres.</summary>
    public double Length => _distances[^1];

    /// <summary>Position and frame at <paramref name="percent"/> of the length (clamped; wrapped on a closed path).</summary>
    public SplineSample Evaluate(double percent)
    {
        percent = Normalize(percent);
        double s = ParameterAt(percent * Length);
        Vector3 forward = Tangent(s);
        // Right from world up, so the frame stays level; a vertical tangent has no level right, so take +X.
        Vector3 right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() > 1e-10f ? Vector3.Normalize(right) : Vector3.UnitX;
        return new SplineSample
        {
            position = Position(s),
            forward = forward,
            up = Vector3.Cross(forward, right),
            right = right,
            percent = percent,
        };
    }

    /// <summary>Position at <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluatePosition(double percent) => Position(ParameterAt(Normalize(percent) * Length));

    /// <summary>Unit direction of travel at <paramref name="percent"/> of the length.</summary>
    public Vector3 EvaluateDirection(double percent) => Tangent(ParameterAt(Normalize(percent) * Length));

    /// <summary>Distance along the path between two percents, in either order.</summary>
    public double CalculateLength(double from = 0, double to = 1) => Math.Abs(Normalize(to) - Normalize(from)) * Length;

    /// <summary>
    /// The percent after moving <paramref name="distance"/> metres from <paramref name="startPercent"/>:
    /// an open path stops at its ends, a closed one goes round.
    /// </summary>
    public double Travel(double startPercent, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        double step = distance / Length;
        double percent = Normalize(startPercent) + (direction == SplineDirection.Forward ? step : -step);
        return _closed ? percent - Math.Floor(percent) : Math.Clamp(percent, 0, 1);
    }

    /// <summary>The percent of the point on the path nearest to <paramref name="point"/>.</summary>
    /// <remarks>
    /// Every chord of the table is tried, so where the road doubles back the right leg wins; the
    /// answer is then refined on the curve within the neighbouring chords.
    /// </remarks>
    public double Project(Vector3 point)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i + 1 < _samples.Length; i++)
        {
            Vector3 a = _samples[i], ab = _samples[i + 1] - a;
            float along = Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
            float d = Vector3.DistanceSquared(a + ab * along, point);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }

        // Golden-section search over the best chord and one chord on either side.
        double lo = (best - 1.0) / SamplesPerSegment, hi = (best + 2.0) / SamplesPerSegment;
        if (!_closed) (lo, hi) = (Math.Max(lo, 0), Math.Min(hi, _segments.Length));
        double x1 = hi - GoldenRatio * (hi - lo), x2 = lo + GoldenRatio * (hi - lo);
        float f1 = Vector3.DistanceSquared(Position(x1), point), f2 = Vector3.DistanceSquared(Position(x2), point);
        for (int step = 0; step < RefineSteps; step++)
        {
            if (f1 <= f2)
            {
                (hi, x2, f2) = (x2, x1, f1);
                x1 = hi - GoldenRatio * (hi - lo);
                f1 = Vector3.DistanceSquared(Position(x1), point);
            }
            else
            {
                (lo, x1, f1) = (x1, x2, f2);
                x2 = lo + GoldenRatio * (hi - lo);
                f2 = Vector3.DistanceSquared(Position(x2), point);
            }
        }
        return DistanceAt(Wrap((lo + hi) / 2)) / Length;
    }

    private void Build(Vector3[] points, bool closed)
    {
        var distinct = new List<Vector3>(points.Length);
        foreach (var p in points)
            if (distinct.Count == 0 || Vector3.Distance(distinct[^1], p) > SamePointDistance) distinct.Add(p);
        if (closed && distinct.Count > 2 && Vector3.Distance(distinct[0], distinct[^1]) <= SamePointDistance)
            distinct.RemoveAt(distinct.Count - 1); // a loop given with its first point repeated at the end
        if (distinct.Count < 2) throw new ArgumentException("a path needs at least two distinct control points");

        int n = distinct.Count, segmentCount = closed ? n : n - 1;
        var segments = new Cubic[segmentCount];
        for (int i = 0; i < segmentCount; i++)
        {
            Vector3 p1 = distinct[i], p2 = distinct[(i + 1) % n];
            // An open path's ends get mirrored neighbours, so it leaves its end points straight.
            Vector3 p0 = i > 0 || closed ? distinct[(i - 1 + n) % n] : 2 * p1 - p2;
            Vector3 p3 = i + 2 < n || closed ? distinct[(i + 2) % n] : 2 * p2 - p1;
            segments[i] = Cubic.CentripetalCatmullRom(p0, p1, p2, p3);
        }

        var samples = new Vector3[segmentCount * SamplesPerSegment + 1];
        var distances = new double[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            int segment = Math.Min(i / SamplesPerSegment, segmentCount - 1);
            samples[i] = segments[segment].Position((i - segment * SamplesPerSegment) / (float)SamplesPerSegment);
            if (i > 0) distances[i] = distances[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
        }

        (_segments, _samples, _distances) = (segments, samples, distances);
    }

    private double Normalize(double percent) =>
        _closed && (percent < 0 || percent > 1) ? percent - Math.Floor(percent) : Math.Clamp(percent, 0, 1);

    /// <summary>A curve parameter of a closed path brought into 0..segments.</summary>
    private double Wrap(double s) => _closed ? s - Math.Floor(s / _segments.Length) * _segments.Length : s;

    /// <summary>Curve parameter (segment index + fraction) at a distance along the path.</summary>
    private double ParameterAt(double distance)
    {
        if (distance <= 0) return 0;
        if (distance >= Length) return _segments.Length;
        // The last sample at or before the distance.
        int lo = 0, hi = _distances.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >>> 1;
            if (_distances[mid] <= distance) lo = mid;
            else hi = mid;
        }
        double fraction = (distance - _distances[lo]) / (_distances[lo + 1] - _distances[lo]);
        return (lo + fraction) / SamplesPerSegment;
    }

    /// <summary>The exact inverse of <see cref="ParameterAt"/>.</summary>
    private double DistanceAt(double s)
    {
        double x = s * SamplesPerSegment;
        int i = Math.Clamp((int)x, 0, _distances.Length - 2);
        return _distances[i] + (x - i) * (_distances[i + 1] - _distances[i]);
    }

    private Vector3 Position(double s)
    {
        (int segment, float u) = Locate(s);
        return _segments[segment].Position(u);
    }

    private Vector3 Tangent(double s)
    {
        (int segment, float u) = Locate(s);
        Vector3 velocity = _segments[segment].Velocity(u);
        if (velocity.LengthSquared() > 1e-12f) return Vector3.Normalize(velocity);
        // The curve stops for an instant where it turns straight back: follow the chord instead.
        int i = Math.Clamp((int)(s * SamplesPerSegment), 0, _samples.Length - 2);
        return Vector3.Normalize(_samples[i + 1] - _samples[i]);
    }

    private (int segment, float u) Locate(double s)
    {
        s = Wrap(s);
        int segment = Math.Clamp((int)s, 0, _segments.Length - 1);
        return (segment, (float)(s - segment));
    }

    /// <summary>One segment as a cubic polynomial a·u³ + b·u² + c·u + d over u in 0..1.</summary>
    private readonly record struct Cubic(Vector3 A, Vector3 B, Vector3 C, Vector3 D)
    {
        /// <summary>
        /// The segment from <paramref name="p1"/> to <paramref name="p2"/>, with knots spaced by
        /// the square root of the distance between points (centripetal), in Hermite form.
        /// </summary>
        public static Cubic CentripetalCatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3)
        {
            float t0 = MathF.Sqrt(Vector3.Distance(p0, p1));
            float t1 = MathF.Sqrt(Vector3.Distance(p1, p2));
            float t2 = MathF.Sqrt(Vector3.Distance(p2, p3));
            // Tangents at p1 and p2, scaled to this segment's knot interval.
            Vector3 m1 = ((p1 - p0) / t0 - (p2 - p0) / (t0 + t1) + (p2 - p1) / t1) * t1;
            Vector3 m2 = ((p2 - p1) / t1 - (p3 - p1) / (t1 + t2) + (p3 - p2) / t2) * t1;
            return new Cubic(2 * p1 - 2 * p2 + m1 + m2, -3 * p1 + 3 * p2 - 2 * m1 - m2, m1, p1);
        }

        public Vector3 Position(float u) => ((A * u + B) * u + C) * u + D;

        public Vector3 Velocity(float u) => (3 * A * u + 2 * B) * u + C;
    }
}
