using Engine.Animation;

namespace Game._Character;

/// <summary>One melee key of the attack clips and the humanoid bone where its swing lands.</summary>
public sealed class MeleeEventInfo
{
    public string EventKey { get; set; } = string.Empty;

    public HumanBone Bone { get; set; }
}
