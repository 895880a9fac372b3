using System.Numerics;
using Content.Db;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game.Services;
using Game.Tests.Services;
using Survival;
using Utils;

namespace Game.Tests.Survival;

/// <summary>
/// The game's shell with the Survival scene built by the game's own scene builder, over level data of the test's
/// choosing, started for a Survival event and stepped by frames.
/// </summary>
internal sealed class SurvivalRun : IDisposable
{
    public const string Event = Consts.TITAN_EVENT;

    private readonly ShellRun _shell;

    /// <param name="levels">The level data; the shipped levels when null.</param>
    /// <param name="eventName">The running event; none stored when null.</param>
    /// <param name="stages">Wins of the event stored before the start.</param>
    /// <param name="prepare">Runs in the shell before the scene loads (stored preferences of the test).</param>
    /// <param name="tutorialDone">The first game's stick hint was already passed.</param>
    public SurvivalRun(SurvivalLevelData? levels = null, string? eventName = Event, int stages = 0, Action? prepare = null, bool tutorialDone = true)
    {
        _shell = new ShellRun();
        if (tutorialDone) PlayerPrefs.SetInt(SurvivalTutorialService.SURVIVAL_TUTORIAL_KEY, 1);
        if (eventName is not null)
        {
            PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventName);
            PlayerPrefs.SetInt(eventName + "_STAGE", stages);
        }
        prepare?.Invoke();
        SceneManager.Register(EventsAssets.SurvivalScene, scene => SurvivalScene.Build(scene, levels));
        SceneManager.LoadScene(EventsAssets.SurvivalScene);
        Host.Step(2);
        Pointer = new UiTestDriver(Host);
    }

    public EngineHost Host => _shell.Host;

    public LogCapture Log => _shell.Log;

    public RecordingAnalytics Analytics => _shell.Analytics;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static T Get<T>() where T : notnull => Scene.Resolve<T>();

    public static SurvivalRepository Repository => Get<SurvivalRepository>();

    public static SurvivalPlayerScope Titan => Get<ISurvivalPlayerSpawnService>().Player;

    public static SurvivalEnemySpawner Spawner => Get<SurvivalEnemySpawner>();

    public static SurvivalEnemyFactory Factory => Get<SurvivalEnemyFactory>();

    public static ISurvivalPauseService Pause => Get<ISurvivalPauseService>();

    public static SurvivalLevel Level => Get<ISurvivalLevelService>().CurrentLevel;

    public static string WindowNames => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>One level for <see cref="Event"/>: no enemies unless the schedule brings them, no timed end unless given.</summary>
    public static SurvivalLevelData Levels(int timer = 600, int maxActive = 0, Func<SurvivalEnemyData[]>? schedule = null, string eventName = Event) =>
        new(new[] { Bundle(eventName, timer, maxActive, schedule) }, new[] { new SurvivalPlayerData(eventName, SurvivalTitans.For(eventName)) });

    public static SurvivalLevelBundle Bundle(string eventName, int timer, int maxActive, Func<SurvivalEnemyData[]>? schedule = null) =>
        new(eventName, new[] { SurvivalLevels.Level(new SurvivalLevels.LevelSetup(eventName, timer, maxActive, schedule ?? Walkers)) }, new[] { SurvivalTemplates.Plate });

    public static SurvivalEnemyData[] Walkers() => new[] { SurvivalLevels.Steady(SurvivalTemplates.WalkerTemplate, 9999) };

    /// <summary>Places an enemy of <paramref name="template"/> (walkers by default) through the game's pool.</summary>
    public static SurvivalEnemy Spawn(Vector3 at, Prefab? template = null) => Factory.SpawnEnemy(at, template ?? SurvivalTemplates.WalkerTemplate);

    public static void Kill(SurvivalEnemy enemy)
    {
        var hit = new DamageArgs(10000f, null, Vector3.Zero, HitType.Melee);
        enemy.GetDamage(ref hit);
    }

    /// <summary>Stops the titan's attack, for tests that count the enemies it would strike.</summary>
    public static void Disarm() => Titan.PlayerAttack.Dispose();

    /// <summary>Steps whole frames for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds) => Host.RunFor(seconds);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => _shell.StepUntil(done, maxFrames);

    public ShellRun Shell => _shell;

    public void Dispose() => _shell.Dispose();
}
