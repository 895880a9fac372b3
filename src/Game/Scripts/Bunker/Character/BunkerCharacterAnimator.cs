/*
 * Turns calls from the character's code into writes on one engine animator, addressing its
 * parameters by hashes computed once from their names. Every setter does nothing while no animator
 * is assigned. Walking, climbing and death hold their value until set again, while the flinch and
 * the dance are triggers, fired per call.
 */
using Engine.Animation;
using Engine.Core;

namespace Bunker;

/// <summary>The bunker character's animator parameters: walking, walking backward, climbing, the flinch, death and the dance.</summary>
public sealed class BunkerCharacterAnimator : Behaviour
{
    public static readonly int Moving = Animator.StringToHash("Moving");
    public static readonly int MoveBackward = Animator.StringToHash("MoveBackward");
    public static readonly int Dead = Animator.StringToHash("Dead");
    public static readonly int GetDamageHash = Animator.StringToHash("GetDamage");
    public static readonly int Climb = Animator.StringToHash("Climb");
    public static readonly int Dance = Animator.StringToHash("Dance");

    public Animator? Animator { get; set; }

    public void SetInt(int property, int value) => Animator?.SetInteger(property, value);

    public void SetMove(bool moving) => Animator?.SetBool(Moving, moving);

    /// <summary>
    /// The controller sends −1 when walking away from the facing side, otherwise speed level / 3 in
    /// whole numbers.
    /// </summary>
    public void SetMoveBackward(float value) => Animator?.SetFloat(MoveBackward, value);

    public void SetDied() => Animator?.SetBool(Dead, true);

    public void SetAlive() => Animator?.SetBool(Dead, false);

    public void GetDamage() => Animator?.SetTrigger(GetDamageHash);

    public void SetClimb(bool climbing) => Animator?.SetBool(Climb, climbing);

    public void SetDance() => Animator?.SetTrigger(Dance);
}
