/*
 * Covers the two ways a weapon is used: by a ragdoll that has it in its hand, and by the player
 * who holds the pointer on a loose one. `CarryIntoHand` does the spawning and dragging for the
 * first, while the second presses and types through the driver directly. Results are read from
 * outside, by counting shot sounds with `Shots` and adding up the target's health with
 * `Wholeness`.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Ragdoll.Controller;
using Ragdoll.HandHolder;
using UI.Shooting;
using Weapon;

namespace Game.Tests.Play;

/// <summary>Weapons from the catalogue: carried into a ragdoll's hand and used by it, and fired and deleted by the player.</summary>
public sealed class WeaponPlayTests : IDisposable
{
    private readonly PlayDriver _play = new();

    public void Dispose() => _play.Dispose();

    [Fact]
    public void A_ragdoll_takes_a_sword_and_a_pistol_carried_to_its_hands_and_the_pistol_fires_while_it_has_a_target()
    {
        var target = _play.SpawnRagdoll("Boxer", _play.Ground + new Vector2(-2.5f, 0f));
        var ragdoll = _play.SpawnRagdoll("Worker", _play.Ground + new Vector2(2.5f, 0f));
        var sword = CarryIntoHand("Sword", ragdoll);
        // `CarryIntoHand` looks for a hand that holds nothing, so this second call goes to the
        // hand the sword left free.
        var pistol = CarryIntoHand("Pistol", ragdoll);
        _play.Seconds(1f);

        var held = Hands(ragdoll).Select(h => h.CurrentWeapon).ToList();
        Assert.Contains(sword, held);
        Assert.Contains(pistol, held);
        Assert.All(Hands(ragdoll), h => Assert.True(Vector2.Distance(h.CurrentWeapon!.Transform.Position.XY(), h.Transform.Position.XY()) < 1f));
        // With no order to fight yet, the armed ragdoll must not have fired. This also makes zero
        // the baseline for the count after the order.
        Assert.Equal(0, Shots());
        // Taken before the order, as the hits are proved only by the sum being lower two seconds
        // later.
        var unhurt = Wholeness(target);

        _play.Order(ragdoll, _play.RagdollWheel.ActivateAgression);
        _play.Seconds(2f);

        Assert.True(Shots() >= 3, $"{Shots()} shots heard");
        Assert.True(Wholeness(target) < unhurt, "the shots never hit the target");
        _play.AssertNoErrors();
    }

    [Fact]
    public void With_the_button_held_on_a_loose_gun_Space_fires_it_and_Delete_deletes_it()
    {
        var at = _play.Ground + new Vector2(0f, 2f);
        var pistol = _play.SpawnFromCell<ShootableWeapon>(_play.Entry("Pistol"), at);
        _play.Seconds(0.5f);

        var shootButton = _play.Shooting.GetComponent<ShootingController_UI>()!.ShootButton.SceneObject;
        Assert.False(shootButton.ActiveInHierarchy);

        // The press is not released here: it lasts through Space and Delete until `Release` below,
        // because both keys are tested on a weapon under a held button.
        _play.Hold(_play.Screen(pistol.WeaponCollider!.Bounds.Center), 0.2f);
        Assert.True(shootButton.ActiveInHierarchy);
        // One key press held for 1.2 seconds has to give at least two shots, so firing repeats
        // while the key is down.
        _play.HoldKey(Key.Space, 1.2f);
        Assert.True(Shots() >= 2, $"{Shots()} shots heard");
        // Exactly where it was dropped: neither the hold, the shots nor gravity may have moved it.
        Assert.Equal(at, pistol.Transform.Position.XY());

        _play.HoldKey(Key.Delete, 0.1f);
        _play.Release();

        Assert.False(pistol.Exists());
        Assert.False(shootButton.ActiveInHierarchy);
        Assert.DoesNotContain(_play.Registry.SpawnedItems, s => s.GetSceneObject() == pistol.SceneObject);
        _play.Seconds(0.5f);
        _play.AssertNoErrors();
    }

    /// <summary>
    /// Sums the health left in all parts, so a hit lowers it wherever it lands.
    /// </summary>
    private static float Wholeness(RagdollController ragdoll) => ragdoll.Health.PartHealths.Sum(p => p.GetHealth());

    /// <summary>
    /// Counts plays of the pistol clip, whoever fired. The tests here spawn a single pistol each,
    /// so the count belongs to that one.
    /// </summary>
    private int Shots() => _play.Audio.CountPlays(_play.Parts.Library.Sounds.PistolShot);

    private static List<RagdollHandHolder> Hands(RagdollController ragdoll) => ragdoll.SceneObject.GetComponentsInHierarchy<RagdollHandHolder>();

    /// <summary>Spawns the weapon above the ragdoll and drags it down into its free hand with the left button.</summary>
    private WeaponBase CarryIntoHand(string name, RagdollController ragdoll)
    {
        // `First` throws when both hands are full, so call this only while the ragdoll has a hand
        // free.
        var hand = Hands(ragdoll).First(h => h.CurrentWeapon == null).Transform.Position.XY();
        var weapon = _play.SpawnFromCell<WeaponBase>(_play.Entry(name), hand + new Vector2(0f, 2.5f));
        _play.Seconds(0.2f);
        var grip = weapon.WeaponCollider!.Bounds.Center;
        // The weapon is gripped at its collider's centre but aimed by its own position. The
        // pointer therefore moves by the distance from that position to the hand, about 2.5
        // straight down, instead of going to the hand itself.
        var toHand = hand - weapon.Transform.Position.XY();
        _play.Drag(_play.Screen(grip), _play.Screen(grip + toHand), frames: 60);
        _play.Release();
        Assert.True(weapon.IsEquipped, $"{name} was not taken");
        return weapon;
    }
}
