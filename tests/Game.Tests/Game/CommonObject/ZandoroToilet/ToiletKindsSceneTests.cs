/*
 * Checks the behaviour that separates the military toilet, the DJ and the bosses, each created
 * from its own catalogue id in a fresh sandbox world. Timed tests step the world until a condition
 * holds and compare the frame count with a duration converted by Frames, allowing a few frames
 * either way. Damage and stun tests show the head first, then act on the toilet directly. The AI
 * switch is part of the setup: the military toilet needs it on, while the bosses are started with
 * it off to show that they sing anyway.
 */
using System.Numerics;
using Content.Characters;
using Content.Toilets;
using Engine.Core;
using Game.CommonObject.ZandoroToilet;
using Game.Services;
using Xunit;

namespace Game.Tests.Game.CommonObject.ZandoroToilet;

/// <summary>The sandbox's military toilet, DJ and bosses: what sets each apart from the plain toilet.</summary>
public sealed class ToiletKindsSceneTests
{
    /// <summary>
    /// Rounds instead of truncating, so a quotient a hair below a whole number does not lose a
    /// frame. At a 0.02 s step, 5 seconds become 250 frames.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds / Time.DeltaTime);

    [Fact]
    public void The_military_toilet_ignores_its_own_bullets_and_does_nothing_while_switched_off()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet<MilitaryToilet>(9f, id: SandboxToiletKinds.Military);
        toilet.Head!.ShowHead();
        world.Step(40);
        float full = toilet.Health.CurrentHealth;
        var head = toilet.Head.Collider!;

        // The sender is the toilet's own weapon, and that alone makes the difference: the same 30
        // on the same collider from another gun lowers the health below.
        var own = ToiletWorld.Shot(head, 30f, sender: toilet.Weapon);
        toilet.GetDamage(ref own);
        Assert.Equal(full, toilet.Health.CurrentHealth);
        var pistol = ToiletWorld.Make<global::Game.CombatSystem.RangeWeapon>(global::Content.Sandbox.SandboxWeapons.Pistol, new Vector3(7f, 0.3f, 0f));
        var other = ToiletWorld.Shot(head, 30f, sender: pistol);
        toilet.GetDamage(ref other);
        Assert.True(toilet.Health.CurrentHealth < full);

        toilet.IsEnabled = false;
        int ticks = toilet.Tree!.TickCount;
        // A tilt set by hand shows that nothing rights the toilet while it is off. After 30 frames
        // it must still read 20 degrees, and the tree's tick count must not have moved.
        toilet.Transform.EulerAngles = new Vector3(20f, 0f, 0f);
        world.Step(30);
        Assert.Equal(ticks, toilet.Tree.TickCount);
        Assert.Equal(20f, toilet.Transform.EulerAngles.X, 1);
    }

    [Fact]
    public void The_military_song_holds_the_idle_node_off_only_while_it_plays()
    {
        using var world = new ToiletWorld();
        var toilet = world.Toilet<MilitaryToilet>(9f, id: SandboxToiletKinds.Military);
        // The value is discarded, so the getter is read just for its side effect, ahead of the
        // wait for the song.
        _ = toilet.SelectableActions;

        world.StepUntil(() => toilet.PlayingZandoro, 30);
        Assert.True(toilet.Head!.HeadIsShown);
        int frames = world.StepUntil(() => !toilet.PlayingZandoro, Frames(5f));

        // The count starts when the song is first seen playing, so it may differ slightly from the
        // nominal length. Three frames early and two late are accepted.
        Assert.InRange(frames, Frames(Toilet.HeadOutSongSeconds) - 3, Frames(Toilet.HeadOutSongSeconds) + 2);
        Assert.True(toilet.Head.HeadIsShown, "the head stays out after the song");
    }

    public static TheoryData<StunType, bool> EarsOn => new()
    {
        { StunType.Sound, false },
        { StunType.Screen, true },
        { StunType.Default, true },
    };

    [Theory]
    [MemberData(nameof(EarsOn))]
    public void With_its_ears_on_the_dj_shrugs_off_only_sound_stuns(StunType type, bool stunned)
    {
        using var world = new ToiletWorld();
        var dj = world.Toilet<ToiletDJ>(9f, enabled: false, id: SandboxToiletKinds.Dj);
        dj.Head!.ShowHead();
        world.Step(5);

        dj.Stun(2f, type);

        Assert.Equal(stunned, dj.IsStunned);
    }

    [Fact]
    public void A_hit_to_the_ears_level_throws_the_ears_off_once_and_then_sound_stuns_work()
    {
        using var world = new ToiletWorld();
        var dj = world.Toilet<ToiletDJ>(9f, enabled: false, id: SandboxToiletKinds.Dj);
        var head = dj.Head!;
        head.ShowHead();
        world.Step(5);
        var ears = dj.Ears.Transform!;
        Assert.Same(head.Transform, ears.Parent);
        // The damage that brings a full head exactly down to the ears level. With a maximum of 100
        // and a level of 0.7 it would be 30: the first shot of 29 leaves 71 and the ears stay on,
        // and the further 1 reaches 70 and throws them off. Reaching the level is enough; going
        // below it is not needed.
        float toLevel = head.Health.MaxHealth * (1f - SandboxToiletKinds.DjEarsLevel);

        var justAbove = ToiletWorld.Shot(head.Collider!, toLevel - 1f, ignoreAll: true);
        dj.GetDamage(ref justAbove);
        world.Step(70);   // past the head's damage cap
        Assert.False(dj.Ears.IsDropped);
        var toIt = ToiletWorld.Shot(head.Collider!, 1f, ignoreAll: true);
        dj.GetDamage(ref toIt);
        world.Step(2);

        Assert.True(dj.Ears.IsDropped);
        Assert.Equal(StunType.None, dj.EarsDefence);
        Assert.Null(ears.Parent);
        // Waits for the loose ears to fall to the ground, which also shows that they move on their
        // own once they have no parent.
        world.StepUntil(() => ears.Position.Y <= 0f, 300);
        dj.Stun(2f, StunType.Sound);
        Assert.True(dj.IsStunned);
    }

    [Fact]
    public void The_boss_sings_a_second_after_its_start_whatever_the_ai_switch_and_never_hops()
    {
        using var world = new ToiletWorld();
        // A single settling frame keeps the countdown nearly whole. At 0.02 s a one-second delay
        // is 50 frames, and the default ten settling frames would leave about 40, below the
        // accepted minimum of 47.
        var boss = world.Toilet<BossToilet>(9f, enabled: false, id: SandboxToiletKinds.Boss, settleFrames: 1);
        Assert.Empty(boss.GetSelection());
        Assert.False(boss.PlayMusicRequest, "asking for its menu does not ask for a song");

        int frames = world.StepUntil(() => boss.PlayingZandoro, Frames(2f));
        Assert.InRange(frames, Frames(BossToilet.SongDelaySeconds) - 3, Frames(BossToilet.SongDelaySeconds) + 3);
        Assert.True(boss.Head!.IsSinging);

        // A fighter beyond its range: it waits where it stands with its head out.
        world.Dummy(SandboxCharacters.Brute, -2.5f);
        world.Step(Frames(5f));
        float x = boss.Transform.Position.X;
        // The position is sampled twice, four seconds apart, with a target already found. An
        // unchanged X therefore means the boss chooses to stay, not that it saw nobody.
        world.Step(Frames(4f));
        Assert.NotNull(boss.ZandoroTarget);
        Assert.Equal(x, boss.Transform.Position.X, 1);
        Assert.True(boss.Head.HeadIsShown);
    }

    [Theory]
    [InlineData(SandboxToiletKinds.MiniBoss)]
    [InlineData(SandboxToiletKinds.MiniHeadBoss)]
    public void A_mini_boss_sings_through_its_tree_a_second_after_its_start_with_no_menu(string id)
    {
        using var world = new ToiletWorld();
        var boss = world.Toilet<MiniBossToilet>(9f, enabled: false, id: id, settleFrames: 1);
        Assert.Empty(boss.GetSelection());

        int frames = world.StepUntil(() => boss.PlayingZandoro, Frames(2f));

        Assert.InRange(frames, Frames(BossToilet.SongDelaySeconds) - 3, Frames(BossToilet.SongDelaySeconds) + 3);
        // The request flag is still false while the song plays, so the song was not started
        // through a menu request.
        Assert.False(boss.PlayMusicRequest);
    }
}
