using Engine.Core;
using Survival;

namespace HideNSeek;

/// <summary>The player of one event: its template (rooted at a <see cref="HideNSeekPlayerScope"/>) and the upgrades offered with it.</summary>
public sealed record HideNSeekPlayerData(Prefab Player, IReadOnlyList<SurvivalBoost> Boosts, string Name);
