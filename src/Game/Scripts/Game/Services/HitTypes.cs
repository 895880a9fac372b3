namespace Game.Services;

/// <summary>Masks of <see cref="HitType"/> that many receivers share.</summary>
public static class HitTypes
{
    /// <summary>Every kind of hit: what a fighter, a monster or a vehicle takes.</summary>
    public const HitType All = HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Elemental | HitType.Laser | HitType.Melee;
}
