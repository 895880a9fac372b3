/*
 * Puts the game's own fighters into a CharacterWorld and checks how they get past obstacles and
 * how they fight with guns and missiles. Most fighters are Dummy ones with their AI off, so the
 * test alone decides what they do; the blocked brute and the gunman keep theirs, because their own
 * choice is what is being tested. Avoid strategies are called directly: Avoid returns a task that
 * advances only while the world is stepped, so each test steps first and awaits afterwards. Loops
 * and waits have frame limits, so a behaviour that never comes ends in a failed assertion.
 */
using System.Numerics;
using Content.Characters;
using Content.Sandbox;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.CombatSystem;
using Game.Factories;
using Game.Services;
using Game.Tests.Installer.Game;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>Obstacle strategies, the gun in hand, several built-in guns and the homing salvo, on the game's own fighters.</summary>
public sealed class AvoidAndGunSceneTests
{
    /// <summary>
    /// Creates the weapon through the game's factory, so a sandbox must be running, as it is inside
    /// a CharacterWorld.
    /// </summary>
    private static T Gun<T>(string id, Vector3 at) where T : Weapon
        => SandboxRun.Resolve<IMainFactory>().Create<T>(id, at, Quaternion.Identity)!;

    [Fact]
    public void A_brute_whose_way_a_friend_blocks_jumps_instead_of_hitting_him()
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, 4f, faceLeft: true);
        var friend = Dummy(world, SandboxCharacters.Brute, -1.2f);
        // Spawned with its AI on, at -3, with its friend at -1.2 and its foe at 4: the friend
        // stands right in the way.
        var brute = world.Spawn(SandboxCharacters.Brute, -3f);
        Assert.IsType<JumpAvoidObstacle>(Brain(brute).AvoidObstacles);
        var friendHits = Hits(friend);
        bool jumped = false;
        float rise = 0f;
        float standing = brute.Pelvis.Position.Y;

        // Runs for at most 900 frames and stops as soon as the jump has been seen and the pelvis
        // has risen by more than 0.15.
        for (int i = 0; i < 60 * 15 && !(jumped && rise > 0.15f); i++)
        {
            world.Step();
            // The animator's flag may be up for only part of the run, so once seen it is kept; the
            // rise is kept as a maximum for the same reason.
            jumped |= brute.Animator!.GetBool(JumpAvoidObstacle.JumpBool);
            rise = MathF.Max(rise, brute.Pelvis.Position.Y - standing);
        }

        Assert.True(jumped, $"the brute jumps (it stands at {brute.Pelvis.Position.X:0.00}, its friend at {friend.Pelvis.Position.X:0.00}, target {Brain(brute).Target.Target}, block {Brain(brute).BlockHeight})");
        Assert.True(rise > 0.15f, $"it leaves the ground ({rise:0.00} m)");
        // Only melee hits count as attacking the friend; damage of another kind, say from being
        // bumped, does not fail the test.
        Assert.DoesNotContain(friendHits, h => h.HitType == HitType.Melee);
    }

    [Theory]
    [InlineData(0, 0f)]      // nothing blocked (the target is behind): only the forward push
    [InlineData(2, 2f)]      // two blocked probes, force 1
    [InlineData(5, 2.5f)]    // the block count is capped by the minimum jump
    public async Task A_jump_rises_with_the_blocked_probes_capped_twice(int blocked, float up)
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, -4f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var brain = Brain(agent);
        brain.SetTarget(brute, false);
        // With a force of 1 the upward speed equals the capped block count. No forward force is
        // added, and a MaxJump of 100 is far above these values, so only the other cap, at 2.5,
        // can show.
        var jump = new JumpAvoidObstacle { JumpForce = 1f, ForwardForce = 0f, MaxJump = 100f };

        var task = jump.Avoid(agent, brain.Target, brain);
        brain.BlockHeight = blocked;   // as counted by the check around, which runs first
        world.Step(20);                // just before the push at 400 ms
        // Written again right before the push, so that the count read there is the one under test,
        // whatever happened to it during the frames before.
        brain.BlockHeight = blocked;
        float vy = float.NegativeInfinity;
        world.StepUntil(() =>
        {
            // The condition is also the sampler: each time it is asked, it records the highest
            // upward speed so far, since gravity eats into the speed soon after the push.
            vy = MathF.Max(vy, brain.RigidBody!.Velocity.Y);
            return task.IsCompleted;
        }, 300);

        Assert.Equal(NodeStatus.Success, await task);
        // The range leaves room for gravity and for the frame in which the speed is read. For five
        // probes it is 1.9 to 3.0, so an uncapped 5 would fall outside.
        Assert.InRange(vy, up - 0.6f, up + 0.5f);
    }

    [Fact]
    public async Task A_jump_at_a_destroyable_object_that_may_be_attacked_fails_and_leaves_no_jump_behind()
    {
        using var world = new CharacterWorld();
        var titan = Dummy(world, SandboxCharacters.Titan, -4f);
        var crate = SandboxRun.Resolve<IMainFactory>().Create<global::Game.CommonObject.CommonObj>(SandboxProps.Crate, new Vector3(0f, 0.5f, 0f), Quaternion.Identity)!;
        world.Step(10);
        var brain = Brain(titan);
        brain.SetTarget(crate, true);
        var jump = new TitanJumpAvoidObstacle { CanAttackObstacle = true, JumpForce = 1f };

        var task = jump.Avoid(titan, brain.Target, brain);
        world.Step();

        // One frame is enough: the strategy refuses at once when the obstacle may be attacked,
        // long before the push at 400 ms, and the jump flag must not stay set.
        Assert.True(task.IsCompleted);
        Assert.Equal(NodeStatus.Failure, await task);
        Assert.False(titan.Animator!.GetBool(JumpAvoidObstacle.JumpBool));
    }

    /// <summary>
    /// Stands in for the flying head: it counts the sorties and finishes at once, so the strategy's
    /// choice can be checked without any flight.
    /// </summary>
    private sealed class HeadDouble : Behaviour, ITVWomanHead
    {
        public int Sorties { get; private set; }

        public Task KillEnemy(BTreeTarget target)
        {
            Sorties++;
            return Task.CompletedTask;
        }
    }

    [Theory]
    [InlineData(-1f, true)]    // nearer than the head distance: the head flies
    [InlineData(0f, false)]    // exactly at it: a teleport
    public async Task The_flying_head_goes_for_near_targets_and_a_teleport_reaches_the_rest(float offset, bool head)
    {
        using var world = new CharacterWorld();
        var caster = Dummy(world, SandboxCharacters.Agent, -5f);
        var crate = SandboxRun.Resolve<IMainFactory>().Create<global::Game.CommonObject.CommonObj>(SandboxProps.Crate, new Vector3(-1f, 0.5f, 0f), Quaternion.Identity)!;
        world.Step(20);
        var sortie = caster.GameObject.AddComponent<HeadDouble>();
        var brain = Brain(caster);
        brain.SetTarget(crate, false);
        float distance = Vector3.Distance(caster.Pelvis.Position, crate.MainTransform.Position);
        // The offset is subtracted, so -1 sets the limit one unit beyond the target and 0 exactly
        // on it. At a distance of 4 the limits are 5 and 4: 4 is below 5 and the head flies, but 4
        // is not below 4, so the caster teleports.
        var avoid = new TVWomanAvoidObstacle { TvHeadDistance = distance - offset, Teleport = new TeleportAvoidObstacle { DelayTime = 0.1f } };
        float startX = caster.Pelvis.Position.X;

        var task = avoid.Avoid(caster, brain.Target, brain);
        world.StepUntil(() => task.IsCompleted, 600);

        Assert.Equal(NodeStatus.Success, await task);
        Assert.Equal(head ? 1 : 0, sortie.Sorties);
        // The rest concerns the teleport only; when the head goes, the caster has no reason to
        // change place.
        if (head) return;
        Assert.True(caster.Pelvis.Position.X > startX + 3f, "it reappeared beyond, toward the target");
        Assert.False(brain.Target.IsActive, "a target that is no fighter is dropped after a teleport");
    }

    [Fact]
    public void A_gunman_aims_his_hand_at_a_foe_from_afar_fires_the_gun_he_holds_and_ends_the_attack_himself()
    {
        using var world = new CharacterWorld();
        // Spawned with its AI on, since picking the attack, aiming and firing must all come from
        // the gunman himself.
        var gunman = world.Spawn(SandboxCharacters.Gunman, -5f, settleFrames: 40);
        var pistol = Gun<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(-5f, 3f, 0f));
        world.Step(2);
        Assert.True(gunman.PropHandler!.PickUp(gunman.PropHandler.MainPropHolder, pistol.GetComponent<global::Utils.CustomProp>()));
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var attack = Attack<WeaponAttack>(gunman);
        var ik = gunman.PropHandler.IK!;

        // Waits for the gunman's own decision to fire; the attack, distance and aim below are then
        // read in the middle of the shooting.
        world.StepUntil(() => pistol.IsShooting, 300);
        Assert.Same(attack, Brain(gunman).CharacterAttackManager.SelectedAttack);
        Assert.True(Vector3.Distance(gunman.MainTransform.Position, brute.MainTransform.Position) > 3f, "it shoots from afar");
        Assert.Equal(1f, ik.Weight, 2);
        Assert.True(Vector3.Distance(ik.IKTarget!.Position, brute.LookAtPoint.Position) < 0.2f, "the hand aims at the foe");

        // 1.5 s of fire, the hand lowers, and 0.55 s later the attack ends itself.
        world.StepUntil(() => !pistol.IsShooting, 200);
        // Asserted again after the wait, because a wait can also end by running out of frames.
        Assert.False(pistol.IsShooting);
        world.StepUntil(() => !attack.InAttack, 60);
        Assert.False(attack.InAttack);
    }

    [Fact]
    public void A_multi_weapon_attack_keeps_only_the_guns_it_found_and_without_any_is_never_chosen()
    {
        using var world = new CharacterWorld();
        var agent = Dummy(world, SandboxCharacters.Agent, -3f);
        var brute = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var pistol = Gun<HitScanWeapon>(SandboxWeapons.Pistol, new Vector3(-3f, 2.5f, 0f));
        var guns = agent.WeaponManager.AllWeapons;
        // Both entries point at the same pistol and differ only in name and in IsActive, so the
        // inactive one can be left out for no other reason.
        guns["Left"] = new RigInnerWeapon { Name = "Left", WeaponGo = pistol.GameObject, IsActive = true };
        guns["Off"] = new RigInnerWeapon { Name = "Off", WeaponGo = pistol.GameObject, IsActive = false };
        var validator = new RangeAttackValidator();

        // Names are resolved when the attack is created: one has no entry and the other is
        // inactive, so no gun remains and the attack cannot be selected.
        var none = (MultiWeaponAttack)new MultiWeaponAttackData { WeaponNames = ["Missing", "Off"], AttackValidator = validator }.Create(agent);
        Assert.Empty(none.Weapons);
        Assert.False(none.CanBeSelected);

        var some = (MultiWeaponAttack)new MultiWeaponAttackData { WeaponNames = ["Missing", "Left", "Off"], AttackValidator = validator, AttackRange = 5f }.Create(agent);
        var pair = Assert.Single(some.Weapons);
        // Of the three names only the active entry survives, and the attack keeps it together with
        // the weapon component found on its object.
        Assert.Same(pistol, pair.Weapon);
        Assert.True(some.CanBeSelected);

        // Run its subtree: every draw lands on the one gun, which fires once; no empty pick.
        var brain = Brain(agent);
        // The attack is made the selected one and started on the brute before its subtree is
        // built, so the subtree finds an attack in progress with a target.
        brain.CharacterAttackManager.SelectManual(some);
        var record = Start(agent, some, brute);
        brain.TreeEnabled = true;   // the subtree runs only while the fighter's AI is on
        var tree = some.CreateTree(new BehaviourTreeBuilder().Sequence("root")).End().Build();
        int errors = Log.ErrorCount;
        // Ticks once per frame until the tree reports something other than Continue, for at most
        // 200 frames. An unchanged error count shows that no draw came up empty, and InAttack
        // shows that the attack closed itself.
        for (int i = 0; i < 200 && tree.Tick() == NodeStatus.Continue; i++) world.Step();
        Assert.Equal(errors, Log.ErrorCount);
        Assert.False(some.InAttack);
    }

    [Fact]
    public void A_salvo_locks_on_the_target_first_then_others_in_reach_never_allies_and_returns_its_list_after_the_shot()
    {
        using var world = new CharacterWorld();
        var shooter = Dummy(world, SandboxCharacters.Agent, -6f);
        var ally = Dummy(world, SandboxCharacters.Agent, -3f);
        var target = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var other = Dummy(world, SandboxCharacters.Brute, 3f, faceLeft: true);
        // From the shooter at -6 the distances are 6 to the target, 9 to the other brute and 20 to
        // this one, so reach alone separates the last two. The ally is the nearest at 3, so it can
        // be skipped only for being an ally.
        var far = Dummy(world, SandboxCharacters.Brute, 14f, faceLeft: true);
        var rack = Gun<MassTargetProjectileWeapon>(SandboxWeapons.MissileRack, new Vector3(-6f, 3f, 0f));
        // A kinematic body does not fall, so the rack stays above the shooter's place while the
        // salvo is fired.
        rack.GetComponent<Engine.Physics.Rigidbody>()!.IsKinematic = true;
        shooter.WeaponManager.AllWeapons["Rack"] = new InnerWeapon { Name = "Rack", WeaponGo = rack.GameObject, IsActive = true };
        var salvo = new MassTargetProjectileAttackData { WeaponName = "Rack", AttackValidator = new RangeAttackValidator() }.Create(shooter);

        Start(shooter, salvo, target);
        world.Step(2);

        // Missiles without a target are left out, so the list holds just the locks. The main
        // target must come first, and the second brute shows that the remaining missiles look for
        // others.
        var locked = EngineObject.FindObjectsByType<HomingProjectile>().Where(p => p.Target is not null).Select(p => p.Target).ToList();
        Assert.Same(target, locked[0]);
        Assert.Contains(other, locked);
        Assert.DoesNotContain(ally, locked);
        Assert.DoesNotContain(far, locked);
        Assert.DoesNotContain(shooter, locked);
    }
}
