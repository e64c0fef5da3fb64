using Raylib_cs;
using RaylibApi = Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// The interface's font: the first sans-serif TrueType font found in the system's usual font folders, loaded once
/// large enough to stay sharp when drawn smaller, else raylib's built-in font. Needs the window open.
/// </summary>
internal static class UIFont
{
    private const int LoadSize = 64;

    private static readonly string[] LinuxFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Regular.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/noto/NotoSans-Regular.ttf",
    ];

    private static readonly string[] MacFonts =
    [
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
        "/System/Library/Fonts/Supplemental/Verdana.ttf",
    ];

    private static Font? _loaded;
    private static bool _tried;

    public static Font Current
    {
        get
        {
            if (!_tried)
                Load();
            return _loaded ?? RaylibApi.GetFontDefault();
        }
    }

    /// <summary>Letter spacing at a size: the built-in font needs a tenth of it, a TrueType font none.</summary>
    public static float Spacing(float fontSize)
    {
        if (!_tried)
            Load();
        return _loaded == null ? fontSize / 10f : 0f;
    }

    public static void Unload()
    {
        if (_loaded is { } font)
            RaylibApi.UnloadFont(font);
        _loaded = null;
        _tried = false;
    }

    private static void Load()
    {
        _tried = true;
        foreach (var path in Candidates())
        {
            if (!File.Exists(path))
                continue;
            var font = RaylibApi.LoadFontEx(path, LoadSize, null!, 0);
            if (!RaylibApi.IsFontValid(font) || font.Texture.Id == RaylibApi.GetFontDefault().Texture.Id)
                continue;
            RaylibApi.GenTextureMipmaps(ref font.Texture);
            RaylibApi.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            _loaded = font;
            return;
        }
    }

    private static IEnumerable<string> Candidates()
    {
        if (OperatingSystem.IsWindows())
        {
            var folder = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return [Path.Combine(folder, "segoeui.ttf"), Path.Combine(folder, "arial.ttf")];
        }

        return OperatingSystem.IsMacOS() ? MacFonts : LinuxFonts;
    }
}
