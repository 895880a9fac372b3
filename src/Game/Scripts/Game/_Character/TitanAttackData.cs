using Game.Services;

namespace Game._Character;

/// <summary>The titan's heavy blow: big damage, a camera shake, and a lower score against the factions it avoids.</summary>
public sealed class TitanAttackData : BaseMonsterAttackData
{
    /// <summary>Factions this blow avoids (they score 5 lower).</summary>
    public TeamTypes NotValidTargets { get; set; }

    /// <summary>Strength of the camera shake.</summary>
    public float ImpulseForce { get; set; } = 1f;

    public override IMonsterAttackBase Create(Character character) => new TitanAttack(this, character);
}
