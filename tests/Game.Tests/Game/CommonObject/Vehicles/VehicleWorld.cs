using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.Storage;
using Engine.UI;
using Game._Character;
using Game.CommonObject.Vehicles;
using Game.Draggable;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Services;
using Game.Tests.Game.Fixtures;

namespace Game.Tests.Game.CommonObject.Vehicles;

/// <summary>The real sandbox with the game's catalogue, for the tank, its riders and the loot conveyor.</summary>
internal sealed class VehicleWorld : IDisposable
{
    private readonly CharacterWorld _world;

    /// <summary>Starts the sandbox with the tank's item block already paid <paramref name="tankPayments"/> times.</summary>
    public VehicleWorld(int tankPayments = SandboxVehicles.TankPaymentsToUnlock)
    {
        _world = new CharacterWorld();
        PlayerPrefs.SetInt(SandboxVehicles.TankBlockKey, tankPayments);
    }

    public SandboxRun Run => _world.Run;

    public static RecordingAudioService Audio => CharacterWorld.Audio;

    public UiTestDriver Pointer => new(Run.Shell.Host);

    public CommonTank Tank(float x)
    {
        var tank = SandboxRun.Resolve<IMainFactory>().Create<CommonTank>(SandboxVehicles.Tank, new Vector3(x, 0.9f, 0f), Quaternion.Identity)!;
        Step(60);
        return tank;
    }

    /// <summary>A fighter standing at <paramref name="x"/>, its AI switched off unless <paramref name="brain"/>.</summary>
    public Character Fighter(float x, string id = SandboxCharacters.Agent, bool brain = false)
    {
        var c = _world.Spawn(id, x, settleFrames: 0);
        if (!brain) c.GetActions().OfType<MonsterAction>().Single().Do();
        Step(30);
        return c;
    }

    /// <summary>Lets go of a dragged fighter over <paramref name="at"/>, as the inventory's drop does.</summary>
    public static void Drop(Character character, Vector3 at)
    {
        var part = character.Parts[1];
        part.Transform.Position = at;
        bool intercepted = false;
        SandboxRun.Resolve<ICollisionResolverService>().ResolveCollision(at, character, part, ref intercepted);
    }

    public void Step(int frames = 1) => _world.Step(frames);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => _world.StepUntil(done, maxFrames);

    public void Dispose()
    {
        PlayerPrefs.DeleteKey(SandboxVehicles.TankBlockKey);
        _world.Dispose();
    }
}
