/*
 * Checks how LineRenderer turns a list of points into drawn box pieces, by reading back what the
 * headless graphics device recorded. The constructor switches recording on and places a main
 * camera at (0, 20, -30) aimed at the origin, which the view-facing test depends on. A test builds
 * its lines through Line, runs the host for one or more frames, and then unpacks the recorded
 * world matrices through Pieces. xUnit makes a new instance of the class for each test case, so a
 * host and its scene serve one case and end in Dispose.
 */
namespace RigCrush.Platform.Tests.Rendering;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Math;
using RigCrush.Platform.Rendering;
using RigCrush.Platform.Scene;
using Xunit;

public sealed class EffectsLineRendererTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly NullGraphicsDevice _device;

    public EffectsLineRendererTests()
    {
        _device = _host.Graphics;
        // Must be on before the first frame, because the assertions read the draws, worlds and
        // tints that the device records.
        _device.recordsDraws = true;
        var camera = new SceneObject("Camera") { tag = Camera.MainCameraTag };
        camera.AddComponent(new Camera());
        camera.transform.position = new Vector3(0f, 20f, -30f);
        camera.transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => _host.Dispose();

    private static LineRenderer Line(params Vector3[] points)
    {
        var line = (LineRenderer)new SceneObject("Line").AddComponent(new LineRenderer { startWidth = 0.5f, endWidth = 0.5f });
        // The count has to be set before the positions: SetPositions cuts its input to the current
        // count.
        line.positionCount = points.Length;
        line.SetPositions(points);
        return line;
    }

    /// <summary>Each drawn piece as (centre, along its length, across its width, through its thickness).</summary>
    private (Vector3 center, Vector3 along, Vector3 across, Vector3 through)[] Pieces() =>
        _device.worlds.Select(m => (m.Translation, Vector3.TransformNormal(Vector3.UnitZ, m),
            Vector3.TransformNormal(Vector3.UnitX, m), Vector3.TransformNormal(Vector3.UnitY, m))).ToArray();

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(5, 4)]
    public void A_line_draws_one_piece_per_segment(int points, int pieces)
    {
        // Points step 2 along X and alternate between Z = 0 and Z = 3, so no two neighbours
        // coincide and five points give four real segments.
        Line(Enumerable.Range(0, points).Select(i => new Vector3(i * 2f, 0f, (i % 2) * 3f)).ToArray());

        _host.Frame();

        Assert.Equal(pieces, _device.instanceCount);
        // However many segments there are, they share one instanced draw of the box mesh. With no
        // pieces there is no draw to find, so the check is skipped.
        if (pieces > 0) Assert.Single(_device.draws, d => d.mesh == PrimitiveMeshes.Box);
    }

    [Fact]
    public void A_segment_spans_its_two_points_at_the_width_and_colour_of_its_middle()
    {
        var line = Line(new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        line.startWidth = 1f;
        line.endWidth = 0.5f;
        line.startColor = Color.red;
        line.endColor = Color.blue;

        _host.Frame();

        var (center, along, across, through) = Assert.Single(Pieces());
        AssertClose(Vector3.Zero, center);
        // The length is the full 8 from -4 to 4: the free ends of a line get no extra reach.
        AssertClose(new Vector3(8f, 0f, 0f), along);
        // Width and colour are sampled halfway: (1 + 0.5) / 2 = 0.75, and red mixed evenly with
        // blue gives (0.5, 0, 0.5).
        Assert.Equal(0.75f, across.Length(), 1e-4f);
        Assert.True(through.Length() < across.Length() * 0.2f, "the ribbon is thin");
        Assert.Equal(new Color(0.5f, 0f, 0.5f), _device.tints[0]);
    }

    [Fact]
    public void Segments_of_a_bent_line_follow_its_points_and_a_repeated_point_adds_nothing()
    {
        // Four points make three segments, but the middle one has no length and so must yield no
        // piece, leaving two.
        Line(Vector3.Zero, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 4f));

        _host.Frame();

        var pieces = Pieces();
        Assert.Equal(2, pieces.Length);
        Assert.True(Vector3.Normalize(pieces[0].along).X > 0.999f);
        Assert.True(Vector3.Normalize(pieces[1].along).Z > 0.999f);
        // Each reaches past the bend by half a width, so the corner is filled.
        Assert.Equal(6.25f, pieces[0].along.Length(), 1e-3f);
        Assert.Equal(4.25f, pieces[1].along.Length(), 1e-3f);
    }

    [Fact]
    public void A_dashed_line_draws_its_dashes_and_they_stream_towards_the_end()
    {
        // One period is dash plus gap, 2 units, so a 10-unit line holds five dashes, or six pieces
        // when the pattern's shift leaves a cut dash at both ends.
        var line = Line(Vector3.Zero, new Vector3(10f, 0f, 0f));
        line.dashLength = 1f;
        line.dashGap = 1f;
        line.dashSpeed = 0.5f;

        _host.Frame();
        var first = Pieces().Select(p => p.center.X).Order().ToArray();
        _host.Advance(0.5f); // a quarter of the dash period

        var later = Pieces().Select(p => p.center.X).Order().ToArray();
        Assert.InRange(first.Length, 5, 6);
        Assert.All(Pieces(), p => Assert.True(p.along.Length() <= 1.0001f));
        // Away from the ends (where dashes are cut), every dash moved 0.25 on.
        foreach (float x in later.Where(x => x > 1.5f && x < 8.5f))
            Assert.Contains(first, f => MathF.Abs(f + 0.25f - x) < 0.02f);
    }

    [Fact]
    public void A_local_line_moves_with_its_object_and_a_world_line_does_not()
    {
        // Both lines have the same points and the same object position. The midpoint (1, 0, 0)
        // becomes (1, 0, 5) only for the local line.
        var local = Line(Vector3.Zero, new Vector3(2f, 0f, 0f));
        local.useWorldSpace = false;
        local.transform.position = new Vector3(0f, 0f, 5f);
        var world = Line(Vector3.Zero, new Vector3(2f, 0f, 0f));
        world.transform.position = new Vector3(0f, 0f, 5f);

        _host.Frame();

        var centers = Pieces().Select(p => p.center).ToArray();
        Assert.Contains(centers, c => Vector3.Distance(c, new Vector3(1f, 0f, 5f)) < 1e-3f);
        Assert.Contains(centers, c => Vector3.Distance(c, new Vector3(1f, 0f, 0f)) < 1e-3f);
    }

    [Fact]
    public void A_view_line_turns_its_face_to_the_camera_and_a_transform_z_line_lies_as_its_object_says()
    {
        // Creation order matters here: the assertions take the first piece for the facing line and
        // the second for the flat one.
        var facing = Line(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f));
        var flat = Line(new Vector3(-3f, 0f, 0f), new Vector3(3f, 0f, 0f));
        flat.alignment = LineAlignment.TransformZ;
        flat.transform.rotation = Rotation.Euler(90f, 0f, 0f); // forward turned to face down: the ribbon lies on the ground

        _host.Frame();

        var pieces = Pieces();
        // The facing line is centred on the origin, so the direction to the camera is simply the
        // camera's normalised position.
        var toCamera = Vector3.Normalize(new Vector3(0f, 20f, -30f));
        // The absolute value accepts either side of the ribbon towards the camera.
        Assert.True(MathF.Abs(Vector3.Dot(Vector3.Normalize(pieces[0].through), toCamera)) > 0.999f);
        Assert.True(MathF.Abs(Vector3.Normalize(pieces[1].through).Y) > 0.999f);
    }

    [Fact]
    public void Positions_beyond_the_count_are_refused_and_a_longer_array_is_cut_to_the_count()
    {
        var line = Line(Vector3.Zero, Vector3.UnitX);

        line.SetPositions([Vector3.One, Vector3.UnitY, Vector3.UnitZ]);

        Assert.Equal(2, line.positionCount);
        Assert.Equal(Vector3.UnitY, line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.One));
        // Growing the count must give a zero point, not the UnitZ that was cut off above.
        line.positionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));
    }
}
