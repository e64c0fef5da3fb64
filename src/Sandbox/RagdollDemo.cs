using System.Numerics;
using Content;
using Content.Ragdolls;
using Engine;

namespace Sandbox;

/// <summary>Two pairs of ragdolls on the demo's floor, set on each other as the all-fight order will, until the spawn tool arrives.</summary>
internal static class RagdollDemo
{
    public static void Build(Scene scene, float floorTop)
    {
        var library = new ContentLibrary();
        RagdollFight.SpawnPairs(scene, 2, RagdollEntries.Worker(library), RagdollEntries.Boxer(library), new Vector2(-1f, floorTop));
    }
}
