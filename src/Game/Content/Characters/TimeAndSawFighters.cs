using System.Numerics;
using Content.Effects;
using Content.Sandbox;
using Engine.Animation;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game._Character;
using Game.Draggable;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The titans and big agents the shop sells: the clock man, a titan that stops time all around him and then a foe's;
/// the big clock agent, who freezes with the clock gun on his head and raises a shield; the saw titan, whose stomp
/// throws what stands near; the big saw agent, a chainsaw behind a shield. Each is a few lines over the fighter kinds.
/// </summary>
public static class TimeAndSawFighters
{
    // Factory ids are the shop keys' plain names.
    public const string ClockMan = "clockman";
    public const string BigClockAgent = "bigclockagent";
    public const string TitanSawAgent = "titansawagent";
    public const string BigSawAgent = "bigsawagent";

    public static readonly Color ClockGold = new(0.9f, 0.75f, 0.3f);
    public static readonly Color ShieldColor = new(0.45f, 0.75f, 1f, 0.45f);

    private static readonly HumanoidProportions BigBody = new() { Scale = 1.5f, TorsoRadius = 0.17f, LimbRadius = 0.075f, ShoulderWidth = 0.44f };

    /// <summary>The clock man's stop: the one foe he faces freezes for 3 s.</summary>
    public static readonly FighterMelee ClockStop = new()
    {
        Name = "ClockStop", Clip = static c => c.Punch, HitTime = 0.3f, Range = 4f, Ranged = true, Damage = 0f, Cooldown = 6f, Priority = 6f,
        Sound = Engine.Audio.SynthSounds.Ghost,
        Asset = static () => new ClockManAttackData { BlockTimeDuration = 3f },
    };

    /// <summary>The clock man's spell: everything within 6 m freezes for 3 s; a frozen target is left alone.</summary>
    public static readonly FighterMelee MassStop = new()
    {
        Name = "MassTimeBlock", Clip = static c => c.Punch, HitTime = 0.35f, Range = 2.5f, Ranged = true, Damage = 0f, Cooldown = 7f, Priority = 6f,
        Sound = Engine.Audio.SynthSounds.Ghost,
        Asset = static () => new MassTimeBlockData { BlockTimeRadius = 6f, BlockTimeDuration = 3f, ParticleName = SandboxEffects.MagicRuneSolo },
    };

    /// <summary>A stomp that throws every body on his ground level within 3 m into the air.</summary>
    public static readonly FighterMelee Stomp = new()
    {
        Name = "EarthShake", Clip = static c => c.Kick, HitTime = 0.35f, EventKey = CharacterFighting.RightFootKey, Range = 1.6f, Ranged = true,
        Damage = 20f, Cooldown = 6f, Priority = 1f, BoxSize = 2f, Sound = CharacterSounds.TitanHit,
        Asset = static () => new EarthShakeAttackData { ImpulseForce = 0.4f, ParticleName = SandboxEffects.PropHit },
    };

    /// <summary>A shield of light around the body for 4 s that takes what hits it.</summary>
    public static readonly FighterMelee RaiseShield = new()
    {
        Name = "Shield", Clip = static c => c.Idle, HitTime = 0.2f, Range = 5f, Ranged = true, Damage = 0f, Cooldown = 8f, Priority = 5f,
        Sound = Engine.Audio.SynthSounds.Portal,
        Asset = static () => new CharacterShieldData { ShieldPrefab = ShieldTemplate, ShieldTime = 4f },
    };

    private static readonly MountedGun ClockGun = new()
    {
        Name = "ClockGun", Fires = MountedGun.Shot.TimeBolt, Color = ClockGold, Damage = 0f, FireRate = 1.2f, Range = 6f, Cooldown = 5f,
        Offset = new Vector3(0f, 0.3f, 0f), Barrel = new Vector2(0.09f, 0.35f), Priority = 8f,
    };

    /// <summary>The time fighters' brain, which can be switched to keep its cooldowns and animation going while the game's time stands.</summary>
    private static readonly Func<GameObject, MonsterCharacterController> TimeBrain = static root => root.AddComponent<MonsterTimeController>();

    public static IReadOnlyList<CharacterKind> Kinds { get; } =
    [
        new()
        {
            Id = ClockMan, DisplayName = "Clock man", Team = TeamTypes.Defaults | TeamTypes.Titan, MaxHealth = 1400f, Speed = 45f,
            Looks = CharacterKinds.Titan with { Name = "ClockMan", HeadColor = ClockGold, ShirtColor = new Color(0.4f, 0.32f, 0.15f), PantsColor = new Color(0.2f, 0.18f, 0.14f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
            Melee = CharacterAttacks.TitanBlow,
            // The mass stop first; the single stop still works on a foe already frozen.
            Attacks = [MassStop with { Priority = 7f }, ClockStop],
            Avoid = CharacterAttacks.TitanJump,
            Brain = TimeBrain,
            Component = static root => root.AddComponent<TitanCharacter>(),
            Extras = TitanArmour.Dress,
        },
        new()
        {
            Id = BigClockAgent, DisplayName = "Big clock agent", Type = CharacterType.Heavy, MaxHealth = 380f, Speed = 65f, ForceToHit = 200f,
            Looks = CharacterKinds.CameraHead with { Name = "BigClockAgent", Proportions = BigBody, HeadColor = ClockGold, ShirtColor = new Color(0.3f, 0.25f, 0.12f) },
            HeadMaterial = PartMaterial.Metal, MaxBloodStreams = 5,
            Attacks = [ClockGun.Aimed(static () => new TimeRigAttackData { WeaponName = ClockGun.Name }), RaiseShield],
            Brain = TimeBrain,
            Extras = ClockGun.Dress,
        },
        new()
        {
            Id = TitanSawAgent, DisplayName = "Saw titan", Team = TeamTypes.ChainsawMan | TeamTypes.Titan, MaxHealth = 1300f, Speed = 45f,
            Looks = CharacterKinds.Titan with { Name = "TitanSawAgent", ShirtColor = new Color(0.5f, 0.3f, 0.12f), PantsColor = new Color(0.2f, 0.2f, 0.25f) },
            HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
            Melee = CharacterAttacks.ChainsawCut with { Damage = 20f },
            Attacks = [Stomp],
            Avoid = CharacterAttacks.TitanJump,
            Component = static root => root.AddComponent<ChainSawCharacter>(),
            Extras = ChainSawArm.Dress,
        },
        new()
        {
            Id = BigSawAgent, DisplayName = "Big saw agent", Type = CharacterType.Heavy, Team = TeamTypes.ChainsawMan, MaxHealth = 360f, Speed = 70f, ForceToHit = 200f,
            Looks = CharacterKinds.SpeakerHead with { Name = "BigSawAgent", Proportions = BigBody, HeadColor = new Color(0.6f, 0.35f, 0.15f), ShirtColor = new Color(0.45f, 0.28f, 0.12f) },
            HeadMaterial = PartMaterial.Metal, MaxBloodStreams = 5,
            Melee = CharacterAttacks.ChainsawCut with { Damage = 15f },
            Attacks = [RaiseShield],
            Component = static root => root.AddComponent<ChainSawCharacter>(),
            Extras = ChainSawArm.Dress,
        },
    ];

    /// <summary>The raised shield: a glowing ball with a body of its own that takes shots and blows until it breaks.</summary>
    public static readonly Prefab ShieldTemplate = new("CharacterShield", static go =>
    {
        go.Layer = Math.Max(0, Utils.Layers.DefaultLayer);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Sphere(0.9f);
        renderer.SharedMaterial = new Material("Shield") { Color = ShieldColor, EmissionColor = ShieldColor * new Color(0.5f, 0.5f, 0.5f) };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = 0.9f;
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        var drag = go.AddComponent<PhysicDrag>();
        drag.Collider = sphere;
        var shieldBody = go.AddComponent<CharacterShieldBody>();
        shieldBody.Draggable = drag;
        shieldBody.Blocking = HitScanBlocking.Strong;
        shieldBody.HealthValue = new Health(300f, HitType.RayCast | HitType.Explosion | HitType.HitObject | HitType.Melee | HitType.Laser);
        shieldBody.HitEffectName = SandboxEffects.PropHit;
        var shield = go.AddComponent<CharacterShield>();
        shield.Object = shieldBody;
        shield.ShieldEffect = SandboxWeapons.Flash(go.Transform, ShieldColor);
    });
}
