using System.Numerics;
using Content.Scenes;
using Data;
using Engine;
using Engine.Input;
using UI.ActionWheelMenu;
using UI.ItemActionWheel;

namespace Monkey;

/// <summary>
/// A seeded random player: clicks, double clicks, holds, drags and flings on whatever is spawned or anywhere, wheel
/// notches, right clicks, Space, Delete and A/D, catalogue cells dragged into the world, and the interface's buttons
/// (wheels, shooting controls, tool bar, catalogue pages). Each gesture takes frames; <see cref="BeforeFrame"/> sets
/// the input of the next one. The same seed plays the same gestures.
/// </summary>
public sealed class MonkeyPlayer
{
    /// <summary>Past this many spawned objects the player spawns nothing more until some are gone.</summary>
    public const int MaxSpawned = 24;

    private static readonly Key[] _keys = [Key.Space, Key.Delete, Key.A, Key.D];

    private readonly ScriptedInput _input;
    private readonly SandboxSceneParts _parts;
    private readonly Random _random;
    private readonly MonkeyTargets _targets;
    private IEnumerator<int>? _gesture;

    public MonkeyPlayer(SandboxSceneParts parts, ScriptedInput input, int seed)
    {
        _parts = parts;
        _input = input;
        _random = new Random(seed);
        _targets = new MonkeyTargets(parts, _random);
    }

    /// <summary>What the player is doing, for a failure report.</summary>
    public string Doing { get; private set; } = "nothing yet";

    public void BeforeFrame()
    {
        while (_gesture == null || !_gesture.MoveNext())
            _gesture = Next().GetEnumerator();
    }

    /// <summary>Lets go of every button and key, ending the gesture under way.</summary>
    public void LetGo()
    {
        _input.Release(0);
        _input.Release(1);
        foreach (var key in _keys)
            _input.KeyUp(key);
        _gesture = null;
        Doing = "let go";
    }

    private IEnumerable<int> Next()
    {
        var roll = _random.Next(100);
        var full = _targets.Registry.SpawnedItems.Count >= MaxSpawned;
        return roll switch
        {
            < 18 when !full => Spawn(),
            < 18 => ClearAll(),
            < 24 => Tap(_targets.SpawnedOrAnyPoint()),
            < 30 => DoubleTap(_targets.SpawnedOrAnyPoint()),
            < 37 => Hold(_targets.SpawnedOrAnyPoint(), Frames(0.3f, 1.5f)),
            < 46 => Drag(_targets.SpawnedOrAnyPoint(), Frames(0.15f, 1f)),
            < 54 => Fling(_targets.SpawnedOrAnyPoint()),
            < 58 => Drag(_targets.AnyPoint(), Frames(0.2f, 1.2f)),
            < 62 => Wheel(),
            < 66 => RightClick(_targets.SpawnedOrAnyPoint()),
            < 72 => HoldWithKey(_targets.SpawnedOrAnyPoint()),
            < 78 => KeyHold(_keys[_random.Next(_keys.Length)], Frames(0.05f, 2.5f)),
            < 86 => PressButton(),
            < 94 => GiveOrder(),
            _ => Idle(Frames(0.2f, 3f)),
        };
    }

    private int Frames(float minSeconds, float maxSeconds) =>
        (int)((minSeconds + _random.NextSingle() * (maxSeconds - minSeconds)) * 120f) + 1;

    private IEnumerable<int> Idle(int frames)
    {
        Doing = $"idle {frames} frames";
        for (var i = 0; i < frames; i++)
            yield return i;
    }

    private IEnumerable<int> Tap(Vector2 at)
    {
        Doing = $"tap at {at}";
        _input.Click(at);
        yield return 0;
    }

    private IEnumerable<int> DoubleTap(Vector2 at)
    {
        Doing = $"double tap at {at}";
        _input.Click(at);
        yield return 0;
        var gap = _random.Next(2, 30);
        for (var i = 0; i < gap; i++)
            yield return i;
        _input.Click(_targets.Near(at, 4f));
        yield return 0;
    }

    private IEnumerable<int> Hold(Vector2 at, int frames)
    {
        Doing = $"hold at {at} for {frames} frames";
        _input.Press(at);
        for (var i = 0; i < frames; i++)
            yield return i;
        _input.Release();
        yield return 0;
    }

    /// <summary>Presses, moves along a line and lets go where it stopped.</summary>
    private IEnumerable<int> Drag(Vector2 from, int frames)
    {
        var to = _random.Next(3) == 0 ? _targets.Near(from, 120f) : _targets.AnyPoint();
        Doing = $"drag {from} to {to} in {frames} frames";
        foreach (var step in PressMoveRelease(from, to, frames))
            yield return step;
    }

    /// <summary>A quick throw: lets go in the same frame as the last, long move.</summary>
    private IEnumerable<int> Fling(Vector2 from)
    {
        var to = _targets.AnyPoint();
        var frames = _random.Next(2, 8);
        Doing = $"fling {from} to {to} in {frames} frames";
        _input.Press(from);
        yield return 0;
        for (var i = 1; i < frames; i++)
        {
            _input.Move(Vector2.Lerp(from, to, i / (float)frames));
            yield return i;
        }

        _input.Release(to);
        yield return 0;
    }

    private IEnumerable<int> Wheel()
    {
        var at = _targets.AnyPoint();
        var notches = _random.Next(-4, 5);
        Doing = $"wheel {notches} at {at}";
        _input.Move(at);
        yield return 0;
        _input.Wheel(notches);
        yield return 0;
    }

    private IEnumerable<int> RightClick(Vector2 at)
    {
        Doing = $"right click at {at}";
        _input.Move(at);
        yield return 0;
        _input.Click(at, button: 1);
        yield return 0;
    }

    private IEnumerable<int> KeyHold(Key key, int frames)
    {
        Doing = $"hold {key} for {frames} frames";
        _input.KeyDown(key);
        for (var i = 0; i < frames; i++)
            yield return i;
        _input.KeyUp(key);
        yield return 0;
    }

    /// <summary>Left button held on something (a loose gun fires with Space, goes with Delete) while a key is held.</summary>
    private IEnumerable<int> HoldWithKey(Vector2 at)
    {
        var key = _random.Next(3) == 0 ? Key.Delete : Key.Space;
        var frames = Frames(0.1f, 1.5f);
        Doing = $"hold at {at} with {key} for {frames} frames";
        _input.Press(at);
        for (var i = 0; i < 6; i++)
            yield return i;
        _input.KeyDown(key);
        for (var i = 0; i < frames; i++)
            yield return i;
        _input.KeyUp(key);
        yield return 0;
        _input.Release();
        yield return 0;
    }

    private IEnumerable<int> PressButton()
    {
        var button = _targets.VisibleButton();
        if (button == null)
            return Idle(1);
        var at = MonkeyTargets.Centre(button);
        Doing = $"press {button.SceneObject.Name}";
        return _random.Next(4) == 0 ? Hold(at, Frames(0.1f, 1.5f)) : Tap(at);
    }

    /// <summary>Opens a wheel on something spawned (a double tap or a hold) and presses one of the wheel's buttons.</summary>
    private IEnumerable<int> GiveOrder()
    {
        // the ragdoll wheel opens on a double tap on a ragdoll, the prop wheel on a hold on a prop
        var onRagdoll = _random.Next(2) == 0;
        var at = _targets.SpawnedOrAnyPoint(onRagdoll ? SpawnObjectType.Ragdoll : SpawnObjectType.Item);
        var open = onRagdoll ? DoubleTap(at) : Hold(at, Frames(0.5f, 1.2f));
        foreach (var frame in open)
            yield return frame;
        foreach (var frame in Idle(_random.Next(20, 60)))
            yield return frame;
        var button = _targets.VisibleButton(onRagdoll ? WheelOf<ActionWheelMenu_UI>() : WheelOf<ItemActionWheel_UI>());
        if (button == null)
            yield break;
        Doing = $"order {button.SceneObject.Name}";
        _input.Click(MonkeyTargets.Centre(button));
        yield return 0;
    }

    private SceneObject? WheelOf<T>()
        where T : Component => _parts.Interface.Root.GetComponentInHierarchy<T>()?.SceneObject;

    /// <summary>Opens the catalogue if need be, then drags a cell into the world (a block cell is tapped: it picks the block).</summary>
    private IEnumerable<int> Spawn()
    {
        var menu = _parts.Interface.Catalogue;
        if (_targets.IsShowing(menu.openButton))
        {
            foreach (var frame in Tap(MonkeyTargets.Centre(menu.openButton)))
                yield return frame;
            foreach (var frame in Idle(90))
                yield return frame;
        }

        var page = _targets.VisibleSelector();
        if (page != null && _random.Next(3) > 0)
        {
            foreach (var frame in Tap(MonkeyTargets.Centre(page)))
                yield return frame;
            foreach (var frame in Idle(60))
                yield return frame;
        }

        var cell = _targets.VisibleCell();
        if (cell == null)
            yield break;
        var from = MonkeyTargets.Centre(cell);
        if (cell.CurrentSpawnItemData?.CurrentSpawnObjectType == SpawnObjectType.Block)
        {
            Doing = $"pick block {cell.CurrentSpawnItemData}";
            _input.Click(from);
            yield return 0;
            yield break;
        }

        var to = _targets.AnyPoint();
        var frames = Frames(0.1f, 0.6f);
        Doing = $"drag {cell.CurrentSpawnItemData} from the catalogue to {to}";
        foreach (var step in PressMoveRelease(from, to, frames))
            yield return step;
    }

    private IEnumerable<int> PressMoveRelease(Vector2 from, Vector2 to, int frames)
    {
        _input.Press(from);
        yield return 0;
        for (var i = 1; i <= frames; i++)
        {
            _input.Move(Vector2.Lerp(from, to, i / (float)frames));
            yield return i;
        }

        _input.Release();
        yield return 0;
    }

    private IEnumerable<int> ClearAll()
    {
        var clearAll = _parts.Interface.ToolBar.ClearAllObjectsButton;
        if (!_targets.IsShowing(clearAll))
            return Idle(Frames(0.5f, 2f));
        return Tap(MonkeyTargets.Centre(clearAll));
    }
}
