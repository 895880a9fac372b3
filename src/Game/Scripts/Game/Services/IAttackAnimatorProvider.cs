using Engine.Animation;

namespace Game.Services;

/// <summary>Plays an owner's attack animations: an animation attack hands it its clip.</summary>
public interface IAttackAnimatorProvider
{
    /// <summary>Plays <paramref name="clip"/> as the owner's attack, blending in over <paramref name="duration"/>.</summary>
    void AttackCrossFade(AnimationClip clip, float duration);
}
