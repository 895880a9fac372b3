using Engine.Core;

namespace Game._Character;

/// <summary>A target the monster leaves alone for a while, by its top-level object.</summary>
public struct IgnoredObject
{
    public IgnoredObject(GameObject rootObject, float ignoreTime)
    {
        RootObject = rootObject;
        IgnoreTime = ignoreTime;
    }

    public readonly GameObject RootObject;

    /// <summary>Seconds left.</summary>
    public float IgnoreTime;
}
