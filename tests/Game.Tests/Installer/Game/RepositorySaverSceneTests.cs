/*
 * Saves a sandbox filled with objects in different states, checks the JSON entry of
 * SandboxRepositorySaver, then loads that entry again through the state machine. The order
 * matters: health, flags and the destroy call come first, one host step follows, and only then is
 * the data taken.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Services;
using GameStateMachine.States;
using SaveLoad;
using Utils;
using Xunit;

namespace Game.Tests.Installer.Game;

/// <summary>What the repository saver writes and what it brings back.</summary>
public sealed class RepositorySaverSceneTests
{
    [Fact]
    public void Saving_LeavesOutTheDeadTheDestroyedAndTheBlocked_AndKeepsHealth()
    {
        using var run = new SandboxRun();
        run.StartToSandbox();
        var factory = SandboxRun.Resolve<IMainFactory>();
        var hurt = factory.Create<Character>("agent", new Vector3(-2f, 1f, 0f), Quaternion.Identity)!;
        var dead = factory.Create<Character>("monster", new Vector3(2f, 1f, 0f), Quaternion.Identity)!;
        var kept = factory.Create<Weapon>("pistol", new Vector3(0f, 2f, 0f), Quaternion.Identity)!;
        var blocked = factory.Create<Weapon>("pistol", new Vector3(1f, 2f, 0f), Quaternion.Identity)!;
        var gone = factory.Create<Weapon>("pistol", new Vector3(2f, 2f, 0f), Quaternion.Identity)!;
        var prop = factory.Create<AbstractObject>("plunger", new Vector3(3f, 0.5f, 0f), Quaternion.Identity)!;
        hurt.Health.CurrentHealth = 40f;
        dead.Health.IsDead = true;
        blocked.ForceBlockSave = true;
        EngineObject.Destroy(gone.GameObject);
        // Gives the destroy call a frame to take effect before the saver reads the repository.
        run.Shell.Host.Step();
        var saver = SandboxRun.Scope.ResolveAll<ISavable>().OfType<SandboxRepositorySaver>().Single();

        var entry = saver.SaveData();

        Assert.Equal("SandboxRepositorySaver", entry.Key);
        var data = JsonSerializer.Deserialize<RepositoryData>(entry.Data)!;
        Assert.Equal(new[] { "agent" }, data.CharacterSaveDatas.Select(c => c.FactoryId));
        Assert.Equal(40f, data.CharacterSaveDatas[0].ExtraData.Health);
        // Three decimals leave room for drift during the step above.
        Assert.Equal(-2f, data.CharacterSaveDatas[0].ExtraData.BodyTransformData.Position.X, 3);
        Assert.Single(data.WeaponSaveDatas);
        // Compared with the live X, so movement since the spawn does not matter. The blocked
        // pistol near X 1 or the destroyed one near 2 would not match.
        Assert.Equal(kept.Transform.Position.X, data.WeaponSaveDatas[0].TransformData.Position.X);
        Assert.Equal(prop.Transform.Position.X, Assert.Single(data.ObjectSaveDatas).TransformData.Position.X);
        // The raw text is checked as well, because a round trip through the same type would still
        // pass after a property was renamed or reordered.
        Assert.StartsWith("{\"CharacterSaveDatas\":[{\"FactoryId\":\"agent\",\"ExtraData\":{\"BodyTransformData\":", entry.Data);

        // Restored, the character has its saved hit points again.
        var save = new GameSave();
        // The save is built by hand, so it needs its own map entry beside the repository's.
        save.SavableData.Add(new SaveData("EnvironmentMap", Consts.DEFAULT_SANDBOX_MAP));
        save.SavableData.Add(entry);
        SandboxRun.Machine.ChangeState<ClearSceneState, GameSave>(save);
        run.Shell.StepUntil(() => SandboxRun.StateName == "SandboxState");
        // Resolved after the reload; Single also shows that the dead monster did not come back.
        Assert.Equal(40f, Assert.Single(SandboxRun.Resolve<ISandboxRepository>().Characters).Health.CurrentHealth);
    }
}
