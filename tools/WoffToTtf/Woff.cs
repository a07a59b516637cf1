/*
 * Rebuilds a plain font file in memory from a WOFF one. ToSfnt checks the header and directory,
 * then walks the entries, bounds-checking each before slicing it and either copying its bytes or
 * passing them to Inflate. The collected tables are sorted by tag and handed to Sfnt, which relies
 * on that order and on a non-empty list. Rejected input surfaces as InvalidDataException, and no
 * state is kept between calls.
 */
namespace RigCrush.WoffToTtf;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>
/// Unpacks a WOFF 1.0 file into the TrueType/OpenType font it wraps: WOFF is the same tables,
/// each zlib-compressed when that made it smaller, behind a header of its own.
/// </summary>
public static class Woff
{
    private const uint SIGNATURE = 0x774F4646; // "wOFF"
    private const int HEADER = 44, ENTRY = 20;
    private const int MAX_TABLES = 256;
    /// <summary>
    /// Caps the stated unpacked size of one table at 64 MiB, checked before Inflate allocates a
    /// buffer of that size.
    /// </summary>
    private const long MAX_TABLE_BYTES = 64L << 20;

    /// <exception cref="InvalidDataException">The file is not a sound WOFF 1.0 font.</exception>
    public static byte[] ToSfnt(ReadOnlySpan<byte> woff)
    {
        // The length test comes first, so the fixed-offset header reads here and below stay inside
        // the span.
        if (woff.Length < HEADER || BinaryPrimitives.ReadUInt32BigEndian(woff) != SIGNATURE)
            throw new InvalidDataException("not a WOFF 1.0 file (a WOFF2 file needs Brotli and another tool)");
        uint flavor = BinaryPrimitives.ReadUInt32BigEndian(woff[4..]);
        int count = BinaryPrimitives.ReadUInt16BigEndian(woff[12..]);
        if (count is 0 or > MAX_TABLES || HEADER + count * ENTRY > woff.Length) throw new InvalidDataException("a damaged table directory");

        var tables = new List<(uint tag, uint checksum, byte[] data)>(count);
        for (int i = 0; i < count; i++)
        {
            var entry = woff.Slice(HEADER + i * ENTRY, ENTRY);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(entry);
            // Widened from uint to long so that offset + compressed cannot wrap around and slip
            // past the bounds check.
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[4..]);
            long compressed = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long original = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            uint checksum = BinaryPrimitives.ReadUInt32BigEndian(entry[16..]);
            if (offset + compressed > woff.Length || original > MAX_TABLE_BYTES || compressed > original)
                throw new InvalidDataException($"table {TagName(tag)} lies outside the file or is larger than allowed");
            var stored = woff.Slice((int)offset, (int)compressed);
            // Equal sizes mean the table was stored raw, so it must not go through zlib.
            tables.Add((tag, checksum, compressed == original ? stored.ToArray() : Inflate(stored, (int)original, tag)));
        }
        // An sfnt directory lists its tables in ascending tag order, so readers can search it by
        // halves.
        tables.Sort((a, b) => a.tag.CompareTo(b.tag));
        return Sfnt(flavor, tables);
    }

    private static byte[] Inflate(ReadOnlySpan<byte> stored, int length, uint tag)
    {
        var data = new byte[length];
        using var zlib = new ZLibStream(new MemoryStream(stored.ToArray()), CompressionMode.Decompress);
        try
        {
            zlib.ReadExactly(data);
            // ReadExactly already fails on too little data; one more read must find the end, or
            // the stated size was too small.
            if (zlib.ReadByte() != -1) throw new InvalidDataException($"table {TagName(tag)} unpacks to more than its stated size");
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException)
        {
            throw new InvalidDataException($"table {TagName(tag)} does not unpack: {e.Message}");
        }
        return data;
    }

    private static byte[] Sfnt(uint flavor, List<(uint tag, uint checksum, byte[] data)> tables)
    {
        int n = tables.Count;
        int offset = 12 + 16 * n;
        int size = offset + tables.Sum(t => Padded(t.data.Length));
        var font = new byte[size];
        var span = font.AsSpan();
        // Finds the largest power of two not above n, and its exponent, for the directory's search
        // fields: 10 tables give power 8 and log 3, written as 128, 3 and 32.
        int power = 1, log = 0;
        while (power * 2 <= n) (power, log) = (power * 2, log + 1);
        BinaryPrimitives.WriteUInt32BigEndian(span, flavor);
        BinaryPrimitives.WriteUInt16BigEndian(span[4..], (ushort)n);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(power * 16));
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], (ushort)log);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)(n * 16 - power * 16));
        for (int i = 0; i < n; i++)
        {
            var (tag, checksum, data) = tables[i];
            var record = span.Slice(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(record, tag);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)offset);
            // Records the unpadded length; the padding bytes stay zero from the array's
            // allocation.
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)data.Length);
            data.CopyTo(span[offset..]);
            offset += Padded(data.Length); // tables start on four-byte boundaries
        }
        return font;
    }

    /// <summary>
    /// Rounds up to a multiple of four: 5 becomes 8, and 8 stays 8.
    /// </summary>
    private static int Padded(int length) => (length + 3) & ~3;

    private static string TagName(uint tag) => new([(char)(tag >> 24), (char)((tag >> 16) & 0xFF), (char)((tag >> 8) & 0xFF), (char)(tag & 0xFF)]);
}
