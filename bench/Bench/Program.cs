using Bench;
using Bench.Animation;
using Bench.Core;

// Frame-time scenarios on the headless host: dotnet run -c Release --project bench/Bench -- [scenario] [frames]
var scenario = args.Length > 0 ? args[0] : "all";
// Physics threads for the multithreaded runs (to compare caps): BENCH_PHYSICS_THREADS=4.
if (int.TryParse(Environment.GetEnvironmentVariable("BENCH_PHYSICS_THREADS"), out var physicsThreads) && physicsThreads >= 1)
    Engine.Physics.PhysicsWorld.ThreadCount = physicsThreads;
int frames = args.Length > 1 && int.TryParse(args[1], out var f) ? f : 600;

var scenarios = new Dictionary<string, Func<int, string>>(StringComparer.OrdinalIgnoreCase)
{
    ["playerloop"] = n => PlayerLoopScenario.Run(n).Format("player loop, 1000 movers"),
    ["flow"] = n => Bench.Tweening.FlowScenario.Run(n).Format("flow, 1000 tweens, 200 trees and async loops"),
    ["animation"] = n => AnimatorScenario.Run(n),
    ["physics"] = n => Bench.Physics.PhysicsStepBenchmark.Run(measuredSteps: n).Format(),
    ["ui"] = n => Bench.UI.UiScenario.Run(n).Format("ui, 200-row list dragged, 60 radial fills, slider"),
    ["grid"] = n => Bench.GridPathfinding.GridScenario.Run(n).Format("grid, 120 x 60 cells scanned, a cross-map path per frame"),
    ["gridscan"] = n => Bench.GridPathfinding.GridScenario.Run(n, queries: 0).Format("grid, 120 x 60 cells scanned, no paths"),
    ["puppets"] = n => Bench.Puppets.PuppetCrowdScenario.Run(n),
    ["puppets1"] = n => Bench.Puppets.PuppetCrowdScenario.Run(n, multithreaded: false),
    ["crowd"] = n => Bench.Characters.CrowdScenario.RunBoth(n),
    ["crowd1"] = n => Bench.Characters.CrowdScenario.Run(n, multithreaded: false),
    ["crowd30"] = n => Bench.Characters.CrowdScenario.RunBoth(n, Bench.Characters.CrowdScenario.FighterCap / 2, Bench.Characters.CrowdScenario.Props * Bench.Characters.CrowdScenario.FighterCap / (2 * Bench.Characters.CrowdScenario.PerSide)),
    ["crowd30one"] = n => Bench.Characters.CrowdScenario.Run(n, Bench.Characters.CrowdScenario.FighterCap / 2, Bench.Characters.CrowdScenario.Props * Bench.Characters.CrowdScenario.FighterCap / (2 * Bench.Characters.CrowdScenario.PerSide), multithreaded: false),
    ["fighters"] = n => Bench.Characters.FighterCrowdScenario.Run(n),
    ["fightersidle"] = n => Bench.Characters.FighterCrowdScenario.Run(n, walk: false),
    ["navigation"] = n => Bench.Navigation.NavigationScenario.Run(n),
    ["survival"] = n => Bench.Survival.SurvivalScenario.Run(n, multithreaded: false) + Environment.NewLine + Bench.Survival.SurvivalScenario.Run(n, multithreaded: true),
    ["survival1"] = n => Bench.Survival.SurvivalScenario.Run(n, multithreaded: false),
    ["projectiles"] = n => Bench.Services.ProjectileScenario.Format(Bench.Services.ProjectileScenario.Run(n)),
    ["particles"] = n => Bench.Effects.ParticleScenario.Run(n),
    ["draw"] = n => Bench.Rendering.DrawScenario.Run(n),
    ["saves"] = _ => Bench.Services.SaveWindowScenario.Run(),
};

if (scenario == "all")
{
    foreach (var (_, run) in scenarios) Console.WriteLine(run(frames));
}
else if (scenarios.TryGetValue(scenario, out var run))
{
    Console.WriteLine(run(frames));
}
else
{
    Console.Error.WriteLine($"Unknown scenario '{scenario}'. Known: {string.Join(", ", scenarios.Keys)}");
    return 1;
}
return 0;
