namespace Engine.Raylib;

/// <summary>Marker for the window backend assembly.</summary>
public static class BackendAssembly
{
}
