using Engine.Animation;

namespace Game._Character;

/// <summary>Sits on the attack states of the character animator and reports entering and leaving them with the state's short-name hash.</summary>
public sealed class AttackBehaviour : StateMachineBehaviour
{
    public event Action<int>? OnEnter;

    public event Action<int>? OnExit;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnEnter?.Invoke(stateInfo.ShortNameHash);

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => OnExit?.Invoke(stateInfo.ShortNameHash);
}
