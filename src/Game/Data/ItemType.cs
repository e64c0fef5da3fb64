namespace Data;

/// <summary>Kind of prop an entry names; the prop component on its template decides what it does.</summary>
public enum ItemType
{
    Default = 0,
    Explosive = 1,
    Door = 2,
    Furnace = 3,
}
