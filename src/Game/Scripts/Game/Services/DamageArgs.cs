using System.Numerics;
using Engine.Physics;
using Utils;

namespace Game.Services;

/// <summary>
/// One hit on its way to a receiver. Passed by reference along a hit's chain, so a step that scales
/// <see cref="Amount"/> changes what the later steps see; stored or sent on, it is copied.
/// Every record built by the constructor draws a fresh <see cref="Uid"/>; <c>default</c> has id 0.
/// </summary>
public struct DamageArgs
{
    /// <summary>Hit points to take away; negative heals. The only field that may change after construction.</summary>
    public float Amount;

    public DamageArgs(float amount, object? sender, Vector3 hitPoint, HitType hitType, RaycastHit raycastHit = default,
        Vector3 normal = default, DamageType damageType = DamageType.Default, object? customData = null, bool ignoreAll = false)
    {
        Amount = amount;
        Sender = sender;
        HitPoint = hitPoint;
        HitType = hitType;
        RaycastHit = raycastHit;
        Normal = normal;
        DamageType = damageType;
        CustomData = customData;
        IgnoreAll = ignoreAll;
        Uid = GuidGen.GetNextId();
    }

    /// <summary>Who dealt the hit (a weapon, an attack, a character, an explosion); may be none.</summary>
    public object? Sender { get; }

    /// <summary>Optional extra data of the hit, such as a melee record.</summary>
    public object? CustomData { get; }

    /// <summary>The hit passes the toilets' filter of received hits.</summary>
    public bool IgnoreAll { get; }

    /// <summary>World point of the hit, in metres.</summary>
    public Vector3 HitPoint { get; }

    /// <summary>Surface normal at the hit; zero when not given.</summary>
    public Vector3 Normal { get; }

    /// <summary>The cast hit that produced the damage; the empty record when the hit did not come from a cast.</summary>
    public RaycastHit RaycastHit { get; }

    /// <summary>How the hit was dealt; selects the receiver's handler and is tested against <see cref="Health.ReceptiveHits"/>.</summary>
    public HitType HitType { get; }

    public DamageType DamageType { get; }

    /// <summary>A fresh id per constructed record (armour takes one hit once by it).</summary>
    public uint Uid { get; }

    public override readonly string ToString() => $"DamageArgs({Amount}, {HitType}, uid {Uid})";
}
