/*
 * Checks the create-object menu: how catalogue entries are spread over pages, how selectors switch
 * pages, and how the panel opens and closes. CatalogueBuilder supplies the entries and the menu,
 * and a UIFixture clicks buttons and runs frames, with Settle letting the animations finish.
 * Several tests read the scale a few frames into a change, since the starting value of a tween can
 * only be seen there. The panel moves in Y, while pages grow and shrink in X and Y.
 */
using System.Numerics;
using Data;
using Engine;
using Engine.UI;
using UI.CreateObjectMenu;
using static Game.Tests.UI.CatalogueBuilder;

namespace Game.Tests.UI;

public sealed class CreateObjectMenuTests : IDisposable
{
    /// <summary>
    /// Z is zero because a page starts at zero scale and its show animation sets only X and Y.
    /// </summary>
    private static readonly Vector3 Shown = new(1f, 1f, 0f);
    private readonly UIFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Pages_list_their_kind_in_catalogue_order_and_a_kind_no_type_names_is_on_no_page()
    {
        var entries = new List<SpawnItemData>
        {
            Entry(SpawnObjectType.Ragdoll, "r1"), Entry(SpawnObjectType.Block, "b1"), Entry(SpawnObjectType.Item, "unlisted"),
            Entry(SpawnObjectType.Ragdoll, "r2"), Entry(SpawnObjectType.Block, "b2"), Entry(SpawnObjectType.Ragdoll, "r3"),
        };

        // Ragdoll is asked for twice and gets two full pages. Item is not asked for, so its entry
        // must turn up nowhere.
        var menu = Menu(_ui, entries, SpawnObjectType.Block, SpawnObjectType.Ragdoll, SpawnObjectType.Ragdoll);

        Assert.Equal(["b1 b2", "r1 r2 r3", "r1 r2 r3"], menu.Pages.Select(Names));
        Assert.Equal(3, Selectors(menu).Count);
        Assert.DoesNotContain(menu.Pages.SelectMany(p => p.ObjectCells), c => c.CurrentSpawnItemData!.Name == "unlisted");
    }

    [Fact]
    public void A_type_whose_entries_the_catalogue_check_refused_gets_no_page_and_no_selector_while_the_others_work()
    {
        // the weapon entry has no template to spawn, so loading refuses it
        var loaded = CatalogueLoader.Load(_ui.Scene, [Entry(SpawnObjectType.Weapon, "w1"), Entry(SpawnObjectType.Block, "b1"), Entry(SpawnObjectType.Block, "b2")]);

        // The weapon type is still requested, but no weapon entry survived loading. Its page is
        // left out, which moves the block page to index 0, where it is shown first.
        var menu = Menu(_ui, loaded, SpawnObjectType.Weapon, SpawnObjectType.Block);
        _ui.Settle();

        Assert.Contains(_ui.Scene.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("\"w1\""));
        Assert.Equal(["b1 b2"], menu.Pages.Select(Names));
        var selector = Assert.Single(Selectors(menu));
        Assert.Equal(Shown, menu.Pages[0].Transform.LocalScale);
        Assert.False(selector.GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void With_no_pages_nothing_is_shown_and_the_panel_still_opens()
    {
        // Both kinds are requested, but the catalogue is empty, so neither gets a page.
        var menu = Menu(_ui, [], SpawnObjectType.Ragdoll, SpawnObjectType.Block);
        _ui.Settle();

        Assert.Empty(menu.Pages);
        Assert.Empty(Selectors(menu));
        _ui.Click(menu.openButton);
        _ui.Settle();
        Assert.Equal(1f, menu.Transform.LocalScale.Y);
    }

    [Fact]
    public void After_set_up_the_first_page_grows_to_one_in_x_and_y_and_its_selector_is_locked()
    {
        var menu = Menu(_ui, TwoKinds(), SpawnObjectType.Ragdoll, SpawnObjectType.Block, SpawnObjectType.Ragdoll);
        var selectors = Selectors(menu);

        // Checked before settling to show that the first page grows into view and does not start
        // at full size.
        Assert.True(menu.Pages[0].Transform.LocalScale.X < 1f);
        _ui.Settle();

        Assert.Equal(Shown, menu.Pages[0].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, menu.Pages[1].Transform.LocalScale);
        Assert.Equal(Vector3.Zero, menu.Pages[2].Transform.LocalScale);
        // Only the selector of the open page is locked. The third page lists the same kind as the
        // first, yet its selector stays free, so the lock goes by page and not by kind.
        Assert.Equal([false, true, true], selectors.Select(s => s.GetComponent<Button>()!.Interactable));
    }

    [Fact]
    public void A_selector_click_locks_it_at_once_hides_the_open_page_from_one_and_frees_that_page_selector_at_the_end()
    {
        var menu = Menu(_ui, TwoKinds(), SpawnObjectType.Ragdoll, SpawnObjectType.Block);
        var (first, second) = (menu.Pages[0], menu.Pages[1]);
        var selectors = Selectors(menu).ConvertAll(s => s.GetComponent<Button>()!);
        // The selectors sit inside the panel, which has no height until it is opened, so a click
        // could not land on them before.
        OpenPanel(menu);
        var closedRaised = 0;
        second.OnMenuClosed.Subscribe(this, () => closedRaised++);

        _ui.Click(selectors[1]);

        Assert.False(selectors[1].Interactable);
        // The old page's selector stays locked until its hide has ended, so for a while neither
        // can be pressed.
        Assert.False(selectors[0].Interactable);
        Assert.InRange(first.Transform.LocalScale.X, 0.5f, 1f);
        _ui.Settle();
        Assert.True(selectors[0].Interactable);
        Assert.Equal(new Vector3(0f, 0f, 0f), first.Transform.LocalScale);
        Assert.Equal(Shown, second.Transform.LocalScale);
        // The second page was shown and never hidden, so its closed event must stay silent.
        Assert.Equal(0, closedRaised);
    }

    [Fact]
    public void Showing_two_pages_in_quick_succession_hides_the_first_from_one_while_it_was_still_growing()
    {
        var menu = Menu(_ui, TwoKinds(), SpawnObjectType.Ragdoll, SpawnObjectType.Block);
        _ui.Settle();
        var (first, second) = (menu.Pages[0], menu.Pages[1]);

        // The pages are driven directly, without selectors, because the second page's selector
        // could not be followed by the first one's so soon: that one stays locked until the hide
        // ends.
        second.ShowMenu();
        _ui.Frames(2);
        first.ShowMenu();
        _ui.Frames(1);

        Assert.True(first.Transform.LocalScale.X < 0.5f, "the first page's show restarts from zero");
        // After two frames the second page was still growing. A hide starting from its current
        // size would be well below 0.85 here, so the value shows a jump to one first.
        Assert.True(second.Transform.LocalScale.X > 0.85f, "the second page's hide starts from one");
        _ui.Settle();
        Assert.Equal(Vector3.Zero, second.Transform.LocalScale);
    }

    [Fact]
    public void A_hide_calls_only_the_listeners_present_when_it_began_and_a_hidden_page_hides_again_never()
    {
        var menu = Menu(_ui, TwoKinds(), SpawnObjectType.Ragdoll, SpawnObjectType.Block);
        _ui.Settle();
        var page = menu.Pages[0];
        var calls = new List<string>();
        page.OnMenuClosed.Subscribe(this, () => calls.Add("early"));

        page.HideMenu();
        // Subscribed after the hide began but before it ended, so it would be called if the
        // listeners were gathered at the end.
        page.OnMenuClosed.Subscribe(this, () => calls.Add("late"));
        _ui.Settle();
        Assert.Equal(["early"], calls);

        calls.Clear();
        // The page is already hidden, so this must neither raise the event nor leave a tween
        // running.
        page.HideMenu();
        _ui.Settle();
        Assert.Empty(calls);
        Assert.Equal(0, _ui.Scene.Tweens.RunningCount);
    }

    [Fact]
    public void The_panel_buttons_open_and_close_it_in_y_and_only_the_one_leading_to_the_other_state_is_pressable()
    {
        var menu = Menu(_ui, TwoKinds(), SpawnObjectType.Ragdoll);
        _ui.Settle();
        Assert.True(menu.openButton.Interactable);
        Assert.False(menu.closeButton.Interactable);

        _ui.Click(menu.openButton);
        // The buttons swap as soon as the click arrives, before the panel has moved, so a second
        // press cannot repeat the same change.
        Assert.False(menu.openButton.Interactable);
        Assert.True(menu.closeButton.Interactable);
        _ui.Frames(3);
        // Three frames in, the height must lie strictly between the two states, which shows that Y
        // is animated from zero and not set at once.
        Assert.InRange(menu.Transform.LocalScale.Y, 0.1f, 0.5f);
        _ui.Settle();
        Assert.Equal(Vector3.One, menu.Transform.LocalScale);

        _ui.Click(menu.closeButton);
        Assert.True(menu.openButton.Interactable);
        Assert.False(menu.closeButton.Interactable);
        _ui.Frames(3);
        Assert.InRange(menu.Transform.LocalScale.Y, 0.5f, 0.9f);
        _ui.Settle();
        Assert.Equal(new Vector3(1f, 0f, 1f), menu.Transform.LocalScale);
    }

    /// <summary>
    /// One entry for each of two kinds, the least that gives both the ragdoll and the block type a
    /// page.
    /// </summary>
    private static List<SpawnItemData> TwoKinds() => [Entry(SpawnObjectType.Ragdoll, "r1"), Entry(SpawnObjectType.Block, "b1")];

    /// <summary>
    /// Joins the entry names in cell order, so one string comparison checks both the content and
    /// the order of a page.
    /// </summary>
    private static string Names(ObjectMenu_UI page) => string.Join(" ", page.ObjectCells.Select(c => c.CurrentSpawnItemData!.Name));

    /// <summary>
    /// Searches the hierarchy anew on each call. The tests rely on the result following page order,
    /// so index 1 is the selector of the second page.
    /// </summary>
    private static List<SelectorButton_UI> Selectors(CreateObjectMenu_UI menu) =>
        menu.selectorMenuParent.SceneObject.GetComponentsInHierarchy<SelectorButton_UI>();

    /// <summary>
    /// Waits until the panel has its full height, so that clicks on its contents land where
    /// expected.
    /// </summary>
    private void OpenPanel(CreateObjectMenu_UI menu)
    {
        _ui.Click(menu.openButton);
        _ui.Settle();
    }
}
