using Fighting;
using Utils;

namespace Survival;

/// <summary>
/// An attack animation: the titan neither walks nor takes hits while it plays. It ends at 85 % of its clip (the
/// clip-end notice), after <see cref="FallbackSeconds"/>, or at its first update while the game is paused.
/// </summary>
public class SurvivalAttackState : AbstractSurvivalState
{
    public const float FallbackSeconds = 5f;

    private float _fallback;

    protected StateMachine<AbstractSurvivalState> Machine { get; private set; } = null!;

    protected SurvivalPlayerScope Scope { get; private set; } = null!;

    protected SurvivalAnimationController Animation { get; private set; } = null!;

    public void Construct(StateMachine<AbstractSurvivalState> machine, SurvivalPlayerScope scope, SurvivalAnimationController animation)
    {
        Machine = machine ?? throw new ArgumentNullException(nameof(machine));
        Scope = scope ?? throw new ArgumentNullException(nameof(scope));
        Animation = animation ?? throw new ArgumentNullException(nameof(animation));
    }

    /// <summary>The clip whose end notice ends this attack.</summary>
    public virtual string GetAnimKey() => "Attack1";

    /// <summary>The animator flag set on entry.</summary>
    protected virtual int AnimFlag => AHash.Attack;

    public override void OnEnter()
    {
        Animation.SetBool(AnimFlag, true);
        Animation.AddClipEnd(GetAnimKey(), OnEnd);
        Scope.SimpleIk?.DisableRig();
        _fallback = 0f;
    }

    public override void Update(float deltaTime)
    {
        if (Scope.PauseService.PauseStatus)
        {
            OnEnd();
            return;
        }
        _fallback += deltaTime;
        if (_fallback >= FallbackSeconds) OnEnd();
    }

    public virtual void OnEnd()
    {
        Animation.RemoveClipEnd(GetAnimKey(), OnEnd);
        Scope.SimpleIk?.EnableRig();
        ClearFlags();
        Machine.ChangeState<SurvivalIdleState>();
    }

    protected virtual void ClearFlags() => Animation.SetBool(AHash.Attack, false);
}
