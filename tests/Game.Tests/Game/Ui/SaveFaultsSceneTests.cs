/*
 * Puts saving and loading in a running sandbox under stress: refused writes and deletes, unusable
 * numbers in a save, states that throw, a file blocking the saves folder, oversized previews and
 * long lists. Each test starts its own SandboxRun, then works through mouse clicks, the save
 * provider or the state machine, and checks notices, log entries and surviving objects. The static
 * helpers look up their services on each call, so they need a started sandbox. Failures are
 * expected to end as a notice or a log line, with play going on.
 */
using System.Numerics;
using Content.Shell;
using Engine.Composition;
using Engine.Core;
using Engine.Storage;
using Engine.UI;
using Game._Character;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.SaveLoad;
using Game.Tests.Services;
using Game.Ui;
using GameStateMachine;
using GameStateMachine.States;
using Messages;
using SaveLoad;
using Utils;
using Xunit;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

/// <summary>Saves in the real sandbox on a failing disk, with hostile numbers, pictures and folders, and on the ways out.</summary>
public sealed class SaveFaultsSceneTests
{
    /// <summary>
    /// Throws on both entry and exit, so one state covers both halves of a transition.
    /// SetStateMachine is empty because this state never asks for a transition itself.
    /// </summary>
    private sealed class ThrowingState : IGameState
    {
        public void EnterState() => throw new InvalidDataException("broken entry");

        public void ExitState() => throw new InvalidDataException("broken exit");

        public void SetStateMachine(IGameStateMachine stateMachine) { }
    }

    /// <summary>
    /// Registers the state under IGameState and is passed to SandboxRun as an extra installer, so
    /// that ChangeState can reach ThrowingState by its type.
    /// </summary>
    private sealed class ThrowingStateInstaller : IInstaller
    {
        public void Install(ScopeBuilder builder) => builder.Register<ThrowingState>().As<IGameState>();
    }

    /// <summary>
    /// This and the two properties below resolve on each read instead of caching, so a test that
    /// reloads the scene does not keep a service from the old one.
    /// </summary>
    private static GameSaveController Saves => SandboxRun.Resolve<GameSaveController>();

    private static GameSaveView SaveView => SandboxRun.Resolve<GameSaveView>();

    private static ISandboxRepository Repository => SandboxRun.Resolve<ISandboxRepository>();

    /// <summary>
    /// Closes the daily reward before handing out the driver, so the tests begin their clicks from
    /// the plain HUD.
    /// </summary>
    private static UiTestDriver StartSandbox(SandboxRun run)
    {
        run.StartToSandbox();
        run.CloseDailyReward();
        return new UiTestDriver(run.Shell.Host);
    }

    /// <summary>
    /// Needs the HUD in view. The extra frame lets the window open before it is checked, and
    /// callers read the panel list only after this.
    /// </summary>
    private static void OpenSaves(SandboxRun run, UiTestDriver driver)
    {
        driver.ClickElement(T.SaveButtonName);
        run.Shell.Host.Step();
        Assert.True(SaveView.GameObject.ActiveInHierarchy, "the save window opened");
    }

    /// <summary>
    /// Clicks at the centre of the target's rectangle instead of calling its handler, so the target
    /// needs a RectTransform and must be on screen at that moment.
    /// </summary>
    private static void Click(UiTestDriver driver, Component target) => driver.Click(UiTestDriver.CenterOf(target.GetComponent<RectTransform>()!));

    /// <summary>
    /// The IsAlive test keeps destroyed objects that the repository may still list out of the
    /// count.
    /// </summary>
    private static int LivePlungers() => Repository.AbstractObjects.Count(o => EngineObject.IsAlive(o) && o.NameKey == "plunger");

    /// <summary>A save of the default map whose population is <paramref name="repositoryJson"/>.</summary>
    private static GameSave SaveOf(string repositoryJson)
    {
        var save = new GameSave { Name = "hostile" };
        save.SavableData.Add(new SaveData("EnvironmentMap", Consts.DEFAULT_SANDBOX_MAP));
        // The population travels as a plain string inside the save, so bad numbers in it are not
        // parsed here and reach the loading code unchanged.
        save.SavableData.Add(new SaveData("SandboxRepositorySaver", repositoryJson));
        return save;
    }

    /// <summary>Writes <paramref name="count"/> save files with a 256 × 256 preview straight into the folder.</summary>
    private static void WriteSaveFiles(int count, int bombs = 0)
    {
        var producer = SandboxRun.Provider.DataPreparator;
        string preview = Util.TextureToBase64(SavePictures.Gradient(256, 256));
        // Decoded at four bytes a pixel, 20000 × 20000 pixels would take about 1.6 GB, though the
        // encoded picture is small enough to write into several files.
        string bomb = Convert.ToBase64String(SavePictures.Bomb(20000, 20000));
        Directory.CreateDirectory(SandboxRun.SavesFolder);
        for (int i = 0; i < count; i++)
        {
            var save = new GameSave { Name = "file " + i, TimeStamp = "1/2/2027", PreviewImage = i < bombs ? bomb : preview };
            // Four digits keep name order equal to number order: save_0002 sorts before save_0010.
            // The first files carry the bombs, so the tests can look for them in the first panels.
            File.WriteAllText(Path.Combine(SandboxRun.SavesFolder, $"save_{i:D4}.save"), producer.Serialize(save));
        }
    }

    /// <summary>
    /// The pattern also skips panels without a SaveRef, such as the one for a new save.
    /// </summary>
    private static int DecodedPanels() => Saves.Panels.Count(p => p.SaveRef is { IsPreviewDecoded: true });

    [Fact]
    public void On_a_full_disk_a_save_is_not_listed_the_player_is_told_and_a_load_still_runs_past_the_failed_autosave()
    {
        var disk = new FailingDiskInstaller();
        using var run = new SandboxRun(extra: disk);
        var driver = StartSandbox(run);
        SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(1f, 0.5f, 0f), Quaternion.Identity);
        run.Shell.Host.Step(5);
        Assert.True(SandboxRun.Provider.Set(SandboxRun.Resolve<ISandboxSaveService>().CreateSave("before"), new Engine.Rendering.Texture2D(4, 4)));
        // The faults start only now, after one save was written, so that there is something to
        // list, delete and load while the disk fails.
        disk.Storage!.FailWrites = true;
        disk.Storage.FailDeletes = true;
        OpenSaves(run, driver);
        // One panel is the stored save; the last one is the slot for a new save, which is clicked
        // next.
        Assert.Equal(2, Saves.Panels.Count);

        // A new save: the write fails, so no panel for it, and a note says so.
        Click(driver, Saves.Panels[^1].LoadButton!);
        driver.ClickElement(T.SaveConfirmName);
        run.Shell.Host.Step();
        Assert.Equal(2, Saves.Panels.Count);
        Assert.Single(SandboxRun.Provider.GetAll());
        Assert.True(SaveView.ShareNotice!.GameObject.ActiveSelf);
        Assert.Equal(GameSaveController.NotWrittenNotice, SaveView.ShareNotice.Value);

        // Pasting a save fails the same way and keeps the clipboard.
        string shared = SandboxRun.Provider.DataPreparator.Serialize(new GameSave { Name = "pasted" });
        Clipboard.SetText(shared);
        driver.ClickElement(T.ShareLoadName);
        Assert.Equal(GameSaveController.NotWrittenNotice, SaveView.ShareNotice.Value);
        // The text must stay on the clipboard, or the player would lose the shared save along with
        // the failed write.
        Assert.Equal(shared, Clipboard.GetText());

        // A delete that fails keeps the panel and tells the player.
        var before = Saves.Panels[0];
        Click(driver, before.DeleteButton!);
        run.Shell.Host.Step();
        // A different text from the two failures before, so this cannot be a notice left over from
        // them.
        Assert.Equal(GameSaveController.NotDeletedNotice, SaveView.ShareNotice.Value);
        Assert.Contains(Saves.Panels, p => p.SaveRef?.data.Name == "before");

        // Loading writes the autosave first; that fails and the load goes on.
        Click(driver, Saves.Panels[0].LoadButton!);
        driver.ClickElement(T.LoadConfirmName);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && LivePlungers() == 1, maxFrames: 200);
        // The error proves that the autosave was attempted, and the missing entry below that
        // nothing was stored under its name.
        Assert.True(run.Shell.Log.Contains("'autosave.save' could not be written", LogLevel.Error));
        Assert.False(SandboxRun.Provider.Get(SaveDataProvider.AUTOSAVE_NAME, out _));
    }

    [Fact]
    public void A_save_with_numbers_out_of_range_restores_the_rest_and_the_game_goes_on_saving()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        // Shared text is outside input: infinity (1e39 reads as it), "NaN", a coordinate far out, a wrong type.
        const string population =
            "{\"CharacterSaveDatas\":[{\"FactoryId\":\"agent\",\"ExtraData\":{\"BodyTransformData\":{\"Position\":{\"X\":\"NaN\",\"Y\":0,\"Z\":0}}}}," +
            "{\"FactoryId\":\"agent\",\"ExtraData\":{\"BodyTransformData\":{\"Position\":{\"X\":1,\"Y\":1,\"Z\":0}},\"Health\":1e39}}]," +
            "\"ObjectSaveDatas\":[{\"FactoryId\":\"crate\",\"TransformData\":{\"Position\":{\"X\":1e39,\"Y\":0,\"Z\":0}}}," +
            "{\"FactoryId\":\"crate\",\"TransformData\":{\"Position\":{\"X\":-3e6,\"Y\":0,\"Z\":0}}}," +
            "{\"FactoryId\":\"crate\",\"TransformData\":{\"Position\":{\"X\":true,\"Y\":0,\"Z\":0}}}," +
            "{\"FactoryId\":\"plunger\",\"TransformData\":{\"Position\":{\"X\":2,\"Y\":0.5,\"Z\":0}}}]}";
        // The import succeeds although the population holds bad numbers: they are dealt with on
        // loading, entry by entry, and do not reject the save.
        Assert.Equal(SaveImport.Imported, SandboxRun.Provider.Set(SandboxRun.Provider.DataPreparator.Serialize(SaveOf(population))));
        var save = SandboxRun.Provider.GetAll().Single().data;

        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState", maxFrames: 200);
        // Counted after the load, so the comparison below covers only the 30 frames of play that
        // follow.
        int errors = run.Shell.Log.Count(LogLevel.Error);
        run.Shell.Host.Step(30);

        // All three crates are dropped: 1e39 exceeds the float maximum of about 3.4e38, -3e6 is
        // finite but too far out, and true is no number. Only the plunger at (2, 0.5, 0) remains.
        Assert.Equal(1, LivePlungers());
        Assert.DoesNotContain(Repository.AbstractObjects, o => o.NameKey == "crate");
        var agent = Assert.Single(Repository.Characters);
        // The agent at NaN is dropped whole, while the one at (1, 1, 0) has a usable position and
        // loses only its infinite health, which falls back to the maximum.
        Assert.Equal(agent.Health.MaxHealth, agent.Health.CurrentHealth);
        Assert.True(run.Shell.Log.Contains("is not a usable number", LogLevel.Warning));
        Assert.Equal(errors, run.Shell.Log.Count(LogLevel.Error));

        // A prop flung to infinity in play is left out of the save; saving, a map change and a load still work.
        var flung = SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(-1f, 0.5f, 0f), Quaternion.Identity)!;
        flung.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        var made = SandboxRun.Resolve<ISandboxSaveService>().CreateSave("after");
        // Two plungers are in the scene, the loaded one and the flung one; a single entry means
        // just the infinite one was skipped.
        Assert.Single(System.Text.Json.JsonSerializer.Deserialize<RepositoryData>(made.SavableData.Single(d => d.Key == "SandboxRepositorySaver").Data)!.ObjectSaveDatas);
        EngineObject.Destroy(flung.GameObject);
        ShellRun.Publish(new LoadMapMessage(global::Content.Sandbox.SandboxMaps.WarehouseKey));
        // No frame is stepped after Publish, so the map change has to be finished by the time the
        // call returns.
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.True(SandboxRun.Provider.Get(SaveDataProvider.AUTOSAVE_NAME, out var autosave));
        Assert.Contains("plunger", autosave!.data.SavableData.Single(d => d.Key == "SandboxRepositorySaver").Data);
    }

    [Fact]
    public void A_state_that_fails_on_entry_or_exit_leaves_the_machine_playing()
    {
        using var run = new SandboxRun(extra: new ThrowingStateInstaller());
        run.StartToSandbox();

        SandboxRun.Machine.ChangeState<ThrowingState>();
        // ChangeState returns normally and the machine is back in SandboxState: the exception ends
        // up in the log, not with the caller.
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.True(run.Shell.Log.Contains("State ThrowingState failed on entry", LogLevel.Error));

        // Leaving a state that throws on exit still reaches the next one, and play goes on from there.
        SandboxRun.Machine.ChangeState<ThrowingState>();
        SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger");
        SandboxRun.Machine.ChangeState<ClearSceneState>();
        Assert.Equal("SandboxState", SandboxRun.StateName);
        Assert.True(run.Shell.Log.Contains("Leaving state ThrowingState failed", LogLevel.Error));
        run.Shell.Host.Step();
        // The plunger made before ClearSceneState is gone, which shows that the clearing really
        // ran after the failed exit.
        Assert.Equal(0, LivePlungers());
    }

    [Fact]
    public void A_file_where_the_saves_folder_should_be_leaves_the_hud_and_the_save_window_working()
    {
        using var run = new SandboxRun();
        // Written before the sandbox starts, so startup already meets it. A path cannot be a file
        // and a folder at once, so no save can be stored there.
        File.WriteAllText(SandboxRun.SavesFolder, "someone else's file");

        var driver = StartSandbox(run);

        Assert.StartsWith("GameHudWindow", ShellRun.Names(ShellRun.LocalStack));
        OpenSaves(run, driver);
        // With no readable saves, the only panel is the slot for a new one.
        var newSave = Assert.Single(Saves.Panels);
        Click(driver, newSave.LoadButton!);
        driver.ClickElement(T.SaveConfirmName);
        Assert.Equal(GameSaveController.NotWrittenNotice, SaveView.ShareNotice!.Value);
        Assert.Equal("someone else's file", File.ReadAllText(SandboxRun.SavesFolder));
    }

    [Fact]
    public void Opening_the_saves_of_a_full_folder_decodes_the_visible_pictures_only_and_bombs_none()
    {
        using var run = new SandboxRun();
        var driver = StartSandbox(run);
        WriteSaveFiles(50, bombs: 3);

        // This counter only grows and ignores collections, so the difference is everything this
        // thread allocated while the window opened, including memory already freed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        OpenSaves(run, driver);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Fifty files give fifty panels, whereas one save gave two: at this count there is no
        // extra slot for a new save.
        Assert.Equal(50, Saves.Panels.Count);
        Assert.True(allocated < 200L * 1024 * 1024, $"opening the window allocated {allocated / (1024 * 1024)} MB");
        int decoded = DecodedPanels();
        // At least 4 shows that visible pictures are decoded, at most 16 of 50 that the others
        // wait.
        Assert.InRange(decoded, 4, 16);
        // The three bombs sit in the first panels, in view, yet hold only a 1 × 1 texture.
        Assert.All(Saves.Panels.Take(3), p => Assert.Equal((1, 1), (p.SaveRef!.Texture.Width, p.SaveRef.Texture.Height)));
    }

    [Fact]
    public void Three_hundred_saves_scroll_and_each_picture_is_decoded_as_it_comes_into_view()
    {
        using var run = new SandboxRun();
        var driver = StartSandbox(run);
        WriteSaveFiles(300);

        OpenSaves(run, driver);

        Assert.Equal(300, Saves.Panels.Count);
        Assert.DoesNotContain(Saves.Panels, p => p.SaveRef is null);
        var viewport = SaveView.PanelsScroll!.Viewport;
        var last = Saves.Panels[^1];
        Assert.True(last.PreviewPending, "the last panel's picture waits");
        // Y grows upwards and marks a rectangle's lower edge, so a smaller Y than the viewport's
        // means the panel reaches below it.
        Assert.True(last.GetComponent<RectTransform>()!.WorldRect.Y < viewport.WorldRect.Y, "the last panel lies below the viewport");

        // The wheel scrolls the list to its end; the last panel comes into view with its picture.
        for (int i = 0; i < 40 && last.PreviewPending; i++)
        {
            // Stops as soon as the picture is decoded, which can happen while the panel is only
            // partly in view; the limit of 40 rounds keeps a failure from looping forever.
            driver.Scroll(UiTestDriver.CenterOf(viewport), -30f);
            run.Shell.Host.Step(3);
        }
        Assert.False(last.PreviewPending, "the last panel's picture was decoded once it scrolled into view");
        Assert.Equal(256, last.PreviewImage!.Texture!.Width);
        driver.Scroll(UiTestDriver.CenterOf(viewport), -30f);
        // After one more scroll the list gets 30 frames to settle, so the position check and the
        // click do not hit a moving panel.
        run.Shell.Host.Step(30);
        var lastRect = last.GetComponent<RectTransform>()!.WorldRect;
        Assert.True(lastRect.Y >= viewport.WorldRect.Y - 1f, $"the last panel ({lastRect}) is inside the viewport ({viewport.WorldRect})");
        Click(driver, last.LoadButton!);
        // Files are numbered from 0, so the last of 300 is "file 299".
        Assert.Equal("file 299", SaveView.LoadConfirmPanel!.NameText!.Value);
    }

    [Fact]
    public void Leaving_for_the_menu_and_closing_the_window_both_write_the_autosave()
    {
        // The test supplies its own data folder because it reads the autosave after the run is
        // disposed; the Guid keeps simultaneous runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "leave-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block ends before the last assertion on purpose: disposing the run closes the
            // window, and that must write the second autosave.
            using (var run = new SandboxRun(dataDirectory: dir))
            {
                var driver = StartSandbox(run);
                SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("plunger", new Vector3(1f, 0.5f, 0f), Quaternion.Identity);
                run.Shell.Host.Step(3);
                driver.ClickElement(ShellScreenTemplates.HomeButtonName);
                driver.ClickElement(ShellScreenTemplates.DialogYesName);
                run.Shell.StepUntil(() => ShellRun.ActiveScene == global::Services.SceneLoaderService.MAIN_SCENE);
                Assert.Contains("plunger", AutosaveText(dir));

                // Back in, a crate this time; the window closes while the game plays.
                ShellRun.Publish(new LoadMapMessage(string.Empty));
                // StateName is read only once the sandbox scene is active and has a scope, thanks
                // to the order of the conditions.
                run.Shell.StepUntil(() => ShellRun.ActiveScene == global::Services.SceneLoaderService.SANDBOX_SCENE && SceneScopes.Active is not null
                                          && SandboxRun.StateName == "SandboxState");
                // A crate instead of a plunger tells the autosave written on closing from the one
                // written on leaving for the menu.
                SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>("crate", new Vector3(0f, 1f, 0f), Quaternion.Identity);
                run.Shell.Host.Step(3);
            }
            Assert.Contains("crate", AutosaveText(dir));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Undoes the file format from the outside in, Base64 text and then gzip, and returns the plain
    /// text for a substring search. A missing file fails the test with a clear message before any
    /// read.
    /// </summary>
    private static string AutosaveText(string dir)
    {
        var file = Path.Combine(dir, "saves", SaveDataProvider.AUTOSAVE_NAME);
        Assert.True(File.Exists(file), "the autosave was written");
        using var gzip = new System.IO.Compression.GZipStream(new MemoryStream(Convert.FromBase64String(File.ReadAllText(file))), System.IO.Compression.CompressionMode.Decompress);
        return new StreamReader(gzip).ReadToEnd();
    }
}
