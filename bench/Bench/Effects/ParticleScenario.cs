using System.Numerics;
using Content.Effects;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;

namespace Bench.Effects;

/// <summary>
/// 150 looping emitters in the game's looks (blood streams, flames, smoke) simulated and batched for a camera each
/// frame, as the window draws them: the frame time and what a warm frame allocates.
/// </summary>
public static class ParticleScenario
{
    public static string Run(int frames, int emitters = 150)
    {
        using var host = new EngineHost();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 2f, -12f);
        var holder = new GameObject("Emitters").Transform;
        var looks = new[] { ParticleLook.Blood, ParticleLook.Glow, ParticleLook.Smoke };
        for (int i = 0; i < emitters; i++)
        {
            var ps = looks[i % looks.Length].Create(holder, "Emitter " + i);
            ps.Transform.LocalPosition = new Vector3(i % 15 - 7f, i / 15 * 0.5f, 0f);
            ps.Main.Loop = true;
            ps.Main.StartLifetime = new MinMaxValue(0.4f, 0.8f);
            ps.Main.StartSpeed = new MinMaxValue(1f, 2f);
            ps.Main.GravityModifier = 1f;
            ps.Emission.RateOverTime = 40f;
            ps.ColorOverLifetime.Enabled = true;
            ps.SizeOverLifetime.Enabled = true;
            ps.Play();
        }
        var batcher = new DynamicBatcher();
        void Frame()
        {
            host.Step();
            batcher.Build(camera, RenderWorld.Current.Renderers);
        }
        for (int i = 0; i < 120; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stats = FrameStats.Measure(Frame, frames, warmup: 0);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / Math.Max(1, frames);
        int quads = 0;
        for (int i = 0; i < batcher.Count; i++) quads += batcher[i].Geometry.VertexCount / 4;
        return stats.Format($"particles, {emitters} emitters, {quads} quads in {batcher.Count} batches, {perFrame} B allocated a frame");
    }
}
