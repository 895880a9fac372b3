/*
 * Checks which deaths slow the game, by publishing the death message into a sandbox world and
 * watching the effects. Each test builds its own world, calls Kill and steps the host so that the
 * reaction can run. It then reads the scales requested (Targets), the live Time.TimeScale and the
 * one-shot sounds.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Services;
using Xunit;

namespace Game.Tests.Services;

public sealed class SlowMotionServiceSceneTests
{
    private static readonly AudioClip Sting = new("SlowMo", new float[4410], 44100);

    private static SandboxWorld World() => new(w => w.SlowMoSound = Sting);

    /// <summary>
    /// Publishes the death message directly instead of dealing damage, so the hit type, body part
    /// and victim are exactly those passed in. Without a victim it creates a new "agent" for each
    /// call.
    /// </summary>
    private static void Kill(SandboxWorld world, HitType hitType = HitType.RayCast, PartType part = PartType.Head, Character? victim = null)
    {
        victim ??= world.Resolve<IMainFactory>().Create<Character>("agent")!;
        var args = new DamageArgs(500f, null, Vector3.Zero, hitType);
        world.Resolve<IPublisher<OnCharacterDiedMessage>>().Publish(new OnCharacterDiedMessage(victim, args, part));
    }

    [Fact]
    public void A_head_shot_slows_the_game_for_a_while_and_no_second_one_starts_meanwhile()
    {
        using var world = World();
        var speed = world.Resolve<TweenedTimeScale>();

        // Step 1: the kill plays the sting flat at the origin and slows the game to 0.3 within a quarter second.
        Kill(world);
        world.Host.Step(15); // 0.3 s unscaled
        Assert.Equal(0.3f, Time.TimeScale, 3);
        var sting = Assert.Single(world.Installer.Audio.OneShots);
        Assert.Equal((Sting, Vector3.Zero, 0.3f, 0f), (sting.Clip, sting.At, sting.Volume, sting.SpatialBlend));

        // Step 2: another head shot during the slowdown changes nothing.
        Kill(world);
        world.Host.Step(100); // 2.3 s unscaled
        Assert.Equal(new[] { 0.3f }, speed.Targets);

        // Step 3: 3 s after reaching 0.3 it returns to normal speed, and for 3 s more no slow motion starts.
        world.Host.Step(65); // 3.6 s
        Assert.Equal(1f, Time.TimeScale, 3);
        Kill(world);
        world.Host.Step(50); // 4.6 s
        Assert.Equal(new[] { 0.3f, 1f }, speed.Targets);

        // Step 4: then the next head shot slows the game again.
        world.Host.Step(100); // 6.6 s
        Kill(world);
        world.Host.Step(2);
        Assert.Equal(new[] { 0.3f, 1f, 0.3f }, speed.Targets);
    }

    /// <summary>
    /// Each row breaks one condition. The third shows that a ray cast flag combined with another
    /// hit type does not count, and the last that a speed already lowered to 0.5 is left alone.
    /// </summary>
    [Theory]
    [InlineData(HitType.Explosion, PartType.Head, 1f)]
    [InlineData(HitType.Melee, PartType.Head, 1f)]
    [InlineData(HitType.RayCast | HitType.Explosion, PartType.Head, 1f)]
    [InlineData(HitType.RayCast, PartType.Body, 1f)]
    [InlineData(HitType.RayCast, PartType.Legs, 1f)]
    [InlineData(HitType.RayCast, PartType.Head, 0.5f)]
    public void Other_kills_and_kills_at_a_chosen_slow_speed_do_not_slow_the_game(HitType hitType, PartType part, float userSpeed)
    {
        using var world = World();
        world.Resolve<ITimeScaleService>().ChangeScale(userSpeed);

        Kill(world, hitType, part);
        world.Host.Step(20);

        Assert.Empty(world.Resolve<TweenedTimeScale>().Targets);
        Assert.Empty(world.Installer.Audio.OneShots);
        Assert.Equal(userSpeed, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_character_that_died_crawling_brings_no_slow_motion(bool crawling, bool slows)
    {
        using var world = World();
        var walker = world.Resolve<IMainFactory>().Create<Character>("walker")!;
        walker.Animator!.SetBool(global::Utils.AHash.Crawl, crawling);

        Kill(world, victim: walker);
        world.Host.Step(2);

        Assert.Equal(slows, world.Resolve<TweenedTimeScale>().Targets.Count == 1);
    }
}
