using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Xunit;
using PhysicsApi = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class MeshColliderSceneTests
{
    /// <summary>A V-shaped trough of two quads (four triangles) along z, open at the top: concave.</summary>
    private static MeshCollider Trough(Vector3 position)
    {
        var go = new GameObject("Trough");
        go.Transform.Position = position;
        var mesh = go.AddComponent<MeshCollider>();
        mesh.Vertices = new[]
        {
            new Vector3(-2f, 2f, -2f), new Vector3(-2f, 2f, 2f),
            new Vector3(0f, 0f, -2f), new Vector3(0f, 0f, 2f),
            new Vector3(2f, 2f, -2f), new Vector3(2f, 2f, 2f),
        };
        mesh.Triangles = new[] { 0, 1, 2, 2, 1, 3, 2, 3, 4, 4, 3, 5 };
        mesh.Convex = false;
        return mesh;
    }

    [Fact]
    public void ConcaveStaticMesh_HoldsABodyInItsHollow_AndAnswersRaysWithTriangles()
    {
        using var host = new EngineHost();
        var trough = Trough(Vector3.Zero);
        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(1f, 3f, 0f);
        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        ball.AddComponent<Rigidbody>();

        // A ray straight down the middle meets the bottom of the V (a hull would answer at its top, y 2).
        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 5f, -1f), -Vector3.UnitY, out var hit, 10f));
        Assert.Same(trough, hit.Collider);
        Assert.Equal(0.5f, hit.Point.Y, 3);
        Assert.Equal(2, hit.TriangleIndex);
        Assert.True(trough.Raycast(new Ray(new Vector3(-0.5f, 5f, 1f), -Vector3.UnitY), out var own, 10f));
        Assert.Equal(1, own.TriangleIndex);
        var buffer = new Collider[4];
        Assert.Equal(1, PhysicsApi.OverlapSphereNonAlloc(new Vector3(0f, 0f, 0f), 0.5f, buffer));
        Assert.Equal(0, PhysicsApi.OverlapSphereNonAlloc(new Vector3(0f, 1.5f, 0f), 0.3f, buffer));

        host.RunFor(4f);

        // It rolled into the hollow and settled at the bottom between both slopes.
        var p = ball.Transform.Position;
        Assert.InRange(p.X, -0.1f, 0.1f);
        Assert.InRange(p.Y, 0.25f, 0.45f);
    }

    [Fact]
    public void ConcaveMeshOnADynamicBody_FallsBackToItsHull_WithAWarning()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        SampleRagdoll.BuildGround();
        var trough = Trough(new Vector3(0f, 3f, 0f));
        trough.GameObject.AddComponent<Rigidbody>();

        host.RunFor(2f);

        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("convex hull"));
        Assert.InRange(trough.Transform.Position.Y, -0.05f, 0.1f);
    }

    [Fact]
    public void BadTriangles_AreLoggedAndTheHullStandsIn()
    {
        using var host = new EngineHost();
        using var capture = new LogCapture();
        var trough = Trough(Vector3.Zero);
        trough.Triangles = new[] { 0, 1, 9 };

        Assert.True(PhysicsApi.Raycast(new Vector3(0.5f, 5f, -1f), -Vector3.UnitY, out var hit, 10f));

        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("triangle index"));
        Assert.Equal(2f, hit.Point.Y, 3);
    }
}
