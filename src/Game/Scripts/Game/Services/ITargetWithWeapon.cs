using Game._Character;

namespace Game.Services;

/// <summary>A target that holds weapons.</summary>
public interface ITargetWithWeapon : ITarget
{
    IWeaponManager WeaponManager { get; }
}
