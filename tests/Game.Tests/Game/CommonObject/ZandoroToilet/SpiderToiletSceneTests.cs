using System.Numerics;
using Content.Characters;
using Content.Toilets;
using Engine.Core;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using R3;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The spider-legged toilet: its walk, the shots at what blocks it and its death.</summary>
public sealed class SpiderToiletSceneTests
{
    [Fact]
    public void A_fighter_that_steps_into_its_way_becomes_its_target_and_takes_three_shots()
    {
        using var world = new ToiletWorld();
        var spider = world.Toilet<SpiderZandoro>(10.5f, id: SandboxToiletKinds.Spider);
        var far = world.Dummy(SandboxCharacters.Brute, 5.2f);
        world.StepUntil(() => ReferenceEquals(spider.ZandoroTarget, far), 300);

        var blocker = world.Dummy(SandboxCharacters.Brute, spider.Transform.Position.X - 2.4f);
        int hits = 0;
        using var watch = blocker.Health.OnGetDamage.Subscribe(_ => hits++);
        world.StepUntil(() => ReferenceEquals(spider.ZandoroTarget, blocker), 60 * 5);
        world.StepUntil(() => spider.BlockTarget is null, 60 * 3);

        Assert.True(hits >= SpiderZandoro.BlockerShots, $"{hits} hits");
        Assert.Same(blocker, spider.ZandoroTarget);
        Assert.True(spider.Transform.Position.X > blocker.Pelvis.Position.X, "it did not walk through the blocker");
    }

    [Fact]
    public void It_looks_for_a_blocker_at_most_once_a_second_while_it_walks()
    {
        using var world = new ToiletWorld();
        var spider = world.Toilet<SpiderZandoro>(10.5f, id: SandboxToiletKinds.Spider);
        world.Dummy(SandboxCharacters.Brute, 5.2f);
        world.StepUntil(() => spider.BlockChecksMade > 0, 600);
        int first = spider.BlockChecksMade;

        world.Step((int)MathF.Round(3f / Time.DeltaTime));

        Assert.InRange(spider.BlockChecksMade - first, 1, 3);
    }

    [Fact]
    public void At_death_its_legs_vanish_and_the_body_stays_where_it_was()
    {
        using var world = new ToiletWorld();
        var spider = world.Toilet<SpiderZandoro>(9f, enabled: false, id: SandboxToiletKinds.Spider);
        var at = spider.Transform.Position;
        spider.Head!.ShowHead();
        world.Step(40);

        var kill = ToiletWorld.Shot(spider.Head!.Collider!, 10000f, ignoreAll: true);
        spider.Head.GetDamage(ref kill);
        world.Step(2);

        Assert.False(spider.SpiderRoot!.ActiveSelf);
        Assert.True(Vector3.Distance(at, spider.Transform.Position) < 0.3f);
    }
}
