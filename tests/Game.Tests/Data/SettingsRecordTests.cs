/*
 * Pins the defaults of the data records: settings groups that are not null, empty lists, asset
 * names and the numbers behind the easing values. Each test creates fresh records and reads them
 * back without a scene. Code that walks through entries can rely on these defaults instead of
 * testing each group for null.
 */
using Data;
using Data.Blocks;
using Data.RagdollData;
using Data.WeaponData;
using Engine.Tweening;
using Tweens;

namespace Game.Tests.Data;

public class SettingsRecordTests
{
    // the catalogue check reads every settings group of every entry, also the groups an entry leaves unauthored
    public static TheoryData<string, Func<object?>> UnauthoredGroups => new()
    {
        { "item sprite", () => new SpawnItemData().ItemSpriteSettings },
        { "item", () => new SpawnItemData().ItemSettings },
        { "explode", () => new SpawnItemData().ExplodeItemSettings },
        { "door", () => new SpawnItemData().DoorItemSettings },
        { "furnace", () => new SpawnItemData().FurnaceItemSettings },
        { "health", () => new SpawnItemData().HealthSettings },
        { "movement", () => new SpawnRagdollData().MovementSettings },
        { "attack", () => new SpawnRagdollData().AttackSettings },
        { "controller", () => new SpawnRagdollData().RagdollControllerSettings },
        { "weapon", () => new SpawnWeaponData().WeaponSettings },
    };

    /// <summary>
    /// The table holds delegates, so a record is created and read only when its case runs; the
    /// group name serves as the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnauthoredGroups))]
    public void An_unauthored_settings_group_reads_as_zeros_never_as_nothing(string group, Func<object?> read) =>
        Assert.True(read() != null, group);

    /// <summary>
    /// The lists are reached through groups that were not set either, so a null group would throw
    /// here before a list is checked.
    /// </summary>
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

    /// <summary>
    /// Casts the plain number to Ease, passes it through TweenData and compares it with the named
    /// member. For example, 6 must come back as InOutQuad, so inserting or reordering enum members
    /// breaks the test.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0)]
    [InlineData(Ease.InOutQuad, 6)]
    [InlineData(Ease.OutBack, 26)]
    [InlineData(Ease.InOutBounce, 30)]
    [InlineData(Ease.Custom, 31)]
    public void Easing_numbers_are_the_engine_easing_numbers(Ease ease, int number) =>
        Assert.Equal(ease, new TweenData { AnimationEase = (Ease)number }.AnimationEase);
}
