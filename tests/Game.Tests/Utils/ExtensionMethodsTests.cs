/*
 * Checks number formatting, rounding, text comparison, random draws and vector helpers, mainly
 * through tables of inputs and expected results. Tests whose text depends on the culture set it
 * through CultureScope, which puts the previous one back on disposal. Tests of random helpers
 * assert only what must hold for any draw, or repeat until an unlucky run is negligible.
 */
namespace RigCrush.Game.Tests.Utils;

using System.Numerics;
using RigCrush.Game.Tests.TestSupport;
using RigCrush.Game.Utils;
using Xunit;

public sealed class ExtensionMethodsTests
{
    /// <summary>
    /// A step begins at 900, not 1000, so 900 becomes 0.9k. Suffixed values are cut: 999999 passes
    /// k, reaches 0.999999M and shows 0.9M. Values below 900 are rounded instead, with 12.25 going
    /// up to 12.3. Negatives get no suffix.
    /// </summary>
    [Theory]
    [InlineData(899f, "en-US", "899")]
    [InlineData(900f, "en-US", "0.9k")]
    [InlineData(1234f, "en-US", "1.2k")]
    [InlineData(1000f, "en-US", "1k")]
    [InlineData(999999f, "en-US", "0.9M")]
    [InlineData(1500000f, "en-US", "1.5M")]
    [InlineData(2.5e12f, "en-US", "2.5T")]
    [InlineData(1e15f, "en-US", "1aa")]
    [InlineData(12.25f, "en-US", "12.3")]
    [InlineData(12.35f, "en-US", "12.4")]
    [InlineData(0.05f, "en-US", "0.1")]
    [InlineData(-5000f, "en-US", "-5000")]
    [InlineData(1234f, "de-DE", "1,2k")]
    public void ConvertFloat_cuts_each_thousand_step_to_one_decimal_and_suffixes_it(float score, string culture, string expected)
    {
        // The decimal separator comes from the current culture; the using keeps it set until the
        // method ends.
        using var _ = new CultureScope(culture);
        Assert.Equal(expected, score.ConvertFloat());
    }

    /// <summary>
    /// Dividing by 1000 never makes infinity smaller, and NaN fails every ordering comparison, so
    /// neither can settle on a suffix.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NaN)]
    public void ConvertFloat_of_a_value_without_magnitude_is_its_own_text(float score)
    {
        using var _ = new CultureScope("en-US");
        Assert.Equal(score.ToString(), score.ConvertFloat());
    }

    /// <summary>
    /// The last two digits decide first: 11 to 13 take th, as do 111 and 112, while 21 goes by its
    /// last digit.
    /// </summary>
    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(13, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(111, "th")]
    [InlineData(112, "th")]
    [InlineData(0, "th")]
    public void GetOrdinalSuffix_follows_the_English_rules(int num, string suffix) => Assert.Equal(suffix, num.GetOrdinalSuffix());

    /// <summary>
    /// Halves go to the even side: 0.5 gives 0, while 1.5 and 2.5 both give 2. As a float 1.005
    /// lies just under the half, so it gives 1. A negative number of places acts as 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0.5f, 1.5f, 2.5f, 0f, 2f, 2f)]
    [InlineData(0, -2.5f, 0f, 0f, -2f, 0f, 0f)]
    [InlineData(1, 1.25f, 1.35f, -0.25f, 1.2f, 1.4f, -0.2f)]
    [InlineData(2, 1.005f, 0.125f, 3.14159f, 1f, 0.12f, 3.14f)]
    [InlineData(-1, 1.5f, 2.4f, 2.6f, 2f, 2f, 3f)]
    public void Round_sends_exact_halves_to_the_even_neighbour(int places, float x, float y, float z, float ex, float ey, float ez)
    {
        var r = new Vector3(x, y, z).Round(places);
        Assert.Equal(ex, r.X, 1e-6f);
        Assert.Equal(ey, r.Y, 1e-6f);
        Assert.Equal(ez, r.Z, 1e-6f);
    }

    /// <summary>
    /// The target range runs downwards, so 120 is held at 70 and gives the smaller end, and 35
    /// gives the midpoint.
    /// </summary>
    [Theory]
    [InlineData(120f, 1.570796f)]
    [InlineData(-5f, 4.712389f)]
    [InlineData(35f, 3.1415925f)]
    [InlineData(0f, 4.712389f)]
    public void Remap_clamps_to_the_source_range_first(float value, float expected) =>
        Assert.Equal(expected, value.Remap(0f, 70f, 4.712389f, 1.570796f), 1e-5f);

    /// <summary>
    /// Case, spaces, punctuation and "the" are ignored, even inside a word: "other" becomes "or".
    /// The scores fit 100 minus the edits as a whole percentage of the second text's length: kitten
    /// to sitting is 3 edits over 7 letters, 42%, hence 58. A short second text can push the score
    /// below zero: 4 edits over 2 letters give -100.
    /// </summary>
    [Theory]
    [InlineData("The Beatles", "beatles", 100f)]
    [InlineData("kitten", "sitting", 58f)]
    [InlineData("other", "OR", 100f)]
    [InlineData("Rock & Roll", "rock-roll", 100f)]
    [InlineData("\"a b\"", "ab", 100f)]
    [InlineData("abcdef", "ab", -100f)]
    [InlineData("the", "abc", 0f)]
    [InlineData("abc", "", 0f)]
    public void PourcentageWordSame_compares_the_normalised_texts(string a, string b, float expected) =>
        Assert.Equal(expected, ExtensionMethods.PourcentageWordSame(a, b));

    /// <summary>
    /// With no piece reaching the accepted score, the result is still a score, not an error: -66
    /// belongs to "xyz", 5 edits over 3 letters.
    /// </summary>
    [Theory]
    [InlineData("beatles", "The Beatles", 80f, 100f)]
    [InlineData("queen", "abba, queen", 80f, 100f)]
    [InlineData("queen", "abba,xyz", 80f, -66f)]
    public void CheckWordPerWords_falls_back_to_the_first_piece_that_is_alike_enough(string txt, string words, float accepted, float expected) =>
        Assert.Equal(expected, ExtensionMethods.CheckWordPerWords(txt, words, accepted));

    [Fact]
    public void Shuffle_permutes_in_place_and_does_move_elements()
    {
        var original = Enumerable.Range(0, 10).ToList();
        bool moved = false;
        // A fair shuffle can return the original order, about once in 3.6 million for ten items,
        // so one unmoved list is not a failure.
        for (int i = 0; i < 50 && !moved; i++)
        {
            var list = new List<int>(original);
            list.Shuffle();
            Assert.Equal(original, list.Order());
            moved = !list.SequenceEqual(original);
        }
        Assert.True(moved);
    }

    [Fact]
    public void ForEach_visits_in_order_and_returns_the_source()
    {
        var seen = new List<int>();
        IEnumerable<int> source = new[] { 3, 1, 2 };
        Assert.Same(source, source.ForEach(seen.Add));
        Assert.Equal([3, 1, 2], seen);
    }

    [Fact]
    public void RandomEnumValue_draws_every_declared_value()
    {
        var seen = new HashSet<DayOfWeek>();
        // With even draws, the chance that 500 of them miss one of the seven days is negligible.
        for (int i = 0; i < 500; i++) seen.Add(ExtensionMethods.RandomEnumValue<DayOfWeek>());
        Assert.Equal(7, seen.Count);
    }

    [Fact]
    public void SetX_SetY_SetZ_replace_one_component()
    {
        var v = new Vector3(1, 2, 3);
        Assert.Equal(new Vector3(9, 2, 3), v.SetX(9));
        Assert.Equal(new Vector3(1, 9, 3), v.SetY(9));
        Assert.Equal(new Vector3(1, 2, 9), v.SetZ(9));
    }

    [Fact]
    public void Random_vector_scales_each_draw_by_its_force()
    {
        for (int i = 0; i < 100; i++)
        {
            // The first two arguments bound each draw and the last three scale it per axis, so a
            // draw of 1 to 2 becomes 10 to 20 on X, 0 on Y and -2 to -1 on Z.
            var r = Vector3.Zero.Random(1f, 2f, 10f, 0f, -1f);
            Assert.InRange(r.X, 10f, 20f);
            Assert.Equal(0f, r.Y);
            Assert.InRange(r.Z, -2f, -1f);
        }
    }
}
