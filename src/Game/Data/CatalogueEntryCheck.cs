/*
 * Collects, as readable names, the settings a catalogue entry lacks for its kind. FindMissing
 * creates one list and passes it to the helpers, which append to it, so a single call can report
 * several gaps, with a template problem first. The entry's kind then picks the further checks, and
 * an empty list means none of them found a gap. Where a value is reached through a link, the link
 * is tested first.
 */
using Interfaces;
using Items.ItemTypes.Explosive;

namespace Data;

/// <summary>What an entry lacks for its kind: the things its readers would otherwise find absent.</summary>
internal static class CatalogueEntryCheck
{
    public static List<string> FindMissing(SpawnItemData entry, TemplateProbe probe)
    {
        var missing = new List<string>();
        // Blocks skip the template check, so a block without ObjectToSpawn is not reported; an
        // unknown kind still goes through it.
        if (entry.CurrentSpawnObjectType != SpawnObjectType.Block)
            CheckTemplate(entry, probe, missing);

        switch (entry.CurrentSpawnObjectType)
        {
            case SpawnObjectType.Ragdoll:
                CheckRagdoll(entry, missing);
                break;
            case SpawnObjectType.Item:
                CheckHealthEffects(entry, missing);
                CheckExplosivePulse(entry, probe, missing);
                break;
            case SpawnObjectType.Weapon:
                // The result guards the line below: with the link absent, only the link is
                // reported and its settings are not read.
                if (Require(entry.SpawnWeaponData, "SpawnWeaponData link", missing))
                    Require(entry.SpawnWeaponData!.WeaponSettings.CollideEffect, "WeaponSettings.CollideEffect", missing);
                break;
            case SpawnObjectType.Block:
                if (Require(entry.SpawnBlockData, "SpawnBlockData link", missing))
                    Require(entry.SpawnBlockData!.BlockSprite, "SpawnBlockData.BlockSprite", missing);
                break;
            default:
                missing.Add($"a known kind (has {(int)entry.CurrentSpawnObjectType})");
                break;
        }

        return missing;
    }

    private static void CheckTemplate(SpawnItemData entry, TemplateProbe probe, List<string> missing)
    {
        // The probe runs only once ObjectToSpawn is known to be present, so at most one template
        // message is added.
        if (Require(entry.ObjectToSpawn, "ObjectToSpawn", missing) && probe.RootProblem<ISpawnable>(entry.ObjectToSpawn!) is { } problem)
            missing.Add(problem);
    }

    private static void CheckRagdoll(SpawnItemData entry, List<string> missing)
    {
        CheckHealthEffects(entry, missing);
        if (entry.HealthSettings.HitBloodSprites.Count == 0)
            missing.Add("HealthSettings.HitBloodSprites");
        var ragdoll = entry.SpawnRagdollData;
        if (!Require(ragdoll, "SpawnRagdollData link", missing))
            return;
        Require(ragdoll!.AttackSettings.HitEffect, "AttackSettings.HitEffect", missing);
        if (ragdoll.AttackSettings.HitClips.Count == 0)
            missing.Add("AttackSettings.HitClips");
        Require(ragdoll.RagdollControllerSettings.TweenData, "RagdollControllerSettings.TweenData", missing);
    }

    // the kind is the template's component, so only an explosive template needs its pulse
    private static void CheckExplosivePulse(SpawnItemData entry, TemplateProbe probe, List<string> missing)
    {
        if (entry.ObjectToSpawn == null || !probe.RootCarries<ExplosiveItem>(entry.ObjectToSpawn))
            return;
        // A null pulse adds both messages below; one with duration 0 and a curve adds only the
        // first.
        var pulse = entry.ExplodeItemSettings.TweenData;
        if (pulse == null || pulse.AnimationDuration <= 0f)
            missing.Add("ExplodeItemSettings.TweenData with a duration");
        if (pulse?.AnimationCurve == null)
            missing.Add("ExplodeItemSettings.TweenData.AnimationCurve");
    }

    private static void CheckHealthEffects(SpawnItemData entry, List<string> missing)
    {
        if (entry.HealthSettings.HitEffects.Count == 0)
            missing.Add("HealthSettings.HitEffects");
        Require(entry.HealthSettings.DeathEffect, "HealthSettings.DeathEffect", missing);
    }

    /// <summary>
    /// Tests for null alone, so an empty list would pass; callers therefore check Count on
    /// collections themselves.
    /// </summary>
    private static bool Require(object? value, string what, List<string> missing)
    {
        if (value != null)
            return true;
        missing.Add(what);
        return false;
    }
}
