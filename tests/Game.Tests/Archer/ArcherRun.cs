using System.Numerics;
using Archer;
using Content.Db;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Services;
using Survival;

namespace Game.Tests.Archer;

/// <summary>
/// The real project with scene "Archer" loaded from its own installers, over the game's rooms or rooms of the
/// test's own; driven by frames, the keys of the axes, the mouse and the scene's messages.
/// </summary>
internal sealed class ArcherRun : IDisposable
{
    public const string Event = "Archer_terran";

    public ArcherRun(IReadOnlyList<ArcherRoomPlan>? plans = null, int stage = 0, bool tutorialDone = false, bool interstitials = false,
        bool completed = false, string? storedEvent = Event, ArcherEvent? eventData = null, params (string Key, int Level)[] upgrades)
    {
        Shell = new ShellRun();
        Pointer = new UiTestDriver(Shell.Host);
        if (storedEvent is not null) PlayerPrefs.SetString("CURRENT_EVENT_NAME", storedEvent);
        PlayerPrefs.SetInt((storedEvent ?? Event) + "_STAGE", stage);
        if (tutorialDone) PlayerPrefs.SetInt("ArcherEvent_tutorial", 0);
        if (completed)
        {
            PlayerPrefs.SetInt(Event, 1);
            PlayerPrefs.SetInt(Event + "_COMPLETED", 1);
        }
        foreach (var (key, level) in upgrades) PlayerPrefs.SetInt(Event + key, level);
        ShellRun.Project.Resolve<IRemoteConfigProvider>().RcPropertyDisableInter.Value = !interstitials;
        var data = eventData ?? (plans is null ? null : Data(plans));
        SceneManager.Register(EventsAssets.ArcherScene, scene => ArcherScene.Build(scene, data));
        SceneManager.LoadScene(EventsAssets.ArcherScene);
        Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.ArcherScene && SceneScopes.Active is not null);
        Host.Step(3);
    }

    /// <summary>Four plain rooms of one enemy each.</summary>
    public static readonly ArcherRoomPlan[] Rooms =
    [
        Plain("First", new ArcherRoomPlan.Foe(3f, 3f)),
        Plain("Second", new ArcherRoomPlan.Foe(-3f, 3f)),
        Plain("Third", new ArcherRoomPlan.Foe(-3f, 3f)),
        Plain("Fourth", new ArcherRoomPlan.Foe(-3f, 3f)),
    ];

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static IArcherLevelRepository Levels => Scene.Resolve<IArcherLevelRepository>();

    public static ArcherLevel Room => Levels.CurrentLevel ?? throw new InvalidOperationException("No room.");

    public static ArcherPlayer Hero => Scene.Resolve<IPersistantPlayerProvider>().Player ?? throw new InvalidOperationException("No hero.");

    public static IArcherPauseService Pause => Scene.Resolve<IArcherPauseService>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>The game's rooms of <paramref name="plans"/> for both archer events.</summary>
    public static ArcherEvent Data(IReadOnlyList<ArcherRoomPlan> plans)
    {
        var rooms = ArcherData.Rooms(plans);
        return new ArcherEvent
        {
            Collection = [new ArcherLevelPair(Event, new LevelsCollection(rooms)), new ArcherLevelPair("Archer_event", new LevelsCollection(rooms))],
            PlayerConfig = new ArcherPlayerConfig { Speed = 1f, MaxHp = 100, Damage = 10 },
        };
    }

    /// <summary>A 10 × 14 m room with the hero at the bottom and the given enemies.</summary>
    public static ArcherRoomPlan Plain(string name, params ArcherRoomPlan.Foe[] enemies) => new(name, 10f, 14f, new Vector2(0f, -5f)) { Enemies = enemies };

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames.</summary>
    public void Hold(Key key, int frames)
    {
        Input.Raw.SetKey(key, true);
        Host.Step(frames);
        Input.Raw.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Steers the hero with the keys towards <paramref name="target"/> (ground x, z) until it is within
    /// <paramref name="reach"/> or its room is left; false when it has not arrived after <paramref name="maxFrames"/>.
    /// </summary>
    public bool WalkTo(Vector2 target, float reach = 0.4f, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            var at = Hero.Transform.Position;
            var d = target - new Vector2(at.X, at.Z);
            bool arrived = d.Length() <= reach;
            Input.Raw.SetKey(Key.D, !arrived && d.X > reach * 0.5f);
            Input.Raw.SetKey(Key.A, !arrived && d.X < -reach * 0.5f);
            Input.Raw.SetKey(Key.W, !arrived && d.Y > reach * 0.5f);
            Input.Raw.SetKey(Key.S, !arrived && d.Y < -reach * 0.5f);
            if (arrived) return true;
            Host.Step();
        }
        Input.Raw.ReleaseAllKeys();
        return false;
    }

    /// <summary>Kills every enemy of the room in play.</summary>
    public static void KillAll()
    {
        foreach (var enemy in Scene.Resolve<IPersistantEnemiesService>().Enemies.ToArray()) enemy.HpComponent!.Health.GetDamageSilent(10000f);
    }

    public void Dispose() => Shell.Dispose();
}
