using Engine;
using Engine.Input;

namespace WindowInputSmoke;

/// <summary>Writes down, frame by frame, what each view of the pointer reports (button edges, touch 0's phases, button clicks) and the space bar's edges.</summary>
internal sealed class ClickJournal : Component, IUpdatable
{
    public List<string> Entries { get; } = new();

    public int Releases { get; private set; }

    public void Update()
    {
        var input = Scene.Input();
        if (input.GetMouseButtonDown(0))
            Entries.Add("button down");
        if (input.GetMouseButtonUp(0))
        {
            Entries.Add("button up");
            Releases++;
        }

        if (input.GetKeyDown(Key.Space))
            Entries.Add("space down");
        if (input.GetKeyUp(Key.Space))
        {
            Entries.Add("space up");
            Releases++;
        }

        for (var i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            if (touch.FingerId == DesktopTouchMapping.PointerFingerId && touch.Phase is TouchPhase.Began or TouchPhase.Ended)
                Entries.Add($"touch {touch.Phase.ToString().ToLowerInvariant()}");
        }
    }
}
