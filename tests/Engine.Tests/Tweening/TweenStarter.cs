namespace Engine.Tests.Tweening;

/// <summary>Runs an action in its first per-frame step.</summary>
internal sealed class TweenStarter : Component, IUpdatable
{
    public Action? Start { get; set; }

    public void Update()
    {
        Start?.Invoke();
        Start = null;
    }
}
