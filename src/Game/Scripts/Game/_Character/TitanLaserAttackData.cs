using Engine.Audio;
using Engine.Core;

namespace Game._Character;

/// <summary>The laser from the titan's chest: a charge-up, then one beam along the aim.</summary>
public sealed class TitanLaserAttackData : BaseMonsterAttackData
{
    /// <summary>Template of the chest's laser gun (a hit-scan weapon without a body of its own).</summary>
    public Prefab? LaserWeaponPrefab { get; set; }

    /// <summary>How far along the aim the beam starts, so that it leaves the chest (and its plates) behind.</summary>
    public float MuzzleReach { get; set; }

    public AudioClip? PreparingSound { get; set; }

    /// <summary>Pooled particle shown where the beam hurts something.</summary>
    public string? EffectName { get; set; }

    public AudioClip? EffectSound { get; set; }

    public override IMonsterAttackBase Create(Character character) => new LaserFromBodyAttack(this, character);
}
