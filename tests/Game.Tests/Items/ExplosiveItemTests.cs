/*
 * Checks an ExplosiveItem from interaction to blast: the countdown, the pulsing picture, who gets
 * hit, and what becomes of the explosive afterwards. Most tests spawn it through PropFixture with
 * chosen health, damage, radius or detonation time, call InteractItem and run the loop past the
 * countdown. Results are read from damage events gathered in lists, from root objects named
 * "Explosion" and from the destroy events. Damage against health decides the ending: an explosive
 * that survives its blast loses its component but keeps its object, while one that is killed is
 * destroyed whole.
 */
using System.Numerics;
using Collections;
using Data;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Game.Tests.Ragdolls;
using Interfaces;
using Items.BaseBehaviour;
using Items.ItemTypes.Explosive;

namespace Game.Tests.Items;

public class ExplosiveItemTests
{
    private static int Explosions(Scene scene) => scene.RootObjects.Count(o => o.Name == "Explosion" && !o.IsDestroyed);

    /// <summary>
    /// Health of 1000 keeps the target alive through repeated hits, so a second blast would show as
    /// another list entry. The blast must name no attacker, which is checked inside the handler.
    /// </summary>
    private static ItemBehaviour Target(PropFixture props, Vector2 at, List<float> hits)
    {
        var target = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 1000f), at);
        target.OnDamage.Subscribe(target, (d, attacker) =>
        {
            Assert.Null(attacker);
            hits.Add(d);
        });
        return target;
    }

    [Fact]
    public void TwoInteractionsPlayTwoSoundsButCountDownAndBlastOnce()
    {
        using var props = new PropFixture();
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(damage: 4f, detonate: 1f));
        var hits = new List<float>();
        Target(props, new Vector2(2f, 0f), hits);

        explosive.InteractItem();
        props.Loop.RunSeconds(0.5f);
        explosive.InteractItem();
        Assert.Equal(2, props.Scene.Tweens.RunningCount);
        // This is 0.95 seconds after the first interaction, just short of the one-second
        // countdown.
        props.Loop.RunSeconds(0.45f);
        Assert.Empty(hits);
        // Runs to 2.45 seconds, well past 1.5, when a countdown started by the second interaction
        // would have ended; the single hit shows there was none.
        props.Loop.RunSeconds(1.5f);

        Assert.Equal(2, props.Audio.CountPlays(PropFixture.InteractClip));
        Assert.Equal([4f], hits);
        Assert.Equal(1, Explosions(props.Scene));
    }

    [Fact]
    public void TheBlastHitsEveryDamageableColliderInTheRadiusOnceWithNoFalloff()
    {
        using var props = new PropFixture();
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(radius: 3f, damage: 4f), new Vector2(1f, 1f));
        var near = new List<float>();
        var edge = new List<float>();
        var outside = new List<float>();
        var hidden = new List<float>();
        // From the blast at (1, 1) with radius 3, the target centres lie 1.5, 2.9, 3.4 and 2.5
        // away. The last is in range but on the ignore-raycast layer, so it must be skipped.
        Target(props, new Vector2(2.5f, 1f), near);
        Target(props, new Vector2(1f, 3.9f), edge);
        Target(props, new Vector2(1f, 4.4f), outside);
        Target(props, new Vector2(-1.5f, 1f), hidden).SceneObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        // In range at 2.5 and with a collider, but with nothing that takes damage; the blast has
        // to pass over it without failing.
        var wall = props.Scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(1f, -1.5f, 0f);
        wall.AddComponent<BoxCollider2D>().Size = Vector2.One;
        var ownHits = new List<float>();
        explosive.OnDamage.Subscribe(explosive, (d, _) => ownHits.Add(d));

        explosive.InteractItem();
        props.Loop.RunSeconds(1.1f);

        Assert.Equal([4f], near);
        Assert.Equal([4f], edge);
        Assert.Empty(outside);
        Assert.Empty(hidden);
        // The explosive's own collider is in the radius, so it takes the same full damage as the
        // others.
        Assert.Equal([4f], ownHits);
        var explosion = props.Scene.RootObjects.Single(o => o.Name == "Explosion").Transform;
        Assert.Equal(new Vector3(1f, 1f, 0f), explosion.Position, new ToleranceComparer(1e-4f));
        Assert.Equal(Quaternion.Identity, explosion.Rotation);
    }

    [Fact]
    public void ARagdollIsHitOnceForEveryPartColliderInsideTheRadius()
    {
        using var ragdolls = new RagdollFixture();
        var ragdoll = ragdolls.Spawn(new Vector2(0f, 0f), parts: 6);
        var hitParts = new List<string>();
        foreach (var part in ragdoll.Parts)
            part.OnDamage.Subscribe(part, (_, _) => hitParts.Add(part.Name));
        // The position and radius are chosen to reach three of the six parts. The hits go into a
        // list, not a set, so a part struck twice would show; sorting the names keeps the order of
        // hits out of the test.
        var explosive = PropFixture.SpawnIn<ExplosiveItem>(ragdolls.Scene, PropFixture.Entry<ExplosiveItem>(radius: 1.2f, damage: 1f), new Vector2(1.2f, 0.7f));
        ragdolls.Loop.RunFrames(1);

        explosive.InteractItem();
        ragdolls.Loop.RunSeconds(1.1f);

        Assert.Equal(["Part0", "Part1", "Part2"], hitParts.Order());
    }

    [Fact]
    public void ThePulseFollowsItsCurveBackAndForthInScaleAndOpacity()
    {
        using var props = new PropFixture();
        // Ten seconds of countdown keep the blast out of the one second of pulsing watched here.
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(detonate: 10f));
        var picture = explosive.itemSpriteRenderer!;
        var fuse = Assert.Single(picture.SceneObject.GetComponentsInHierarchy<ParticleEffect>());
        Assert.False(fuse.IsPlaying);

        explosive.InteractItem();
        Assert.True(fuse.IsPlaying);
        // the eased curve, not the easing function the data also names; yo-yo back after each half second
        foreach (var (seconds, progress) in new[] { (0.125f, 0.25f), (0.25f, 0.75f), (0.25f, 0.75f), (0.25f, 0.25f), (0.125f, 0f) })
        {
            props.Loop.RunSeconds(seconds);
            // Each pass lasts half a second, so the steps end at 0.125, 0.375, 0.625, 0.875 and 1
            // second. The third is a quarter into the way back, hence progress 0.75 again. Where
            // the curve gives 1, the scale is 1.25 times the base and the opacity 0.5.
            var t = PropFixture.Pulse.AnimationCurve!.Evaluate(progress);
            Assert.Equal(new Vector3(2f, 3f, 0f) * (1f + 0.25f * t), picture.Transform.LocalScale, new ToleranceComparer(0.02f));
            Assert.Equal(1f - 0.5f * t, picture.Color.A, 2);
        }
    }

    [Fact]
    public void ASurvivorOfItsOwnBlastStaysAsAnInertBodyFrozenMidPulse()
    {
        using var props = new PropFixture();
        // Four damage leaves 6 of 10 health, so it survives. At 0.6 seconds the pulse is 0.1
        // seconds into its way back; a countdown ending on a whole pulse, such as 1 second, would
        // stop at the base scale and defeat the NotEqual check below.
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 10f, damage: 4f, detonate: 0.6f));
        var root = explosive.SceneObject;
        var configurator = root.GetComponent<ISpawnable>()!;
        var destroyEvents = 0;
        var objectDestroyed = 0;
        explosive.OnDestroyEvent.Subscribe(() => destroyEvents++);
        configurator.OnObjectDestroy.Subscribe((_) => objectDestroyed++);

        explosive.InteractItem();
        props.Loop.RunSeconds(0.7f);
        var scale = explosive.itemSpriteRenderer!.Transform.LocalScale;
        var opacity = explosive.itemSpriteRenderer.Color.A;
        props.Loop.RunSeconds(0.5f);

        // The component is gone while its object stays: the collider remains, but the object can
        // no longer be dragged or damaged, and neither destroy event is raised.
        Assert.True(explosive.IsDestroyed);
        Assert.False(root.IsDestroyed);
        Assert.Equal(scale, explosive.itemSpriteRenderer.Transform.LocalScale);
        Assert.Equal(opacity, explosive.itemSpriteRenderer.Color.A);
        Assert.NotEqual(new Vector3(2f, 3f, 0f), scale);
        Assert.NotNull(root.GetComponent<BoxCollider2D>());
        Assert.Null(root.GetComponent<IDraggable>());
        Assert.Null(root.GetComponent<IDamagable>());
        Assert.Equal(0, destroyEvents + objectDestroyed);
        Assert.Equal(1, Explosions(props.Scene));
    }

    [Fact]
    public void KilledByItsOwnBlastItDiesLikeAPropWithoutItsDestroyEvent()
    {
        using var props = new PropFixture();
        // Damage equal to health is enough to kill, as 10 minus 10 leaves nothing.
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 10f, damage: 10f), new Vector2(2f, 0f));
        var destroyEvents = 0;
        var deaths = 0;
        var objectDestroyed = new List<ISpawnable>();
        var configurator = explosive.SceneObject.GetComponent<ISpawnable>()!;
        explosive.OnDestroyEvent.Subscribe(() => destroyEvents++);
        explosive.OnDeath.Subscribe(explosive, () => deaths++);
        configurator.OnObjectDestroy.Subscribe(objectDestroyed.Add);

        explosive.InteractItem();
        props.Loop.RunSeconds(1.1f);

        Assert.True(explosive.SceneObject.IsDestroyed);
        // Three signals are told apart: OnDeath fires once, the item's OnDestroyEvent stays
        // silent, and the configurator's OnObjectDestroy is raised once with itself.
        Assert.Equal(1, deaths);
        Assert.Equal(0, destroyEvents);
        Assert.Equal([configurator], objectDestroyed);
        var death = Assert.Single(props.EffectsNamed(PropFixture.DeathEffect));
        Assert.Equal(new Vector3(2f, 0f, 0f), death.Transform.Position, new ToleranceComparer(1e-4f));
    }

    /// <summary>
    /// Blast damage against 10 health: 4 leaves 6 and the registry keeps the entry, 10 kills and
    /// the entry is dropped.
    /// </summary>
    public static TheoryData<float, bool> OwnBlasts => new() { { 4f, true }, { 10f, false } };

    [Theory]
    [MemberData(nameof(OwnBlasts))]
    public void TheRegistryKeepsASurvivorOfItsOwnBlastAndDropsOneItKilled(float damage, bool kept)
    {
        using var props = new PropFixture();
        var registry = props.Scene.CreateObject("Registry").AddComponent<SpawnedItemsCollection>();
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 10f, damage: damage));
        registry.AddItemToList(explosive.SceneObject.GetComponent<ISpawnable>()!);

        explosive.InteractItem();
        props.Loop.RunSeconds(1.2f);

        Assert.Equal(kept ? 1 : 0, registry.SpawnedItems.Count);
    }

    public static TheoryData<string> Removals => new() { "deleted", "killed" };

    [Theory]
    [MemberData(nameof(Removals))]
    public void AnExplosiveGoneDuringItsCountdownNeverBlasts(string removal)
    {
        using var props = new PropFixture();
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(detonate: 1f));
        var hits = new List<float>();
        Target(props, new Vector2(1f, 0f), hits);
        var destroyEvents = 0;
        explosive.OnDestroyEvent.Subscribe(() => destroyEvents++);

        explosive.InteractItem();
        props.Loop.RunSeconds(0.5f);
        // Both ways remove the object halfway through the countdown: one destroys it directly, the
        // other goes through damage and death.
        if (removal == "deleted")
            explosive.SceneObject.Destroy();
        else
            explosive.ApplyDamage(100f, null);
        // Reaches 1.5 seconds, half a second after the blast would have been due.
        props.Loop.RunSeconds(1f);

        Assert.True(explosive.SceneObject.IsDestroyed);
        Assert.Empty(hits);
        Assert.Equal(0, Explosions(props.Scene));
        Assert.Equal(0, destroyEvents);
    }

    [Fact]
    public void ABlastThatKillsAnotherExplosiveMidCountdownEndsThatCountdownWithoutABlast()
    {
        using var props = new PropFixture();
        var first = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 100f, damage: 20f), new Vector2(0f, 0f));
        var second = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 10f, damage: 20f), new Vector2(1.5f, 0f));
        var hits = new List<float>();
        // The target is about 2.14 away from both explosives, so either blast would reach it
        // alike; exactly one hit of 20 therefore means the second did not go off.
        Target(props, new Vector2(0.75f, 2f), hits);

        // the same countdown: the second resumes in the frame the first blast killed it
        first.InteractItem();
        second.InteractItem();
        props.Loop.RunSeconds(2f);

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Equal(1, Explosions(props.Scene));
        Assert.Equal([20f], hits);
    }

    [Fact]
    public void ABlastNeverStartsAnotherExplosivesCountdown()
    {
        using var props = new PropFixture();
        var first = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 100f, damage: 5f));
        var second = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(health: 100f, damage: 5f), new Vector2(1.5f, 0f));

        first.InteractItem();
        // Long enough for a countdown set off by the first blast to finish as well.
        props.Loop.RunSeconds(4f);

        Assert.Equal(1, Explosions(props.Scene));
        // 100 minus 5 shows that the second was hit by the blast; its full opacity below shows
        // that no pulse has begun.
        Assert.Equal(95f, second.GetHealth());
        Assert.False(second.IsDestroyed);
        Assert.Equal(1f, second.itemSpriteRenderer!.Color.A);
    }

    /// <summary>
    /// Compares positions by distance, because simulated values are rarely exact. Vectors within
    /// tolerance count as equal and must share a hash code, so the hash is constant.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector3 v) => 0;
    }
}
