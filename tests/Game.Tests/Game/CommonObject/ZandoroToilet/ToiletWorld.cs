using System.Numerics;
using Content.Sandbox;
using Content.Toilets;
using Engine.Core;
using Game._Character;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Tests.Installer.Game;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The real sandbox with the game's own catalogue, with toilets and fighters placed by its factory.</summary>
internal sealed class ToiletWorld : IDisposable
{
    public ToiletWorld()
    {
        Run = new SandboxRun(catalogue: SandboxCatalogue.Create());
        Run.StartToSandbox();
        Run.CloseDailyReward();
        Step(30);
    }

    public SandboxRun Run { get; }

    public static IMainFactory Factory => SandboxRun.Resolve<IMainFactory>();

    /// <summary>A toilet standing on the grass at <paramref name="x"/>, facing left, its AI as <paramref name="enabled"/> says.</summary>
    public Toilet Toilet(float x, bool enabled = true, int settleFrames = 20)
    {
        var toilet = Factory.Create<Toilet>(SandboxToilets.Zandoro, new Vector3(x, 0.05f, 0f), Quaternion.Identity)!;
        toilet.IsEnabled = enabled;
        Step(settleFrames);
        return toilet;
    }

    public Character Fighter(string id, float x, bool faceLeft = false)
    {
        var character = Factory.Create<Character>(id, new Vector3(x, 0.3f, 0f), Quaternion.Identity)!;
        character.SetFacing(faceLeft);
        return character;
    }

    public void Step(int frames = 1) => Run.Shell.Host.Step(frames);

    public int StepUntil(Func<bool> done, int maxFrames = 600) => Run.Shell.StepUntil(done, maxFrames);

    public void Dispose() => Run.Dispose();
}
