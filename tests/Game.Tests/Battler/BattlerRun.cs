using System.Numerics;
using Battler;
using Content.Db;
using Content.Modes;
using Engine.Composition;
using Engine.Core;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Tests.Services;
using Utils;

namespace Game.Tests.Battler;

/// <summary>
/// The real project with scene "Battler" loaded from its own installers, over the game's data or a test's own
/// levels, a stored grid or an override; driven by frames, the mouse and the scene's state.
/// </summary>
internal sealed class BattlerRun : IDisposable
{
    public const string Event = Consts.DEFAULT_BATTLER_EVENT;
    public const string GridKey = Event + BattlerSaveService.KeySuffix;

    public BattlerRun(string? storedGrid = null, int stages = 0, string? gridOverride = null, Func<IBattlerUnitAssets, IBattlerEnemyGridDataByLevels>? levels = null,
        Action? beforeLoad = null, string? dataDirectory = null, bool tutorial = false, IBattlerLevelItemsUnlock? unlocks = null)
    {
        Shell = new ShellRun(dataDirectory);
        Pointer = new UiTestDriver(Shell.Host);
        // Most runs start as a returning player: the guided first visit is a run of its own.
        if (!tutorial) PlayerPrefs.SetInt(BattlerTutorialService.DoneKey, 1);
        if (storedGrid is not null) PlayerPrefs.SetString(GridKey, storedGrid);
        if (stages > 0) PlayerPrefs.SetInt(Event + "_STAGE", stages);
        beforeLoad?.Invoke();
        var units = BattlerUnits.Create();
        SceneManager.Register(EventsAssets.BattlerScene, scene => BattlerScene.Build(scene, BattlerScene.CreateAssets(gridOverride), units, levels?.Invoke(units), unlocks));
        SceneManager.LoadScene(EventsAssets.BattlerScene);
        Shell.StepUntil(() => ShellRun.ActiveScene == EventsAssets.BattlerScene && SceneScopes.Active is not null);
        Host.Step(2);
    }

    public ShellRun Shell { get; }

    public EngineHost Host => Shell.Host;

    public UiTestDriver Pointer { get; }

    public static Scope Scene => SceneScopes.Active ?? throw new InvalidOperationException("No scene scope.");

    public static IBattlerGridService Grid => Scene.Resolve<IBattlerGridService>();

    public static IBattlerEnemyGridService EnemyGrid => Scene.Resolve<IBattlerEnemyGridService>();

    public static IBattlerRepository Repository => Scene.Resolve<IBattlerRepository>();

    public static IBattlerGameStateService State => Scene.Resolve<IBattlerGameStateService>();

    public static IBattlerPlayerSpawnService Spawn => Scene.Resolve<IBattlerPlayerSpawnService>();

    public static string Windows => ShellRun.Names(ShellRun.LocalStack);

    /// <summary>The units of the player grid as "x,y:level type" in cell order.</summary>
    public static string PlayerCells
    {
        get
        {
            var parts = new List<string>();
            var size = Grid.GridSize;
            for (int x = 0; x < size.X; x++)
                for (int y = 0; y < size.Y; y++)
                    if (Grid.UnitAt(x, y) is { } unit) parts.Add($"{x},{y}:{unit.BattlerUnitData.Level}{(unit.BattlerUnitData.BattlerUnitType == BattlerUnitType.Melee ? "m" : "r")}");
            return string.Join(" ", parts);
        }
    }

    /// <summary>The screen point (pixels, y up) over the centre of a player cell on the ground.</summary>
    public static Vector2 ScreenOfCell(int x, int y)
    {
        var world = Grid.GridToWorldPos(x, y);
        var p = Scene.Resolve<Camera>().WorldToScreenPoint(world with { Y = 0f });
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Drags with the mouse from one player cell to another (over <paramref name="via"/> first) and lets the drop settle.</summary>
    public void DragCell((int X, int Y) from, (int X, int Y) to, int settleFrames = 60, (int X, int Y)? via = null)
    {
        Pointer.Press(ScreenOfCell(from.X, from.Y));
        if (via is { } v) Pointer.MoveTo(ScreenOfCell(v.X, v.Y), 4);
        Pointer.MoveTo(ScreenOfCell(to.X, to.Y), 6);
        Pointer.Release();
        Host.Step(settleFrames);
    }

    /// <summary>Waits for the end panel's take button to wake and clicks it.</summary>
    public void TakeCoins(string buttonName)
    {
        Host.RunFor(BattlerEndController<BattlerWinView>.DelayMs / 1000f + 0.1f);
        Pointer.ClickElement(buttonName);
    }

    /// <summary>The compressed stored text of a grid in JSON.</summary>
    public static string Stored(string json) => Util.CompressJson(json);

    /// <summary>One level of the given enemies (cell, kind and level) for the test's own table.</summary>
    public static IBattlerEnemyGridDataByLevels Levels(IBattlerUnitAssets units, params (int X, int Y, BattlerUnitType Type, int Level)[][] levels)
    {
        var list = new List<BattlerEnemyGridLevel>();
        foreach (var level in levels)
        {
            var enemies = level.Select(e => new BattlerEnemyUnit(new Vector2Int(e.X, e.Y), BattlerLevels.DataOf(units, e.Level, e.Type))).ToList();
            list.Add(new BattlerEnemyGridLevel { CompleteLevelMoney = 100, FailLevelMoney = 50, BattlerEnemyUnits = enemies });
        }
        return new BattlerEnemyGridDataByLevels(list);
    }

    public void Dispose() => Shell.Dispose();
}
