namespace Survival;

/// <summary>One special attack of a titan kind: what it does, its name, and how close an enemy must stand for it.</summary>
public sealed record SurvivalTitanAttack(Action AttackCallback, string AttackName, float Radius);
