using System.Numerics;
using Content.Sandbox;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Game._Character;
using Game.Selecting;
using Utils;

namespace Content.Characters;

/// <summary>
/// Gives a fighter its brain: the monster controller with its check-around probes, the melee event handler on the
/// animated model, one melee attack tuned for its body type, and the select menu's AI switch.
/// </summary>
public static class CharacterFighting
{
    public const string RightHandKey = "RightHand";
    public const string RightFootKey = "RightFoot";
    public const string LeftHandKey = "LeftHand";
    public const string MeleeEvent = nameof(MeleeEventHandler.OnMeleeEvent);

    /// <summary>Red while the fighter's AI is switched on.</summary>
    public static readonly SelectableData BrainButton = new()
    {
        Ico = Sprite.IconOf(IconShape.Menu), OnActiveIco = Sprite.IconOf(IconShape.Menu),
        ChangeColor = true, ActiveColor = new Color(0.9f, 0.25f, 0.2f, 0.9f),
    };

    /// <summary>The plain fighter's straight punch.</summary>
    public static readonly FighterMelee Punch = new()
    {
        Name = "Punch", Clip = static c => c.Punch, HitTime = 0.3f, Sound = Engine.Audio.SynthSounds.Punch,
        Range = 0.85f, Offset = new Vector3(-0.47f, 0f, 0.2f),
    };

    /// <summary>The heavy's overhead blow: slower, harder, a little longer.</summary>
    public static readonly FighterMelee HeavyBlow = new()
    {
        Name = "HeavyBlow", Clip = static c => c.Swing, HitTime = 0.5f, Range = 1.1f, Damage = 45f, Cooldown = 1.2f, BoxSize = 0.7f,
    };

    /// <summary>The coward's kick: quick and weak.</summary>
    public static readonly FighterMelee Kick = new()
    {
        Name = "Kick", Clip = static c => c.Kick, HitTime = 0.35f, EventKey = RightFootKey, Damage = 12f, Cooldown = 0.4f,
    };

    /// <summary>The titan's slow overhead slam.</summary>
    public static readonly FighterMelee TitanSlam = new()
    {
        Name = "TitanSlam", Clip = static c => c.Swing, HitTime = 0.5f, Range = 1.1f, Damage = 70f, Cooldown = 1.6f, BoxSize = 0.7f,
        Sound = CharacterSounds.TitanHit,
    };

    /// <summary>The chainsaw's quick cut with the blade out of the right fist.</summary>
    public static readonly FighterMelee SawCut = new()
    {
        Name = "SawCut", Clip = static c => c.Swing, HitTime = 0.4f, Range = 1.25f, Damage = 30f, Cooldown = 0.5f, BoxSize = 0.7f,
        Offset = new Vector3(0f, 0f, 0.35f), Sound = CharacterSounds.ChainsawBuzz,
    };

    private static readonly MeleeEventsData HumanoidKeys = new(
        new MeleeEventInfo { EventKey = RightHandKey, Bone = HumanBone.RightHand },
        new MeleeEventInfo { EventKey = RightFootKey, Bone = HumanBone.RightFoot },
        new MeleeEventInfo { EventKey = LeftHandKey, Bone = HumanBone.LeftHand });

    /// <summary>The body type's strike.</summary>
    public static FighterMelee MeleeOf(CharacterType type) => type switch
    {
        CharacterType.Heavy => HeavyBlow,
        CharacterType.Wuss => Kick,
        _ => Punch,
    };

    /// <summary>The movement controller of <paramref name="kind"/>: its own brain, else a monster brain (a crawling one for a coward).</summary>
    public static CustomCharacterController AddController(GameObject root, CharacterKind kind)
        => kind.Brain?.Invoke(root)
           ?? (kind.Type == CharacterType.Wuss ? root.AddComponent<WussMonsterController>() : root.AddComponent<MonsterCharacterController>());

    /// <summary>Wires the brain of a built fighter: probes, melee events, its attack and the AI switch.</summary>
    public static void Arm(Character character, CharacterKind kind)
    {
        ArgumentNullException.ThrowIfNull(character);
        ArgumentNullException.ThrowIfNull(kind);
        if (character.CustomCharacterController is not MonsterCharacterController brain) return;
        float scale = kind.Looks.Proportions.Scale;
        var animator = character.Animator ?? throw new InvalidOperationException($"{kind.Id} has no animator to strike with.");
        var events = animator.GameObject.AddComponent<MeleeEventHandler>();
        events.EventsData = HumanoidKeys;
        brain.MeleeEventHandler = events;
        // Two probes, at the knees and at the chest, starting just ahead of the body.
        brain.Offsets = [new Vector3(0f, 0.45f, 0.3f) * scale, new Vector3(0f, 1.15f, 0.3f) * scale];
        brain.MaxDistanceCheckAround = 0.8f * scale;
        brain.LayerMask = LayerMasks.TransFXRagdollWeaponMask | (1 << Layers.DefaultLayer);
        // A crate or a drum in the way is smashed rather than waited behind.
        brain.DestroyableNames = [.. SandboxProps.Ids];
        var attacks = new BaseMonsterAttackData[1 + kind.Attacks.Count];
        attacks[0] = MeleeData(kind, kind.Melee ?? MeleeOf(kind.Type), scale);
        for (int i = 0; i < kind.Attacks.Count; i++) attacks[i + 1] = MeleeData(kind, kind.Attacks[i], scale);
        var manager = kind.AttackManager?.Invoke() ?? new ByPriorityAttackManager();
        manager.AllData = attacks;
        manager.AttackMiddlewares = kind.AttackMiddlewares?.Invoke() ?? [];
        brain.CharacterAttackManager = manager;
        brain.AvoidObstacles = kind.Avoid?.Invoke();
        character.SelectableActionList.Add(new MonsterAction { MonsterCharacterController = brain, SelectableData = BrainButton });
    }

    /// <summary>Adds a plug-in that follows every attack of the fighter's brain (a kind's extras add those tied to its body).</summary>
    public static void AddAttackMiddleware(Character character, BaseAttackMiddleware middleware)
    {
        if (character.CustomCharacterController is not MonsterCharacterController { CharacterAttackManager: { } manager }) return;
        manager.AttackMiddlewares = [.. manager.AttackMiddlewares, middleware];
    }

    private static BaseMonsterAttackData MeleeData(CharacterKind kind, FighterMelee melee, float scale)
    {
        var clips = CharacterAnimatorFactory.Current.ClipsFor(kind.Looks.Proportions);
        var clip = melee.Clip(clips).Clone(kind.Id + " " + melee.Name);
        clip.AddEvent(new AnimationEvent(melee.HitTime, MeleeEvent, melee.EventKey));
        var data = melee.Asset();
        data.Name = melee.Name;
        data.Clip = clip;
        data.Offset = melee.Offset * scale;
        data.AttackRange = melee.Range * scale;
        data.Cooldown = melee.Cooldown;
        data.ConstPriority = melee.Priority;
        data.Damage = melee.Damage;
        data.MeleeExtentsSize = melee.BoxSize * scale;
        data.LayerMask = LayerMasks.TransFXRagdollWeaponMask | (1 << Layers.DefaultLayer);
        data.AttackValidator = melee.Validator?.Invoke() ?? (melee.Ranged ? new RangeAttackValidator() : new MeleeAttackValidator());
        data.OnAttack = SandboxSounds.Bank.Get(melee.Sound);
        return data;
    }
}
