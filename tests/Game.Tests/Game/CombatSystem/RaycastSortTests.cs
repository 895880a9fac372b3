/*
 * Pins the order that RaycastSort gives to ray hits, including ties and a sort limited to part of
 * the array.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class RaycastSortTests
{
    [Fact]
    public void Hits_sort_by_distance_then_collider_id_then_triangle()
    {
        using var host = new EngineHost();
        var first = new GameObject("First").AddComponent<BoxCollider>();
        var second = new GameObject("Second").AddComponent<BoxCollider>();
        // The expected order below rests on the collider created first having the lower id.
        Assert.True(first.InstanceId < second.InstanceId);
        RaycastHit[] hits =
        [
            new(second, Vector3.Zero, Vector3.Zero, 2f, 0),   // a
            new(first, Vector3.Zero, Vector3.Zero, 2f, 3),    // b
            new(first, Vector3.Zero, Vector3.Zero, 2f, 1),    // c
            new(second, Vector3.Zero, Vector3.Zero, 0.5f, 9), // d
            new(first, Vector3.Zero, Vector3.Zero, 7f, 0),    // e
        ];

        Array.Sort(hits, 0, 4, RaycastSort.Instance);   // the entries past the count are left alone

        // The result is d, c, b, a, e. Hit a has the lowest triangle of the three at distance 2,
        // yet comes last of them because collider id is compared before triangle.
        Assert.Equal([0.5f, 2f, 2f, 2f, 7f], hits.Select(h => h.Distance));
        Assert.Equal([9, 1, 3, 0, 0], hits.Select(h => h.TriangleIndex));
        Assert.Equal(["Second", "First", "First", "Second", "First"], hits.Select(h => h.Collider!.Name));
    }
}
