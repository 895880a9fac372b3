using Game._Character;

namespace Game.Spider;

/// <summary>The scientist's eye laser: the gun in its eye and the rig that aims it.</summary>
public sealed class ScientistEyeLaserAttackData : AbstractSpiderAttackData
{
    public string EyeWeaponId { get; set; } = string.Empty;

    public string RigId { get; set; } = string.Empty;

    public override IMonsterAttackBase CreateAttack(SpiderBase owner) => new ScientistEyeLaserAttack(ScientistSpider.Of(owner), this);
}
