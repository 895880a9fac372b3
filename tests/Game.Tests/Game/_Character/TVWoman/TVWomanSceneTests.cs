using System.Numerics;
using Content.Characters;
using Engine.Messaging;
using Engine.Puppets;
using Game._Character;
using Game._Character.TVWoman;
using Game.Services;
using Game.Tests.Installer.Game;
using Game.Tests.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character.TVWoman;

/// <summary>The TV-woman's flying head in the real sandbox: its sorties, their time-outs and the fate it shares with her.</summary>
public sealed class TVWomanSceneTests
{
    private static (TVWomanCharacter Woman, FlyingTVWomanHead Head) Woman(CharacterWorld world, float x)
    {
        var woman = (TVWomanCharacter)Dummy(world, SandboxCharacters.TvWoman, x);
        return (woman, woman.WomanHead!);
    }

    private static List<OnCharacterDiedMessage> Deaths()
    {
        var list = new List<OnCharacterDiedMessage>();
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(list.Add);
        return list;
    }

    /// <summary>A grid that never finds a way.</summary>
    private sealed class NoPaths : global::Services.IPathfindingService
    {
        public void Pathfinding(ref List<Vector3> pointPath, Vector3 from, Vector3 to) => pointPath.Clear();
    }

    [Fact]
    public async Task A_sortie_flies_off_flashes_the_foe_comes_home_and_snaps_back_on_while_puppet_requests_wait()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        var hits = Hits(brute);
        var brain = Brain(woman);
        brain.SetTarget(brute, false);
        float pin = woman.Puppet!.PinWeight;

        var sortie = woman.KillEnemy(brain.Target);
        world.Step(5);
        Assert.True(head.Disconnected && woman.DisconnectedHead);
        Assert.True(head.JetPack1.IsActive && head.JetPack1.ParticleSystem!.IsPlaying, "the flames burn");
        woman.SetPuppetWeight(0, 0);
        woman.SetPuppetState(PuppetState.Unpinned);
        Assert.Equal(pin, woman.Puppet.PinWeight);
        Assert.Equal(PuppetState.Puppet, woman.PuppetBehaviour!.State);

        var flash = woman.GetFlashAttack()!;
        world.StepUntil(() => flash.IsEnabled, 400);
        Assert.True(head.Transform.Position.X > woman.HeadPosition.X + 0.8f, "it flew off toward the foe");
        world.StepUntil(() => head.OnlyMove, 300);
        Assert.False(flash.IsEnabled);
        Assert.True(brute.Stunable!.IsStunned, "the screen stunned the foe");
        Assert.Contains(hits, h => h.HitType == HitType.Melee && h.DamageType == DamageType.Big);

        int frames = world.StepUntil(() => sortie.IsCompleted, 500);
        Assert.True(sortie.IsCompleted, "the head came home");
        Assert.True(frames < 480, "home long before the time-out");
        await sortie;
        Assert.False(head.Disconnected);
        Assert.False(head.JetPack1.ParticleSystem!.IsEmitting, "the flames are out");
        Assert.False(head.TreeEnabled);
        world.Step(20);
        Assert.True(Vector3.Distance(head.Transform.Position, woman.Pelvis.Position) < 1f, "back on her neck");
        woman.SetPuppetState(PuppetState.Unpinned);
        Assert.Equal(PuppetState.Unpinned, woman.PuppetBehaviour!.State);
    }

    [Fact]
    public async Task A_head_that_never_reaches_its_foe_nor_home_is_put_back_when_its_time_runs_out()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 3f, faceLeft: true);
        var brain = Brain(woman);
        brain.SetTarget(brute, false);
        head.FlySpeed = 0f;
        head.OutboundTimeout = 1f;
        head.HomeTimeout = 1f;
        head.Rigidbody!.IsKinematic = true;   // stuck where it broke off

        var sortie = woman.KillEnemy(brain.Target);
        world.Step(5);
        Assert.True(head.Disconnected);
        world.StepUntil(() => head.OnlyMove, 120);
        Assert.True(head.OnlyMove, "out of time, it turned home");
        world.StepUntil(() => sortie.IsCompleted, 120);
        Assert.True(sortie.IsCompleted);
        await sortie;
        Assert.False(head.Disconnected);
    }

    [Fact]
    public async Task With_no_way_home_on_the_grid_the_head_flies_straight_home_and_ignores_new_foes()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        Dummy(world, SandboxCharacters.Brute, 4f, faceLeft: true);
        var brain = Brain(woman);
        brain.SetTarget(brute, false);
        head.OutboundTimeout = head.HomeTimeout = 60f;

        var sortie = woman.KillEnemy(brain.Target);
        var flash = woman.GetFlashAttack()!;
        world.StepUntil(() => flash.IsEnabled, 400);
        Assert.True(flash.IsEnabled);
        head.Construct(SandboxRun.Resolve<IFilterService>(), new NoPaths());
        world.StepUntil(() => head.OnlyMove, 300);
        Assert.Equal(woman.Pelvis, head.CurrentClosest.Transform);
        Assert.Equal(woman.HeadPosition.X, head.Path[^2].X, 1);

        world.StepUntil(() => sortie.IsCompleted, 600);
        Assert.True(sortie.IsCompleted, "home, flown straight");
        await sortie;
        Assert.False(head.Disconnected);
    }

    [Fact]
    public async Task Her_foe_dying_on_the_way_home_leaves_the_way_home()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        Dummy(world, SandboxCharacters.Brute, 4f, faceLeft: true);
        var brain = Brain(woman);
        brain.SetTarget(brute, false);

        var sortie = woman.KillEnemy(brain.Target);
        world.StepUntil(() => head.OnlyMove, 700);
        Assert.True(head.OnlyMove);
        var kill = new DamageArgs(1000f, null, brute.Pelvis.Position, HitType.Explosion);
        brute.Death(PartType.Body, ref kill);
        world.Step();
        Assert.Equal(woman.Pelvis, head.CurrentClosest.Transform);
        world.StepUntil(() => sortie.IsCompleted, 600);
        Assert.True(sortie.IsCompleted);
        await sortie;
    }

    [Fact]
    public void Killing_the_flying_head_kills_her_by_the_head()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var deaths = Deaths();
        head.DisconnectFly();
        world.Step(10);

        var shot = new DamageArgs(1000f, null, head.Transform.Position, HitType.RayCast);
        head.GetDamage(ref shot);

        Assert.True(woman.TempDead && woman.Health.IsDead);
        var death = Assert.Single(deaths);
        Assert.Same(woman, death.Character);
        Assert.Equal(PartType.Head, death.PartType);
        Assert.False(head.TreeEnabled && head.IsActive);
    }

    [Fact]
    public void Killing_her_marks_the_head_dead_and_her_AI_never_sends_it_again()
    {
        using var world = new CharacterWorld();
        var (woman, head) = Woman(world, -3f);
        var deaths = Deaths();

        var blast = new DamageArgs(1000f, null, woman.Pelvis.Position, HitType.Explosion);
        woman.Death(PartType.Body, ref blast);

        Assert.True(head.HealthValue.IsDead);
        Assert.Single(deaths);
        head.DisconnectFly();
        Assert.False(head.TreeEnabled);
    }
}
