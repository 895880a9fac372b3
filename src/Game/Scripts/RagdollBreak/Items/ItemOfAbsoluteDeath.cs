using Engine.Core;

namespace RagdollBreak.Items;

/// <summary>Kills a doll part with an effect that then runs over the whole body; the doll loses every joint at once.</summary>
public class ItemOfAbsoluteDeath : ItemEntity
{
    public Prefab? ParticleSystem { get; set; }

    /// <summary>True: the effect moves from part to part every 0 to 1 s; false: every 0.05 s.</summary>
    public bool ThereIsDelay { get; set; } = true;
}
