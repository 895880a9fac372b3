using Engine.Core;

namespace Game._Character;

/// <summary>A melee key of a rig that is not humanoid and the transform where its swing lands.</summary>
public sealed class MeleeEventGeneric
{
    public string EventKey { get; set; } = string.Empty;

    public Transform? Transform { get; set; }
}
