/*
 * Drives the save window in a running sandbox and compares what it shows with what the save
 * provider holds. Every test starts with StartSandbox, prepares props or stored saves where it
 * needs them, and then opens the window, which pauses the game until it closes. From there clicks
 * go to named elements or to the panels listed by the controller, and results are read from the
 * view, the provider, the saves folder, the clipboard or the analytics events. The round-trip
 * tests record prop positions, clear the scene by a restart, load, and compare positions again.
 */
using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Messaging;
using Engine.Storage;
using Engine.UI;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Game.Ui;
using SaveLoad;
using Services;
using UI;
using WindowFramework;
using WindowFramework.Messages;
using Xunit;
using T = Content.Sandbox.SandboxHudControlsTemplates;

namespace Game.Tests.Game.Ui;

/// <summary>The save window in the real sandbox, driven by the mouse.</summary>
public sealed class GameSaveSceneTests
{
    /// <summary>
    /// The spots lie five units apart in X, so sorting by X keeps the two props in the same order
    /// before and after a load.
    /// </summary>
    private static readonly Vector3[] PropSpots = { new(-3f, 0.5f, 0f), new(2f, 0.5f, 0f) };

    /// <summary>
    /// The run is handed over undisposed, so the caller owns it; each test takes it with a using
    /// declaration. The daily reward is closed first so that it does not stand in front of the HUD.
    /// </summary>
    private static (SandboxRun Run, UiTestDriver Driver) StartSandbox()
    {
        var run = new SandboxRun();
        run.StartToSandbox();
        run.CloseDailyReward();
        return (run, new UiTestDriver(run.Shell.Host));
    }

    /// <summary>
    /// Resolved at each access instead of being kept in a field, so it follows the container of the
    /// current test's run.
    /// </summary>
    private static GameSaveController Saves => SandboxRun.Resolve<GameSaveController>();

    private static GameSaveView SaveView => SandboxRun.Resolve<GameSaveView>();

    /// <summary>
    /// Destroyed props are filtered out, so the length can serve as the count of living ones in the
    /// waits. Sorting by X makes the result independent of the repository's order.
    /// </summary>
    private static Vector3[] PropPositions() =>
        SandboxRun.Resolve<ISandboxRepository>().AbstractObjects.Where(EngineObject.IsAlive)
            .Select(o => o.Transform.Position).OrderBy(p => p.X).ToArray();

    /// <summary>
    /// The target must carry a RectTransform, because the click lands at the centre of its
    /// rectangle.
    /// </summary>
    private static void Click(UiTestDriver driver, Component target) => driver.Click(UiTestDriver.CenterOf(target.GetComponent<RectTransform>()!));

    /// <summary>
    /// The button only asks for the window; one host step passes before it is checked and before
    /// callers read its panels.
    /// </summary>
    private static void OpenSaves(SandboxRun run, UiTestDriver driver)
    {
        driver.ClickElement(T.SaveButtonName);
        run.Shell.Host.Step();
        Assert.True(SaveView.GameObject.ActiveInHierarchy, "the save window opened");
    }

    /// <summary>
    /// Writes saves named "user 0", "user 1" and so on straight to the provider, without the window
    /// or its prompt. The tests call it before OpenSaves, so the panels they read include these
    /// saves.
    /// </summary>
    private static void StoreUserSaves(int count)
    {
        var provider = SandboxRun.Provider;
        var service = SandboxRun.Resolve<ISandboxSaveService>();
        for (int i = 0; i < count; i++) provider.Set(service.CreateSave("user " + i), new Engine.Rendering.Texture2D(4, 4));
    }

    /// <summary>
    /// Lengths are compared first, so a missing prop fails clearly instead of running past the
    /// array. Positions may differ by up to 0.05 units, which leaves room for physics after the
    /// load.
    /// </summary>
    private static void AssertSamePositions(Vector3[] expected, Vector3[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
            Assert.True(Vector3.Distance(expected[i], actual[i]) < 0.05f, $"prop {i} at {actual[i]}, saved at {expected[i]}");
    }

    [Fact]
    public void A_named_save_made_with_the_mouse_brings_the_props_back_after_the_scene_was_cleared()
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        var factory = SandboxRun.Resolve<IMainFactory>();
        foreach (var spot in PropSpots) factory.Create<AbstractObject>("plunger", spot, Quaternion.Identity);
        // The props get 60 steps to settle before their positions are recorded; positions taken in
        // mid-fall would not match the saved ones.
        run.Shell.Host.Step(60);
        var saved = PropPositions();
        var time = SandboxRun.Resolve<ITimeScaleService>();

        // Opening the window holds the game.
        OpenSaves(run, driver);
        Assert.Equal(0f, time.TimeScale.CurrentValue);
        // With nothing stored, the only panel is the tile for a new save, recognised by its null
        // SaveRef.
        var newSave = Assert.Single(Saves.Panels);
        Assert.Null(newSave.SaveRef);
        Assert.Equal("save", newSave.NameText!.Value);

        // The new-save tile takes the shot and asks for the name with the default filled in.
        Click(driver, newSave.LoadButton!);
        var prompt = SaveView.ConfirmPanel!;
        Assert.True(prompt.IsOpen);
        Assert.Equal("Enter name", prompt.ConfirmText!.Value);
        Assert.Equal("Save 0", prompt.InputField!.Text);
        Assert.Equal(256, ((Engine.Rendering.Texture2D)prompt.Preview!.Texture!).Width);
        // The typed text is added to the default name, not put in its place, so "Save 0" becomes
        // "Save 0 tower". At 12 characters it stays under the limit of sixteen.
        driver.TypeInto(T.SaveNameFieldName, " tower");
        driver.ClickElement(T.SaveConfirmName);
        run.Shell.Host.Step();
        Assert.False(prompt.IsOpen);
        Assert.Contains("SaveSystem:CreateSave", run.Shell.Analytics.Events);
        // One stored save plus the new-save tile makes two panels, with the stored one in front.
        Assert.Equal(2, Saves.Panels.Count);
        var stored = Saves.Panels[0];
        Assert.Equal("Save 0 tower", stored.NameText!.Value);
        Assert.True(stored.DeleteButton!.GameObject.ActiveSelf);
        Assert.True(stored.PreviewImage!.GameObject.ActiveSelf, "a save made here shows its shot");

        // Closing lets the game run again; the restart button's yes empties the scene.
        driver.ClickElement(T.SaveCloseName);
        run.Shell.Host.Step();
        Assert.False(SaveView.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, time.TimeScale.CurrentValue);
        driver.ClickElement(T.RestartButtonName);
        driver.ClickElement(global::Content.Shell.ShellScreenTemplates.DialogYesName);
        // The state name alone would already match before the restart has begun, so the wait also
        // asks for an empty scene.
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && PropPositions().Length == 0);

        // Loading after the confirmation brings both props back where they were and closes the window.
        OpenSaves(run, driver);
        // Found by name, not by index, since the list may hold other saves after the restart.
        Click(driver, Saves.Panels.Single(p => p.NameText!.Value == "Save 0 tower").LoadButton!);
        var confirm = SaveView.LoadConfirmPanel!;
        Assert.True(confirm.IsOpen);
        Assert.Equal("Save 0 tower", confirm.NameText!.Value);
        driver.ClickElement(T.LoadConfirmName);
        // Both props must be back as well as the state; the two extra steps then let the window
        // finish closing before it is checked.
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && PropPositions().Length == 2);
        run.Shell.Host.Step(2);
        Assert.False(SaveView.GameObject.ActiveInHierarchy);
        Assert.Contains("SaveSystem:LoadSave", run.Shell.Analytics.Events);
        Assert.Equal(1f, time.TimeScale.CurrentValue);
        AssertSamePositions(saved, PropPositions());
    }

    [Fact]
    public void A_save_shared_through_the_clipboard_imports_as_a_new_save_that_loads_the_same_props()
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        var factory = SandboxRun.Resolve<IMainFactory>();
        foreach (var spot in PropSpots) factory.Create<AbstractObject>("plunger", spot, Quaternion.Identity);
        run.Shell.Host.Step(60);
        var saved = PropPositions();
        StoreUserSaves(1);
        var original = SandboxRun.Provider.GetAll().Single();

        // Copy: the note shows, and the clipboard holds the save as text without its picture.
        OpenSaves(run, driver);
        Click(driver, Saves.Panels[0].LoadButton!);
        var confirm = SaveView.LoadConfirmPanel!;
        driver.ClickElement(T.CopyName);
        Assert.True(confirm.ClipboardText!.ActiveSelf);
        Assert.Contains("SaveSystem:ShareSave", run.Shell.Analytics.Events);
        string text = Clipboard.GetText();
        // The clipboard text is read back with the provider's own preparator, so the copy is
        // checked by content: same name and number of saved objects, but an empty picture.
        var decoded = SandboxRun.Provider.DataPreparator.Deserialize<GameSave>(text)!;
        Assert.Equal("user 0", decoded.Name);
        Assert.Equal(string.Empty, decoded.PreviewImage);
        Assert.Equal(original.data.SavableData.Count, decoded.SavableData.Count);

        // The game is held, so the note waits for game time to run.
        run.Shell.Host.RunFor(3f);
        // Three seconds is longer than the 2.5 that are enough to hide the note further down, so
        // its staying here shows that its timer stands still during the pause.
        Assert.True(confirm.ClipboardText.ActiveSelf, "the note waits while the game is paused");
        driver.ClickElement(T.LoadCancelName);

        // Paste: a new save with the stand-in picture; the clipboard is emptied.
        driver.ClickElement(T.ShareLoadName);
        run.Shell.Host.Step();
        Assert.Equal(string.Empty, Clipboard.GetText());
        Assert.Contains("SaveSystem:LoadFromShare", run.Shell.Analytics.Events);
        Assert.Equal(2, SandboxRun.Provider.GetAll().Count);
        // The original, the import and the new-save tile make three panels.
        Assert.Equal(3, Saves.Panels.Count);
        // The pattern skips the tile, whose SaveRef is null, and the differing id then leaves only
        // the import.
        var imported = Saves.Panels.Single(p => p.SaveRef is { } s && s.SaveId != original.SaveId);
        Assert.True(imported.FallbackImage!.GameObject.ActiveSelf);
        Assert.False(imported.PreviewImage!.GameObject.ActiveSelf);

        // Back in the running game the copied note goes after its time.
        driver.ClickElement(T.SaveCloseName);
        run.Shell.Host.RunFor(2.5f);
        Assert.False(confirm.ClipboardText.ActiveSelf);

        driver.ClickElement(T.RestartButtonName);
        driver.ClickElement(global::Content.Shell.ShellScreenTemplates.DialogYesName);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && PropPositions().Length == 0);
        OpenSaves(run, driver);
        // The window was opened anew, so the panel is looked up again. An autosave may now be
        // listed too, and Single would throw on two matches unless it is excluded.
        imported = Saves.Panels.Single(p => p.SaveRef is { } s && s.SaveId != original.SaveId && s.SaveId != SaveDataProvider.AUTOSAVE_NAME);
        Click(driver, imported.LoadButton!);
        driver.ClickElement(T.LoadConfirmName);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState" && PropPositions().Length == 2);
        AssertSamePositions(saved, PropPositions());
    }

    /// <summary>
    /// The flag tells whether a notice is expected: the ten digits are passed over in silence,
    /// while the other two texts get the not-a-save notice, even the one that begins with a version
    /// mark.
    /// </summary>
    [Theory]
    [InlineData("0123456789", false)]
    [InlineData("not a save at all", true)]
    [InlineData("&VERSION=0.1&H4sIAAAAAAAAA////", true)]
    public void Clipboard_text_that_is_no_save_stores_nothing_and_keeps_the_clipboard(string text, bool notice)
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        OpenSaves(run, driver);
        Clipboard.SetText(text);
        // The folder may not exist yet, which counts as zero files. The same count is taken after
        // the attempt, so files already there do not matter.
        int files = Directory.Exists(SandboxRun.SavesFolder) ? Directory.GetFiles(SandboxRun.SavesFolder).Length : 0;

        driver.ClickElement(T.ShareLoadName);
        run.Shell.Host.Step();

        Assert.Equal(text, Clipboard.GetText());
        Assert.Empty(SandboxRun.Provider.GetAll());
        Assert.Equal(files, Directory.Exists(SandboxRun.SavesFolder) ? Directory.GetFiles(SandboxRun.SavesFolder).Length : 0);
        Assert.DoesNotContain("SaveSystem:LoadFromShare", run.Shell.Analytics.Events);
        Assert.Single(Saves.Panels);
        var note = SaveView.ShareNotice!;
        Assert.Equal(notice, note.GameObject.ActiveSelf);
        if (!notice) return;
        Assert.Equal(GameSaveController.NotASaveNotice, note.Value);
        // The note goes on real time: the window keeps the game paused.
        run.Shell.Host.RunFor(2.5f);
        // The same 2.5 seconds that leave a game-time note standing are enough here, although the
        // window is still open and the game paused.
        Assert.False(note.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The autosave counts towards the limit: 10 user saves make 11 panels, so the tile is added as
    /// the twelfth, while 11 user saves make 12 and get none. The default name uses the same count,
    /// so 2 user saves and the autosave give "Save 3".
    /// </summary>
    [Theory]
    [InlineData(10, true, "Save 11")]
    [InlineData(11, false, null)]
    [InlineData(2, true, "Save 3")]
    public void With_the_autosave_the_list_offers_a_new_save_while_it_holds_at_most_eleven_panels(int userSaves, bool offered, string? defaultName)
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        SandboxRun.Resolve<ISandboxSaveService>().AutoSave();
        StoreUserSaves(userSaves);

        OpenSaves(run, driver);

        var panels = Saves.Panels;
        Assert.Equal(SaveDataProvider.AUTOSAVE_NAME, panels[0].SaveRef!.SaveId);
        Assert.False(panels[0].DeleteButton!.GameObject.ActiveSelf, "the autosave can't be deleted");
        Assert.Equal(userSaves + 1 + (offered ? 1 : 0), panels.Count);
        // The tile, when offered, is the last panel, so a null SaveRef at the end must agree with
        // the flag.
        Assert.Equal(offered, panels[^1].SaveRef is null);
        if (offered)
        {
            Click(driver, panels[^1].LoadButton!);
            Assert.Equal(defaultName, SaveView.ConfirmPanel!.InputField!.Text);
            return;
        }
        // A full list takes no import either; the clipboard stays as it was.
        Clipboard.SetText(SandboxRun.Provider.DataPreparator.Serialize(new GameSave { Name = "shared" }));
        driver.ClickElement(T.ShareLoadName);
        // The provider's count includes the autosave, so 11 user saves give 12 both before and
        // after the refused import.
        Assert.Equal(userSaves + 1, SandboxRun.Provider.GetAll().Count);
        // The clipboard holds a properly serialized save, so the refusal must come from the full
        // list and not from the text.
        Assert.Equal(GameSaveController.NoRoomNotice, SaveView.ShareNotice!.Value);
        Assert.NotEqual(string.Empty, Clipboard.GetText());
    }

    /// <summary>
    /// Twenty letters are cut to the first sixteen, exactly sixteen stay whole, and a name of
    /// blanks falls back to the default "Save 0".
    /// </summary>
    [Theory]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnop")]
    [InlineData("abcdefghijklmnop", "abcdefghijklmnop")]
    [InlineData("   ", "Save 0")]
    public void A_typed_name_is_stored_cut_to_sixteen_characters(string typed, string stored)
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        OpenSaves(run, driver);
        Click(driver, Saves.Panels[0].LoadButton!);
        // Setting Text replaces the default name, where typing with the driver would add to it.
        SaveView.ConfirmPanel!.InputField!.Text = typed;

        driver.ClickElement(T.SaveConfirmName);

        Assert.Equal(stored, SandboxRun.Provider.GetAll().Single().data.Name);
    }

    [Fact]
    public void Deleting_a_save_removes_its_panel_and_file_and_cancel_leaves_the_scene_alone()
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        StoreUserSaves(2);
        OpenSaves(run, driver);
        // The reference is taken before the click, because the deletion shifts the panels and
        // index 0 then means another save.
        var first = Saves.Panels[0].SaveRef!;

        Click(driver, Saves.Panels[0].DeleteButton!);
        run.Shell.Host.Step();

        // Two saves and the tile made three panels; one save and the tile remain.
        Assert.Equal(2, Saves.Panels.Count);
        Assert.DoesNotContain(Saves.Panels, p => p.SaveRef?.SaveId == first.SaveId);
        // A save's id is also its file name in the saves folder, so the file's absence shows that
        // the deletion reached the disk.
        Assert.False(File.Exists(Path.Combine(SandboxRun.SavesFolder, first.SaveId)));

        // Cancel on the load confirmation keeps the window and the scene's state.
        Click(driver, Saves.Panels[0].LoadButton!);
        driver.ClickElement(T.LoadCancelName);
        Assert.False(SaveView.LoadConfirmPanel!.IsOpen);
        Assert.True(SaveView.GameObject.ActiveInHierarchy);
        Assert.Equal("SandboxState", SandboxRun.StateName);
    }

    [Fact]
    public void A_back_message_releases_the_pause_and_the_shops_name_still_opens_the_shop()
    {
        var (run, driver) = StartSandbox();
        using var _ = run;
        var time = SandboxRun.Resolve<ITimeScaleService>();
        OpenSaves(run, driver);
        // The pause is confirmed first; otherwise a time scale of 1 after the back message would
        // prove nothing.
        Assert.Equal(0f, time.TimeScale.CurrentValue);

        // The message closes the window without its close button, so this checks that the pause is
        // released on that way out too.
        SandboxRun.Resolve<IPublisher<MessageBackWindow>>()
            .Publish(new MessageBackWindow(UiScope.Local));
        run.Shell.Host.Step();

        Assert.False(SaveView.GameObject.ActiveInHierarchy);
        Assert.Equal(1f, time.TimeScale.CurrentValue);
        // The save window shares the shop's name; a lookup by that name must still reach the shop.
        SandboxRun.Resolve<IPublisher<MessageOpenWindow>>()
            .Publish(new MessageOpenWindow("ShopWindow", UiScope.Local));
        // The type is checked, not the name, because the name cannot tell the two windows apart.
        // The opened window is expected at the end of the local stack.
        Assert.IsType<global::Shop.ShopWindow>(ShellRun.LocalStack.Windows[^1]);
    }
}
