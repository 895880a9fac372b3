using R3;

namespace Battler;

/// <summary>How much of each side's total health the last fight destroyed, and the coins that earns.</summary>
public interface IBattlerEndLevelStatService
{
    void UpdateProc();

    ReadOnlyReactiveProperty<float> CurrEnemyProc { get; }

    ReadOnlyReactiveProperty<float> CurrPlayerProc { get; }

    int LevelCompleteMoney();

    int LevelLoseMoney();
}
