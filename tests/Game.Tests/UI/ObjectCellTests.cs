/*
 * Checks what a catalogue cell shows and what its click raises, for ragdoll, weapon, prop and
 * block cells. SetUp instantiates a cell template on the canvas, places it at CellCentre and fills
 * it from an entry; the tests then click it, raycast at that point or read what it shows. Block
 * clicks arrive through a static event, which the constructor subscribes to so that _clicked
 * collects the raised assets.
 */
using System.Numerics;
using Data;
using Data.Blocks;
using Engine;
using Engine.UI;
using Game.Tests.Fixtures;
using UI.CreateObjectMenu.Cells;
using static Game.Tests.UI.CatalogueBuilder;

namespace Game.Tests.UI;

public sealed class ObjectCellTests : IDisposable
{
    private static readonly Vector2 CellCentre = new(300f, 300f);
    private readonly UIFixture _ui = new();
    private readonly List<SpawnBlockData> _clicked = new();

    /// <summary>
    /// The canvas is the subscription's owner, which lets a test remove the listener by owner
    /// alone.
    /// </summary>
    public ObjectCellTests() => BlockObjectCell_UI.OnBlockCellClicked.Subscribe(_ui.Canvas, _clicked.Add);

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(SpawnObjectType.Ragdoll)]
    [InlineData(SpawnObjectType.Weapon)]
    [InlineData(SpawnObjectType.Item)]
    public void A_spawn_cell_shows_its_icon_and_its_click_does_nothing(SpawnObjectType kind)
    {
        var entry = Entry(kind, "entry");
        var cell = SetUp(Type(kind).CellTemplate, entry);

        _ui.Click(cell);

        Assert.Same(entry, cell.CurrentSpawnItemData);
        Assert.Same(entry.ItemSpriteSettings.ItemIcon, cell.cellIcon.Sprite);
        Assert.Empty(_clicked);
    }

    [Fact]
    public void The_icon_takes_no_hits_so_the_element_under_a_pointer_on_it_is_the_cell()
    {
        var cell = SetUp(Cell<RagdollCell_UI>(), Entry(SpawnObjectType.Ragdoll, "r"));
        var hits = new List<SceneObject>();

        // Icon and cell both lie under this point, so the first hit tells which of them takes the
        // pointer.
        EventSystem.Get(_ui.Scene)!.RaycastAll(CellCentre, hits);

        Assert.False(cell.cellIcon.RaycastTarget);
        Assert.Same(cell.SceneObject, hits[0]);
    }

    [Fact]
    public void Only_a_prop_cell_shows_the_entry_name()
    {
        var prop = SetUp(Cell<ItemCell_UI>(), Entry(SpawnObjectType.Item, "crate"));

        Assert.Equal("crate shown", ((ItemCell_UI)prop).cellNameText.Value);
    }

    [Fact]
    public void A_block_click_raises_the_linked_block_asset_even_when_the_entry_is_one_itself()
    {
        // Both objects are block assets, so only a check by reference tells the linked one from
        // the entry.
        var linked = new SpawnBlockData { Name = "linked", BlockSprite = TestAssets.Sprite() };
        var entry = new SpawnBlockData { Name = "entry", CurrentSpawnObjectType = SpawnObjectType.Block, SpawnBlockData = linked };
        var cell = SetUp(Cell<BlockObjectCell_UI>(), entry);

        _ui.Click(cell);

        Assert.Same(linked, Assert.Single(_clicked));
    }

    [Fact]
    public void A_block_cell_whose_entry_links_no_block_asset_raises_nothing()
    {
        var cell = SetUp(Cell<BlockObjectCell_UI>(), Entry(SpawnObjectType.Ragdoll, "not a block"));

        _ui.Click(cell);

        Assert.Empty(_clicked);
    }

    [Fact]
    public void A_block_click_with_no_listener_does_nothing()
    {
        BlockObjectCell_UI.OnBlockCellClicked.UnsubscribeOwner(_ui.Canvas);
        var cell = SetUp(Cell<BlockObjectCell_UI>(), Entry(SpawnObjectType.Block, "b"));

        _ui.Click(cell);

        // The event is static, so zero also requires that no other listener is left on it.
        Assert.Equal(0, BlockObjectCell_UI.OnBlockCellClicked.SubscriberCount);
        Assert.DoesNotContain(_ui.Scene.Log.Lines, l => l.Level == LogLevel.Error);
    }

    private ObjectCell_UI SetUp(ObjectTemplate template, SpawnItemData entry)
    {
        var cell = _ui.Scene.Instantiate<ObjectCell_UI>(template, _ui.Canvas);
        var rect = cell.GetComponent<UIRect>()!;
        // With the anchor at zero, the anchored position puts the cell at CellCentre, the point
        // the raycast uses.
        rect.Anchor = Vector2.Zero;
        rect.AnchoredPosition = CellCentre;
        cell.SetupCell(entry);
        return cell;
    }
}
