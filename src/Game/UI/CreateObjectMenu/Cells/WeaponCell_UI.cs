namespace UI.CreateObjectMenu.Cells;

/// <summary>A weapon entry's cell; it acts only through the spawn tool.</summary>
public sealed class WeaponCell_UI : ObjectCell_UI
{
}
