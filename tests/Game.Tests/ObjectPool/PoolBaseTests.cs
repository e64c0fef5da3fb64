/*
 * Pins down how PoolBase creates, hands out and takes back items by logging its callbacks. NewPool
 * numbers the items from 1 in the order they are made, so a log such as "make 1", "return 1" shows
 * both the callback and its item. The test framework builds a new instance of the class for each
 * test, so the log and the counter start empty.
 */
using Engine;
using PoolBase;

namespace Game.Tests.ObjectPool;

public class PoolBaseTests
{
    private readonly List<string> _calls = new();
    private int _made;

    [Fact]
    public void Preloaded_items_get_the_return_callback_and_are_handed_out_oldest_first()
    {
        var pool = NewPool(3);

        // Each item is returned right after it is made, before the next one, and no get callback
        // runs while preloading.
        Assert.Equal(new[] { "make 1", "return 1", "make 2", "return 2", "make 3", "return 3" }, _calls);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { pool.Get(), pool.Get(), pool.Get() });
        Assert.Equal(3, _made);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void A_count_below_one_preloads_nothing_and_the_first_get_only_runs_the_get_callback(int preloadCount)
    {
        var pool = NewPool(preloadCount);
        Assert.Empty(_calls);

        Assert.Equal(1, pool.Get());
        // An item made on demand goes straight out, so it sees no return callback first.
        Assert.Equal(new[] { "make 1", "get 1" }, _calls);
    }

    [Theory]
    [InlineData(3, 1, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(2, 5, 5)]
    [InlineData(0, 4, 4)]
    public void Items_made_are_the_larger_of_the_preload_count_and_the_peak_out_at_once(int preloadCount, int peak, int expectedMade)
    {
        var pool = NewPool(preloadCount);
        // Repeating the round shows that returned items are reused. With a preload of 2 and a peak
        // of 5, the first round makes three more and the later rounds none, so 5 are made and not
        // 15.
        for (var round = 0; round < 3; round++)
        {
            var taken = new List<int>();
            for (var i = 0; i < peak; i++)
                taken.Add(pool.Get());
            foreach (var item in taken)
                pool.Return(item);
        }

        Assert.Equal(expectedMade, _made);
        Assert.Equal(expectedMade, pool.FreeCount);
    }

    [Fact]
    public void An_item_the_pool_never_handed_out_joins_the_queue()
    {
        var pool = NewPool(1);
        pool.Return(99);

        // The preloaded item comes first because the foreign one joined behind it; the maker ran
        // just for the preload.
        Assert.Equal(1, pool.Get());
        Assert.Equal(99, pool.Get());
        Assert.Equal(1, _made);
    }

    [Fact]
    public void An_item_returned_twice_is_queued_once_and_never_handed_out_twice()
    {
        var pool = NewPool(0);
        var item = pool.Get();
        pool.Return(item);
        pool.Return(item);

        Assert.Equal(1, pool.FreeCount);
        Assert.Equal(item, pool.Get());
        // The queue is empty again after the Get above, so the pool has to make item 2.
        Assert.NotEqual(item, pool.Get());
        Assert.Single(_calls, "return 1");
    }

    [Fact]
    public void Return_all_with_nothing_out_does_nothing()
    {
        var pool = NewPool(2);
        // Drops the lines logged by the preload, so whatever is left comes from ReturnAll.
        _calls.Clear();
        pool.ReturnAll();

        Assert.Empty(_calls);
        Assert.Equal(2, pool.FreeCount);
    }

    [Fact]
    public void Return_all_returns_every_item_out_once_in_handed_out_order()
    {
        var pool = NewPool(0);
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();
        _calls.Clear();

        pool.ReturnAll();

        Assert.Equal(new[] { "return 1", "return 2", "return 3" }, _calls);
        Assert.Equal(0, pool.ActiveCount);
        // Returning in handed-out order keeps the queue in that order, so the next round gives the
        // same sequence.
        Assert.Equal(new[] { first, second, third }, new[] { pool.Get(), pool.Get(), pool.Get() });
    }

    [Fact]
    public void Without_a_preload_function_the_pool_logs_once_and_hands_out_the_default_without_callbacks()
    {
        // The scene comes before the pool because its log is where the constructor's message is
        // looked for.
        using var scene = new Scene();
        var pool = new PoolBase<string>(null, item => _calls.Add("get " + item), item => _calls.Add("return " + item), 3);

        // One message although three items were asked for: the missing function is reported per
        // pool and not per item.
        Assert.Equal(1, scene.Log.Count("Preload Func is null"));
        Assert.Null(pool.Get());
        Assert.Empty(_calls);
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void Missing_callbacks_are_skipped()
    {
        // The preload, Get and Return together pass through both missing callbacks.
        var pool = new PoolBase<int>(() => ++_made, null, null, 1);
        var item = pool.Get();
        pool.Return(item);

        Assert.Equal(1, pool.FreeCount);
    }

    /// <summary>
    /// Preloading happens in the constructor, so the log may already hold lines when this returns.
    /// </summary>
    private PoolBase<int> NewPool(int preloadCount) => new(
        () =>
        {
            _made++;
            _calls.Add("make " + _made);
            return _made;
        },
        item => _calls.Add("get " + item),
        item => _calls.Add("return " + item),
        preloadCount);
}
