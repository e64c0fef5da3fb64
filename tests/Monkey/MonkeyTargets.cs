using System.Numerics;
using Collections;
using Content.Scenes;
using Data;
using Engine;
using Engine.Physics;
using Engine.UI;
using Interfaces;
using UI.CreateObjectMenu;
using UI.CreateObjectMenu.Cells;
using UI.Shooting;

namespace Monkey;

/// <summary>Where a player's finger could go in the sandbox: the screen, what was spawned, what the interface shows.</summary>
internal sealed class MonkeyTargets
{
    private readonly SandboxSceneParts _parts;
    private readonly Random _random;
    private readonly List<SceneObject> _hits = new();
    private readonly List<Component> _visible = new();
    private readonly List<Rigidbody2D> _bodies = new();
    private readonly List<ISpawnable> _spawned = new();

    public MonkeyTargets(SandboxSceneParts parts, Random random)
    {
        _parts = parts;
        _random = random;
        Registry = parts.Scene.Track<SpawnedItemsCollection>()[0];
    }

    public SpawnedItemsCollection Registry { get; }

    private Engine.Scene Scene => _parts.Scene;

    private Vector2 ScreenSize => _parts.Camera.ScreenSize;

    public Vector2 AnyPoint() => new(_random.NextSingle() * ScreenSize.X, _random.NextSingle() * ScreenSize.Y);

    /// <summary>A point near another, kept on the screen.</summary>
    public Vector2 Near(Vector2 point, float reach) =>
        Vector2.Clamp(point + new Vector2(_random.NextSingle() * 2f - 1f, _random.NextSingle() * 2f - 1f) * reach, Vector2.Zero, ScreenSize - Vector2.One);

    /// <summary>
    /// On a body of something spawned (a ragdoll's part, a prop, a weapon), of one kind when that is given, or
    /// anywhere when there is none.
    /// </summary>
    public Vector2 SpawnedOrAnyPoint(SpawnObjectType? kind = null)
    {
        _spawned.Clear();
        foreach (var item in Registry.SpawnedItems)
        {
            if (kind == null || item.GetSpawnObjectType() == kind)
                _spawned.Add(item);
        }

        if (_spawned.Count == 0)
            return AnyPoint();
        var root = _spawned[_random.Next(_spawned.Count)].GetSceneObject();
        _bodies.Clear();
        root.GetComponentsInHierarchy(_bodies);
        var at = _bodies.Count > 0 ? _bodies[_random.Next(_bodies.Count)].Position : root.Transform.Position.XY();
        return OnScreen(at) ?? AnyPoint();
    }

    /// <summary>
    /// A button or catalogue cell the player can see and press (the topmost element under its centre), if any; only
    /// one under <paramref name="within"/> when that is given.
    /// </summary>
    public Component? VisibleButton(SceneObject? within = null)
    {
        _visible.Clear();
        foreach (var button in Scene.Track<Button>())
        {
            if (button.Interactable && (within == null || IsUnder(button.SceneObject, within)) && IsTopmost(button))
                _visible.Add(button);
        }

        if (within != null)
            return _visible.Count > 0 ? _visible[_random.Next(_visible.Count)] : null;

        foreach (var hold in Scene.Track<HoldButton>())
        {
            if (IsTopmost(hold))
                _visible.Add(hold);
        }

        return _visible.Count > 0 ? _visible[_random.Next(_visible.Count)] : null;
    }

    /// <summary>A catalogue cell showing now, if the catalogue is open.</summary>
    public ObjectCell_UI? VisibleCell() => Visible(Scene.Track<ObjectCell_UI>());

    /// <summary>A catalogue page's button that can be pressed now.</summary>
    public Button? VisibleSelector()
    {
        var selector = Visible(Scene.Track<SelectorButton_UI>());
        var button = selector?.GetComponent<Button>();
        return button != null && button.Interactable ? button : null;
    }

    public bool IsShowing(Component element) => IsTopmost(element);

    private static bool IsUnder(SceneObject obj, SceneObject ancestor)
    {
        for (var at = obj; at != null; at = at.Parent)
        {
            if (at == ancestor)
                return true;
        }

        return false;
    }

    private T? Visible<T>(ComponentSet<T> elements)
        where T : Component
    {
        _visible.Clear();
        foreach (var element in elements)
        {
            if (IsTopmost(element))
                _visible.Add(element);
        }

        return _visible.Count > 0 ? (T)_visible[_random.Next(_visible.Count)] : null;
    }

    public static Vector2 Centre(Component element)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        element.GetComponent<UIRect>()!.GetScreenCorners(corners);
        return (corners[0] + corners[2]) * 0.5f;
    }

    private bool IsTopmost(Component element)
    {
        if (!element.SceneObject.ActiveInHierarchy || element.GetComponent<UIRect>() == null)
            return false;
        var centre = Centre(element);
        if (!float.IsFinite(centre.X) || !float.IsFinite(centre.Y))
            return false;
        Scene.EventSystem().RaycastAll(centre, _hits);
        return _hits.Count > 0 && _hits[0] == element.SceneObject;
    }

    private Vector2? OnScreen(Vector2 world)
    {
        var screen = _parts.Camera.WorldToScreenPoint(new Vector3(world, 0f)).XY();
        var inside = screen.X >= 0f && screen.Y >= 0f && screen.X < ScreenSize.X && screen.Y < ScreenSize.Y;
        return inside ? screen : null;
    }
}
