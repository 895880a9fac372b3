using Engine.Core;

namespace Survival;

/// <summary>The titan of one event.</summary>
/// <param name="Name">The event name.</param>
/// <param name="Scope">The titan template, carrying a <see cref="SurvivalPlayerScope"/>.</param>
/// <param name="Boosts">The upgrades the crystals offer for this titan.</param>
public sealed record SurvivalPlayerData(string Name, Prefab Scope, SurvivalBoost[]? Boosts = null)
{
    public SurvivalBoost[] Boosts { get; init; } = Boosts ?? Array.Empty<SurvivalBoost>();
}
