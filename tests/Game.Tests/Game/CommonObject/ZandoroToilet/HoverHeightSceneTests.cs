using System.Numerics;
using Content.Sandbox;
using Content.Toilets;
using Game.CommonObject;
using Game.CommonObject.ZandoroToilet;
using Game.Factories;
using Game.Selecting;
using Game.Tests.Game._Character;
using Game.Tests.Installer.Game;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>Every hovering flyer holds its height whatever the frame rate: its lift and gravity cancel step by step.</summary>
public sealed class HoverHeightSceneTests
{
    public static TheoryData<string, float, float, float> Flyers => new()
    {
        // flyer, spawn height, frame time in seconds (a physics step is 0.02 s: shorter and longer frames), band held
        { SandboxFlyingToilets.GMan, 4f, 1f / 60f, 0.01f },
        { SandboxFlyingToilets.GMan, 4f, 1f / 144f, 0.01f },
        { SandboxFlyingToilets.GMan, 4f, 1f / 30f, 0.01f },
        { SandboxFlyingToilets.Saw, 4f, 1f / 60f, 0.01f },
        { SandboxFlyers.CameramanBlaster, 4f, 1f / 60f, 0.01f },
        { SandboxFlyers.CameramanBlaster, 4f, 1f / 144f, 0.01f },
        { SandboxFlyers.CameramanBlaster, 4f, 1f / 30f, 0.01f },
        { SandboxFlyers.HeliMinigun, 4f, 1f / 60f, 0.01f },
        // a spider's regulator holds its body over the ground, bobbing a little as it settles
        { SandboxSpiders.MinigunStrider, 3f, 1f / 60f, 0.2f },
        { SandboxSpiders.MinigunStrider, 3f, 1f / 30f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Flyers))]
    public void A_hovering_flyer_with_its_AI_off_holds_its_height(string id, float height, float frame, float band)
    {
        using var world = new CharacterWorld();
        var flyer = SandboxRun.Resolve<IMainFactory>().Create<AbstractObject>(id, new Vector3(-1f, height, 0f), Quaternion.Identity)!;
        // No fighters in the scene and the AI off: the flyer only hovers.
        if (flyer is GmanToilet toilet) toilet.IsEnabled = false;
        else ((ITreeSwitch)flyer).TreeState(false);
        var host = world.Run.Shell.Host;
        for (int i = 0, settle = (int)MathF.Ceiling(2f / frame); i < settle; i++) host.StepWith(frame);
        float start = flyer.Transform.Position.Y;

        // Five seconds of hovering.
        float lowest = start, highest = start;
        for (int i = 0, frames = (int)MathF.Ceiling(5f / frame); i < frames; i++)
        {
            host.StepWith(frame);
            float y = flyer.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
        }

        Assert.True(start > 1f, $"{id} should hover, at {start}");
        Assert.True(highest - start < band && start - lowest < band,
            $"{id} at {1f / frame:0} frames a second drifted from {start} to between {lowest} and {highest}");
    }
}
