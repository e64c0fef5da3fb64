namespace Engine.Rendering;

/// <summary>A drawn component that a body's interpolated pose may move: a sprite renderer or a sprite mask.</summary>
internal interface IPoseDrawn
{
    Sprite? Sprite { get; }

    ref PoseLink Link { get; }
}
