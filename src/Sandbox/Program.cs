using Engine.Raylib;
using Sandbox;

var options = LaunchArguments.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Sandbox [--smoke-frames N --screenshot path.png]");
    return 2;
}

return new WindowHost(options).Run(DemoScene.Build);
