using Engine.Async;

namespace Survival;

/// <summary>
/// The attack the ClockMan and the DrillMan share: the sidearms and the time-stop gun take turns at the end of
/// every cycle, and a list of specials that the upgrades unlock comes round in turn, each at least six counted
/// cycles apart and only when an enemy is within its reach.
/// </summary>
public abstract class SurvivalSidearmTitanAttack : SurvivalPlayerAttack
{
    public const string HummerName = "hummer";
    public const string MagicCastKey = "MagicCast";

    private readonly SurvivalSidearmTitanScope _titan;
    private readonly List<SurvivalTitanAttack> _attacks = new();
    private int _currentAttack;
    private bool _shootType;

    protected SurvivalSidearmTitanAttack(SurvivalPlayerScope scope, SurvivalSidearmTitanScope titan) : base(scope)
    {
        _titan = titan ?? throw new ArgumentNullException(nameof(titan));
    }

    /// <summary>The kind of the last special: true for the hammer.</summary>
    public bool AttackType { get; protected set; }

    public IReadOnlyList<SurvivalTitanAttack> Attacks => _attacks;

    public int CurrentAttack => _currentAttack;

    public override void Upgrade()
    {
        HummerLevel = Level(SurvivalBoostNames.Hummer);
        AttackSpeed = Multiplier(SurvivalBoostNames.SecondHand) + Multiplier(SurvivalBoostNames.Hand) - 1f + 0.25f;
        _attacks.Clear();
        if (HummerLevel > 0)
            _attacks.Add(new SurvivalTitanAttack(() =>
            {
                Scope.StateMachine.CurrentState?.Attack(1);
                AttackType = true;
            }, HummerName, SpecialReach));
        AddSecondSpecial(_attacks);
    }

    protected abstract void AddSecondSpecial(List<SurvivalTitanAttack> attacks);

    /// <summary>Before a special runs, once its enemy is found.</summary>
    protected virtual void BeforeSpecial(SurvivalTitanAttack attack) { }

    protected override Task OnCycleEnd()
    {
        if (InAttackState) return Task.CompletedTask;
        if (HummerDelay <= 0 && _attacks.Count > 0)
        {
            var e = _attacks[_currentAttack % _attacks.Count];
            if (TrySpecial(e.Radius))
            {
                BeforeSpecial(e);
                e.AttackCallback();
                HummerDelay = SpecialDelay;
                _currentAttack = (_currentAttack + 1) % _attacks.Count;
            }
        }
        HummerDelay--;
        Attack();
        return Task.CompletedTask;
    }

    /// <summary>The regular attack: a sidearm throw, or with the time-stop gun every other cycle a gun shot.</summary>
    public void Attack()
    {
        var targets = CurrentTargets;
        if (targets.Count == 0 || _titan.SidearmL is not { } left) return;
        int gun = Level(SurvivalBoostNames.TimeStopGun);
        var right = _titan.SidearmR;
        if (left.InAttack)
        {
            bool rightOut = right is null || right.InAttack;
            if (rightOut ? gun <= 0 : Level(SurvivalBoostNames.SecondHand) <= 0 && gun <= 0) return;
        }
        _shootType = !_shootType;
        if (gun <= 0 || _titan.TimeStopGun is null) _shootType = true;
        if (_shootType)
        {
            left.Attack(targets[0].Transform.Position, Level(SurvivalBoostNames.Hand));
            if (targets.Count >= 2) right?.Attack(targets[1].Transform.Position, Level(SurvivalBoostNames.SecondHand));
            Swush(SwushKey);
            return;
        }
        BatchGunAttack(_titan.TimeStopGun!, 0, 1, gun);
    }

    public override void OnAttack(string key)
    {
        if (key == MagicCastKey) FreezeAttack().Forget();
        else if (key == HammerKey) MassAttack().Forget();
    }

    /// <summary>The mass time freeze: 15 pulses 25 ms apart; each enemy reached is frozen for the stun multiplier in seconds.</summary>
    protected Task FreezeAttack()
    {
        var freeze = _titan.FreezeService;
        float seconds = Multiplier(SurvivalBoostNames.Stun);
        return ExpandingPulse(HammerPulseMs, Level(SurvivalBoostNames.Stun) + 3, HammerGrowth, (attack, enemy) =>
        {
            if (!freeze.FreezedEnemys.Contains(enemy)) freeze.FreezeEnemy(enemy, seconds);
        });
    }

    protected virtual Task MassAttack() => HammerWave();
}
