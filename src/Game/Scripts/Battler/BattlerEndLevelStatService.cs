/*
 * Turns the health of both armies into the share each has lost, and the enemy's share into coins.
 * UpdateProc takes a snapshot and the payouts read it, so they are only as fresh as its last call.
 */
using R3;

namespace Battler;

/// <inheritdoc cref="IBattlerEndLevelStatService"/>
public sealed class BattlerEndLevelStatService : IBattlerEndLevelStatService, IDisposable
{
    private readonly IBattlerRepository _repository;
    private readonly IBattlerEnemyGridDataLoaderService _loader;
    private readonly ReactiveProperty<float> _enemy = new(0f);
    private readonly ReactiveProperty<float> _player = new(0f);

    public BattlerEndLevelStatService(IBattlerRepository repository, IBattlerEnemyGridDataLoaderService loader)
    {
        _repository = repository ?? throw new ArgumentNullException(nameof(repository));
        _loader = loader ?? throw new ArgumentNullException(nameof(loader));
    }

    public ReadOnlyReactiveProperty<float> CurrEnemyProc => _enemy;

    public ReadOnlyReactiveProperty<float> CurrPlayerProc => _player;

    public void UpdateProc()
    {
        _enemy.Value = LostShare(_repository.BattlerEnemyUnits);
        _player.Value = LostShare(_repository.BattlerPlayerUnits);
    }

    /// <summary>
    /// Scales by enemy health lost: a share of 0.5 on a 75-coin level gives 37.5, floored to 37.
    /// </summary>
    public int LevelCompleteMoney() => (int)MathF.Floor(_enemy.Value * _loader.CurrentLevel.CompleteLevelMoney);

    public int LevelLoseMoney() => (int)MathF.Floor(_enemy.Value * _loader.CurrentLevel.FailLevelMoney);

    public void Dispose()
    {
        _enemy.Dispose();
        _player.Dispose();
    }

    private static float LostShare(IReadOnlyList<ABattlerUnit> units)
    {
        float current = 0f, max = 0f;
        for (int i = 0; i < units.Count; i++)
        {
            var health = units[i].IHealth;
            current += health.CurrentHealth;
            max += health.MaxHealth;
        }
        // Weighs by health, not by unit count: 50/100 and 300/300 leave 350/400, so 0.125 is lost.
        // An empty list has max 0 and yields 0 instead of dividing by zero.
        return max > 0f ? 1f - current / max : 0f;
    }
}
