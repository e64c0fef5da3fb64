/*
 * Checks what a sword hurts by touch and which hit effects it shows. Each test puts a dummy, prop
 * or ragdoll part against the blade, steps the frame loop, then reads the recorded hits or health
 * and the effect objects found by name at the scene's root. Tests of a held sword start from
 * HoldingSword, because a weapon deals damage only once it is equipped. xUnit builds a new
 * instance for each test, so the arena and its scene are not shared between them.
 */
using System.Numerics;
using Content.Props;
using Content.Ragdolls;
using Engine;
using Engine.Physics;
using Game.Tests.Ragdolls;
using Items.BaseBehaviour;
using Weapon;

namespace Game.Tests.Weapons;

/// <summary>A sword's contacts: what it hurts, when, and the pooled hit effects it shows.</summary>
public sealed class MeleeWeaponTests : IDisposable
{
    private const float Frame = 1f / 120f;
    private readonly WeaponArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// The ragdoll gets 0.2 s to settle before the sword exists. GiveTo then moves the sword from
    /// its spawn point to the hand and asserts that it was taken, so callers get a sword that is
    /// already equipped.
    /// </summary>
    private (TestRagdoll Ragdoll, MeleeWeapon Sword) HoldingSword()
    {
        var ragdoll = _arena.SpawnRagdoll(0f);
        _arena.Loop.RunSeconds(0.2f);
        var sword = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        _arena.GiveTo(WeaponArena.Hand(ragdoll), sword);
        return (ragdoll, sword);
    }

    /// <summary>
    /// The point is worked out from the sword's pose at the moment of the call, so it has to be
    /// asked for again once the sword has moved.
    /// </summary>
    private static Vector2 Tip(MeleeWeapon sword) => sword.Transform.TransformPoint(new Vector3(0.4f, 0f, 0f)).XY();

    // the sword's own effects lie at the scene's root; a fist's hang under the fist
    private List<SceneObject> SwordEffects() => _arena.Scene.RootObjects.Where(o => o.Name == "Hit Effect" && !o.IsDestroyed).ToList();

    /// <summary>
    /// Gives up after 60 frames (half a second) without failing, so the caller must assert the hit
    /// itself. The count is the dummy's total, not the hits since the call.
    /// </summary>
    private void RunUntilHit(DamageDummy dummy, int hits = 1)
    {
        for (var i = 0; i < 60 && dummy.Hits.Count < hits; i++)
            _arena.Loop.RunFrame(Frame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loose_or_grabbed_weapon_deals_nothing(bool grabbed)
    {
        var sword = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        if (grabbed)
            sword.OnDrag(true);
        var dummy = DamageDummy.Create(_arena.Scene, Tip(sword));

        for (var i = 0; i < 30; i++)
        {
            // Repeats the spawn point as the drag target before each step, which keeps the grabbed
            // sword by the dummy.
            if (grabbed)
                sword.ChangePosition(new Vector3(0f, 5f, 0f));
            _arena.Loop.RunFrame(Frame);
        }

        Assert.Empty(dummy.Hits);
        Assert.All(SwordEffects(), e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void A_held_weapon_deals_its_damage_with_no_attacker_once_per_contact_and_shows_one_effect_at_the_weapon()
    {
        var (_, sword) = HoldingSword();
        var dummy = DamageDummy.Create(_arena.Scene, Tip(sword));
        var weaponAtHit = Vector3.Zero;
        // The sword keeps moving after the blow, so its position is taken inside the damage event
        // to compare with the effect's.
        dummy.OnDamage.Subscribe(dummy, (_, _) => weaponAtHit = sword.Transform.Position);

        RunUntilHit(dummy);
        // Captured before the half-second wait. The wait lets the effect finish and gives a
        // lasting contact time to deal a second hit, which would add another entry to Hits.
        var shown = SwordEffects().Where(e => e.ActiveSelf).ToList();
        _arena.Loop.RunSeconds(0.5f);

        Assert.Equal([(12f, null)], dummy.Hits);
        var effect = Assert.Single(shown);
        Assert.True(effect.Transform.Position.ApproximatelyEquals(weaponAtHit));
        Assert.False(effect.ActiveSelf);
    }

    [Fact]
    public void A_held_weapon_striking_a_prop_hurts_it_and_the_prop_shows_its_own_hit_effect_as_well()
    {
        var (_, sword) = HoldingSword();
        var crate = Items.PropFixture.SpawnIn<ItemBehaviour>(_arena.Scene, new PropEntries(WeaponArena.Library).Crate, Tip(sword));
        var health = crate.GetHealth();

        // Stops at the first change in health, so the exact subtraction below holds only if a
        // single hit has landed.
        for (var i = 0; i < 60 && crate.GetHealth() == health; i++)
            _arena.Loop.RunFrame(Frame);
        _arena.Loop.RunFrame(Frame);

        Assert.Equal(health - sword.Damage, crate.GetHealth());
        Assert.Single(SwordEffects(), e => e.ActiveSelf);
        Assert.Contains(_arena.Scene.RootObjects, o => o.Name == "Splinters" && o.ActiveSelf);
    }

    [Fact]
    public void A_contact_with_its_holders_own_part_deals_nothing_even_when_the_two_may_collide()
    {
        var (ragdoll, sword) = HoldingSword();
        var chest = ragdoll.Parts.Single(p => p.Name == RagdollBody.Chest);
        // Turns collision between sword and chest back on, so the lack of damage cannot come from
        // physics skipping the pair.
        _arena.Scene.Physics().IgnoreCollision(sword.WeaponCollider!, chest.Collider!, ignore: false);
        var hand = WeaponArena.Hand(ragdoll);
        var chestHealth = chest.GetHealth();
        var touched = false;
        // Sword damage carries no attacker, so only damage of that kind counts as a touch.
        chest.OnDamage.Subscribe(chest, (_, attacker) => touched |= attacker == null);

        // Brings the sword onto the chest: the chest's place in the hand's local space, less the
        // weapon's own two offsets, which would otherwise shift it off the target.
        hand.handHolderOffset = hand.Transform.InverseTransformPoint(chest.Transform.Position).XY() - sword.WeaponOffset - sword.FalseOnEquipPosition;
        _arena.Loop.RunSeconds(0.2f);

        Assert.False(touched);
        Assert.Equal(chestHealth, chest.GetHealth());
        Assert.All(SwordEffects(), e => Assert.False(e.ActiveSelf));
    }

    [Fact]
    public void More_hits_than_preloaded_effects_grow_the_pool_and_every_effect_goes_with_the_weapon()
    {
        var (_, sword) = HoldingSword();
        Assert.Equal(4, SwordEffects().Count);
        // Parked at x = 20 to 25, out of the sword's reach, so that each is struck only when its
        // turn comes.
        var dummies = Enumerable.Range(0, 6).Select(i => DamageDummy.Create(_arena.Scene, new Vector2(20f + i, 5f))).ToList();

        foreach (var dummy in dummies)
        {
            dummy.GetComponent<Rigidbody2D>()!.Position = Tip(sword);
            RunUntilHit(dummy);
        }

        Assert.All(dummies, d => Assert.Single(d.Hits));
        // All six effects must still be playing here, so the four preloaded ones cannot be reused
        // and the pool has to add two.
        Assert.Equal(6, SwordEffects().Count(e => e.ActiveSelf));
        sword.UnEquip();
        _arena.Loop.RunFrame(Frame);
        Assert.Empty(SwordEffects());
    }

    [Fact]
    public void The_holder_dying_while_effects_play_takes_the_weapon_and_every_effect_away_at_the_end_of_the_frame()
    {
        var (ragdoll, sword) = HoldingSword();
        var dummy = DamageDummy.Create(_arena.Scene, Tip(sword));
        RunUntilHit(dummy);
        Assert.Contains(SwordEffects(), e => e.ActiveSelf);

        foreach (var part in ragdoll.Parts)
            part.ApplyDamage(10f, null);
        // Removal is deferred: the effects outlive the killing blows themselves and are gone only
        // after the next frame has run.
        Assert.NotEmpty(SwordEffects());
        _arena.Loop.RunFrame(Frame);

        Assert.True(sword.IsDestroyed);
        Assert.Empty(SwordEffects());
    }
}
