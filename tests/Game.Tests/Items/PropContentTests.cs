/*
 * Runs the catalogue's prop entries through loading, physics, explosions, pooled effects and
 * sounds. ArenaFixture supplies the scene, the loop and the ragdolls, and PropFixture.SpawnIn puts
 * props into that scene. Tests that need other explosion settings build a changed entry with
 * WithExplosion, leaving the shared entries alone. Where damage or deaths matter, the listeners
 * are attached before the scene settles, so anything that happens while settling is counted too.
 */
using System.Numerics;
using Content;
using Content.Bodies;
using Content.Props;
using Data;
using Data.ItemData;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Game.Tests.Ragdolls;
using Items.BaseBehaviour;
using Items.ItemTypes.Explosive;
using Ragdoll.Health;
using Tweens;

namespace Game.Tests.Items;

/// <summary>The catalogue's real props, on the ground under real gravity next to the real ragdolls.</summary>
public class PropContentTests
{
    /// <summary>
    /// One set of entries serves every test in the class, so a test must not change them in place.
    /// </summary>
    private static readonly PropEntries _props = new(new ContentLibrary());

    private static ItemBehaviour Spawn(ArenaFixture arena, SpawnItemData entry, Vector2 at) => PropFixture.SpawnIn<ItemBehaviour>(arena.Scene, entry, at);

    /// <summary>
    /// Properties are copied one by one, so a property added to SpawnItemData has to be added here
    /// as well, or variants will silently lose it.
    /// </summary>
    private static SpawnItemData WithExplosion(SpawnItemData entry, ExplodeItemSettings explosion) => new()
    {
        Name = entry.Name,
        CurrentSpawnObjectType = entry.CurrentSpawnObjectType,
        ItemSpriteSettings = entry.ItemSpriteSettings,
        DragForce = entry.DragForce,
        ItemSettings = entry.ItemSettings,
        HealthSettings = entry.HealthSettings,
        ExplodeItemSettings = explosion,
        ObjectToSpawn = entry.ObjectToSpawn,
    };

    [Fact]
    public void EveryPropEntryPassesTheCatalogueCheck()
    {
        using var arena = new ArenaFixture();

        var loaded = CatalogueLoader.Load(arena.Scene, _props.Entries);

        Assert.Equal(_props.Entries, loaded);
        Assert.Empty(arena.Scene.Log.Lines);
        // The count is fixed by hand and has to change whenever a prop is added to or removed from
        // the catalogue.
        Assert.Equal(7, PropEntries.All(new ContentLibrary()).Count);
    }

    // mended: the pulse needs a duration and a curve, so an explosive template without them is refused
    [Fact]
    public void AnExplosiveWithoutADurationOrCurveIsRefusedWhileAPlainPropIgnoresThePulse()
    {
        using var arena = new ArenaFixture();
        var empty = new TweenData();
        var explosive = WithExplosion(_props.ExplosiveBarrel, _props.ExplosiveBarrel.ExplodeItemSettings with { TweenData = empty });
        var unpulsed = WithExplosion(_props.ExplosiveBarrel, _props.ExplosiveBarrel.ExplodeItemSettings with { TweenData = null });
        // The crate carries the same empty tween as the first explosive and still loads, because
        // the check depends on the template holding an explosive prop, not on the settings being
        // present.
        var crate = WithExplosion(_props.Crate, _props.ExplosiveBarrel.ExplodeItemSettings with { TweenData = empty });

        var loaded = CatalogueLoader.Load(arena.Scene, [explosive, unpulsed, crate]);

        Assert.Equal([crate], loaded);
        Assert.Equal(2, arena.Scene.Log.Lines.Count);
        // Both refusals list both requirements in this order, whether the tween is empty or null.
        // The text is matched literally, so rewording the check's message breaks this test.
        Assert.All(arena.Scene.Log.Lines, line => Assert.Contains("ExplodeItemSettings.TweenData with a duration, ExplodeItemSettings.TweenData.AnimationCurve", line.Text));
    }

    [Fact]
    public void EveryPropSettlesUprightOnTheGroundWithItsColliderMatchingItsPicture()
    {
        using var arena = new ArenaFixture();
        // Props drop from 1.5 at intervals of 2.5 starting at -7, so that they settle apart; with
        // seven entries the last one stands at 6 * 2.5 - 7 = 8.
        var spawned = _props.Entries.Select((entry, i) => Spawn(arena, entry, new Vector2(i * 2.5f - 7f, 1.5f))).ToList();

        arena.Loop.RunSeconds(4f);

        foreach (var prop in spawned)
        {
            var body = prop.GetComponent<Rigidbody2D>()!;
            var box = prop.GetComponent<BoxCollider2D>()!;
            var picture = prop.itemSpriteRenderer!;
            // Sprite bounds are unscaled, so they are multiplied by the picture's scale to get the
            // size the collider must have.
            Assert.Equal(picture.Sprite!.Bounds.Size * new Vector2(picture.Transform.LocalScale.X, picture.Transform.LocalScale.Y), box.Size);
            Assert.True(MathF.Abs(body.Rotation) < 2f, $"{prop.Name} leans {body.Rotation:F1}");
            Assert.True(body.Velocity.Length() < 0.05f, $"{prop.Name} still moves at {body.Velocity}");
            // The ground lies at height zero, so an upright prop at rest has its centre half a
            // collider height above it.
            Assert.True(MathF.Abs(body.Position.Y - box.Size.Y * 0.5f) < 0.03f, $"{prop.Name} rests at {body.Position.Y:F3}");
            Assert.InRange(body.Mass, 15f, 150f);
            Assert.Equal(PropLayers.Prop, prop.SceneObject.Layer);
            Assert.Equal(ContinuousCollisionPolicy.For(BodyKind.Prop), body.ContinuousCollision);
        }
    }

    [Fact]
    public void AnExplosiveDamagesExactlyThePartCollidersOfTwoRagdollsInsideItsRadius()
    {
        using var arena = new ArenaFixture();
        // Damage is lowered so that the near ragdoll survives, as the last assertion confirms. Its
        // parts can then be compared with an overlap query made after the blast.
        var weak = WithExplosion(_props.ExplosiveBarrel, _props.ExplosiveBarrel.ExplodeItemSettings with { Damage = 0.5f });
        var explosive = PropFixture.SpawnIn<ExplosiveItem>(arena.Scene, weak, new Vector2(0f, 0.5f));
        // The near ragdoll has to lie wholly inside the damage radius, and the far one has to
        // straddle its edge so that only some of its parts are hit. Moving either one, or changing
        // the radius, can break the counts at the end.
        var near = arena.Spawn(ArenaFixture.Worker, -2f);
        var far = arena.Spawn(ArenaFixture.Boxer, 3.55f);
        var hits = new List<PartHealth>();
        foreach (var part in near.Parts.Concat(far.Parts))
            part.OnDamage.Subscribe(part, (_, _) => hits.Add(part));
        arena.Loop.RunSeconds(0.5f);

        explosive.InteractItem();
        // Stepping one frame at a time stops at the frame in which the explosive goes, before the
        // ragdolls can move far from where the blast met them. The limit of 1000 keeps a bomb that
        // never goes off from hanging the test.
        var frames = 0;
        while (!explosive.IsDestroyed && frames++ < 1000)
            arena.Loop.RunFrames(1);

        var found = new List<Collider2D>();
        var radius = weak.ExplodeItemSettings.DamageRadius;
        arena.Scene.Physics().OverlapCircleAll(explosive.Transform.Position.XY(), radius, found);
        var inside = near.Parts.Concat(far.Parts).Where(p => found.Contains(p.Collider!)).ToList();
        // Sorting by hash code removes the order in which parts were hit, while repeats stay in
        // the list, so a part damaged twice would still fail.
        Assert.Equal(inside.OrderBy(p => p.GetHashCode()), hits.OrderBy(p => p.GetHashCode()));
        Assert.Equal(near.Parts.Count, hits.Count(near.Parts.Contains));
        Assert.InRange(hits.Count(far.Parts.Contains), 1, far.Parts.Count - 1);
        Assert.False(near.Health.IsDead);
    }

    [Fact]
    public void TheCataloguesExplosiveDismembersTwoRagdollsNextToIt()
    {
        using var arena = new ArenaFixture();
        var explosive = PropFixture.SpawnIn<ExplosiveItem>(arena.Scene, _props.ExplosiveBarrel, new Vector2(0f, 0.5f));
        var left = arena.Spawn(ArenaFixture.Worker, -1.5f);
        var right = arena.Spawn(ArenaFixture.Boxer, 1.5f);
        var criticalDeaths = 0;
        left.Health.OnCriticalDeath.Subscribe(left.Health, () => criticalDeaths++);
        right.Health.OnCriticalDeath.Subscribe(right.Health, () => criticalDeaths++);
        arena.Loop.RunSeconds(0.5f);

        explosive.InteractItem();
        arena.Loop.RunSeconds(_props.ExplosiveBarrel.ExplodeItemSettings.TimeToDetonate + 0.1f);

        Assert.True(explosive.SceneObject.IsDestroyed);
        // The counter adds up both ragdolls, so it cannot show alone that each one died; the
        // separate joint checks below cover that.
        Assert.True(criticalDeaths >= 2);
        Assert.Empty(left.Root.GetComponentsInHierarchy<Joint2D>());
        Assert.Empty(right.Root.GetComponentsInHierarchy<Joint2D>());
        Assert.Contains(arena.Scene.RootObjects, o => o.Name == _props.Effects.Explosion.Name && !o.IsDestroyed);
        // The cast requires the arena's scene to use the recording audio output.
        Assert.Equal(1, ((RecordingAudioOutput)arena.Scene.Audio()).CountPlays(_props.Sounds.Explosion));
    }

    [Fact]
    public void ACratePlacedAtRestOnAStandingRagdollDoesNotHurtIt()
    {
        using var arena = new ArenaFixture();
        var ragdoll = arena.Spawn(ArenaFixture.Worker, 0f);
        var damage = 0f;
        foreach (var part in ragdoll.Parts)
            part.OnDamage.Subscribe(part, (d, _) => damage += d);
        arena.Loop.RunSeconds(1f);
        var head = ragdoll.Parts.Single(p => p.Name == "Head").Collider!;
        var crateHeight = _props.Crate.ItemSettings.ColliderSize.Y;

        // The crate's centre is put half its height plus 0.01 above the top of the head, so it
        // falls only a hair's breadth and lands with almost no speed.
        Spawn(arena, _props.Crate, new Vector2(head.Bounds.Center.X, head.Bounds.Max.Y + crateHeight * 0.5f + 0.01f));
        arena.Loop.RunSeconds(3f);

        // The sum started before the ragdoll settled, so standing for the first second must cost
        // no health either.
        Assert.Equal(0f, damage);
    }

    [Fact]
    public void ARagdollFlungAgainstACrateTakesImpactDamageOnThePartsThatHitFast()
    {
        using var arena = new ArenaFixture();
        var crate = Spawn(arena, _props.Crate, new Vector2(2f, 0.45f));
        var ragdoll = arena.Spawn(ArenaFixture.Worker, 0f);
        var hits = new List<(PartHealth Part, float Damage)>();
        foreach (var part in ragdoll.Parts)
            part.OnDamage.Subscribe(part, (d, _) => hits.Add((part, d)));
        arena.Loop.RunSeconds(1f);
        var health = ArenaFixture.Worker.HealthSettings;

        // Every body gets the same velocity, so the ragdoll flies towards the crate as a whole and
        // its joints are not pulled apart at the start.
        foreach (var body in ragdoll.Controller.RagdollRigidbodies)
            body.Velocity = new Vector2(14f, 0f);
        arena.Loop.RunSeconds(0.5f);

        Assert.NotEmpty(hits);
        // Impact damage grows with speed and begins at the minimum velocity, so the smallest hit
        // possible is that velocity times the damage percentage.
        Assert.All(hits, h => Assert.True(h.Damage >= health.MinCollisionVelocity * health.CollisionDamagePercent, $"{h.Part.Name} took {h.Damage}"));
        // The crate started at 2, so passing 2.05 shows that the ragdoll really pushed it.
        Assert.True(crate.GetComponent<Rigidbody2D>()!.Position.X > 2.05f, $"crate at {crate.GetComponent<Rigidbody2D>()!.Position} hits {string.Join(",", hits)}");
    }

    [Fact]
    public void HitEffectsGoBackToThePoolAndBreaksAndTheExplosionRemoveThemselves()
    {
        using var arena = new ArenaFixture();
        var entries = new[] { _props.Crate, _props.MetalBarrel, _props.Tyres };
        var spawned = entries.Select((entry, i) => Spawn(arena, entry, new Vector2(i * 2f - 10f, 0.5f))).ToList();
        var explosive = PropFixture.SpawnIn<ExplosiveItem>(arena.Scene, _props.ExplosiveBarrel, new Vector2(10f, 0.5f));
        arena.Loop.RunSeconds(0.5f);
        // Pooled effects at rest are inactive and therefore not counted, so zero means either
        // returned or destroyed. Counting goes by name, which requires the three entries to use
        // differently named effects; a shared name would give two where one is expected.
        int Live(Engine.ObjectTemplate template) => arena.Scene.RootObjects.Count(o => o.Name == template.Name && !o.IsDestroyed && o.ActiveSelf);

        foreach (var prop in spawned)
            prop.ApplyDamage(1f, null);
        Assert.All(entries, e => Assert.Equal(1, Live(e.HealthSettings.HitEffects[0])));
        arena.Loop.RunSeconds(1f);
        Assert.All(entries, e => Assert.Equal(0, Live(e.HealthSettings.HitEffects[0])));

        foreach (var prop in spawned)
            prop.ApplyDamage(1000f, null);
        arena.Loop.RunFrames(1);
        Assert.All(entries, e => Assert.Equal(1, Live(e.HealthSettings.DeathEffect!)));
        arena.Loop.RunSeconds(2.5f);
        Assert.All(entries, e => Assert.Equal(0, Live(e.HealthSettings.DeathEffect!)));

        explosive.InteractItem();
        // The margin of 0.05 seconds is short on purpose: the explosion must have started but not
        // yet removed itself.
        arena.Loop.RunSeconds(_props.ExplosiveBarrel.ExplodeItemSettings.TimeToDetonate + 0.05f);
        Assert.Equal(1, Live(_props.Effects.Explosion));
        arena.Loop.RunSeconds(3f);

        Assert.Equal(0, Live(_props.Effects.Explosion));
        Assert.Equal(0, Live(_props.ExplosiveBarrel.HealthSettings.DeathEffect!));
    }

    [Fact]
    public void EveryPropSoundIsShortLoudEnoughAndEndsInSilenceAndEachKindHasItsOwn()
    {
        var sounds = _props.Sounds;
        var clips = new[] { sounds.Knock, sounds.Creak, sounds.FuseBeep, sounds.FireCrackle, sounds.Explosion };

        Assert.All(clips, clip =>
        {
            Assert.InRange(clip.Length, 0.02f, 0.999f);
            // The peak may be 0.9 at most, with a small allowance for rounding, and must not fall
            // below 0.85.
            Assert.InRange(clip.Samples.Max(MathF.Abs), 0.85f, 0.9001f);
            Assert.True(MathF.Abs(clip.Samples[^1]) < 1e-3f, $"{clip.Name} ends with a click");
        });
        // The three clips checked below belong to the door, the explosive barrel and the furnace,
        // so all the other props together may add just one more.
        Assert.Equal(4, _props.Entries.Select(e => e.ItemSettings.InteractClip).Distinct().Count());
        Assert.Same(sounds.Creak, _props.Door.ItemSettings.InteractClip);
        Assert.Same(sounds.FuseBeep, _props.ExplosiveBarrel.ItemSettings.InteractClip);
        Assert.Same(sounds.FireCrackle, _props.Furnace.ItemSettings.InteractClip);
    }
}
