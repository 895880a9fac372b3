using Engine.Core;

namespace Game._Character;

/// <summary>A rig-aimed catapult arm: the puller that draws it and the rock it throws.</summary>
public sealed class CatapultRigInnerWeapon : RigInnerWeapon
{
    public Transform? Puller { get; set; }

    public GameObject? Rock { get; set; }

    public override InnerWeapon CopyFor(TreeMap map)
    {
        var copy = CopyRigInto(new CatapultRigInnerWeapon(), map);
        copy.Puller = map.MapTransform(Puller);
        copy.Rock = map.MapObject(Rock);
        return copy;
    }
}
