using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Core;
using Engine.Puppets;
using Engine.Rendering;
using Game._Character;
using Game.Factories;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;

namespace Game.Tests.Game._Character;

/// <summary>The real sandbox with the game's own catalogue, and the helpers the character scenes share.</summary>
internal sealed class CharacterWorld : IDisposable
{
    public CharacterWorld(global::Db.IFactoryData? catalogue = null)
    {
        Run = new SandboxRun(catalogue: catalogue ?? SandboxCatalogue.Create());
        Run.StartToSandbox();
        Run.CloseDailyReward();
        Run.Shell.Host.Step(30);   // the camera rig has settled
    }

    public SandboxRun Run { get; }

    public static RecordingAudioService Audio => (RecordingAudioService)SandboxRun.Resolve<global::Services.IAudioService>();

    /// <summary>A fighter of <paramref name="id"/> made by the factory with its feet at <paramref name="x"/> on the grass, left to stand.</summary>
    public Character Spawn(string id, float x, bool faceLeft = false, int settleFrames = 40)
    {
        var character = SandboxRun.Resolve<IMainFactory>().Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!;
        character.SetFacing(faceLeft);
        Step(settleFrames);
        return character;
    }

    /// <summary>The repository's part of a save of the scene as it stands.</summary>
    public static global::SaveLoad.SaveData SaveRepository()
        => SandboxRun.Scope.ResolveAll<global::SaveLoad.ISavable>().OfType<global::SaveLoad.SandboxRepositorySaver>().Single().SaveData();

    /// <summary>Clears the scene and loads a save of the default map holding only <paramref name="entry"/>, as the save panel does.</summary>
    public void Restore(global::SaveLoad.SaveData entry)
    {
        var save = new global::SaveLoad.GameSave();
        save.SavableData.Add(new global::SaveLoad.SaveData("EnvironmentMap", global::Utils.Consts.DEFAULT_SANDBOX_MAP));
        save.SavableData.Add(entry);
        SandboxRun.Machine.ChangeState<global::GameStateMachine.States.ClearSceneState, global::SaveLoad.GameSave>(save);
        StepUntil(() => SandboxRun.StateName == "SandboxState", 120);
        Step(40);
    }

    public void Step(int frames = 1) => Run.Shell.Host.Step(frames);

    /// <summary>Steps until <paramref name="done"/> holds (at most <paramref name="maxFrames"/>).</summary>
    public int StepUntil(Func<bool> done, int maxFrames = 600) => Run.Shell.StepUntil(done, maxFrames);

    public static Vector2 ScreenOf(Vector3 world)
    {
        var p = SandboxRun.Resolve<Camera>().WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public static CharacterPart Part(Character character, string muscleName) => character.Parts.Single(p => p.Name == muscleName);

    public static bool Stands(Character character) => character.PuppetBehaviour is { State: PuppetState.Puppet }
                                                      && character.Pelvis.Position.Y > 0.75f * character.Puppet!.BodyScale;

    public void Dispose() => Run.Dispose();
}
