/*
 * Checks the Fibonacci heap queue, whose elements carry a double priority and whose Enqueue
 * returns a node that can later be passed to DecreaseKey or Remove. Small tests fix the order for
 * minimum and maximum queues, ties, argument errors and a custom comparison. Two larger ones first
 * dequeue so that roots are linked into trees, then search, remove and decrease inside them. The
 * randomised one keeps a dictionary of expected priorities and compares contents after every
 * round.
 */
using PriorityQueues;
using Xunit;

namespace Game.Tests.PriorityQueues;

public sealed class FibonacciPriorityQueueTests
{
    /// <summary>
    /// Priorities are a=5, b=2 and c=9, so a minimum queue gives b, a, c and a maximum queue c, a,
    /// b.
    /// </summary>
    [Theory]
    [InlineData(PriorityQueueType.Minimum, "bac")]
    [InlineData(PriorityQueueType.Maximum, "cab")]
    public void Dequeue_follows_the_queue_type(PriorityQueueType type, string expected)
    {
        var q = new FibonacciPriorityQueue<string>(type);
        q.Enqueue("a", 5);
        q.Enqueue("b", 2);
        q.Enqueue("c", 9);
        Assert.Equal(type, q.Type);
        Assert.Equal(expected, q.Dequeue() + q.Dequeue() + q.Dequeue());
        Assert.True(q.IsEmpty());
        Assert.Equal(0, q.Count);
    }

    [Fact]
    public void Equal_priorities_put_the_newest_on_top_and_plain_enqueue_means_priority_zero()
    {
        var q = new FibonacciPriorityQueue<string>();
        q.Enqueue("a", 1);
        q.Enqueue("b", 1);
        Assert.Equal("b", q.Peek());
        // Without a priority z must land between -0.5 and 1: it leaves after neg but ahead of the
        // two elements at 1, which fits the default of zero.
        q.Enqueue("z");
        q.Enqueue("neg", -0.5);
        Assert.Equal("neg", q.Dequeue());
        Assert.Equal("z", q.Dequeue());
    }

    [Fact]
    public void DecreaseKey_checks_direction_and_NaN_with_exact_texts()
    {
        var q = new FibonacciPriorityQueue<string>();
        var node = q.Enqueue("a", 5);
        q.Enqueue("b", 3);

        var up = Assert.Throws<ArgumentException>(() => q.DecreaseKey(node, 7));
        Assert.Equal("newPriority", up.ParamName);
        Assert.StartsWith("New priority exceeds old", up.Message);
        // NaN needs a check of its own, because every ordered comparison with it is false and a
        // test for "greater than the old priority" would let it through.
        var nan = Assert.Throws<ArgumentException>(() => q.DecreaseKey(node, double.NaN));
        Assert.Equal("newPriority", nan.ParamName);
        Assert.StartsWith("New priority value can't be NaN", nan.Message);
        // Both refused calls must leave the node's priority as it was.
        Assert.Equal(5, node.Key.Priority);

        // An equal priority is accepted and changes nothing, so b at 3 stays on top until a drops
        // to 1.
        q.DecreaseKey(node, 5);
        Assert.Equal("b", q.Peek());
        q.DecreaseKey(node, 1);
        Assert.Equal("a", q.Peek());
    }

    [Fact]
    public void DecreaseKey_on_a_maximum_queue_raises_the_priority()
    {
        var q = new FibonacciPriorityQueue<string>(PriorityQueueType.Maximum);
        var node = q.Enqueue("a", 1);
        q.Enqueue("b", 4);
        // On a maximum queue the allowed direction is reversed: going from 1 to 0 moves away from
        // the top and is refused, while 10 moves a above b at 4.
        Assert.Throws<ArgumentException>(() => q.DecreaseKey(node, 0));
        q.DecreaseKey(node, 10);
        Assert.Equal("a", q.Dequeue());
    }

    [Fact]
    public void Deep_elements_are_found_removed_and_enumerated_after_consolidation()
    {
        var q = new FibonacciPriorityQueue<int>();
        // Since 7 and 20 share no factor, the priorities are 0 to 19 with no repeats, so the
        // dequeue order is fully determined. Element 3, for example, gets 21 % 20 = 1 and leaves
        // right after element 0.
        for (int i = 0; i < 20; i++) q.Enqueue(i, (i * 7) % 20);
        Assert.Equal(0, q.Dequeue()); // priority 0 leaves; the rest are linked into trees
        for (int i = 1; i < 20; i++) Assert.True(q.Contains(i), $"element {i}");
        Assert.False(q.Contains(0));

        Assert.True(q.Remove(19)); // priority 13: somewhere below a root
        Assert.False(q.Remove(19));
        Assert.Equal(18, q.Count);
        Assert.Equal(Enumerable.Range(1, 18).ToArray(), q.OrderBy(v => v).ToArray());

        var order = new List<int>();
        while (!q.IsEmpty()) order.Add(q.Dequeue());
        // The removal from inside a tree must not disturb the order of the rest, which leave by
        // priority: 3, 6, 9 and so on.
        Assert.Equal(Enumerable.Range(1, 18).OrderBy(i => (i * 7) % 20).ToArray(), order.ToArray());
    }

    [Fact]
    public void Many_decreases_and_removals_match_a_sorted_model()
    {
        // Cascading cuts need deep trees: build them with dequeues, then decrease and remove inside.
        var q = new FibonacciPriorityQueue<int>();
        // Holds the node of every element, even after it has left the queue. Ids are drawn from
        // the model's keys, so only nodes still in the queue are used.
        var nodes = new Dictionary<int, FibonacciPriorityQueue<int>.Node>();
        var model = new Dictionary<int, double>();
        uint x = 88172645;
        // Xorshift step that advances the captured x; the fixed seed makes every run perform the
        // same operations.
        uint Next() { x ^= x << 13; x ^= x >> 17; x ^= x << 5; return x; }
        for (int i = 0; i < 200; i++)
        {
            double p = Next() % 1000;
            nodes[i] = q.Enqueue(i, p);
            model[i] = p;
        }
        for (int round = 0; round < 300; round++)
        {
            switch (Next() % 3)
            {
                case 0:
                {
                    var (key, value) = model.OrderBy(kv => kv.Value).ThenByDescending(kv => kv.Key).First();
                    int got = q.Dequeue();
                    // Compares priorities and not elements, because random priorities can tie and
                    // any element with the lowest value is acceptable.
                    Assert.Equal(value, model[got]);
                    model.Remove(got);
                    break;
                }
                case 1:
                {
                    int id = model.Keys.ElementAt((int)(Next() % (uint)model.Count));
                    // The decrease is 0 to 299, so an unchanged priority is exercised as well, and
                    // values may fall below zero.
                    double lower = model[id] - Next() % 300;
                    q.DecreaseKey(nodes[id], lower);
                    model[id] = lower;
                    break;
                }
                default:
                {
                    int id = model.Keys.ElementAt((int)(Next() % (uint)model.Count));
                    // Removes by node or by element at random, so that both the direct path and
                    // the search through the trees are covered.
                    if (Next() % 2 == 0) q.Remove(nodes[id]);
                    else Assert.True(q.Remove(id));
                    model.Remove(id);
                    break;
                }
            }
            Assert.Equal(model.Count, q.Count);
            Assert.Equal(model.Keys.Order(), q.Order());
            // Choosing an id takes a remainder by the model's count, which would divide by zero
            // once nothing is left.
            if (model.Count == 0) break;
        }
        var min = model.Values.Min();
        Assert.Equal(min, model[q.Peek()]);
    }

    [Fact]
    public void Custom_comparison_orders_by_value_and_collection_form_uses_priority_zero()
    {
        // The comparison looks at lengths and ignores priorities: fig is 3, pear 4 and apple 5.
        // With pear removed, fig and then apple remain.
        var q = new FibonacciPriorityQueue<string>(new[] { "pear", "fig", "apple" },
            (a, b) => a.Value.Length.CompareTo(b.Value.Length));
        Assert.Equal(PriorityQueueType.Minimum, q.Type);
        Assert.Equal("fig", q.Peek());
        Assert.True(q.Remove("pear"));
        Assert.Equal("fig", q.Dequeue());
        Assert.Equal("apple", q.Dequeue());
    }

    [Fact]
    public void Empty_and_absent_cases_fail_with_their_texts()
    {
        var q = new FibonacciPriorityQueue<string>();
        Assert.Equal("Queue is empty", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
        Assert.Equal("Queue is empty", Assert.Throws<InvalidOperationException>(() => q.Peek()).Message);
        Assert.Equal("element", Assert.Throws<ArgumentNullException>(() => q.Enqueue(null!)).ParamName);
        Assert.Equal("element", Assert.Throws<ArgumentNullException>(() => q.Contains(null!)).ParamName);
        // Enumerating an empty queue yields nothing instead of throwing, both when new and after a
        // clear.
        Assert.Empty(q);
        q.Enqueue("a", 1);
        q.Clear();
        Assert.True(q.IsEmpty());
        Assert.Equal(0, q.Count);
        Assert.Empty(q);
    }
}
