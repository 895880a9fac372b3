using Game.Services;

namespace Survival;

/// <summary>The base of the titan's states: every operation does nothing unless a state says otherwise.</summary>
public abstract class AbstractSurvivalState : Fighting.IState
{
    public virtual void Update(float deltaTime) { }

    public virtual void Init() { }

    public virtual void OnEnter() { }

    public virtual void OnExit() { }

    public virtual void MoveInput(float x, float y) { }

    public virtual void Attack(int meta) { }

    public virtual void GetDamage(ref DamageArgs args) { }
}
