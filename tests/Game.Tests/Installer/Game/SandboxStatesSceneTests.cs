/*
 * Drives the sandbox's state machine in the running scene through changes of map, save, restart
 * and mode. A SandboxRun starts the shell and sandbox, then a test publishes a LoadMapMessage or
 * sends the machine into ClearSceneState, with or without a GameSave built by SaveOf. The outcome
 * is read from the state name, the map holder, the object repository, PlayerPrefs and the log.
 * Where a test asserts without stepping the host, the whole transition has to finish inside the
 * triggering call.
 */
using Content.Sandbox;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game.Services;
using Game.Tests.Services;
using GameStateMachine.States;
using Messages;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The sandbox states' transitions and their edge cases, in the real scene.</summary>
public sealed class SandboxStatesSceneTests
{
    /// <summary>
    /// Stands for a restore step that fails. Its Key has to equal the key of an entry in the save,
    /// or LoadData is not reached and the test proves nothing.
    /// </summary>
    private sealed class ThrowingLoadable : ILoadable
    {
        public string Key => "Broken";

        public int Priority => 5;

        public void LoadData(SaveData data) => throw new InvalidDataException("bad entry");
    }

    private sealed class BrokenLoadableInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.Register<ThrowingLoadable>().As<ILoadable>();
    }

    /// <summary>
    /// Builds a save from key and data pairs in the order given. A key may match no loadable at
    /// all, which one of the tests relies on.
    /// </summary>
    private static GameSave SaveOf(params (string Key, string Data)[] entries)
    {
        var save = new GameSave();
        foreach (var (key, data) in entries) save.SavableData.Add(new SaveData(key, data));
        return save;
    }

    [Fact]
    public void PendingFlagWithoutAnAutosave_StaysSet_AndTheSelectedMapLoads()
    {
        using var run = new SandboxRun();
        PlayerPrefs.SetInt(Consts.AUTO_SAVE_KEY, 1);
        PlayerPrefs.SetString(Consts.CURRENT_SANDBOX_MAP, SandboxMaps.WarehouseKey);
        // The launch scene clears the flag; enter the sandbox straight from the menu's scope instead.
        run.Shell.StartToMenu();
        PlayerPrefs.SetInt(Consts.AUTO_SAVE_KEY, 1);

        ShellRun.Publish(new LoadMapMessage(string.Empty));
        // The state name comes last because && stops early, so the machine is asked only once the
        // scene is active and has a scope.
        run.Shell.StepUntil(() => ShellRun.ActiveScene == global::Services.SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null && SandboxRun.StateName == "SandboxState");

        Assert.Equal(1, PlayerPrefs.GetInt(Consts.AUTO_SAVE_KEY, 0));
        Assert.Equal(SandboxMaps.WarehouseKey, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
    }

    [Fact]
    public void SaveWithoutAMapEntry_LoadsTheSelectedMap_AndSkipsTheRestore()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();

        // The entry names a plunger but the save has no EnvironmentMap entry. The repository
        // staying empty shows that object data is not restored without a map.
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(SaveOf(("SandboxRepositorySaver", "{\"ObjectSaveDatas\":[{\"FactoryId\":\"plunger\"}]}")));
        run.Shell.Host.Step(3);

        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Empty(SandboxRun.Resolve<ISandboxRepository>().AbstractObjects);
    }

    [Fact]
    public void SaveWithoutMatchingLoadables_PlaysAtOnce_AndBaseLoadsTheFallbackMap()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        ShellRun.Publish(new LoadMapMessage(SandboxMaps.RooftopsKey));

        // "BASE" names no map of its own and resolves to the default one, replacing Rooftops,
        // while "Nobody" matches no loadable. No frame is stepped before the assertions, so the
        // machine must already be back in SandboxState.
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(SaveOf(("EnvironmentMap", "BASE"), ("Nobody", "x")));

        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        // A new save writes "BASE" although the holder reports the default map's key, so the saved
        // key and the current key differ for this map.
        Assert.Equal("BASE", SandboxRun.Resolve<ISandboxSaveService>().CreateSave("x").SavableData.Find(d => d.Key == "EnvironmentMap")!.Data);
    }

    [Fact]
    public void TwoMapMessagesInARow_EachWriteTheAutosaveOnce()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        int writes = 0;
        // Subscribed after the start, so that writes made while the sandbox was loading are not
        // counted.
        SandboxRun.Provider.OnStatusChange += () => writes++;

        ShellRun.Publish(new LoadMapMessage(SandboxMaps.WarehouseKey));
        ShellRun.Publish(new LoadMapMessage(SandboxMaps.RooftopsKey));

        Assert.Equal(2, writes);
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Equal(SandboxMaps.RooftopsKey, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
    }

    [Fact]
    public void ALoadableThatFails_IsLogged_AndTheSandboxStillPlays()
    {
        using var run = new SandboxRun(extra: new BrokenLoadableInstaller());
        run.StartToSandbox();

        // The map entry lets the restore go ahead, "Broken" throws, and the plunger entry shows
        // that one failure does not cost the other loadables their data.
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(SaveOf(("EnvironmentMap", Consts.DEFAULT_SANDBOX_MAP), ("Broken", "x"),
            ("SandboxRepositorySaver", "{\"ObjectSaveDatas\":[{\"FactoryId\":\"plunger\"}]}")));
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState");

        Assert.True(run.Shell.Log.Contains("Restoring 'Broken' failed", LogLevel.Error));
        Assert.Single(SandboxRun.Resolve<ISandboxRepository>().AbstractObjects);
    }

    [Fact]
    public void Restart_ClearsAndReloadsTheSameMap_AndAModeWithoutANameOnlyLogs()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        // Gives the restart something to clear; otherwise the empty repository below would prove
        // nothing.
        SandboxRun.Resolve<global::Game.Factories.IMainFactory>().Create<global::Game.CommonObject.AbstractObject>("plunger");

        SandboxRun.Machine.ChangeState<ClearSceneState>();
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Empty(SandboxRun.Resolve<ISandboxRepository>().AbstractObjects);

        // This state needs a parameter. Entered without one it logs an error, yet the machine
        // still counts it as the current state.
        SandboxRun.Machine.ChangeState<LoadMiniGameState>();
        Assert.True(run.Shell.Log.Contains("without parameters enter", LogLevel.Error));
        Assert.Equal("LoadMiniGameState", SandboxRun.StateName);
    }
}
