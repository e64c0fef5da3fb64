using Engine;

namespace Data;

/// <summary>Loads the catalogue: every entry is checked for its kind, and an incomplete one is refused with one error line.</summary>
public static class CatalogueLoader
{
    /// <summary>The complete entries, in their authored order.</summary>
    public static List<SpawnItemData> Load(Scene scene, IEnumerable<SpawnItemData> entries)
    {
        var probe = new TemplateProbe(scene);
        var accepted = new List<SpawnItemData>();
        foreach (var entry in entries)
        {
            var missing = CatalogueEntryCheck.FindMissing(entry, probe);
            if (missing.Count == 0)
                accepted.Add(entry);
            else
                scene.Log.Error($"Catalogue entry \"{entry.Name}\" ({entry.CurrentSpawnObjectType}) refused: missing {string.Join(", ", missing)}.");
        }

        return accepted;
    }
}
