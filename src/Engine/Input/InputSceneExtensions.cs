namespace Engine.Input;

public static class InputSceneExtensions
{
    /// <summary>The scene's input state, added on first use.</summary>
    public static InputState Input(this Scene scene) => scene.GetSystem<InputState>() ?? scene.AddSystem(new InputState(scene));
}
