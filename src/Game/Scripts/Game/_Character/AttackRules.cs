using Engine.Animation;
using Engine.Core;
using Game.Services;
using Utils;

namespace Game._Character;

/// <summary>Small rules several attacks share: frozen targets, faction tests and cutting a long swing short.</summary>
public static class AttackRules
{
    /// <summary>Score of an attack that should not be chosen now.</summary>
    public const float Unwanted = -10f;

    /// <summary>A swing ended before this part of its state returns to "Idle".</summary>
    public const float CutShortBefore = 0.8f;

    /// <summary>The target can be frozen and already is.</summary>
    public static bool IsFrozen(ITarget? target)
        => target is IFreezeAcceptTarget { CanBeFrozen: true } freeze && freeze.FreezeAcceptor is { IsFrozen: true };

    /// <summary>The target's faction shares a bit with <paramref name="teams"/>.</summary>
    public static bool Shares(ITarget? target, TeamTypes teams) => target is not null && (target.Faction & teams) != 0;

    /// <summary>
    /// The attack of <paramref name="attacks"/> with the highest priority against <paramref name="target"/>: the list is
    /// shuffled first, so ties go to the one put first, which is also the choice when none can be selected now.
    /// </summary>
    public static IMonsterAttackBase SelectByPriority(IMonsterAttackBase[] attacks, ref BTreeTarget target, string owner)
    {
        if (attacks.Length == 0) throw new InvalidOperationException($"The attack manager of {owner} has no attacks.");
        attacks.Shuffle();
        var choice = attacks[0];
        float best = float.NegativeInfinity;
        for (int i = 0; i < attacks.Length; i++)
        {
            var attack = attacks[i];
            if (!attack.CanBeSelected) continue;
            float score = attack.Priority(ref target);
            if (score > best)
            {
                choice = attack;
                best = score;
            }
        }
        return choice;
    }

    /// <summary>
    /// The target on <paramref name="on"/>'s object; a ragdoll bone carries none of its own and stands for the fighter
    /// it belongs to.
    /// </summary>
    public static ITarget? TargetOn(Component? on)
        => on is null ? null : on.GetComponent<ITarget>() ?? on.GetComponent<ICharProvider>()?.Character;

    /// <summary>An attack ended early does not finish its swing: back to "Idle" in 0.15 s.</summary>
    public static void CutShort(Animator? animator)
    {
        if (animator is null || !EngineObject.IsAlive(animator)) return;
        var state = animator.GetCurrentAnimatorStateInfo(0);
        if (state.IsName("Attack1") && state.NormalizedTime < CutShortBefore) animator.CrossFadeInFixedTime("Idle", 0.15f);
    }
}
