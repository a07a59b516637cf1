namespace RigCrush.Platform.UI;

using System.Buffers.Binary;

/// <summary>
/// A structural check of a TrueType/OpenType file before a rasteriser reads it: rasterisers trust
/// the file's offsets, so a damaged or truncated font could crash the process instead of failing.
/// </summary>
public static class FontFileCheck
{
    private const uint TrueType = 0x00010000, OpenType = 0x4F54544F /* OTTO */, AppleTrueType = 0x74727565 /* true */;
    private const int MaxTables = 256;

    /// <summary>Null when <paramref name="file"/> is a single font whose table directory and required tables are in bounds; else what is wrong.</summary>
    public static string? Problem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12) return "too short for a font";
        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version == 0x74746366 /* ttcf */) return "a font collection, not a single font";
        if (version is not (TrueType or OpenType or AppleTrueType)) return "not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables is 0 or > MaxTables || 12 + 16 * tables > file.Length) return "a damaged table directory";

        bool glyf = false, loca = false, cff = false;
        int required = 0; // one bit per table every font needs
        for (int i = 0; i < tables; i++)
        {
            var record = file.Slice(12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length) return $"table '{TagName(tag)}' lies outside the file (truncated?)";
            switch (TagName(tag))
            {
                case "head" when length < 54:
                case "hhea" when length < 36:
                case "maxp" when length < 6:
                    return $"table '{TagName(tag)}' is too short";
                case "head": required |= 1; break;
                case "hhea": required |= 2; break;
                case "maxp": required |= 4; break;
                case "cmap": required |= 8; break;
                case "hmtx": required |= 16; break;
                case "glyf": glyf = true; break;
                case "loca": loca = true; break;
                case "CFF ": cff = true; break;
            }
        }
        if (required != 31) return "required tables are missing";
        return (glyf && loca) || cff ? null : "no glyph outlines";
    }

    private static string TagName(uint tag) => string.Create(4, tag, static (chars, t) =>
    {
        for (int i = 0; i < 4; i++) chars[i] = (char)((t >> (24 - 8 * i)) & 0xFF);
    });
}
