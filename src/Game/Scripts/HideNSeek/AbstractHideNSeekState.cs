/*
 * Player states get their machine and scope from Resolve, not a constructor, so it must run before
 * an override reads either; until then both are null despite their non-nullable types.
 */
using Fighting;
using Game.Services;

namespace HideNSeek;

/// <summary>A state of the hide-and-seek player; an input a state does not override is ignored.</summary>
public abstract class AbstractHideNSeekState : IState
{
    protected StateMachine<AbstractHideNSeekState> Machine { get; private set; } = null!;

    protected HideNSeekPlayerScope Scope { get; private set; } = null!;

    public void Resolve(StateMachine<AbstractHideNSeekState> machine, HideNSeekPlayerScope scope)
    {
        Machine = machine ?? throw new ArgumentNullException(nameof(machine));
        Scope = scope ?? throw new ArgumentNullException(nameof(scope));
    }

    public virtual void Update(float deltaTime) { }

    public virtual void Init() { }

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void MoveInput(float x, float y) { }

    public virtual void Hide() { }

    /// <summary>
    /// Passed by reference, so what an override writes to the argument reaches the caller's
    /// variable.
    /// </summary>
    public virtual void GetDamage(ref DamageArgs args) { }
}
