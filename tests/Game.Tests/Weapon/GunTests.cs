/*
 * Exercises guns and projectiles by stepping an arena's frames and reading what they leave behind:
 * pistol sounds stand for shots, root objects found by name show the pools, and DamageDummy
 * records show damage. Gun tests spawn a weapon and call OnAttack or put it in a ragdoll's hand.
 * Projectile tests instantiate a template and call SetupProjectile themselves before stepping.
 * Each test has its own arena, so counts start from nothing.
 */
using System.Numerics;
using Content.Ragdolls;
using Content.Weapons;
using Engine;
using Engine.Physics;
using Weapon;
using Weapon.Projectile;

namespace Game.Tests.Weapons;

/// <summary>Guns: the shoot delay, who fires, the projectile pool, the projectiles' flight and hits, and rockets.</summary>
public sealed class GunTests : IDisposable
{
    private const float Frame = 1f / 120f;
    private readonly WeaponArena _arena = new();

    public void Dispose() => _arena.Dispose();

    /// <summary>
    /// Counts over the arena's whole life, so a test that wants one frame's shots compares the
    /// number before and after it.
    /// </summary>
    private int Shots => _arena.Audio.Plays.Count(p => p.Clip == WeaponArena.Library.Sounds.PistolShot);

    /// <summary>
    /// Keeps inactive objects, so projectiles resting in a pool are found too; callers that want
    /// those in use filter on ActiveSelf.
    /// </summary>
    private List<SceneObject> Roots(string name) => _arena.Scene.RootObjects.Where(o => o.Name == name && !o.IsDestroyed).ToList();

    private ShootableWeapon LooseGun(Vector2 at, float shootDelay = 0.2f, int preload = 2, float speed = 20f, ObjectTemplate? projectile = null) =>
        _arena.SpawnWeapon<ShootableWeapon>(TestWeapons.Gun(TestWeapons.Settings(shootDelay: shootDelay, preload: preload, speed: speed, projectile: projectile)), at);

    private static SceneObject Wall(Engine.Scene scene, float x, float y)
    {
        var wall = scene.CreateObject("Wall");
        wall.Transform.Position = new Vector3(x, y, 0f);
        wall.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 3f);
        return wall;
    }

    [Theory]
    [InlineData(true, false, 4)]
    [InlineData(true, true, 4)]
    [InlineData(false, false, 0)]
    public void A_held_gun_with_a_target_fires_first_a_shoot_delay_after_its_creation_then_once_per_delay(bool hasTarget, bool shootButtonHeld, int shots)
    {
        var holder = _arena.SpawnRagdoll(0f);
        var target = _arena.SpawnRagdoll(-8f);
        if (hasTarget)
            holder.Attack.SetAttackObjectToMovement(target.Parts[0]);
        var gun = _arena.SpawnWeapon<ShootableWeapon>(TestWeapons.Gun(TestWeapons.Settings(shootDelay: 0.25f)), new Vector2(3f, 5f));
        var created = _arena.Scene.Time.Elapsed;
        _arena.GiveTo(WeaponArena.Hand(holder), gun);

        var shotTimes = new List<double>();
        // With a delay of 0.25 s, shots are due at about 0.25, 0.5, 0.75 and 1.0 s. The loop ends
        // near 1.1 s, well before a fifth at 1.25 s.
        while (_arena.Scene.Time.Elapsed - created < 1.1)
        {
            var before = Shots;
            // Asking in every frame must still give four shots, so the request and the holder's
            // own firing have to share one delay.
            if (shootButtonHeld)
                gun.OnAttack();
            _arena.Loop.RunFrame(Frame);
            if (Shots > before)
                shotTimes.Add(_arena.Scene.Time.Elapsed - created);
        }

        Assert.Equal(shots, shotTimes.Count);
        // Allows 1 ms early and two frames late: the second shot may fall between 0.499 and about
        // 0.517 s.
        for (var i = 0; i < shotTimes.Count; i++)
            Assert.InRange(shotTimes[i], 0.25 * (i + 1) - 0.001, 0.25 * (i + 1) + 2 * Frame);
    }

    [Fact]
    public void A_loose_gun_fires_only_when_asked_and_at_most_once_per_delay()
    {
        var gun = LooseGun(new Vector2(0f, 5f));
        // A second is five times the delay, so the silence comes from nobody asking and not from a
        // gun that is still waiting.
        _arena.Loop.RunSeconds(1f);
        Assert.Equal(0, Shots);

        gun.OnAttack();
        gun.OnAttack();
        _arena.Loop.RunFrame(Frame);
        gun.OnAttack();

        Assert.Equal(1, Shots);
    }

    // sized when made, so a first shot does not build its shape again mid-fight
    [Fact]
    public void A_preloaded_projectile_has_the_guns_collider_size_before_its_first_shot()
    {
        LooseGun(new Vector2(0f, 5f), preload: 1);

        var collider = Assert.Single(Roots("Bullet")).GetComponent<BoxCollider2D>()!;
        Assert.Equal(TestWeapons.Settings().ProjectileColliderSize, collider.Size);
    }

    [Fact]
    public void One_pooled_projectile_fired_five_times_comes_back_once_per_hit_and_shows_one_hit_effect_each_time()
    {
        var gun = LooseGun(new Vector2(0f, 5f), shootDelay: 0.5f, preload: 1);
        Wall(_arena.Scene, 3f, 5f);
        var collides = 0;

        for (var shot = 0; shot < 5; shot++)
        {
            // Longer than the 0.5 s delay, so the next request is sure to find the gun ready.
            _arena.Loop.RunSeconds(0.6f);
            gun.OnAttack();
            // Exactly one bullet may exist in each round, which shows that the gun reuses it. That
            // is also why the subscription made in the first round counts all five hits.
            var bullet = Assert.Single(Roots("Bullet")).GetComponent<WeaponProjectile>()!;
            if (shot == 0)
                bullet.OnCollide.Subscribe(bullet, _ => collides++);
            // Steps until this shot's hit is counted, but for 60 frames at most, so a bullet that
            // misses fails the test instead of hanging it.
            for (var i = 0; i < 60 && collides == shot; i++)
                _arena.Loop.RunFrame(Frame);

            Assert.Equal(shot + 1, collides);
            Assert.False(bullet.SceneObject.ActiveSelf);
            var effect = Assert.Single(Roots("Hit Effect"), e => e.ActiveSelf);
            // The wall's near face is at 3 - 0.25 = 2.75, so this range places the effect at the
            // point of impact.
            Assert.InRange(effect.Transform.Position.X, 2.6f, 3.2f);
        }

        Assert.Single(Roots("Hit Effect"));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    [InlineData(2f)]
    public void Projectiles_fly_along_the_muzzles_right_axis_times_the_guns_local_x_scale(float xScale)
    {
        var gun = LooseGun(new Vector2(0f, 5f), preload: 1, speed: 20f);
        // A quarter turn points the right axis up +Y, so a speed of 20 should give (0, 20), (0,
        // -20) and (0, 40) for the scales 1, -1 and 2.
        gun.Transform.Rotation = EulerAngles.FromZ(90f);
        gun.Transform.LocalScale = new Vector3(xScale, 1f, 1f);
        _arena.Loop.RunSeconds(0.3f);

        gun.OnAttack();
        _arena.Loop.RunFrames(3);

        var velocity = Assert.Single(Roots("Bullet")).GetComponent<Rigidbody2D>()!.Velocity;
        Assert.True(velocity.ApproximatelyEquals(new Vector2(0f, 20f * xScale)) || (velocity - new Vector2(0f, 20f * xScale)).Length() < 1e-3f, $"velocity {velocity}");
    }

    // mended: a projectile touching two colliders in one step was handled twice (and returned to its pool twice)
    [Fact]
    public void A_fired_projectile_handles_only_its_first_contact_until_it_is_fired_again()
    {
        var bullet = _arena.Scene.Instantiate<WeaponProjectile>(ProjectileTemplates.Bullet, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        var collides = 0;
        bullet.OnCollide.Subscribe(bullet, _ => collides++);
        // The two boxes span x from -0.25 to 0.05 and from -0.05 to 0.25. Both lie within the
        // projectile's 0.6 width, so it touches them together.
        var first = DamageDummy.Create(_arena.Scene, new Vector2(-0.1f, 5f));
        var second = DamageDummy.Create(_arena.Scene, new Vector2(0.1f, 5f));

        bullet.SetupProjectile(0f, 5f, new Vector2(0.6f, 0.2f), 1f);
        _arena.Loop.RunFrames(4);
        Assert.Equal(1, collides);
        // The sum is tested because either dummy may be met first; 10 would mean that both were
        // hurt.
        Assert.Equal(5f, first.Total + second.Total);

        // Setting the projectile up again lets it handle one more contact. The third dummy is new
        // to it and takes the 7, while the count rises by just one.
        bullet.SetupProjectile(0f, 7f, new Vector2(0.6f, 0.2f), 1f);
        var third = DamageDummy.Create(_arena.Scene, new Vector2(0f, 5.1f));
        _arena.Loop.RunFrames(4);

        Assert.Equal(2, collides);
        Assert.Equal(7f, third.Total);
    }

    [Theory]
    [InlineData(1f, 0f, 20f)]
    [InlineData(1f, 1f, 20f)]
    [InlineData(1f, 2f, 10f)]
    [InlineData(1f, 4f, 5f)]
    [InlineData(0.5f, 0.75f, 20f)] // mended: full / distance came out above full between fullDamageRadius and 1
    [InlineData(-1f, 0f, 20f)] // mended: no division by zero
    public void Rocket_area_damage_is_full_up_to_the_full_radius_then_falls_with_distance_never_above_full(float fullRadius, float distance, float expected)
    {
        var rocket = _arena.Scene.Instantiate<RocketProjectile>(ProjectileTemplates.Rocket, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rocket.fullDamageRadius = fullRadius;
        rocket.SetupProjectile(0f, 20f, new Vector2(0.3f, 0.1f), 1f);

        // Beyond the full radius the expected values are 20 / distance: 10 at 2 and 5 at 4. At
        // 0.75 that quotient would be about 26.7, so 20 is expected there instead.
        Assert.Equal(expected, rocket.CalculateDamage(distance), 4);
    }

    [Fact]
    public void A_rocket_striking_a_wall_deals_no_damage_at_all()
    {
        var launcher = LooseGun(new Vector2(0f, 5f), projectile: ProjectileTemplates.Rocket);
        Wall(_arena.Scene, 2f, 5f);
        // Its box begins at y = 6.05, clear of the flight path at y = 5, and it stands about 1.25
        // units from the wall's face, so only area damage could hurt it.
        var nearWall = DamageDummy.Create(_arena.Scene, new Vector2(1.4f, 6.2f));
        _arena.Loop.RunSeconds(0.3f);

        launcher.OnAttack();
        _arena.Loop.RunSeconds(0.5f);

        // One shot heard and no rocket left active show that a rocket was fired and spent; without
        // that, an empty hit list would prove nothing.
        Assert.Equal(1, _arena.Audio.Plays.Count(p => p.Clip == WeaponArena.Library.Sounds.PistolShot));
        Assert.All(Roots("Rocket"), r => Assert.False(r.ActiveSelf));
        Assert.Empty(nearWall.Hits);
    }

    [Fact]
    public void A_rocket_striking_a_damageable_hits_it_then_every_damageable_collider_on_its_layer_within_the_radius_by_distance()
    {
        var rocket = _arena.Scene.Instantiate<RocketProjectile>(ProjectileTemplates.Rocket, new Vector3(0f, 5f, 0f), Quaternion.Identity);
        rocket.damageRadius = 4.5f;
        var struck = Vector2.Zero;
        // Kept at the moment of impact, since the expected damage is worked out from the distance
        // to this point.
        rocket.OnCollide.Subscribe(rocket, r => struck = r.Transform.Position.XY());
        var target = DamageDummy.Create(_arena.Scene, new Vector2(1f, 5f));
        var around = new[] { 1f, 2f, 4f }.Select(d => DamageDummy.Create(_arena.Scene, new Vector2(0.8f, 5f + d))).ToList();
        // One unit below the impact and so well inside the radius: only its layer can spare it.
        // The next dummy has the right layer but stands about 6 units away, beyond 4.5.
        var offLayer = DamageDummy.Create(_arena.Scene, new Vector2(0.8f, 4f), layer: 0);
        var beyond = DamageDummy.Create(_arena.Scene, new Vector2(0.8f, -1f));

        rocket.SetupProjectile(6f, 20f, new Vector2(0.3f, 0.1f), 1f);
        _arena.Loop.RunSeconds(0.5f);

        Assert.NotEqual(Vector2.Zero, struck);
        float Expected(DamageDummy d) => rocket.CalculateDamage(Vector2.Distance(struck, d.Box.Bounds.Center));
        // The struck target is hurt twice, first by the direct hit and then by the blast, as its
        // own collider lies within the radius too.
        Assert.Equal(2, target.Hits.Count);
        Assert.Equal(20f, target.Hits[0].Damage);
        Assert.Equal(20f, target.Hits[1].Damage, 3);
        foreach (var dummy in around)
            Assert.Equal(Expected(dummy), Assert.Single(dummy.Hits).Damage, 3);
        // Guards against a blast that does not weaken, which would also agree with
        // CalculateDamage. At about 2 and 4 units, 20 / distance gives 10 and 5, just under these
        // limits.
        Assert.True(around[1].Total < 12f && around[2].Total < 6f);
        Assert.Empty(offLayer.Hits);
        Assert.Empty(beyond.Hits);
        Assert.All(around.Append(target), d => Assert.All(d.Hits, h => Assert.Null(h.Attacker)));
    }

    [Fact]
    public void A_gun_deleted_while_its_projectiles_fly_takes_them_and_its_hit_effects_with_it()
    {
        var gun = LooseGun(new Vector2(0f, 5f), shootDelay: 0.1f, preload: 1);
        for (var i = 0; i < 3; i++)
        {
            _arena.Loop.RunSeconds(0.1f);
            gun.OnAttack();
        }

        _arena.Loop.RunFrame(Frame);
        // Only one bullet was preloaded, so three in flight at once mean the pool has grown; the
        // added ones must go with the gun as well.
        Assert.Equal(3, Roots("Bullet").Count(b => b.ActiveSelf));

        gun.UnEquip();
        _arena.Loop.RunFrame(Frame);

        Assert.Empty(Roots("Bullet"));
        Assert.Empty(Roots("Hit Effect"));
    }
}
