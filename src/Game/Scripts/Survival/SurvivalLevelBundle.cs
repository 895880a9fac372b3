using Engine.Core;

namespace Survival;

/// <summary>The level and floor plate templates of one event; only the first of each is ever used.</summary>
/// <param name="Name">The event the bundle belongs to.</param>
/// <param name="Levels">Templates carrying a <see cref="SurvivalLevel"/>.</param>
/// <param name="Plates">Templates carrying a <see cref="SurvivalEnviromentPlate"/>.</param>
public sealed record SurvivalLevelBundle(string Name, Prefab[] Levels, Prefab[] Plates);
