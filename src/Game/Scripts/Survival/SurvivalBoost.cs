using Engine.UI;

namespace Survival;

/// <summary>One upgrade of an upgrade list: its card's name and icon, its stored key, its step per level and its top level.</summary>
public sealed record SurvivalBoost(string Name, Sprite? Image, string PrefKey, float BoostPerLevel, int MaxLevel);
