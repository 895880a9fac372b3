namespace Battler;

/// <summary>Where the merge battler's scene stands: merging on the grid, fighting, the pause after a fight, lost or won.</summary>
public enum BattlerGameState
{
    Merge = 0,
    Fighting = 1,
    Loose = 2,
    Win = 3,
    AfterFight = 4,
}
