/*
 * Fires a hit-scan gun into small scenes and checks who is hurt, by how much, how bodies are
 * pushed and how the tracer is drawn and pooled. A test opens its host before it makes any object,
 * sets up a gun and usually some targets along the x axis, and fires. It then reads the hits the
 * targets recorded and the gun's LastEndPoint. Crates are 1 m boxes, so one centred at 3 is met at
 * 2.5. Nested helpers serve the allocation test, which calls Shoot directly instead of going
 * through FireOnce.
 */
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Game.CombatSystem;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CombatSystem;

public sealed class HitScanWeaponSceneTests
{
    /// <summary>
    /// A frame of 0.02 s makes 50 steps one second, and the step counts in the tests rely on it: 15
    /// steps are 0.3 s, in which a tracer at 100 m/s could cover 30 m.
    /// </summary>
    private static EngineHost Host() => new(new EngineHostOptions { FrameDelta = 0.02f });

    /// <summary>
    /// With one allowed hit only A is damaged, which proves the nearest-first order, and the ray
    /// ends on its near face at 2.5. With two or five it goes on to B and ends at 5.5, so hits left
    /// over do not stretch it to the full range. A strong blocker ends it at 2.5 although a second
    /// hit was still allowed.
    /// </summary>
    [Theory]
    [InlineData(1, HitScanBlocking.Medium, "A", 2.5f)]
    [InlineData(2, HitScanBlocking.Medium, "A,B", 5.5f)]
    [InlineData(5, HitScanBlocking.Medium, "A,B", 5.5f)]
    [InlineData(2, HitScanBlocking.Strong, "A", 2.5f)]
    public void A_ray_damages_crates_in_a_row_nearest_first_up_to_its_count_and_stops_at_a_strong_blocker(
        int maxCollisions, HitScanBlocking frontBlocking, string damaged, float endX)
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>(damage: 10f, maxCollisions: maxCollisions);
        // B is made first, so a sort by collider id alone would put it ahead of A.
        var b = FixtureTarget.Create("B", new Vector3(6f, 0f, 0f));
        var a = FixtureTarget.Create("A", new Vector3(3f, 0f, 0f), frontBlocking);

        gun.FireOnce(host);

        var names = new List<string>();
        // The loop visits A and then B whatever order they were hit in, so the joined names tell
        // only who was hit; the order shows in the one-hit row.
        foreach (var target in new[] { a, b })
        {
            if (target.Hits.Count == 0) continue;
            names.Add(target.Name);
            var hit = Assert.Single(target.Hits);
            Assert.Equal(10f, hit.Amount);
            Assert.Same(gun, hit.Sender);
            Assert.Equal(HitType.RayCast, hit.HitType);
            Assert.Same(target.Box, hit.RaycastHit.Collider);
            // A normal of −1 along x belongs to the face turned towards the gun.
            Assert.Equal(-1f, hit.Normal.X, 3);
        }
        Assert.Equal(damaged, string.Join(",", names));
        Assert.Equal(endX, gun.LastEndPoint.X, 2);   // the gun's own box around the muzzle is skipped
        // The ray starts inside the gun's own box, so the gun's health must be checked too:
        // skipping the box also means not damaging it.
        Assert.Equal(30f, gun.Health.CurrentHealth);
    }

    /// <summary>
    /// The bones at 2, 2.5 and 3 all belong to Front. If each cost a hit, the two allowed would be
    /// spent at 2.5 and Back at 5 would stay unhurt.
    /// </summary>
    [Fact]
    public void Three_bones_of_one_character_cost_one_hit_and_the_character_behind_is_still_reached()
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>(maxCollisions: 2);
        var front = RecordingCharacter.Create("Front", 101);
        var back = RecordingCharacter.Create("Back", 102);
        FixtureBone.Create(front, new Vector3(2f, 0f, 0f));
        FixtureBone.Create(front, new Vector3(2.5f, 0f, 0f));
        FixtureBone.Create(front, new Vector3(3f, 0f, 0f));
        FixtureBone.Create(back, new Vector3(5f, 0f, 0f));
        var crate = FixtureTarget.Create("Crate", new Vector3(8f, 0f, 0f));

        gun.FireOnce(host);

        Assert.Single(front.Hits);
        Assert.Single(back.Hits);
        Assert.Empty(crate.Hits);   // two counted hits were spent on the two characters
    }

    /// <summary>
    /// First has bones on both sides of Second, at 2 and 6. A ray that remembered only the last
    /// character met would hurt First again at 6, or hurt the holder there. The third allowed hit
    /// keeps the ray alive that far.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_ray_damages_each_character_once_and_never_its_holder_even_after_meeting_another(bool firstHoldsTheGun)
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>(maxCollisions: 3);
        var first = RecordingCharacter.Create("First", 201);
        var second = RecordingCharacter.Create("Second", 202);
        FixtureBone.Create(first, new Vector3(2f, 0f, 0f));
        FixtureBone.Create(second, new Vector3(4f, 0f, 0f));
        FixtureBone.Create(first, new Vector3(6f, 0f, 0f));   // the first character's other arm, behind the second
        if (firstHoldsTheGun) gun.IgnoredTarget = first;

        gun.FireOnce(host);

        Assert.Equal(firstHoldsTheGun ? 0 : 1, first.Hits.Count);
        Assert.Single(second.Hits);
    }

    [Fact]
    public void With_no_hits_the_tracer_flies_the_whole_range_and_returns_to_the_pool()
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>(maxDistance: 12f);

        gun.FireOnce(host);

        // With nothing in the way the ray ends maxDistance from the muzzle, not from the gun's own
        // position.
        var end = FixtureHitScanGun.MuzzleAt + Vector3.UnitX * 12f;
        Assert.True(Vector3.Distance(end, gun.LastEndPoint) < 1e-4f, $"{gun.LastEndPoint}");
        var pool = gun.ProjectilePool!;
        Assert.Equal(1, pool.CountActive);
        host.Step(15);   // 11.8 m at 100 m/s
        // One tracer in all and one idle means that the tracer which flew is the one that came
        // back.
        Assert.Equal(1, pool.CountAll);
        Assert.Equal(1, pool.CountInactive);
        var tracer = pool.Get();
        Assert.Equal(FixtureHitScanGun.MuzzleAt, tracer.Transform.Position);   // taken again: back at the muzzle
        pool.Release(tracer);
    }

    [Fact]
    public void The_tracer_flies_from_the_muzzle_to_the_last_point_examined()
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        gun.ProjectileSpeed = 50f;
        FixtureTarget.Create("Crate", new Vector3(4f, 0f, 0f));

        gun.FireOnce(host);
        // Single also proves that one shot draws one tracer, as the filter keeps whatever is
        // active at this moment.
        var tracer = Assert.Single(EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>(), p => p.GameObject.ActiveSelf);

        Assert.Equal(3.5f, gun.LastEndPoint.X, 2);
        // The tracer may have moved already, so any place from the muzzle to the crate's near face
        // at 3.5 is accepted.
        Assert.InRange(tracer.Transform.Position.X, 0.2f, 3.5f);
        Assert.Equal(1f, tracer.Transform.Forward.X, 3);
        // The 3.3 m take 0.066 s and six steps give 0.12 s, so the tracer has arrived. It keeps
        // its last position while idle in the pool, which is why the end point can still be read
        // from it.
        host.Step(6);   // 3.3 m at 50 m/s
        Assert.Equal(gun.LastEndPoint.X, tracer.Transform.Position.X, 2);
        Assert.False(tracer.GameObject.ActiveSelf);
        Assert.Equal(1, gun.ProjectilePool!.CountInactive);
    }

    [Theory]
    [InlineData(HitScanBlocking.Medium, true)]
    [InlineData(HitScanBlocking.Strong, false)]
    public void A_hit_body_is_pushed_away_from_the_gun_harder_further_off_unless_it_blocks_strongly(HitScanBlocking blocking, bool pushed)
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        // The impulse is the offset from gun to body times HitForce, so distance makes the push
        // stronger.
        gun.HitForce = 2f;
        var near = FixtureTarget.Create("Near", new Vector3(3f, 0f, 0f), blocking, body: true);

        gun.FireOnce(host);

        var velocity = near.Body!.Velocity;
        if (!pushed)
        {
            Assert.Equal(0f, velocity.Length(), 3);
            return;
        }
        // Impulse (3, 0, 0) × 2 on a 1 kg body.
        Assert.Equal(6f, velocity.X, 1);
        Assert.Equal(0f, velocity.Y, 1);
    }

    /// <summary>
    /// The expected offset of ray i out of n is −Inaccuracy + i × 2 × Inaccuracy / (n − 1): −0.5, 0
    /// and 0.5 for three rays, held at 0.5 beyond the last. With one ray that divisor would be
    /// zero, so the ray must go straight ahead.
    /// </summary>
    [Theory]
    [InlineData(ShootType.Burst, 3, 0, -0.5f)]
    [InlineData(ShootType.Burst, 3, 1, 0f)]
    [InlineData(ShootType.Burst, 3, 2, 0.5f)]
    [InlineData(ShootType.Burst, 3, 3, 0.5f)]   // past the last ray: the edge of the fan
    [InlineData(ShootType.Burst, 1, 0, 0f)]     // a one-ray burst has no fan
    [InlineData(ShootType.OneBullet, 3, 0, 0f)]
    public void Rays_of_a_burst_fan_evenly_across_the_muzzles_up_axis(ShootType type, int rays, int rayNumber, float offset)
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        gun.ShootType = type;
        gun.RayCastCount = rays;
        gun.Inaccuracy = 0.5f;

        var direction = gun.RayDirection(rayNumber);

        // The offset is added to a forward of length 1 before normalising, so an outer ray becomes
        // about (0.894, 0.447, 0).
        var expected = Vector3.Normalize(new Vector3(1f, offset, 0f));
        Assert.Equal(expected.X, direction.X, 4);
        Assert.Equal(expected.Y, direction.Y, 4);
        Assert.Equal(0f, direction.Z, 4);
    }

    [Fact]
    public void A_fan_shot_hits_each_target_in_its_path_with_a_rays_share_of_the_distance_row()
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        gun.ShootType = ShootType.Burst;
        gun.RayCastCount = 3;
        gun.Inaccuracy = 0.5f;
        // The targets are more than 2 m and less than 50 m away, so the second row applies: 30
        // damage over three rays is 10 each, of type Big. The first row would give 90 / 3 = 30.
        gun.DamageList = [new BurstDistance(2f, 90f, 0f, 0f), new BurstDistance(50f, 30f, 0f, 0f, DamageType.Big)];
        // A slope of 0.5 climbs 3 m over 6 m, so boxes at y −3, 0 and 3 each lie on one ray of the
        // fan.
        var low = FixtureTarget.Create("Low", new Vector3(6f, -3f, 0f));
        var mid = FixtureTarget.Create("Mid", new Vector3(6f, 0f, 0f));
        var high = FixtureTarget.Create("High", new Vector3(6f, 3f, 0f));

        gun.FireOnce(host);

        foreach (var target in new[] { low, mid, high })
        {
            var hit = Assert.Single(target.Hits);
            Assert.Equal(10f, hit.Amount);
            Assert.Equal(DamageType.Big, hit.DamageType);
        }
    }

    [Fact]
    public void An_installed_dealer_replaces_the_guns_own_and_its_meta_rides_on_every_record()
    {
        using var host = Host();
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        var crate = FixtureTarget.Create("Crate", new Vector3(3f, 0f, 0f));
        var attacker = FixtureTarget.Create("Attacker", new Vector3(0f, 5f, 0f));
        host.Step();   // started with its own dealer
        var dealer = new HitScanDamageDealer(gun, 42f, 0f, 0f, HitType.Laser);
        dealer.AddMeta(attacker);

        // The gun has already started, so the new dealer must win over one in use. The 42 damage
        // and the Laser type on the record can be traced to its constructor.
        gun.Set(dealer);
        gun.FireOnce(host);

        Assert.Same(dealer, gun.DamageDealer);
        var hit = Assert.Single(crate.Hits);
        Assert.Equal(42f, hit.Amount);
        Assert.Equal(HitType.Laser, hit.HitType);
        Assert.Same(attacker, hit.CustomData);
    }

    [Fact]
    public void A_gun_destroyed_while_its_tracer_flies_takes_the_tracer_with_it_quietly_and_a_gun_enabled_again_still_draws()
    {
        using var host = Host();
        using var log = new LogCapture();
        // At 100 m/s a 20 m flight lasts about ten frames, so the tracer is still on its way when
        // the gun is destroyed.
        var gun = FixtureHitScanGun.Create<HitScanWeapon>(maxDistance: 20f);
        gun.FireRate = 0.01f;

        // Switched off and on: the tracer pool is made again.
        gun.Enabled = false;
        gun.Enabled = true;
        gun.FireOnce(host);
        var tracer = Assert.Single(EngineObject.FindObjectsByType<Engine.Effects.ParticleSystem>(), p => p.GameObject.ActiveSelf);

        EngineObject.Destroy(gun.GameObject);
        // These frames run while the flight would still be going on; the log must stay free of
        // errors and warnings through them.
        host.Step(3);

        Assert.False(EngineObject.IsAlive(tracer));
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
    }

    /// <summary>
    /// Opens the inherited Shoot to the test, so shots can follow each other with no host step
    /// between them and only the shot itself is measured.
    /// </summary>
    private sealed class ProbeGun : HitScanWeapon
    {
        public void Fire() => Shoot();
    }

    /// <summary>
    /// Counts hits without keeping their records, because a growing list would allocate inside the
    /// measured loop. Weak blocking lets the ray go on to the target behind.
    /// </summary>
    private sealed class QuietTarget : Behaviour, IDamagable
    {
        public int Hits;

        public HitScanBlocking HitScanBlocking => HitScanBlocking.Weak;

        public void GetDamage(ref DamageArgs args) => Hits++;
    }

    [Fact]
    public void A_shot_without_a_tracer_allocates_nothing_once_warm()
    {
        using var host = Host();
        // Three allowed hits are just enough to reach the last of the targets at 2, 4 and 6.
        var gun = FixtureHitScanGun.Create<ProbeGun>(maxCollisions: 3, tracer: false);
        QuietTarget? last = null;
        for (int i = 0; i < 3; i++)
        {
            var go = new GameObject("Quiet" + i);
            go.Transform.Position = new Vector3(2f + 2f * i, 0f, 0f);
            go.AddComponent<BoxCollider>();
            last = go.AddComponent<QuietTarget>();
        }
        host.Step();
        for (int i = 0; i < 5; i++) gun.Fire();   // warm: pools, scratch lists, caches

        // This counter covers the current thread only, so work on other threads does not disturb
        // the difference.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) gun.Fire();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five warm-up shots plus fifty measured ones all reached the furthest target, so the zero
        // below does not come from shots that hit nothing.
        Assert.Equal(55, last!.Hits);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_ray_on_a_ragdoll_muscle_unpins_it_instead_of_pushing_it_as_a_plain_body()
    {
        using var host = Host();
        var puppet = Engine.Puppets.Samples.SamplePuppet.Build(new Vector3(0f, 0f, 0f), Quaternion.Identity);
        host.Step();
        var muscle = puppet.Muscles[8];
        var gun = FixtureHitScanGun.Create<HitScanWeapon>();
        gun.Unpin = 0.4f;
        gun.HitForce = 1f;
        // Puts the muzzle 3 m to the left of muscle 8 and level with it. Subtracting MuzzleAt
        // turns the wanted muzzle place into the gun's own position.
        gun.Transform.Position = muscle.Transform.Position - new Vector3(3f, 0f, 0f) - FixtureHitScanGun.MuzzleAt;

        gun.FireOnce(host);

        // The muscle the ray met first loses the whole unpin; its neighbours up the chain lose less.
        var hit = Assert.Single(puppet.Muscles, m => MathF.Abs(m.PinMultiplier - 0.6f) < 1e-3f);
        // Another muscle may stand in front of the one aimed at, so the struck one is found by its
        // pin of 1 − 0.4 = 0.6 and matched with the ray's end, while muscle 8 need only have lost
        // some.
        Assert.True(Vector3.Distance(hit.Transform.Position, gun.LastEndPoint) < 0.5f);
        Assert.True(muscle.PinMultiplier < 1f);
    }
}
