using Engine.Pooling;
using Xunit;

namespace Engine.Tests.Pooling;

public sealed class ObjectPoolTests
{
    private sealed class Item
    {
        public int Gets;
        public bool Dropped;
    }

    [Fact]
    public void Released_items_come_back_last_in_first_out_and_the_get_action_runs_every_time()
    {
        var pool = new ObjectPool<Item>(() => new Item(), i => i.Gets++);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.Same(b, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.Equal(2, a.Gets);
        Assert.Equal(2, pool.CountAll);
        Assert.Equal(2, pool.CountActive);
    }

    [Fact]
    public void Double_release_is_refused_only_with_the_collection_check()
    {
        var checkedPool = new ObjectPool<Item>(() => new Item());
        var item = checkedPool.Get();
        checkedPool.Release(item);
        Assert.Throws<InvalidOperationException>(() => checkedPool.Release(item));
        Assert.Equal(1, checkedPool.CountInactive);

        var loose = new ObjectPool<Item>(() => new Item(), collectionCheck: false);
        var other = loose.Get();
        loose.Release(other);
        loose.Release(other);
        Assert.Equal(2, loose.CountInactive);
    }

    [Fact]
    public void Releases_beyond_the_maximum_are_dropped_and_handles_give_back()
    {
        var pool = new ObjectPool<Item>(() => new Item(), actionOnDestroy: i => i.Dropped = true, maxSize: 1);
        var a = pool.Get();
        var b = pool.Get();
        pool.Release(a);
        pool.Release(b);
        Assert.False(a.Dropped);
        Assert.True(b.Dropped);
        Assert.Equal(1, pool.CountInactive);

        Item held;
        using (pool.Get(out held)) Assert.Equal(0, pool.CountInactive);
        Assert.Same(held, pool.Get());
    }
}
