/*
 * Checks how a CommonObj reacts to hits, collisions, death, switching and copying. PropWorld
 * supplies the prop with 100 hit points, known clips and pooled effects; tests adjust its settings
 * through a callback, send damage with GetDamage and step the host to let physics, effect
 * durations and removal run. Results are read from the prop's HealthValue, the recorded one-shot
 * sounds and the particles. A prop can die in two ways: its hit points run out, or a rule kills it
 * outright and leaves the hit points as they were.
 */
using System.Numerics;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Game.CombatSystem;
using Game.CommonObject;
using Game.Selecting;
using Game.Services;
using Game.Tests.Game.Fixtures;
using R3;
using Xunit;

namespace Game.Tests.Game.CommonObject;

public sealed class CommonObjSceneTests
{
    /// <summary>
    /// The two flash kinds share the name CommonObj.TvFlashSource but differ in source and hit
    /// type: one is a monster's ray hit, the other a melee hit from a plain string source.
    /// </summary>
    public enum Hit { Shot, Fire, MonsterMelee, WeaponMelee, MonsterTvFlashShot, OtherTvFlash }

    private static DamageArgs Record(Hit kind, float amount, RaycastHit ray)
    {
        var point = ray.Point;
        return kind switch
        {
            Hit.Shot => PropWorld.Shot(amount, ray),
            Hit.Fire => new DamageArgs(amount, null, point, HitType.Elemental),
            Hit.MonsterMelee => Melee(new FixtureMonsterAttack(), "Punch", HitType.Melee),
            Hit.WeaponMelee => Melee("knife", "knife", HitType.Melee),
            Hit.MonsterTvFlashShot => Melee(new FixtureMonsterAttack(), CommonObj.TvFlashSource, HitType.RayCast),
            _ => Melee("spider", CommonObj.TvFlashSource, HitType.Melee),
        };

        // The ray is passed on for ray hits only; other types get a default one but keep its point
        // and normal. Amount, point and ray come from the enclosing method.
        DamageArgs Melee(object source, string name, HitType type)
            => new(amount, null, point, type, type == HitType.RayCast ? ray : default, ray.Normal,
                customData: MeleeCustomData.GetOne(source, name, true, true, true, false, MeleeDamageType.Blunt, null));
    }

    /// <summary>
    /// Inactive children must be included: a prop killed by a monster's flash has switched itself
    /// off with the spark still under it, and a search of active objects would overlook that spark.
    /// </summary>
    private static ParticleSystem? HitParticleUnder(Component prop) => prop.GetComponentInChildren<ParticleSystem>(includeInactive: true);

    /// <summary>
    /// Some rows show rules that override the amount. An immortal prop hit for 1000 keeps 100
    /// points but still sounds and sparks. A monster's 1-point blow kills a prop that accepts AI
    /// damage and leaves 100 points; without that setting it costs 1 point, and an immortal prop
    /// loses nothing. The same setting does not make a weapon's blow deadly, which takes 5 and
    /// leaves 95.
    /// </summary>
    [Theory]
    // kind, amount, immortal, accept AI damage -> hit sound, hit effect, health left, dead
    [InlineData(Hit.Shot, 30f, false, false, true, true, 70f, false)]
    [InlineData(Hit.Shot, 1000f, true, false, true, true, 100f, false)]
    [InlineData(Hit.Fire, 10f, false, false, false, false, 90f, false)]
    [InlineData(Hit.MonsterMelee, 1f, false, true, true, false, 100f, true)]
    [InlineData(Hit.MonsterMelee, 1f, false, false, true, false, 99f, false)]
    [InlineData(Hit.MonsterMelee, 1f, true, true, true, false, 100f, false)]
    [InlineData(Hit.WeaponMelee, 5f, false, true, true, false, 95f, false)]
    [InlineData(Hit.MonsterTvFlashShot, 10f, false, false, false, true, 90f, false)]
    [InlineData(Hit.MonsterTvFlashShot, 10f, false, true, false, true, 100f, true)]
    [InlineData(Hit.OtherTvFlash, 10f, false, false, true, false, 90f, false)]
    public void A_hit_sounds_sparks_and_hurts_by_the_prop_rules(Hit kind, float amount, bool immortal, bool acceptAi,
        bool sound, bool effect, float healthLeft, bool dead)
    {
        using var props = new PropWorld();
        var prop = props.Prop(p => { p.Immortal = immortal; p.AcceptAiDamage = acceptAi; });
        var ray = PropWorld.RayOn(prop);
        var args = Record(kind, amount, ray);

        prop.GetDamage(ref args);

        Assert.Equal(sound, props.Audio.OneShots.Exists(s => s.Clip == PropWorld.HitClip && s.At == ray.Point && s.Volume == 1f));
        // The pattern is also false for null, so a prop without any particle counts as showing no
        // effect.
        Assert.Equal(effect, HitParticleUnder(prop) is { IsPlaying: true });
        Assert.Equal(healthLeft, prop.HealthValue.CurrentHealth);
        Assert.Equal(dead, prop.HealthValue.IsDead);
        // Death and switching off go together: a dead prop is inactive at once, a living one stays
        // active.
        Assert.Equal(!dead, prop.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shot_sparks_at_the_hit_point_along_its_normal_and_the_spark_goes_back_after_its_duration()
    {
        using var props = new PropWorld();
        // Placed away from the origin, so a spark left in local coordinates would not match the
        // hit point.
        var prop = props.Prop(at: new Vector3(2f, 1f, 0f));
        var ray = PropWorld.RayOn(prop);
        var args = PropWorld.Shot(10f, ray);

        // Step 1: the spark hangs under the collider that was hit, at the point, facing along the normal.
        prop.GetDamage(ref args);
        var spark = HitParticleUnder(prop)!;
        Assert.Same(ray.Collider!.Transform, spark.Transform.Parent);
        Assert.True(Vector3.Distance(ray.Point, spark.Transform.Position) < 1e-4f);
        Assert.True(Vector3.Dot(ray.Normal, spark.Transform.Forward) > 0.999f, $"the spark should face {ray.Normal}, faces {spark.Transform.Forward}");

        // Step 2: after its duration it is unparented back into its pool.
        props.Host.Step((int)(PropWorld.HitFxDuration / 0.02f) + 3);
        // The host was stepped for the effect's duration in 0.02 s steps, plus three more to cover
        // rounding and the release itself.
        Assert.True(PropWorld.IsPooled(spark));
        // The prop must also forget the spark, and not only have it unparented.
        Assert.Equal(0, prop.ActiveHitEffects);
    }

    [Fact]
    public void Sparks_still_showing_when_the_prop_is_destroyed_go_back_to_their_pool()
    {
        using var props = new PropWorld();
        var prop = props.Prop();
        var args = PropWorld.Shot(10f, PropWorld.RayOn(prop));
        prop.GetDamage(ref args);
        // Fetched before the destruction, since afterwards it can no longer be reached through the
        // prop.
        var spark = HitParticleUnder(prop)!;

        EngineObject.Destroy(prop.GameObject);
        // The spark is a child of the prop, so it has to leave the hierarchy before the
        // destruction takes its children along.
        props.Host.Step();

        Assert.False(EngineObject.IsAlive(prop));
        Assert.True(PropWorld.IsPooled(spark), "the spark must not be torn down with the prop");
    }

    [Fact]
    public void A_dead_prop_ignores_further_hits()
    {
        using var props = new PropWorld();
        // Accepting AI damage lets a single 1-point bite kill the prop with its hit points still
        // full.
        var prop = props.Prop(p => p.AcceptAiDamage = true);
        var ray = PropWorld.RayOn(prop);
        var bite = Record(Hit.MonsterMelee, 1f, ray);
        prop.GetDamage(ref bite);
        // The bite itself makes a sound and so does the death, so the count is taken here and the
        // shot must add nothing to it.
        int sounds = props.Audio.OneShots.Count;

        var shot = PropWorld.Shot(10f, ray);
        prop.GetDamage(ref shot);

        Assert.Equal(sounds, props.Audio.OneShots.Count);
        // A monster's melee hit shows no spark, so any particle found here would come from the
        // shot.
        Assert.Null(HitParticleUnder(prop));
        // Still 100, because the bite killed without subtracting and the shot was ignored; a shot
        // that counted would leave 90.
        Assert.Equal(100f, prop.HealthValue.CurrentHealth);
    }

    [Fact]
    public void A_fire_hit_feeds_the_burning_and_damages_the_health()
    {
        using var props = new PropWorld();
        var prop = props.Prop(p =>
        {
            p.EnableElementalDamageHandler = true;
            p.ElementalDamageHandler.FlameFxName = PropWorld.FlameFx;
            // After two hits the sum is 20, below this limit; the third brings it to 35 and sets
            // the prop burning.
            p.ElementalDamageHandler.MinDamage = 30f;
        });
        var ray = PropWorld.RayOn(prop);

        foreach (float amount in new[] { 10f, 10f, 15f })
        {
            var fire = Record(Hit.Fire, amount, ray);
            prop.GetDamage(ref fire);
        }

        Assert.Equal(35f, prop.ElementalDamageHandler.AccumulatedDamage);
        Assert.True(prop.ElementalDamageHandler.IsBurning);
        // The same 35 points are also taken from the health: 100 - 35 = 65.
        Assert.Equal(65f, prop.HealthValue.CurrentHealth);
    }

    /// <summary>
    /// The limit is 6, so 6.5 breaks the prop and 5.5 does not. At 8 the prop survives if breaking
    /// on collisions is off or if it is immortal.
    /// </summary>
    [Theory]
    // speed, breaks on collisions, immortal -> dies
    [InlineData(6.5f, true, false, true)]
    [InlineData(5.5f, true, false, false)]
    [InlineData(8f, false, false, false)]
    [InlineData(8f, true, true, false)]
    public void A_prop_landing_faster_than_its_limit_breaks_even_at_full_health(float speed, bool destroyOnCollide, bool immortal, bool dies)
    {
        using var props = new PropWorld();
        var ground = new GameObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its upper face at y 0.
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 4f);
        var prop = props.Prop(p => { p.DestroyOnCollide = destroyOnCollide; p.ForceToDestroy = 6f; p.Immortal = immortal; },
            at: new Vector3(0f, 0.6f, 0f), body: true);
        var body = prop.GetComponent<Rigidbody>()!;
        // Without gravity the prop meets the ground at the speed set here, which keeps the values
        // on either side of the limit exact.
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, -speed, 0f);
        var deaths = new List<DamageArgs>();
        // Watches the death event itself, because the hit points stay at 100 and would not give
        // the death away.
        using var watch = prop.HealthValue.OnDied.Subscribe(deaths.Add);

        props.Host.Step(5);

        Assert.Equal(dies ? 1 : 0, deaths.Count);
        Assert.Equal(dies, !prop.GameObject.ActiveSelf);
        if (!dies) return;
        var death = deaths[0];
        Assert.Equal((CommonObj.CollisionKillAmount, HitType.HitObject, DamageType.Default, Vector3.Zero), (death.Amount, death.HitType, death.DamageType, death.Normal));
        Assert.Same(prop, death.Sender);
        // Contact happens around the ground's surface at y 0; the range leaves room for the
        // physics to overlap or stop slightly short.
        Assert.InRange(death.HitPoint.Y, -0.1f, 0.2f);
        Assert.Equal(100f, prop.HealthValue.CurrentHealth);
    }

    [Fact]
    public void Death_plays_the_effect_turned_to_the_prop_and_the_sound_switches_it_off_and_removes_it_after_a_second()
    {
        using var props = new PropWorld();
        var prop = props.Prop(p => p.RotateToSelf = true, at: new Vector3(3f, 2f, 0f));
        // A quarter turn about Z points the prop's up axis along negative X, so an effect that
        // kept the world's up direction would fail the check.
        prop.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var args = new DamageArgs(500f, null, prop.Transform.Position, HitType.Explosion);

        // Step 1: the blast kills: effect at the prop, looking along its up axis, and the sound there; the prop goes dark.
        prop.GetDamage(ref args);
        // Single also proves that one death yields one effect.
        var effect = EngineObject.FindObjectsByType<ParticleSystem>().Single(p => p.Name.StartsWith(PropWorld.DiedFx, StringComparison.Ordinal));
        Assert.True(effect.IsPlaying);
        Assert.Equal(prop.Transform.Position, effect.Transform.Position);
        Assert.True(Vector3.Dot(prop.Transform.Up, effect.Transform.Forward) > 0.999f);
        Assert.Contains(props.Audio.OneShots, s => s.Clip == PropWorld.DestroyClip && s.At == prop.Transform.Position && s.Volume == 1f);
        Assert.False(prop.GameObject.ActiveSelf);

        // Step 2: still there just before the second is up, gone after it.
        props.Host.Step(45);
        // 45 steps of 0.02 s are 0.9 s; the 10 further steps bring it to 1.1 s, past the
        // one-second delay. The countdown has to go on although the prop is inactive.
        Assert.True(EngineObject.IsAlive(prop.GameObject));
        props.Host.Step(10);
        Assert.False(EngineObject.IsAlive(prop.GameObject));
    }

    [Fact]
    public void A_prop_dying_while_its_death_effects_are_all_out_still_sounds_and_is_removed()
    {
        using var props = new PropWorld(diedMax: 1);
        // Takes the one death effect the pool may hand out and keeps it, so the dying prop gets
        // none.
        Assert.True(props.World.Resolve<global::Game.Factories.IVFXFactory>().TryGetParticle(PropWorld.DiedFx, out var taken));
        var prop = props.Prop();
        var args = new DamageArgs(500f, null, Vector3.Zero, HitType.Explosion);

        prop.GetDamage(ref args);
        props.Host.Step(55);

        Assert.Contains(props.Audio.OneShots, s => s.Clip == PropWorld.DestroyClip);
        Assert.False(EngineObject.IsAlive(prop.GameObject));
        // The particle taken above must stay untouched: an exhausted pool may not give it to the
        // prop a second time.
        Assert.False(taken!.IsPlaying);
    }

    [Fact]
    public void A_second_death_call_plays_the_death_once_and_later_listeners_hear_both()
    {
        using var props = new PropWorld();
        var prop = props.Prop();
        int heard = 0;
        // Subscribed after the prop's own death handling, so it also shows that this handling does
        // not cut off later listeners.
        using var listener = prop.HealthValue.OnDied.Subscribe(_ => heard++);
        var args = new DamageArgs(1f, null, Vector3.Zero, HitType.HitObject);

        // Calls the death directly, without GetDamage, so that it is raised twice. The prop reacts
        // to the first call alone, while the event goes out both times.
        prop.HealthValue.Died(ref args);
        prop.HealthValue.Died(ref args);

        Assert.Single(props.Audio.OneShots, s => s.Clip == PropWorld.DestroyClip);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Counts calls on top of the base behaviour, which still runs, so the action keeps working as
    /// a real one while a test watches it.
    /// </summary>
    private sealed class CountingAction : SelectableAction
    {
        public int Enables { get; private set; }
        public int Disposals { get; private set; }
        public override void Enable() { base.Enable(); Enables++; }
        public override void Dispose() { base.Dispose(); Disposals++; }
        public override void Do() { }
    }

    [Fact]
    public void Switching_the_prop_off_and_on_disposes_and_enables_its_actions_and_keeps_its_hit_points()
    {
        using var props = new PropWorld();
        var action = new CountingAction();
        var prop = props.Prop(p => p.SelectableActionList = [action]);
        // The prop is already enabled when the helper returns it, so the action has been enabled
        // once.
        Assert.Equal(1, action.Enables);
        var shot = PropWorld.Shot(30f, PropWorld.RayOn(prop));
        prop.GetDamage(ref shot);

        // Step 1: off, then on again: the actions follow and the hit points are not filled up.
        prop.Enabled = false;
        Assert.Equal(1, action.Disposals);
        prop.Enabled = true;
        Assert.Equal(2, action.Enables);
        // 100 - 30 = 70; a restart that set the health up anew would show 100.
        Assert.Equal(70f, prop.HealthValue.CurrentHealth);

        // Step 2: the death watch runs again after the restart.
        var blast = new DamageArgs(500f, null, Vector3.Zero, HitType.Explosion);
        // The 500 points exceed the remaining 70. The prop goes dark only if its reaction to death
        // was subscribed again when it was enabled.
        prop.GetDamage(ref blast);
        Assert.False(prop.GameObject.ActiveSelf);
        // Death disables the action but does not remove it from the list.
        Assert.Same(action, Assert.Single(prop.SelectableActions!));
    }

    [Fact]
    public void A_copy_of_a_prop_has_its_own_health_burning_and_action_list()
    {
        using var props = new PropWorld();
        var template = props.Prop(p => { p.SelectableActionList = [new CountingAction()]; p.ElementalDamageHandler.MinDamage = 12f; });

        // Copies the component together with its GameObject. Objects held in its fields must be
        // duplicated, not shared, or damage to the copy would reach the template.
        var copy = EngineObject.Instantiate(template);
        var blast = new DamageArgs(40f, null, Vector3.Zero, HitType.Explosion);
        copy.GetDamage(ref blast);

        Assert.Equal(100f, template.HealthValue.CurrentHealth);
        Assert.Equal(60f, copy.HealthValue.CurrentHealth);
        Assert.NotSame(template.ElementalDamageHandler, copy.ElementalDamageHandler);
        // Settings carry over by value: the handler is a different object but keeps the 12 given
        // to the template.
        Assert.Equal(12f, copy.ElementalDamageHandler.MinDamage);
        Assert.NotSame(template.SelectableActionList, copy.SelectableActionList);
        Assert.Equal((EntityType.NonLifeObject, TeamTypes.None), (copy.EntityType, copy.Faction));
    }

    [Fact]
    public void The_freeze_acceptor_is_the_one_on_the_prop_and_a_prop_without_one_says_so()
    {
        using var props = new PropWorld();
        var prop = props.Prop();

        // Reading the property throws while the prop has no acceptor, instead of returning null.
        var error = Assert.Throws<InvalidOperationException>(() => prop.FreezeAcceptor);
        Assert.Contains("freezing acceptor", error.Message);
        var acceptor = prop.GameObject.AddComponent<FixtureFreezeAcceptor>();
        // The acceptor is found although the earlier read failed, so that failure is not
        // remembered.
        Assert.Same(acceptor, prop.FreezeAcceptor);
    }

    /// <summary>
    /// Has to be a Behaviour so that AddComponent can attach it; it records the frozen status and
    /// ignores isStun.
    /// </summary>
    private sealed class FixtureFreezeAcceptor : Behaviour, IFreezeAcceptor
    {
        public bool IsFrozen { get; private set; }

        public void Freeze(bool status, bool isStun) => IsFrozen = status;
    }
}
