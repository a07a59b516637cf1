/*
 * Checks the easing functions and Bezier helpers at points where the exact answer can be worked
 * out by hand. The easings are looked up by name in one table, which feeds both the sampled values
 * and the endpoint test, so a new easing added there gets its 0 and 1 checks without further code.
 */
namespace RigCrush.Game.Tests.Utils;

using System.Numerics;
using RigCrush.Game.Utils;
using Xunit;

public sealed class CurvesTests
{
    /// <summary>
    /// Attribute arguments cannot hold delegates, so the theory rows pass a name and look the
    /// function up here.
    /// </summary>
    private static readonly Dictionary<string, Func<float, float>> Eases = new()
    {
        ["InQuad"] = UtilsEase.InQuad, ["OutQuad"] = UtilsEase.OutQuad, ["InOutQuad"] = UtilsEase.InOutQuad,
        ["InCubic"] = UtilsEase.InCubic, ["OutCubic"] = UtilsEase.OutCubic, ["InOutCubic"] = UtilsEase.InOutCubic,
        ["InQuart"] = UtilsEase.InQuart, ["OutQuart"] = UtilsEase.OutQuart, ["InOutQuart"] = UtilsEase.InOutQuart,
        ["InQuint"] = UtilsEase.InQuint, ["OutQuint"] = UtilsEase.OutQuint, ["InOutQuint"] = UtilsEase.InOutQuint,
    };

    /// <summary>
    /// The InOut rows sample each half, since the formula changes at 0.5. For example, InOutCubic
    /// at 0.75 is 1 - (2 × 0.25)³ / 2 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData("InQuad", 0.5f, 0.25f)]
    [InlineData("OutQuad", 0.5f, 0.75f)]
    [InlineData("InOutQuad", 0.25f, 0.125f)]
    [InlineData("InOutQuad", 0.75f, 0.875f)]
    [InlineData("InCubic", 0.5f, 0.125f)]
    [InlineData("OutCubic", 0.5f, 0.875f)]
    [InlineData("InOutCubic", 0.25f, 0.0625f)]
    [InlineData("InOutCubic", 0.5f, 0.5f)]
    [InlineData("InOutCubic", 0.75f, 0.9375f)]
    [InlineData("InQuart", 0.5f, 0.0625f)]
    [InlineData("OutQuart", 0.5f, 0.9375f)]
    [InlineData("InOutQuart", 0.25f, 0.03125f)]
    [InlineData("InOutQuart", 0.75f, 0.96875f)]
    [InlineData("InQuint", 0.5f, 0.03125f)]
    [InlineData("OutQuint", 0.5f, 0.96875f)]
    [InlineData("InOutQuint", 0.25f, 0.015625f)]
    [InlineData("InOutQuint", 0.75f, 0.984375f)]
    public void Easing_values(string ease, float t, float expected) => Assert.Equal(expected, Eases[ease](t), 1e-6f);

    [Fact]
    public void Every_easing_runs_from_0_to_1()
    {
        foreach (var (name, ease) in Eases)
        {
            Assert.True(MathF.Abs(ease(0f)) < 1e-6f, name);
            Assert.True(MathF.Abs(ease(1f) - 1f) < 1e-6f, name);
        }
    }

    [Fact]
    public void Bezier_curves_start_end_and_weigh_the_middle_points()
    {
        Vector3 a = new(0, 0, 0), b = new(2, 4, 0), c = new(4, 0, 8), d = new(6, 2, 2);
        Assert.Equal(a, BezierCurve.QuadraticCurve(a, b, c, 0f));
        Assert.Equal(c, BezierCurve.QuadraticCurve(a, b, c, 1f));
        // At the midpoint the weights are 1, 2, 1 over 4, which gives (2, 2, 2).
        Assert.Equal((a + 2 * b + c) / 4, BezierCurve.QuadraticCurve(a, b, c, 0.5f));
        Assert.Equal(a, BezierCurve.CubicCurve(a, b, c, d, 0f));
        Assert.Equal(d, BezierCurve.CubicCurve(a, b, c, d, 1f));
        // The cubic weights are 1, 3, 3, 1 over 8, which gives (3, 1.75, 3.25).
        Assert.Equal((a + 3 * b + 3 * c + d) / 8, BezierCurve.CubicCurve(a, b, c, d, 0.5f));
        // A factor of 2 goes past b, so this Lerp must not clamp to the 0 to 1 range.
        Assert.Equal(new Vector3(4, 8, 0), BezierCurve.Lerp(a, b, 2f));
    }
}
