namespace Game.Services;

/// <summary>A target whose attack animations a cross-fader plays (spiders).</summary>
public interface IAnimatorTarget : ITarget
{
    /// <summary>The attack animation cross-fader; none when the target has none.</summary>
    IAttackAnimatorProvider? AttackAnimatorProvider { get; }
}
