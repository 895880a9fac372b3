using System.Diagnostics;
using Engine.Core;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>Milliseconds per fixed step of the pile, through the engine layer and on the raw solver.</summary>
public sealed record PhysicsStepResult(double LayerMsPerStep, double RawMsPerStep, int BodyCount, int MeasuredSteps, double[] LayerPhases, double[] RawPhases, double[] LayerParts)
{
    /// <summary>Most the layer may cost over the raw solver on the same pile (1.10 = 10 % more).</summary>
    public const double Budget = 1.10;

    /// <summary>Layer cost over the raw solver (1.10 = 10 % more).</summary>
    public double Ratio => RawMsPerStep > 0 ? LayerMsPerStep / RawMsPerStep : double.NaN;

    public bool WithinBudget => Ratio <= Budget;

    public string Format() =>
        $"physics pile ({BodyCount} bodies, {MeasuredSteps} steps): layer {LayerMsPerStep:F3} ms/step, raw Jitter2 {RawMsPerStep:F3} ms/step, " +
        $"ratio {Ratio:F3} (budget {Budget:F2}) {(WithinBudget ? "OK" : "OVER BUDGET")}" + Environment.NewLine +
        $"  solver phases, ms per step (layer / raw): {Phases()}; layer outside the solver step {LayerMsPerStep - LayerPhases.Sum():F3}, raw {RawMsPerStep - RawPhases.Sum():F3}" + Environment.NewLine +
        $"  layer's step, ms per step: {Parts()}";

    private string Parts()
    {
        var parts = new List<string>();
        for (int i = 0; i < LayerParts.Length; i++) parts.Add($"{(PhysicsWorld.LayerPhase)i} {LayerParts[i]:F3}");
        return string.Join(", ", parts);
    }

    private string Phases()
    {
        var parts = new List<string>();
        for (int i = 0; i < LayerPhases.Length; i++)
            if (LayerPhases[i] >= 0.01 || RawPhases[i] >= 0.01)
                parts.Add($"{(Jitter2.World.Timings)i} {LayerPhases[i]:F3} / {RawPhases[i]:F3}");
        return string.Join(", ", parts);
    }
}

/// <summary>
/// Frame-time scenario: 50 ragdolls of 11 bodies and 20 crates piled on the ground, stepped at the
/// default fixed step on one thread. From the bench runner:
/// <c>["physics"] = n => Bench.Physics.PhysicsStepBenchmark.Run(measuredSteps: n).Format()</c>
/// </summary>
public static class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    private static readonly int PhaseCount = (int)Jitter2.World.Timings.Last;

    /// <summary>Steps timed in a row on one pile before the other takes its turn.</summary>
    private const int Block = 10;

    /// <summary>
    /// Builds both scenes, lets each run <paramref name="warmupSteps"/> steps (the fall and the first
    /// impacts), then times <paramref name="measuredSteps"/> steps of each in alternating blocks of ten, so that
    /// the load of a shared machine hits both alike; the best of <paramref name="rounds"/> rounds counts for each.
    /// The solver's own phases and the layer's parts are those of the fastest round.
    /// Prints a summary to <paramref name="output"/> when given.
    /// </summary>
    public static PhysicsStepResult Run(TextWriter? output = null, int warmupSteps = 50, int measuredSteps = 200, int rounds = 5)
    {
        double layerBest = double.MaxValue, rawBest = double.MaxValue;
        var layerPhases = new double[PhaseCount];
        var layerParts = new double[(int)PhysicsWorld.LayerPhase.Count];
        var rawPhases = new double[PhaseCount];
        int bodies = 0;
        for (int round = 0; round < rounds; round++)
        {
            var phases = new double[PhaseCount];
            var parts = new double[(int)PhysicsWorld.LayerPhase.Count];
            var rawRound = new double[PhaseCount];
            var (layerMs, rawMs, count) = TimeRound(warmupSteps, measuredSteps, phases, parts, rawRound);
            bodies = count;
            if (layerMs < layerBest) { layerBest = layerMs; layerPhases = phases; layerParts = parts; }
            if (rawMs < rawBest) { rawBest = rawMs; rawPhases = rawRound; }
        }
        var result = new PhysicsStepResult(layerBest, rawBest, bodies, measuredSteps, layerPhases, rawPhases, layerParts);
        output?.WriteLine(result.Format());
        return result;
    }

    private static (double LayerMs, double RawMs, int Bodies) TimeRound(int warmup, int measured, double[] phases, double[] parts, double[] rawPhases)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Step });
        Time.FixedDeltaTime = Step;
        var world = PhysicsWorld.Current;
        // The raw pile steps on one thread: so does the layer here, to compare like with like.
        world.Multithreaded = false;
        PhysicsPileScene.Build();
        using var pile = new RawJitterPile();
        // One host frame of the fixed delta runs exactly one fixed step.
        host.Step(warmup);
        for (int i = 0; i < warmup; i++) pile.Step(Step);

        bool measuring = true;
        world.Stepped += () => { if (measuring) Add(phases, world.J.DebugTimings); };
        // The dispatch parts end after the step's event: read them once the fixed step is over.
        var entry = World.Current.Loop.Add(PlayerLoopTiming.PostFixedUpdate, () => { if (measuring) Add(parts, world.LayerTimings); }, int.MaxValue);
        long layerTicks = 0, rawTicks = 0;
        for (int done = 0; done < measured; done += Block)
        {
            int n = Math.Min(Block, measured - done);
            // Alternate which pile goes first, so neither always follows the other's cache traffic.
            if ((done / Block) % 2 == 0)
            {
                layerTicks += TimeLayer(host, n);
                rawTicks += TimeRaw(pile, n, rawPhases);
            }
            else
            {
                rawTicks += TimeRaw(pile, n, rawPhases);
                layerTicks += TimeLayer(host, n);
            }
        }
        measuring = false;
        entry.Dispose();
        Scale(phases, measured);
        Scale(parts, measured);
        Scale(rawPhases, measured);
        double ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / measured;
        return (ms(layerTicks), ms(rawTicks), world.BodyCount);
    }

    private static long TimeLayer(EngineHost host, int steps)
    {
        long start = Stopwatch.GetTimestamp();
        host.Step(steps);
        return Stopwatch.GetTimestamp() - start;
    }

    private static long TimeRaw(RawJitterPile pile, int steps, double[] phases)
    {
        long ticks = 0;
        for (int i = 0; i < steps; i++)
        {
            long start = Stopwatch.GetTimestamp();
            pile.Step(Step);
            ticks += Stopwatch.GetTimestamp() - start;
            Add(phases, pile.DebugTimings);
        }
        return ticks;
    }

    private static void Add(double[] sums, ReadOnlySpan<double> timings)
    {
        for (int i = 0; i < sums.Length; i++) sums[i] += timings[i];
    }

    private static void Scale(double[] sums, int steps)
    {
        for (int i = 0; i < sums.Length; i++) sums[i] /= steps;
    }
}
