using Game.Services;

namespace Fighting;

/// <summary>The base of the fighter's states: every input is ignored unless a state overrides it.</summary>
public abstract class AbstractPlayerState : IState
{
    public virtual void Update(float deltaTime) { }

    public virtual void Init() { }

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void MoveInput(float x, float y) { }

    /// <summary>A hit the damage acceptor let through; a state that does not take hits ignores it.</summary>
    public virtual void AcceptDamage(DamageArgs args) { }

    public virtual void DoJump() { }

    public virtual void Attack() { }

    public virtual void Grounded() { }

    public virtual void Ressurect() { }
}
