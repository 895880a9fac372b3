using Game._Character;

namespace Game.Spider;

/// <summary>The scientist's right-hand strike: the rig that raises the hand towards the target.</summary>
public sealed class ScientistHandAttackData : AbstractSpiderAttackData
{
    public string RigName { get; set; } = "RightHand";

    public override IMonsterAttackBase CreateAttack(SpiderBase owner) => new ScientistHandAttack(ScientistSpider.Of(owner), this);
}
