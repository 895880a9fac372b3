using Engine.BehaviourTrees;
using Game.CombatSystem;
using Utils;

namespace Game._Character;

/// <summary>
/// Several built-in guns: each attack picks one at random, raises its rigs, aims and fires it. Only the guns found
/// when the attack was built are kept, so a pick never lands on a missing gun; with none it is never chosen.
/// </summary>
public sealed class MultiWeaponAttack : RigAttackBase
{
    private (RangeWeapon? Weapon, RigInnerWeapon Rig)? _current;

    public MultiWeaponAttack(MultiWeaponAttackData data, Character character) : base(data, character)
    {
        var pairs = new List<(RangeWeapon?, RigInnerWeapon)>(data.WeaponNames.Length);
        foreach (var name in data.WeaponNames)
            if (FindRig(character, name) is { } rig)
                pairs.Add((rig.WeaponGo?.GetComponent<RangeWeapon>(), rig));
        Weapons = [.. pairs];
    }

    /// <summary>The (gun, rig) pairs found when the attack was built.</summary>
    public (RangeWeapon? Weapon, RigInnerWeapon Rig)[] Weapons { get; }

    public override bool CanBeSelected => Weapons.Length > 0;

    protected override RangeWeapon? CurrentWeapon => _current?.Weapon;

    protected override RigInnerWeapon? CurrentRig => _current?.Rig;

    protected override BehaviourTreeBuilder BeforeRig(BehaviourTreeBuilder builder)
        => builder.Do(() =>
        {
            _current = Weapons.Length > 0 ? Weapons.GetRandom() : null;
            return NodeStatus.Success;
        });

    protected override BehaviourTreeBuilder AfterEnd(BehaviourTreeBuilder builder)
        => builder.Do(() =>
        {
            _current = null;
            return NodeStatus.Success;
        });

    protected override void OnEnd()
    {
        base.OnEnd();
        if (CurrentRig is not null) DisableRig();
        DisableShooting();
    }
}
