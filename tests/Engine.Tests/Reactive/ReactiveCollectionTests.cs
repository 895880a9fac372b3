/*
 * Subscribes to each change stream of a ReactiveCollection and writes the events into one list, so
 * their order across streams can be compared as well as their content.
 */
using Engine.Reactive;
using R3;
using Xunit;

namespace Engine.Tests.Reactive;

public sealed class ReactiveCollectionTests
{
    [Fact]
    public void Observers_see_each_change_with_its_index_and_are_completed_on_dispose()
    {
        var list = new ReactiveCollection<string>();
        var seen = new List<string>();
        bool completed = false;
        using var adds = list.ObserveAdd().Subscribe(e => seen.Add($"+{e.Index}:{e.Value}"), _ => completed = true);
        using var removes = list.ObserveRemove().Subscribe(e => seen.Add($"-{e.Index}:{e.Value}"));
        using var resets = list.ObserveReset().Subscribe(_ => seen.Add("reset"));
        using var counts = list.ObserveCountChanged().Subscribe(c => seen.Add($"#{c}"));

        list.Add("a");
        list.Add("b");
        // A failed removal returns false and raises no event.
        Assert.False(list.Remove("missing"));
        list.Remove("a");
        list.Clear();
        // Clearing an empty list still reports a reset, but no count, since the count stays 0.
        list.Clear();

        Assert.Equal(new[] { "+0:a", "#1", "+1:b", "#2", "-0:a", "#1", "reset", "#0", "reset" }, seen);

        // After disposal the list still changes, silently.
        list.Dispose();
        Assert.True(completed);
        list.Add("c");
        Assert.Equal("c", Assert.Single(list));
        // Still the nine events from before disposal; adding "c" reported nothing.
        Assert.Equal(9, seen.Count);
    }
}
