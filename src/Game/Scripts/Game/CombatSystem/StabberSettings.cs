namespace Game.CombatSystem;

/// <summary>How a blade stabs: the angle and friction of a stab and when it falls out.</summary>
public sealed class StabberSettings
{
    /// <summary>Least cosine between the blade and the direction into the surface for a stab to start.</summary>
    public float AngleThreshold { get; set; } = 0.5f;

    /// <summary>Friction reduction: the joint damper is multiplied by 1 − this.</summary>
    public float Sharpness { get; set; } = 0.3f;

    /// <summary>How far (metres) the tip may pass back out of the entry point before the blade falls out.</summary>
    public float UnstabThreshold { get; set; } = 0.01f;

    /// <summary>Seconds after a stab during which it cannot fall out.</summary>
    public float UnstabDelay { get; set; } = 0.25f;

    /// <summary>Most stabs one blade holds at once.</summary>
    public int AllowedStabs { get; set; } = 5;

    /// <summary>How far (metres) the entry point may drift sideways from the blade's line before the blade falls out.</summary>
    public float PerpendicularThreshold { get; set; } = 0.2f;
}
