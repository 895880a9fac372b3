using System.Diagnostics;
using Engine.Core;
using Engine.Physics;

namespace Bench.Physics;

/// <summary>Milliseconds per fixed step of the pile, through the engine layer and on the raw solver.</summary>
public sealed record PhysicsStepResult(double LayerMsPerStep, double RawMsPerStep, int BodyCount, int MeasuredSteps)
{
    /// <summary>Most the layer may cost over the raw solver on the same pile (1.10 = 10 % more).</summary>
    public const double Budget = 1.10;

    /// <summary>Layer cost over the raw solver (1.10 = 10 % more).</summary>
    public double Ratio => RawMsPerStep > 0 ? LayerMsPerStep / RawMsPerStep : double.NaN;

    public bool WithinBudget => Ratio <= Budget;

    public string Format() =>
        $"physics pile ({BodyCount} bodies, {MeasuredSteps} steps): layer {LayerMsPerStep:F3} ms/step, raw Jitter2 {RawMsPerStep:F3} ms/step, " +
        $"ratio {Ratio:F3} (budget {Budget:F2}) {(WithinBudget ? "OK" : "OVER BUDGET")}";
}

/// <summary>
/// Frame-time scenario: 50 ragdolls of 11 bodies and 20 crates piled on the ground, stepped at the
/// default fixed step on one thread. From the bench runner:
/// <c>["physics"] = n => Bench.Physics.PhysicsStepBenchmark.Run(measuredSteps: n).Format()</c>
/// </summary>
public static class PhysicsStepBenchmark
{
    private const float Step = 0.02f;

    /// <summary>
    /// Builds both scenes, lets each run <paramref name="warmupSteps"/> steps (the fall and the first
    /// impacts), then times <paramref name="measuredSteps"/> steps of each, alternating rounds so
    /// machine noise hits both alike. Prints a summary to <paramref name="output"/> when given.
    /// </summary>
    public static PhysicsStepResult Run(TextWriter? output = null, int warmupSteps = 50, int measuredSteps = 200, int rounds = 5)
    {
        double layerBest = double.MaxValue, rawBest = double.MaxValue;
        int bodies = 0;
        for (int round = 0; round < rounds; round++)
        {
            var (layerMs, count) = TimeLayer(warmupSteps, measuredSteps);
            bodies = count;
            double rawMs = TimeRaw(warmupSteps, measuredSteps);
            layerBest = Math.Min(layerBest, layerMs);
            rawBest = Math.Min(rawBest, rawMs);
        }
        var result = new PhysicsStepResult(layerBest, rawBest, bodies, measuredSteps);
        output?.WriteLine(result.Format());
        return result;
    }

    private static (double MsPerStep, int Bodies) TimeLayer(int warmup, int measured)
    {
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = Step });
        Time.FixedDeltaTime = Step;
        // The raw pile steps on one thread: so does the layer here, to compare like with like.
        PhysicsWorld.Current.Multithreaded = false;
        PhysicsPileScene.Build();
        // One host frame of the fixed delta runs exactly one fixed step.
        host.Step(warmup);
        var sw = Stopwatch.StartNew();
        host.Step(measured);
        sw.Stop();
        return (sw.Elapsed.TotalMilliseconds / measured, PhysicsWorld.Current.BodyCount);
    }

    private static double TimeRaw(int warmup, int measured)
    {
        using var pile = new RawJitterPile();
        for (int i = 0; i < warmup; i++) pile.Step(Step);
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < measured; i++) pile.Step(Step);
        sw.Stop();
        return sw.Elapsed.TotalMilliseconds / measured;
    }
}
