using Engine.Core;

namespace Survival;

/// <summary>The titan of one event.</summary>
/// <param name="Name">The event name.</param>
/// <param name="Scope">The titan template, carrying a <see cref="SurvivalPlayerScope"/>.</param>
public sealed record SurvivalPlayerData(string Name, Prefab Scope);
