using DrawingSmoke;
using Engine.Raylib;

// Draws a fixed scene for the window smoke test and saves its last frame: DrawingSmoke <screenshot.png>
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: DrawingSmoke <screenshot.png>");
    return 2;
}

return new WindowHost(new WindowOptions { SmokeFrames = 30, ScreenshotPath = args[0] }).Run(DrawingScene.Build);
