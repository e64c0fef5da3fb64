using RL = Raylib_cs.Raylib;

namespace Engine.Raylib;

internal static class ScreenCapture
{
    /// <summary>Saves what has been drawn so far this frame to a PNG; the folder must exist.</summary>
    public static bool Save(string path)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            return RL.ExportImage(image, path);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
