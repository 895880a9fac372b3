/*
 * Plays the fighting scene frame by frame and checks enemy positions, claimed points, health and
 * destruction. The ring tests build a PlayerPointController over a bare transform; the others
 * start a FightingRun, wait for the spawner to release an enemy, then step for a number of frames
 * or until a condition holds. An enemy claims a transition point, moves on to the attack point
 * linked to it and punches from there. The occupied flags on the points are shared by all enemies,
 * so a test steers them by claiming points first. Frame counts assume 60 frames a second, and
 * Player and Ring are read only once a run has started.
 */
using System.Numerics;
using Content.Modes;
using Engine.Core;
using Fighting;
using Game.Services;
using Xunit;

namespace Game.Tests.Fighting;

/// <summary>
/// The fighting scene's enemies released by the level's own spawner: the ring of approach points they share, the
/// spider's approach, punches, change of point, run-away, stuck handling, stun and death, and the toilet's hops.
/// </summary>
public sealed class FightingEnemiesSceneTests
{
    private static FightingPlayerScope Player => FightingRun.Player;

    private static PlayerPointController Ring => Player.PointController!;

    /// <summary>A hit the head does not take: it only adds to the damage that makes the enemy run.</summary>
    private static DamageArgs Unfelt(float amount) => new(amount, null, Vector3.Zero, HitType.Laser);

    [Fact]
    public void The_ring_has_two_attack_points_along_the_facing_and_two_fans_of_seven_at_radius_5_that_never_turn()
    {
        using var host = new EngineHost();
        var player = new GameObject("Player").Transform;
        var ring = new PlayerPointController(player);

        Assert.Equal(new Vector3(0f, 0f, 1f), ring.AttackPoints[0].Offset);
        Assert.Equal(new Vector3(0f, 0f, -1f), ring.AttackPoints[1].Offset);
        Assert.Equal(14, ring.TransitionPoints.Count);
        for (int i = 0; i < 14; i++)
        {
            var point = ring.TransitionPoints[i];
            // Each fan spans -0.9 to 0.9 radians in steps of 0.3. Index 3 gives 0, straight along
            // +x; index 10 gives 3.14, along -x.
            float angle = 0.3f * (i % 7) - 0.9f + (i < 7 ? 0f : 3.14f);
            Assert.Equal(5f * MathF.Cos(angle), point.Offset.X, 4);
            Assert.Equal(5f * MathF.Sin(angle), point.Offset.Z, 4);
            // The first fan leads to the attack point at +z and the second to the one at -z, so
            // the transition point an enemy claims also decides where it will attack.
            Assert.Same(ring.AttackPoints[i < 7 ? 0 : 1], point.LinkedPoint);
        }

        // Turning the player leaves the offsets alone, as they follow world axes. Moving it shifts
        // the points on the ground plane only: (2, 0.5, 0) plus (0, 0, 1) gives (2, 0, 1), with
        // the height dropped.
        player.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        player.Position = new Vector3(2f, 0.5f, 0f);
        Assert.Equal(new Vector3(0f, 0f, 1f), ring.AttackPoints[0].Offset);
        Assert.Equal(new Vector3(2f, 0f, 1f), ring.AttackPoints[0].Position);
        // From (12, 0, 0) the middle of the +x fan is nearest.
        Assert.Same(ring.TransitionPoints[3], ring.GetClosestPoint(new Vector3(12f, 0f, 0f)));
        // A claimed point is passed over: the nearest free one is a neighbour; attack points are never offered.
        ring.TransitionPoints[3].SetOccupied(true);
        // Points 2 and 4 lie 0.3 radians either side of the claimed one and so are equally near;
        // either answer is right.
        Assert.Contains(ring.GetClosestPoint(new Vector3(12f, 0f, 0f)), new[] { ring.TransitionPoints[2], ring.TransitionPoints[4] });
        Assert.Same(ring.TransitionPoints[10], ring.GetClosestPoint(new Vector3(-10f, 0f, 0f)));
    }

    [Fact]
    public void Claiming_and_releasing_a_transition_point_moves_it_each_time_by_up_to_2_and_a_full_ring_yields_none()
    {
        using var host = new EngineHost();
        var ring = new PlayerPointController(new GameObject("Player").Transform);
        var point = ring.TransitionPoints[0];
        var at = point.Position;
        // Both changes of the flag move the point, so a position read before a claim is stale
        // after it. Code that needs the target must read Position again.
        point.SetOccupied(true);
        var claimed = point.Position;
        point.SetOccupied(false);
        Assert.NotEqual(at, claimed);
        Assert.NotEqual(claimed, point.Position);
        Assert.InRange(Vector3.Distance(at, claimed), 0f, 2f);
        Assert.Equal(0f, point.Position.Y);
        // Attack points keep their place when claimed; only transition points are moved.
        var attack = ring.AttackPoints[0].Position;
        ring.AttackPoints[0].SetOccupied(true);
        Assert.Equal(attack, ring.AttackPoints[0].Position);

        foreach (var p in ring.TransitionPoints) p.SetOccupied(true);
        Assert.Null(ring.GetClosestPoint(Vector3.Zero));
        Assert.Null(ring.GetRandomPoint());
        // With a single free point the random choice has one possible result, which makes it
        // testable.
        ring.TransitionPoints[9].SetOccupied(false);
        Assert.Same(ring.TransitionPoints[9], ring.GetRandomPoint());
    }

    [Fact]
    public void Enemies_share_the_ring_each_on_its_own_point_and_a_dead_one_frees_its_point()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(3));
        run.Shell.StepUntil(() => FightingRun.Enemies().Count(e => e.PlayerPoint is not null) == 3, 300);
        var enemies = FightingRun.Enemies().ToList();
        var points = enemies.Select(e => e.PlayerPoint!).ToList();
        Assert.Equal(3, points.Distinct().Count());
        Assert.All(points, p => Assert.True(p.IsOccupied));

        var first = enemies[0];
        var held = first.PlayerPoint!;
        FightingRun.Kill(first);
        // One step after the kill the point is free for others and the head is hidden, while the
        // body remains.
        run.Host.Step();
        Assert.False(held.IsOccupied);
        Assert.Null(first.PlayerPoint);
        Assert.False(first.Head.GameObject.ActiveSelf);
        // With the step above this makes 116 frames, just short of two seconds; the body must then
        // be gone within 10 more.
        run.Host.Step(115);
        Assert.False(first.IsDestroyed);
        run.Shell.StepUntil(() => first.IsDestroyed, 10);
    }

    [Fact]
    public void A_spider_walks_to_a_transition_point_steps_onto_its_attack_point_and_punches_from_there_every_3_s()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        var enemy = run.WaitForEnemy(240);
        run.Shell.StepUntil(() => enemy.PlayerPoint is not null, 3);
        var transition = enemy.PlayerPoint!;
        Assert.False(transition.IsAttackPoint);
        run.WaitAtAttackPoint(enemy);
        // The spider holds one point at a time: stepping onto the linked attack point releases the
        // transition point it came from.
        Assert.Same(transition.LinkedPoint, enemy.PlayerPoint);
        Assert.False(transition.IsOccupied);

        var acceptor = Player.DamageAcceptor;
        var hits = new List<int>();
        int frame = 0;
        float health = acceptor.Health.CurrentHealth;
        run.Shell.StepUntil(() => hits.Count == 2, 60 * 8, () =>
        {
            frame++;
            // Only frames in which health falls count as hits. Health is then updated, so each
            // later fall is measured from the new level and must equal exactly one punch.
            if (acceptor.Health.CurrentHealth >= health) return;
            Assert.Equal(health - enemy.Damage, acceptor.Health.CurrentHealth, 3);
            health = acceptor.Health.CurrentHealth;
            hits.Add(frame);
        });
        // Three seconds are 180 frames, with two frames allowed either way.
        Assert.InRange(hits[1] - hits[0], 178, 182);
        // It faces the fighter it punches.
        var toPlayer = Vector3.Normalize(FightingRun.Horizontal(Player.Transform.Position - enemy.Transform.Position));
        // A dot product of 0.95 allows about 18 degrees off the exact direction.
        Assert.True(Vector3.Dot(enemy.Transform.Forward, toPlayer) > 0.95f);
    }

    [Fact]
    public void With_both_attack_points_taken_a_spider_moves_to_another_transition_point_and_waits_5_s_before_the_next_try()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        // Both attack points are claimed before the spider appears, so its attempt to step forward
        // has to fail.
        foreach (var a in Ring.AttackPoints) a.SetOccupied(true);
        var enemy = run.WaitForEnemy(240);
        run.Shell.StepUntil(() => enemy.PlayerPoint is not null, 3);
        var first = enemy.PlayerPoint!;
        run.Shell.StepUntil(() => !ReferenceEquals(enemy.PlayerPoint, first), 300);
        // The cooldown starts at 5 s and may have run for up to 0.1 s, six frames, by the time it
        // is read.
        Assert.InRange(enemy.ChangePointCooldownLeft, 4.9f, 5f);
        Assert.False(enemy.PlayerPoint!.IsAttackPoint);
        Assert.False(first.IsOccupied);
        var second = enemy.PlayerPoint;
        // 200 frames are about 3.3 s, inside the 5 s wait, so the spider must still hold the same
        // point.
        run.Host.Step(200);
        Assert.Same(second, enemy.PlayerPoint);
    }

    [Fact]
    public void After_more_than_40_damage_a_spider_runs_to_the_nearest_transition_point_at_double_speed_facing_away()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        var enemy = run.WaitForEnemy(240);
        run.WaitAtAttackPoint(enemy);
        var attack = enemy.PlayerPoint!;
        // Damage adds up across hits: 20 stays below the limit of 40 and the spider keeps its
        // place, then 21 more makes 41 and sends it running.
        var hit = Unfelt(20f);
        enemy.GetDamage(ref hit);
        run.Host.Step(2);
        Assert.Same(attack, enemy.PlayerPoint);
        hit = Unfelt(21f);
        enemy.GetDamage(ref hit);
        // The position is taken before the step in which the run begins, so the distance measured
        // below covers that step too.
        var at = enemy.Transform.Position;
        run.Host.Step();

        Assert.True(enemy.IsRunningAway);
        Assert.False(enemy.PlayerPoint!.IsAttackPoint);
        Assert.False(attack.IsOccupied);
        // The sum is cleared as the run starts, so another run needs more than 40 fresh damage.
        Assert.Equal(0f, enemy.AccumulatedDamage);
        Assert.InRange(enemy.ChangePointCooldownLeft, 9.9f, 10f);
        run.Host.Step(10);
        // One step plus ten more make 11 frames, hence the division by 11/60 s to get units per
        // second.
        float speed = FightingRun.Horizontal(enemy.Transform.Position - at).Length() / (11f / 60f);
        Assert.InRange(speed, enemy.Speed * 1.8f, enemy.Speed * 2.05f);
        var fromPlayer = Vector3.Normalize(FightingRun.Horizontal(enemy.Transform.Position - Player.Transform.Position));
        Assert.True(Vector3.Dot(enemy.Transform.Forward, fromPlayer) > 0.9f, "it faces away from the fighter");

        run.Shell.StepUntil(() => !enemy.IsRunningAway, 120);
        Assert.False(enemy.PlayerPoint!.IsAttackPoint);
    }

    [Fact]
    public void A_spider_that_makes_no_progress_for_21_frames_takes_a_random_free_point_and_its_own_punch_never_hurts_it()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        var enemy = run.WaitForEnemy(240);
        // It stops for good the frame it steps onto the attack point, far from it.
        run.Shell.StepUntil(() => enemy.PlayerPoint is { IsAttackPoint: true }, 300);
        var held = enemy.PlayerPoint!;
        Assert.True(enemy.GetDistToTarget() > 1f);
        // At zero speed the spider cannot close the remaining distance of more than 1, so each
        // further frame is one without progress.
        enemy.Speed = 0f;
        // The frames without progress already counted (its last steps towards the transition point) count on.
        int counted = enemy.StuckCount;
        int frames = run.Shell.StepUntil(() => !ReferenceEquals(enemy.PlayerPoint, held), 40);
        // The count carried over shortens the wait: with 4 frames already counted, the change
        // comes after 17 to 19 more.
        Assert.InRange(counted + frames, 21, 23);
        Assert.False(held.IsOccupied);
        Assert.True(enemy.PlayerPoint!.IsOccupied);

        // The spider is named as its own attacker. The hit of 50 is above the run-away limit, so
        // had it counted, both health and the damage sum would show it.
        var own = new DamageArgs(50f, enemy, enemy.Transform.Position, HitType.Melee);
        enemy.GetDamage(ref own);
        Assert.Equal(enemy.Health.MaxHealth, enemy.Health.CurrentHealth);
        Assert.Equal(0f, enemy.AccumulatedDamage);
    }

    [Fact]
    public void A_stunned_spider_stands_and_does_not_turn_for_the_stun_time_then_goes_on()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        var enemy = run.WaitForEnemy(240);
        // The stun lands while the spider still has more than 1 unit to walk, so standing still
        // afterwards can only come from the stun.
        run.Shell.StepUntil(() => enemy.PlayerPoint is { IsAttackPoint: true } && enemy.GetDistToTarget() > 1f, 300);
        enemy.Stun(2f);
        var head = enemy.Head.Animator!;
        Assert.True(head.GetBool(global::Utils.AHash.Stun));
        var at = enemy.Transform.Position;
        var facing = enemy.Transform.Rotation;
        // 115 frames are about 1.9 s, just inside the 2 s stun. Movement must return within the
        // next 10 frames, with the animator flag cleared by then.
        run.Host.Step(115);
        Assert.Equal(at, enemy.Transform.Position);
        Assert.Equal(facing, enemy.Transform.Rotation);
        Assert.True(head.GetBool(global::Utils.AHash.Stun));
        run.Shell.StepUntil(() => enemy.Transform.Position != at, 10);
        Assert.False(head.GetBool(global::Utils.AHash.Stun));
    }

    [Fact]
    public void With_every_transition_point_taken_a_spider_stands_without_a_point_and_claims_one_once_one_is_free()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(1));
        // The whole ring is claimed before the spider appears, so its first search for a point
        // finds none.
        foreach (var p in Ring.TransitionPoints) p.SetOccupied(true);
        var enemy = run.WaitForEnemy(240);
        var at = enemy.Transform.Position;
        run.Host.Step(30);
        Assert.Null(enemy.PlayerPoint);
        Assert.Equal(at, enemy.Transform.Position);
        // Having no point is a normal state for an enemy: it waits in place, and nothing is logged
        // as an error.
        Assert.Equal(0, run.Shell.Log.Count(LogLevel.Error));

        Ring.TransitionPoints[5].SetOccupied(false);
        // Two frames are enough because a spider without a point keeps looking for one, and point
        // 5 is the only one it can get.
        run.Host.Step(2);
        Assert.Same(Ring.TransitionPoints[5], enemy.PlayerPoint);
    }

    [Fact]
    public void A_toilet_hops_25_frames_at_a_time_at_most_2_units_with_its_head_hidden_and_unhittable_in_the_air()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(FightingEnemies.Toilet, 1));
        var toilet = Assert.IsType<ZandoroToiletEnemy>(run.WaitForEnemy(240));
        run.Shell.StepUntil(() => toilet.IsHopping, 5);
        var head = toilet.Head;
        Assert.False(head.HeadIsShown);
        Assert.Equal(new Vector3(0f, 1.85f, 0f), toilet.HpBarElement!.Offset);

        float health = toilet.Health.CurrentHealth;
        // The hit comes mid-hop, while the head is hidden, and so must leave health unchanged.
        var hit = new DamageArgs(10f, null, toilet.Transform.Position, HitType.Melee);
        toilet.GetDamage(ref hit);
        Assert.Equal(health, toilet.Health.CurrentHealth);

        // Each hop ends 96 % of the way along its leg; the next one may begin in the frame the last one ended.
        for (int hop = 0; hop < 2; hop++)
        {
            int hops = toilet.Hops;
            var start = toilet.Transform.Position;
            // A leg is the distance to the claimed point, capped at MaxHop. With the cap of 2 a
            // full hop covers 0.96 × 2 = 1.92 units.
            float leg = MathF.Min(Vector3.Distance(start, toilet.PlayerPoint!.Position), ZandoroToiletEnemy.MaxHop);
            float top = 0f;
            var end = start;
            // Watching IsHopping alone could miss a landing when the next hop starts in the same
            // frame, so a rise in the hop count ends the wait as well.
            int frames = run.Shell.StepUntil(() => !toilet.IsHopping || toilet.Hops > hops, 30, () =>
            {
                end = toilet.Transform.Position;
                top = MathF.Max(top, end.Y);
            });
            Assert.InRange(frames, 24, 26);
            Assert.Equal(0.96f * leg, FightingRun.Horizontal(end - start).Length(), 1);
            Assert.InRange(top, 0.55f, 0.61f);
            // The next pass needs a hop already under way, so this waits for the counter to move.
            run.Shell.StepUntil(() => toilet.Hops > hops, 5);
        }
    }

    [Fact]
    public void A_dead_toilets_bar_goes_at_once_and_its_body_two_seconds_later()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(FightingEnemies.Toilet, 1));
        var toilet = run.WaitForEnemy(240);
        // A toilet in the air takes no damage, so the kill waits until the head is shown.
        run.Shell.StepUntil(() => toilet.Head.HeadIsShown && toilet.PlayerPoint is not null, 60);
        int died = 0;
        toilet.OnDied += () => died++;
        FightingRun.Kill(toilet);
        // No frame is stepped between the kill and these checks: the bar is marked for removal,
        // OnDied is raised once and the head is hidden within the kill itself.
        Assert.True(toilet.HpBarElement!.Remove);
        Assert.Equal(1, died);
        Assert.False(toilet.Head.GameObject.ActiveSelf);
        run.Host.Step(110);
        Assert.False(toilet.IsDestroyed);
        run.Shell.StepUntil(() => toilet.IsDestroyed, 15);
    }

    [Fact]
    public void A_toilet_hops_onto_an_attack_point_punches_from_there_and_every_enemy_stops_when_the_fighter_dies()
    {
        using var run = new FightingRun(levels: FightingRun.Levels(FightingEnemies.Toilet, 1));
        var toilet = Assert.IsType<ZandoroToiletEnemy>(run.WaitForEnemy(240));
        run.WaitAtAttackPoint(toilet, 900);
        float health = Player.DamageAcceptor.Health.CurrentHealth;
        run.Shell.StepUntil(() => Player.DamageAcceptor.Health.CurrentHealth < health, 200);
        Assert.Equal(health - toilet.Damage, Player.DamageAcceptor.Health.CurrentHealth, 3);

        var hit = new DamageArgs(1000f, null, Player.Transform.Position, HitType.Melee);
        Player.DamageAcceptor.AcceptDamage(hit);
        // A hop lasts about 25 frames, so 30 let one already begun finish before the resting
        // values are recorded.
        run.Host.Step(30);
        int hops = toilet.Hops;
        var at = toilet.Transform.Position;
        health = Player.DamageAcceptor.Health.CurrentHealth;
        // Four seconds would be enough for several hops, so an unchanged hop count and position
        // show that the toilet has stopped.
        run.Host.Step(240);
        Assert.Equal(hops, toilet.Hops);
        Assert.Equal(at, toilet.Transform.Position);
        Assert.Equal(health, Player.DamageAcceptor.Health.CurrentHealth);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Enemies_that_chase_the_fighter_round_the_arena_along_its_walls_stay_inside_within_its_reach(int stage)
    {
        using var run = new FightingRun(stages: stage);
        if (stage > 0) run.Pointer.ClickElement(FightingUiTemplates.SkipName);
        var player = FightingRun.Player;
        var corners = new[] { new Vector3(12f, 0f, 4f), new Vector3(-12f, 0f, 4f), new Vector3(-12f, 0f, -4f), new Vector3(12f, 0f, -4f) };
        float farX = 0f, farZ = 0f;
        for (int lap = 0; lap < 2; lap++)
            foreach (var corner in corners)
                for (int f = 0; f < 200 && !player.DamageAcceptor.Health.IsDead; f++)
                {
                    // Each axis is steered on its own with a dead zone of 0.3. From the centre
                    // towards (12, 0, 4) both D and W are held; once an axis is within 0.3 its
                    // keys are let go. A leg lasts 200 frames whether or not the corner is
                    // reached, and ends early only if the fighter dies.
                    var d = corner - player.Transform.Position;
                    Engine.Input.Input.Raw.SetKey(Engine.Input.Key.D, d.X > 0.3f);
                    Engine.Input.Input.Raw.SetKey(Engine.Input.Key.A, d.X < -0.3f);
                    Engine.Input.Input.Raw.SetKey(Engine.Input.Key.W, d.Z > 0.3f);
                    Engine.Input.Input.Raw.SetKey(Engine.Input.Key.S, d.Z < -0.3f);
                    run.Host.Step();
                    foreach (var e in FightingRun.Enemies())
                    {
                        if (!e.IsActive) continue;
                        // The furthest reach over both laps is kept, so a single frame outside the
                        // walls is enough to fail.
                        farX = MathF.Max(farX, MathF.Abs(e.Transform.Position.X));
                        farZ = MathF.Max(farZ, MathF.Abs(e.Transform.Position.Z));
                    }
                }
        // Raw key state is static and stays set until changed, so the keys held on the last leg
        // are let go here.
        Engine.Input.Input.Raw.ReleaseAllKeys();
        Assert.True(farX < FightingArenas.HalfWidth && farZ < FightingArenas.HalfDepth, $"an enemy got as far out as |x| {farX}, |z| {farZ}");
    }
}
