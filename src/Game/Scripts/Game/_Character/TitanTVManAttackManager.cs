namespace Game._Character;

/// <summary>
/// The TV titan's manager: selection by score, and its back weapons and its screen flash exclude each other; picking
/// one ends the other at once (directly, without the middlewares, and without touching the selection).
/// </summary>
public sealed class TitanTVManAttackManager : ByPriorityAttackManager
{
    private TitanTVManBackWeaponAttack? _backWeaponAttack;
    private TVManFlashAttack? _flashAttack;

    protected override void OnInit()
    {
        _backWeaponAttack = null;
        _flashAttack = null;
        foreach (var attack in Attacks)
        {
            if (_backWeaponAttack is null && attack is TitanTVManBackWeaponAttack back) _backWeaponAttack = back;
            if (_flashAttack is null && attack is TVManFlashAttack flash) _flashAttack = flash;
        }
    }

    protected override void OnSelect(IMonsterAttackBase attack)
    {
        if (attack is null) return;
        if (ReferenceEquals(attack, _backWeaponAttack)) _flashAttack?.EndAttack();
        else if (ReferenceEquals(attack, _flashAttack)) _backWeaponAttack?.EndAttack();
    }
}
