using Engine.Core;

namespace Game._Character;

/// <summary>The radio knife: a multi-barrel rocket weapon on the head that throws its knives at the target on the strike's event.</summary>
public sealed class RadioKnifeThrowData : BaseMonsterAttackData
{
    /// <summary>Template of the head's launcher (a <see cref="Game.CombatSystem.MultiBarrelRocketWeapon"/> without a body of its own).</summary>
    public Prefab? Weapon { get; set; }

    /// <summary>Which child of the animated head, counted back from the last, carries the launcher.</summary>
    public int ChildOffset { get; set; }

    public override IMonsterAttackBase Create(Character character) => new RadioKnifeThrowAttack(this, character);
}
