using System.Numerics;
using Data;
using Engine;
using Engine.Tweening;
using Tweens;
using UI.CreateObjectMenu.Cells;

namespace UI.CreateObjectMenu;

/// <summary>One catalogue page: its cells, and the show and hide that keep one page open at a time.</summary>
public sealed class ObjectMenu_UI : Component
{
    private static readonly GameEvent<ObjectMenu_UI> OnOpen = SceneStatics.Track(new GameEvent<ObjectMenu_UI>());

    public Transform cellsParent = null!;
    public TweenData tweenData = null!;

    private readonly List<ObjectCell_UI> _objectCells = new();

    public GameEvent OnMenuOpen { get; } = new();

    /// <summary>Raised when a hide animation ends.</summary>
    public GameEvent OnMenuClosed { get; } = new();

    public IReadOnlyList<ObjectCell_UI> ObjectCells => _objectCells;

    /// <summary>Grows the page from nothing, whatever its scale, and tells every other page to hide.</summary>
    public void ShowMenu()
    {
        OnMenuOpen.Raise();
        OnOpen.Raise(this);
        tweenData.ScaleAxes(Transform, Vector3.Zero, Vector3.One, Axes.XY);
    }

    /// <summary>Shrinks the page from full size, unless it is already hidden (Z included: pages are authored at scale zero).</summary>
    public void HideMenu()
    {
        if (Transform.LocalScale.ApproximatelyEquals(Vector3.Zero))
            return;
        var hide = tweenData.ScaleAxes(Transform, Vector3.One, Vector3.Zero, Axes.XY);
        // the end of the hide calls those who were listening when it began
        var closedListeners = OnMenuClosed.TakeSubscribers();
        if (OnMenuClosed.SubscriberCount > 0)
            hide.OnComplete(() => OnMenuClosed.RaiseTaken(closedListeners));
    }

    public void AddObjectsCell(List<SpawnItemData> spawnItemData, ObjectTemplate objectCellUI)
    {
        foreach (var entry in spawnItemData)
        {
            var cell = Scene.Instantiate<ObjectCell_UI>(objectCellUI, cellsParent.SceneObject);
            cell.SetupCell(entry);
            _objectCells.Add(cell);
        }
    }

    protected override void OnCreate() => OnOpen.Subscribe(OnMenuSelected);

    protected override void OnDestroy() => OnOpen.Unsubscribe(OnMenuSelected);

    private void OnMenuSelected(ObjectMenu_UI menu)
    {
        if (!menu.SameAs(this))
            HideMenu();
    }
}
