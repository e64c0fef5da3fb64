using System.Numerics;
using Engine;
using Engine.Raylib;
using Engine.UI;
using WindowInputSmoke;

// Opens a window with a button over all of it and writes down how clicks arrive, for the input smoke test:
// WindowInputSmoke <clicks and key taps to wait for> <file to create once the window runs>
if (args.Length != 2 || !int.TryParse(args[0], out var expected))
{
    Console.Error.WriteLine("usage: WindowInputSmoke <clicks> <ready-file>");
    return 2;
}

var readyFile = args[1];
var host = new WindowHost(new WindowOptions { Title = "input smoke", SmokeFrames = 120 * 30 });
ClickJournal? journal = null;
host.FrameHooks.Add(scene =>
{
    if (scene.Time.FrameCount == 10)
        File.WriteAllText(readyFile, "");
    if (journal!.Releases >= expected)
        host.Close();
});

var exitCode = host.Run(scene => scene.Build(s =>
{
    journal = s.CreateObject("journal").AddComponent<ClickJournal>();
    var canvas = s.CreateObject("Canvas").AddComponent<Canvas>();
    var rect = canvas.SceneObject.CreateChild("Button").AddComponent<UIRect>();
    rect.Anchor = new Vector2(0.5f, 0.5f);
    rect.Size = new Vector2(1280f, 720f);
    rect.SceneObject.AddComponent<Image>();
    rect.SceneObject.AddComponent<Button>().OnClick.Subscribe(() => journal.Entries.Add("button clicked"));
    s.EventSystem();
}));

foreach (var entry in journal?.Entries ?? new List<string>())
    Console.WriteLine(entry);
return exitCode;
