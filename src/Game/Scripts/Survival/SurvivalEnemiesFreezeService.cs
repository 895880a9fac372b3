using Engine.Composition;
using Engine.Core;

namespace Survival;

/// <summary>Counts the freezes down on game time every frame (the pause flag does not hold them) and lets each enemy go at its end.</summary>
public sealed class SurvivalEnemiesFreezeService : ISurvivalEnemiesFreezeService, ITickable
{
    /// <summary>The freeze effect outlives the freeze by this many seconds.</summary>
    public const float EffectExtraSeconds = 5f;

    private readonly List<FreezedEnemy> _currentFreezed = new();
    private readonly HashSet<SurvivalEnemy> _currentFreezedHash = new();

    public IReadOnlySet<SurvivalEnemy> FreezedEnemys => _currentFreezedHash;

    public void FreezeEnemy(SurvivalEnemy enemy, float duration)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        if (!_currentFreezedHash.Add(enemy)) return;
        int at = _currentFreezed.Count;
        for (int i = 0; i < _currentFreezed.Count; i++)
        {
            if (_currentFreezed[i].CurrentDuration <= duration) continue;
            at = i;
            break;
        }
        _currentFreezed.Insert(at, new FreezedEnemy(enemy, duration));
        enemy.TimeFreeze(duration + EffectExtraSeconds);
    }

    public void UnFreezeEnemy(SurvivalEnemy enemy)
    {
        ArgumentNullException.ThrowIfNull(enemy);
        for (int i = _currentFreezed.Count - 1; i >= 0; i--)
            if (_currentFreezed[i].Enemy == enemy) _currentFreezed.RemoveAt(i);
        _currentFreezedHash.Remove(enemy);
        enemy.TimeUnFreeze();
    }

    public void Tick()
    {
        float dt = Time.DeltaTime;
        for (int i = _currentFreezed.Count - 1; i >= 0; i--)
        {
            if (i >= _currentFreezed.Count) continue;
            var entry = _currentFreezed[i];
            entry.CurrentDuration -= dt;
            if (entry.CurrentDuration <= 0f) UnFreezeEnemy(entry.Enemy);
        }
    }
}
