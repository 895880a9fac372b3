using System.Numerics;
using Challenges;
using Content.Characters;
using Content.Db;
using Content.Sandbox;
using Db;
using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game._Character;
using Game.Draggable;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Game.Ui;
using Services;
using Settings;
using Utils;
using Xunit;

namespace Game.Tests.Game.Ui;

/// <summary>Fighters out of the characters tab: under the pointer, facing left or right at random, up to the settings' limit; locked fighters' trial copies.</summary>
public sealed class CharacterSpawnSceneTests
{
    /// <summary>Where the fighters are let go: on the park's open grass right of the panel, clear of its crates and drum.</summary>
    private static readonly float[] DropX = [-2.5f, -0.8f, 2.8f, 5.5f, 7f, 9.5f];

    /// <summary>The real characters tab with only the entries of <paramref name="ids"/>.</summary>
    private static PanelData TabWith(params string[] ids)
    {
        var group = SandboxCharacters.Panel().GroupData[0];
        return new PanelData
        {
            PanelIco = Sprite.Circle,
            GroupData = [new CharacterGroup { GroupName = group.GroupName, ObjectsDataSo = group.ObjectsDataSo.Where(o => ids.Contains(o.ObjectData.FactoryId)).ToArray() }],
        };
    }

    private static Vector3 WorldUnder(Vector2 screen)
    {
        var camera = SandboxRun.Resolve<Camera>();
        return camera.ScreenToWorldPoint(new Vector3(screen, camera.WorldToScreenPoint(Vector3.Zero).Z));
    }

    [Fact]
    public void Swiped_fighters_appear_under_the_pointer_facing_either_way_and_the_settings_limit_greys_the_cell_until_one_goes()
    {
        GameRandom.InitState(7);
        using var inv = new InventoryRun(new[] { TabWith(SandboxCharacters.Agent) }, SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var drag = SandboxRun.Resolve<DraggableRayCastController>();

        // Step 1: each swipe makes an agent whose carried bone is under the pointer, in the play plane, carried on.
        var facings = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            var from = InventoryRun.CentreOf(SandboxCharacters.Agent);
            inv.Driver.Press(from);
            inv.Driver.MoveTo(from + new Vector2(40f, 0f), 2);
            var character = repository.Characters[^1];
            var part = Assert.IsType<CharacterPart>(drag.Current);
            Assert.Same(character, part.Character);
            var under = WorldUnder(from + new Vector2(40f, 0f));
            Assert.True(MathF.Abs(part.Transform.Position.X - under.X) < 0.6f, $"bone at {part.Transform.Position}, pointer over {under}");
            Assert.Equal(0f, character.BodyRoot.Position.Z, 2);
            // The model turns with the facing it keeps: the body does not twist back.
            Assert.True(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, character.BodyRoot.Rotation), character.FacesLeft ? -Vector3.UnitX : Vector3.UnitX) > 0.99f);
            facings.Add(character.FacesLeft);

            // Carried on into the park.
            float dropX = DropX[i];
            var dropAt = InventoryRun.ScreenOf(new Vector3(dropX, 1.4f, 0f));
            inv.Driver.MoveTo(dropAt, 30);
            inv.Run.Shell.StepUntil(() => MathF.Abs(part.Transform.Position.X - dropX) < 0.5f, 240);
            Assert.Same(part, drag.Current);
            Assert.True(MathF.Abs(part.Transform.Position.X - WorldUnder(dropAt).X) < 1f, $"bone at {part.Transform.Position}, pointer over {WorldUnder(dropAt)}");
            inv.Driver.Release();
        }
        Assert.Contains(true, facings);
        Assert.Contains(false, facings);

        // Step 2: at the settings' limit the cell greys and refuses; one fighter going restores it.
        int limit = SandboxRun.Resolve<ISettingsManager>().GetValue<int>(SettingsConsts.MAIN_SETTING, SettingsConsts.CHARACTER_MAX_COUNT, ParameterType.Int);
        var factory = SandboxRun.Resolve<global::Game.Factories.IMainFactory>();
        for (int i = repository.Characters.Count; i < limit; i++)
            factory.Create<Character>(SandboxCharacters.Agent, new Vector3(-4f + 0.8f * (i % 24), 2f + 2.5f * (i / 24), 0f), Quaternion.Identity);
        inv.Run.Shell.Host.Step();
        var cell = InventoryRun.Cell(SandboxCharacters.Agent);
        Assert.Equal(0.5f, cell.ImageIco!.Color.A);
        Assert.True(cell.WhiteBG!.GameObject.ActiveSelf);
        inv.Swipe(SandboxCharacters.Agent, new Vector2(300f, 0f));
        Assert.Equal(limit, repository.Characters.Count);
        EngineObject.Destroy(repository.Characters[0].GameObject);
        inv.Run.Shell.Host.Step(2);
        Assert.Equal(1f, cell.ImageIco.Color.A);
        Assert.False(cell.WhiteBG.GameObject.ActiveSelf);
        inv.Swipe(SandboxCharacters.Agent, new Vector2(300f, 0f));
        Assert.Equal(limit, repository.Characters.Count);
    }

    [Fact]
    public void A_locked_fighter_gives_one_trial_copy_fixed_a_quarter_second_after_release_whose_button_opens_its_slingshot_levels()
    {
        using var inv = new InventoryRun(new[] { TabWith(SandboxCharacters.Butch) }, SandboxCatalogue.Create());
        var repository = SandboxRun.Resolve<ISandboxRepository>();
        var presenter = InventoryRun.Presenter<BlockedCharacterPresenter>(SandboxCharacters.Butch);
        var cell = InventoryRun.Cell(SandboxCharacters.Butch);
        Assert.Same(SandboxCharacters.LockedIcon(SandboxCharacters.LockedKinds[0]), cell.ImageIco!.Sprite);

        // Step 1: the swipe makes the copy under the pointer; the cell greys and the button hangs 100 pixels below it.
        inv.PressAndMove(SandboxCharacters.Butch, new Vector2(350f, 150f), 10);
        var copy = Assert.IsType<Character>(presenter.TrialCopy);
        Assert.Same(copy, Assert.IsType<CharacterPart>(SandboxRun.Resolve<DraggableRayCastController>().Current).Character);
        Assert.Equal(0.5f, cell.ImageIco.Color.A);
        // Carried out into the park, clear of the panel.
        inv.Driver.MoveTo(InventoryRun.ScreenOf(new Vector3(4f, 2.5f, 0f)), 30);
        inv.Run.Shell.StepUntil(() => MathF.Abs(copy.Pelvis.Position.X - 4f) < 0.6f, 240);
        var button = presenter.UnlockButton!;
        var below = InventoryRun.ScreenOf(copy.BodyRoot.Position) - new Vector2(0f, TrialCopyButton.ButtonDrop);
        Assert.True(Vector2.Distance(below, new Vector2(button.Transform.Position.X, button.Transform.Position.Y)) < 1f);

        // Step 2: released, it can still be grabbed for a quarter of a second of game time, then no more; a second swipe is refused.
        inv.Driver.Release();
        Assert.DoesNotContain(copy.Parts, p => p.Block);
        inv.Run.Shell.StepUntil(() => copy.Parts.All(p => p.Block), 60);
        Assert.All(copy.Parts, p => Assert.True(p.Block));
        inv.Swipe(SandboxCharacters.Butch, new Vector2(300f, 0f));
        Assert.Single(repository.Characters);
        Assert.Equal(0.5f, cell.ImageIco.Color.A);

        // Step 3: the button picks the fighter's level set and leaves for the slingshot challenges.
        inv.Run.Shell.Host.Step();
        var at = UiTestDriver.CenterOf(presenter.UnlockButton!.GetComponent<RectTransform>()!);
        inv.Driver.Click(at);
        Assert.Equal(LevelSetsAssets.ButchLevels, SandboxRun.Resolve<LevelSelector>().GetLevel()!.LevelName);
        Assert.Contains("LoadScene:" + SceneLoaderService.CHALLENGES_SCENE, inv.Run.Shell.Analytics.SceneLoads);
        inv.Run.Shell.StepUntil(() => ShellRun.ActiveScene == SceneLoaderService.CHALLENGES_SCENE, 300);
        Assert.Equal(SceneLoaderService.CHALLENGES_SCENE, ShellRun.ActiveScene);
    }

    [Fact]
    public void A_trial_copy_that_goes_takes_its_button_and_the_cell_takes_a_new_swipe()
    {
        using var inv = new InventoryRun(new[] { TabWith(SandboxCharacters.Deadhead) }, SandboxCatalogue.Create());
        var presenter = InventoryRun.Presenter<BlockedCharacterPresenter>(SandboxCharacters.Deadhead);
        inv.Swipe(SandboxCharacters.Deadhead, new Vector2(300f, 100f));
        var copy = presenter.TrialCopy!;
        var button = presenter.UnlockButton!;

        EngineObject.Destroy(copy.GameObject);
        inv.Run.Shell.Host.Step(2);
        Assert.False(EngineObject.IsAlive(button));
        Assert.Null(presenter.TrialCopy);
        Assert.Equal(1f, InventoryRun.Cell(SandboxCharacters.Deadhead).ImageIco!.Color.A);
        inv.Swipe(SandboxCharacters.Deadhead, new Vector2(300f, 100f));
        Assert.NotNull(presenter.TrialCopy);
        Assert.NotSame(copy, presenter.TrialCopy);
    }
}
