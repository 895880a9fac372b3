using System.Numerics;
using Content.Effects;
using Content.Modes.RagdollBreak;
using Content.Sandbox;
using Engine.Animation;
using Engine.Core;
using Engine.Effects;
using Engine.Physics;
using Engine.Rendering;
using Fighting;
using Game._Character;
using Game.Services;

namespace Content.Characters;

/// <summary>
/// The fighters that stun rather than strike: the big TV man, whose screen swings out on a shaft from his head to
/// flash a foe; the speaker man, who sends sound waves from his loudspeaker head; and the TV titan, whose two
/// shoulder speakers blast stunning waves and swing down like jets when it jumps, and whose back weapons club.
/// </summary>
public static class StunFighters
{
    public const string BigTvManId = "bigtvman";
    public const string SpeakerManId = "speakerman";
    public const string TvTitanId = "tvtitan";

    private static readonly Color ScreenGlow = new(0.85f, 0.95f, 1f);
    private static readonly Color CaseColor = new(0.3f, 0.27f, 0.24f);
    private static readonly Color ShaftColor = new(0.22f, 0.22f, 0.25f);
    private static readonly Color SpeakerColor = new(0.12f, 0.12f, 0.14f);
    private static readonly Color ConeColor = new(0.45f, 0.45f, 0.5f);

    /// <summary>The screen on the shaft swings at a foe up to 3 m off and flashes it: a screen stun, a light hit every 0.2 s.</summary>
    public static readonly FighterMelee ShaftFlash = CharacterAttacks.TvFlash with
    {
        Name = "ShaftFlash", Range = 2.2f,
        Asset = static () => new BigTVManFlashData
        {
            Particle = FlashTemplate, StunDuration = 1.5f, CastSize = 1.2f, StartOffset = 1.3f,
            OffsetVector = Vector3.UnitZ, HeadForward = Vector3.UnitY,
        },
    };

    /// <summary>Waves from the loudspeaker head for as long as he stands still (one idle cycle): what they touch is stunned by sound for 2 s.</summary>
    public static readonly FighterMelee SoundWave = new()
    {
        Name = "SoundWave", Clip = static c => c.Idle, HitTime = 0.1f, Range = 4f, Ranged = true, Damage = 0f, Cooldown = 4f,
        Priority = 1.5f, Sound = Engine.Audio.SynthSounds.SoundWave,
        Asset = static () => new SoundWaveAttackData { Prefab = WaveTemplate, StunDuration = 2f },
    };

    /// <summary>The titan's shoulder speakers: their waves stun by sound for 2.5 s; it needs a speaker still on.</summary>
    public static readonly FighterMelee SpeakerBlast = new()
    {
        Name = "SpeakerBlast", Clip = static c => c.Idle, HitTime = 0.15f, Range = 2.4f, Ranged = true, Damage = 0f, Cooldown = 5f,
        Priority = 1.5f, Sound = Engine.Audio.SynthSounds.SoundWave,
        Asset = static () => new TitanSoundStunAttackData { StunDuration = 2.5f },
    };

    /// <summary>The TV titan's own screen: the TV flash at its size, a screen stun and a light hit every 0.2 s.</summary>
    public static readonly FighterMelee TitanScreenFlash = CharacterAttacks.TvFlash with
    {
        Name = "TitanScreenFlash", Clip = static c => c.Idle, Range = 1.6f, Cooldown = 4f,
        Asset = static () => new TVManFlashData { Particle = FlashTemplate, StunDuration = 1.5f, CastSize = 2.2f, StartOffset = 2.4f },
    };

    /// <summary>The loudspeaker's wave, a little ahead of the face so it clears the head, with its hits relayed.</summary>
    public static readonly Prefab WaveTemplate = new("SoundWave", static go =>
    {
        go.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.22f);
        var waves = SandboxFlyers.SoundWaves(go.Transform, Vector3.Zero);
        waves.GameObject.AddComponent<ParticleCollideEventHandler>();
    });

    /// <summary>The screen's glare: pale sparks thrown forward while it flashes.</summary>
    public static readonly Prefab FlashTemplate = new("ScreenFlash", static go =>
    {
        var ps = ParticleLook.Glow.Dress(go.AddComponent<ParticleSystem>());
        ps.Main.PlayOnAwake = false;
        ps.Main.Loop = true;
        ps.Main.Duration = 0.4f;
        ps.Main.StartLifetime = new MinMaxValue(0.15f, 0.3f);
        ps.Main.StartSpeed = new MinMaxValue(3f, 5f);
        ps.Main.StartSize = new MinMaxValue(0.12f, 0.3f);
        ps.Main.StartColor = ScreenGlow.WithAlpha(0.8f);
        ps.Emission.RateOverTime = 40f;
        ps.Shape.Shape = ParticleShape.Cone;
        ps.Shape.Angle = 25f;
    });

    /// <summary>
    /// The shaft on top of the head, raised up and forward at rest, and the TV at its end with its screen facing away
    /// from the head; the rig is the head bone's last child, as the flash expects.
    /// </summary>
    public static void DressScreenRig(Character character, CharacterModel model)
    {
        float scale = model.Description.Proportions.Scale;
        const float length = 0.42f;
        var rig = ItemShapes.Empty(HeadBones.Of(character), "ScreenRig", new Vector3(0f, 0.2f, 0f) * scale);
        var redirector = rig.AddComponent<BigTVManRedirector>();
        var shaft = ItemShapes.Empty(rig.Transform, "Shaft", Vector3.Zero).Transform;
        shaft.LocalRotation = Rotations.FromToRotation(-Vector3.UnitY, Vector3.Normalize(new Vector3(0f, 1f, 0.45f)));
        ItemShapes.Shape(shaft, "ShaftRod", new Vector3(0f, -length * 0.5f, 0f) * scale, Mesh.Cylinder(0.025f * scale, length * scale), ShaftColor);
        var tv = ItemShapes.Empty(shaft, "TV", new Vector3(0f, -length, 0f) * scale).Transform;
        // The screen faces the TV's local up, which is the shaft's far end.
        tv.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        ItemShapes.Shape(tv, "TVCase", new Vector3(0f, -0.05f, 0f) * scale, Mesh.Box(new Vector3(0.38f, 0.16f, 0.28f) * scale), CaseColor);
        ItemShapes.Shape(tv, "TVScreen", new Vector3(0f, 0.035f, 0f) * scale, Mesh.Box(new Vector3(0.32f, 0.02f, 0.22f) * scale), ScreenGlow);
        redirector.Shaft = shaft;
        redirector.TV = tv;
    }

    /// <summary>The TV titan's plates: helmet, chest, and a shoulder plate over each speaker, which the speaker falls with.</summary>
    public static readonly ArmourGroup[] TvTitanGroups =
    [
        TitanArmour.Groups[0],
        TitanArmour.Groups[1],
        new("LeftShoulder", HumanBone.LeftUpperArm, [new(TitanTVManJumpAvoidObstacle.LeftSpeaker, HumanBone.LeftUpperArm, 1.35f)]),
        new("RightShoulder", HumanBone.RightUpperArm, [new(TitanTVManJumpAvoidObstacle.RightSpeaker, HumanBone.RightUpperArm, 1.35f)]),
    ];

    /// <summary>The TV titan's plates with a speaker under each shoulder plate, and its pair of back weapons.</summary>
    public static void DressTvTitan(Character character, CharacterModel model)
    {
        TitanArmour.Dress(character, model, TvTitanGroups, Speakers);
        BackWeaponPair.Dress(character, model);
    }

    private static GameObject[] Speakers(CharacterModel m)
    {
        var chest = m.Skeleton[HumanBone.Chest];
        float scale = m.Description.Proportions.Scale;
        return
        [
            Speaker(chest, TitanTVManJumpAvoidObstacle.LeftSpeaker, new Vector3(-0.15f, 0.2f, 0.15f) * scale, scale),
            Speaker(chest, TitanTVManJumpAvoidObstacle.RightSpeaker, new Vector3(0.15f, 0.2f, 0.15f) * scale, scale),
        ];
    }

    /// <summary>
    /// A shoulder speaker named as its inner weapon: a cabinet with a cone facing forward, the stunning waves in front
    /// of it, and an animator that holds it still ("_empty") or swings it down to blast like a jet ("Fly").
    /// </summary>
    private static GameObject Speaker(Transform chest, string name, Vector3 at, float scale)
    {
        var mount = ItemShapes.Empty(chest, name, at);
        var cabinet = ItemShapes.Empty(mount.Transform, SpeakerBody, Vector3.Zero).Transform;
        ItemShapes.Shape(cabinet, "Cabinet", Vector3.Zero, Mesh.Box(new Vector3(0.1f, 0.12f, 0.09f) * scale), SpeakerColor);
        var cone = ItemShapes.Shape(cabinet, "Cone", new Vector3(0f, 0f, 0.05f) * scale, Mesh.Cylinder(0.04f * scale, 0.015f * scale), ConeColor);
        cone.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, Vector3.UnitZ);
        var waves = SandboxFlyers.SoundWaves(cabinet, new Vector3(0f, 0f, 0.15f) * scale);
        // Through the titan's own plates and their hit boxes, which stand all round the speakers.
        waves.Collision.CollidesWith &= ~(1 << LayerMask.NameToLayer(AttachmentManager.AttachmentLayerName));
        var animator = mount.AddComponent<Animator>();
        animator.Controller = SpeakerController;
        return mount;
    }

    private const string SpeakerBody = "SpeakerBody";

    /// <summary>Still at rest; in flight tipped down with a slight shudder.</summary>
    private static readonly AnimatorController SpeakerController = BuildSpeakerController();

    private static AnimatorController BuildSpeakerController()
    {
        var c = new AnimatorController("ShoulderSpeaker");
        var rest = new AnimationClip("SpeakerRest", 0.5f, true);
        rest.Track(SpeakerBody).Rotation(0f, 0f, 0f, 0f).Rotation(0.5f, 0f, 0f, 0f);
        var fly = new AnimationClip("SpeakerFly", 0.3f, true);
        fly.Track(SpeakerBody).Rotation(0f, 80f, 0f, 0f).Rotation(0.15f, 88f, 0f, 0f).Rotation(0.3f, 80f, 0f, 0f);
        c.DefaultState = c.AddState(TitanTVManJumpAvoidObstacle.RestState, rest);
        c.AddState(TitanTVManJumpAvoidObstacle.FlyState, fly);
        return c;
    }

    // The kinds last: their fields read the attacks above, and static fields start in the order they are written.
    public static CharacterKind BigTvMan { get; } = new()
    {
        Id = BigTvManId, DisplayName = "Big TV man", MaxHealth = 200f, Speed = 70f, ForceToHit = 90f, MaxBloodStreams = 4,
        Looks = CharacterKinds.Agent with
        {
            Name = "BigTvMan", Proportions = new HumanoidProportions { Scale = 1.4f }, Head = HeadShape.Box,
            HeadColor = CaseColor, ShirtColor = new Color(0.32f, 0.18f, 0.12f),
        },
        HeadMaterial = PartMaterial.Metal,
        Attacks = [ShaftFlash],
        Extras = DressScreenRig,
    };

    public static CharacterKind SpeakerMan { get; } = new()
    {
        Id = SpeakerManId, DisplayName = "Speaker man", MaxHealth = 110f,
        Looks = CharacterKinds.SpeakerHead with { Name = "SpeakerMan", ShirtColor = new Color(0.16f, 0.3f, 0.28f) },
        HeadMaterial = PartMaterial.Metal,
        Attacks = [SoundWave],
    };

    public static CharacterKind TvTitan { get; } = new()
    {
        Id = TvTitanId, DisplayName = "TV titan", Team = TeamTypes.Defaults | TeamTypes.Titan, MaxHealth = 1500f, Speed = 45f,
        Looks = CharacterKinds.Titan with
        {
            Name = "TvTitan", Head = HeadShape.Television, HeadColor = CaseColor,
            ShirtColor = new Color(0.25f, 0.2f, 0.3f), PantsColor = new Color(0.16f, 0.15f, 0.2f),
        },
        HeadMaterial = PartMaterial.Metal, ForceToHit = 600f, MaxBloodStreams = 6,
        Melee = CharacterAttacks.TitanBlow,
        Attacks = [SpeakerBlast, TitanScreenFlash, BackWeaponPair.Smash],
        AttackManager = static () => new TitanTVManAttackManager(),
        Avoid = static () => CharacterAttacks.TitanLeap(new TitanTVManJumpAvoidObstacle()),
        Component = static root => root.AddComponent<TitanCharacter>(),
        Extras = DressTvTitan,
    };
}
