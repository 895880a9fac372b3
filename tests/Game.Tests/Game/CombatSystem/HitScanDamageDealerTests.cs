/*
 * Feeds hand-made ray hits to the damage dealers, without casting a ray, and inspects the records
 * that reach the targets. HitOn builds the hit, a HitCharacters carries the characters the ray has
 * met from one HandleHit call to the next, and the blocking flag tells whether the ray ends there.
 * HandleHit returns true in these tests for a bone of a character that is already known, and then
 * deals no damage. The dealers differ in how they choose the damage and in what else they do on a
 * hit.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

/// <summary>The dealers on hand-made hits: what record each makes and what else a hit does.</summary>
public sealed class HitScanDamageDealerTests
{
    /// <summary>
    /// Places the hit half a metre before the collider's centre on the x axis, with the normal
    /// facing back to the shooter. The distance is passed separately and is what the burst dealer
    /// uses to pick its row.
    /// </summary>
    private static RaycastHit HitOn(Collider collider, float distance)
        => new(collider, collider.Transform.Position - Vector3.UnitX * 0.5f, -Vector3.UnitX, distance);

    /// <summary>
    /// A row's distance is an exclusive upper limit: 3 falls under the row of 5, but exactly 5
    /// already moves on to the row of 10.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(5f, 10f)]    // a row covers distances below its own
    [InlineData(12f, 20f)]
    [InlineData(20f, 20f)]   // beyond every row: the last
    [InlineData(25f, 20f)]
    public void A_burst_hit_takes_the_first_row_beyond_its_distance_or_the_last(float distance, float rowDistance)
    {
        BurstDistance[] rows = [new(5f, 1f, 0f, 0f), new(10f, 2f, 0f, 0f), new(20f, 3f, 0f, 0f)];

        Assert.Equal(rowDistance, BurstDamageDealer.Pick(rows, distance)!.Distance);
        // With no rows there is no last one to fall back on, so the result is null.
        Assert.Null(BurstDamageDealer.Pick([], distance));
    }

    [Fact]
    public void Each_ray_of_an_eight_ray_burst_deals_an_eighth_of_the_rows_damage_with_its_weight_and_meta()
    {
        using var host = new EngineHost();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        var target = FixtureTarget.Create("Target", new Vector3(12f, 0f, 0f));
        var meta = FixtureTarget.Create("Owner", new Vector3(0f, 9f, 0f));
        // The hit at 11.5 lies beyond the row of 10 and takes the row of 20: 40 points over 8 rays
        // make 5 each. The wrong row would give 10 and lack the Big damage type.
        var dealer = new BurstDamageDealer(gun, [new(10f, 80f, 0f, 0f), new(20f, 40f, 0f, 0f, DamageType.Big)], 8);
        dealer.AddMeta(meta);
        var characters = new HitCharacters();
        bool blocking = false;

        bool again = dealer.HandleHit(HitOn(target.Box, 11.5f), characters, ref blocking);

        Assert.False(again);
        Assert.False(blocking);
        var hit = Assert.Single(target.Hits);
        Assert.Equal(5f, hit.Amount);
        Assert.Equal(HitType.RayCast, hit.HitType);
        Assert.Equal(DamageType.Big, hit.DamageType);
        Assert.Same(meta, hit.CustomData);
        Assert.Same(gun, hit.Sender);
    }

    [Fact]
    public void The_plain_dealer_deals_its_damage_as_its_kind_of_hit_and_ends_the_ray_only_at_a_strong_blocker()
    {
        using var host = new EngineHost();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        var weak = FixtureTarget.Create("Weak", new Vector3(3f, 0f, 0f), HitScanBlocking.Weak);
        var strong = FixtureTarget.Create("Strong", new Vector3(6f, 0f, 0f), HitScanBlocking.Strong);
        var dealer = new HitScanDamageDealer(gun, 7f, 0f, 0f, HitType.Laser);
        var characters = new HitCharacters();

        // Each flag starts as the opposite of the expected result, so the dealer has to write it
        // in both cases, also when the target does not block.
        bool weakBlocks = true, strongBlocks = false;
        dealer.HandleHit(HitOn(weak.Box, 2.5f), characters, ref weakBlocks);
        dealer.HandleHit(HitOn(strong.Box, 5.5f), characters, ref strongBlocks);

        Assert.False(weakBlocks);
        Assert.True(strongBlocks);
        var hit = Assert.Single(strong.Hits);
        Assert.Equal(7f, hit.Amount);
        Assert.Equal(HitType.Laser, hit.HitType);
        // The strong target stands at x = 6 and HitOn puts the point half a metre before it.
        Assert.Equal(new Vector3(5.5f, 0f, 0f), hit.HitPoint);
        Assert.Equal(-Vector3.UnitX, hit.Normal);
        Assert.Null(hit.CustomData);
        Assert.False(hit.IgnoreAll);
    }

    [Fact]
    public void A_mega_laser_hit_passes_every_filter_and_is_reported_back_after_each_damaging_hit()
    {
        using var host = new EngineHost();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        var target = FixtureTarget.Create("Target", new Vector3(3f, 0f, 0f));
        var owner = RecordingCharacter.Create("Owner", 301);
        var reported = new List<RaycastHit>();
        var dealer = new MegaLaserDamageDealer(gun, 50f, 0f, 0f, reported.Add, HitType.Laser);
        dealer.AddMeta(owner);
        var characters = new HitCharacters();
        // Enters the owner as already met, which is what makes the laser pass over the owner's own
        // bones.
        characters.Reset(owner.CharacterId);
        bool blocking = false;

        dealer.HandleHit(HitOn(target.Box, 2.5f), characters, ref blocking);
        var ownBone = FixtureBone.Create(owner, new Vector3(1f, 0f, 0f));
        bool again = dealer.HandleHit(HitOn(ownBone.GetComponent<Collider>()!, 0.8f), characters, ref blocking);

        var hit = Assert.Single(target.Hits);
        Assert.True(hit.IgnoreAll);
        Assert.Equal(HitType.Laser, hit.HitType);
        Assert.Same(owner, hit.CustomData);
        Assert.Same(target.Box, Assert.Single(reported).Collider);   // the owner's own bone: skipped, not reported
        // True because the bone belongs to a known character: the hit is passed over, with no
        // damage to the owner and no report to the callback.
        Assert.True(again);
        Assert.Empty(owner.Hits);
    }

    [Fact]
    public void An_anti_parasite_hit_cures_an_infected_prop_and_a_character_even_one_the_ray_already_met()
    {
        using var host = new EngineHost();
        var gun = FixtureHitScanGun.Create<AntiParasiteWeapon>(damage: 4f);
        var prop = FixtureTarget.Create("Prop", new Vector3(3f, 0f, 0f));
        var infection = new RecordingInfection();
        prop.Infected = infection;
        var character = RecordingCharacter.Create("Infected", 401);
        var bone = FixtureBone.Create(character, new Vector3(5f, 0f, 0f)).GetComponent<Collider>()!;
        var dealer = new AntiParasiteDamageDealer(gun, 4f, 0f, 0f, HitType.RayCast);
        var characters = new HitCharacters();
        // Starts with an id other than the character's 401, so the first bone counts as a new
        // character and takes damage.
        characters.Reset(0);
        bool blocking = false;

        dealer.HandleHit(HitOn(prop.Box, 2.5f), characters, ref blocking);
        dealer.HandleHit(HitOn(bone, 4.8f), characters, ref blocking);
        // The first hit has cured the character; without a new infection the second cure could not
        // be told from a skipped one.
        character.Infection.IsInfected = true;   // infected again before the second bone
        bool again = dealer.HandleHit(HitOn(bone, 4.9f), characters, ref blocking);

        Assert.Same(gun, Assert.Single(infection.Cures));
        // Two cures against a single damage record: a character already met is spared further
        // damage but is still cured.
        Assert.Equal(2, character.Infection.Cures.Count);
        Assert.True(again);
        var hit = Assert.Single(character.Hits);
        Assert.Equal(4f, hit.Amount);
        Assert.Same(gun, hit.Sender);
        Assert.Null(hit.CustomData);
        Assert.Single(prop.Hits);
    }
}
