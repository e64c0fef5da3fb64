namespace Data;

/// <summary>Kind of a catalogue entry and of the object spawned from it; readers compare the numbers.</summary>
public enum SpawnObjectType
{
    Ragdoll = 0,
    Block = 1,
    Weapon = 2,
    Item = 3,
}
