using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

/// <summary>Queries against a small fixed scene: a wall on "Default", an enemy box behind it and a trigger in front.</summary>
public sealed class PhysicsQueryTests
{
    private static readonly int Enemy = LayerMask.NameToLayer("Enemy");

    private static void BuildLane()
    {
        // Along +x from the origin: trigger at x 2, wall at x 5, enemy at x 8, all 1 m cubes centred on y 0.
        Box("Trigger", new Vector3(2f, 0f, 0f), 0).IsTrigger = true;
        Box("Wall", new Vector3(5f, 0f, 0f), 0);
        Box("Enemy", new Vector3(8f, 0f, 0f), Enemy);
    }

    private static BoxCollider Box(string name, Vector3 position, int layer, Vector3? size = null)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size ?? Vector3.One;
        return box;
    }

    public enum Cast { Ray, Sphere, Box, Capsule }

    private static int CastAll(Cast kind, Vector3 origin, Vector3 dir, RaycastHit[] buffer, float max, int mask, QueryTriggerInteraction qti) => kind switch
    {
        Cast.Ray => PhysicsApi.RaycastNonAlloc(origin, dir, buffer, max, mask, qti),
        Cast.Sphere => PhysicsApi.SphereCastNonAlloc(origin, 0.2f, dir, buffer, max, mask, qti),
        Cast.Box => PhysicsApi.BoxCastNonAlloc(origin, new Vector3(0.1f, 0.2f, 0.2f), dir, buffer, Rotations.Euler(new Vector3(0f, 0f, 30f)), max, mask, qti),
        _ => PhysicsApi.CapsuleCastNonAlloc(origin - Vector3.UnitY * 0.2f, origin + Vector3.UnitY * 0.2f, 0.1f, dir, buffer, max, mask, qti),
    };

    [Theory]
    [InlineData(Cast.Ray, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Collide, "Trigger,Wall,Enemy")]
    [InlineData(Cast.Ray, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, "Wall,Enemy")]
    [InlineData(Cast.Ray, 1 << 7, QueryTriggerInteraction.Collide, "Enemy")]
    [InlineData(Cast.Sphere, PhysicsApi.AllLayers, QueryTriggerInteraction.UseGlobal, "Trigger,Wall,Enemy")]
    [InlineData(Cast.Sphere, 1, QueryTriggerInteraction.Ignore, "Wall")]
    [InlineData(Cast.Box, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore, "Wall,Enemy")]
    [InlineData(Cast.Box, 1 << 7, QueryTriggerInteraction.Ignore, "Enemy")]
    [InlineData(Cast.Capsule, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide, "Trigger,Wall,Enemy")]
    [InlineData(Cast.Capsule, 0, QueryTriggerInteraction.Collide, "")]
    public void Casts_HonourMaskAndTriggers_NearestFirst(Cast kind, int mask, QueryTriggerInteraction qti, string expected)
    {
        using var host = new EngineHost();
        BuildLane();
        var buffer = new RaycastHit[8];

        int n = CastAll(kind, Vector3.Zero, Vector3.UnitX, buffer, 20f, mask, qti);

        Assert.Equal(expected, string.Join(",", buffer.Take(n).Select(h => h.Collider!.Name)));
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(-1f, buffer[i].Normal.X, 3);
            Assert.True(i == 0 || buffer[i].Distance >= buffer[i - 1].Distance);
        }
        if (n > 0 && kind == Cast.Ray) Assert.Equal(expected.StartsWith("Trigger") ? 1.5f : expected.StartsWith("Wall") ? 4.5f : 7.5f, buffer[0].Distance, 3);
    }

    [Theory]
    // Short rays take their candidates from the box round the segment: each finds what the same ray cast far finds within its length.
    [InlineData(3.9f, 0f, 0f, 1f, 0f, 0f, 1f, "Wall")]
    [InlineData(4f, 2f, 0f, 0.3f, -1f, 0f, 3f, "Wall")]
    [InlineData(5f, 3f, 0f, 0f, -1f, 0f, 2.5f, "Wall")]
    [InlineData(5f, 3f, 0f, 0f, -1f, 0f, 2.49f, "")]
    [InlineData(6.6f, 0.3f, 0.9f, 1f, 0f, -1f, 2f, "Enemy")]
    [InlineData(1f, -0.8f, -0.8f, 1f, 1f, 1f, 3.9f, "Trigger")]
    public void ShortRays_FindEveryHitTheFarRayFindsWithinTheirLength(float x, float y, float z, float dx, float dy, float dz, float max, string hits)
    {
        using var host = new EngineHost();
        BuildLane();
        var origin = new Vector3(x, y, z);
        var dir = new Vector3(dx, dy, dz);
        var near = new RaycastHit[8];
        var far = new RaycastHit[8];

        int n = PhysicsApi.RaycastNonAlloc(origin, dir, near, max, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide);
        int m = PhysicsApi.RaycastNonAlloc(origin, dir, far, 1000f, PhysicsApi.AllLayers, QueryTriggerInteraction.Collide);

        var expected = far.Take(m).Where(h => h.Distance <= max).Select(h => (h.Collider!.Name, h.Distance, h.Point)).ToArray();
        Assert.Equal(expected, near.Take(n).Select(h => (h.Collider!.Name, h.Distance, h.Point)));
        Assert.Equal(hits, string.Join(",", expected.Select(h => h.Name)));
    }

    [Fact]
    public void FirstHitQueries_AnswerTheNearestAccepted_AndShortBuffersKeepTheNearest()
    {
        using var host = new EngineHost();
        BuildLane();

        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 20f, PhysicsApi.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("Wall", hit.Collider!.Name);
        Assert.Equal(new Vector3(4.5f, 0f, 0f), hit.Point);
        Assert.Same(hit.Collider.Transform, hit.Transform);
        Assert.Null(hit.Rigidbody);
        Assert.Equal(0, hit.TriangleIndex);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 1.4f));
        Assert.True(PhysicsApi.SphereCast(new Vector3(0f, 0.6f, 0f), 0.2f, Vector3.UnitX, out hit, 20f, 1 << Enemy));
        Assert.Equal("Enemy", hit.Collider!.Name);
        // The sphere passes above the cube's top and meets its edge: 7.5 − √(0.2² − 0.1²).
        Assert.Equal(7.5f - MathF.Sqrt(0.03f), hit.Distance, 3);

        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsApi.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitX), two, 20f));
        Assert.Equal("Trigger", two[0].Collider!.Name);
        Assert.Equal("Wall", two[1].Collider!.Name);
    }

    [Theory]
    [InlineData(Cast.Sphere)]
    [InlineData(Cast.Box)]
    [InlineData(Cast.Capsule)]
    public void ShapeCastStartingInsideACollider_ReportsDistanceZeroAndPointZero(Cast kind)
    {
        using var host = new EngineHost();
        BuildLane();
        var buffer = new RaycastHit[8];

        int n = CastAll(kind, new Vector3(5f, 0f, 0f), Vector3.UnitX, buffer, 20f, PhysicsApi.AllLayers, QueryTriggerInteraction.Ignore);

        Assert.Equal(2, n);
        Assert.Equal("Wall", buffer[0].Collider!.Name);
        Assert.Equal(0f, buffer[0].Distance);
        Assert.Equal(Vector3.Zero, buffer[0].Point);
        Assert.Equal("Enemy", buffer[1].Collider!.Name);
        Assert.True(buffer[1].Distance > 2f);
    }

    [Fact]
    public void RayStartingInsideACollider_DoesNotReportIt()
    {
        using var host = new EngineHost();
        BuildLane();

        Assert.True(PhysicsApi.Raycast(new Vector3(5f, 0f, 0f), Vector3.UnitX, out var hit, 20f));
        Assert.Equal("Enemy", hit.Collider!.Name);
    }

    public enum Shape { Sphere, Box, RotatedBox, Capsule }

    private static int Overlap(Shape kind, Vector3 at, Collider[] buffer) => kind switch
    {
        Shape.Sphere => PhysicsApi.OverlapSphereNonAlloc(at, 0.5f, buffer),
        Shape.Box => PhysicsApi.OverlapBoxNonAlloc(at, new Vector3(0.35f), buffer),
        Shape.RotatedBox => PhysicsApi.OverlapBoxNonAlloc(at, new Vector3(0.35f), buffer, Rotations.Euler(new Vector3(0f, 0f, 45f))),
        _ => PhysicsApi.OverlapCapsuleNonAlloc(at - new Vector3(0.2f, 0.2f, 0f), at + new Vector3(0.2f, 0.2f, 0f), 0.2f, buffer),
    };

    [Theory]
    // Near the cube's corner (0.5, 0.5, 0): the query's bounds reach the cube, its shape may not.
    [InlineData(Shape.Sphere, 0.9f, 0)]
    [InlineData(Shape.Sphere, 0.8f, 1)]
    [InlineData(Shape.Box, 0.84f, 1)]
    [InlineData(Shape.RotatedBox, 0.84f, 0)]
    [InlineData(Shape.RotatedBox, 0.6f, 1)]
    [InlineData(Shape.Capsule, 0.9f, 0)]
    [InlineData(Shape.Capsule, 0.72f, 1)]
    public void Overlaps_TestTheShapeNotItsBounds(Shape kind, float cornerOffset, int expected)
    {
        using var host = new EngineHost();
        var cube = Box("Cube", Vector3.Zero, 0);
        var buffer = new Collider[4];
        var at = new Vector3(cornerOffset, cornerOffset, 0f);

        int n = Overlap(kind, at, buffer);

        Assert.Equal(expected, n);
        if (n == 1) Assert.Same(cube, buffer[0]);
    }

    [Fact]
    public void Overlaps_AreOrderedByInstanceId_AndFilterLayersAndTriggers()
    {
        using var host = new EngineHost();
        var c = Box("C", new Vector3(0.4f, 0f, 0f), Enemy);
        var a = Box("A", new Vector3(-0.4f, 0f, 0f), 0);
        var b = Box("B", new Vector3(0f, 0.4f, 0f), 0);
        b.IsTrigger = true;
        var buffer = new Collider[8];

        Assert.Equal(new[] { c, a, b }, buffer.Take(PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.3f, buffer)));
        Assert.Equal(new[] { a }, buffer.Take(PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.3f, buffer, 1, QueryTriggerInteraction.Ignore)));
        Assert.Equal(new[] { c }, buffer.Take(PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.3f, buffer, LayerMask.GetMask("Enemy"))));
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(Vector3.Zero, 0.3f, new Collider[1]));
    }

    [Fact]
    public void DisabledAndMovedColliders_AreSeenAsTheyAreNow()
    {
        using var host = new EngineHost();
        var wall = Box("Wall", new Vector3(5f, 0f, 0f), 0);
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 10f));

        wall.Enabled = false;
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 10f));

        wall.Enabled = true;
        wall.Transform.Position = new Vector3(0f, 5f, 0f);
        host.Step(2);
        Assert.False(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitX, 10f));
        Assert.True(PhysicsApi.Raycast(Vector3.Zero, Vector3.UnitY, out var hit, 10f));
        Assert.Equal(4.5f, hit.Distance, 3);
    }

    [Fact]
    public void ClosestPointAndBounds_FollowTheShape()
    {
        using var host = new EngineHost();
        var box = Box("Box", new Vector3(1f, 2f, 3f), 0, new Vector3(2f, 2f, 2f));
        var sphere = new GameObject("Sphere").AddComponent<SphereCollider>();
        sphere.Radius = 1f;

        Assert.Equal(new Vector3(2f, 2f, 3f), box.ClosestPoint(new Vector3(5f, 2f, 3f)));
        Assert.Equal(new Vector3(1.5f, 2f, 3f), box.ClosestPoint(new Vector3(1.5f, 2f, 3f)));
        var p = sphere.ClosestPoint(new Vector3(0f, 3f, 0f));
        Assert.Equal(1f, p.Y, 3);
        var bounds = box.Bounds;
        Assert.Equal(new Vector3(0f, 1f, 2f), bounds.Min);
        Assert.Equal(new Vector3(2f, 3f, 4f), bounds.Max);
    }
}
