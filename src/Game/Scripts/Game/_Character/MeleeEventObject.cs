using Engine.Core;

namespace Game._Character;

/// <summary>Where a swing lands: built once per key and handed out with every event of that key.</summary>
public sealed class MeleeEventObject
{
    public MeleeEventObject(Transform? transform, MeleeEventInfo info)
    {
        Transform = transform;
        MeleeEventInfo = info ?? throw new ArgumentNullException(nameof(info));
    }

    /// <summary>The bone or marker where the swing lands; none on a rig that lacks it.</summary>
    public Transform? Transform { get; }

    public MeleeEventInfo MeleeEventInfo { get; }
}
