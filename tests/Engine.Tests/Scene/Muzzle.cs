namespace Engine.Tests.Scene;

/// <summary>Holds a reference into its own template's hierarchy and notes its world position at creation.</summary>
internal sealed class Muzzle : Component
{
    public SceneObject? Tip { get; set; }

    public System.Numerics.Vector3 PositionAtCreation { get; private set; }

    protected internal override void OnCreate() => PositionAtCreation = Transform.Position;
}
