using System.Numerics;
using Data;
using Data.Blocks;
using Data.ItemData;
using Data.RagdollData;
using Data.Settings;
using Data.WeaponData;
using Engine;
using Engine.Tweening;
using Tweens;

namespace Game.Tests.Data;

public class SettingsRecordTests
{
    private static readonly ObjectTemplate _effect = new("Effect", _ => { });
    private static readonly TweenData _fade = new() { AnimationDuration = 1f, AnimationDelay = 0.5f, AnimationEase = Ease.OutQuad };

    private static readonly SpawnRagdollData _asset = new()
    {
        HealthSettings = new HealthSettings { StartHealth = 100f, CriticalDamagePercents = 0.6f, PreloadEffectCount = 4, HitEffects = [_effect], DeathEffect = _effect },
        MovementSettings = new MovementSettings { Speed = 2f, LegDelay = 0.3f, StoppingDistance = 1.5f, MaxBalanceVelocity = 40f },
        RagdollControllerSettings = new RagdollControllerSettings { RagdollActivateDelay = 2f, CriticalDamageForceDirection = new Vector2(3f, 4f), TweenData = _fade },
        ExplodeItemSettings = new ExplodeItemSettings { DamageRadius = 3f, Damage = 70f, TimeToDetonate = 2f, ExplodeEffect = _effect, TweenData = _fade },
        FurnaceItemSettings = new FurnaceItemSettings { FurnaceStartParticle = _effect },
        DoorItemSettings = new DoorItemSettings { EndRotation = new Vector2(0f, 80f), RotateDuration = 0.4f },
        SpawnWeaponData = new SpawnWeaponData { WeaponSettings = new WeaponSettings { ProjectileDamage = 12f, MuzzleOffset = new Vector2(0.4f, 0.1f), CollideEffect = _effect } },
    };

    public static TheoryData<string, Func<SpawnRagdollData, object>, Func<object, object?>> Records => new()
    {
        { "health", a => a.HealthSettings, r => ((HealthSettings)r).HitEffects },
        { "controller", a => a.RagdollControllerSettings, r => ((RagdollControllerSettings)r).TweenData },
        { "explode", a => a.ExplodeItemSettings, r => ((ExplodeItemSettings)r).TweenData },
        { "furnace", a => a.FurnaceItemSettings, r => ((FurnaceItemSettings)r).FurnaceStartParticle },
        { "weapon", a => a.SpawnWeaponData!.WeaponSettings, r => ((WeaponSettings)r).CollideEffect },
        { "movement", a => a.MovementSettings, _ => null },
        { "door", a => a.DoorItemSettings, _ => null },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void Every_read_hands_out_a_copy_with_the_same_numbers_and_the_same_references(string record, Func<SpawnRagdollData, object> read, Func<object, object?> reference)
    {
        var first = read(_asset);
        var second = read(_asset);

        Assert.True(first.Equals(second), record);
        Assert.Same(reference(first), reference(second));
    }

    [Fact]
    public void A_changed_copy_leaves_the_asset_alone_and_still_shares_its_tween_data()
    {
        var copy = _asset.RagdollControllerSettings with { RagdollActivateDelay = 9f };

        Assert.Equal(2f, _asset.RagdollControllerSettings.RagdollActivateDelay);
        Assert.Same(_fade, copy.TweenData);
        Assert.Equal(new Vector2(3f, 4f), copy.CriticalDamageForceDirection);
    }

    [Fact]
    public void Entries_linking_one_ragdoll_asset_share_its_settings_and_keep_their_own()
    {
        var blue = new SpawnItemData { Name = "Blue", SpawnRagdollData = _asset, DragForce = 3f, HealthSettings = new HealthSettings { StartHealth = 50f } };
        var red = new SpawnItemData { Name = "Red", SpawnRagdollData = _asset, DragForce = 5f, HealthSettings = new HealthSettings { StartHealth = 80f } };

        Assert.Equal(blue.SpawnRagdollData!.MovementSettings, red.SpawnRagdollData!.MovementSettings);
        Assert.Same(blue.SpawnRagdollData.RagdollControllerSettings.TweenData, red.SpawnRagdollData.RagdollControllerSettings.TweenData);
        Assert.NotEqual(blue.HealthSettings.StartHealth, red.HealthSettings.StartHealth);
        Assert.NotEqual(blue.DragForce, red.DragForce);
    }

    [Fact]
    public void Unauthored_lists_read_as_empty()
    {
        var entry = new SpawnRagdollData();

        Assert.Empty(entry.HealthSettings.HitEffects);
        Assert.Empty(entry.HealthSettings.HitBloodSprites);
        Assert.Empty(entry.AttackSettings.HitClips);
    }

    [Fact]
    public void Assets_carry_their_default_names()
    {
        Assert.Equal("SpawnItem", new SpawnItemData().Name);
        Assert.Equal("Ragdoll Data", new SpawnRagdollData().Name);
        Assert.Equal("WeaponData", new SpawnWeaponData().Name);
        Assert.Equal("BlockData", new SpawnBlockData().Name);
    }

    [Theory]
    [InlineData(Ease.Linear, 0)]
    [InlineData(Ease.InOutQuad, 6)]
    [InlineData(Ease.OutBack, 26)]
    [InlineData(Ease.InOutBounce, 30)]
    [InlineData(Ease.Custom, 31)]
    public void Easing_numbers_are_the_engine_easing_numbers(Ease ease, int number) =>
        Assert.Equal(ease, new TweenData { AnimationEase = (Ease)number }.AnimationEase);
}
