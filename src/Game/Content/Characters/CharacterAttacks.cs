using System.Numerics;
using Content.Sandbox;
using Engine.Core;
using Engine.Rendering;
using Game._Character;
using Game.CombatSystem;
using Game.Services;

namespace Content.Characters;

/// <summary>The attacks of the fighters beyond their plain strike, each a short tuning over the attack catalogue.</summary>
public static class CharacterAttacks
{
    /// <summary>The titan's overhead blow: a big hit and a camera shake; it avoids other titans.</summary>
    public static readonly FighterMelee TitanBlow = CharacterFighting.TitanSlam with
    {
        Asset = static () => new TitanAttackData { NotValidTargets = TeamTypes.Titan, ImpulseForce = 0.35f },
    };

    /// <summary>The titan's chest laser: a charge, then one beam that burns through up to three bodies.</summary>
    public static readonly FighterMelee ChestLaser = new()
    {
        Name = "ChestLaser", Clip = static c => c.Punch, HitTime = 0.25f, Range = 3.2f, Ranged = true, Damage = 0f,
        Cooldown = 4f, Priority = 1.5f, Sound = Engine.Audio.SynthSounds.Laser,
        Asset = static () => new TitanLaserAttackData
        {
            LaserWeaponPrefab = LaserTemplate, MuzzleReach = 1.1f, PreparingSound = SandboxSounds.Bank.Get(Engine.Audio.SynthSounds.Laser), EffectName = SandboxEffects.PropHit,
        },
    };

    /// <summary>The chainsaw's cut: it keeps sawing what it caught for 0.6 s, a cut every 0.2 s; it prefers monsters.</summary>
    public static readonly FighterMelee ChainsawCut = CharacterFighting.SawCut with
    {
        Damage = 10f,
        Asset = static () => new ChainsawMeleeAttackData { DamageDuration = 0.6f, TickStep = 0.2f, ValidTargets = TeamTypes.Monsters | TeamTypes.Zandoro },
    };

    /// <summary>The TV head's flash: the screen turns on the target and stuns what stands before it, a light hit every 0.2 s.</summary>
    public static readonly FighterMelee TvFlash = new()
    {
        Name = "TVFlash", Clip = static c => c.Stun, HitTime = 0.15f, Range = 1.8f, Ranged = true, Damage = 2f, Cooldown = 3f,
        Priority = 1f, Sound = Engine.Audio.SynthSounds.Laser,
        Asset = static () => new TVManFlashData { StunDuration = 1.2f, CastSize = 1.1f, StartOffset = 0.6f },
    };

    /// <summary>Whatever gun is in the hand, fired at the target from afar.</summary>
    public static readonly FighterMelee GunInHand = new()
    {
        Name = "GunInHand", Clip = static c => c.Idle, HitTime = 0.1f, Range = 7f, Ranged = true, Cooldown = 0.5f, Priority = 4f,
        Asset = static () => new WeaponAttackData(),
    };

    /// <summary>Whatever sword, axe or bat is in the hand, swung at the target: its own collisions do the harm.</summary>
    public static readonly FighterMelee MeleeInHand = new()
    {
        Name = MeleeWeaponAttack.SourceName, Clip = static c => c.Swing, HitTime = 0.4f, Range = 1.4f, Cooldown = 0.8f, Priority = 4f,
        Asset = static () => new MeleeWeaponAttackData(),
    };

    /// <summary>The knife slid out of the left hand for a quick cut; toilets whose head dies of one hit take far more.</summary>
    public static readonly FighterMelee KnifeCut = new()
    {
        Name = "KnifeCut", Clip = static c => c.Swing, HitTime = 0.3f, EventKey = CharacterFighting.LeftHandKey, Range = 1.1f,
        Damage = 14f, Cooldown = 0.5f, Priority = 1f,
        Asset = static () => new KnifeAttackData { KnifePrefab = KnifeTemplate },
    };

    /// <summary>The knife in the hand: a blade and a grip, no body of its own.</summary>
    public static readonly Prefab KnifeTemplate = new("HandKnife", static go =>
    {
        SandboxMeleeWeapons.Visual(go, "Grip", new Vector3(0.04f, 0.04f, 0.1f), new Vector3(0f, 0f, -0.05f), SandboxMeleeWeapons.LeatherColor);
        SandboxMeleeWeapons.Visual(go, "Blade", new Vector3(0.015f, 0.05f, 0.2f), new Vector3(0f, 0f, 0.1f), SandboxMeleeWeapons.BladeColor);
    });

    /// <summary>A plain monster's jump over a friend or a wall in its way; a crate or a drum it smashes instead.</summary>
    public static AbstractAvoidObstacle Jump() => new JumpAvoidObstacle { JumpForce = 1.2f, ForwardForce = 4f, CanAttackObstacle = true };

    /// <summary>The titan's jet-assisted jump over what blocks it.</summary>
    public static AbstractAvoidObstacle TitanJump() => TitanLeap(new TitanJumpAvoidObstacle());

    /// <summary>
    /// Sets a titan-sized jump on <paramref name="jump"/>. A man or a brick wall in a titan's way reaches only its
    /// knee probe, and a take-off under the plain jump's cap of 2.5 m/s rises 0.3 m: the titan would bump the friend
    /// it means to clear. One blocked probe takes off at 7 m/s and rises 2.5 m, which lifts the feet over a man's head;
    /// the forward 6 m/s carries the trailing leg past a brick wall's far edge before the body comes down. A second
    /// blocked probe (something as tall as the titan's chest) gives 10 m/s and 5.1 m.
    /// </summary>
    public static T TitanLeap<T>(T jump) where T : JumpAvoidObstacle
    {
        jump.JumpForce = 7f;
        jump.MaxJump = 10f;
        jump.ForwardForce = 6f;
        return jump;
    }

    private static readonly Color LaserColor = new(1f, 0.3f, 0.2f);

    /// <summary>The gun in the titan's chest: no body of its own, a red beam forward of the chest.</summary>
    public static readonly Prefab LaserTemplate = new("ChestLaser", static go =>
    {
        var gun = go.AddComponent<HitScanWeapon>();
        var muzzle = new GameObject("Muzzle");
        muzzle.Transform.SetParent(go.Transform, false);
        gun.ShootOrigin = muzzle.Transform;
        gun.Damage = 45f;
        gun.Unpin = 2f;
        gun.HitForce = 12f;
        gun.MaxDistance = 20f;
        gun.MaxCollisions = 3;
        gun.ProjectileSpeed = 70f;
        gun.HitType = HitType.Laser;
        gun.Health = new Health(1000f, (HitType)0);
        gun.MuzzleFlash = SandboxWeapons.Flash(muzzle.Transform, LaserColor);
        gun.Projectile = SandboxWeapons.Tracer(go.Transform, LaserColor);
    });
}
