using Game._Character;

namespace Game.Spider;

/// <summary>The scientist's sound wave: how long its waves stun.</summary>
public sealed class ScientistSoundAttackData : AbstractSpiderAttackData
{
    public float StunPower { get; set; } = 5f;

    public override IMonsterAttackBase CreateAttack(SpiderBase owner) => new ScientistSoundAttack(ScientistSpider.Of(owner), this);
}
