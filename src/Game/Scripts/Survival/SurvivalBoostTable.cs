namespace Survival;

/// <summary>Upgrade levels kept in a table: every level 0 until set. The titan reads it until an upgrade store is given.</summary>
public sealed class SurvivalBoostTable : ISurvivalBoostLevels
{
    /// <summary>The multiplier gained per level.</summary>
    public const float StepPerLevel = 0.25f;

    private readonly Dictionary<string, int> _levels = new();

    public int GetLevel(string name) => _levels.TryGetValue(name, out var level) ? level : 0;

    public float GetMultiplier(string name) => 1f + StepPerLevel * GetLevel(name);

    public void SetLevel(string name, int level) => _levels[name] = level;
}
