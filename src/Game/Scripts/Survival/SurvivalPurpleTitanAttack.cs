using Engine.Async;

namespace Survival;

/// <summary>
/// The Purple titan's attack: it throws its sidearms every cycle; its specials, the back blades (whose strike
/// releases the hammer wave) and the stun wave (awaited, so the cycle stands still for it), come in turn.
/// </summary>
public sealed class SurvivalPurpleTitanAttack : SurvivalPlayerAttack
{
    public const string ExtendKey = "Extend";

    private readonly SurvivalPurpleTitanScope _purpleTitanScope;

    public SurvivalPurpleTitanAttack(SurvivalPlayerScope scope, SurvivalPurpleTitanScope titanScope) : base(scope)
    {
        _purpleTitanScope = titanScope ?? throw new ArgumentNullException(nameof(titanScope));
    }

    /// <summary>True when the next special is the stun wave.</summary>
    public bool AttackType { get; private set; }

    public override void Upgrade()
    {
        HummerLevel = Level(SurvivalBoostNames.Hummer);
        AttackSpeed = Multiplier(SurvivalBoostNames.SecondHand) + Multiplier(SurvivalBoostNames.Hand) - 1f + 0.25f;
    }

    /// <summary>This titan's own swing moments have no effect.</summary>
    public override void OnAttack(string key) { }

    public void CheckAwailableAttackTypes()
    {
        if (HummerLevel == 0) AttackType = true;
        if (Level(SurvivalBoostNames.Stun) == 0) AttackType = false;
    }

    protected override async Task OnCycleEnd()
    {
        if (InAttackState) return;
        int stun = Level(SurvivalBoostNames.Stun);
        if (HummerDelay <= 0 && (stun > 0 || HummerLevel > 0) && TrySpecial(SpecialReach))
        {
            CheckAwailableAttackTypes();
            Scope.StateMachine.CurrentState?.Attack(0);
            if (AttackType && stun > 0) await StunAttack();
            else _purpleTitanScope.BackWeapon?.Attack(BackWeaponCallback);
            HummerDelay = SpecialDelay;
            AttackType = !AttackType;
        }
        HummerDelay--;
        Attack();
    }

    /// <summary>A moment of the back blades: the swing and extend sounds, any other name releases the hammer wave.</summary>
    public void BackWeaponCallback(string name)
    {
        Swush(name);
        if (name is SwushKey or ExtendKey) return;
        HammerWave().Forget();
    }

    public void Attack()
    {
        var targets = CurrentTargets;
        if (targets.Count == 0 || _purpleTitanScope.SidearmL is not { } left) return;
        var right = _purpleTitanScope.SidearmR;
        if (left.InAttack && (right is null || right.InAttack || Level(SurvivalBoostNames.SecondHand) <= 0)) return;
        left.Attack(targets[0].Transform.Position, Level(SurvivalBoostNames.Hand));
        if (targets.Count >= 2) right?.Attack(targets[1].Transform.Position, Level(SurvivalBoostNames.SecondHand));
        Swush(SwushKey);
    }

    public async Task StunAttack()
    {
        _purpleTitanScope.ScreenParticleSystem?.Play();
        await StunWave(_purpleTitanScope.StunDuration + 1f);
        _purpleTitanScope.ScreenParticleSystem?.Stop();
        _purpleTitanScope.ScreenParticleSystem?.Clear();
    }

    public override void LateTick()
    {
        base.LateTick();
        AimSecondHandAtSecondTarget(this);
    }

    /// <summary>The Purple and Red titans' second hand: toward the second target (or the only one) once its upgrade is bought.</summary>
    internal static void AimSecondHandAtSecondTarget(SurvivalPlayerAttack attack)
    {
        var targets = attack.CurrentTargets;
        bool aim = targets.Count > 0 && attack.Scope.Boosts.GetLevel(SurvivalBoostNames.SecondHand) > 0;
        attack.AimSecondHandAt(aim, aim ? targets[targets.Count >= 2 ? 1 : 0].Transform.Position : default);
    }
}
