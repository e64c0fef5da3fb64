/*
 * Checks the behaviour props share: set-up from an entry, dragging, damage, healing, death, pooled
 * hit effects, sounds and the destroy event. Tests get a prop from PropFixture, configured unless
 * they pass configure: false. Calls on the prop change health and raise damage and death events at
 * once, while its object is destroyed only when the loop runs a frame. Assertions before and after
 * RunFrames therefore check different stages, and moving them across that call changes what they
 * prove.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.Effects;
using Engine.Physics;
using Interfaces;
using Items.BaseBehaviour;
using Items.ItemTypes.Doors;
using Items.ItemTypes.Explosive;

namespace Game.Tests.Items;

public class ItemBehaviourTests
{
    [Fact]
    public void SetUpReadsTheEntryIntoColliderPictureHealthAndPool()
    {
        using var props = new PropFixture();
        var entry = PropFixture.Entry<ItemBehaviour>(health: 12f, preload: 3);

        var prop = props.Spawn(entry, new Vector2(2f, 1f));

        var box = prop.GetComponent<BoxCollider2D>()!;
        // This test passes only health and preload; the other expected numbers are the ones the
        // fixture's entry supplies, so changing them there breaks these lines.
        Assert.Equal(new Vector2(1f, 0.5f), box.Size);
        Assert.Equal(new Vector2(0.1f, 0.2f), box.Offset);
        var picture = prop.itemSpriteRenderer!;
        Assert.Same(PropFixture.Icon, picture.Sprite);
        Assert.Equal(new Vector3(2f, 3f, 0f), picture.Transform.LocalScale);
        Assert.Equal(12f, prop.GetHealth());
        IDraggable draggable = prop;
        Assert.Equal(5f, draggable.GetDragForce());
        Assert.Same(prop.Transform, draggable.GetTransform());
        Assert.Same(prop.GetComponent<Rigidbody2D>(), draggable.GetRigidbody());
        Assert.Null(draggable.GetRagdollController());
        var pooled = props.EffectsNamed(PropFixture.HitEffect);
        // A preload of 3 creates three effects during set-up, before any hit. They wait inactive
        // and have no parent, so they do not hang under the prop that will use them.
        Assert.Equal(3, pooled.Count);
        Assert.All(pooled, e => Assert.False(e.SceneObject.ActiveSelf));
        Assert.All(pooled, e => Assert.Null(e.SceneObject.Parent));
    }

    // mended: before its set-up a prop ignores every call instead of dying at its first hit with zero health
    [Fact]
    public void BeforeSetUpEveryOperationDoesNothing()
    {
        using var props = new PropFixture();
        var prop = props.Spawn<ItemBehaviour>(PropFixture.Entry<ItemBehaviour>(), configure: false);
        var body = prop.GetComponent<Rigidbody2D>()!;
        var deaths = 0;
        var damages = 0;
        prop.OnDeath.Subscribe(prop, () => deaths++);
        prop.OnDamage.Subscribe(prop, (_, _) => damages++);
        IDraggable draggable = prop;

        prop.ApplyDamage(5f, null);
        prop.Death();
        prop.AddHealth(3f);
        prop.RestoreHealth();
        prop.InteractItem();
        draggable.OnDrag(true);
        draggable.ChangePosition(new Vector3(4f, 4f, 0f));
        props.Loop.RunFrames(2);

        // Death was called and two frames have run, so a removal that was merely waiting for the
        // end of a frame would be visible here.
        Assert.False(prop.SceneObject.IsDestroyed);
        Assert.False(prop.IsDead);
        // Neither counter can fall below zero, so a zero sum proves both events stayed silent.
        Assert.Equal(0, deaths + damages);
        Assert.Equal(0f, prop.GetHealth());
        Assert.False(body.IsKinematic);
        Assert.Equal(Vector3.Zero, prop.Transform.Position);
        Assert.Null(draggable.GetTransform());
        Assert.Null(draggable.GetRigidbody());
        Assert.Empty(props.Audio.Plays);
    }

    // mended: a door or explosive touched before its set-up neither swings nor counts down
    [Fact]
    public void KindsBeforeSetUpDoNothingWhenInteracted()
    {
        using var props = new PropFixture();
        var door = props.Spawn<DoorItem>(PropFixture.Entry<DoorItem>(), configure: false);
        // With a detonation time of zero, a countdown started by mistake would end well within the
        // second that the loop runs below.
        var explosive = props.Spawn<ExplosiveItem>(PropFixture.Entry<ExplosiveItem>(detonate: 0f), configure: false);

        door.InteractItem();
        explosive.InteractItem();
        props.Loop.RunSeconds(1f);

        Assert.Equal(Quaternion.Identity, door.itemSpriteRenderer!.Transform.LocalRotation);
        Assert.False(explosive.IsDestroyed);
        Assert.Equal(0, props.Scene.Tweens.RunningCount);

        var entry = PropFixture.Entry<DoorItem>();
        // The same door is now configured and touched again, which shows that the ignored call
        // left nothing behind that blocks a later swing. The 1.1 seconds have to cover the whole
        // swing, since the final angle is compared to one decimal place.
        door.SceneObject.GetComponent<ISpawnable>()!.Configure(entry);
        door.InteractItem();
        props.Loop.RunSeconds(1.1f);
        Assert.Equal(entry.DoorItemSettings.EndRotation.Y, door.itemSpriteRenderer.Transform.LocalEulerAngles.Y, 1);
    }

    [Fact]
    public void ADragFreezesAndStraightensAndItsEndLeavesNoConstraintsEvenFromAFrozenTemplate()
    {
        using var props = new PropFixture();
        // Starting from FreezeRotation matters: None after the drag then shows that ending it
        // clears the constraints, not that it restores the ones the body had before.
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(constraints: RigidbodyConstraints2D.FreezeRotation));
        var body = prop.GetComponent<Rigidbody2D>()!;
        // The tilt gives the drag something to straighten; from an upright start the zero rotation
        // expected below would prove nothing.
        prop.Transform.Rotation = EulerAngles.FromZ(40f);
        props.Loop.RunFrames(1);
        IDraggable draggable = prop;

        draggable.OnDrag(true);
        draggable.ChangePosition(new Vector3(3f, -2f, 0f));
        props.Loop.RunFrames(2);

        Assert.True(body.IsKinematic);
        Assert.Equal(RigidbodyConstraints2D.FreezeAll, body.Constraints);
        Assert.Equal(0f, body.Rotation, 3);
        Assert.Equal(new Vector2(3f, -2f), body.Position);

        draggable.OnDragEnd(false);

        Assert.False(body.IsKinematic);
        Assert.Equal(RigidbodyConstraints2D.None, body.Constraints);
    }

    /// <summary>
    /// Each row holds the hits, the final health and whether the prop dies, from a starting health
    /// of 10. Hits of 6 and 4 end at exactly 0, which already kills. Negative damage heals past the
    /// start: -5 gives 15, and a following 14 leaves 1, so the prop lives.
    /// </summary>
    public static TheoryData<float[], float, bool> Hits => new()
    {
        { [4f], 6f, false },
        { [10f], 0f, true },
        { [15f], -5f, true },
        { [6f, 4f], 0f, true },
        { [-5f], 15f, false },
        { [-5f, 14f], 1f, false },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void DamageLowersHealthWithoutBoundsAndKillsAtZeroOrBelow(float[] hits, float health, bool dies)
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 10f));
        var deaths = 0;
        prop.OnDeath.Subscribe(prop, () => deaths++);

        foreach (var damage in hits)
            prop.ApplyDamage(damage, null);

        // No frame has run since the hits, so a killed prop can still be asked for its health and
        // death flag.
        Assert.Equal(health, prop.GetHealth());
        Assert.Equal(dies, prop.IsDead);
        Assert.Equal(dies ? 1 : 0, deaths);
    }

    [Fact]
    public void HitsAfterAKillInTheSameFrameStillLandButTheDeathHappensOnce()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 10f, preload: 1));
        var damages = new List<float>();
        var deaths = 0;
        var destroyEvents = 0;
        prop.OnDamage.Subscribe(prop, (d, _) => damages.Add(d));
        prop.OnDeath.Subscribe(prop, () => deaths++);
        prop.OnDestroyEvent.Subscribe(() => destroyEvents++);
        props.Loop.RunFrames(1);

        // Health goes from 10 to -2, then -5, then -6. The first hit kills, yet the later two
        // still lower health and raise the damage event, while neither they nor the explicit Death
        // call cause a second death.
        prop.ApplyDamage(12f, null);
        prop.ApplyDamage(3f, null);
        prop.ApplyDamage(1f, null);
        prop.Death();

        Assert.Equal([12f, 3f, 1f], damages);
        Assert.Equal(-6f, prop.GetHealth());
        Assert.Equal(1, deaths);
        Assert.Single(props.EffectsNamed(PropFixture.DeathEffect));
        // One effect was preloaded but three hits landed in the same frame, so the pool had to
        // create two more.
        Assert.Equal(3, props.EffectsNamed(PropFixture.HitEffect).Count(e => e.SceneObject.ActiveSelf));
        Assert.False(prop.SceneObject.IsDestroyed);

        props.Loop.RunFrames(1);

        Assert.True(prop.SceneObject.IsDestroyed);
        Assert.Equal(1, destroyEvents);
        var death = Assert.Single(props.EffectsNamed(PropFixture.DeathEffect));
        Assert.True(death.IsPlaying);
        // Without a parent, the effect is not removed together with the prop and can play on after
        // it.
        Assert.Null(death.SceneObject.Parent);
    }

    [Fact]
    public void ADeathEffectAppearsWhereThePropDiesUnturned()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(), new Vector2(3f, 4f));
        prop.Transform.Rotation = EulerAngles.FromZ(30f);

        // Death places its effect during the call, so no frame is needed before looking for it.
        // The 30 degree turn set above shows that the effect copies the prop's position but not
        // its rotation.
        prop.Death();

        var death = Assert.Single(props.EffectsNamed(PropFixture.DeathEffect)).Transform;
        Assert.Equal(new Vector3(3f, 4f, 0f), death.Position);
        Assert.Equal(Quaternion.Identity, death.Rotation);
    }

    // mended: an entry without hit or death effects skips them
    [Fact]
    public void APropWithoutEffectsStillTakesDamageAndDies()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(withEffects: false));

        // The 20 damage has to reach the default health of the fixture's entry, or the prop would
        // survive. The empty log below shows that absent effects are passed over without a
        // message.
        prop.ApplyDamage(20f, null);
        props.Loop.RunFrames(1);

        Assert.True(prop.SceneObject.IsDestroyed);
        Assert.Empty(props.Scene.Log.Lines);
    }

    /// <summary>
    /// Each row holds damage, amount added and resulting health, starting from 10. In the third row
    /// 10 - 4 + 20 would be 26 and is cut to 10. In the last, damage of -5 lifts health to 15, and
    /// adding 2 brings it down to 10, so the limit also applies to health already above it.
    /// </summary>
    public static TheoryData<float, float, float> HealthAdds => new()
    {
        { 4f, 3f, 9f },
        { 4f, 4f, 10f },
        { 4f, 20f, 10f },
        { -5f, 2f, 10f },
    };

    [Theory]
    [MemberData(nameof(HealthAdds))]
    public void AddHealthStopsAtTheStartingHealth(float damage, float amount, float health)
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 10f));
        prop.ApplyDamage(damage, null);

        prop.AddHealth(amount);

        Assert.Equal(health, prop.GetHealth());
        prop.RestoreHealth();
        Assert.Equal(10f, prop.GetHealth());
    }

    [Fact]
    public void HitEffectsComeFromThePoolShowAtThePropAndGoBackAfterOneCycle()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 100f, preload: 2), new Vector2(-2f, 1f));
        props.Loop.RunFrames(1);

        // Three hits meet a pool of two, so the third effect has to be created on demand.
        for (var i = 0; i < 3; i++)
            prop.ApplyDamage(1f, null);

        var effects = props.EffectsNamed(PropFixture.HitEffect);
        Assert.Equal(3, effects.Count);
        Assert.All(effects, e => Assert.True(e.SceneObject.ActiveSelf && e.IsPlaying));
        Assert.All(effects, e => Assert.Equal(new Vector3(-2f, 1f, 0f), e.Transform.Position));

        // The extra 0.05 seconds carries the loop past the end of one effect cycle, after which
        // the effects must be inactive again.
        props.Loop.RunSeconds(PropFixture.HitEffectSeconds + 0.05f);
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));

        // Two further hits leave the total at three, which shows that returned effects are used
        // again, including the grown pool's stock.
        prop.ApplyDamage(1f, null);
        prop.ApplyDamage(1f, null);
        Assert.Equal(3, props.EffectsNamed(PropFixture.HitEffect).Count);
    }

    [Fact]
    public void HitEffectsOutliveThePropAndReturnToThePoolInactive()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>(health: 3f, preload: 1));
        props.Loop.RunFrames(1);

        // Health drops from 3 to 2 and then to -3, so the second hit kills while both hit effects
        // are still playing.
        prop.ApplyDamage(1f, null);
        prop.ApplyDamage(5f, null);
        props.Loop.RunFrames(1);
        Assert.True(prop.SceneObject.IsDestroyed);
        var effects = props.EffectsNamed(PropFixture.HitEffect);
        Assert.Equal(2, effects.Count);
        Assert.All(effects, e => Assert.True(e.SceneObject.ActiveSelf));

        props.Loop.RunSeconds(PropFixture.HitEffectSeconds + 0.05f);

        // Comparing with the list taken earlier shows that the same instances are still there: the
        // prop's removal neither destroyed them nor kept them from being switched off.
        Assert.Equal(effects, props.EffectsNamed(PropFixture.HitEffect));
        Assert.All(effects, e => Assert.False(e.SceneObject.ActiveSelf));
    }

    [Fact]
    public void EveryInteractionPlaysTheClipAndAMissingClipOrSourcePlaysNothing()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>());
        // This entry is built by hand with just a type and a template, so it has no interaction
        // clip, while the template itself is a normal one.
        var silent = props.Spawn(new SpawnItemData
        {
            CurrentSpawnObjectType = SpawnObjectType.Item,
            ObjectToSpawn = PropFixture.Entry<ItemBehaviour>().ObjectToSpawn,
        });
        var sourceless = props.Spawn(PropFixture.Entry<ItemBehaviour>());
        // The source is destroyed before the frame below runs, so its removal is complete by the
        // time the prop is touched.
        sourceless.GetComponent<Engine.Audio.AudioSource>()!.Destroy();
        props.Loop.RunFrames(1);

        prop.InteractItem();
        prop.InteractItem();
        silent.InteractItem();
        sourceless.InteractItem();

        Assert.Equal(2, props.Audio.CountPlays(PropFixture.InteractClip));
        // The total equals the count for the one clip, so the silent and the sourceless prop added
        // no play of any kind.
        Assert.Equal(2, props.Audio.Plays.Count);
    }

    [Fact]
    public void ThePropRaisesItsDestroyEventOnceWhenDeleted()
    {
        using var props = new PropFixture();
        var prop = props.Spawn(PropFixture.Entry<ItemBehaviour>());
        var raised = 0;
        prop.OnDestroyEvent.Subscribe(() => raised++);

        prop.SceneObject.Destroy();
        prop.SceneObject.Destroy();
        props.Loop.RunFrames(2);

        Assert.Equal(1, raised);
        // Deleting the object directly does not pass through the prop's death, so no death effect
        // may appear.
        Assert.Empty(props.EffectsNamed(PropFixture.DeathEffect));
    }
}
