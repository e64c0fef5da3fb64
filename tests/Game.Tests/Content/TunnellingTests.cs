using System.Numerics;
using Content.Bodies;
using Content.Weapons;
using Engine;
using Engine.Physics;
using Game.Tests.Ragdolls;
using global::Content;

namespace Game.Tests.Content;

/// <summary>
/// Nothing thrown passes through the ground, a wall or a one-tile block wall, and no projectile steps over a tile.
/// Each throw starts at four distances a quarter of a step's travel apart, so a body that skips a thin wall at one
/// distance cannot slip by at another. The crate, block and bullet are small fixtures built as their content will be.
/// </summary>
public class TunnellingTests
{
    // the library moves a body at most 2 m per 1/60 s step, so no throw is faster than this
    private const float ThrowSpeed = 120f;
    private const float WallX = 12f;
    private const float GroundHalfThickness = 0.5f;

    public enum Target
    {
        Ground,
        Wall,
        BlockWall,
    }

    public static TheoryData<Target, string> RagdollThrows
    {
        get
        {
            var throws = new TheoryData<Target, string>();
            foreach (var target in Enum.GetValues<Target>())
            {
                // the whole body flung, and one part thrown by the grabber: the trunk, the head, the lightest limb
                foreach (var part in new[] { "", "Chest", "Head", "FootFront" })
                    throws.Add(target, part);
            }

            return throws;
        }
    }

    [Theory]
    [MemberData(nameof(RagdollThrows))]
    public void A_ragdoll_thrown_at_full_speed_stays_on_its_side(Target target, string thrownPart)
    {
        for (var phase = 0; phase < 4; phase++)
        {
            using var arena = new ArenaFixture();
            AddTarget(arena.Scene, target);
            var (start, velocity) = Throw(target, phase);
            var ragdoll = arena.Spawn(ArenaFixture.Worker, 0f);
            ragdoll.Root.Transform.Position = start.ToVector3();
            var bodies = ragdoll.Root.GetComponentsInHierarchy<Rigidbody2D>();
            arena.Loop.RunFrame(1f / 120f);
            foreach (var body in bodies.Where(b => thrownPart == "" || b.Name == thrownPart))
                body.Velocity = velocity;

            AssertStaysOnItsSide(arena.Loop, target, bodies, $"{target}, {(thrownPart == "" ? "whole body" : thrownPart)}, phase {phase}");
        }
    }

    [Theory]
    [InlineData(Target.Ground)]
    [InlineData(Target.Wall)]
    [InlineData(Target.BlockWall)]
    public void A_crate_thrown_at_full_speed_stays_on_its_side(Target target)
    {
        for (var phase = 0; phase < 4; phase++)
        {
            using var arena = new ArenaFixture();
            AddTarget(arena.Scene, target);
            var (start, velocity) = Throw(target, phase);
            var crate = Crate(arena.Scene, start + new Vector2(0f, 0.3f));
            arena.Loop.RunFrame(1f / 120f);
            crate.Velocity = velocity;

            AssertStaysOnItsSide(arena.Loop, target, [crate], $"{target}, phase {phase}");
        }
    }

    [Fact]
    public void A_projectile_at_the_speed_limit_meets_a_one_tile_wall_wherever_it_starts()
    {
        for (var phase = 0; phase < 10; phase++)
        {
            using var arena = new ArenaFixture();
            Block(arena.Scene, new Vector2(WallX, 3.5f));
            var bullet = arena.Scene.CreateObject("Bullet");
            bullet.Transform.Position = new Vector3(WallX - 5f - phase * 0.1f, 3.5f, 0f);
            bullet.AddComponent<Rigidbody2D>().GravityScale = 0f;
            ContinuousCollisionPolicy.Apply(bullet.GetComponent<Rigidbody2D>()!, BodyKind.Projectile);
            var box = bullet.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(0.2f, 0.05f);
            box.IsTrigger = true;
            var flight = bullet.AddComponent<StraightFlight>();
            flight.Speed = ContinuousCollisionPolicy.MaxProjectileSpeed;

            arena.Loop.RunSeconds(0.5f);

            Assert.True(flight.Hits > 0, $"the bullet flew through the tile from {5f + phase * 0.1f:F1} m");
        }
    }

    [Fact]
    public void Every_gun_of_the_catalogue_fires_within_the_projectile_speed_limit()
    {
        var guns = WeaponEntries.All(new ContentLibrary())
            .Select(entry => (entry.Name, Settings: entry.SpawnWeaponData!.WeaponSettings))
            .Where(gun => gun.Settings.ProjectileSpeed > 0f)
            .ToList();

        Assert.NotEmpty(guns);
        Assert.All(guns, gun => Assert.InRange(gun.Settings.ProjectileSpeed, 0f, ContinuousCollisionPolicy.MaxProjectileSpeed));
    }

    private static (Vector2 Start, Vector2 Velocity) Throw(Target target, int phase)
    {
        var gap = 4f + phase * 0.5f;
        return target == Target.Ground
            ? (new Vector2(0f, gap), new Vector2(0f, -ThrowSpeed))
            : (new Vector2(WallX - 0.5f - gap, 3f), new Vector2(ThrowSpeed, 0f));
    }

    private static void AssertStaysOnItsSide(FrameLoop loop, Target target, List<Rigidbody2D> bodies, string label)
    {
        for (var frame = 0; frame < 120; frame++)
        {
            loop.RunFrame(1f / 120f);
            foreach (var body in bodies.Where(b => b.Exists()))
            {
                var position = body.Transform.Position;
                var through = target == Target.Ground ? position.Y < -GroundHalfThickness : position.X > WallX;
                Assert.False(through, $"{label}: {body.Name} passed through to ({position.X:F2}, {position.Y:F2}) at frame {frame}");
            }
        }
    }

    private static void AddTarget(Scene scene, Target target)
    {
        if (target == Target.Wall)
        {
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(WallX, 10f, 0f);
            wall.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 20f);
        }
        else if (target == Target.BlockWall)
        {
            for (var y = 0; y < 12; y++)
                Block(scene, new Vector2(WallX, y + 0.5f));
        }
    }

    // a placed block: a one-tile static body on an integer point
    private static void Block(Scene scene, Vector2 centre)
    {
        var block = scene.CreateObject("Block");
        block.Transform.Position = centre.ToVector3();
        var body = block.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Static;
        ContinuousCollisionPolicy.Apply(body, BodyKind.Block);
        block.AddComponent<BoxCollider2D>().Size = Vector2.One;
    }

    // a wooden crate prop: 0.6 m, 20 kg
    private static Rigidbody2D Crate(Scene scene, Vector2 centre)
    {
        var crate = scene.CreateObject("Crate");
        crate.Transform.Position = centre.ToVector3();
        var body = crate.AddComponent<Rigidbody2D>();
        ContinuousCollisionPolicy.Apply(body, BodyKind.Prop);
        var box = crate.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.6f, 0.6f);
        box.Density = 20f / 0.36f;
        box.Friction = 0.6f;
        return body;
    }

    /// <summary>Flies along +X at a set speed imposed every step, as a fired projectile does, and counts what it enters.</summary>
    private sealed class StraightFlight : Component, IPhysicsStepHandler, ITriggerEnterHandler
    {
        public float Speed { get; set; }

        public int Hits { get; private set; }

        public void OnPhysicsStep() => GetComponent<Rigidbody2D>()!.Velocity = new Vector2(Speed, 0f);

        public void OnTriggerEnter(Collider2D other) => Hits++;
    }
}
