using Content.Scenes;
using Engine;
using Engine.Raylib;
using Sandbox;
using SDK;

var options = LaunchArguments.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Sandbox [--smoke-frames N --screenshot path.png]");
    return 2;
}

// analytics starts once per launch, before the first scene
var startupLog = new Log { Sink = line => Console.WriteLine($"[{line.Level}] {line.Text}") };
AnalyticsInit.Activate(new LocalAnalyticsService(), startupLog);

return new WindowHost(options).Run(SandboxScene.Build);
