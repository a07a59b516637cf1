/*
 * Checks the array, enum, time-text and JSON helpers against fixed expected values. The nested
 * enums and record are the sample inputs, and the tests share no state, so they can run in any
 * order. The array tests also look at the source afterwards, because some helpers return a copy
 * while RandomSelf changes the array it is given.
 */
namespace RigCrush.Game.Tests.Utils;

using RigCrush.Game.Utils;
using Xunit;

public sealed class CollectionExtensionsTests
{
    /// <summary>
    /// AB equals A | B, so the mask test can tell a combined value that fits inside a mask from one
    /// that only overlaps it.
    /// </summary>
    [Flags]
    public enum Parts { None = 0, A = 1, B = 2, AB = 3, C = 4 }

    /// <summary>
    /// Declared out of order and with a negative on purpose: Enum.GetValues sorts by unsigned value
    /// and would put Minus last.
    /// </summary>
    private enum Signed { Two = 2, Minus = -1, Zero = 0 }

    public sealed class Record
    {
        public string name = "";
        public int count;
    }

    [Theory]
    [InlineData(0, new[] { 2, 3, 4 })]
    [InlineData(3, new[] { 1, 2, 3 })]
    [InlineData(1, new[] { 1, 3, 4 })]
    public void RemoveAt_gives_a_shorter_copy_in_order(int index, int[] expected)
    {
        int[] source = [1, 2, 3, 4];
        Assert.Equal(expected, source.RemoveAt(index));
        Assert.Equal([1, 2, 3, 4], source);
    }

    /// <summary>
    /// -1 and 4 are the nearest indexes outside the valid 0 to 3.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void RemoveAt_outside_the_array_is_a_clear_error(int index) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new[] { 1, 2, 3, 4 }.RemoveAt(index));

    [Fact]
    public void Random_array_is_a_shuffled_copy_and_RandomSelf_shuffles_in_place()
    {
        int[] source = Enumerable.Range(0, 20).ToArray();
        var copy = source.Random();
        Assert.NotSame(source, copy);
        Assert.Equal(Enumerable.Range(0, 20), source);
        // The source is already ascending, so sorting the copy must give it back; a lost or
        // doubled element would show here.
        Assert.Equal(source, copy.Order());

        var same = source.RandomSelf();
        Assert.Same(source, same);
        Assert.Equal(Enumerable.Range(0, 20), source.Order());
    }

    [Fact]
    public void GetAllItems_lists_every_value_in_numeric_order()
    {
        Assert.Equal([Signed.Minus, Signed.Zero, Signed.Two], KTEnumExtensions.GetAllItems<Signed>());
        Assert.Equal([Parts.None, Parts.A, Parts.B, Parts.AB, Parts.C], Parts.C.GetAllItems());
    }

    /// <summary>
    /// None has no bits, so it is inside every mask. C (4) contains neither A (1) nor B (2), which
    /// also rules out AB.
    /// </summary>
    [Theory]
    [InlineData(Parts.AB, new[] { Parts.None, Parts.A, Parts.B, Parts.AB })]
    [InlineData(Parts.None, new[] { Parts.None })]
    [InlineData(Parts.C, new[] { Parts.None, Parts.C })]
    public void GetAllSelectedItems_yields_the_values_inside_the_mask(Parts mask, Parts[] expected) =>
        Assert.Equal(expected, mask.GetAllSelectedItems());

    /// <summary>
    /// Fractions are dropped, not rounded: 125.7 is 2 × 60 + 5.7, giving 02:05. Minutes do not roll
    /// over into hours, so 3600 stays 60:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(3600f, "60:00")]
    [InlineData(59.9f, "00:59")]
    [InlineData(0f, "00:00")]
    public void ToStringTime_writes_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, seconds.ToStringTime());

    [Fact]
    public void JsonUtilityArray_writes_and_reads_bare_arrays()
    {
        Assert.Equal("[]", JsonUtilityArray.ToJson(Array.Empty<int>()));
        Assert.Empty(JsonUtilityArray.FromJson<int>("[]"));

        var records = new[] { new Record { name = "a", count = 1 }, new Record { name = "b", count = 2 } };
        string json = JsonUtilityArray.ToJson(records);
        Assert.Equal("[{\"name\":\"a\",\"count\":1},{\"name\":\"b\",\"count\":2}]", json);
        var back = JsonUtilityArray.FromJson<Record>(json);
        Assert.Equal(["a", "b"], back.Select(r => r.name));
        Assert.Equal([1, 2], back.Select(r => r.count));
    }
}
