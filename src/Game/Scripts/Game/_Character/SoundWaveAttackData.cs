using Engine.Core;

namespace Game._Character;

/// <summary>A sound wave sent from the head at the target: what its particles touch is stunned by sound.</summary>
public sealed class SoundWaveAttackData : BaseMonsterAttackData
{
    /// <summary>Template of the wave: a particle system whose hits are relayed (a particle-collision relay on it).</summary>
    public Prefab? Prefab { get; set; }

    public float StunDuration { get; set; }

    public override IMonsterAttackBase Create(Character character) => new StunSoundWaveAttack(this, character);
}
