/*
 * Checks the array-style heap queue and its mapped variant through one shared set of tests. Most
 * theories run once per kind, building the queue through a factory that returns both as the base
 * type, so the same assertions must hold for either. The longest test runs a repeatable random mix
 * of operations beside a plain sorted list and compares the two after every step. The remaining
 * facts cover tie order and the mapped variant's element map, which must stay in step with the
 * heap when elements leave, repeat or are cleared.
 */
using PriorityQueues;
using Xunit;

namespace Game.Tests.PriorityQueues;

public sealed class BinaryPriorityQueueTests
{
    private sealed record Item(string Name, int Rank);

    private static int ByRank(Item a, Item b) => a.Rank.CompareTo(b.Rank);

    public static TheoryData<string> Kinds => new() { "binary", "mapped" };

    /// <summary>
    /// Picks a constructor from the kind and from whether a starting collection is given; null
    /// selects the comparison-only form. Any kind other than "binary" yields the mapped queue.
    /// </summary>
    private static BinaryPriorityQueue<int> Make(string kind, IEnumerable<int>? from = null)
    {
        Comparison<int> asc = (a, b) => a.CompareTo(b);
        return (kind, from) switch
        {
            ("binary", null) => new BinaryPriorityQueue<int>(asc),
            ("binary", _) => new BinaryPriorityQueue<int>(from, asc),
            (_, null) => new MappedBinaryPriorityQueue<int>(asc),
            _ => new MappedBinaryPriorityQueue<int>(from, asc),
        };
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Dequeue_yields_ascending_order(string kind)
    {
        var q = Make(kind);
        foreach (var n in new[] { 5, 3, 8, 1 }) q.Enqueue(n);
        Assert.Equal(new[] { 1, 3, 5, 8 }, new[] { q.Dequeue(), q.Dequeue(), q.Dequeue(), q.Dequeue() });
        Assert.True(q.IsEmpty());
    }

    /// <summary>
    /// Ranks tie at 1, so only insertion order can separate the items: B goes in last and leaves
    /// first. Same rather than Equal is needed because records compare by value.
    /// </summary>
    [Fact]
    public void Equal_elements_leave_newest_first()
    {
        var q = new BinaryPriorityQueue<Item>(ByRank);
        var a = new Item("A", 1);
        var b = new Item("B", 1);
        q.Enqueue(a);
        q.Enqueue(b);
        Assert.Same(b, q.Dequeue());
        Assert.Same(a, q.Dequeue());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Random_work_keeps_the_heap_and_membership_exact(string kind)
    {
        // A fixed pseudo-random mix of enqueues and removals, checked against a sorted model.
        var q = Make(kind, new[] { 9, 4, 4, 7, 1, 12, 3 });
        var model = new List<int> { 9, 4, 4, 7, 1, 12, 3 };
        Assert.True(q.IsHeapInvariantMaintained(0));
        // The seed of a xorshift generator must not be zero, or every later value would be zero
        // too. Being fixed, it makes a failure repeat at the same step.
        uint x = 2463534242;
        for (int step = 0; step < 400; step++)
        {
            x ^= x << 13; x ^= x >> 17; x ^= x << 5;
            // Value and operation come from the same number, yet every pairing can occur because
            // 20 and 3 share no factor. Only 20 values exist, so duplicates and successful
            // removals are frequent.
            int value = (int)(x % 20);
            switch (x % 3)
            {
                case 0:
                    q.Enqueue(value);
                    model.Add(value);
                    break;
                case 1:
                    // Both sides return whether something was removed, so a miss must be reported
                    // as a miss, and a duplicated value must lose just one copy.
                    Assert.Equal(model.Remove(value), q.Remove(value));
                    break;
                default:
                    // Dequeue throws on an empty queue, so this step does nothing when the model
                    // has run out.
                    if (model.Count == 0) break;
                    model.Sort();
                    Assert.Equal(model[0], q.Dequeue());
                    model.RemoveAt(0);
                    break;
            }
            Assert.True(q.IsHeapInvariantMaintained(0));
            Assert.Equal(model.Count, q.Count);
            Assert.Equal(model.Contains(value), q.Contains(value));
        }
        model.Sort();
        // Enumeration need not follow priority order, so it is sorted first and only the contents,
        // duplicates included, are compared.
        Assert.Equal(model, q.OrderBy(v => v));
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Failures_carry_their_texts_and_leave_the_queue_unchanged(string kind)
    {
        var q = Make(kind);
        Assert.Equal("Queue is empty", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
        Assert.Equal("Queue is empty", Assert.Throws<InvalidOperationException>(() => q.Peek()).Message);
        q.Enqueue(2);
        // With one element the valid indexes stop at 0, so 1 is the first refused index above the
        // range and -1 the first below it.
        var range = Assert.Throws<ArgumentOutOfRangeException>(() => q.RemoveAt(1));
        Assert.Equal("index", range.ParamName);
        Assert.Equal(1, range.ActualValue);
        Assert.Throws<ArgumentOutOfRangeException>(() => q.RemoveAt(-1));
        Assert.Equal(1, q.Count);
        Assert.Equal(2, q.Peek());
    }

    [Theory, MemberData(nameof(Kinds))]
    public void Null_elements_are_refused_on_enqueue_and_contains_but_not_found_on_remove(string kind)
    {
        BinaryPriorityQueue<string> q = kind == "binary"
            ? new BinaryPriorityQueue<string>(string.CompareOrdinal)
            : new MappedBinaryPriorityQueue<string>(string.CompareOrdinal);
        Assert.Equal("element", Assert.Throws<ArgumentNullException>(() => q.Enqueue(null!)).ParamName);
        Assert.Equal("element", Assert.Throws<ArgumentNullException>(() => q.Contains(null!)).ParamName);
        // Remove answers false for null instead of throwing, unlike the two calls above.
        Assert.False(q.Remove(null!));
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void Mapped_queue_forgets_a_dequeued_element()
    {
        var q = new MappedBinaryPriorityQueue<string>(string.CompareOrdinal);
        q.Enqueue("x");
        q.Dequeue();
        Assert.False(q.Contains("x"));
        Assert.False(q.Remove("x"));
    }

    [Fact]
    public void Mapped_queue_holding_an_element_twice_removes_one_position_at_a_time()
    {
        // The value 6 is stored twice, so the map has to track two positions for one key. Removing
        // one moves heap elements about, and the surviving position must still be right
        // afterwards.
        var q = new MappedBinaryPriorityQueue<int>((a, b) => a.CompareTo(b));
        foreach (var n in new[] { 6, 2, 9, 6, 1 }) q.Enqueue(n);
        Assert.True(q.Remove(6));
        Assert.True(q.Contains(6));
        // The remaining position in the map must really hold a 6: removing by it again takes that one.
        Assert.True(q.Remove(6));
        Assert.False(q.Contains(6));
        Assert.Equal(new[] { 1, 2, 9 }, new[] { q.Dequeue(), q.Dequeue(), q.Dequeue() });
    }

    [Fact]
    public void Mapped_clear_empties_the_map_too()
    {
        var q = new MappedBinaryPriorityQueue<int>(new[] { 3, 1, 2 }, (a, b) => a.CompareTo(b));
        q.Clear();
        Assert.False(q.Contains(1));
        // Adding 1 again after the clear shows that no old position lingers: the removal must find
        // the new one and leave the queue empty.
        q.Enqueue(1);
        Assert.True(q.Remove(1));
        Assert.True(q.IsEmpty());
    }
}
