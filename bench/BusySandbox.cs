using System.Numerics;
using Collections;
using Content.Ragdolls;
using Content.Scenes;
using Data;
using Data.Blocks;
using Engine;
using Engine.Audio;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Interfaces;
using Items.ItemTypes.Explosive;
using Ragdoll.Controller;
using Ragdoll.HandHolder;
using Tools.Grid;
using Weapon.Projectile;

namespace Bench;

/// <summary>
/// The sandbox scene at its busiest, spawned as the spawn tool spawns (registered): 300 blocks making a floor, two walls
/// and a roof round an arena; 30 tough ragdolls in it fighting across the arena, each with a weapon of the catalogue
/// (guns made rapid, for a full sky of projectiles); 20 props on the floor, among them explosive barrels, one lit every
/// few seconds. The dead and the blown up are replaced, so the load holds. Each frame runs the loop and builds the
/// draw list of the game's camera, zoomed out over the whole map.
/// </summary>
public sealed class BusySandbox : IDisposable
{
    public const int Ragdolls = 30;
    public const int Props = 20;
    public const int Blocks = 300;
    private const float Toughness = 2000f;
    private const float PropToughness = 50f;
    private const float SecondsBetweenBlasts = 3f;

    // the arena inside the blocks: columns 2..31, its floor on row 6, its roof on row 14
    private const int WallColumns = 2;
    private const int FloorRows = 7;
    private const float ArenaFloor = FloorRows - 0.5f;

    private readonly DrawListBuilder _drawList = new();
    private readonly SandboxSceneParts _parts;
    private readonly SpawnedItemsCollection _registry;
    private readonly List<SpawnItemData> _fighters;
    private readonly List<SpawnItemData> _weapons;
    private readonly List<SpawnItemData> _props;
    private readonly SpawnItemData _explosive;
    private readonly ComponentSet<RagdollController> _ragdolls;
    private readonly ComponentSet<ExplosiveItem> _explosives;
    private readonly ComponentSet<WeaponProjectile> _projectiles;
    private readonly ComponentSet<SpriteRenderer> _renderers;
    private readonly ComponentSet<ParticleEffect> _effects;
    private float _untilBlast = SecondsBetweenBlasts;
    private int _nextFighter;
    private int _nextProp;

    public BusySandbox(int seed)
    {
        Scene = new Scene(seed);
        Scene.AddSystem<IAudioOutput>(new SilentAudioOutput());
        _parts = SandboxScene.Build(Scene);
        Loop = new FrameLoop(Scene);
        _registry = Scene.Track<SpawnedItemsCollection>()[0];
        _ragdolls = Scene.Track<RagdollController>();
        _explosives = Scene.Track<ExplosiveItem>();
        _projectiles = Scene.Track<WeaponProjectile>();
        _renderers = Scene.Track<SpriteRenderer>();
        _effects = Scene.Track<ParticleEffect>();

        var catalogue = _parts.Catalogue;
        _fighters = Of(catalogue, SpawnObjectType.Ragdoll).Select(e => EntryVariants.Tough(e, Toughness)).ToList();
        _weapons = Of(catalogue, SpawnObjectType.Weapon).Select(w => w.SpawnWeaponData!.WeaponSettings.WeaponProjectileTemplate != null ? EntryVariants.Rapid(w) : w).ToList();
        _props = Of(catalogue, SpawnObjectType.Item).Select(e => EntryVariants.Tough(e, PropToughness)).ToList();
        _explosive = _props.First(p => p.CurrentItemType == ItemType.Explosive);

        ViewWholeMap();
        PlaceBlocks(Of(catalogue, SpawnObjectType.Block).First().SpawnBlockData!);
        for (var i = 0; i < Props; i++)
            SpawnProp(i % 3 == 0 ? _explosive : _props[i % _props.Count]);
        for (var i = 0; i < Ragdolls; i++)
            SpawnFighter();
        Loop.RunFrame(FrameStats.FrameSeconds);
        SetFightsAcross();
    }

    public Scene Scene { get; }

    public FrameLoop Loop { get; }

    public int Quads { get; private set; }

    /// <summary>Spawns (objects made, pooled ones too), deaths and blasts so far: a frame that moves this count may allocate rightly.</summary>
    public long Events { get; private set; }

    public int PeakInFlight { get; private set; }

    public int Spawns { get; private set; }

    public int Blasts { get; private set; }

    public void Frame()
    {
        var dead = DeathsAndRemovals();
        var explosives = _explosives.Count;
        var made = ObjectsMade();
        Loop.RunFrame(FrameStats.FrameSeconds);
        Quads = _drawList.Build(Scene, _parts.Camera).Count;
        Blasts += Math.Max(0, explosives - _explosives.Count);
        Events += Math.Abs(DeathsAndRemovals() - dead) + Math.Abs(_explosives.Count - explosives) + Math.Abs(ObjectsMade() - made);
        PeakInFlight = Math.Max(PeakInFlight, InFlight());
        KeepBusy();
    }

    public void Dispose() => Scene.Dispose();

    private static IEnumerable<SpawnItemData> Of(List<SpawnItemData> catalogue, SpawnObjectType kind) =>
        catalogue.Where(e => e.CurrentSpawnObjectType == kind);

    /// <summary>Replaces the dead and the blown up, and lights a barrel every few seconds.</summary>
    private void KeepBusy()
    {
        if (_registry.Ragdolls.Count < Ragdolls)
        {
            SpawnFighter();
            SetFightsAcross();
        }

        if (_explosives.Count < Props / 3)
            SpawnProp(_explosive);
        _untilBlast -= FrameStats.FrameSeconds;
        if (_untilBlast > 0f || _explosives.Count == 0)
            return;
        _untilBlast = SecondsBetweenBlasts;
        _explosives[_nextProp++ % _explosives.Count].InteractItem();
    }

    private void ViewWholeMap()
    {
        var camera = _parts.Camera;
        camera.OrthographicSize = ToolsSetup.MaxZoom;
        camera.Transform.Position = new Vector3(MapLayout.Centre, camera.Transform.Position.Z);
    }

    private void PlaceBlocks(SpawnBlockData block)
    {
        var grid = Scene.Track<GridController>()[0];
        var placed = 0;
        foreach (var tile in grid.Tiles.OrderBy(t => t.Transform.Position.Y).ThenBy(t => t.Transform.Position.X))
        {
            var column = (int)MathF.Round(tile.Transform.Position.X);
            var row = (int)MathF.Round(tile.Transform.Position.Y);
            var wall = column < WallColumns || column >= grid.gridWidth - WallColumns;
            if (placed == Blocks || !(row < FloorRows || wall || row == grid.gridHeight - 1))
                continue;
            tile.SetUpTile(block);
            placed++;
        }
    }

    private void SpawnFighter()
    {
        var slot = _nextFighter++;
        var x = WallColumns + 1f + slot % Ragdolls * (MapLayout.Right - 2f * WallColumns - 2f) / Ragdolls;
        var ragdoll = Spawn(_fighters[slot % _fighters.Count], new Vector2(x, ArenaFloor)).GetComponent<RagdollController>()!;
        var hand = ragdoll.SceneObject.GetComponentsInHierarchy<RagdollHandHolder>()[^1];
        Spawn(_weapons[slot % _weapons.Count], hand.Transform.Position.XY());
    }

    private void SpawnProp(SpawnItemData prop)
    {
        var x = WallColumns + 1f + _nextProp++ % Props * (MapLayout.Right - 2f * WallColumns - 2f) / Props;
        Spawn(prop, new Vector2(x, ArenaFloor + 0.6f));
    }

    private SceneObject Spawn(SpawnItemData entry, Vector2 at)
    {
        var root = Scene.Container.Instantiate(entry.ObjectToSpawn!, new Vector3(at, 0f), Quaternion.Identity);
        var spawnable = root.GetComponent<ISpawnable>()!;
        spawnable.Configure(entry);
        _registry.AddItemToList(spawnable);
        Spawns++;
        Events++;
        return root;
    }

    /// <summary>The first half fights the second, each across half the arena, so shots fly over the crowd.</summary>
    private void SetFightsAcross()
    {
        var ragdolls = _registry.Ragdolls;
        var half = ragdolls.Count / 2;
        for (var i = 0; i < half; i++)
            RagdollFight.SetOnEachOther(ragdolls[i], ragdolls[i + half]);
    }

    // a pool that grows, a blood mark or a one-off effect spawns objects too
    private int ObjectsMade() => _renderers.Count + _effects.Count + _projectiles.Count;

    // moves when a ragdoll dies and again when it is removed
    private int DeathsAndRemovals()
    {
        var dead = 0;
        foreach (var ragdoll in _ragdolls)
        {
            if (ragdoll.Health.IsDead)
                dead++;
        }

        return dead - _ragdolls.Count;
    }

    private int InFlight()
    {
        var count = 0;
        foreach (var projectile in _projectiles)
        {
            if (projectile.SceneObject.ActiveSelf)
                count++;
        }

        return count;
    }
}
