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
    private SurvivalClip? _clip;
    private int _nextEvent;
    private bool _clipEnded;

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
        _clip = Scope.Clips.TryGetValue(GetAnimKey(), out var clip) ? clip : null;
        _nextEvent = 0;
        _clipEnded = false;
    }

    public override void Update(float deltaTime)
    {
        if (Scope.PauseService.PauseStatus)
        {
            OnEnd();
            return;
        }
        _fallback += deltaTime;
        if (_clip is { } clip && PlayClip(clip)) return;
        if (_fallback >= FallbackSeconds) OnEnd();
    }

    /// <summary>Raises the clip's moments that are due and its end notice; true when the notice ended the attack.</summary>
    private bool PlayClip(SurvivalClip clip)
    {
        while (_nextEvent < clip.Events.Length && clip.Events[_nextEvent].At <= _fallback)
            Scope.RaiseMeleeEvent(clip.Events[_nextEvent++].Key);
        if (_clipEnded || _fallback < clip.Length * SurvivalAnimationController.ClipEndAt) return false;
        _clipEnded = true;
        Animation.AnimationEnd(GetAnimKey());
        return Machine.CurrentState != this;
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
