/*
 * Checks how a canvas derives its scale and size from the window and how anchored children follow.
 * Most tests set the window size on the headless host, run a frame so that the scale and layout
 * are brought up to date, and then read the canvas. The refusal test needs no frame, as it only
 * sets a property on a bare scaler.
 */
namespace RigCrush.Platform.Tests.UI;

using System.Numerics;
using RigCrush.Platform.Headless;
using RigCrush.Platform.Scene;
using RigCrush.Platform.UI;
using Xunit;

public sealed class CanvasScalerTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// host, and Dispose releases it afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // Reference 1248 × 2688: width ratio, height ratio, and their geometric mean for match 0.5.
    [Theory]
    [InlineData(540, 960, 0f, 0.432692f)]
    [InlineData(540, 960, 0.5f, 0.393107f)]
    [InlineData(540, 960, 1f, 0.357143f)]
    [InlineData(1080, 1920, 0f, 0.865385f)]
    [InlineData(1080, 1920, 0.5f, 0.786214f)]
    [InlineData(1080, 1920, 1f, 0.714286f)]
    [InlineData(1920, 1080, 0f, 1.538462f)]
    [InlineData(1920, 1080, 0.5f, 0.786214f)]
    [InlineData(1920, 1080, 1f, 0.401786f)]
    public void Scale_factor_blends_width_and_height_matching_in_log_space(int width, int height, float match, float expected)
    {
        // For 540 × 960 the ratios are 540 / 1248 = 0.432692 and 960 / 2688 = 0.357143. Match 0
        // takes the first, 1 the second, and 0.5 gives √(0.432692 × 0.357143) = 0.393107; a plain
        // average would give 0.394918 and fail.
        _host.Engine.Screen.width = width;
        _host.Engine.Screen.height = height;
        var canvas = UiKit.NewCanvas(match: match);
        _host.Frame();

        Assert.Equal(expected, canvas.scaleFactor, 4);
        var size = canvas.rectTransform.rect.size;
        Assert.Equal(width / expected, size.X, 1);
        Assert.Equal(height / expected, size.Y, 1);
        // Canvas space starts at the window's lower-left corner.
        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        Assert.Equal(Vector3.Zero, corners[0]);
        Assert.Equal(size.X, corners[2].X, 2);
        Assert.Equal(size.Y, corners[2].Y, 2);
    }

    [Fact]
    public void Matching_the_width_makes_the_canvas_exactly_the_reference_width()
    {
        var canvas = UiKit.NewCanvas(match: 0f);
        _host.Frame();
        // Any window width w gives the scale w / 1248, and w divided by that scale is 1248 again,
        // so the test need not set a window size.
        Assert.Equal(1248f, canvas.rectTransform.rect.width, 2);
    }

    [Fact]
    public void A_resized_window_resizes_the_canvas_and_anchored_children_follow()
    {
        var canvas = UiKit.NewCanvas(match: 0f);
        var corner = SceneObject.CreateUi("TopRight", canvas.transform);
        corner.rectTransform.AnchorAt(Vector2.One, new Vector2(-10f, -20f), new Vector2(100f, 50f));
        _host.Frame();

        _host.Engine.Screen.width = 1080;
        _host.Engine.Screen.height = 2400;
        _host.Frame();

        var canvasSize = canvas.rectTransform.rect.size;
        // The scale is 1080 / 1248 = 0.865385, so the canvas is 2400 / 0.865385 ≈ 2773.3 units
        // high.
        Assert.Equal(2400f / (1080f / 1248f), canvasSize.Y, 1);
        Assert.Equal(new Vector2(-10f, -20f), corner.rectTransform.anchoredPosition);
        Span<Vector3> c = stackalloc Vector3[4];
        corner.rectTransform.GetWorldCorners(c);
        // The stored offset stays the same while the world corner moves with the canvas: the
        // child's upper right corner stays 10 units left of and 20 below the canvas corner.
        Assert.Equal(canvasSize.X - 10f, c[2].X, 2);
        Assert.Equal(canvasSize.Y - 20f, c[2].Y, 2);
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_layout_and_draws_nothing()
    {
        var painter = _host.Record();
        var canvas = UiKit.NewCanvas(match: 0.5f);
        UiKit.Box("Panel", canvas.transform, Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Image>();
        _host.Frame();
        float scale = canvas.scaleFactor;
        Assert.Single(painter.Of("rect"));

        _host.Engine.Screen.width = 0;
        _host.Engine.Screen.height = 0;
        // Emptied by hand so that the panel drawn in the earlier frame cannot pass for a new draw.
        painter.calls.Clear();
        _host.Frame();

        Assert.Equal(scale, canvas.scaleFactor);
        Assert.Empty(painter.calls);
        _host.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f, 2688f)]
    [InlineData(1248f, -1f)]
    [InlineData(float.NaN, 2688f)]
    public void A_reference_resolution_without_two_positive_sides_is_refused(float width, float height)
    {
        var scaler = new CanvasScaler();
        // The setter has to throw before it stores anything, which the next line checks. NaN is a
        // case of its own because every ordered comparison with it is false, so a test for "zero
        // or less" would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => scaler.referenceResolution = new Vector2(width, height));
        Assert.Equal(CanvasScaler.DefaultReferenceResolution, scaler.referenceResolution);
    }
}
