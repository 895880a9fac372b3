namespace Game.CombatSystem;

/// <summary>How big a blast is; characters' explosion handlers pick their reaction by it.</summary>
public enum ExplosionType
{
    Small = 0,
    Big = 1,
}
