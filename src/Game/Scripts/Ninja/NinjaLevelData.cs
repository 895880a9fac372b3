using Engine.Core;

namespace Ninja;

/// <summary>The mode's levels: one scene template and the records the won levels cycle through.</summary>
public sealed class NinjaLevelData : INinjaLevelData
{
    private readonly NinjaLevelInfo[] _levelsInfo;

    /// <exception cref="ArgumentException">No record is given, or a record asks for no heads or a bomb chance outside 0..1.</exception>
    public NinjaLevelData(Prefab level, IEnumerable<NinjaLevelInfo> levelsInfo)
    {
        Level = level ?? throw new ArgumentNullException(nameof(level));
        ArgumentNullException.ThrowIfNull(levelsInfo);
        _levelsInfo = levelsInfo.ToArray();
        if (_levelsInfo.Length == 0) throw new ArgumentException("The ninja levels need at least one record.", nameof(levelsInfo));
        foreach (var info in _levelsInfo)
        {
            if (info.CountToWin <= 0) throw new ArgumentException($"A ninja level asks for {info.CountToWin} heads.", nameof(levelsInfo));
            if (!(info.BombChance >= 0f && info.BombChance <= 1f)) throw new ArgumentException($"A bomb chance of {info.BombChance} is outside 0..1.", nameof(levelsInfo));
        }
    }

    public Prefab Level { get; }

    public IReadOnlyList<NinjaLevelInfo> LevelsInfo => _levelsInfo;
}
