/*
 * Decodes a PNG held in memory into a bottom-up PixelImage of 8-bit colours. Read walks the
 * chunks, gathering the header, palette and compressed data, and only then can Inflate run, since
 * the header's sizes fix how many bytes to expect. Unfilter next turns the inflated rows into
 * plain samples in place, and the last loop converts these to colours. Interlaced pictures, bit
 * depths other than 8 and 16 and unknown colour types or filters end in InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>A small PNG decoder: enough for our own pictures and for checking screenshots.</summary>
internal static class PngReader
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static PixelImage Read(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, bitDepth = 0, colorType = 0;
        byte[] palette = [];
        byte[] paletteAlpha = [];
        using var compressed = new MemoryStream();
        var at = 8;
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // step of 12 + length; the checksum is skipped unread.
        while (at + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8];
                    colorType = data[9];
                    if (data[12] != 0)
                        throw new InvalidDataException("Interlaced PNG files are not supported.");
                    if (bitDepth != 8 && bitDepth != 16)
                        throw new InvalidDataException($"PNG bit depth {bitDepth} is not supported.");
                    break;
                case "PLTE":
                    palette = data.ToArray();
                    break;
                case "tRNS":
                    paletteAlpha = data.ToArray();
                    break;
                case "IDAT":
                    // The IDAT chunks hold one zlib stream cut at arbitrary points, so they are
                    // joined before inflating.
                    compressed.Write(data);
                    break;
            }

            // Tested outside the switch, where a break would leave only the switch and not the
            // loop.
            if (type == "IEND")
                break;
            at += 12 + length;
        }

        var channels = colorType switch
        {
            0 => 1,
            2 => 3,
            3 => 1,
            4 => 2,
            6 => 4,
            _ => throw new InvalidDataException($"PNG colour type {colorType} is not supported."),
        };
        var bytesPerPixel = channels * bitDepth / 8;
        var stride = width * bytesPerPixel;
        // Each row is preceded by its filter byte: an 8-bit RGB picture 2 wide and 2 high has a
        // stride of 6 and inflates to 7 * 2 = 14 bytes.
        var raw = Inflate(compressed, (stride + 1) * height);
        Unfilter(raw, stride, height, bytesPerPixel);

        var image = new PixelImage(width, height);
        // Samples of 16 bits come high byte first, so reading at multiples of step keeps the high
        // byte and drops the low one.
        var step = bitDepth / 8;
        for (var y = 0; y < height; y++)
        {
            var row = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (var x = 0; x < width; x++)
            {
                var px = row.Slice(x * bytesPerPixel, bytesPerPixel);
                var color = colorType switch
                {
                    0 => new Color32(px[0], px[0], px[0]),
                    2 => new Color32(px[0], px[step], px[2 * step]),
                    3 => FromPalette(palette, paletteAlpha, px[0]),
                    4 => new Color32(px[0], px[0], px[0], px[step]),
                    _ => new Color32(px[0], px[step], px[2 * step], px[3 * step]),
                };
                // PNG stores the top row first, while row 0 of the image is the bottom one.
                image.SetPixel(x, height - 1 - y, color);
            }
        }

        return image;
    }

    /// <summary>
    /// The alpha table may be shorter than the palette; entries past its end are opaque.
    /// </summary>
    private static Color32 FromPalette(byte[] palette, byte[] alpha, int index) =>
        new(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], index < alpha.Length ? alpha[index] : (byte)255);

    /// <summary>
    /// Rewinds the stream, which writing left at its end, and throws EndOfStreamException if it
    /// yields fewer than size bytes.
    /// </summary>
    private static byte[] Inflate(MemoryStream compressed, int size)
    {
        compressed.Position = 0;
        using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
        var raw = new byte[size];
        zlib.ReadExactly(raw);
        return raw;
    }

    /// <summary>
    /// Rows must go top to bottom and bytes left to right, because each prediction uses neighbours
    /// that are already restored. Neighbours outside the picture count as 0.
    /// </summary>
    private static void Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var start = y * (stride + 1);
            var filter = raw[start];
            var row = raw.AsSpan(start + 1, stride);
            var previous = y == 0 ? Span<byte>.Empty : raw.AsSpan(start - stride, stride);
            for (var i = 0; i < stride; i++)
            {
                int left = i >= bpp ? row[i - bpp] : 0;
                int up = previous.IsEmpty ? 0 : previous[i];
                int upLeft = i >= bpp && !previous.IsEmpty ? previous[i - bpp] : 0;
                // The sum must wrap at 256: 200 + 100 gives 44.
                row[i] += filter switch
                {
                    0 => 0,
                    1 => (byte)left,
                    2 => (byte)up,
                    3 => (byte)((left + up) / 2),
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                };
            }
        }
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b; another order would
    /// decode wrongly. For 10, 20 and 15 the estimate is 15, so c wins.
    /// </summary>
    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
    }
}
