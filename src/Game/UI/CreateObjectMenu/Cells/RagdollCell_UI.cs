namespace UI.CreateObjectMenu.Cells;

/// <summary>A ragdoll entry's cell; it acts only through the spawn tool.</summary>
public sealed class RagdollCell_UI : ObjectCell_UI
{
}
