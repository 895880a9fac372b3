using System.Numerics;
using Content.Db;
using Content.Modes;
using Content.Shell;
using Db;
using Menu;
using UI;
using Content.Shop;
using Engine.Composition;
using Engine.Core;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Fighting;
using Game.Tests.Services;
using Services;
using Shop;
using Utils;
using WindowFramework;

namespace Game.Tests.Fighting;

/// <summary>
/// The real project with scene "Fighting" loaded from its own installers for a running event and a stored stage,
/// optionally over level data of the test's own; driven by frames, keys and the mouse.
/// </summary>
internal sealed class FightingRun : IDisposable
{
    public FightingRun(string eventName = Consts.CAMERA_MAN_EVENT, int stages = 0, IFightingLevelData? levels = null, bool tutorialDone = true, int seed = 7, Action? prefs = null)
        : this(seed)
    {
        prefs?.Invoke();
        PlayerPrefs.SetString(PlayerPrefsConsts.CURRENT_EVENT_NAME, eventName);
        PlayerPrefs.SetInt(eventName + "_STAGE", stages);
        if (tutorialDone) PlayerPrefs.SetInt(FightingTutorialService.FIGTHING_TUTORIAL_KEY, 1);
        if (levels is not null) SceneManager.Register(EventsAssets.FightingScene, scene => FightingScene.Build(scene, levels));
        SceneManager.LoadScene(EventsAssets.FightingScene);
        Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.FightingScene && SceneScopes.Active is not null);
        Host.Step(3);
    }

    private FightingRun(int seed) : this(new ShellRun(), seed)
    {
    }

    private FightingRun(ShellRun shell, int seed)
    {
        Shell = shell;
        GameRandom.InitState(seed);
        Pointer = new UiTestDriver(Shell.Host);
    }

    /// <summary>
    /// The real game from "Launch" to the menu, whose first event card is the camera head's fight (the events in
    /// their order otherwise): the card is opened, as its countdown and ads would, and its play button clicked;
    /// returns once the mode's scene stands.
    /// </summary>
    public static FightingRun FromTheMenu(int seed = 7)
    {
        var events = EventsAssets.Create().EventInfos.ToList();
        var first = events.First(e => e.PrefsKey == Consts.CAMERA_MAN_EVENT);
        events.Remove(first);
        events.Insert(0, first);
        var run = new FightingRun(new ShellRun(ShellScenes.ProjectInstallers(new ProjectDataAssets { EventsData = new MiniGameEventsData(events) })), seed);
        ModeScenes.Register();
        PlayerPrefs.SetInt(FightingTutorialService.FIGTHING_TUTORIAL_KEY, 1);
        run.Shell.StartToMenu();
        var card = SceneScopes.Active!.Resolve<ChooseLevelController>().EventCards[0];
        card.Controller!.Unlock();
        run.Host.Step();
        run.Pointer.Click(UiTestDriver.CenterOf(card.Button!.GameObject.GetComponent<RectTransform>()!));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.FightingScene && ShellRun.ProjectStack.Windows.Count == 0 && SceneScopes.Active is not null);
        run.Host.Step(3);
        return run;
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static FightingLevelService Level => Scene.Resolve<FightingLevelService>();

    public static FightingPlayerScope Player => Scene.Resolve<IPlayerSpawnService>().CurrPlayer!;

    public static IReadOnlyList<IWindow> Windows => ShellRun.LocalStack.Windows;

    /// <summary>The window on top of the scene's stack is a <typeparamref name="T"/>.</summary>
    public static bool Shows<T>() where T : IWindow => Windows.Count > 0 && Windows[^1] is T;

    /// <summary>One level per entry of <paramref name="counts"/>: a spawn point 3 units right of the fighter releasing that many spiders.</summary>
    public static FightingLevelData Levels(params int[] counts) => Levels(FightingEnemies.Spider, counts);

    /// <summary>As the other, releasing <paramref name="enemy"/>.</summary>
    public static FightingLevelData Levels(Prefab enemy, params int[] counts)
    {
        var levels = new List<Prefab>();
        for (int i = 0; i < counts.Length; i++)
            levels.Add(FightingArenas.Level([new FightingArenas.Spawn(3f, counts[i], 0, 0)], enemy, "Level " + i));
        return Data(levels);
    }

    public static IEnumerable<ZandoroSpiderEnemy> Enemies() => EngineObject.FindObjectsByType<ZandoroSpiderEnemy>();

    /// <summary>A level whose one enemy waits ten minutes: the fight neither ends nor disturbs the fighter.</summary>
    public static FightingLevelData Quiet() => Data([FightingArenas.Level([new FightingArenas.Spawn(8f, 1, 0, 600_000)], FightingEnemies.Spider, "Quiet")]);

    /// <summary>Every event plays <paramref name="levels"/> with its own fighter.</summary>
    public static FightingLevelData Data(IReadOnlyList<Prefab> levels)
    {
        var bundles = Consts.FightingEvents.Select(e => new FightingLevelBundle(e, levels)).ToList();
        var players = Consts.FightingEvents.Select(e => new FightingPlayerData(e, FightingArenas.FighterOf(e))).ToList();
        return new FightingLevelData(bundles, players);
    }

    /// <summary>Steps until <paramref name="enemy"/> stands on an attack point.</summary>
    public void WaitAtAttackPoint(ZandoroSpiderEnemy enemy, int maxFrames = 600)
    {
        try
        {
            Shell.StepUntil(() => enemy.PlayerPoint is { IsAttackPoint: true } && enemy.GetDistToTarget() < ZandoroSpiderEnemy.ArrivalThreshold, maxFrames);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            throw new Xunit.Sdk.XunitException($"{e.Message} The enemy at {enemy.Transform.Position}, point {enemy.PlayerPoint?.Position} (attack: {enemy.PlayerPoint?.IsAttackPoint}), "
                + $"fighter at {Player.Transform.Position}, errors: {string.Join("; ", Shell.Log.Entries.Where(l => l.Level >= Engine.Core.LogLevel.Error).Select(l => l.Message))}");
        }
    }

    /// <summary>Steps until an enemy has been released onto the arena.</summary>
    public ZandoroSpiderEnemy WaitForEnemy(int maxFrames = 120)
    {
        ZandoroSpiderEnemy? found = null;
        Shell.StepUntil(() => (found = Enemies().FirstOrDefault(e => e.IsActive)) is not null, maxFrames);
        return found!;
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="frames"/> frames.</summary>
    public void Hold(Key key, int frames)
    {
        Input.Raw.SetKey(key, true);
        Host.Step(frames);
        Input.Raw.SetKey(key, false);
        Host.Step();
    }

    /// <summary>
    /// Waits for the end-of-level ad, stays in it longer than any wait for it (the result must not open under it),
    /// closes it, and waits for the win window.
    /// </summary>
    public void WinThroughTheAd()
    {
        Shell.StepUntil(() => Windows.Any(w => w.Name == "AdvWindow"), 60 * 5);
        Host.Step(60 * 10);
        Xunit.Assert.True(Windows[^1].Name == "AdvWindow", "the result opened under the ad");
        Pointer.ClickElement(DesktopAdMediationClient.CloseButtonName);
        Shell.StepUntil(Shows<WinFightingWindow>, 60 * 3);
    }

    /// <summary>
    /// Fights as a player with the mouse alone: the fighter holds its ground while the enemies come to it, a tap of
    /// the on-screen stick turns it to the nearest one within reach, and the light attack button punches. Ends
    /// when the end-of-level ad shows or the fighter dies; true for the ad.
    /// </summary>
    public bool FightWithTheButtons(int maxFrames = 60 * 120)
    {
        var stick = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.StickName));
        var light = UiTestDriver.CenterOf(UiTestDriver.Find(ModeWidgetTemplates.LightAttackName));
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (Windows.Any(w => w.Name == "AdvWindow") || Player.DamageAcceptor.Health.IsDead) break;
            var at = Player.Transform.Position;
            ZandoroSpiderEnemy? near = null;
            foreach (var e in Enemies())
                if (e.IsActive && !e.Health.IsDead && (near is null || Vector3.DistanceSquared(e.Transform.Position, at) < Vector3.DistanceSquared(near.Transform.Position, at)))
                    near = e;
            var d = near is null ? Vector3.Zero : near.Transform.Position - at;
            if (near is null || MathF.Abs(d.X) > 1.8f || MathF.Abs(d.Z) > 1f)
            {
                Host.Step();
                continue;
            }
            if (MathF.Sign(Player.MovementController.BodyModel!.Forward.X) != MathF.Sign(d.X) && Player.StateMachine!.CurrentState is PlayerIdleState)
            {
                Pointer.Press(stick);
                Pointer.MoveTo(stick + new Vector2(MathF.Sign(d.X) * 90f, 0f));
                Host.Step(5);
                Pointer.Release();
                continue;
            }
            Pointer.Click(light);
            Host.Step(6);
        }
        return Windows.Any(w => w.Name == "AdvWindow");
    }

    /// <summary>Kills <paramref name="enemy"/> outright with a hit that is not the fighter's.</summary>
    public static void Kill(ZandoroSpiderEnemy enemy)
    {
        var hit = new global::Game.Services.DamageArgs(1000f, null, enemy.Transform.Position, global::Game.Services.HitType.Melee);
        enemy.GetDamage(ref hit);
    }

    public static Vector3 Horizontal(Vector3 v) => v with { Y = 0f };

    public void Dispose() => Shell.Dispose();
}
