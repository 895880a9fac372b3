namespace Survival;

/// <summary>The ClockMan's attack: its second special is the mass time freeze, and it aims only its second hand (the gun).</summary>
public sealed class SurvivalClockManTitanAttack : SurvivalSidearmTitanAttack
{
    public const string MassStunName = "massStun";

    private readonly SurvivalClockManTitanScope _clockTitanScope;

    public SurvivalClockManTitanAttack(SurvivalPlayerScope scope, SurvivalClockManTitanScope titanScope) : base(scope, titanScope)
    {
        _clockTitanScope = titanScope;
    }

    protected override void AddSecondSpecial(List<SurvivalTitanAttack> attacks)
    {
        if (Level(SurvivalBoostNames.Stun) <= 0) return;
        attacks.Add(new SurvivalTitanAttack(() =>
        {
            Scope.StateMachine.CurrentState?.Attack(0);
            AttackType = false;
        }, MassStunName, SpecialReach));
    }

    /// <summary>With one kind of special only, the recorded type is forced to it.</summary>
    public void CheckAwailableAttackTypes()
    {
        if (HummerLevel == 0) AttackType = true;
        if (Level(SurvivalBoostNames.Stun) == 0) AttackType = false;
    }

    protected override void BeforeSpecial(SurvivalTitanAttack attack)
    {
        CheckAwailableAttackTypes();
        if (attack.AttackName == MassStunName) _clockTitanScope.CircleMagicVFX?.Play();
    }

    public override void LateTick()
    {
        var targets = CurrentTargets;
        bool aim = targets.Count > 0 && Level(SurvivalBoostNames.TimeStopGun) > 0;
        AimSecondHand(aim, aim ? targets[0].Transform.Position : default, 3f);
    }
}
