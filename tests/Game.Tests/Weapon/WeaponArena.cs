/*
 * Provides the world that weapon tests run in and the steps to arm a ragdoll. The usual order is
 * SpawnRagdoll, a short run to let it settle, SpawnWeapon, then GiveTo with the result of Hand.
 * The content library and weapon entries are static and shared by all arenas, while the scene and
 * its loop belong to one arena and end with Dispose.
 */
using System.Numerics;
using Content;
using Content.Ragdolls;
using Content.Weapons;
using Data;
using Engine;
using Engine.Audio;
using Game.Tests.Ragdolls;
using Ragdoll.HandHolder;
using Weapon;

namespace Game.Tests.Weapons;

/// <summary>Flat ground under real gravity, the catalogue's ragdolls with their hand holders, and weapons spawned from entries as the spawn tool does.</summary>
public sealed class WeaponArena : IDisposable
{
    /// <summary>
    /// Must stay above the entry properties: static initialisers run in textual order, and those
    /// below read this field.
    /// </summary>
    private static readonly ContentLibrary _library = new();

    public WeaponArena()
    {
        Scene = new Scene(seed: 5);
        Loop = new FrameLoop(Scene);
        RagdollFight.AddGround(Scene, 400f);
    }

    public static ContentLibrary Library => _library;

    public static SpawnItemData Sword { get; } = WeaponEntries.Sword(_library);

    public static SpawnItemData Pistol { get; } = WeaponEntries.Pistol(_library);

    public static SpawnItemData Rifle { get; } = WeaponEntries.Rifle(_library);

    public static SpawnItemData Launcher { get; } = WeaponEntries.RocketLauncher(_library);

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public RecordingAudioOutput Audio => (RecordingAudioOutput)Scene.Audio();

    public TestRagdoll SpawnRagdoll(float x, SpawnItemData? entry = null) =>
        new(RagdollFight.Spawn(Scene, entry ?? ArenaFixture.Worker, new Vector2(x, 0f)).SceneObject);

    /// <summary>
    /// Configures the new object from the entry before handing back its weapon. The template's root
    /// must carry both an ISpawnable and a T.
    /// </summary>
    public T SpawnWeapon<T>(SpawnItemData entry, Vector2 at)
        where T : WeaponBase
    {
        var root = Scene.Container.Instantiate(entry.ObjectToSpawn!, at.ToVector3(), Quaternion.Identity);
        root.GetComponent<Interfaces.ISpawnable>()!.Configure(entry);
        return root.GetComponent<T>()!;
    }

    /// <summary>
    /// Single makes this throw unless exactly one hand holder hangs directly under the named
    /// forearm.
    /// </summary>
    public static RagdollHandHolder Hand(TestRagdoll ragdoll, string forearm = RagdollBody.FrontForearm) =>
        ragdoll.Root.GetComponentsInHierarchy<RagdollHandHolder>().Single(h => h.SceneObject.Parent!.Name == forearm);

    /// <summary>Lays the weapon on the hand and steps until the hand has taken it (or a second has passed).</summary>
    public void GiveTo(RagdollHandHolder hand, WeaponBase weapon)
    {
        // Placed only once; from here on the hand has to take the weapon through the normal frame
        // steps.
        weapon.Transform.Position = hand.Transform.Position;
        for (var i = 0; i < 120 && !weapon.IsEquipped; i++)
            Loop.RunFrame(1f / 120f);
        Assert.True(weapon.IsEquipped, "the hand did not take the weapon");
    }

    public void Dispose() => Scene.Dispose();
}
