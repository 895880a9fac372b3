namespace Engine.Puppets;

/// <summary>
/// A short-lived toughening of some muscles (an attack start): immunity against unpinning and a
/// multiplier of the unpinning their collisions deal. Applied by <see cref="PuppetBehaviour.Boost"/>;
/// the values fade back at <see cref="PuppetBehaviour.BoostFalloff"/> per second.
/// </summary>
public sealed class Booster
{
    /// <summary>True: every muscle; otherwise <see cref="Muscles"/> and <see cref="Groups"/>.</summary>
    public bool FullBody { get; set; }

    /// <summary>Muscle indices to boost.</summary>
    public int[] Muscles { get; set; } = Array.Empty<int>();

    /// <summary>Muscle groups to boost.</summary>
    public MuscleGroup[] Groups { get; set; } = Array.Empty<MuscleGroup>();

    /// <summary>Immunity given (0..1).</summary>
    public float Immunity { get; set; } = 1f;

    /// <summary>Impulse multiplier given (≥ 0).</summary>
    public float ImpulseMultiplier { get; set; } = 1f;

    /// <summary>Share (0..1) of the boost passed to each parent muscle, compounding per level.</summary>
    public float BoostParents { get; set; }

    /// <summary>Share (0..1) of the boost passed to each child muscle, compounding per level.</summary>
    public float BoostChildren { get; set; }

    /// <summary>Seconds (scaled fixed time) before the boost takes effect.</summary>
    public float Delay { get; set; }
}
