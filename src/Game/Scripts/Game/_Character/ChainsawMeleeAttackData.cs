using Game.Services;

namespace Game._Character;

/// <summary>A chainsaw: one connection keeps cutting for <see cref="DamageDuration"/>, a cut every <see cref="TickStep"/>.</summary>
public sealed class ChainsawMeleeAttackData : BaseMonsterAttackData
{
    public float DamageDuration { get; set; }

    public float TickStep { get; set; }

    /// <summary>Factions it prefers; others score 5 lower.</summary>
    public TeamTypes ValidTargets { get; set; } = TeamTypes.All;

    public override IMonsterAttackBase Create(Character character) => new ChainsawMeleeAttack(this, character);
}
