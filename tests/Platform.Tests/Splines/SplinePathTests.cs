/*
 * Checks the geometry of a spline path through control points: length, evaluation, projection,
 * travel and the orientation frame. Positions along a path are given as a percent from 0 to 1,
 * measured by arc length and not by point index. Results are compared with known shapes such as
 * lines and circles, with a dense sampling, or with another method of the path, so Travel is
 * checked by CalculateLength and Project by EvaluatePosition. The paths are plain objects, so no
 * engine host is needed.
 */
namespace RigCrush.Platform.Tests.Splines;

using System.Numerics;
using RigCrush.Platform.Splines;
using Xunit;
using Math = System.Math;

public sealed class SplinePathTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>A winding, climbing road with unequal gaps between its points.</summary>
    private static readonly Vector3[] Road =
    [
        new(0, 0, 0), new(0, 0, 12), new(6, 1, 20), new(7, 2, 21), new(15, 2, 24), new(15, 0, 60), new(-20, -1, 70),
    ];

    /// <summary>Two 50 m legs 2 m apart joined by a tight U-turn.</summary>
    private static readonly Vector3[] Hairpin =
    [
        new(0, 0, 0), new(0, 0, 50), new(1, 0, 52), new(2, 0, 50), new(2, 0, 0),
    ];

    /// <summary>
    /// Points run round the XZ plane from (radius, 0, 0). The first is not repeated at the end, so
    /// a caller must ask for a closed path to get the full circle.
    /// </summary>
    private static Vector3[] Circle(int points, float radius) =>
        Enumerable.Range(0, points)
            .Select(i => new Vector3(MathF.Cos(i * MathF.Tau / points), 0f, MathF.Sin(i * MathF.Tau / points)) * radius)
            .ToArray();

    /// <summary>
    /// The points are collinear but unevenly spaced. In the second case the gaps are 5 and 10, so
    /// the length is 15 and 0.3 lies 4.5 along, inside the first gap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 3f, 0f, 0f, 10f)]
    [InlineData(1f, 2f, 3f, 4f, 6f, 3f, 10f, 14f, 3f)]
    public void AStraightLineIsAsLongAsTheDistance(float ax, float ay, float az, float bx, float by, float bz, float cx, float cy, float cz)
    {
        var a = new Vector3(ax, ay, az);
        var c = new Vector3(cx, cy, cz);
        var path = new SplinePath([a, new Vector3(bx, by, bz), c]);

        Assert.Equal(Vector3.Distance(a, c), path.Length, 1e-3);
        Assert.Equal(Vector3.Lerp(a, c, 0.3f), path.EvaluatePosition(0.3), new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void PercentIsMeasuredByLengthNotByPoint()
    {
        var path = new SplinePath([new(0, 0, 0), new(0, 0, 1), new(0, 0, 10)]);

        // Half of 10 m is 5 m, although the middle control point lies at 1 m. That point is
        // reached at 0.1.
        Assert.Equal(5f, path.EvaluatePosition(0.5).Z, 1e-3f);
        Assert.Equal(1f, path.EvaluatePosition(0.1).Z, 1e-3f);
    }

    /// <summary>
    /// The allowed error is a share of the circumference, about 62.8 here: some 0.38 for 8 points
    /// and 0.03 for 16.
    /// </summary>
    [Theory]
    [InlineData(8, 0.006)]
    [InlineData(16, 0.0005)]
    public void AClosedCircleOfPointsIsAboutTwoPiRLong(int points, double relativeError)
    {
        var path = new SplinePath(Circle(points, 10f), closed: true);

        Assert.Equal(2 * Math.PI * 10, path.Length, 2 * Math.PI * 10 * relativeError);
        // Repeating the first point at the end of a closed path adds no extra segment, so the
        // length stays the same.
        Assert.Equal(path.Length, new SplinePath([.. Circle(points, 10f), new(10f, 0f, 0f)], closed: true).Length, 1e-9);
        Assert.Equal(path.EvaluatePosition(0), path.EvaluatePosition(1));
        // On a closed path a percent above 1 goes round again: 1.25 is the same place as 0.25.
        Assert.Equal(path.EvaluatePosition(0.25), path.EvaluatePosition(1.25), new Vector3Comparer(Tolerance));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.013)]
    [InlineData(0.25)]
    [InlineData(0.5)]
    [InlineData(0.61803)]
    [InlineData(0.9)]
    [InlineData(1.0)]
    public void ProjectingAnEvaluatedPointGivesItsPercentBack(double percent)
    {
        var road = new SplinePath(Road);
        var hairpin = new SplinePath(Hairpin);
        var loop = new SplinePath(Circle(8, 10f), closed: true);

        Assert.Equal(percent, road.Project(road.EvaluatePosition(percent)), 1e-5);
        // The legs are only 2 m apart, so the projection has to settle on the leg the point came
        // from.
        Assert.Equal(percent, hairpin.Project(hairpin.EvaluatePosition(percent)), 1e-5);
        double onLoop = loop.Project(loop.EvaluatePosition(percent));
        // The remainder is the distance to the nearest whole lap, so a result of 1 for a percent
        // of 0 counts as no error.
        Assert.Equal(0, Math.IEEERemainder(onLoop - percent, 1), 1e-5); // 0 and 1 are one place on a loop
    }

    [Theory]
    [InlineData(-0.4f, 25f, true)]  // beside the first leg...
    [InlineData(0.9f, 25f, true)]   // ...nearer to it than to the second
    [InlineData(1.1f, 25f, false)]
    [InlineData(2.4f, 10f, false)]
    [InlineData(1.2f, 51f, false)]  // inside the bend
    [InlineData(0.8f, 60f, true)]   // beyond the bend: near its apex
    public void ProjectionFindsTheNearestPointEvenAcrossAHairpin(float x, float z, bool firstLeg)
    {
        var path = new SplinePath(Hairpin);
        // The half metre of height keeps the point off the path, so the nearest distance is not
        // zero.
        var point = new Vector3(x, 0.5f, z);

        double percent = path.Project(point);

        // Against a brute-force search over a dense sampling of the path.
        double nearest = Enumerable.Range(0, 200_001).Select(i => i / 200_000.0)
            .Min(p => Vector3.Distance(path.EvaluatePosition(p), point));
        // Distances are compared because the samples need not hit the exact percent. They lie
        // about half a millimetre apart on this path of some 104 m, fine enough for the tolerance.
        Assert.Equal(nearest, Vector3.Distance(path.EvaluatePosition(percent), point), 1e-4);
        // The hairpin is symmetrical about its apex, so 0.5 by length is the apex and anything up
        // to it belongs to the first leg.
        Assert.Equal(firstLeg, percent <= 0.5);
    }

    /// <summary>
    /// An expected value of -1 stands for all that is left of the road in the direction of travel,
    /// since the path's length is not known here.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2, 30f, SplineDirection.Forward, 30.0)]
    [InlineData(false, 0.7, 12.5f, SplineDirection.Backward, 12.5)]
    [InlineData(false, 0.9, 1000f, SplineDirection.Forward, -1.0)]   // stops at the end
    [InlineData(false, 0.1, 1000f, SplineDirection.Backward, -1.0)]  // stops at the start
    [InlineData(true, 0.9, 20f, SplineDirection.Forward, 20.0)]      // goes round
    [InlineData(true, 0.05, 20f, SplineDirection.Backward, 20.0)]
    public void TravelMovesTheDistanceThatCalculateLengthMeasures(bool closed, double start, float distance, SplineDirection direction, double expected)
    {
        var path = new SplinePath(Road, closed);

        double end = path.Travel(start, distance, direction);

        // Adding 1 before the modulo handles crossing the start: going forward from 0.9 to 0.05
        // gives 0.15 of a lap. Without a crossing the extra lap drops out, as 0.2 to 0.5 gives 1.3
        // and then 0.3.
        double travelled = closed // on a loop, the way round in the direction of travel
            ? (direction == SplineDirection.Forward ? end - start + 1 : start - end + 1) % 1 * path.Length
            : path.CalculateLength(start, end);
        // Forward from 0.9, for example, leaves a tenth of the length to travel.
        double wanted = expected >= 0 ? expected : direction == SplineDirection.Forward ? (1 - start) * path.Length : start * path.Length;
        Assert.Equal(wanted, travelled, 1e-6);
        Assert.InRange(end, 0, 1);
        // On an open path the length between two percents is the same whichever comes first.
        if (!closed) Assert.Equal(travelled, path.CalculateLength(end, start), 1e-9);
    }

    [Fact]
    public void LengthsAddUpAlongTheRoad()
    {
        var path = new SplinePath(Road);

        Assert.Equal(path.Length, path.CalculateLength(), 1e-9);
        Assert.Equal(path.Length, path.CalculateLength(0, 0.3) + path.CalculateLength(0.3, 0.75) + path.CalculateLength(0.75, 1), 1e-9);
        double chords = 0;
        for (int i = 1; i < Road.Length; i++) chords += Vector3.Distance(Road[i - 1], Road[i]);
        // The chords are a firm lower limit, as no curve through the points can be shorter than
        // the straight lines between them.
        Assert.InRange(path.Length, chords, chords * 1.2); // a smooth curve through the points is a bit longer
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.5)]
    [InlineData(1.0)]
    public void AStraightPathAlongZFacesZWithXToTheRight(double percent)
    {
        var path = new SplinePath([new(3, 1, -5), new(3, 1, 0), new(3, 1, 20)]);

        SplineSample sample = path.Evaluate(percent);

        var comparer = new Vector3Comparer(Tolerance);
        Assert.Equal(Vector3.UnitZ, sample.forward, comparer);
        Assert.Equal(Vector3.UnitX, sample.right, comparer);
        Assert.Equal(Vector3.UnitY, sample.up, comparer);
        Assert.Equal(Vector3.UnitZ, path.EvaluateDirection(percent), comparer);
        // Compared without tolerance: the sample must carry the percent it was asked for,
        // unchanged.
        Assert.Equal(percent, sample.percent);
    }

    [Fact]
    public void TheFrameIsOrthonormalAndLevelOnAClimbingRoad()
    {
        var path = new SplinePath(Road);

        for (double p = 0; p <= 1; p += 0.01)
        {
            var s = path.Evaluate(p);
            Assert.Equal(1f, s.forward.Length(), Tolerance);
            Assert.Equal(1f, s.up.Length(), Tolerance);
            // The order of the cross product fixes the handedness: Y cross Z gives X, so right is
            // +X when facing +Z.
            Assert.Equal(Vector3.Cross(s.up, s.forward), s.right, new Vector3Comparer(Tolerance));
            Assert.Equal(0f, Vector3.Dot(s.forward, s.up), Tolerance);
            Assert.Equal(0f, s.right.Y, Tolerance); // no bank
            // Up is world up with its forward part taken out: as upright as the slope allows.
            Assert.Equal(MathF.Sqrt(1f - s.forward.Y * s.forward.Y), s.up.Y, Tolerance);
            // The tangent points where the road goes next.
            var ahead = path.EvaluatePosition(Math.Min(p + 1e-4, 1)) - path.EvaluatePosition(Math.Max(p - 1e-4, 0));
            // The step is clamped at both ends of the path, where only one side remains. A dot
            // product above 0.999 allows the tangent to be about 2.5 degrees off.
            Assert.True(Vector3.Dot(Vector3.Normalize(ahead), s.forward) > 0.999f);
        }
    }

    [Fact]
    public void ChangingPointsOrClosingRebuildsThePath()
    {
        var path = new SplinePath([new(0, 0, 0), new(0, 0, 10)]);
        Assert.Equal(10, path.Length, 1e-4);

        path.ControlPoints = [new(0, 0, 0), new(0, 0, 10), new(0, 0, 10), new(0, 0, 30)]; // a repeated point merges
        Assert.Equal(30, path.Length, 1e-3);
        // Merging affects only the curve; the control points are still returned as they were
        // given, repeat included.
        Assert.Equal(4, path.ControlPoints.Count);

        // Three sides of a 10 m square, so closing it adds the fourth. The check asks for 9 m more
        // and not 10, because closing also reshapes the curve at the old ends.
        path.ControlPoints = [new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10)];
        double open = path.Length;
        path.Closed = true;
        Assert.True(path.Length > open + 9);
        Assert.Equal(path.EvaluatePosition(0), path.EvaluatePosition(1));
    }

    [Fact]
    public void WhereThePathTurnsStraightBackItFollowsTheChord()
    {
        // A loop through two points runs there and back; the curve stops for an instant at each end.
        var path = new SplinePath([new(0, 0, 0), new(0, 0, 10)], closed: true);

        Assert.Equal(20, path.Length, 1e-3);
        // The curve has no usable tangent where it turns back, so the direction comes from the leg
        // ahead: +Z when leaving the first point, -Z when leaving the second at half the length.
        Assert.Equal(Vector3.UnitZ, path.EvaluateDirection(0));
        Assert.Equal(-Vector3.UnitZ, path.EvaluateDirection(0.5));
    }

    [Fact]
    public void APathNeedsTwoDistinctPointsAndKeepsItsShapeWhenRefused()
    {
        Assert.Throws<ArgumentException>(() => new SplinePath([new(1, 2, 3)]));
        var path = new SplinePath([new(0, 0, 0), new(0, 0, 10)]);

        // The two equal points merge into one, which is too few. The setter has to refuse them
        // before it touches its state, or the checks below would find a changed path.
        Assert.Throws<ArgumentException>(() => path.ControlPoints = [new(1, 1, 1), new(1, 1, 1)]);

        Assert.Equal(10, path.Length, 1e-4);
        Assert.Equal(2, path.ControlPoints.Count);
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Equality within a tolerance cannot agree with a hash of the coordinates, so every vector
        /// gets the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
