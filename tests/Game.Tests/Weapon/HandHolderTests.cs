/*
 * Follows a weapon through a ragdoll's hand: taken on contact, placed and mirrored while held,
 * then released by UnEquip or by the holder's death and deleted. Many tests start from
 * HoldingSword, which spawns a ragdoll, lets it run for a moment and gives it a sword. Links
 * between hand and weapon can be read right after a call, but the tests step the loop before they
 * expect IsDestroyed. Sounds logged by the arena show how often a release took place.
 */
using System.Numerics;
using Content.Ragdolls;
using Content.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Ragdolls;
using Weapon;

namespace Game.Tests.Weapons;

/// <summary>Taking, holding, turning with and letting go of weapons, on the shipped ragdoll's hands.</summary>
public sealed class HandHolderTests : IDisposable
{
    private readonly WeaponArena _arena = new();

    public void Dispose() => _arena.Dispose();

    private (TestRagdoll Ragdoll, MeleeWeapon Sword) HoldingSword(float x = 0f)
    {
        var ragdoll = _arena.SpawnRagdoll(x);
        _arena.Loop.RunSeconds(0.2f);
        var sword = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(x, 5f));
        _arena.GiveTo(WeaponArena.Hand(ragdoll), sword);
        return (ragdoll, sword);
    }

    /// <summary>
    /// Counts from the arena's start, so a test expecting 1 also rules out a second release at any
    /// earlier point.
    /// </summary>
    private int UnequipSounds => _arena.Audio.Plays.Count(p => p.Clip.Name == "Unequip");

    private static void Kill(TestRagdoll ragdoll)
    {
        // Hits each part with no attacker; the tests rely on these hits together killing the
        // ragdoll.
        foreach (var part in ragdoll.Parts)
            part.ApplyDamage(10f, null);
    }

    [Theory]
    [InlineData(true, 0.3f, 0.35f)]
    [InlineData(false, 0.3f, -0.25f)]
    public void A_held_weapon_sits_at_the_hand_offset_plus_its_own_offset_plus_the_facings_equip_position(bool facingRight, float x, float y)
    {
        var ragdoll = _arena.SpawnRagdoll(0f);
        ragdoll.Controller.SetSpritesFlip(facingRight);
        var hand = WeaponArena.Hand(ragdoll);
        hand.handHolderOffset = new Vector2(0.1f, 0f);
        // The offsets differ from one another, so a term left out or added twice shows in the
        // result. In x, 0.1 + 0.2 + 0 = 0.3; in y, 0.05 + 0.3 = 0.35 facing right and 0.05 - 0.3 =
        // -0.25 facing left.
        var entry = TestWeapons.Melee(TestWeapons.Settings() with
        {
            WeaponOffset = new Vector2(0.2f, 0.05f),
            TrueOnEquipPosition = new Vector2(0f, 0.3f),
            FalseOnEquipPosition = new Vector2(0f, -0.3f),
        });
        var weapon = _arena.SpawnWeapon<MeleeWeapon>(entry, new Vector2(0f, 5f));

        _arena.GiveTo(hand, weapon);
        _arena.Loop.RunFrame(1f / 120f);

        Assert.Same(hand.Transform, weapon.Transform.Parent);
        Assert.True(weapon.Transform.LocalPosition.ApproximatelyEquals(new Vector3(x, y, 0f)), $"local {weapon.Transform.LocalPosition}");
    }

    [Fact]
    public void A_flip_equips_again_with_the_other_facings_scale_equip_position_and_grab_rotation()
    {
        var (ragdoll, sword) = HoldingSword();
        var hand = WeaponArena.Hand(ragdoll);
        var forearm = hand.ragdollWeaponHolderBalance!;

        // Ends on the facing it began with, so values that piled up from flip to flip, instead of
        // being set afresh, would fail the last round.
        foreach (var facingRight in new[] { true, false, true })
        {
            ragdoll.Controller.SetSpritesFlip(facingRight);
            // Scale and grab rotation are expected at once after the flip, whereas the local
            // position is read after a frame has run.
            Assert.Equal(facingRight ? hand.flipTrueHandHoldScale : hand.flipFalseHandHoldScale, sword.Transform.LocalScale);
            Assert.Equal(facingRight ? hand.flipTrueGrabRotation : hand.flipFalseGrabRotation, forearm.targetGrabRotation);
            _arena.Loop.RunFrame(1f / 120f);
            var equip = facingRight ? sword.TrueOnEquipPosition : sword.FalseOnEquipPosition;
            var expected = hand.handHolderOffset + sword.WeaponOffset + equip;
            Assert.True(sword.Transform.LocalPosition.ApproximatelyEquals(expected.ToVector3()));
        }
    }

    [Fact]
    public void A_weapon_held_by_one_hand_is_not_taken_by_another()
    {
        var (holder, sword) = HoldingSword();
        var other = _arena.SpawnRagdoll(6f);

        // Calls the handler directly, as if the held sword had touched another ragdoll's hand and
        // then its own holder's other arm. Both must refuse it, since it already has a hand.
        WeaponArena.Hand(other).OnTriggerEnter(sword.WeaponCollider!);
        WeaponArena.Hand(holder, RagdollBody.BackForearm).OnTriggerEnter(sword.WeaponCollider!);

        Assert.Same(WeaponArena.Hand(holder), sword.CurrentRagdollHandHolder);
        Assert.Null(WeaponArena.Hand(other).CurrentWeapon);
        Assert.Null(WeaponArena.Hand(holder, RagdollBody.BackForearm).CurrentWeapon);
    }

    [Fact]
    public void A_full_hand_makes_no_contact_with_a_second_weapon_laid_on_it()
    {
        var (ragdoll, sword) = HoldingSword();
        var hand = WeaponArena.Hand(ragdoll);
        var second = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        var touched = new List<Collider2D>();
        hand.SceneObject.AddComponent(new ContactSpy(touched));

        for (var i = 0; i < 30; i++)
        {
            // Laid on the hand again before every frame, because the step in between may carry it
            // away and contact would then be left to chance.
            second.Transform.Position = hand.Transform.Position;
            _arena.Loop.RunFrame(1f / 120f);
        }

        // Asks for no contact at all, which is stricter than the hand merely refusing the second
        // weapon.
        Assert.DoesNotContain(second.WeaponCollider, touched);
        Assert.False(second.IsEquipped);
        Assert.Null(second.Transform.Parent);
        Assert.Same(sword, hand.CurrentWeapon);
    }

    // mended: a hand let go of whatever it was given, even a weapon it did not hold
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unequip_with_a_weapon_the_hand_does_not_hold_changes_nothing(bool handFull)
    {
        var ragdoll = _arena.SpawnRagdoll(0f);
        var hand = WeaponArena.Hand(ragdoll);
        var held = handFull ? _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f)) : null;
        if (held != null)
            _arena.GiveTo(hand, held);
        var stranger = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(4f, 5f));
        var collider = hand.GetComponent<Collider2D>()!;
        // Noted before the call, because the test asks for no change: whether the collider is on
        // may depend on the hand being full.
        var colliderOn = collider.Enabled;

        hand.UnEquipWeapon(stranger);

        Assert.Equal(0, UnequipSounds);
        Assert.Equal(colliderOn, collider.Enabled);
        // With an empty hand held is null, so this line also checks that the stranger was not
        // taken.
        Assert.Same(held, hand.CurrentWeapon);
        if (held != null)
            Assert.Same(hand.Transform, held.Transform.Parent);
    }

    // mended: a dead ragdoll's hand took a weapon that was then never released
    [Fact]
    public void A_dead_ragdolls_hand_with_its_collider_on_again_takes_no_loose_weapon()
    {
        var (ragdoll, sword) = HoldingSword();
        var hand = WeaponArena.Hand(ragdoll);
        Kill(ragdoll);
        _arena.Loop.RunFrame(1f / 120f);
        Assert.True(sword.IsDestroyed);
        // With the old sword gone and the collider on, the hand is free and able to touch, so a
        // refusal below must come from the holder being dead.
        Assert.True(hand.GetComponent<Collider2D>()!.Enabled);

        var loose = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));
        for (var i = 0; i < 30; i++)
        {
            loose.Transform.Position = hand.Transform.Position;
            _arena.Loop.RunFrame(1f / 120f);
        }

        Assert.False(loose.IsEquipped);
        Assert.Null(hand.CurrentWeapon);
    }

    [Fact]
    public void The_holders_death_after_five_flips_releases_and_deletes_the_weapon_once_with_one_unequip_sound()
    {
        var (ragdoll, sword) = HoldingSword();
        // Each flip equips the sword again. Were a subscription to the holder's death left behind
        // each time, the death would release the sword repeatedly and more than one sound would be
        // heard.
        for (var i = 0; i < 5; i++)
        {
            ragdoll.Controller.FlipSprites();
            _arena.Loop.RunFrame(1f / 120f);
        }

        // Begins with a parent and a zero scale, both the opposite of what is expected, so the
        // asserts fail if the death handler never runs.
        var seenAtDeath = (Parent: (Transform?)ragdoll.Root.Transform, Scale: Vector3.Zero);
        ragdoll.Health.OnDeath.Subscribe(ragdoll.Health, () => seenAtDeath = (sword.Transform.Parent, sword.Transform.LocalScale));
        Kill(ragdoll);
        // Death releases the sword at once but does not delete it in the same call, which is why
        // the handler above can still read its transform.
        Assert.False(sword.IsDestroyed);
        _arena.Loop.RunSeconds(0.5f);

        Assert.True(sword.IsDestroyed);
        Assert.Null(seenAtDeath.Parent);
        Assert.Equal(Vector3.One, seenAtDeath.Scale);
        Assert.Equal(1, UnequipSounds);
    }

    [Fact]
    public void A_dropped_weapon_is_deleted_and_the_holders_later_death_still_reaches_its_other_subscribers()
    {
        var (ragdoll, sword) = HoldingSword();
        var attacker = _arena.SpawnRagdoll(3f);
        // Makes the attacker depend on the ragdoll's death: it has to lose its target then, which
        // the last assert uses as proof that the event reached it.
        attacker.Attack.SetAttackObjectToMovement(ragdoll.Parts[0]);

        sword.UnEquip();
        // A second call on a weapon already let go must do nothing, so the sound count stays at 1.
        sword.UnEquip();
        Assert.Equal(1, UnequipSounds);
        Assert.Null(sword.CurrentRagdollHandHolder);
        _arena.Loop.RunFrame(1f / 120f);
        Assert.True(sword.IsDestroyed);
        Assert.True(WeaponArena.Hand(ragdoll).GetComponent<Collider2D>()!.Enabled);

        // The sword is destroyed by now, so this death must neither release it again nor stop
        // before the other subscribers are told.
        Kill(ragdoll);
        _arena.Loop.RunFrame(1f / 120f);

        Assert.Equal(1, UnequipSounds);
        Assert.False(attacker.Attack.IsAttackedObjectNotEmpty());
    }

    [Fact]
    public void A_loose_weapon_unequipped_is_deleted_without_touching_a_hand()
    {
        var sword = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(0f, 5f));

        sword.UnEquip();
        _arena.Loop.RunFrame(1f / 120f);

        Assert.True(sword.IsDestroyed);
        // No hand held the sword, so there is no release to be heard, although the weapon is
        // deleted all the same.
        Assert.Equal(0, UnequipSounds);
    }

    [Fact]
    public void The_grabber_neither_moves_nor_throws_a_held_weapon_but_straightens_it()
    {
        var (_, sword) = HoldingSword();
        var loose = _arena.SpawnWeapon<MeleeWeapon>(WeaponArena.Sword, new Vector2(3f, 5f));
        // Tilted beforehand, so that the straightening by OnDrag can be seen.
        loose.Transform.Rotation = EulerAngles.FromZ(30f);

        sword.OnDrag(true);
        loose.OnDrag(true);

        Assert.True(sword.Transform.Rotation.Equals(Quaternion.Identity));
        Assert.True(loose.Transform.Rotation.Equals(Quaternion.Identity));
        // A held weapon offers the grabber no transform to move, while a loose one offers its own.
        // Neither offers a rigidbody, so there is nothing to throw.
        Assert.Null(sword.GetTransform());
        Assert.Same(loose.Transform, loose.GetTransform());
        Assert.Null(sword.GetRigidbody());
        Assert.Null(loose.GetRigidbody());
        Assert.Null(sword.GetRagdollController());
        Assert.Equal(WeaponArena.Sword.DragForce, loose.GetDragForce());
    }

    [Fact]
    public void A_held_weapon_meets_none_of_its_holders_parts_but_still_meets_another_ragdoll()
    {
        var (ragdoll, sword) = HoldingSword();
        var other = _arena.SpawnRagdoll(1f);
        var touched = new List<Collider2D>();
        sword.SceneObject.AddComponent(new ContactSpy(touched));

        // the sword is moved through the holder's own chest and the other ragdoll's
        foreach (var target in new[] { ragdoll, other })
        {
            var chest = target.Parts.Single(p => p.Name == RagdollBody.Chest);
            var hand = WeaponArena.Hand(ragdoll);
            // Works the placement rule backwards. A held weapon sits at hand offset + weapon
            // offset + equip position, so taking the last two from the chest's position in the
            // hand's space leaves the hand offset that puts the sword on the chest. It uses the
            // equip position for facing left, so it holds only while the ragdoll faces that way.
            hand.handHolderOffset = hand.Transform.InverseTransformPoint(chest.Transform.Position).XY() - sword.WeaponOffset - sword.FalseOnEquipPosition;
            _arena.Loop.RunSeconds(0.1f);
        }

        Assert.DoesNotContain(touched, c => ragdoll.Parts.Any(p => p.Collider == c));
        // Shows that the spy does record contacts, without which the assert before it could pass
        // on an empty list.
        Assert.Contains(touched, c => other.Parts.Any(p => p.Collider == c));
    }

    /// <summary>
    /// Writes solid and trigger contacts into the list the test passed in, so either kind counts as
    /// a touch. Repeated contacts are kept, which does not matter to tests that only ask whether a
    /// collider is present.
    /// </summary>
    private sealed class ContactSpy(List<Collider2D> touched) : Component, ICollisionEnterHandler, ITriggerEnterHandler
    {
        public void OnCollisionEnter(Collision2D collision) => touched.Add(collision.Collider);

        public void OnTriggerEnter(Collider2D other) => touched.Add(other);
    }
}
