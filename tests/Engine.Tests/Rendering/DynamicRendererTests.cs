/*
 * Checks the geometry and point bookkeeping of the line, trail and particle renderers one at a
 * time, without a batcher. Line and particle tests call BuildGeometry directly with a camera and a
 * fresh DynamicGeometry, while the trail test only counts stored points. Trails and particles
 * change as the host steps, so those tests step before they assert; the line is built straight
 * from its positions.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class DynamicRendererTests
{
    private static Camera SideCamera()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    [Fact]
    public void A_line_is_a_ribbon_of_its_width_that_faces_the_camera()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 0, 0), new Vector3(1, 0, 0) });
        line.StartWidth = 0.2f;
        line.EndWidth = 0.6f;
        var g = new DynamicGeometry();
        line.BuildGeometry(camera, g);

        // Three points give two vertices each, one per ribbon edge, and the two segments between
        // them take six indices each.
        Assert.Equal(6, g.VertexCount);
        Assert.Equal(2 * 6, g.IndexCount);
        // Seen along +z, the ribbon spreads in y (never in z) by the width at each point.
        Assert.Equal(0.2f, MathF.Abs(g.Positions[1].Y - g.Positions[0].Y), 3);
        Assert.Equal(0.6f, MathF.Abs(g.Positions[5].Y - g.Positions[4].Y), 3);
        foreach (var p in g.Positions) Assert.Equal(0f, p.Z, 4);
    }

    [Fact]
    public void A_trail_drops_points_as_its_object_moves_and_forgets_them_after_its_time()
    {
        using var host = new EngineHost();
        var go = new GameObject("comet");
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        for (int i = 0; i < 10; i++)
        {
            go.Transform.Position = new Vector3(i * 0.1f, 0, 0);
            host.Step();
        }
        // One point per moved frame. The count holds only while ten frames fit into the trail's
        // 0.5 s, or the first points would already have expired.
        Assert.Equal(10, trail.PositionCount);
        host.RunFor(0.6f); // standing still: old points expire, only the head stays
        Assert.Equal(1, trail.PositionCount);

        // Moving and stepping again gives the trail fresh movement to record, and Clear must then
        // remove the head too, which expiry alone leaves in place.
        go.Transform.Position = Vector3.Zero;
        host.Step();
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void Particles_draw_one_camera_facing_quad_each()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var ps = new GameObject("fx").AddComponent<ParticleSystem>();
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new ParticleBurst(0f, 7));
        var renderer = ps.GameObject.AddComponent<ParticleSystemRenderer>();
        // One step is needed first: it emits the burst, and before it there are no particles to
        // build quads from.
        host.Step();
        var g = new DynamicGeometry();
        renderer.BuildGeometry(camera, g);
        Assert.Equal(7 * 4, g.VertexCount);
        Assert.NotNull(renderer.FallbackTexture);
    }
}
