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
/// The real sandbox on its default map with two sides of fighters (AI on, melee) and props, put in as a player puts
/// them: one at a time at the pointer, each side dropped over its own half of the arena facing the other, the props
/// dropped between them. Times the whole frame (its physics step at the game's fixed step, the contact and trigger
/// callbacks, behaviours, puppets, animation and AI) and reports how it splits, the bytes allocated per frame once
/// the crowd is fighting, and the solver's own phases (narrow phase, solve, pair search) with the counts that drive them.
/// </summary>
public static class CrowdScenario
{
    public const int PerSide = 100;
    public const int Props = 300;

    /// <summary>The game's own fighter cap (the sandbox's "CHARACTER_MAX_COUNT" at high quality).</summary>
    public const int FighterCap = 30;

    /// <summary>The crowd with <paramref name="perSide"/> fighters a side, on many threads and then on one.</summary>
    public static string RunBoth(int frames, int perSide = PerSide, int props = Props)
        => Run(frames, perSide, props, multithreaded: true) + Environment.NewLine + Run(frames, perSide, props, multithreaded: false);

    public static string Run(int frames, int perSide = PerSide, int props = Props, bool multithreaded = true)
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
        // BENCH_THREADED_FROM=N: the awake bodies from which the physics takes its threads (to compare).
        if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_THREADED_FROM"), out var threadedFrom) && threadedFrom >= 0)
            world.ThreadedFromBodies = threadedFrom;
        Engine.Jobs.JobScheduler.Current.Multithreaded = multithreaded;
        var solverPhases = new double[(int)Jitter2.World.Timings.Last];
        var layerParts = new double[(int)PhysicsWorld.LayerPhase.Count];
        // The dispatch parts end after the step's event: read them once the fixed step is over.
        loop.Add(PlayerLoopTiming.PostFixedUpdate, () => { for (int i = 0; i < layerParts.Length; i++) layerParts[i] += world.LayerTimings[i]; }, int.MaxValue - 1);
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
        var fighters = new List<Character>(2 * perSide);
        // A player drops one fighter every few frames from pointer height, each side spread over its own half.
        const float PointerHeight = 2.5f, Inner = 2f, Outer = SandboxMaps.HalfWidth - 1f;
        for (int i = 0; i < perSide; i++)
        {
            float x = Inner + (Outer - Inner) * ((i * 7) % perSide + 0.5f) / perSide;
            fighters.Add(Spawn(factory, SandboxCharacters.Kinds[i % 3].Id, -x, PointerHeight, faceLeft: false));
            fighters.Add(Spawn(factory, SandboxCharacters.Kinds[3 + i % 3].Id, x, PointerHeight, faceLeft: true));
            host.Step(2);
        }
        for (int i = 0; i < props; i++)
        {
            var id = SandboxProps.Ids[i % SandboxProps.Ids.Count];
            float x = (Inner + 0.5f) * (((i * 13) % 20) / 10f - 1f);
            factory.Create<Game.CommonObject.AbstractObject>(id, new Vector3(x, PointerHeight + 2f, 0f), Quaternion.Identity);
            if (i % 3 == 2) host.Step();
        }
        ApplySolverOptions(world);
        // Everything lands and the two sides meet.
        host.Step(200);
        // Props broken meanwhile made new bodies, which ask for the usual iterations.
        ApplySolverOptions(world);
        animation = puppet = physics = update = fixedBytes = updateBytes = 0;
        Array.Clear(solverPhases);
        Array.Clear(layerParts);
        long before = GC.GetTotalAllocatedBytes(precise: true);
        var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
        var stats = FrameStats.Measure(host.Step, frames, warmup: 0);
        // Processor time of every thread: on one thread, a figure other work on a shared machine disturbs less than the clock.
        double cpuPerFrame = (Process.GetCurrentProcess().TotalProcessorTime - cpuBefore).TotalMilliseconds / frames;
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
        return stats.Format($"crowd, {2 * perSide} fighters and {props} props, {(multithreaded ? $"{PhysicsWorld.ThreadCount} physics threads from {world.ThreadedFromBodies} awake bodies" : "one thread")}, {DescribeSolver(world)}")
            + $"; {cpuPerFrame:F2} ms of processor time per frame; per frame: physics {ms(physics):F2} ms, puppets {ms(puppet):F2} ms, animation {ms(animation):F2} ms, AI {ms(update):F2} ms, game logic {rest:F2} ms"
            + $" ({Share(ms(physics), total)}/{Share(ms(puppet), total)}/{Share(ms(animation), total)}/{Share(ms(update), total)}/{Share(rest, total)} %)"
            + $"; {alive}/{2 * perSide} alive, {fighting} with a target; {allocated / Math.Max(1, frames)} B allocated per frame"
            + $" (main thread: {fixedBytes / Math.Max(1, frames)} B in the physics steps, {updateBytes / Math.Max(1, frames)} B in the updates)"
            + $"; solver phases, ms per frame: {SolverPhases(solverPhases, frames)}"
            + $"; the layer's step, ms per frame: {LayerParts(layerParts, frames)}"
            + $"; {world.J.RawData.ActiveRigidBodies.Length} of {world.BodyCount} bodies awake, {world.J.DynamicTree.HashSetInfo.Count} pairs in the pair search, {world.J.RawData.ActiveContacts.Length} awake contacts";
    }

    /// <summary>
    /// Solver settings the game does not use, to weigh what they would save: BENCH_SOLVER=regular (the solver's
    /// faster mode, which gives up replays that repeat exactly), BENCH_SUBSTEPS=N, BENCH_ITERATIONS=N or N,M
    /// (solver and relaxation iterations).
    /// </summary>
    private static void ApplySolverOptions(PhysicsWorld world)
    {
        if (string.Equals(Environment.GetEnvironmentVariable("BENCH_SOLVER"), "regular", StringComparison.OrdinalIgnoreCase))
            world.Deterministic = false;
        if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_SUBSTEPS"), out var substeps) && substeps >= 1)
            world.SubstepCount = substeps;
        var iterations = Environment.GetEnvironmentVariable("BENCH_ITERATIONS")?.Split(',');
        if (iterations is { Length: >= 1 } && int.TryParse(iterations[0], out var solve) && solve >= 1)
        {
            world.DefaultSolverIterations = solve;
            foreach (var rb in EngineObject.FindObjectsByType<Rigidbody>()) rb.SolverIterations = solve;
            if (iterations.Length > 1 && int.TryParse(iterations[1], out var relax) && relax >= 0) world.RelaxationIterations = relax;
        }
    }

    private static string DescribeSolver(PhysicsWorld world)
    {
        var (solve, relax) = world.J.SolverIterations;
        return $"{(world.Deterministic ? "deterministic" : "regular")} solver, {world.SubstepCount} substeps of {solve}+{relax} iterations";
    }

    internal static bool InSandbox() => SceneManager.GetActiveScene().Name == SceneLoaderService.SANDBOX_SCENE
                                       && SceneScopes.Active is { } scope && scope.TryResolve<IMainFactory>(out _);

    /// <summary>As the inventory drops a fighter: made at the pointer, the carried bone put there, the root kept above the floor.</summary>
    internal static Character Spawn(IMainFactory factory, string id, float x, float y, bool faceLeft)
    {
        var position = new Vector3(x, y, 0f);
        var c = factory.Create<Character>(id, position, Quaternion.Identity)!;
        c.SetFacing(faceLeft);
        Game.Ui.CharacterDragNDropPresenter.PlaceUnder(c, position, keepRootAbove: Game.Ui.BaseSandboxDragNDropPresenter.SpawnFloor);
        return c;
    }

    private static string SolverPhases(double[] totals, int frames)
    {
        var parts = new List<string>();
        for (int i = 0; i < totals.Length; i++)
            if (totals[i] / frames >= 0.05) parts.Add($"{(Jitter2.World.Timings)i} {totals[i] / frames:F2}");
        return string.Join(", ", parts);
    }

    private static string LayerParts(double[] totals, int frames)
    {
        var parts = new List<string>();
        for (int i = 0; i < totals.Length; i++) parts.Add($"{(PhysicsWorld.LayerPhase)i} {totals[i] / frames:F2}");
        return string.Join(", ", parts);
    }

    private static string Share(double part, double total) => total <= 0 ? "0" : (100 * part / total).ToString("F0");
}
