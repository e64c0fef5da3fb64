namespace Engine.Injection;

/// <summary>A scene component that binds instances when the scene is set up, before anything is injected.</summary>
public abstract class Installer : Component
{
    public abstract void InstallBindings(Container container);
}
