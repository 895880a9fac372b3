/*
 * Turns animator parameter names into integer ids in static field initialisers, so callers pass a
 * ready number instead of hashing a string at each use. The string given to StringToHash decides
 * the id and has to match the parameter's name in the animator exactly; the field name is only the
 * handle used in C#. No initialiser reads another field, so the order of the fields carries no
 * meaning.
 */
using Engine.Animation;

namespace Utils;

/// <summary>Animator parameter ids by name, computed once on first use. Each field hashes its own name except <see cref="Damage"/> ("GetDamage") and <see cref="Stun"/> ("InStun").</summary>
public static class AHash
{
    /// <summary>
    /// A separate parameter from Attack: the digit is part of the hashed text, so the two ids are
    /// not interchangeable.
    /// </summary>
    public static readonly int Attack1 = Animator.StringToHash("Attack1");
    public static readonly int Walk = Animator.StringToHash("Walk");
    public static readonly int Jump = Animator.StringToHash("Jump");
    public static readonly int Idle = Animator.StringToHash("Idle");
    /// <summary>
    /// Hashes "IsMoving", while Moving below hashes "Moving"; setting one leaves the other
    /// untouched.
    /// </summary>
    public static readonly int IsMoving = Animator.StringToHash("IsMoving");
    public static readonly int Attack = Animator.StringToHash("Attack");
    public static readonly int HeavyAttack = Animator.StringToHash("HeavyAttack");
    public static readonly int AttackSpeed = Animator.StringToHash("AttackSpeed");
    /// <summary>
    /// Death, Died and Dead hash three different strings, so check which one the target animator
    /// declares before swapping them.
    /// </summary>
    public static readonly int Death = Animator.StringToHash("Death");
    public static readonly int Dance = Animator.StringToHash("Dance");
    public static readonly int Alarm = Animator.StringToHash("Alarm");
    public static readonly int Crawl = Animator.StringToHash("Crawl");
    public static readonly int Impact = Animator.StringToHash("Impact");
    public static readonly int Fire = Animator.StringToHash("Fire");
    public static readonly int Died = Animator.StringToHash("Died");
    public static readonly int Dead = Animator.StringToHash("Dead");
    /// <summary>
    /// Callers write Damage but the animator must declare "GetDamage"; a parameter named "Damage"
    /// would not match this id.
    /// </summary>
    public static readonly int Damage = Animator.StringToHash("GetDamage");
    public static readonly int CustomOnce = Animator.StringToHash("CustomOnce");
    public static readonly int CustomLoop = Animator.StringToHash("CustomLoop");
    public static readonly int Eating = Animator.StringToHash("Eating");
    public static readonly int Sitting = Animator.StringToHash("Sitting");
    public static readonly int StableImpact = Animator.StringToHash("StableImpact");
    public static readonly int Moving = Animator.StringToHash("Moving");
    public static readonly int MoveBackward = Animator.StringToHash("MoveBackward");
    public static readonly int Climb = Animator.StringToHash("Climb");
    public static readonly int SpeedBoost = Animator.StringToHash("SpeedBoost");
    /// <summary>
    /// The spelling "MouseOpen" is what gets hashed, so altering the string changes the id even if
    /// the field keeps its name.
    /// </summary>
    public static readonly int MouseOpen = Animator.StringToHash("MouseOpen");
    public static readonly int Hide = Animator.StringToHash("Hide");
    public static readonly int Hello = Animator.StringToHash("Hello");
    public static readonly int HeavyImpact = Animator.StringToHash("HeavyImpact");
    public static readonly int Punch = Animator.StringToHash("Punch");
    /// <summary>
    /// Pairs with the parameter "InStun", whereas StunSpeed below follows its own field name.
    /// </summary>
    public static readonly int Stun = Animator.StringToHash("InStun");
    public static readonly int Throw = Animator.StringToHash("Throw");
    public static readonly int WalkSpeed = Animator.StringToHash("WalkSpeed");
    public static readonly int DanceSpeed = Animator.StringToHash("DanceSpeed");
    public static readonly int StunSpeed = Animator.StringToHash("StunSpeed");
}
