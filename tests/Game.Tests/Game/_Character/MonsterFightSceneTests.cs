using System.Numerics;
using Content.Characters;
using Engine.BehaviourTrees;
using Engine.Core;
using Engine.Messaging;
using Game._Character;
using Game.Selecting;
using Game.Services;
using Game.Tests.Services;
using Xunit;

namespace Game.Tests.Game._Character;

/// <summary>Fighters of the two sides on their own in the real sandbox: finding, walking, striking, dying, and the AI switch.</summary>
public sealed class MonsterFightSceneTests
{
    private static List<OnCharacterDiedMessage> Deaths()
    {
        var list = new List<OnCharacterDiedMessage>();
        ShellRun.Project.Resolve<ISubscriber<OnCharacterDiedMessage>>().Subscribe(list.Add);
        return list;
    }

    private static MonsterCharacterController Brain(Character c) => Assert.IsAssignableFrom<MonsterCharacterController>(c.CustomCharacterController);

    /// <summary>A fighter that stands where it is put: its AI switched off through its own menu action.</summary>
    private static Character Dummy(CharacterWorld world, string id, float x, bool faceLeft = false)
    {
        var c = world.Spawn(id, x, faceLeft, settleFrames: 0);
        c.GetActions().OfType<MonsterAction>().Single().Do();
        world.Step(30);
        return c;
    }

    [Theory]
    [InlineData(SandboxCharacters.Agent, SandboxCharacters.Brute)]
    [InlineData(SandboxCharacters.HeavyAgent, SandboxCharacters.HeavyBrute)]
    [InlineData(SandboxCharacters.WussBrute, SandboxCharacters.Agent)]
    public void Two_fighters_of_the_two_sides_dropped_apart_walk_up_and_strike_until_one_dies_once(string left, string right)
    {
        using var world = new CharacterWorld();
        var deaths = Deaths();
        // The open grass left of the park's crates.
        var a = world.Spawn(left, -5f, settleFrames: 1);
        var b = world.Spawn(right, -0.5f, faceLeft: true, settleFrames: 1);
        float aStart = a.MainTransform.Position.X, bStart = b.MainTransform.Position.X;

        world.StepUntil(() => a.TempDead || b.TempDead, 3000);
        var dead = a.TempDead ? a : b;
        var winner = dead == a ? b : a;
        Assert.True(dead.TempDead, "one of the two should have been beaten to death");
        Assert.False(winner.TempDead);
        Assert.True(a.MainTransform.Position.X > aStart + 0.3f && b.MainTransform.Position.X < bStart - 0.3f, "both should have walked toward each other");

        // One death, one message, dealt by a melee blow of the winner.
        world.Step(20);
        var death = Assert.Single(deaths);
        Assert.Same(dead, death.Character);
        Assert.Equal(HitType.Melee, death.Args.HitType);
        Assert.Same(winner, death.Args.Sender);
        Assert.False(Brain(winner).Target.IsActive);

        // The winner's swing ends with its animation and it strikes no more; falls on the corpse bring no second message for it.
        world.Step(200);
        Assert.False(Brain(winner).CharacterAttackManager.SelectedAttack is { InAttack: true }, "the winner should stop striking");
        Assert.Single(deaths, d => d.Character == dead);
    }

    [Fact]
    public void The_nearest_enemy_is_chosen_an_ignored_one_makes_it_await_a_new_target_and_a_friend_is_never_chosen()
    {
        using var world = new CharacterWorld();
        var far = Dummy(world, SandboxCharacters.Brute, -0.5f, faceLeft: true);
        var near = Dummy(world, SandboxCharacters.Brute, -3f, faceLeft: true);
        Dummy(world, SandboxCharacters.Agent, -4f);   // same side, nearer still
        var agent = world.Spawn(SandboxCharacters.Agent, -5f, settleFrames: 0);
        var brain = Brain(agent);
        brain.Ignore(near.GameObject, 1.5f);

        // While the nearest is ignored nobody is taken, not even the farther one: the tree waits for a new target.
        world.Step(5);
        Assert.False(brain.Target.IsActive);
        Assert.Equal(NodeStatus.Continue, brain.BehaviorTree!.Find("Await New Target")!.LastStatus);
        Assert.Equal(NodeStatus.Success, brain.BehaviorTree.Find("GetClosest")!.LastStatus);

        // Once the ignore time is over the nearest is taken.
        world.StepUntil(() => brain.Target.IsActive, 400);
        Assert.Same(near, brain.Target.Target);
        Assert.Empty(brain.IgnoredObjects);
        Assert.NotSame(far, brain.Target.Target);
    }

    [Fact]
    public void A_melee_attack_scores_by_range_and_cooldown_accumulates_its_cooldown_and_is_valid_only_in_reach()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, -3.45f, faceLeft: true);
        var agent = world.Spawn(SandboxCharacters.Agent, -4f, settleFrames: 0);
        var brain = Brain(agent);
        world.StepUntil(() => brain.Target.IsActive, 100);
        brain.TreeState(false);
        var attack = Assert.IsAssignableFrom<MonsterAttackBase>(Assert.Single(brain.CharacterAttackManager.Attacks));
        var target = brain.Target;
        var data = attack.MonsterAttackData;

        // Priority: constant − |range − distance| − cooldown + a random part in [0, 1].
        float d = brain.GetDistanceToTarget();
        float baseScore = data.ConstPriority - MathF.Abs(data.AttackRange - d) - attack.Cooldown;
        float cooled = attack.Cooldown;
        for (int i = 0; i < 20; i++) Assert.InRange(attack.Priority(ref target), baseScore - 1e-4f, baseScore + 1f);
        Assert.True(attack.IsValidAttack(ref target));

        // Each end adds the cooldown again; ticks take it off; a cooling attack scores lower by what is left.
        attack.EndAttack();
        attack.EndAttack();
        Assert.Equal(cooled + 2 * data.Cooldown, attack.Cooldown, 4);
        float dt = 0.25f;
        attack.Tick(ref dt);
        Assert.Equal(cooled + 2 * data.Cooldown - 0.25f, attack.Cooldown, 4);
        float lower = baseScore - (attack.Cooldown - cooled);
        Assert.InRange(attack.Priority(ref target), lower - 1e-4f, lower + 1f);

        // Out of reach of feet and top point the attack is no longer valid.
        brute.MainTransform.Position += new Vector3(3f, 0f, 0f);
        Assert.False(attack.IsValidAttack(ref target));
    }

    private sealed class StubTarget : ITarget
    {
        public required Transform MainTransform { get; init; }
        public EntityType EntityType => EntityType.LifeEntity;
        public IHealth Health { get; } = new Health(10f, HitType.Melee);
        public bool IsActiveTarget => true;
        public TeamTypes Faction => TeamTypes.Monsters;
        public Transform LookAtPoint => MainTransform;
        public IDamagable Damagable => null!;
        public uint Uid => 7;
    }

    [Theory]
    [InlineData(0.5f, 0f, true)]     // at the feet, in reach
    [InlineData(3f, 0f, false)]      // far along the ground
    [InlineData(0.3f, 2.4f, true)]   // standing on its head: in reach of the top point
    [InlineData(0f, 3.4f, false)]    // hovering above the top point and half a height: out of a fist's reach
    public void The_melee_validator_reaches_from_the_feet_or_the_top_point_but_not_far_above_it(float dx, float dy, bool valid)
    {
        using var world = new CharacterWorld();
        var agent = world.Spawn(SandboxCharacters.Agent, -4f);
        var attack = Brain(agent).CharacterAttackManager.Attacks[0];
        var marker = new GameObject("marker");
        marker.Transform.Position = agent.MainTransform.Position + new Vector3(dx, dy, 0f);
        var target = new BTreeTarget(new StubTarget { MainTransform = marker.Transform }, false);
        float range = attack.AttackRange;
        Assert.InRange(range, 0.6f, 1.2f);   // the rows above assume a plain fighter's reach
        Assert.Equal(valid, new MeleeAttackValidator().Validate(attack, ref target));
    }

    [Fact]
    public void The_priority_manager_picks_the_cooled_attack_and_with_none_selectable_still_picks_one()
    {
        using var world = new CharacterWorld();
        Dummy(world, SandboxCharacters.Brute, -3.2f, faceLeft: true);
        var agent = world.Spawn(SandboxCharacters.Agent, -4f, settleFrames: 0);
        var brain = Brain(agent);
        world.StepUntil(() => brain.Target.IsActive, 100);
        brain.TreeState(false);
        var template = (DefaultMeleeAttackData)((MonsterAttackBase)brain.CharacterAttackManager.Attacks[0]).MonsterAttackData;
        var manager = new ByPriorityAttackManager
        {
            AllData =
            [
                new DefaultMeleeAttackData { Name = "Jab", AttackRange = template.AttackRange, Cooldown = 10f, AttackValidator = new MeleeAttackValidator() },
                new DefaultMeleeAttackData { Name = "Hook", AttackRange = template.AttackRange, Cooldown = 10f, AttackValidator = new MeleeAttackValidator() },
            ],
        };
        manager.Init(agent, null, brain);
        var jab = manager.Attacks.Single(a => a.ToString()!.Contains("Jab"));
        var target = brain.Target;

        // Ten seconds of cooldown on one: the other wins every time, whatever the shuffle and the random part.
        jab.EndAttack();
        for (int i = 0; i < 20; i++)
        {
            manager.Select(ref target);
            Assert.NotSame(jab, manager.SelectedAttack);
        }

        // Ending with nothing selected touches nothing; ending the selected one clears the choice and cools it.
        var hook = manager.SelectedAttack!;
        manager.SelectManual(null);
        manager.EndAttack();
        Assert.Equal(0f, ((MonsterAttackBase)hook).Cooldown);
        manager.SelectManual(hook);
        manager.EndAttack();
        Assert.Null(manager.SelectedAttack);
        Assert.Equal(10f, ((MonsterAttackBase)hook).Cooldown);
    }

    [Fact]
    public void The_menu_switch_stops_a_walking_fighter_where_it_stands_and_starts_it_again()
    {
        using var world = new CharacterWorld();
        Dummy(world, SandboxCharacters.Brute, 0.8f, faceLeft: true);
        var agent = world.Spawn(SandboxCharacters.Agent, -5f, settleFrames: 0);
        var brain = Brain(agent);
        var toggle = agent.GetActions().OfType<MonsterAction>().Single();
        world.StepUntil(() => brain.IsMoving, 300);
        Assert.True(brain.IsMoving);

        // Off: the button shows it, the walk stops at once, the body goes limp-ready and stays where it is.
        toggle.Do();
        Assert.False(brain.TreeEnabled);
        Assert.False(toggle.IsActive.Value);
        Assert.False(brain.IsMoving);
        Assert.Equal(MonsterCharacterController.OffCollisionResistance, agent.PuppetBehaviour!.CollisionResistance);
        float x = agent.MainTransform.Position.X;
        world.Step(120);
        Assert.Equal(x, agent.MainTransform.Position.X, 2);

        // On again: it walks on toward the enemy.
        toggle.Do();
        Assert.True(brain.TreeEnabled);
        Assert.True(toggle.IsActive.Value);
        Assert.Equal(MonsterCharacterController.OnCollisionResistance, agent.PuppetBehaviour.CollisionResistance);
        world.StepUntil(() => agent.MainTransform.Position.X > x + 0.3f, 400);
        Assert.True(agent.MainTransform.Position.X > x + 0.3f);
    }

    [Fact]
    public void A_walk_whose_target_dies_on_the_way_stops_instead_of_going_on_forever()
    {
        using var world = new CharacterWorld();
        var brute = Dummy(world, SandboxCharacters.Brute, 0.8f, faceLeft: true);
        var agent = world.Spawn(SandboxCharacters.Agent, -5f, settleFrames: 0);
        var brain = Brain(agent);
        world.StepUntil(() => brain.IsMoving, 300);
        var kill = new DamageArgs(1000f, null, brute.Pelvis.Position, HitType.RayCast);
        brute.Head!.GetDamage(ref kill);
        world.Step(2);
        Assert.False(brain.IsMoving);
        float x = agent.MainTransform.Position.X;
        world.Step(120);
        Assert.Equal(x, agent.MainTransform.Position.X, 2);
    }

    [Fact]
    public void A_target_mask_without_a_target_set_finds_nobody_and_says_so_once()
    {
        using var world = new CharacterWorld();
        Dummy(world, SandboxCharacters.Brute, -3f, faceLeft: true);
        var agent = world.Spawn(SandboxCharacters.Agent, -5f, settleFrames: 0);
        agent.TargetTeams = TeamTypes.Defaults | TeamTypes.Titan;
        int errors = Log.ErrorCount;
        world.Step(300);
        Assert.False(Brain(agent).Target.IsActive);
        Assert.Equal(errors, Log.ErrorCount);
        Assert.Single(world.Run.Shell.Log.Entries, e => e.Message.Contains("which have no target set"));
    }

    private sealed class FaultyAvoid : AbstractAvoidObstacle
    {
        public int Calls;

        public override async Task<NodeStatus> Avoid(Character character, BTreeTarget target, MonsterCharacterController controller)
        {
            Calls++;
            await Task.Yield();
            throw new InvalidOperationException("the strategy broke");
        }
    }

    [Fact]
    public void A_faulted_obstacle_strategy_is_logged_and_the_blocked_fighter_pauses_and_tries_again()
    {
        using var world = new CharacterWorld();
        Dummy(world, SandboxCharacters.Brute, 0.5f, faceLeft: true);
        Dummy(world, SandboxCharacters.Agent, -3.9f);   // a friend in the way
        var agent = world.Spawn(SandboxCharacters.Agent, -5f, settleFrames: 0);
        var avoid = new FaultyAvoid();
        Brain(agent).AvoidObstacles = avoid;
        world.StepUntil(() => avoid.Calls >= 2, 600);
        world.Step(30);
        Assert.True(avoid.Calls >= 2, "the strategy should be tried again after a pause");
        Assert.Contains(world.Run.Shell.Log.Entries, e => e.Message.Contains("the strategy broke"));
        Assert.True(agent.MainTransform.Position.X < -4.3f, "the fighter should stay behind its friend");
    }
}
