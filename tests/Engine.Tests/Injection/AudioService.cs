namespace Engine.Tests.Injection;

/// <summary>A bound service.</summary>
internal sealed class AudioService
{
}
