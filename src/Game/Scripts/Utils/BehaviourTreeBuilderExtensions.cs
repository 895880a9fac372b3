using Engine.BehaviourTrees;
using Engine.Tweening;
using Game._Character;
using Utils.Tasks;

namespace Utils;

/// <summary>
/// The node kinds the game's AI adds to the behaviour-tree builder. Every operation adds to the node that
/// is open now and returns the builder, so calls chain. The generic action with start and exit steps is
/// the builder's own <see cref="BehaviourTreeBuilder.Do(string, Func{NodeStatus}, Action?, Action?)"/>.
/// </summary>
public static class BehaviourTreeBuilderExtensions
{
    /// <summary>Opens a <see cref="Tasks.Repeater"/>: the following nodes are its children until <see cref="BehaviourTreeBuilder.End"/>.</summary>
    public static BehaviourTreeBuilder Repeater(this BehaviourTreeBuilder builder, string name = "repeater")
        => builder.AddParent(new Repeater(name));

    /// <summary>Opens a <see cref="Tasks.SelectorRepeater"/>.</summary>
    public static BehaviourTreeBuilder SelectorRepeater(this BehaviourTreeBuilder builder, string name = "selector repeater")
        => builder.AddParent(new SelectorRepeater(name));

    /// <summary>An action that builds a new tween with <paramref name="tweener"/> at each start and waits for it.</summary>
    public static BehaviourTreeBuilder TweenDo(this BehaviourTreeBuilder builder, string name, Func<Tween?> tweener)
        => builder.AddNode(new TweenAction(name, tweener));

    /// <summary>An action that restarts <paramref name="tweener"/> at each start and waits while it plays.</summary>
    public static BehaviourTreeBuilder TweenDoReusable(this BehaviourTreeBuilder builder, string name, Tween tweener)
        => builder.AddNode(new TweenReusableAction(name, tweener));

    /// <summary>An action calling <paramref name="action"/> every tick for <paramref name="time"/> seconds of game time.</summary>
    public static BehaviourTreeBuilder DoWhile(this BehaviourTreeBuilder builder, string name, Func<NodeStatus>? action, float time = 1f)
        => builder.AddNode(new DoWhileAction(name, action, time));

    /// <summary>An action that starts the task of <paramref name="task"/> and waits until it ended.</summary>
    public static BehaviourTreeBuilder AsyncAction(this BehaviourTreeBuilder builder, string name, Func<Task?> task)
        => builder.AddNode(new Tasks.AsyncAction(name, task));

    /// <summary>An action that starts the task of <paramref name="task"/> and answers the status it returns.</summary>
    public static BehaviourTreeBuilder AsyncAction(this BehaviourTreeBuilder builder, string name, Func<Task<NodeStatus>?> task)
        => builder.AddNode(new AsyncActionStatus(name, task));

    /// <summary>Lets a sub-tree written as a separate function join the chain: calls <paramref name="build"/> and returns what it returns.</summary>
    /// <exception cref="ArgumentNullException">No function.</exception>
    public static BehaviourTreeBuilder ReturnFromMethod(this BehaviourTreeBuilder builder, Func<BehaviourTreeBuilder, BehaviourTreeBuilder> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        return build(builder);
    }

    /// <summary>A condition that holds while <paramref name="attackManager"/> has selected <paramref name="validationTarget"/>.</summary>
    public static BehaviourTreeBuilder AttackCondition(this BehaviourTreeBuilder builder, IAttackManager attackManager, IMonsterAttackBase validationTarget)
        => builder.AddNode(new AttackValidationTask(attackManager, validationTarget));

    /// <summary>
    /// The attack selector "AttackSelect": one "sequence" per attack, in array order, made of its
    /// condition and the attack's own nodes, so exactly the selected attack's sub-tree runs; it fails when
    /// no listed attack is selected. A null array adds nothing.
    /// </summary>
    public static BehaviourTreeBuilder GenerateAttackTree(this BehaviourTreeBuilder builder, IAttackManager attackManager, IMonsterAttackBase[]? monsterAttackBases)
    {
        if (monsterAttackBases is null) return builder;
        builder.Selector("AttackSelect");
        foreach (var attack in monsterAttackBases)
        {
            builder.Sequence("sequence");
            builder.AttackCondition(attackManager, attack);
            attack.CreateTree(builder);
            builder.End();
        }
        return builder.End();
    }
}
