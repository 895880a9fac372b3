namespace Fighting;

/// <summary>Which attack button the fighter pressed last.</summary>
public enum AttackType
{
    Light = 0,
    Heavy = 1,
}
