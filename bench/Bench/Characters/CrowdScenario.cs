using System.Diagnostics;
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Physics;
using Game._Character;
using Game.Factories;
using Services;
using Engine.Messaging;
using Messages;

namespace Bench.Characters;

/// <summary>
/// The real sandbox on its default map with 200 fighters (100 a side, AI on, melee) dropped in four rows per side and
/// 300 props rained down between them. Reports the frame time and how it splits into physics, puppets (pins, drives,
/// balance, write-back), animation, AI (the fighters' per-frame brains and the other behaviours' updates) and the rest
/// of the game logic, the bytes allocated per frame once the crowd is fighting, and the solver's own phases
/// (narrow phase, solve, pair search) with the counts that drive them.
/// </summary>
public static class CrowdScenario
{
    public const int PerSide = 100;
    public const int Props = 300;

    public static string Run(int frames, bool multithreaded = true)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f, ScreenWidth = 1280, ScreenHeight = 720, DataFolderName = "ZandoroSandboxBench" });
        var loop = World.Current.Loop;
        long animation = 0, puppet = 0, physics = 0, update = 0, mark = 0, updateMark = 0;
        long fixedBytes = 0, updateBytes = 0, fixedByteMark = 0, updateByteMark = 0;
        loop.Add(PlayerLoopTiming.FixedUpdate, () => fixedByteMark = GC.GetAllocatedBytesForCurrentThread(), -3000);
        loop.Add(PlayerLoopTiming.PostFixedUpdate, () => fixedBytes += GC.GetAllocatedBytesForCurrentThread() - fixedByteMark, int.MaxValue);
        loop.Add(PlayerLoopTiming.Update, () => updateByteMark = GC.GetAllocatedBytesForCurrentThread(), int.MinValue + 1);
        loop.Add(PlayerLoopTiming.Update, () => updateBytes += GC.GetAllocatedBytesForCurrentThread() - updateByteMark, int.MaxValue - 1);
        loop.Add(PlayerLoopTiming.FixedUpdate, () => mark = Stopwatch.GetTimestamp(), -2000);
        loop.Add(PlayerLoopTiming.FixedUpdate, () => { long now = Stopwatch.GetTimestamp(); animation += now - mark; mark = now; }, -500);
        loop.Add(PlayerLoopTiming.FixedUpdate, () => { long now = Stopwatch.GetTimestamp(); puppet += now - mark; mark = now; }, 0);
        loop.Add(PlayerLoopTiming.Update, () => updateMark = Stopwatch.GetTimestamp(), int.MinValue);
        loop.Add(PlayerLoopTiming.Update, () => update += Stopwatch.GetTimestamp() - updateMark, int.MaxValue);
        loop.Add(PlayerLoopTiming.LateUpdate, () => mark = Stopwatch.GetTimestamp(), -1);
        loop.Add(PlayerLoopTiming.LateUpdate, () => puppet += Stopwatch.GetTimestamp() - mark, 1);
        var world = PhysicsWorld.Current;
        world.Multithreaded = multithreaded;
        var solverPhases = new double[(int)Jitter2.World.Timings.Last];
        world.Stepped += () =>
        {
            physics += Stopwatch.GetTimestamp() - mark;
            var timings = world.J.DebugTimings;
            for (int i = 0; i < solverPhases.Length; i++) solverPhases[i] += timings[i];
        };

        ProjectScope.Build(ShellScenes.ProjectInstallers());
        ShellScenes.Register();
        ShellScenes.Start();
        for (int i = 0; i < 2000 && SceneManager.GetActiveScene().Name != "Main"; i++) host.Step();
        host.Step(10);
        ProjectScope.Root.Resolve<IPublisher<LoadMapMessage>>().Publish(new LoadMapMessage(string.Empty));
        for (int i = 0; i < 2000 && !InSandbox(); i++) host.Step();
        if (!InSandbox()) return "crowd: the sandbox did not load";
        host.Step(30);

        var factory = SceneScopes.Active!.Resolve<IMainFactory>();
        var fighters = new List<Character>(2 * PerSide);
        for (int i = 0; i < PerSide; i++)
        {
            int column = i % 25, row = i / 25;
            float y = 0.3f + row * 2.4f;
            fighters.Add(Spawn(factory, SandboxCharacters.Kinds[i % 3].Id, -11f + column * 0.42f, y, faceLeft: false));
            fighters.Add(Spawn(factory, SandboxCharacters.Kinds[3 + i % 3].Id, 11f - column * 0.42f, y, faceLeft: true));
        }
        for (int i = 0; i < Props; i++)
        {
            var id = SandboxProps.Ids[i % SandboxProps.Ids.Count];
            factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(-10.5f + (i % 30) * 0.72f, 11f + (i / 30) * 1.3f, 0f), Quaternion.Identity);
        }
        // Everything lands and the two sides meet.
        host.Step(300);
        animation = puppet = physics = update = fixedBytes = updateBytes = 0;
        Array.Clear(solverPhases);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var stats = FrameStats.Measure(host.Step, frames, warmup: 0);
        long allocated = GC.GetTotalAllocatedBytes(precise: true) - before;
        int alive = 0, fighting = 0;
        foreach (var f in fighters)
        {
            if (!EngineObject.IsAlive(f) || f.TempDead) continue;
            alive++;
            if (f.CustomCharacterController is MonsterCharacterController { Target.IsActive: true }) fighting++;
        }
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / frames;
        double rest = Math.Max(0, stats.Mean - ms(physics) - ms(puppet) - ms(animation) - ms(update));
        double total = stats.Mean;
        return stats.Format($"crowd, {2 * PerSide} fighters and {Props} props, {(multithreaded ? Environment.ProcessorCount + " cores" : "one thread")}")
            + $"; per frame: physics {ms(physics):F2} ms, puppets {ms(puppet):F2} ms, animation {ms(animation):F2} ms, AI {ms(update):F2} ms, game logic {rest:F2} ms"
            + $" ({Share(ms(physics), total)}/{Share(ms(puppet), total)}/{Share(ms(animation), total)}/{Share(ms(update), total)}/{Share(rest, total)} %)"
            + $"; {alive}/{2 * PerSide} alive, {fighting} with a target; {allocated / Math.Max(1, frames)} B allocated per frame"
            + $" (main thread: {fixedBytes / Math.Max(1, frames)} B in the physics steps, {updateBytes / Math.Max(1, frames)} B in the updates)"
            + $"; solver phases, ms per frame: {SolverPhases(solverPhases, frames)}"
            + $"; {world.J.RawData.ActiveRigidBodies.Length} of {world.BodyCount} bodies awake, {world.J.DynamicTree.HashSetInfo.Count} pairs in the pair search, {world.J.RawData.ActiveContacts.Length} awake contacts";
    }

    private static bool InSandbox() => SceneManager.GetActiveScene().Name == SceneLoaderService.SANDBOX_SCENE
                                       && SceneScopes.Active is { } scope && scope.TryResolve<IMainFactory>(out _);

    private static Character Spawn(IMainFactory factory, string id, float x, float y, bool faceLeft)
    {
        var c = factory.Create<Character>(id, new Vector3(x, y, 0f), Quaternion.Identity)!;
        c.SetFacing(faceLeft);
        return c;
    }

    private static string SolverPhases(double[] totals, int frames)
    {
        var parts = new List<string>();
        for (int i = 0; i < totals.Length; i++)
            if (totals[i] / frames >= 0.05) parts.Add($"{(Jitter2.World.Timings)i} {totals[i] / frames:F2}");
        return string.Join(", ", parts);
    }

    private static string Share(double part, double total) => total <= 0 ? "0" : (100 * part / total).ToString("F0");
}
