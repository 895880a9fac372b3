using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Selecting;
using Game.Tests.Game._Character;
using Game.Tests.Game.Fixtures;
using Game.Tests.Installer.Game;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The real sandbox with the game's catalogue, for flyers: spawning them and the fighters they hunt.</summary>
internal sealed class FlyerWorld : IDisposable
{
    private readonly CharacterWorld _world = new();

    public SandboxRun Run => _world.Run;

    public static RecordingAudioService Audio => CharacterWorld.Audio;

    /// <summary>A flyer of <paramref name="id"/> made by the factory at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public T Flyer<T>(string id, float x, float y) where T : BaseFlying
        => SandboxRun.Resolve<IMainFactory>().Create<T>(id, new Vector3(x, y, 0f), Quaternion.Identity)!;

    /// <summary>An agent (a target of the flyers) standing at <paramref name="x"/> with its AI switched off.</summary>
    public Character Agent(float x, string id = SandboxCharacters.Agent)
    {
        var c = _world.Spawn(id, x, settleFrames: 0);
        c.GetActions().OfType<MonsterAction>().Single().Do();
        Step(30);
        return c;
    }

    public void Step(int frames = 1) => _world.Step(frames);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => _world.StepUntil(done, maxFrames);

    public void Dispose() => _world.Dispose();
}
