/*
 * Ranks roulette prizes from 0 to 3, rising with rarity.
 */
namespace Db;

public enum RouletteObjectRarity
{
    Common = 0,
    Rare = 1,
    Epic = 2,
    Legendary = 3,
}
