namespace Utils;

/// <summary>The kinds of mini-game events and unlockable item groups.</summary>
public enum MiniGameType
{
    None = 0,
    Challenges = 1,
    Bunker = 2,
    Ninja = 3,
    Fighting = 4,
    Zandoro = 5,
    ShopItem = 6,
    DailyReward = 7,
    Survival = 8,
    HideNSeek = 9,
    BattlerItem = 10,
    EventPassItem = 11,
    Archer = 12,
    RagdollBreak = 13,
}
