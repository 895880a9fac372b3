using System.Numerics;
using Content.Characters;
using Engine.Messaging;
using Game._Character;
using Game.Services;
using Game.Tests.Services;
using R3;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.Game._Character;

/// <summary>Fighters of the two sides on their own in the real sandbox.</summary>
public sealed class MonsterFightSceneTests
{
    private readonly ITestOutputHelper _out;

    public MonsterFightSceneTests(ITestOutputHelper output) => _out = output;

    private static List<OnCharacterDiedMessage> Deaths()
    {
        var list = new List<OnCharacterDiedMessage>();
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(list.Add);
        return list;
    }

    [Theory]
    [InlineData(SandboxCharacters.Agent, SandboxCharacters.Brute)]
    [InlineData(SandboxCharacters.HeavyAgent, SandboxCharacters.HeavyBrute)]
    [InlineData(SandboxCharacters.WussAgent, SandboxCharacters.WussBrute)]
    public void Probe(string a, string b)
    {
        using var world = new CharacterWorld();
        var deaths = Deaths();
        var agent = world.Spawn(a, -2f, settleFrames: 1);
        var brute = world.Spawn(b, 2f, faceLeft: true, settleFrames: 1);
        var brain = (MonsterCharacterController)agent.CustomCharacterController!;
        int events = 0;
        System.Numerics.Vector3 hand = default;
        brain.MeleeEventHandler!.MeleeEvent += e => { events++; hand = e.Transform!.Position; };
        for (int i = 0; i < 30; i++)
        {
            world.Step(25);
            _out.WriteLine($"{i * 25}: agent {agent.MainTransform.Position.X:F2} hp {agent.Health.CurrentHealth} target {brain.Target} sel {brain.CharacterAttackManager.SelectedAttack?.InAttack} | brute {brute.MainTransform.Position.X:F2} hp {brute.Health.CurrentHealth} state {agent.Animator!.GetCurrentAnimatorStateInfo(0).ShortNameHash} dist {brain.GetDistanceToTarget():F2} tpos {brain.Target.Transform?.Position} ev {events} hand {hand} deaths {deaths.Count} moving {brain.IsMoving} grounded {brain.IsGrounded} puppet {agent.PuppetBehaviour!.State}");
            if (i == 1000) _out.WriteLine(brain.BehaviorTree!.Describe());
        }
    }
}
