/*
 * Checks a BrickWall whose two BrickWallPart halves pass their hits on to one shared Health. The
 * Wall helper builds the hierarchy in a PropWorld and gives the wall a RecordingFactory, so a
 * collapse leaves a list of requested pieces instead of real objects. Record and Melee build the
 * damage, which a test sends to a half or to the wall itself. The results are then read from the
 * health, the recorded requests, the particles and the sounds. The last test covers the link
 * between a part and a CommonObj, whose action list the part replaces while it exists.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Factories;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject;

/// <summary>
/// A monster's blow is told from a weapon's by the source object in the melee data, not by its
/// amount: both deal 1 point here, yet one fells a wall of 100 and the other leaves 99.
/// </summary>
public sealed class BrickWallSceneTests
{
    public enum Hit { Shot, Explosion, MonsterMelee, WeaponMelee }

    /// <summary>Records what the wall asks to be made and makes nothing.</summary>
    private sealed class RecordingFactory : IMainFactory
    {
        public List<(string Id, Vector3 Pos, Quaternion Rot)> Created { get; } = new();

        public T? Create<T>(string id, Vector3 pos, Quaternion rot, Transform? parent) where T : class
        {
            // The request is noted before null is returned, so the wall also has to cope with a
            // factory that yields no object.
            Created.Add((id, pos, rot));
            return null;
        }

        /// <summary>
        /// This overload and the next end in the four-argument one, so a request is recorded once
        /// whichever overload the wall calls; useTemplateRotation is not recorded.
        /// </summary>
        public T? Create<T>(string id, Vector3 pos, Quaternion rot, bool useTemplateRotation = false) where T : class => Create<T>(id, pos, rot, null);

        public T? Create<T>(string id) where T : class => Create<T>(id, Vector3.Zero, Quaternion.Identity, null);
    }

    /// <summary>A wall of two 1 m halves (lower at y 0, upper at y 1) with 100 hit points, <paramref name="pieces"/> brick poses and two dust points.</summary>
    private static (BrickWall Wall, BrickWallPart Lower, BrickWallPart Upper, RecordingFactory Factory) Wall(PropWorld world, int pieces = 3)
    {
        var go = new GameObject("Wall");
        // The object stays inactive while it is put together, so its components do not start up
        // before their fields are set; it is switched on near the end of the method.
        go.SetActive(false);
        var wall = go.AddComponent<BrickWall>();
        var parts = new BrickWallPart[2];
        for (int i = 0; i < parts.Length; i++)
        {
            var half = new GameObject(i == 0 ? "Lower" : "Upper");
            half.Transform.SetParent(go.Transform, false);
            half.Transform.LocalPosition = new Vector3(0f, i, 0f);
            half.AddComponent<BoxCollider>();
            parts[i] = half.AddComponent<BrickWallPart>();
            parts[i].BrickWall = wall;
        }
        var poses = new Transform[pieces];
        for (int i = 0; i < pieces; i++)
        {
            var pose = new GameObject("Pose " + i);
            pose.Transform.SetParent(go.Transform, false);
            // Each pose gets its own place and turn: with three pieces x is -0.3, 0 and 0.3, y is
            // 0, 0.5 and 1, and the angle is 0.2, 0.4 and 0.6 radians. Swapped or repeated poses
            // would therefore show up in a test.
            pose.Transform.LocalPosition = new Vector3(0.3f * i - 0.3f, 0.5f * i, 0f);
            pose.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.2f * (i + 1));
            poses[i] = pose.Transform;
        }
        var fx = new Transform[2];
        for (int i = 0; i < fx.Length; i++)
        {
            var point = new GameObject("Dust " + i);
            point.Transform.SetParent(go.Transform, false);
            point.Transform.LocalPosition = new Vector3(0f, i, 0f);
            fx[i] = point.Transform;
        }
        wall.HealthValue = new Health(100f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee);
        wall.HitEffect = PropWorld.HitFx;
        wall.BreakFxName = PropWorld.DiedFx;
        wall.Clips = [PropWorld.DestroyClip];
        wall.DisabledParts = poses;
        wall.FxPoints = fx;
        go.SetActive(true);
        // Injection comes before ConstructWall, so the recording factory is the one the wall ends
        // up using.
        world.World.Scope.Inject(wall);
        var factory = new RecordingFactory();
        wall.ConstructWall(factory);
        return (wall, parts[0], parts[1], factory);
    }

    /// <summary>
    /// The amount and the ray matter for shots and explosions only; both melee kinds deal a fixed 1
    /// point at the default position, the origin.
    /// </summary>
    private static DamageArgs Record(Hit kind, float amount, RaycastHit ray) => kind switch
    {
        Hit.Shot => PropWorld.Shot(amount, ray),
        Hit.Explosion => new DamageArgs(amount, null, ray.Point, HitType.Explosion),
        Hit.MonsterMelee => Melee(new FixtureMonsterAttack()),
        _ => Melee("knife"),
    };

    /// <summary>
    /// The source is what separates the two melee kinds: a FixtureMonsterAttack stands for a
    /// monster, a plain string for a weapon.
    /// </summary>
    private static DamageArgs Melee(object source, Vector3 at = default) => new(1f, null, at, HitType.Melee,
        customData: MeleeCustomData.GetOne(source, "Punch", true, true, true, false, MeleeDamageType.Blunt, null));

    /// <summary>
    /// Inactive children are searched too, but only playing systems count, so a stopped particle
    /// that still hangs there is ignored.
    /// </summary>
    private static int PlayingUnder(Component c) => Array.FindAll(c.GetComponentsInChildren<ParticleSystem>(includeInactive: true), p => p.IsPlaying).Length;

    [Theory]
    // kind, amount -> hit particle, health left (while standing), collapsed
    [InlineData(Hit.Shot, 30f, true, 70f, false)]
    [InlineData(Hit.Explosion, 30f, false, 70f, false)]
    [InlineData(Hit.MonsterMelee, 1f, false, 0f, true)]
    [InlineData(Hit.WeaponMelee, 1f, false, 99f, false)]
    public void A_hit_on_a_half_sparks_and_lowers_the_walls_one_health_and_a_monster_blow_fells_it(Hit kind, float amount,
        bool spark, float healthLeft, bool collapsed)
    {
        using var world = new PropWorld();
        var (wall, lower, upper, factory) = Wall(world);
        var ray = PropWorld.RayOn(upper);
        var args = Record(kind, amount, ray);

        // The hit goes to the upper half, while the health that drops is the wall's.
        upper.GetDamage(ref args);

        Assert.Equal(collapsed, wall.HealthValue.IsDead);
        // One request for each of the three poses, or none while the wall stands.
        Assert.Equal(collapsed ? 3 : 0, factory.Created.Count);
        if (collapsed) return;
        Assert.Equal(healthLeft, wall.HealthValue.CurrentHealth);
        Assert.Equal(spark ? 1 : 0, PlayingUnder(upper));
        // The spark belongs to the half that was hit, so the lower one stays without any.
        Assert.Equal(0, PlayingUnder(lower));
        if (spark)
        {
            var particle = upper.GetComponentInChildren<ParticleSystem>()!;
            Assert.True(Vector3.Distance(ray.Point, particle.Transform.Position) < 1e-4f);
            Assert.True(Vector3.Distance(ray.Normal, particle.Transform.Forward) < 1e-4f);
            // After its duration the spark leaves the wall for its pool.
            world.Host.Step((int)(PropWorld.HitFxDuration / 0.02f) + 3);
            // The steps above last 0.02 s each; the cast drops a fraction of a step, and the three
            // extra steps make sure the duration has passed.
            Assert.True(PropWorld.IsPooled(particle));
            Assert.Equal(0, wall.ActiveHitEffects);
        }
    }

    [Fact]
    public void Both_halves_share_one_health_and_the_wall_falls_when_it_is_spent()
    {
        using var world = new PropWorld();
        var (wall, lower, upper, factory) = Wall(world);

        var first = PropWorld.Shot(60f, PropWorld.RayOn(lower));
        lower.GetDamage(ref first);
        Assert.Equal(40f, wall.HealthValue.CurrentHealth);
        Assert.Empty(factory.Created);

        var second = PropWorld.Shot(60f, PropWorld.RayOn(upper));
        upper.GetDamage(ref second);
        // 100 - 60 leaves 40 after the lower half is hit, and the second 60 on the upper half
        // exceeds that. With separate healths both halves would still stand at 40.
        Assert.True(wall.HealthValue.IsDead);
        Assert.Equal(3, factory.Created.Count);
    }

    [Fact]
    public void A_felled_wall_asks_for_piece1_to_piece3_at_its_poses_raises_dust_crashes_and_is_gone()
    {
        using var world = new PropWorld();
        var (wall, _, _, factory) = Wall(world);
        // The wall is moved before the poses are read, so the expected values are world positions;
        // pieces requested at local positions would miss them.
        wall.Transform.Position = new Vector3(4f, 2f, 0f);
        // Read before the blow, because the wall and its child poses are destroyed afterwards.
        var expected = Array.ConvertAll(wall.DisabledParts, p => (p.Position, p.Rotation));
        var dustAt = Array.ConvertAll(wall.FxPoints, p => p.Position);
        // Lands half a metre above the wall's own position, so the sound check below can tell the
        // hit point from the wall's origin.
        var blow = Melee(new FixtureMonsterAttack(), new Vector3(4f, 2.5f, 0f));

        wall.GetDamage(ref blow);
        // A second blow on the fallen wall makes nothing more.
        var again = Melee(new FixtureMonsterAttack());
        // Sent before the step that removes the wall, so a fallen wall that still exists is what
        // receives it.
        wall.GetDamage(ref again);
        world.Host.Step();

        // Ids count from 1 in pose order, so the pose at index 0 becomes "piece1". Exactly three
        // entries also prove that the second blow requested nothing.
        Assert.Equal(["piece1", "piece2", "piece3"], factory.Created.ConvertAll(c => c.Id));
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector3.Distance(expected[i].Position, factory.Created[i].Pos) < 1e-4f);
            // For unit quaternions a dot product near 1 means almost the same orientation.
            Assert.True(Quaternion.Dot(expected[i].Rotation, factory.Created[i].Rot) > 0.9999f);
        }
        // Picked by name prefix and by playing state, so idle particles and those of other effects
        // are not counted.
        var dust = EngineObject.FindObjectsByType<ParticleSystem>().Where(p => p.IsPlaying && p.Name.StartsWith(PropWorld.DiedFx, StringComparison.Ordinal)).ToArray();
        Assert.Equal(2, dust.Length);
        foreach (var at in dustAt) Assert.Contains(dust, d => Vector3.Distance(d.Transform.Position, at) < 1e-4f);
        // Exactly one crash may be heard, although two blows were dealt.
        Assert.Single(world.Audio.OneShots, s => s.Clip == PropWorld.DestroyClip && s.At == blow.HitPoint && s.Volume == 1f);
        Assert.False(EngineObject.IsAlive(wall.GameObject));
    }

    [Fact]
    public void A_part_shows_the_walls_menu_through_its_prop_and_gives_the_prop_its_own_back_when_it_goes()
    {
        using var world = new PropWorld();
        var (wall, _, _, _) = Wall(world);
        var own = new List<SelectableAction>();
        var go = new GameObject("Part prop");
        var prop = go.AddComponent<CommonObj>();
        // The list is kept in a local, so the end of the test can check that the very same
        // instance comes back and not an equal one.
        prop.SelectableActionList = own;
        var part = go.AddComponent<BrickWallPart>();
        // The wall and the prop are assigned before the first step, which is when the part takes
        // over the prop's menu.
        part.BrickWall = wall;
        part.CommonObj = prop;
        world.Host.Step();

        Assert.Same(wall.SelectableActionList, prop.SelectableActionList);
        // Destroys the component alone; its GameObject and the prop live on, so there is still a
        // prop to hand the list back to.
        EngineObject.Destroy(part);
        world.Host.Step();
        Assert.Same(own, prop.SelectableActionList);
    }
}
