using Engine.Async;

namespace Survival;

/// <summary>
/// The Red titan's attack: every cycle its second gun (with its upgrade) shoots from the second-nearest target on
/// and its main gun at the nearest; with the stun upgrade it plays its special at most every sixth cycle, whose
/// "SoundKill" moment releases the stun wave.
/// </summary>
public sealed class SurvivalRedTitanAttack : SurvivalPlayerAttack
{
    public const string SoundKillKey = "SoundKill";

    private readonly SurvivalRedTitanScope _redTitanScope;
    private int _stunDelay;

    public SurvivalRedTitanAttack(SurvivalPlayerScope scope, SurvivalRedTitanScope titanScope) : base(scope)
    {
        _redTitanScope = titanScope ?? throw new ArgumentNullException(nameof(titanScope));
    }

    public int StunDelay => _stunDelay;

    public override void Upgrade() => AttackSpeed = Multiplier(SurvivalBoostNames.SecondHand) + Multiplier(SurvivalBoostNames.Hand) - 1f;

    public override void OnAttack(string key)
    {
        if (key == SoundKillKey) StunAttack(key).Forget();
    }

    protected override Task OnCycleEnd()
    {
        if (InAttackState) return Task.CompletedTask;
        int second = Level(SurvivalBoostNames.SecondHand);
        if (second > 0 && _redTitanScope.SecondWeapon is { } secondGun)
            BatchGunAttack(secondGun, CurrentTargets.Count >= 2 ? 1 : 0, Shots(second), second);
        TryStun();
        _stunDelay--;
        int hand = Level(SurvivalBoostNames.Hand);
        if (Scope.Weapon is { } main) BatchGunAttack(main, 0, Shots(hand), hand);
        return Task.CompletedTask;
    }

    private static int Shots(int level) => 1 + (level > 2 ? 1 : 0) + (level > 4 ? 1 : 0);

    public void TryStun()
    {
        if (Level(SurvivalBoostNames.Stun) < 1 || _stunDelay > 0 || !TrySpecial(SpecialReach)) return;
        Scope.StateMachine.CurrentState?.Attack(0);
        _stunDelay = SpecialDelay;
    }

    public async Task StunAttack(string name)
    {
        if (name != SoundKillKey) return;
        foreach (var wave in _redTitanScope.SoundWaves) wave.Play();
        await StunWave(_redTitanScope.StunDuration + 1f);
        foreach (var wave in _redTitanScope.SoundWaves) wave.Stop();
    }

    public override void LateTick()
    {
        base.LateTick();
        SurvivalPurpleTitanAttack.AimSecondHandAtSecondTarget(this);
    }
}
