/*
 * Gives lookups a subtype of Marker to find and adds nothing of its own.
 */
namespace Engine.Tests.Scene;

internal sealed class DerivedMarker : Marker
{
}
