/*
 * Keeps the units on the field in one common list and one list per side, and raises OnUpdate after
 * each addition or removal. Adding a unit also subscribes to its OnUnitDestroy, so a unit that
 * raises it leaves the lists through the remove method of its side.
 */
using System.Numerics;

namespace Battler;

/// <inheritdoc cref="IBattlerRepository"/>
public sealed class BattlerRepository : IBattlerRepository
{
    private const float HideHeight = 10f;

    private readonly List<ABattlerUnit> _units = new();
    private readonly List<ABattlerUnit> _enemies = new();
    private readonly List<ABattlerUnit> _players = new();
    private readonly Action<ABattlerUnit> _removePlayer;
    private readonly Action<ABattlerUnit> _removeEnemy;

    public BattlerRepository()
    {
        _removePlayer = RemovePlayerUnit;
        _removeEnemy = RemoveEnemyUnit;
    }

    public event Action? OnUpdate;

    public IReadOnlyList<ABattlerUnit> BattlerUnits => _units;

    public IReadOnlyList<ABattlerUnit> BattlerEnemyUnits => _enemies;

    public IReadOnlyList<ABattlerUnit> BattlerPlayerUnits => _players;

    public void AddPlayerUnit(ABattlerUnit battlerUnit) => Add(battlerUnit, _players, _removePlayer);

    public void AddEnemyUnit(ABattlerUnit battlerUnit) => Add(battlerUnit, _enemies, _removeEnemy);

    public void RemovePlayerUnit(ABattlerUnit battlerUnit) => Remove(battlerUnit, _players, _removePlayer);

    public void RemoveEnemyUnit(ABattlerUnit battlerUnit) => Remove(battlerUnit, _enemies, _removeEnemy);

    public void HideEnemys() => MoveEnemies(HideHeight);

    public void ShowEnemys() => MoveEnemies(-HideHeight);

    /// <summary>
    /// The event comes last, so listeners find the unit in both lists. Callers add a unit once: a
    /// second Add would list it twice.
    /// </summary>
    private void Add(ABattlerUnit unit, List<ABattlerUnit> side, Action<ABattlerUnit> remove)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.OnUnitDestroy += remove;
        _units.Add(unit);
        side.Add(unit);
        OnUpdate?.Invoke();
    }

    /// <summary>
    /// A unit that is in neither list changes nothing, yet OnUpdate is still raised.
    /// </summary>
    private void Remove(ABattlerUnit unit, List<ABattlerUnit> side, Action<ABattlerUnit> remove)
    {
        ArgumentNullException.ThrowIfNull(unit);
        unit.OnUnitDestroy -= remove;
        _units.Remove(unit);
        side.Remove(unit);
        OnUpdate?.Invoke();
    }

    /// <summary>
    /// Shifts by a relative amount, so each hide needs one show: two hides in a row lift the
    /// enemies by 20.
    /// </summary>
    private void MoveEnemies(float dy)
    {
        var shift = new Vector3(0f, dy, 0f);
        for (int i = 0; i < _enemies.Count; i++) _enemies[i].Transform.Position += shift;
    }
}
