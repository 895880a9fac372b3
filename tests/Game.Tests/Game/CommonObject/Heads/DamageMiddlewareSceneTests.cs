/*
 * Checks how a head's damage middlewares react to hits, from their order of calls to shields,
 * fire, death effects and weapon memory. HeadWorld builds a sandbox with a few particle effects
 * and makes heads whose middlewares are injected and initialised. A test then sends hits through
 * Deal, which calls the head's GetDamage, and the middlewares see the hit on its way to the
 * health. Results are read from the middleware, from the head, from the playing particle systems
 * and from the recorded sounds. Effects that last need frames, so those tests run the host for a
 * set time between hits and checks.
 */
using System.Numerics;
using Db;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Effects;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.CommonObject.Heads;
using Game.Factories;
using Game.Services;
using Game.Tests.Game.Fixtures;
using Xunit;

namespace Game.Tests.Game.CommonObject.Heads;

public sealed class DamageMiddlewareSceneTests
{
    private const string BlastFx = "Blast";
    /// <summary>
    /// No test hands this name to a FlammableMiddleware; it is registered here so that the flame
    /// the middleware asks for by itself can be found.
    /// </summary>
    private const string FlameFx = "BurnBox_FX";
    private const string SmokeFx = "Smoke";
    private const string SparksFx = "Sparks";
    private static readonly AudioClip Clip = new("clip", new float[800], 8000);

    /// <summary>
    /// Owns the sandbox for one test and must be disposed with it. The effects are registered while
    /// the sandbox is being built, before any head can ask for one.
    /// </summary>
    private sealed class HeadWorld : IDisposable
    {
        public HeadWorld()
        {
            World = new SandboxWorld(w =>
            {
                foreach (var name in new[] { BlastFx, FlameFx, SmokeFx, SparksFx })
                    w.Particles.Add(new ParticleData(name, 2, 0, WorldInstaller.ParticleTemplate(name, 0.5f)));
            });
        }

        public SandboxWorld World { get; }

        public EngineHost Host => World.Host;

        public RecordingAudioService Audio => World.Installer.Audio;

        /// <summary>A head of 100 hit points that fire, shots, blasts and blows hurt, with the given middlewares, set up.</summary>
        public FixtureHead Head(IHealthOnDamageMiddleware[]? damage = null, IOneTimesHealthMiddleware[]? oneTime = null, Vector3 at = default)
        {
            var go = new GameObject("Head");
            // The object stays inactive while the component gets its health and middlewares, so
            // that activation finds both in place. Injection and Init follow activation, and Init
            // needs the finished head as the owner it passes on.
            go.SetActive(false);
            go.Transform.Position = at;
            var head = go.AddComponent<FixtureHead>();
            // Laser and HitObject are left out of this mask, and the weapon memory test relies on
            // that: it expects damage of those types to count as 0.
            head.HealthValue = new Health(100f, HitType.RayCast | HitType.Explosion | HitType.Elemental | HitType.Melee);
            head.Middlewares = new DamageMiddlewareController { DamageMiddlewares = damage, OneTimesHealthMiddlewares = oneTime };
            go.SetActive(true);
            World.Scope.Inject(head);
            head.Middlewares.Init(head, World.Scope);
            return head;
        }

        public void Dispose() => World.Dispose();
    }

    private static DamageArgs Hit(float amount, HitType type, object? sender = null) => new(amount, sender, Vector3.Zero, type);

    private static void Deal(FixtureHead head, float amount, HitType type, object? sender = null)
    {
        // GetDamage takes the record by reference and middlewares may change it, so each call
        // makes a fresh one and no change leaks into the next hit.
        var args = Hit(amount, type, sender);
        head.GetDamage(ref args);
    }

    /// <summary>
    /// This searches the whole scene, not just one head, so a single result also proves that no
    /// second effect was started. Effects resting in a pool are left out because they are not
    /// playing.
    /// </summary>
    private static List<ParticleSystem> Playing() => EngineObject.FindObjectsByType<ParticleSystem>().FindAll(p => p.IsPlaying);

    /// <summary>Logs its calls into a shared list; may scale the hit and stop after its first.</summary>
    private class Recorder(string name, List<string> log, float scale = 1f) : IHealthOnDamageMiddleware
    {
        public IVFXFactory? Vfx { get; private set; }

        public ITarget? Owner { get; private set; }

        public void Construct(IVFXFactory vfx) => Vfx = vfx;

        public void Init(ITarget owner)
        {
            Owner = owner;
            log.Add(name + ".init");
        }

        public virtual void OnGetDamage(ref DamageArgs args)
        {
            // The amount is logged before it is scaled, so the log shows what the earlier
            // middlewares passed on, and the scaled amount reaches whoever comes next.
            log.Add($"{name}:{args.Amount}");
            args.Amount *= scale;
        }

        /// <summary>
        /// The base class has this method but does not declare the dying interface, so a plain
        /// Recorder is not told of a death. The derived recorders declare it.
        /// </summary>
        public void OnDied(DamageArgs args) => log.Add(name + ".died");

        public void Dispose() => log.Add(name + ".dispose");
    }

    private sealed class DyingRecorder(string name, List<string> log, float scale = 1f) : Recorder(name, log, scale), IHealthOnDiedMiddleware
    {
        void IHealthOnDiedMiddleware.OnDied(DamageArgs args) => OnDied(args);
    }

    /// <summary>
    /// It declares the dying interface too, so a missing "died" entry in the log shows that the
    /// controller does not pass deaths to one-time middlewares, and not that the recorder could not
    /// take them.
    /// </summary>
    private sealed class OnceRecorder(string name, List<string> log) : Recorder(name, log), IOneTimesHealthMiddleware, IHealthOnDiedMiddleware
    {
        public bool WasActivate { get; private set; }

        public override void OnGetDamage(ref DamageArgs args)
        {
            base.OnGetDamage(ref args);
            // The flag goes up with the first hit; from then on the controller is expected to pass
            // this middleware over.
            WasActivate = true;
        }

        void IHealthOnDiedMiddleware.OnDied(DamageArgs args) => OnDied(args);
    }

    /// <summary>
    /// OnBreak shows the state of the subscription: null before anyone subscribes, the callback
    /// while subscribed, and null again once the subscription is disposed.
    /// </summary>
    private sealed class Armor : IArmorBreakSource
    {
        public Action? OnBreak { get; private set; }

        public IDisposable SubscribeArmorBreak(Action onBreak)
        {
            OnBreak = onBreak;
            return R3.Disposable.Create(() => OnBreak = null);
        }
    }

    [Fact]
    public void Hits_run_through_the_middlewares_in_order_on_one_record_and_one_time_ones_only_until_they_worked()
    {
        using var w = new HeadWorld();
        var log = new List<string>();
        var doubler = new DyingRecorder("a", log, scale: 2f);
        var second = new Recorder("b", log);
        var head = w.Head([doubler, second], [new OnceRecorder("c", log), new OnceRecorder("d", log)]);

        // Step 1: set-up injects and binds the hit middlewares first, then the one-time ones.
        Assert.Equal(["a.init", "b.init", "c.init", "d.init"], log);
        Assert.Same(w.World.Resolve<IVFXFactory>(), doubler.Vfx);
        Assert.Same(head, second.Owner);
        log.Clear();

        // Step 2: the first middleware doubles the hit: the later ones and the health see 20.
        Deal(head, 10f, HitType.RayCast);
        Assert.Equal(["a:10", "b:20", "c:20", "d:20"], log);
        // The health loses the doubled amount, 100 - 20 = 80, which leaves less than the 100 that
        // the next hit of 50 becomes.
        Assert.Equal(80f, head.HealthValue.CurrentHealth);
        log.Clear();

        // Step 3: the one-time middlewares have worked; the killing hit runs the dying hit middleware only.
        Deal(head, 50f, HitType.RayCast);
        Assert.Equal(["a:50", "b:100", "a.died"], log);
        log.Clear();

        // Step 4: disposal goes to the hit middlewares.
        head.Middlewares.Dispose();
        // The one-time recorders log nothing here, although they have the same Dispose method.
        Assert.Equal(["a.dispose", "b.dispose"], log);
    }

    [Fact]
    public void GetMiddleware_finds_the_first_hit_middleware_of_a_kind_and_warns_for_a_missing_one()
    {
        using var w = new HeadWorld();
        using var capture = new LogCapture();
        var memory = new SaveWeaponAfterArmorBreak();
        var head = w.Head([new DestroyOnDeadMiddleWare(), memory], [new FXPercentOneTimesMiddleware()]);

        // The lookup accepts derived types: the kind asked for is the base, and the instance found
        // is a SaveWeaponAfterArmorBreak.
        Assert.Same(memory, head.Middlewares.GetMiddleware<SaveDamagedWeaponMiddleware>());
        // The head does carry a middleware of this kind, but in the one-time list, which the
        // lookup does not search. It answers with null and a warning instead of throwing.
        Assert.Null(head.Middlewares.GetMiddleware<FXPercentOneTimesMiddleware>());
        Assert.True(capture.Contains("Return null by FXPercentOneTimesMiddleware", LogLevel.Warning));

        // An owner with no lists takes every hit unchanged.
        var bare = w.Head();
        Deal(bare, 30f, HitType.RayCast);
        Assert.Equal(70f, bare.HealthValue.CurrentHealth);
    }

    [Fact]
    public void The_shield_rises_when_the_damage_adds_up_turns_to_the_striker_and_drops_after_its_time_unscaled()
    {
        using var w = new HeadWorld();
        var rig = new GameObject("ShieldRig").AddComponent<Rig>();
        rig.Weight = 0f;
        var shield = new ActivateShieldOnDamageMiddleWare { ShieldActivationStep = 30f, RigData = new RigData(rig, 0.1f, 0f, 0.1f, 0f) };
        var head = w.Head([shield], at: new Vector3(2f, 0f, 0f));
        var striker = FreezableCharacter.Spawn(w.World, 90, new Vector3(-3f, 1f, 0f));
        // At half speed, game time and real time differ by a factor of two, so the checks below
        // tell which clock the shield follows.
        Time.TimeScale = 0.5f;

        // Step 1: 20 is not enough; 15 more raise the shield, facing the striker along x only, and the pose comes up.
        Deal(head, 20f, HitType.RayCast, striker);
        Assert.False(shield.ShieldIsActive);
        Deal(head, 15f, HitType.RayCast, striker);
        Assert.True(shield.ShieldIsActive);
        // The direction is the striker's place minus the head's: -3 - 2 = -5 along x, with the
        // height difference of 1 dropped. One entry means that the first hit, at 20 of 30, turned
        // nothing.
        Assert.Equal([new Vector3(-5f, 0f, 0f)], head.Turns);
        w.Host.RunFor(0.2f);
        Assert.Equal(1f, rig.Weight, 3);

        // Step 2: five seconds of real time later (half of it in game time) it drops and the count restarts.
        w.Host.RunFor(4.6f);
        // So far 0.2 + 4.6 = 4.8 seconds have run, just short of five. The next 0.4 brings it to
        // 5.2, when the shield must be down; on the scaled clock just 2.6 would have passed.
        Assert.True(shield.ShieldIsActive);
        w.Host.RunFor(0.4f);
        Assert.False(shield.ShieldIsActive);
        Assert.Equal(0f, shield.Accumulated);
        w.Host.RunFor(0.2f);
        Assert.Equal(0f, rig.Weight, 3);

        // Step 3: a stunned head counts nothing.
        head.IsStunned = true;
        // The hit of 40 would pass the step of 30 by itself, so a count of 0 shows that the stun
        // blocks the adding up and not merely the raising.
        Deal(head, 40f, HitType.RayCast, striker);
        Assert.Equal(0f, shield.Accumulated);
    }

    [Fact]
    public void A_blast_death_blows_the_body_away_once_with_its_effect_and_sound()
    {
        using var w = new HeadWorld();
        var destroy = new DestroyOnDeadMiddleWare { ExplosionFXName = BlastFx, FxScale = 2f, ExplosionSound = Clip };
        var head = w.Head([destroy], at: new Vector3(1f, 2f, 0f));
        // The target can be set only now because the head does not exist until the middleware has
        // been handed to it; it has to be in place before the killing hit.
        destroy.ToDestroy = head.GameObject;

        Deal(head, 150f, HitType.Explosion);

        var blast = Assert.Single(Playing());
        // The effect is offset from the head by (0, 0.5, -1): (1, 2, 0) becomes (1, 2.5, -1). The
        // sound is played at the head's own position, without that offset.
        Assert.Equal(new Vector3(1f, 2.5f, -1f), blast.Transform.Position);
        Assert.Equal(new Vector3(2f), blast.Transform.LocalScale);
        Assert.Equal((Clip, new Vector3(1f, 2f, 0f), 1f), (w.Audio.OneShots[0].Clip, w.Audio.OneShots[0].At, w.Audio.OneShots[0].Volume));
        w.Host.RunFor(0.15f);
        Assert.False(EngineObject.IsAlive(head.GameObject));
        // The count is read again after the body is gone, so a second sound during its removal
        // would be caught.
        Assert.Single(w.Audio.OneShots);
    }

    [Fact]
    public void A_fire_death_keeps_the_body_until_enough_blast_damage_after_death()
    {
        using var w = new HeadWorld();
        var destroy = new DestroyOnDeadMiddleWare { DestroyAfterIgnored = true, DamageTypesCanDestroy = HitType.Explosion };
        var head = w.Head([destroy]);
        destroy.ToDestroy = head.GameObject;
        // No test value sets this: after set-up it is 50, half of the head's maximum of 100.
        Assert.Equal(50f, destroy.DamageToDestroyAfterDead);

        // Killed by fire: the body stays; shots on it do not count, blasts do, up to half the maximum health.
        Deal(head, 150f, HitType.Elemental);
        Deal(head, 100f, HitType.RayCast);
        // Blast damage after death stands at 25 of 50 here, so the body must outlast the wait. The
        // second blast makes it exactly 50, which is enough.
        Deal(head, 25f, HitType.Explosion);
        w.Host.RunFor(0.2f);
        Assert.True(EngineObject.IsAlive(head.GameObject));
        Deal(head, 25f, HitType.Explosion);
        w.Host.RunFor(0.2f);
        Assert.False(EngineObject.IsAlive(head.GameObject));
    }

    [Fact]
    public void Enough_fire_sets_the_owner_alight_once_and_burns_its_whole_health_in_the_flame_time()
    {
        using var w = new HeadWorld();
        var controller = new AnimatorController("head");
        // Step 2 reads Impact after a whole second. The controller has no transitions that could
        // use up the trigger, so it stays set once a burn hit has fired it.
        controller.AddParameter("Impact", AnimatorControllerParameterType.Trigger);
        controller.AddParameter("Dead", AnimatorControllerParameterType.Bool);
        controller.AddState("Idle");
        var burnt = new Texture2D(2, 2);
        var flammable = new FlammableMiddleware { OnStartBurnSound = Clip, BurnTexture = burnt };
        var head = w.Head([flammable]);
        var animator = head.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        head.HeadAnimator = animator;
        var renderer = head.GameObject.AddComponent<MeshRenderer>();
        renderer.Material = new Material("skin");
        // Metallic starts above zero so that the 0 read at the end can be put down to the
        // charring.
        renderer.Material.SetFloat(global::Utils.ShHash.Metallic, 0.8f);
        flammable.Renderers = [renderer];

        // Step 1: shots do not count; fire of 25 and 20 reaches 40 and lights the owner.
        Deal(head, 10f, HitType.RayCast);
        Assert.Equal(0f, flammable.AccumulatedDamage);
        Deal(head, 25f, HitType.Elemental);
        Assert.False(flammable.IsBurning);
        Deal(head, 20f, HitType.Elemental);
        Assert.True(flammable.IsBurning);
        var flame = Assert.Single(Playing());
        Assert.Same(head.Transform, flame.Transform.Parent);
        // The flame is given a shape of its own while it burns. As the instance comes from a pool,
        // step 3 checks that the shape is back to one, or the next user would inherit it.
        Assert.Equal(new Vector3(0.85f, 1f, 1.25f), flame.Shape.Scale);
        Assert.Single(w.Audio.OneShots);

        // Step 2: the fire takes a fifth of the maximum a second from the 45 left, as full hits.
        w.Host.RunFor(1f);
        Assert.True(animator.GetBool("Impact"));
        // The three hits took 55 and left 45. At 20 a second that gives about 25 after one second
        // and 5 after two, and death at about 2.25, inside the last half second run.
        Assert.InRange(head.HealthValue.CurrentHealth, 24f, 26f);
        w.Host.RunFor(1f);
        Assert.False(head.HealthValue.IsDead);
        w.Host.RunFor(0.5f);
        Assert.True(head.HealthValue.IsDead);

        // Step 3: the fire went out back into its pool, and the elemental death charred the owner.
        Assert.Empty(Playing());
        Assert.Equal(Vector3.One, flame.Shape.Scale);
        Assert.NotSame(head.Transform, flame.Transform.Parent);
        Assert.True(animator.GetBool("Dead"));
        Assert.Same(burnt, renderer.Material.GetTexture(global::Utils.ShHash.MainTex));
        Assert.Equal(0f, renderer.Material.GetFloat(global::Utils.ShHash.Metallic));
    }

    [Fact]
    public void A_burning_owner_whose_middleware_is_disposed_is_put_out()
    {
        using var w = new HeadWorld();
        var flammable = new FlammableMiddleware();
        var head = w.Head([flammable]);
        // A single hit of exactly 40 is enough, so the level for catching fire is inclusive.
        Deal(head, 40f, HitType.Elemental);
        var flame = Assert.Single(Playing());

        EngineObject.Destroy(head.GameObject);
        w.Host.Step(2);

        // The flame was a child of the head, so it has to be detached before the head's tree is
        // destroyed; otherwise it would die with it and be lost to the pool.
        Assert.True(EngineObject.IsAlive(flame));
        Assert.False(flame.IsPlaying);
        Assert.False(flammable.HasFlame);
    }

    [Fact]
    public void Health_level_effects_start_on_the_first_hit_at_or_below_the_level_and_never_again()
    {
        using var w = new HeadWorld();
        var head = w.Head(at: new Vector3(3f, 0f, 0f));
        var socket = new GameObject("Socket");
        socket.Transform.SetParent(head.Transform, false);
        socket.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var level = new FXPercentOneTimesMiddleware
        {
            HealthLevel = 0.5f,
            Clip = Clip,
            FXArray =
            [
                new VFXHealthAttachment(SmokeFx, FXDisposeType.UntilDestroy, socket.Transform),
                new VFXHealthAttachment(SparksFx, FXDisposeType.OneShot, socket.Transform),
                new VFXHealthAttachment(string.Empty, FXDisposeType.OneShot, socket.Transform),
            ],
        };
        // The attachments need a socket under the head, so the head is made first and its
        // controller is replaced afterwards. The new controller needs its own Init, as the one in
        // the helper ran on the old one.
        head.Middlewares = new DamageMiddlewareController { OneTimesHealthMiddlewares = [level] };
        head.Middlewares.Init(head, w.World.Scope);

        // 100 → 70 → 50: the health before each hit is above half.
        Deal(head, 30f, HitType.RayCast);
        Deal(head, 20f, HitType.RayCast);
        Assert.False(level.WasActivate);
        Assert.Empty(Playing());

        // At half, the next hit starts the smoke on the socket, the sparks at it and the sound, once.
        Deal(head, 5f, HitType.RayCast);
        Assert.True(level.WasActivate);
        var effects = Playing();
        Assert.Equal(2, effects.Count);
        // The smoke hangs on the socket, as it lasts until the owner is destroyed. This parent is
        // also how the smoke is picked out further down.
        Assert.Contains(effects, e => e.Transform.Parent == socket.Transform);
        // The head at (3, 0, 0) and the socket's local (0, 1, 0) give (3, 1, 0) for both effects.
        Assert.All(effects, e => Assert.Equal(new Vector3(3f, 1f, 0f), e.Transform.Position));
        Deal(head, 5f, HitType.RayCast);
        Assert.Single(w.Audio.OneShots);

        // The smoke goes back to its pool with the owner.
        var smoke = effects.Find(e => e.Transform.Parent == socket.Transform)!;
        EngineObject.Destroy(head.GameObject);
        w.Host.Step(2);
        Assert.True(PropWorld.IsPooled(smoke));
    }

    /// <summary>
    /// The cases separate two rules. A weapon is remembered when it can be eaten and the hit is
    /// RayCast, Explosion or Elemental; damage is counted when the head's health accepts the type.
    /// So Melee counts 10 but remembers nothing, and a RayCast from a gun that cannot be eaten does
    /// the same.
    /// </summary>
    [Theory]
    [InlineData(HitType.Melee, true, false, 10f)]
    [InlineData(HitType.RayCast, false, false, 10f)]
    [InlineData(HitType.RayCast, true, true, 10f)]
    [InlineData(HitType.Explosion, true, true, 10f)]
    [InlineData(HitType.Elemental, true, true, 10f)]
    [InlineData(HitType.Laser, true, false, 0f)]
    [InlineData(HitType.HitObject, true, false, 0f)]
    public void Weapon_memory_keeps_snatchable_range_weapons_and_counts_receptive_damage(HitType type, bool eatable, bool remembered, float counted)
    {
        using var w = new HeadWorld();
        var memory = new SaveDamagedWeaponMiddleware();
        var head = w.Head([memory]);
        var gun = FixtureGun.Create(new Vector3(5f, 0f, 0f));
        gun.CanBeEated = eatable;

        Deal(head, 10f, type, gun);

        Assert.Equal(remembered ? gun : null, memory.LastDealDamageWeapon);
        Assert.Equal(counted, memory.AccumulatedDamage);
    }

    [Fact]
    public void Weapon_memory_after_an_armour_break_looks_at_hits_only_once_the_armour_broke()
    {
        using var w = new HeadWorld();
        var memory = new SaveWeaponAfterArmorBreak();
        var head = w.Head([memory]);
        var armor = new Armor();
        // This second Init subscribes to the armour and comes on top of the one the controller ran
        // with the owner. Without it OnBreak would still be null when the test calls it.
        memory.Init(armor);
        var gun = FixtureGun.Create(new Vector3(5f, 0f, 0f));

        Deal(head, 10f, HitType.RayCast, gun);
        Assert.Equal((0f, null), (memory.AccumulatedDamage, memory.LastDealDamageWeapon));

        armor.OnBreak!();
        Deal(head, 10f, HitType.RayCast, gun);
        // The count is 10 and not 20: the hit taken before the break is not added afterwards.
        Assert.Equal((10f, gun), (memory.AccumulatedDamage, memory.LastDealDamageWeapon));

        head.Middlewares.Dispose();
        // Disposing the controller reaches the memory, which ends its subscription, so a later
        // break cannot call into a middleware that is no longer in use.
        Assert.Null(armor.OnBreak);
    }

    [Fact]
    public void A_copied_owner_gets_its_own_middlewares_pointing_into_its_own_tree()
    {
        using var w = new HeadWorld();
        // The burn level of 10 is the template's setting to be copied, while the 5 damage dealt
        // below is its running state. The copy must take over the first and start the second from
        // 0.
        var flammable = new FlammableMiddleware { DamageToBurn = 10f };
        var template = w.Head([new DestroyOnDeadMiddleWare(), flammable]);
        var body = new GameObject("Body");
        body.Transform.SetParent(template.Transform, false);
        var skin = body.AddComponent<MeshRenderer>();
        flammable.Renderers = [skin];
        ((DestroyOnDeadMiddleWare)template.Middlewares.DamageMiddlewares![0]).ToDestroy = template.GameObject;
        Deal(template, 5f, HitType.Elemental);

        var copyObject = EngineObject.Instantiate(template.GameObject);
        var copy = copyObject.GetComponent<FixtureHead>()!;
        // The mirror translates references into the template's tree to the matching objects in the
        // copy, so the copied middlewares do not destroy or char the template.
        var controller = template.Middlewares.CopySettings(new ReferenceMirror(template.GameObject, copyObject));

        var destroyCopy = (DestroyOnDeadMiddleWare)controller.DamageMiddlewares![0];
        var flammableCopy = (FlammableMiddleware)controller.DamageMiddlewares[1];
        Assert.Same(copyObject, destroyCopy.ToDestroy);
        Assert.Same(copyObject.Transform.GetChild(0).GetComponent<MeshRenderer>(), Assert.Single(flammableCopy.Renderers));
        Assert.Equal((10f, 0f), (flammableCopy.DamageToBurn, flammableCopy.AccumulatedDamage));
        // Instantiating leaves the copy sharing the template's controller, and CopySettings only
        // returns a new one. The caller has to assign it, or both heads would go on sharing one
        // set of counters.
        Assert.Same(template.Middlewares, copy.Middlewares);
    }
}
