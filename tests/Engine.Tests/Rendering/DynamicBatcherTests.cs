/*
 * Checks how DynamicBatcher turns the particle renderers listed in RenderWorld.Current into draw
 * batches. The tests create an EngineHost before any objects, build emitters through Burst, and
 * let host.Step or Simulate emit and age the particles. Build then reads the renderers through a
 * camera, and the asserts look at the batches' geometry, material and blend flag. Particles do not
 * move in the tests that inspect vertices, so colours, sizes and counts can be worked out by hand.
 * The last test runs a moving, looping emitter instead and measures allocations.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class DynamicBatcherTests
{
    /// <summary>
    /// Placed ten units back on z and left unrotated, so it looks along +z and a particle quad's
    /// width can be read from X alone.
    /// </summary>
    private static Camera SideCamera()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0, 0, -10);
        return camera;
    }

    /// <summary>A one-shot burst of <paramref name="count"/> particles that live exactly one second and never move.</summary>
    private static ParticleSystem Burst(string name, int count, Material? material = null, bool additive = false)
    {
        var ps = new GameObject(name).AddComponent<ParticleSystem>();
        ps.Main.StartLifetime = 1f;
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = 0.5f;
        ps.Main.StartColor = new Color(0.2f, 0.4f, 1f, 1f);
        ps.Emission.RateOverTime = 0f;
        // The burst is due at time zero and continuous emission is off, so the first step emits
        // exactly count particles and the vertex counts are predictable.
        ps.Emission.Bursts.Add(new ParticleBurst(0f, count));
        var renderer = ps.GameObject.AddComponent<ParticleSystemRenderer>();
        if (material is not null) renderer.SharedMaterial = material;
        renderer.Additive = additive;
        return ps;
    }

    /// <summary>
    /// Summing vertices gives zero both when no batch is left and when the remaining batches are
    /// empty, so the caller need not depend on which of the two happens.
    /// </summary>
    private static int VertexTotal(DynamicBatcher batcher)
    {
        int n = 0;
        for (int i = 0; i < batcher.Count; i++) n += batcher[i].Geometry.VertexCount;
        return n;
    }

    [Fact]
    public void Live_particles_reach_the_render_world_with_colour_and_size_over_lifetime_and_leave_it_when_they_die()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var ps = Burst("blood", 5);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Start = Color.White;
        ps.ColorOverLifetime.End = new Color(1f, 0f, 0f, 0f);
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 1f;
        ps.SizeOverLifetime.End = 0f;
        var batcher = new DynamicBatcher();

        // Step: the burst goes off, then half of every particle's life passes.
        host.Step();
        // The step has already advanced the system by one FrameDelta, so only the remainder is
        // simulated here; together they make 0.5 s of a one-second life.
        ps.Simulate(0.5f - host.Options.FrameDelta);
        batcher.Build(camera, RenderWorld.Current.Renderers);
        Assert.Equal(1, batcher.Count);
        var geometry = batcher[0].Geometry;
        // Each particle is a quad of four vertices and two triangles, so five particles give 20
        // vertices and 30 indices.
        Assert.Equal(5 * 4, geometry.VertexCount);
        Assert.Equal(5 * 6, geometry.IndexCount);
        // Halfway: start colour times the halfway tint, and half the start size across.
        var expected = new Color(0.2f, 0.4f, 1f, 1f) * new Color(1f, 0.5f, 0.5f, 0.5f);
        // White fading to transparent red is (1, 0.5, 0.5, 0.5) at half life, so the product to
        // expect is (0.2, 0.2, 0.5, 0.5).
        foreach (var c in geometry.Colors)
        {
            Assert.Equal(expected.R, c.R, 2);
            Assert.Equal(expected.G, c.G, 2);
            Assert.Equal(expected.B, c.B, 2);
            Assert.Equal(expected.A, c.A, 2);
        }
        // Vertices 0 and 1 span the quad's width: start size 0.5 times the halfway factor 0.5
        // gives 0.25.
        Assert.Equal(0.25f, geometry.Positions[1].X - geometry.Positions[0].X, 2);

        // Step: past the end of their lives nothing is drawn any more.
        host.RunFor(0.6f);
        // The total age is now about 1.1 s, beyond the one-second lifetime.
        Assert.Equal(0, ps.ParticleCount);
        batcher.Build(camera, RenderWorld.Current.Renderers);
        Assert.Equal(0, VertexTotal(batcher));
    }

    [Fact]
    public void Renderers_sharing_material_and_blend_draw_as_one_batch_and_hidden_layers_are_left_out()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var blood = new Material("Blood");
        Burst("a", 3, blood);
        Burst("b", 4, blood);
        Burst("sparks", 2, blood, additive: true);
        Burst("smoke", 6, new Material("Smoke"));
        var hidden = Burst("hidden", 9, blood);
        hidden.GameObject.Layer = 5;
        // Clears only bit 5, so the nine hidden particles are dropped although they share the
        // blood material and would otherwise join the first batch.
        camera.CullingMask = ~(1 << 5);
        host.Step();

        var batcher = new DynamicBatcher();
        batcher.Build(camera, RenderWorld.Current.Renderers);

        // Four visible renderers make three batches: a and b together, sparks apart because its
        // blend differs, and smoke apart because its material differs. The indexing below follows
        // the order in which each batch's first renderer was created.
        Assert.Equal(3, batcher.Count);
        Assert.Same(blood, batcher[0].Material);
        Assert.False(batcher[0].Additive);
        Assert.Equal(2, batcher[0].RendererCount);
        Assert.Equal((3 + 4) * 4, batcher[0].Geometry.VertexCount);
        Assert.True(batcher[1].Additive);
        Assert.Equal(2 * 4, batcher[1].Geometry.VertexCount);
        Assert.Equal(6 * 4, batcher[2].Geometry.VertexCount);
        // Without a texture of their own, particles draw the soft dot.
        Assert.NotNull(batcher[0].Texture);
        // The second renderer's indices point at its own vertices, after the first one's.
        Assert.Equal(3 * 4, batcher[0].Geometry.Indices[3 * 6]);
    }

    [Fact]
    public void A_tint_property_of_the_material_recolours_every_particle()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var ps = Burst("meat", 2, new Material("Meat"));
        var renderer = ps.GetComponent<ParticleSystemRenderer>()!;
        renderer.TintProperty = "_SkinColor";
        // Material gives the renderer a copy of its own, so the tint is set there and not on the
        // material passed to Burst.
        renderer.Material!.SetColor("_SkinColor", new Color(0f, 1f, 0f, 1f));
        host.Step();

        var batcher = new DynamicBatcher();
        batcher.Build(camera, RenderWorld.Current.Renderers);
        // The tint multiplies the start colour: (0.2, 0.4, 1) times (0, 1, 0) leaves (0, 0.4, 0).
        foreach (var c in batcher[0].Geometry.Colors)
        {
            Assert.Equal(0f, c.R, 3);
            Assert.Equal(0.4f, c.G, 3);
            Assert.Equal(0f, c.B, 3);
        }
    }

    [Fact]
    public void A_warm_frame_of_a_looping_emitter_simulates_and_batches_without_allocating()
    {
        using var host = new EngineHost();
        var camera = SideCamera();
        var ps = Burst("fountain", 0);
        ps.Main.Loop = true;
        ps.Main.StartLifetime = 0.5f;
        ps.Main.StartSpeed = 2f;
        ps.Emission.RateOverTime = 120f;
        ps.ColorOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Enabled = true;
        var batcher = new DynamicBatcher();
        var renderers = RenderWorld.Current.Renderers;
        // Warm up: two seconds fill the particle and vertex buffers to their steady size.
        for (int i = 0; i < 120; i++)
        {
            ps.Simulate(1f / 60f);
            batcher.Build(camera, renderers);
        }
        // At 120 particles a second living 0.5 s each, the count settles near 60. Requiring more
        // than 30 keeps the allocation check from passing on an idle emitter.
        Assert.True(ps.ParticleCount > 30);

        // The counter covers the current thread only, so allocations on other threads do not
        // disturb the result. One buffer growing during the 60 measured frames is enough to fail
        // the test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            ps.Simulate(1f / 60f);
            batcher.Build(camera, renderers);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
