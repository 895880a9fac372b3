namespace Game._Character;

/// <summary>An inner weapon aimed by animation rigs.</summary>
public class RigInnerWeapon : InnerWeapon
{
    /// <summary>The rigs that aim it.</summary>
    public RigData[] Rig { get; set; } = [];
}
