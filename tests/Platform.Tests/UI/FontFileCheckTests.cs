/*
 * Checks that font bytes are accepted, with null as the answer, or refused with a text naming the
 * reason. The inputs are an installed font, a cut copy of it and small hand-made files that each
 * fail a different check.
 */
namespace RigCrush.Platform.Tests.UI;

using RigCrush.Platform.UI;
using Xunit;

public sealed class FontFileCheckTests
{
    private const string SystemFont = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    [Fact]
    public void A_real_font_passes_and_a_truncated_copy_does_not()
    {
        if (!File.Exists(SystemFont)) Assert.Skip($"{SystemFont} is not installed here");
        var font = File.ReadAllBytes(SystemFont);
        Assert.Null(FontFileCheck.Problem(font));
        // The table directory is at the front and survives the cut, but it still points to tables
        // beyond the new end.
        Assert.Contains("outside the file", FontFileCheck.Problem(font.AsSpan(0, font.Length / 2)));
    }

    [Theory]
    [InlineData(new byte[0], "too short")]
    [InlineData(new byte[] { 0x74, 0x74, 0x63, 0x66, 0, 1, 0, 0, 0, 0, 0, 1 }, "collection")]
    [InlineData(new byte[] { 0x50, 0x4B, 3, 4, 0, 1, 0, 0, 0, 0, 0, 0 }, "not a TrueType")]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0 }, "table directory")]
    public void Other_files_are_refused_with_the_reason(byte[] file, string reason)
    {
        Assert.Contains(reason, FontFileCheck.Problem(file));
    }

    [Fact]
    public void A_font_without_its_required_tables_is_refused()
    {
        // One in-bounds table ("glyf") and nothing else.
        var file = new byte[12 + 16 + 4];
        // Multi-byte fields are big-endian: this makes the version 0x00010000, and the next line
        // sets the table count to 1.
        file[1] = 1;
        file[5] = 1;
        "glyf"u8.CopyTo(file.AsSpan(12));
        // The directory entry starts at byte 12, with its offset in bytes 8 to 11 and its length
        // in 12 to 15. The table covers 28 to 32, exactly the end of the file, so the bounds check
        // passes and only the missing tables remain to be reported.
        file[12 + 11] = 28; // offset 28
        file[12 + 15] = 4;  // length 4
        Assert.Contains("required tables", FontFileCheck.Problem(file));
    }
}
