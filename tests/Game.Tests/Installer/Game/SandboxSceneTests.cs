/*
 * Takes the real sandbox scene through its state machine and its saves: opening from the menu,
 * changing maps, leaving and returning, sharing and importing, and restores that meet unknown ids
 * or are cut short. Each test owns one SandboxRun and acts by publishing messages, loading scenes
 * or handing a GameSave to ClearSceneState. A restore spreads over several frames, so tests step
 * until the machine is back in SandboxState before they read the repository. Services live in the
 * active scene's scope and must be resolved again after a scene change.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Services;
using GameStateMachine.States;
using Messages;
using SaveLoad;
using Services;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>The sandbox scene from the menu: its map, its HUD, its states, the autosave when leaving and the restore on return.</summary>
public sealed class SandboxSceneTests
{
    /// <summary>
    /// With no autosave marked for restoring, the machine goes from the map straight to play;
    /// LoadSaveState is entered only when there is a save to restore.
    /// </summary>
    [Fact]
    public void FromTheMenu_TheSandboxOpensOnItsMap_WithItsHud_AndPlays()
    {
        using var run = new SandboxRun();

        run.StartToSandbox();

        // The list is read from the log's Info entries that carry the machine's entering prefix,
        // so it depends on that logging.
        Assert.Equal(new[] { "LoadAutoSaveState", "LoadMapState", "SandboxState" }, SandboxRun.EnteredStates(run));
        var holder = SandboxRun.Resolve<IEnvironmentHolderView>();
        var maps = SandboxRun.Resolve<ISandboxMapChangeService>();
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, holder.CurrentMapKey);
        Assert.NotNull(maps.CurrentMapObject);
        Assert.Same(holder.CurrentMap, maps.CurrentMapObject);
        // The scene's own copy of the park was replaced by the loaded one: one map in the scene.
        Assert.Single(EngineObject.FindObjectsByType<MapObject>());
        // The fallback "unset" tells a key that was never written from one that holds the map.
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.Equal(6, SandboxRun.Machine.AllStates.Count);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Changing maps stays within the scene. The asserts right after Publish run without a step, so
    /// autosave, clearing and loading must all be done when Publish returns.
    /// </summary>
    [Fact]
    public void LoadMapMessage_WritesTheAutosave_ClearsTheScene_AndLoadsThatMap()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        // Gives the clearing something to remove; without it the empty repository below would
        // prove nothing.
        factory.Create<AbstractObject>("plunger", new Vector3(1f, 1f, 0f), Quaternion.Identity);
        var autosave = Path.Combine(SandboxRun.SavesFolder, SaveDataProvider.AUTOSAVE_NAME);

        ShellRun.Publish(new LoadMapMessage(SandboxMaps.RooftopsKey));

        Assert.True(File.Exists(autosave));
        Assert.Empty(repository.AbstractObjects);
        Assert.Equal(SandboxMaps.RooftopsKey, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        Assert.Equal(SandboxMaps.RooftopsKey, PlayerPrefs.GetString(Consts.CURRENT_SANDBOX_MAP, "unset"));
        Assert.Equal("SandboxState", SandboxRun.StateName);
        // Unlike the checks above, the count of maps is taken after one more frame.
        run.Shell.Host.Step();
        Assert.Single(EngineObject.FindObjectsByType<MapObject>());

        // The autosave names the map that was shown when it was written.
        SandboxRun.Provider.Get(SaveDataProvider.AUTOSAVE_NAME, out var saved);
        // Pins the order of steps: the autosave is written before the map is switched, so it still
        // names the default map, while a save made now names the rooftops.
        Assert.Equal(Consts.DEFAULT_SANDBOX_MAP, saved!.data.SavableData.Find(d => d.Key == "EnvironmentMap")!.Data);
        Assert.Equal(SandboxMaps.RooftopsKey, SandboxRun.Resolve<ISandboxSaveService>().CreateSave("x").SavableData.Find(d => d.Key == "EnvironmentMap")!.Data);
    }

    /// <summary>
    /// The autosave carries the scene across a visit to another scene. The test also pins the frame
    /// on which each kind of thing returns, so changing the pacing of the restore breaks it.
    /// </summary>
    [Fact]
    public void LeavingForAMode_AndComingBack_RestoresThePopulation_InItsFrameOrder()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        // A map other than the default, so finding it again on return shows that it came from the
        // save.
        ShellRun.Publish(new LoadMapMessage(SandboxMaps.WarehouseKey));
        var factory = SandboxRun.Resolve<IMainFactory>();
        factory.Create<Character>("agent", new Vector3(-2f, 1f, 0f), Quaternion.Identity);
        factory.Create<Character>("monster", new Vector3(2f, 1f, 0f), Quaternion.Identity);
        for (int i = 0; i < 3; i++) factory.Create<AbstractObject>("plunger", new Vector3(i, 0.5f, 0f), Quaternion.Identity);
        factory.Create<Weapon>("pistol", new Vector3(0f, 2f, 0f), Quaternion.Identity);

        // Leaving writes the autosave and marks it for the way back.
        ShellRun.Publish(new LoadMiniGameMessage(ShellRun.ModeScene));
        // The mark is 1 on leaving and must be 0 after the return, so one departure leads to one
        // restore.
        Assert.Equal(1, PlayerPrefs.GetInt(Consts.AUTO_SAVE_KEY, 0));
        run.Shell.StepUntil(() => ShellRun.ActiveScene == ShellRun.ModeScene);

        // Coming back: the map of the save, then the population over the following frames.
        var counts = new List<(int Objects, int Characters, int Weapons)>();
        ShellRun.Loader.LoadSceneAsync(SceneLoaderService.SANDBOX_SCENE, false);
        // The scope is tested first because StateName resolves from it and throws when there is
        // none, as can happen between scenes. The scene name keeps another scene's scope from
        // being asked for the sandbox's machine.
        run.Shell.StepUntil(() => SceneScopes.Active is { } s && ShellRun.ActiveScene == SceneLoaderService.SANDBOX_SCENE && SandboxRun.StateName == "SandboxState",
            eachFrame: () =>
            {
                if (ShellRun.ActiveScene != SceneLoaderService.SANDBOX_SCENE || SceneScopes.Active is null) return;
                var r = SandboxRun.Resolve<ISandboxRepository>();
                // One entry for each frame on which the sandbox is active, so a distance between
                // indexes below is a number of frames.
                counts.Add((r.AbstractObjects.Count, r.Characters.Count, r.Weapons.Count));
            });

        Assert.Equal(0, PlayerPrefs.GetInt(Consts.AUTO_SAVE_KEY, 0));
        // Only the last four entries count, as the log still holds the states of the first visit.
        Assert.Equal(new[] { "LoadAutoSaveState", "LoadMapState", "LoadSaveState", "SandboxState" }, SandboxRun.EnteredStates(run)[^4..]);
        Assert.Equal(SandboxMaps.WarehouseKey, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        // Each index is the first frame with that count, or -1 if it never came. If the three
        // objects are there at frame 10, the characters follow at 11 and 12 and the weapon at 14.
        int objects = counts.FindIndex(c => c.Objects == 3);
        int first = counts.FindIndex(c => c.Characters == 1);
        int second = counts.FindIndex(c => c.Characters == 2);
        int weapon = counts.FindIndex(c => c.Weapons == 1);
        Assert.True(objects >= 0 && counts[objects].Characters == 0, string.Join(" ", counts));
        Assert.Equal(objects + 1, first);
        Assert.Equal(first + 1, second);
        Assert.Equal(second + 2, weapon);
        var restored = SandboxRun.Resolve<ISandboxRepository>();
        Assert.Equal(new[] { "agent", "monster" }, restored.Characters.Select(c => c.NameKey));
        // One decimal is enough here, since the body may shift a little once it is in the scene.
        Assert.Equal(-2f, restored.Characters[0].BodyRoot.Position.X, 1);
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }

    /// <summary>
    /// Follows a save from creation through its shared text and back, then loads the imported copy
    /// rather than the first one, so the text itself must carry map, objects and characters.
    /// </summary>
    [Fact]
    public void AUserSave_ItsShareText_AndItsImport_RoundTripTheScene()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        ShellRun.Publish(new LoadMapMessage(SandboxMaps.WarehouseKey));
        var factory = SandboxRun.Resolve<IMainFactory>();
        factory.Create<AbstractObject>("plunger", new Vector3(4f, 0.5f, 0f), Quaternion.Identity);
        factory.Create<Character>("agent", new Vector3(-3f, 1f, 0f), Quaternion.Identity);
        var provider = SandboxRun.Provider;

        // Save as the save panel does, share it, import the shared text.
        var save = SandboxRun.Resolve<ISandboxSaveService>().CreateSave("Tower");
        // The keys are compared in order. The map and repository keys are the ones the hand-built
        // saves in the tests below have to use.
        Assert.Equal(new[] { "CameraController", "SandboxRepositorySaver", "EnvironmentMap" }, save.SavableData.Select(d => d.Key));
        Assert.Equal((false, ""), (save.IsAutoSave, save.Guid));
        provider.Set(save, Util.TakeScreenShoot(SandboxRun.Resolve<Engine.Rendering.Camera>(), 256, 256));
        // The shared copy leaves the preview empty, so the text carries the scene without its
        // picture.
        var shared = new GameSave { SavableData = save.SavableData, Name = save.Name, TimeStamp = save.TimeStamp, PreviewImage = string.Empty };
        Assert.Equal(SaveImport.Imported, provider.Set(provider.DataPreparator.Serialize(shared)));
        // The import is told from the user's own save by its picture: it has a preview one pixel
        // wide, while the own save was stored with a 256-pixel screenshot. Single throws unless
        // exactly one matches.
        var imported = provider.GetAll().Single(c => c.data.PreviewImage.Length > 0 && c.Texture.Width == 1);

        // Elsewhere and empty, then load the imported save.
        ShellRun.Publish(new LoadMapMessage(SandboxMaps.RooftopsKey));
        // The scene now stands on another map with nothing in it, so what is found afterwards can
        // only come from the save.
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(imported.data);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState");

        var repository = SandboxRun.Resolve<ISandboxRepository>();
        Assert.Equal(SandboxMaps.WarehouseKey, SandboxRun.Resolve<IEnvironmentHolderView>().CurrentMapKey);
        Assert.Equal(4f, Assert.Single(repository.AbstractObjects).Transform.Position.X, 3);
        Assert.Equal("agent", Assert.Single(repository.Characters).NameKey);
        // One file for the user's save and one for the import; the autosaves written by the map
        // changes must not add to this count.
        Assert.Equal(2, Directory.GetFiles(SandboxRun.SavesFolder, "save_*.save").Length);
    }

    /// <summary>
    /// Two of the four entries name ids that no factory knows. Each costs one warning, and the
    /// restore goes on to the next entry.
    /// </summary>
    [Fact]
    public void UnknownFactoryIdInASave_IsSkipped_TheRestIsRestored_AndTheSandboxPlays()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var population = new RepositoryData();
        population.ObjectSaveDatas.Add(new ObjectSaveData { FactoryId = "no-such-prop" });
        population.ObjectSaveDatas.Add(new ObjectSaveData { FactoryId = "plunger" });
        population.CharacterSaveDatas.Add(new CharacterSaveData { FactoryId = "no-such-character" });
        population.WeaponSaveDatas.Add(new WeaponSaveData { FactoryId = "pistol" });
        var save = new GameSave();
        save.SavableData.Add(new SaveData("EnvironmentMap", Consts.DEFAULT_SANDBOX_MAP));
        // The population is JSON held as a string within the save, under the repository's key. No
        // camera entry is given, so the restore must cope without one.
        save.SavableData.Add(new SaveData("SandboxRepositorySaver", System.Text.Json.JsonSerializer.Serialize(population)));

        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
        // Clearing and map loading are over when ChangeState returns; only the population waits
        // for later frames.
        Assert.Equal("LoadSaveState", SandboxRun.StateName);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState");

        var repository = SandboxRun.Resolve<ISandboxRepository>();
        Assert.Single(repository.AbstractObjects);
        Assert.Single(repository.Weapons);
        Assert.Empty(repository.Characters);
        Assert.Equal(2, run.Shell.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("no such factory id")));
    }

    /// <summary>
    /// Two characters, because they come back one per frame: after a single step the restore is
    /// still under way when the scene goes.
    /// </summary>
    [Fact]
    public void DisposingTheSceneDuringARestore_StopsItSilently()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var population = new RepositoryData();
        population.CharacterSaveDatas.Add(new CharacterSaveData { FactoryId = "agent" });
        population.CharacterSaveDatas.Add(new CharacterSaveData { FactoryId = "agent" });
        var save = new GameSave();
        save.SavableData.Add(new SaveData("EnvironmentMap", Consts.DEFAULT_SANDBOX_MAP));
        save.SavableData.Add(new SaveData("SandboxRepositorySaver", System.Text.Json.JsonSerializer.Serialize(population)));
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
        run.Shell.Host.Step();

        SceneManager.LoadScene(SceneLoaderService.MAIN_SCENE);
        run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.MAIN_SCENE);
        // A few more frames in the menu, so a restore that carried on after its scene was gone
        // would have time to log an error.
        run.Shell.Host.Step(5);

        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));
    }
}
