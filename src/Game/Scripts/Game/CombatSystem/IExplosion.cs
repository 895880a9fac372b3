namespace Game.CombatSystem;

/// <summary>
/// What a blast tells the bodies it hits beyond the damage record: its size, how hard it pushes and how strongly it
/// knocks a ragdoll loose. Read from a hit's sender.
/// </summary>
public interface IExplosion
{
    ExplosionType ExplosionType { get; }

    /// <summary>Push of the blast, as an impulse (N·s).</summary>
    float HitForce { get; }

    /// <summary>How strongly the blast unpins a ragdoll.</summary>
    float UnPin { get; }
}
