using System.Numerics;
using Content.Characters;
using Engine.Physics;
using Game._Character;
using Game.Factories;
using Game.Selecting;
using Game.Spider;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;

namespace Game.Tests.Game.Spider;

/// <summary>The real sandbox with the game's catalogue, for spiders: spawning them and the fighters they hunt.</summary>
internal sealed class SpiderWorld : IDisposable
{
    private readonly CharacterWorld _world = new();

    public SandboxRun Run => _world.Run;

    public T Spider<T>(string id, float x, float y) where T : SpiderBase
        => SandboxRun.Resolve<IMainFactory>().Create<T>(id, new Vector3(x, y, 0f), Quaternion.Identity)!;

    /// <summary>An agent standing at <paramref name="x"/> with its AI switched off.</summary>
    public Character Agent(float x)
    {
        var c = _world.Spawn(SandboxCharacters.Agent, x, settleFrames: 0);
        c.GetActions().OfType<MonsterAction>().Single().Do();
        Step(30);
        return c;
    }

    /// <summary>Height of <paramref name="point"/> over the ground straight below it.</summary>
    public static float HeightOverGround(Vector3 point)
        => Physics.Raycast(point, -Vector3.UnitY, out var hit, 50f, global::Content.Sandbox.SandboxSpiders.GroundMask) ? hit.Distance : float.PositiveInfinity;

    public void Step(int frames = 1) => _world.Step(frames);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => _world.StepUntil(done, maxFrames);

    public void Dispose() => _world.Dispose();
}
