namespace Engine.Animation;

/// <summary>
/// Code attached to a controller state. Each animator has its own instances (see
/// <see cref="Animator.GetBehaviours{T}"/>). Enter is called when the animator starts entering the
/// state (at the start of a transition into it), exit when it has fully left it; both run during the
/// animation pass of the frame, or inside <see cref="Animator.Play(int,int,float)"/>.
/// </summary>
public abstract class StateMachineBehaviour
{
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }

    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) { }
}
