using R3;

namespace Battler;

/// <summary>The enemy level now played: the one after the completed stages of the running event.</summary>
public interface IBattlerEnemyGridDataLoaderService
{
    BattlerEnemyGridLevel CurrentLevel { get; }

    /// <summary>The completed stage count when the level was last updated.</summary>
    int CurrentLevelId { get; }

    /// <summary>Counts one more completed stage and moves to the level after.</summary>
    void NextLevel();

    Observable<int> OnLevelChange { get; }
}
