namespace RagdollBreak.Levels;

/// <summary>A level's tuning.</summary>
public sealed class Config
{
    /// <summary>Physics step length (seconds) while the level runs.</summary>
    public float FixedTimestep = 0.02f;

    /// <summary>The impulse at or above which a doll part dies by the momentum rule; not a probability.</summary>
    public float ChanceToReceiveCriticalDamage = 0.5f;

    /// <summary>Break force of the joints of loose and skateboard dolls.</summary>
    public int BreakForce = 800;

    public int BreakTorque = 800;
}
