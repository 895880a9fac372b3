using Game.CombatSystem;

namespace Game.Services;

/// <summary>What toilets fear: explosive weapons and the plunger.</summary>
public sealed class ZandoroDangerFilter : TargetFilter
{
    /// <summary>The factory id of the plunger.</summary>
    public const string PlungerKey = "plunger";

    public override bool Valid(ITarget target)
        => target is ExplosionWeapon || (target is IRepositoryEntity entity && entity.NameKey == PlungerKey);
}
