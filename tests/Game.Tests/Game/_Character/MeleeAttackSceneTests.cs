/*
 * Checks the timed cuts of the chainsaw, the scoring of attacks against different factions, and
 * the titan's blow with its camera shake. The damage tests start an attack, raise its animation
 * event at a chosen bone and read the hits recorded for each fighter. One chainsaw event opens a
 * series of cuts that goes on as the world steps, whereas the titan's blow lands within the event
 * call. The scoring test starts no attack and only compares priorities.
 */
using Content.Characters;
using Engine.CameraRig;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Services;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>The chainsaw that keeps cutting and the titan's blow, on the game's own fighters.</summary>
public sealed class MeleeAttackSceneTests
{
    /// <summary>
    /// With 1 second and a step of 0.25 the cuts fall at 0, 0.25, 0.5, 0.75 and 1, which makes
    /// five; a cut with exactly zero time left still counts.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.25f, 5)]    // the first cut at once, then one per step while time is left
    [InlineData(0.5f, 0.5f, 2)]
    [InlineData(-0.1f, 0.25f, 0)] // no time: no cut
    public void A_chainsaw_cuts_what_it_caught_once_per_step_with_one_record_and_never_its_wielder(float duration, float step, int cuts)
    {
        using var world = new CharacterWorld();
        var saw = Dummy(world, SandboxCharacters.ChainsawMan, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var attack = Attack<ChainsawMeleeAttack>(saw);
        var data = (ChainsawMeleeAttackData)attack.MonsterAttackData;
        data.DamageDuration = duration;
        data.TickStep = step;
        // Kept low because the death of the target would end the cutting before the expected count
        // is reached.
        data.Damage = 1f;
        var hits = Hits(brute);
        var own = Hits(saw);

        Start(saw, attack, brute);
        attack.OnAnimEvent(EventAt(brute.Pelvis));
        attack.OnAnimEvent(EventAt(saw.Pelvis));   // the box on its own body finds nothing to cut
        world.Step(150);

        var sawn = hits.Where(h => h.HitType == HitType.Melee).ToList();
        Assert.Equal(cuts, sawn.Count);
        // All cuts of one series share a Uid. DefaultIfEmpty supplies one element for the row
        // without cuts, where Single would otherwise fail.
        Assert.Single(sawn.Select(h => h.Uid).Distinct().DefaultIfEmpty());
        Assert.All(sawn, h => Assert.Same(saw, h.Sender));
        Assert.Empty(own);
    }

    [Theory]
    [InlineData(true)]   // the attack ends
    [InlineData(false)]  // the target leaves the fight
    public void A_chainsaw_stops_cutting_when_the_attack_ends_or_its_target_dies(bool endAttack)
    {
        using var world = new CharacterWorld();
        var saw = Dummy(world, SandboxCharacters.ChainsawMan, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var attack = Attack<ChainsawMeleeAttack>(saw);
        var data = (ChainsawMeleeAttackData)attack.MonsterAttackData;
        // Five seconds at 0.25 leave room for about twenty cuts, so the series is far from over
        // when it is interrupted.
        data.DamageDuration = 5f;
        data.TickStep = 0.25f;
        data.Damage = 0.5f;
        var hits = Hits(brute);

        Start(saw, attack, brute);
        attack.OnAnimEvent(EventAt(brute.Pelvis));
        world.Step(20);
        int before = hits.Count(h => h.HitType == HitType.Melee);
        // Without a first cut the range check at the end would pass even if the saw had never
        // worked.
        Assert.True(before >= 1);
        if (endAttack) attack.EndAttack();
        else brute.Health.IsDead = true;
        world.Step(120);

        // One more cut is tolerated after the stop, but a series that kept running would exceed
        // it.
        Assert.InRange(hits.Count(h => h.HitType == HitType.Melee), before, before + 1);
    }

    [Fact]
    public void Blows_score_five_lower_against_the_factions_they_avoid()
    {
        using var world = new CharacterWorld();
        var saw = Dummy(world, SandboxCharacters.ChainsawMan, -3f);
        var titan = Dummy(world, SandboxCharacters.Titan, 4f, faceLeft: true);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var agent = Dummy(world, SandboxCharacters.Agent, 0f, faceLeft: true);
        var otherTitan = Dummy(world, SandboxCharacters.Titan, 9f, faceLeft: true);

        // The target is set first because Priority reads the brain's target record. Seeding the
        // generator alike before each call gives the same random part, which cancels out when two
        // scores are subtracted.
        float Score(Character attacker, IMonsterAttackBase attack, Character target)
        {
            Brain(attacker).SetTarget(target, false);
            var record = Brain(attacker).Target;
            GameRandom.InitState(7);
            return attack.Priority(ref record);
        }

        var chainsaw = Attack<ChainsawMeleeAttack>(saw);
        // Both targets are placed at x 0, so their distance to the saw is the same and only the
        // faction separates the scores.
        Assert.Equal(5f, Score(saw, chainsaw, brute) - Score(saw, chainsaw, agent), 3);   // agents are not the saw's prey
        var blow = Attack<TitanAttack>(titan);
        // The brute is placed about 4 away and the other titan about 5, so the raw scores differ
        // by about 6; adding back the extra 1 of distance leaves the 5 for the faction.
        float vsBrute = Score(titan, blow, brute);
        // Both stand beyond the blow's reach, so the distance terms differ by the difference of the distances.
        float vsTitan = Score(titan, blow, otherTitan) + (Dist(titan, otherTitan) - Dist(titan, brute));
        Assert.Equal(5f, vsBrute - vsTitan, 3);
    }

    private static float Dist(Character a, Character b) => System.Numerics.Vector3.Distance(a.MainTransform.Position, b.MainTransform.Position);

    [Fact]
    public void A_titan_blow_shakes_the_camera_once_per_event_even_on_a_miss_and_hits_big()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, SandboxCharacters.Titan, 4f, faceLeft: true);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var blow = Attack<TitanAttack>(titan);
        var hits = Hits(brute);
        var own = Hits(titan);
        var impulses = CameraImpulseManager.Current;
        // The manager is reached through a static property, so impulses left in it would spoil the
        // counts below.
        impulses.Clear();

        Start(titan, blow, brute);
        blow.OnAnimEvent(EventAt(brute.Pelvis));
        Assert.Equal(1, impulses.ActiveCount);
        blow.OnAnimEvent(EventAt(titan.Pelvis));   // on its own body: a shake, no hit
        // The world is not stepped between the two events, so the first impulse is still active
        // and the count is two.
        Assert.Equal(2, impulses.ActiveCount);

        // Not filtered by type, so the blow must be the only damage of any kind the brute took.
        var hit = Assert.Single(hits);
        Assert.Equal(DamageType.Big, hit.DamageType);
        Assert.Equal(HitType.Melee, hit.HitType);
        Assert.Same(titan, hit.Sender);
        Assert.DoesNotContain(own, h => h.HitType == HitType.Melee);
    }
}
