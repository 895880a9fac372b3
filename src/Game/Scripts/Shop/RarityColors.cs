using Db;
using Engine.Core;

namespace Shop;

/// <summary>The outline colour of one prize rarity on the roulette strip.</summary>
public readonly record struct RarityColors(RouletteObjectRarity Rarity, Color Color);
