namespace Battler;

/// <summary>Every live unit of the scene by side, in the order they came; dead units stay listed until destroyed.</summary>
public interface IBattlerRepository
{
    IReadOnlyList<ABattlerUnit> BattlerUnits { get; }

    IReadOnlyList<ABattlerUnit> BattlerEnemyUnits { get; }

    IReadOnlyList<ABattlerUnit> BattlerPlayerUnits { get; }

    void AddPlayerUnit(ABattlerUnit battlerUnit);

    void AddEnemyUnit(ABattlerUnit battlerUnit);

    void RemovePlayerUnit(ABattlerUnit battlerUnit);

    void RemoveEnemyUnit(ABattlerUnit battlerUnit);

    /// <summary>Raised after every add and remove.</summary>
    event Action? OnUpdate;

    /// <summary>Lifts every enemy unit 10 m; always paired with <see cref="ShowEnemys"/>.</summary>
    void HideEnemys();

    /// <summary>Lowers every enemy unit 10 m.</summary>
    void ShowEnemys();
}
