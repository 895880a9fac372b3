using Engine.Audio;
using Game._Character;

namespace Game.Spider;

/// <summary>The scientist's two-gun volley: the laser, the second gun, the rig that aims them, the laser's blast and warning.</summary>
public sealed class ScientistMultiplyWeaponAttackData : AbstractSpiderAttackData
{
    public string FirstWeaponId { get; set; } = string.Empty;

    public string SecondWeaponId { get; set; } = string.Empty;

    public string RigId { get; set; } = string.Empty;

    /// <summary>Pooled particle put where a laser hit did damage.</summary>
    public string? LaserExpFxName { get; set; }

    /// <summary>The laser's warning before it fires.</summary>
    public AudioClip? PreparingSound { get; set; }

    public override IMonsterAttackBase CreateAttack(SpiderBase owner) => new ScientistMultiplyWeaponAttack(ScientistSpider.Of(owner), this);
}
