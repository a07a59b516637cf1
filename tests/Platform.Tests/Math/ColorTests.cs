/*
 * Pins down hex parsing, blending, the named colours and equality of Color, comparing with values
 * worked out by hand.
 */
namespace RigCrush.Platform.Tests.Math;

using RigCrush.Platform.Math;
using Xunit;

public sealed class ColorTests
{
    /// <summary>
    /// Six digits give full alpha, and 80 in hex is 128, so alpha becomes 128 / 255. The hash sign,
    /// letter case and surrounding spaces make no difference.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("00ff0080", 0, 255, 0, 128)]
    [InlineData(" #12345678 ", 0x12, 0x34, 0x56, 0x78)]
    public void ParsesHexWithOptionalAlpha(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color(r / 255f, g / 255f, b / 255f, a / 255f), Color.FromHex(hex));

    /// <summary>
    /// "#-12345" has six characters after the hash, so a length check alone would let it through to
    /// a number parser that accepts a sign.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#-12345")]
    [InlineData("#FF00FF00FF")]
    public void RejectsAnythingElseNamingTheText(string hex) =>
        Assert.Contains($"'{hex}'", Assert.Throws<FormatException>(() => Color.FromHex(hex)).Message);

    [Fact]
    public void LerpClampsWhileTheUnclampedBlendOvershoots()
    {
        var from = new Color(0f, 0.5f, 1f, 1f);
        var to = new Color(1f, 0.5f, 0f, 0f);

        Assert.Equal(new Color(0.25f, 0.5f, 0.75f, 0.75f), Color.Lerp(from, to, 0.25f));
        Assert.Equal(to, Color.Lerp(from, to, 2f));
        Assert.Equal(from, Color.Lerp(from, to, -1f));
        // Nothing is clamped, neither the factor nor the channels: blue is 1 + (0 - 1) * 1.5 =
        // -0.5.
        Assert.Equal(new Color(1.5f, 0.5f, -0.5f, -0.5f), Color.LerpUnclamped(from, to, 1.5f));
    }

    [Fact]
    public void NamedColoursAlphaAndEquality()
    {
        Assert.Equal(new Color(1f, 1f, 1f, 1f), Color.white);
        Assert.Equal(new Color(0f, 0f, 0f, 0f), Color.clear);
        Assert.Equal(Color.red.WithAlpha(0.5f), new Color(1f, 0f, 0f, 0.5f));
        Assert.True(Color.blue != Color.green);
        Assert.False(Color.gray.Equals(Color.gray.WithAlpha(0.99f)));
        Assert.Equal(Color.yellow.GetHashCode(), new Color(1f, 0.92f, 0.016f).GetHashCode());
    }
}
