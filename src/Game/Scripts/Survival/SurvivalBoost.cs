using Engine.UI;

namespace Survival;

/// <summary>One upgrade of a titan: its card's name and icon, its key and how much each level adds.</summary>
/// <param name="PrefKey">The upgrade's key; its level is stored under the event name followed by it.</param>
/// <param name="BoostPerLevel">The multiplier's step per level.</param>
public sealed record SurvivalBoost(string Name, Sprite? Image, string PrefKey, float BoostPerLevel, int MaxLevel);
