/*
 * Pins down the closest-item searches over transforms, points, components and filtered targets.
 * Each test places objects at known distances and checks which item or index wins, including what
 * comes back for an empty set. A later item wins only if it is strictly nearer than the best so
 * far, and that one rule explains both the handling of ties and which targets the filter gets to
 * see. A tracking sequence checks separately that the enumerator is released when a search throws.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.Game.Fixtures;
using Utils;
using Xunit;

namespace Game.Tests.Utils;

public sealed class ClosestSearchTests
{
    /// <summary>
    /// Carries no behaviour; it gives the component form a type to search for that is not itself a
    /// Transform.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    private static Transform At(string name, float x, float y = 0, float z = 0)
    {
        var t = new GameObject(name).Transform;
        t.Position = new Vector3(x, y, z);
        return t;
    }

    [Fact]
    public void Empty_sets_give_absent_zero_and_index_zero()
    {
        // Empty input gives the default of the result type: null for objects, the zero vector for
        // points and 0 for an index. The last two can also be real answers, so they do not by
        // themselves tell a caller that the set was empty.
        Assert.Null(Util.GetClosest(Vector3.Zero, Array.Empty<Transform>()));
        Assert.Null(Util.GetClosest(Vector3.Zero, new List<Marker>()));
        Assert.Null(Util.GetClosest(new List<Transform>(), Vector3.One));
        Assert.Equal(Vector3.Zero, Util.GetClosest(new List<Vector3>(), Vector3.One));
        Assert.Equal(0, Util.GetClosestIndex(new List<Transform>(), Vector3.One));
        Assert.Equal(0, Util.GetClosestIndex(new List<Vector3>(), Vector3.One));
    }

    [Fact]
    public void The_list_forms_keep_the_smallest_distance_so_far()
    {
        using var host = new EngineHost();
        // The winner sits in the middle, so a search that returned the first or the last item
        // would fail: distances 5, 2, 3 give index 1.
        var list = new List<Transform> { At("A", 5), At("B", 2), At("C", 3) };
        Assert.Equal("B", Util.GetClosest(list, Vector3.Zero)!.Name);
        Assert.Equal(1, Util.GetClosestIndex(list, Vector3.Zero));
        Assert.Equal("B", Util.GetClosest(Vector3.Zero, list)!.Name);

        var points = new List<Vector3> { new(5, 0, 0), new(2, 0, 0), new(3, 0, 0) };
        Assert.Equal(new Vector3(2, 0, 0), Util.GetClosest(points, Vector3.Zero));
        Assert.Equal(1, Util.GetClosestIndex(points, Vector3.Zero));
    }

    [Fact]
    public void Ties_go_to_the_first_met_and_depth_counts()
    {
        using var host = new EngineHost();
        var first = At("first", 0, 2);
        var second = At("second", 2, 0);
        var deep = At("deep", 0, 0, 1.5f); // nearest only because z counts
        // Both lie at distance 2, so swapping the order swaps the winner.
        Assert.Same(first, Util.GetClosest(Vector3.Zero, new[] { first, second }));
        Assert.Same(second, Util.GetClosest(Vector3.Zero, new[] { second, first }));
        Assert.Same(deep, Util.GetClosest(Vector3.Zero, new[] { first, second, deep }));
        // Both points are at distance 1, so the first index is kept.
        Assert.Equal(0, Util.GetClosestIndex(new List<Vector3> { new(1, 0, 0), new(-1, 0, 0) }, Vector3.Zero));
    }

    [Fact]
    public void The_filter_is_asked_only_about_targets_nearer_than_the_best_so_far()
    {
        using var host = new EngineHost();
        var far = FixtureTarget.Create("far", new Vector3(6, 0, 0));
        var near = FixtureTarget.Create("near", new Vector3(2, 0, 0));
        var nearest = FixtureTarget.Create("nearest", new Vector3(1, 0, 0));
        var farther = FixtureTarget.Create("farther", new Vector3(9, 0, 0));
        // Records the order in which the filter is asked. The target at 2 passes and becomes the
        // best; the one at 1 is nearer, is asked and rejected, and the best stays at 2; those at 6
        // and 9 are not nearer, so the filter is not called for them.
        var asked = new List<string>();

        // The nearest fails the filter, the second nearest passes; the farther ones after it are never shown.
        var found = Util.GetClosest(Vector3.Zero, new global::Game.Services.ITarget[] { near, nearest, far, farther },
            t => { asked.Add(((Component)t).Name); return !ReferenceEquals(t, nearest); });

        Assert.Same(near, found);
        Assert.Equal(new[] { "near", "nearest" }, asked);
    }

    [Fact]
    public void Component_form_uses_each_components_own_transform()
    {
        using var host = new EngineHost();
        var far = At("far", 9).GameObject.AddComponent<Marker>();
        // On the negative side, to show that distance counts and not the signed coordinate: 1
        // beats 9.
        var near = At("near", -1).GameObject.AddComponent<Marker>();
        Assert.Same(near, Util.GetClosest(Vector3.Zero, new[] { far, near }));
    }

    [Fact]
    public void The_enumerator_is_disposed_also_when_the_walk_fails()
    {
        using var host = new EngineHost();
        // The null second item makes the search throw in the middle of its walk, after the first
        // item was handled.
        var sequence = new TrackingSequence(At("a", 1), null!);
        Assert.Throws<NullReferenceException>(() => Util.GetClosest(Vector3.Zero, sequence));
        Assert.True(sequence.Disposed);
    }

    private sealed class TrackingSequence : IEnumerable<Transform>
    {
        private readonly Transform[] _items;

        public TrackingSequence(params Transform[] items) => _items = items;

        public bool Disposed { get; private set; }

        public IEnumerator<Transform> GetEnumerator()
        {
            // On a failed walk the iterator is suspended at a yield, so this finally block runs
            // only if the search disposes the enumerator. That makes the flag proof of disposal.
            try
            {
                foreach (var item in _items) yield return item;
            }
            finally { Disposed = true; }
        }

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
    }
}
