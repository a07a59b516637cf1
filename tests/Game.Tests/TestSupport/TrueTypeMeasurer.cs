/*
 * Computes text widths from the advance widths stored in a bold and a normal TrueType file. The
 * constructor parses each file once into a Face, which maps characters to advances in font units;
 * measuring then only adds these up and scales them to the font size. Numbers in the file are
 * big-endian, and table positions are offsets from its start.
 */
namespace RigCrush.Game.Tests.TestSupport;

using System.Buffers.Binary;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// Measures text with a TrueType file's own advance widths (its cmap and hmtx tables), as the
/// desktop's rasteriser places glyphs (no kerning), so headless layout matches the window's.
/// It draws nothing, like the headless painter it replaces.
/// </summary>
internal sealed class TrueTypeMeasurer : HeadlessUiPainter, IUiPainter
{
    private readonly Face _bold, _normal;

    public TrueTypeMeasurer(string boldFile, string normalFile)
    {
        _bold = new Face(File.ReadAllBytes(boldFile));
        _normal = new Face(File.ReadAllBytes(normalFile));
    }

    /// <summary>
    /// Listing IUiPainter again on the class makes calls through the interface land here instead of
    /// on the base painter's version. Advances summing to 1,024 in a font of 2,048 units per em
    /// give a width of 10 at size 20.
    /// </summary>
    float ITextMeasurer.MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontStyle style)
    {
        var face = style == FontStyle.Bold ? _bold : _normal;
        float units = 0f;
        foreach (char c in text) units += face.Advance(c);
        return units / face.unitsPerEm * fontSize;
    }

    private sealed class Face
    {
        private readonly Dictionary<char, int> _advances = new();
        private readonly int _missing;
        public readonly int unitsPerEm;

        public Face(byte[] font)
        {
            var tables = new Dictionary<string, int>();
            int count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
            for (int i = 0; i < count; i++)
            {
                // The table directory starts at byte 12 with 16 bytes per record: the tag in the
                // first four and the table's offset at byte 8.
                var record = font.AsSpan(12 + 16 * i);
                tables[System.Text.Encoding.ASCII.GetString(record[..4])] = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            }
            unitsPerEm = U16(font, tables["head"] + 18);
            int metrics = U16(font, tables["hhea"] + 34);
            int hmtx = tables["hmtx"];
            // An entry takes 4 bytes and begins with the advance. Glyphs past the last entry share
            // its advance: with 3 entries, glyph 7 reads entry 2.
            int Advance(int glyph) => U16(font, hmtx + 4 * Math.Min(glyph, metrics - 1));
            // Glyph 0 is the font's missing-glyph shape; its width serves for characters the font
            // does not map.
            _missing = Advance(0);
            foreach (var (c, glyph) in Glyphs(font, tables["cmap"]))
                _advances[c] = Advance(glyph);
        }

        public int Advance(char c) => _advances.GetValueOrDefault(c, _missing);

        // The Unicode BMP subtable (format 4) of the cmap.
        private static IEnumerable<(char, int)> Glyphs(byte[] font, int cmap)
        {
            int subtables = U16(font, cmap + 2);
            for (int s = 0; s < subtables; s++)
            {
                int platform = U16(font, cmap + 4 + 8 * s), encoding = U16(font, cmap + 6 + 8 * s);
                int at = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(cmap + 8 + 8 * s));
                if (U16(font, at) != 4 || !(platform == 0 || (platform == 3 && encoding == 1))) continue;
                int segments = U16(font, at + 6) / 2;
                // The extra 2 skips a padding word between the end codes and the start codes.
                int ends = at + 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, ranges = deltas + 2 * segments;
                for (int i = 0; i < segments; i++)
                {
                    int end = U16(font, ends + 2 * i), start = U16(font, starts + 2 * i);
                    int delta = U16(font, deltas + 2 * i), range = U16(font, ranges + 2 * i);
                    // The last segment ends at 0xFFFF, which is a terminator and not a character.
                    // An int counter can pass that value without wrapping round.
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        // A non-zero range is a byte offset counted from its own position in the
                        // ranges array, so that position is part of the address.
                        int glyph = range == 0 ? c + delta : U16(font, ranges + 2 * i + range + 2 * (c - start));
                        if (range != 0 && glyph != 0) glyph += delta;
                        // Deltas work modulo 65,536: character 65 with delta 65,507 sums to
                        // 65,572, which the mask turns into glyph 36.
                        yield return ((char)c, glyph & 0xFFFF);
                    }
                }
                yield break;
            }
        }

        private static int U16(byte[] font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
    }
}
