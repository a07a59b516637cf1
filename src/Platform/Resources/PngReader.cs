/*
 * Decodes a PNG held in memory into a sprite of four bytes per pixel. Read walks the chunks,
 * taking size and colour type from IHDR and joining the IDAT data, then inflates the whole and
 * handles it row by row: Unfilter restores the bytes and ToRgba widens each pixel. Rows must go
 * top to bottom, because a filter may refer to the restored row above. Chunk checksums are stepped
 * over unchecked, and chunks of other types are ignored.
 */
namespace RigCrush.Platform.Resources;

using System.Buffers.Binary;
using System.IO.Compression;
using RigCrush.Platform.UI;
using Math = System.Math;

/// <summary>
/// Reads the PNG files of the content folder into sprites: 8-bit greyscale, grey + alpha, RGB and
/// RGBA, not interlaced (what image editors write by default). Anything else is refused with the reason.
/// </summary>
internal static class PngReader
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static Sprite Read(string name, byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG file");
        int width = 0, height = 0, colorType = -1;
        // One zlib stream may be split across IDAT chunks at any byte, so the pieces are joined
        // before inflating.
        using var compressed = new MemoryStream();
        // A chunk takes 12 bytes besides its data: length, type and checksum, 4 each.
        for (int at = 8; at + 12 <= file.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException("a chunk runs past the end of the file");
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                int bitDepth = data[8];
                colorType = data[9];
                if (bitDepth != 8 || colorType is not (0 or 2 or 4 or 6)) throw new InvalidDataException($"bit depth {bitDepth} / colour type {colorType} is not read (8-bit grey, RGB or RGBA only)");
                if (data[12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            at += 12 + length;
        }
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");
        int channels = colorType switch { 0 => 1, 4 => 2, 2 => 3, _ => 4 };
        int stride = width * channels;
        // Each row is preceded by its filter byte: 2×2 RGB has a stride of 6 and inflates to 14
        // bytes.
        var raw = new byte[(stride + 1) * height];
        compressed.Position = 0;
        using (var inflate = new ZLibStream(compressed, CompressionMode.Decompress))
            inflate.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Stays all zero for the first row, which has no row above.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(row);
            Unfilter(filter, row, previous, channels);
            for (int x = 0; x < width; x++) ToRgba(row.AsSpan(x * channels, channels), rgba.AsSpan((y * width + x) * 4, 4));
            (previous, row) = (row, previous);
        }
        return Sprite.FromPixels(width, height, rgba, name);
    }

    /// <summary>
    /// Works in place from left to right, so the byte one pixel back (bpp bytes) is already
    /// restored when read.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            // Sums are taken as int and cut to a byte, so 250 + 10 gives 4.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b: 10, 20, 12 gives 18, so
    /// 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void ToRgba(ReadOnlySpan<byte> px, Span<byte> into)
    {
        switch (px.Length)
        {
            case 1: into[0] = into[1] = into[2] = px[0]; into[3] = 255; break;
            case 2: into[0] = into[1] = into[2] = px[0]; into[3] = px[1]; break;
            case 3: px.CopyTo(into); into[3] = 255; break;
            default: px.CopyTo(into); break;
        }
    }
}
