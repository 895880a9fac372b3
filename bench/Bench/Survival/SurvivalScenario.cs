using System.Diagnostics;
using System.Numerics;
using Content.Db;
using Content.Modes;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Jobs;
using Engine.Storage;
using Survival;
using Utils;

namespace Bench.Survival;

/// <summary>
/// The Survival scene of the game with 1,000 enemies steering at the titan from a ring round it, every physics
/// step walked and separated (the titan does not die). Times the whole frame, how much of it the steering and
/// separation step takes, and counts what a frame allocates (on every thread).
/// </summary>
public static class SurvivalScenario
{
    public const int Enemies = 1000;

    /// <summary>Steps of the untimed first run.</summary>
    public const int WarmupSteps = 300;

    private static bool _warmed;

    /// <summary>
    /// Times <paramref name="steps"/> frames. The first call in a process runs the scene once untimed before: a
    /// frame of this scene is short, so its lead-in alone ends before the JIT has optimised the frame's code, and
    /// the timed frames would be those of a game's first seconds rather than of the rest of it.
    /// </summary>
    public static string Run(int steps, bool multithreaded)
    {
        if (!_warmed)
        {
            _warmed = true;
            Measure(WarmupSteps, multithreaded: false);
        }
        return Measure(steps, multithreaded);
    }

    private static string Measure(int steps, bool multithreaded)
    {
        var dir = Path.Combine(Path.GetTempPath(), "survival-bench-" + Guid.NewGuid().ToString("N"));
        // One physics step per frame.
        using var host = new EngineHost(new EngineHostOptions { FrameDelta = 0.02f, DataDirectory = dir });
        try
        {
            ProjectScope.Build(ShellScenes.ProjectInstallers());
            ShellScenes.Register();
            PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, Consts.TITAN_EVENT);
            var levels = new SurvivalLevelData(
                new[] { new SurvivalLevelBundle(Consts.TITAN_EVENT, new[] { SurvivalLevels.Level(new SurvivalLevels.LevelSetup(Consts.TITAN_EVENT, 100000, 0, () => new[] { SurvivalLevels.Steady(SurvivalTemplates.WalkerTemplate, 999999) })) }, new[] { SurvivalTemplates.Plate }) },
                new[] { new SurvivalPlayerData(Consts.TITAN_EVENT, SurvivalTemplates.Titan) });
            SceneManager.Register(EventsAssets.SurvivalScene, scene => SurvivalScene.Build(scene, levels));
            SceneManager.LoadScene(EventsAssets.SurvivalScene);
            host.Step(3);
            var scope = SceneScopes.Active!;
            JobScheduler.Current.Multithreaded = multithreaded;
            var titan = scope.Resolve<ISurvivalPlayerSpawnService>().Player;
            titan.Health.SetMaxHealth(1e12f);
            var factory = scope.Resolve<ISurvivalEnemyFactory>();
            for (int i = 0; i < Enemies; i++)
            {
                float angle = MathF.Tau * i / 97f, radius = 12f + 0.018f * i;
                factory.SpawnEnemy(new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius), SurvivalTemplates.WalkerTemplate);
            }

            long mark = 0, allocMark = 0, separation = 0;
            bool measuring = false;
            World.Current.Loop.Add(PlayerLoopTiming.PostFixedUpdate, () => mark = Stopwatch.GetTimestamp(), -1000);
            World.Current.Loop.Add(PlayerLoopTiming.PostFixedUpdate, () =>
            {
                if (measuring) separation += Stopwatch.GetTimestamp() - mark;
            }, 1000);
            // Let the crowd close in on the titan first.
            host.Step(150);
            measuring = true;
            allocMark = GC.GetTotalAllocatedBytes(precise: true);
            var stats = FrameStats.Measure(host.Step, steps, warmup: 0);
            long allocated = GC.GetTotalAllocatedBytes(precise: true) - allocMark;
            measuring = false;
            int workers = multithreaded ? JobScheduler.Current.WorkerCount + 1 : 1;
            double separationMs = separation * 1000.0 / Stopwatch.Frequency / Math.Max(1, steps);
            return stats.Format($"survival, {Enemies} enemies, whole frame, {workers} thread(s)")
                + $"; of it the steering and separation step {separationMs:F3} ms; {allocated / Math.Max(1, steps)} B allocated per frame";
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
