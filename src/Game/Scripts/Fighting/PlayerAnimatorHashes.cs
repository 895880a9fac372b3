using Engine.Animation;

namespace Fighting;

/// <summary>The fighter's animator parameters.</summary>
public static class PlayerAnimatorHashes
{
    public static readonly int Idle = Animator.StringToHash("Idle");
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int HeavyAttack = Animator.StringToHash("HeavyAttack");
    public static readonly int Impact = Animator.StringToHash("Impact");
    public static readonly int Dance = Animator.StringToHash("Dance");
    public static readonly int IsMoving = Animator.StringToHash("IsMoving");
    public static readonly int JumpBool = Animator.StringToHash("Jump");

    /// <summary>The speaker head's "Jump" is a trigger (its circular blast); the others' a bool.</summary>
    public static readonly int JumpTrigger = JumpBool;
    public static readonly int Death = Animator.StringToHash("Death");
}
