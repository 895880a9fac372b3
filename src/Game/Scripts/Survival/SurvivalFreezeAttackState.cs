using Utils;

namespace Survival;

/// <summary>
/// The ClockMan's special animation: the magic cast when the attack's recorded type is set, else the hammer
/// swing. The type is read on entry, before the special records its own.
/// </summary>
public sealed class SurvivalFreezeAttackState : SurvivalAttackState
{
    public const string MagicCastClip = "TitanClockAgent MagicCastAOE";

    private bool _selectedAttack;

    public override void OnEnter()
    {
        if (Scope is SurvivalClockManTitanScope && Scope.PlayerAttack is SurvivalClockManTitanAttack attack) _selectedAttack = attack.AttackType;
        base.OnEnter();
    }

    public override string GetAnimKey() => _selectedAttack ? MagicCastClip : "Attack1";

    protected override int AnimFlag => _selectedAttack ? AHash.Attack : AHash.Attack1;

    protected override void ClearFlags()
    {
        Animation.SetBool(AHash.Attack, false);
        Animation.SetBool(AHash.Attack1, false);
    }
}
