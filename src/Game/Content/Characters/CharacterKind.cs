using Game._Character;
using Game.Services;

namespace Content.Characters;

/// <summary>A kind of sandbox fighter: its factory id, looks, body type, side and tuning. Each kind is a few lines over <see cref="CharacterTemplateBuilder"/>.</summary>
public sealed record CharacterKind
{
    /// <summary>The factory id (saves store it: never change it).</summary>
    public required string Id { get; init; }

    /// <summary>Name shown in the inventory.</summary>
    public required string DisplayName { get; init; }

    public required CharacterDescription Looks { get; init; }

    public CharacterType Type { get; init; } = CharacterType.Default;

    public TeamTypes Team { get; init; } = TeamTypes.Defaults;

    public TeamTypes TargetTeams { get; init; } = TeamTypes.Monsters | TeamTypes.Zandoro;

    public float MaxHealth { get; init; } = 100f;

    /// <summary>Walking speed of the movement controller (× 0.02 m/s).</summary>
    public float Speed { get; init; } = 90f;

    /// <summary>What the head is made of (metal heads spark and come off when shot dead).</summary>
    public PartMaterial HeadMaterial { get; init; } = PartMaterial.Meat;

    /// <summary>Collision impulse above which a bone takes hit-object damage.</summary>
    public float ForceToHit { get; init; } = 60f;

    /// <summary>Most blood streams at once.</summary>
    public int MaxBloodStreams { get; init; } = 3;

    /// <summary>Its strike; none: the strike of its body type.</summary>
    public FighterMelee? Melee { get; init; }

    /// <summary>Attacks it has beside its strike (a laser, a flash, a gun in hand).</summary>
    public IReadOnlyList<FighterMelee> Attacks { get; init; } = [];

    /// <summary>Makes the manager that picks among its attacks; none: the plain choice by score.</summary>
    public Func<CharacterAttackManagerBase>? AttackManager { get; init; }

    /// <summary>Plug-ins that follow all its attacks (a voice line); those tied to its body come with <see cref="Extras"/>.</summary>
    public Func<BaseAttackMiddleware[]>? AttackMiddlewares { get; init; }

    /// <summary>How it gets past what blocks its way; none: it attacks the obstacle.</summary>
    public Func<AbstractAvoidObstacle>? Avoid { get; init; }

    /// <summary>Adds the kind's monster brain (one that can run on unscaled time); none: the brain of its body type.</summary>
    public Func<Engine.Core.GameObject, MonsterCharacterController>? Brain { get; init; }

    /// <summary>Adds the kind's character component (a kind with behaviour of its own); none: a plain <see cref="Character"/>.</summary>
    public Func<Engine.Core.GameObject, Character>? Component { get; init; }

    /// <summary>The head bone's component (a kind with a head of its own); none: a plain <see cref="CharacterPart"/>.</summary>
    public Func<Engine.Core.GameObject, CharacterPart>? HeadPart { get; init; }

    /// <summary>What the kind adds to its built body (plate armour, a saw arm); runs last.</summary>
    public Action<Character, CharacterModel>? Extras { get; init; }

    /// <summary>Armour pieces that take hits on their bones first; none: an unarmoured body.</summary>
    public IReadOnlyList<ArmorPiece> Armor { get; init; } = [];
}
