/*
 * Builds small PNG files in memory and checks how they decode. Png writes the signature and has
 * Chunk frame the header, the compressed scanlines and the end marker. One test loads such a file
 * from disk through Texture.FromFile, the other hands bytes to PngReader.Read and expects
 * InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngReaderTests
{
    /// <summary>A PNG file around raw scanlines (each starting with its filter byte); the reader does not check CRCs.</summary>
    private static byte[] Png(int width, int height, byte colorType, byte[] scanlines)
    {
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bytes 10 to 12 stay zero: the standard compression and filter methods, no interlacing.
        header[8] = 8;
        header[9] = colorType;
        Chunk(file, "IHDR", header);
        using var compressed = new MemoryStream();
        // The zlib stream must be closed before ToArray, or its last bytes would be missing;
        // leaveOpen keeps the buffer usable.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            zlib.Write(scanlines);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static void Chunk(Stream file, string type, byte[] data)
    {
        // The length counts the data alone, not the type or the CRC field.
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        file.Write(System.Text.Encoding.ASCII.GetBytes(type));
        file.Write(data);
        file.Write(new byte[4]);
    }

    [Fact]
    public void DecodesFilteredRowsIntoABottomUpImage()
    {
        // top row: Sub filter over RGBA; bottom row: Paeth filter (reads the row above)
        byte[] scanlines =
        [
            1, 200, 10, 20, 255, 10, 10, 10, 0,
            4, 0, 0, 0, 0, 5, 5, 5, 0,
        ];
        var path = Path.Combine(Path.GetTempPath(), $"png-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, Png(2, 2, 6, scanlines));
        var texture = Texture.FromFile(path);
        File.Delete(path);

        Assert.Equal((2, 2), (texture.Width, texture.Height));
        Assert.Equal(new Color32(200, 10, 20, 255), texture.Image.GetPixel(0, 1));
        Assert.Equal(new Color32(210, 20, 30, 255), texture.Image.GetPixel(1, 1));
        Assert.Equal(new Color32(200, 10, 20, 255), texture.Image.GetPixel(0, 0));
        // Paeth picks the pixel above, (210, 20, 30, 255), and the stored 5, 5, 5, 0 are added to
        // it.
        Assert.Equal(new Color32(215, 25, 35, 255), texture.Image.GetPixel(1, 0));
    }

    [Fact]
    public void RefusesWhatItCannotRead()
    {
        Assert.Throws<InvalidDataException>(() => PngReader.Read([1, 2, 3, 4, 5, 6, 7, 8, 9]));
        // PNG defines no colour type 5, so this fails despite a valid signature.
        Assert.Throws<InvalidDataException>(() => PngReader.Read(Png(1, 1, 5, [0, 0, 0])));
    }
}
