using System.Numerics;
using Data.Blocks;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Tweens;

namespace Tools.Grid;

/// <summary>
/// One cell of the building grid, changed in place: free (its default picture, a trigger) or holding a block (the
/// block's picture, solid). The collider switches at once; the picture fades in behind it.
/// </summary>
public sealed class GridTile : Component
{
    public Sprite? defaultSprite;
    public TweenData tweenData = null!;

    /// <summary>Layer of a free tile: one no body meets and no unmasked query sees, so it costs the physics step nothing.</summary>
    public int freeTileLayer;

    /// <summary>Layer of a tile holding a block: met like scenery by bodies and projectiles.</summary>
    public int blockLayer;

    private SpriteRenderer? _spriteRenderer;
    private BoxCollider2D? _boxCollider2D;
    private SpawnBlockData? _blockData;
    private Action<float> _writeOpacity = null!;
    private Action _showDefaultIfFree = null!;

    /// <summary>False from creation until <see cref="OnSpawn"/>.</summary>
    public bool IsGridFree { get; private set; }

    /// <summary>A free tile took a block: the tile's world position and the block's place clip.</summary>
    public GameEvent<Vector3, AudioClip?> OnGridPlaced { get; } = new();

    /// <summary>An occupied tile gave up its block: the tile's world position and the block's erase clip.</summary>
    public GameEvent<Vector3, AudioClip?> OnGridDestroyed { get; } = new();

    /// <summary>Called by the grid right after it made the tile.</summary>
    public void OnSpawn()
    {
        StartFade(_showDefaultIfFree);
        SetFree(true);
    }

    /// <summary>Puts a block on a free tile; an occupied one only takes the new data, keeping its picture.</summary>
    public void SetUpTile(SpawnBlockData? blockData)
    {
        if (blockData == null)
            return;
        _blockData = blockData;
        if (!IsGridFree)
            return;
        SetFree(false);
        if (_spriteRenderer.Exists())
            _spriteRenderer.Sprite = blockData.BlockSprite;
        OnGridPlaced.Raise(Transform.Position, _blockData.BlockClip);
        StartFade(null);
    }

    /// <summary>Removes the tile's block; the block's picture fades in again and then gives way to the default one.</summary>
    public void ClearTile()
    {
        if (IsGridFree)
            return;
        StartFade(_showDefaultIfFree);
        SetFree(true);
        OnGridDestroyed.Raise(Transform.Position, _blockData?.DestroyClip);
    }

    /// <summary>Looks up the picture and the collider.</summary>
    protected override void OnCreate()
    {
        _spriteRenderer = SceneObject.GetComponentInHierarchy<SpriteRenderer>();
        _boxCollider2D = GetComponent<BoxCollider2D>();
        _writeOpacity = WriteOpacity;
        _showDefaultIfFree = ShowDefaultIfFree;
    }

    private void SetFree(bool free)
    {
        IsGridFree = free;
        SceneObject.Layer = free ? freeTileLayer : blockLayer;
        if (_boxCollider2D.Exists())
            _boxCollider2D.IsTrigger = free;
    }

    // fades never stop each other; the later one writes last in a frame, and a completion checks the tile's state
    private void StartFade(Action? onComplete)
    {
        if (!_spriteRenderer.Exists() || tweenData == null)
            return;
        var fade = Scene.Tweens.Float(0f, 1f, tweenData.AnimationDuration, _writeOpacity, _spriteRenderer, tweenData.AnimationDelay, tweenData.AnimationEase);
        if (onComplete != null)
            fade.OnComplete(onComplete);
    }

    private void WriteOpacity(float alpha) => _spriteRenderer!.Color = _spriteRenderer.Color.WithAlpha(alpha);

    // a block placed while an erase faded would otherwise stay solid but show the free picture
    private void ShowDefaultIfFree()
    {
        if (IsGridFree && _spriteRenderer.Exists())
            _spriteRenderer.Sprite = defaultSprite;
    }
}
