namespace Engine.Tests.Scene;

internal interface IMarked
{
}

/// <summary>A component with no behaviour, found by lookups through its base type and interface.</summary>
internal class Marker : Component, IMarked
{
}
