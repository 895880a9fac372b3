namespace Game._Character;

/// <summary>An inner weapon aimed by animation rigs.</summary>
public class RigInnerWeapon : InnerWeapon
{
    /// <summary>The rigs that aim it.</summary>
    public RigData[] Rig { get; set; } = [];

    public override InnerWeapon CopyFor(TreeMap map) => CopyRigInto(new RigInnerWeapon(), map);

    protected T CopyRigInto<T>(T copy, TreeMap map) where T : RigInnerWeapon
    {
        CopyInto(copy, map);
        copy.Rig = Array.ConvertAll(Rig, data => data with { Rig = map.MapComponent(data.Rig) });
        return copy;
    }
}
