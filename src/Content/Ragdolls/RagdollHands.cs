using System.Numerics;
using Content.Sounds;
using Content.Weapons;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Ragdoll.Controller;
using Ragdoll.HandHolder;

namespace Content.Ragdolls;

/// <summary>
/// The hands that take weapons. Each sits on an object of its own at the fist, not on the fist's attack trigger: taking a
/// weapon switches the holder's collider off, which must not stop the fist punching, and death destroys the fist's collider,
/// which must not leave the holder without one. While it holds a weapon the forearm points forward, and the holder is
/// turned a quarter back so that its +X points forward too: a weapon pointing along its own +X then points the way the
/// ragdoll faces, mirrored top to bottom (and turned half round) while it faces -X.
/// </summary>
public static class RagdollHands
{
    private const float HolderRadius = 0.08f;
    private static readonly Vector3 _forearmForwardFacingRight = new(0f, 0f, 90f);
    private static readonly Vector3 _forearmForwardFacingLeft = new(0f, 0f, -90f);

    public static RagdollHandHolder AddHolder(SceneObject forearm, RagdollController controller, SoundLibrary sounds)
    {
        WeaponLayers.Use(forearm.Scene);
        var hand = forearm.CreateChild("HandHolder");
        hand.Layer = WeaponLayers.Hand;
        hand.Transform.SetLocalPositionAndRotation(RagdollBody.FistOffset.ToVector3(), EulerAngles.FromZ(-90f));
        var trigger = hand.AddComponent<CircleCollider2D>();
        trigger.Radius = HolderRadius;
        trigger.IsTrigger = true;
        hand.AddComponent<AudioSource>();
        var holder = hand.AddComponent<RagdollHandHolder>();
        holder.RagdollController = controller;
        holder.ragdollWeaponHolderBalance = forearm.GetComponent<RagdollBalance>();
        holder.flipTrueHandHoldScale = Vector3.One;
        holder.flipFalseHandHoldScale = new Vector3(1f, -1f, 1f);
        holder.flipTrueGrabRotation = _forearmForwardFacingRight;
        holder.flipFalseGrabRotation = _forearmForwardFacingLeft;
        holder.equipClip = sounds.Equip;
        holder.unEquipClip = sounds.Unequip;
        return holder;
    }
}
