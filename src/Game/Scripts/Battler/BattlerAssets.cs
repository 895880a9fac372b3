/*
 * Holds the battler's grids, sounds and particle name as init-only properties, so they are fixed
 * once the object is built, and the required ones must be set in its initializer.
 */
using Engine.Audio;

namespace Battler;

/// <inheritdoc cref="IBattlerAssets"/>
public sealed class BattlerAssets : IBattlerAssets
{
    public required BattlerGridData PlayerGrid { get; init; }

    public required BattlerGridData EnemyGrid { get; init; }

    public string SpawnParticleName { get; init; } = "";

    public required AudioClip SpawnSound { get; init; }

    public required AudioClip MergeSound { get; init; }

    public required AudioClip WinLoseSound { get; init; }

    public required AudioClip StartSound { get; init; }

    public string? PlayerGridOverride { get; init; }
}
