using Engine.Animation;

namespace Game.HitVFX;

/// <summary>An animator trigger fired when some colliders take some kinds of hit.</summary>
public sealed class AnimatorImpactSettings : ImpactSettings
{
    public Animator? Animator { get; set; }

    /// <summary>The trigger's id; kept in step with <see cref="HashName"/> by <see cref="OnHashChanged"/>.</summary>
    public int HashTrigger { get; set; }

    public string HashName { get; set; } = string.Empty;

    /// <summary>Sets <see cref="HashTrigger"/> to the id of <see cref="HashName"/>.</summary>
    public void OnHashChanged() => HashTrigger = Animator.StringToHash(HashName);
}
