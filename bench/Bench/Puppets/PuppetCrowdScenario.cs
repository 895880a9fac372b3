using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Physics.Samples;
using Engine.Puppets;
using Engine.Puppets.Samples;

namespace Bench.Puppets;

/// <summary>
/// A crowd of eleven-muscle puppets on flat ground, half walking and half idling, each driven by its
/// animator (fixed-step animation), with the solver on worker threads. Reports the frame time and how it
/// splits into animation, puppet (pins, drives, balance and the write-back to the bones) and physics.
/// </summary>
public static class PuppetCrowdScenario
{
    public static string Run(int frames, int count = 100, bool multithreaded = true)
    {
        // One physics step per frame: every measured frame carries the whole fixed-step load.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f });
        var loop = World.Current.Loop;
        long animation = 0, puppet = 0, physics = 0, mark = 0;
        // Registered before the physics world exists, so the order-0 mark runs before its step.
        loop.Add(PlayerLoopTiming.FixedUpdate, () => mark = Stopwatch.GetTimestamp(), -2000);
        loop.Add(PlayerLoopTiming.FixedUpdate, () => { long now = Stopwatch.GetTimestamp(); animation += now - mark; mark = now; }, -500);
        loop.Add(PlayerLoopTiming.FixedUpdate, () => { long now = Stopwatch.GetTimestamp(); puppet += now - mark; mark = now; }, 0);
        loop.Add(PlayerLoopTiming.LateUpdate, () => mark = Stopwatch.GetTimestamp(), -1);
        loop.Add(PlayerLoopTiming.LateUpdate, () => puppet += Stopwatch.GetTimestamp() - mark, 1);
        var world = PhysicsWorld.Current;
        world.Multithreaded = multithreaded;
        world.Stepped += () => physics += Stopwatch.GetTimestamp() - mark;

        SampleRagdoll.BuildGround(0f, 400f);
        var puppets = new Puppet[count];
        for (int i = 0; i < count; i++)
        {
            var position = new Vector3((i % 20) * 1.5f, 0f, (i / 20) * 2f);
            puppets[i] = SamplePuppet.Build(position, Quaternion.Identity, walk: i % 2 == 0, name: "Puppet " + i);
        }
        for (int i = 0; i < 120; i++) host.Step();
        animation = puppet = physics = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var stats = FrameStats.Measure(host.Step, frames, warmup: 0);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        int standing = 0;
        foreach (var p in puppets) if (p.PuppetBehaviour!.State == PuppetState.Puppet && p.Muscles[0].Transform.Position.Y > 0.85f) standing++;
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        double total = ms(animation) + ms(puppet) + ms(physics);
        return stats.Format($"puppets, {count} x {puppets[0].Muscles.Count} muscles, {(multithreaded ? Environment.ProcessorCount + " cores" : "one thread")}")
            + $"; per frame: animation {ms(animation):F2} ms, puppet {ms(puppet):F2} ms, physics {ms(physics):F2} ms"
            + $" ({Share(ms(animation), total)}/{Share(ms(puppet), total)}/{Share(ms(physics), total)} %)"
            + $"; {standing}/{count} standing; {allocated / Math.Max(1, frames)} B allocated per frame";
    }

    private static string Share(double part, double total) => total <= 0 ? "0" : (100 * part / total).ToString("F0");
}
