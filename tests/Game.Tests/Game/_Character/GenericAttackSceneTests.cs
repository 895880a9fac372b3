using Content.Characters;
using Engine.BehaviourTrees;
using Engine.Core;
using Game._Character;
using Game.Services;
using Utils;
using Xunit;
using static Game.Tests.Game._Character.AttackWorld;

namespace Game.Tests.Game._Character;

/// <summary>The attack family of owners that are not ragdoll fighters, driven here by a fighter standing in as the owner.</summary>
public sealed class GenericAttackSceneTests
{
    private static GenericMeleeAttackData<Character> Swing(float size, float cooldown = 0f) => new()
    {
        Name = "Swing", AttackRange = 1.5f, ConstPriority = 2f, Cooldown = cooldown, MeleeExtentsSize = size, Damage = 3f,
        LayerMask = LayerMasks.TransFXRagdollWeaponMask | (1 << Layers.DefaultLayer), AttackValidator = new MeleeAttackValidator(),
    };

    private static GenericAttackManager<Character> Manager(Character owner, params AbstractAttackData<Character>[] data)
    {
        var manager = new GenericAttackManager<Character> { AllData = data };
        manager.Init(owner.Animator, Brain(owner).MeleeEventHandler, owner);
        return manager;
    }

    [Theory]
    [InlineData(0.6f, true)]    // a box on the target's hips: one hit for its many bones
    [InlineData(8f, true)]      // a box over both bodies: the target once, the owner never
    [InlineData(0.6f, false)]   // a box on the owner's own hips: nothing
    public void A_swing_hurts_each_target_once_per_event_at_the_height_of_the_box_and_never_its_owner(float size, bool onTarget)
    {
        using var world = new CharacterWorld();
        var owner = Dummy(world, SandboxCharacters.Brute, -1.5f);
        var target = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        using var manager = Manager(owner, Swing(size));
        var record = new BTreeTarget(target, false);
        manager.Select(ref record);
        manager.Attack(ref record);
        var hits = Hits(target);
        var own = Hits(owner);

        var bone = onTarget ? target.Pelvis : owner.Pelvis;
        manager.SelectedAttack!.OnAnimEvent(EventAt(bone));

        Assert.Empty(own);
        if (!onTarget)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Same(owner, hit.Sender);
        Assert.Equal(HitType.Melee, hit.HitType);
        Assert.Equal(3f, hit.Amount);
        Assert.Equal(bone.Position.Y, hit.HitPoint.Y, 3);
    }

    [Fact]
    public void Events_reach_the_selected_attack_which_ends_with_its_state_and_cools_down_by_its_own_rule()
    {
        using var world = new CharacterWorld();
        var owner = Dummy(world, SandboxCharacters.Brute, -1.5f);
        var target = Dummy(world, SandboxCharacters.Brute, 0f, faceLeft: true);
        var middleware = new CountingMiddleware();
        var manager = new GenericAttackManager<Character> { AllData = [Swing(8f, cooldown: 3f)], AttackMiddlewares = [middleware] };
        manager.Init(owner.Animator, Brain(owner).MeleeEventHandler, owner);
        var attack = (GenericMeleeAttack<Character>)manager.Attacks.Single();
        var record = new BTreeTarget(target, false);
        GameRandom.InitState(3);
        float fresh = attack.Priority(ref record);
        float d = System.Numerics.Vector3.Distance(owner.MainTransform.Position, target.MainTransform.Position);
        Assert.InRange(fresh, 2f - MathF.Abs(1.5f - d), 3f - MathF.Abs(1.5f - d));

        var tree = new BehaviourTreeBuilder();
        manager.CreateBTree(tree);
        var block = tree.Build();
        Assert.Equal(NodeStatus.Failure, block.Tick());   // no attack in progress

        var hits = Hits(target);
        manager.Select(ref record);
        manager.Attack(ref record);
        Assert.True(attack.InAttack);
        Assert.Equal(NodeStatus.Continue, block.Tick());   // the attack's own wait runs
        Brain(owner).MeleeEventHandler!.OnMeleeEvent(CharacterFighting.RightHandKey);   // the owner's hand is inside the box
        Assert.Single(hits);

        owner.Animator!.CrossFade(AHash.Attack1, 0.05f);
        Assert.True(world.StepUntil(() => manager.SelectedAttack is null, 600) < 600);
        Assert.False(attack.InAttack);
        GameRandom.InitState(3);
        Assert.Equal(fresh - 3f, attack.Priority(ref record), 3);

        manager.Dispose();
        Assert.Equal((1, 0, 1), (middleware.Inits, middleware.Heard, middleware.Disposes));
    }

    [Fact]
    public void A_manager_without_attacks_has_none_to_select()
    {
        using var world = new CharacterWorld();
        var owner = Dummy(world, SandboxCharacters.Brute, -1.5f);
        using var manager = Manager(owner);
        var record = new BTreeTarget(owner, false);
        Assert.Empty(manager.Attacks);
        Assert.Throws<InvalidOperationException>(() => manager.Select(ref record));
    }

    private sealed class CountingMiddleware : BaseAttackMiddleware
    {
        public int Inits, Heard, Disposes;

        public override void Init() => Inits++;

        public override void OnAttackEnter(IMonsterAttackBase? currentAttack) => Heard++;

        public override void OnAttackExit(IMonsterAttackBase currentAttack) => Heard++;

        public override void Dispose()
        {
            Disposes++;
            base.Dispose();
        }
    }
}
