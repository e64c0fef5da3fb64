namespace Engine.Rendering;

/// <summary>A picture the window backend uploads once and draws sprites from.</summary>
public sealed class Texture
{
    private static int _nextId;

    private Texture(PixelImage image, string name)
    {
        Image = image;
        Name = name;
        Id = Interlocked.Increment(ref _nextId);
    }

    public string Name { get; }

    /// <summary>Distinct per texture; draw batching compares it.</summary>
    public int Id { get; }

    public PixelImage Image { get; }

    public int Width => Image.Width;

    public int Height => Image.Height;

    /// <summary>Whatever the window backend keeps for its uploaded copy.</summary>
    internal object? BackendHandle { get; set; }

    public static Texture FromImage(PixelImage image, string name) => new(image, name);

    /// <summary>Reads an 8-bit (or 16-bit) non-interlaced PNG file.</summary>
    public static Texture FromFile(string path) => new(PngReader.Read(File.ReadAllBytes(path)), Path.GetFileNameWithoutExtension(path));

    public override string ToString() => $"Texture '{Name}' {Width}x{Height}";
}
