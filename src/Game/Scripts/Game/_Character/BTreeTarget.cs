using Engine.Core;
using Game.Services;

namespace Game._Character;

/// <summary>
/// The target an AI is working on, taken once when the target is chosen and copied by value into every attack
/// that starts. It owns nothing: the scene objects it points at may be destroyed while it is held, which is why
/// <see cref="IsActive"/> tests the transform first. <c>default</c> stands for having no target.
/// </summary>
public struct BTreeTarget
{
    public BTreeTarget(ITarget target, bool isDestroyable)
    {
        ArgumentNullException.ThrowIfNull(target);
        Target = target;
        Transform = target.MainTransform;
        Health = target.Health;
        Damagable = target.Damagable;
        var root = Transform.Root;
        RootObject = root.GameObject;
        Name = RootObject.Name;
        IsDestroyable = isDestroyable;
        ForceDeactivate = false;
        CanBeSkipped = false;
    }

    /// <summary>The target's main transform: distances and directions are measured to it.</summary>
    public readonly Transform? Transform;

    public readonly IHealth? Health;

    /// <summary>The top-level object of the target's hierarchy: identifies it in ignore lists and in casts.</summary>
    public readonly GameObject? RootObject;

    public readonly IDamagable? Damagable;

    public readonly ITarget? Target;

    /// <summary>Chosen as an obstacle to break through rather than as an enemy.</summary>
    public bool IsDestroyable;

    /// <summary>Reports the record inactive although the target lives, so that its holder looks for another.</summary>
    public bool ForceDeactivate;

    /// <summary>Lets the holder's miss check give up on the target after repeated harmless attacks.</summary>
    public bool CanBeSkipped;

    /// <summary>The root object's name when the record was built (for log lines).</summary>
    public readonly string? Name;

    public readonly bool IsObject => Target is { EntityType: EntityType.NonLifeObject };

    public readonly bool IsCharacter => Target is not null && (Target.Faction & TeamTypes.Monsters) != 0;

    public readonly bool IsToilet => Target is not null && (Target.Faction & TeamTypes.Zandoro) != 0;

    public readonly bool IsTitan => Target is not null && (Target.Faction & TeamTypes.Titan) != 0;

    public readonly bool IsFlying => Target is not null && (Target.Faction & TeamTypes.Flying) != 0;

    public readonly bool IsWeapon => Target is { EntityType: EntityType.Weapon };

    /// <summary>The transform exists, the health is alive, the record is not forced off and the target is active, tested in that order.</summary>
    public readonly bool IsActive => EngineObject.IsAlive(Transform) && Health is { IsDead: false } && !ForceDeactivate && Target is { IsActiveTarget: true };

    public override readonly string ToString() => Target is null ? "no target" : $"target {Name}";
}
