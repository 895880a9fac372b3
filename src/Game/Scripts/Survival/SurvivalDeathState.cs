using Fighting;
using Utils;

namespace Survival;

/// <summary>Down: no walking, no attacks, no hits until the revive stands the titan up again.</summary>
public sealed class SurvivalDeathState : AbstractSurvivalState
{
    private SurvivalAnimationController? _animation;

    public void Construct(StateMachine<AbstractSurvivalState> machine, SurvivalPlayerScope scope, SurvivalAnimationController animation)
    {
        ArgumentNullException.ThrowIfNull(machine);
        ArgumentNullException.ThrowIfNull(scope);
        _animation = animation ?? throw new ArgumentNullException(nameof(animation));
    }

    public override void OnEnter()
    {
        _animation!.SetBool(AHash.Death, true);
        _animation.SetBool(AHash.IsMoving, false);
    }

    public override void OnExit() => _animation!.SetBool(AHash.Death, false);
}
