using Content.Scenes;
using Engine;
using Engine.Raylib;
using Sandbox;
using SDK;

var options = LaunchArguments.Parse(args, out var refusal);
if (options == null)
{
    Console.Error.WriteLine(refusal);
    return 2;
}

// analytics starts once per launch, before the first scene
var startupLog = new Log { Sink = ConsoleLog.Write };
AnalyticsInit.Activate(new LocalAnalyticsService(), startupLog);

return new WindowHost(options).Run(scene => SandboxScene.Build(scene));
