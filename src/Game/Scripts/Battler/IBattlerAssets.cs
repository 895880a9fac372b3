using Engine.Audio;

namespace Battler;

/// <summary>The battler's own data: the two grids, the spawn effect, its sounds and the override of the saved grid.</summary>
public interface IBattlerAssets
{
    BattlerGridData PlayerGrid { get; }

    BattlerGridData EnemyGrid { get; }

    string SpawnParticleName { get; }

    AudioClip SpawnSound { get; }

    AudioClip MergeSound { get; }

    AudioClip WinLoseSound { get; }

    AudioClip StartSound { get; }

    /// <summary>When not empty, the units the player grid starts with instead of the saved grid (tokens such as "12r3").</summary>
    string? PlayerGridOverride { get; }
}
