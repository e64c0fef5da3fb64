/*
 * Counts clicks from the moment the component is created: each click adds one and rewrites the
 * label.
 */
using Engine;
using Engine.UI;

namespace Sandbox;

/// <summary>Counts the clicks of a button into a label.</summary>
internal sealed class ClickCounter : Component
{
    public Button? Button { get; set; }

    public Text? Label { get; set; }

    public int Clicks { get; private set; }

    protected override void OnCreate()
    {
        // Button has to be set by now; one assigned later is not subscribed.
        Button?.OnClick.Subscribe(this, Count);
        Show();
    }

    private void Count()
    {
        Clicks++;
        Show();
    }

    private void Show()
    {
        if (Label != null)
            Label.Value = $"Clicks: {Clicks}";
    }
}
