namespace Game._Character;

/// <summary>Timing of the attacks that raise built-in guns by animation rigs, aim and fire.</summary>
public abstract class RigAttackData : BaseMonsterAttackData
{
    /// <summary>Fire continuously for <see cref="ShootingDuration"/>; otherwise one shot.</summary>
    public bool SprayShoot { get; set; }

    public float BeforeShootDelay { get; set; } = 0.5f;

    /// <summary>Seconds the branch stays busy after the attack ended.</summary>
    public float AfterShootBlock { get; set; } = 0.65f;

    public float AimDuration { get; set; } = 1f;

    public float ShootingDuration { get; set; } = 0.5f;
}
