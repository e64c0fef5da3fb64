namespace Engine.Raylib;

internal enum DrawRunKind
{
    /// <summary>Writes a mask's opaque texels into the stencil.</summary>
    Mask,

    Plain,

    /// <summary>Drawn only where the stencil holds a mask.</summary>
    Masked,
}
